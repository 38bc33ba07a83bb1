namespace Zelvor.Sensors;

/// <summary>The fan of sample lines the random and safe finders walk over the navigation mesh.</summary>
internal static class MeshSampling
{
    /// <summary>
    /// Draws the random numbers a <see cref="Walk"/> over the same fan would draw, without sampling the mesh: a finder
    /// that keeps its points leaves the game's random stream as if it had walked, so what the soldiers draw
    /// elsewhere does not hang on how often a finder walks.
    /// </summary>
    public static void DrawAsWalk(int directions, int along, Vector2 startDistance, Vector2 step, bool randomStep)
    {
        Rand.Range(0, 360);
        for (int dir = 0; dir < directions; dir++)
        {
            Rand.Range(startDistance.X, startDistance.Y);
            if (!randomStep) continue;
            for (int j = 0; j < along; j++) Rand.Range(step.X, step.Y);
        }
    }

    /// <summary>
    /// Walks <paramref name="directions"/> lines from a whole-degree random start angle, each step
    /// <c>j × step</c> (drawn from the range for every step when <paramref name="randomStep"/>, else its low end) further along a direction that bends toward the last mesh point, and collects the
    /// nearest mesh points within 10 m. A sample that finds no mesh keeps the last mesh point found.
    /// </summary>
    public static void Walk(Vector3 centre, Vector3 forward, int directions, int along, Vector2 startDistance, Vector2 step, bool randomStep, List<Vector3> found)
    {
        int a = Rand.Range(0, 360);
        for (int dir = 0; dir < directions; dir++)
        {
            a += 360 / directions;
            Vector3 u = Quaternion.AngleAxis(a, Vector3.UnitY) * forward;
            Vector3 sample = centre + u * Rand.Range(startDistance.X, startDistance.Y);
            Vector3 lastMesh = centre;
            Vector3 d = u;
            for (int j = 0; j < along; j++)
            {
                sample += d * j * (randomStep ? Rand.Range(step.X, step.Y) : step.X);
                Vector3 toSample = sample - lastMesh;
                float length = toSample.Length();
                if (length > 1e-6f) d = toSample / length;
                if (!NavMesh.SamplePosition(sample, out NavMeshHit hit, 10f, NavMesh.AllAreas)) continue;
                found.Add(hit.position);
                lastMesh = hit.position;
            }
        }
    }
}

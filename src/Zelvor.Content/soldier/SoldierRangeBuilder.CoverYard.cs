namespace Zelvor.Content.Soldier;

// The north-west corner's cover practice, away from the course and the lane: a wall higher than the
// soldier with a free end to peek round, a low wall turned at an angle, and a low wall whose foot is
// a 30° ramp, too steep to take cover on.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>Turn (degrees about the vertical) of "Angled Wall".</summary>
    public const float AngledWallTurn = 30f;
    /// <summary>Slope (degrees) of the ramp in front of "Ramp Wall".</summary>
    public const float RampWallSlope = 30f;

    /// <summary>Where to stand by "High Wall" (x -22 .. -18, 2.5 m high, at z = 20): a metre south of its middle.</summary>
    public static readonly Vector3 HighWallCoverSpot = new(-20f, 0f, 18.8f);
    /// <summary>Middle of the south face of "Angled Wall" (turned by <see cref="AngledWallTurn"/>).</summary>
    public static readonly Vector3 AngledWallCentre = new(-12f, 0.6f, 20f);
    /// <summary>Where to stand before "Ramp Wall": south of the ramp's foot.</summary>
    public static readonly Vector3 RampWallSpot = new(-20f, 0f, 24.5f);

    private void BuildCoverYard()
    {
        var yard = new SceneObject("Cover Yard");
        blocks.Add(yard);
        Block("High Wall", yard, new Vector3(-20f, 1.25f, 20f), new Vector3(4f, 2.5f, 0.4f), Quaternion.Identity);
        Block("Angled Wall", yard, AngledWallCentre, new Vector3(4f, 1.2f, 0.4f), Quaternion.AngleAxis(AngledWallTurn, Vector3.UnitY));

        // The ramp rises north from z = 25 to the wall's south face at z = 25 + 1.2 / tan 30°.
        float rise = 1.2f;
        float run = rise / MathF.Tan(RampWallSlope * Mathf.Deg2Rad);
        float length = MathF.Sqrt(rise * rise + run * run);
        const float thickness = 0.2f;
        var pitch = Quaternion.Euler(-RampWallSlope, 0f, 0f);
        Vector3 normal = pitch * Vector3.UnitY;
        Vector3 topMiddle = new(-20f, rise / 2f, 25f + run / 2f);
        Block("Wall Ramp", yard, topMiddle - normal * (thickness / 2f), new Vector3(4f, thickness, length), pitch);
        Block("Ramp Wall", yard, new Vector3(-20f, 0.9f, 25f + run + 0.2f), new Vector3(4f, 1.8f, 0.4f), Quaternion.Identity);
    }
}

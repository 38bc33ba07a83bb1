namespace Zelvor;

/// <summary>
/// The look at an enemy that the patrolling and the following characters make alike: where a target is looked at,
/// whether it is in front, and the first of a search that the sight line shows in front.
/// </summary>
internal static class NpcSight
{
    /// <summary>
    /// Where <paramref name="target"/> is looked at (its position raised by the character's eye offset), the heading
    /// to it and that heading's dot with the character's facing (above 0: in front).
    /// </summary>
    public static void Measure(NPC_StatePatern npc, Transform target, out Vector3 lookAtPoint, out Vector3 heading, out float dotProd)
    {
        lookAtPoint = target.position + new Vector3(0f, npc.offset, 0f);
        heading = lookAtPoint - npc.transform.position;
        dotProd = Vector3.Dot(heading, npc.transform.forward);
    }

    /// <summary>
    /// The first of the search's <paramref name="count"/> colliders that is in front and that the sight line shows,
    /// or null; each one looked at is measured into the state's fields, as the state's own look would.
    /// </summary>
    public static Transform? FirstInFront(NPC_StatePatern npc, Collider[] colliders, int count, ref Vector3 lookAtPoint, ref Vector3 heading, ref float dotProd)
    {
        for (int i = 0; i < count; i++)
        {
            var t = colliders[i].transform;
            Measure(npc, t, out lookAtPoint, out heading, out dotProd);
            if (npc.SightLineShowsEnemy(lookAtPoint, out _) && dotProd > 0f) return t;
        }
        return null;
    }
}

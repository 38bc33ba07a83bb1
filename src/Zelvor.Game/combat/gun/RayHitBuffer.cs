namespace Zelvor;

/// <summary>
/// A gun's kept storage for the hits of one bullet ray: the same hits, in the same order, as asking for all of a
/// ray's hits, without a new array per shot. It grows when a ray hits more than it holds, and lets go of the hit
/// colliders once the walk is done.
/// </summary>
internal sealed class RayHitBuffer
{
    private RaycastHit[] hits = new RaycastHit[8];
    private int count;

    /// <summary>Set while a walk reads the hits; a cast asked for then (a shot inside a shot) must not overwrite them.</summary>
    public bool InUse { get; private set; }

    /// <summary>The hits of the last cast, the first <see cref="Count"/> of them, sorted by distance.</summary>
    public RaycastHit[] Hits => hits;

    /// <summary>Hits of the last cast.</summary>
    public int Count => count;

    /// <summary>Every hit of the ray, sorted by distance, once per collider; marks the buffer in use.</summary>
    public int Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask)
    {
        // A full buffer may have left hits out: cast again into one twice the size.
        while ((count = Physics.RaycastNonAlloc(origin, direction, hits, maxDistance, layerMask)) == hits.Length)
            hits = new RaycastHit[hits.Length * 2];
        InUse = true;
        return count;
    }

    /// <summary>Keeps the first <paramref name="kept"/> hits (a filter that moved the rest out).</summary>
    public void Keep(int kept) => count = kept;

    /// <summary>Ends the walk: the hits are cleared so they hold no collider alive.</summary>
    public void Release()
    {
        Array.Clear(hits, 0, count);
        count = 0;
        InUse = false;
    }
}

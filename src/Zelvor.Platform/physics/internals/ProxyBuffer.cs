using Jitter2.Collision;

namespace Zelvor.Platform.Physics;

/// <summary>A growable scratch list of tree proxies, reused by every query so that queries do not allocate.</summary>
internal sealed class ProxyBuffer
{
    public IDynamicTreeProxy[] items = new IDynamicTreeProxy[64];
    public int count;

    public void Add(IDynamicTreeProxy proxy)
    {
        if (count == items.Length) Array.Resize(ref items, count * 2);
        items[count++] = proxy;
    }

    public void Clear()
    {
        Array.Clear(items, 0, count);
        count = 0;
    }
}

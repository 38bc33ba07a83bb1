using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Zelvor.Platform.Physics;

/// <summary>The sink Jitter2's tree queries write candidates into.</summary>
internal struct ProxySink(ProxyBuffer buffer) : ISink<IDynamicTreeProxy>
{
    public readonly void Add(in IDynamicTreeProxy item) => buffer.Add(item);
}

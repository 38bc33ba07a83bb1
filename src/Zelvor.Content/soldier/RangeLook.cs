using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Soldier;

/// <summary>The gun lane's looks: a box of a colour per kind, through the content's <see cref="Looks"/>.</summary>
internal sealed class RangeLook
{
    /// <summary>Gives the object a box look of the given size and colour.</summary>
    public void Box(SceneObject owner, Vector3 size, Color color, Vector3 offset = default) =>
        Looks.Add(owner, PrimitiveMeshes.Box(size), color, offset);
}

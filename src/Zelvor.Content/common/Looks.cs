using Zelvor.Platform.Rendering;

namespace Zelvor.Content;

/// <summary>
/// What a player sees of the content: simple meshes made in code with a colour per kind of thing. A look is a
/// mesh renderer on an object of its own (a child named "Look", or an existing model object), never a collider,
/// so giving a thing a look changes nothing it does.
/// </summary>
internal static class Looks
{
    /// <summary>The name of the child objects that carry looks.</summary>
    public const string LookName = "Look";

    /// <summary>Gives an object a look on a new child at a local offset (and turn); returns the child.</summary>
    public static SceneObject Add(SceneObject owner, Mesh mesh, Color color, Vector3 offset = default, Quaternion? rotation = null)
    {
        var look = new SceneObject(LookName, owner.transform);
        look.layer = owner.layer;
        look.transform.localPosition = offset;
        if (rotation is { } r) look.transform.localRotation = r;
        Put(look, mesh, color);
        return look;
    }

    /// <summary>Puts a look on an object that exists to carry it (a model object).</summary>
    public static void Put(SceneObject model, Mesh mesh, Color color)
    {
        model.AddComponent<MeshFilter>(f => f.sharedMesh = mesh);
        var material = new Material(Shader.Find("Standard")!) { name = mesh.name, color = color };
        model.AddComponent<MeshRenderer>(r => r.sharedMaterial = material);
    }

    /// <summary>A box of the given size standing on its object's origin (its bottom at y 0).</summary>
    public static SceneObject Standing(SceneObject owner, Vector3 size, Color color) =>
        Add(owner, PrimitiveMeshes.Box(size), color, new Vector3(0f, size.Y / 2f, 0f));
}

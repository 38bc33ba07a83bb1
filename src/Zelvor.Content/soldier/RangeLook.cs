namespace Zelvor.Content.Soldier;

/// <summary>Simple boxes with a colour per kind, so the gun lane's props can be drawn.</summary>
internal sealed class RangeLook
{
    private readonly Mesh box = BuildBox();
    private readonly Dictionary<Color, Material> materials = new();

    /// <summary>Gives the object a box of the given size and colour, on a child so its colliders keep their scale.</summary>
    public void Box(SceneObject owner, Vector3 size, Color color, Vector3 offset = default)
    {
        var o = new SceneObject("Look", owner.transform) { layer = owner.layer };
        o.transform.localPosition = offset;
        o.transform.localScale = size;
        o.AddComponent<MeshFilter>(f => f.sharedMesh = box);
        if (!materials.TryGetValue(color, out var material))
        {
            var shader = Shader.Find("Standard");
            if (shader == null) return;
            material = new Material(shader!) { color = color };
            materials[color] = material;
        }
        o.AddComponent<MeshRenderer>(r => r.sharedMaterial = material);
    }

    private static Mesh BuildBox()
    {
        var mesh = new Mesh();
        var v = new Vector3[8];
        for (int i = 0; i < 8; i++) v[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        mesh.vertices = v;
        mesh.triangles = new[]
        {
            0, 2, 1, 1, 2, 3, 4, 5, 6, 5, 7, 6, 0, 1, 4, 1, 5, 4,
            2, 6, 3, 3, 6, 7, 0, 4, 2, 2, 4, 6, 1, 3, 5, 3, 7, 5,
        };
        return mesh;
    }
}

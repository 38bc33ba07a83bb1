/*
 * Keeps the outpost's palette and gives an object a renderer in a chosen colour; the character
 * builder hands the one made for the state marker on to the state machine.
 */
namespace Zelvor.Content.Outpost;

// A renderer with a colour per kind, so the outpost can be drawn.
internal static class OutpostLook
{
    public static readonly Color Wall = new(0.55f, 0.5f, 0.45f, 1f);
    public static readonly Color Guard = new(0.2f, 0.35f, 0.8f, 1f);
    public static readonly Color Raider = new(0.75f, 0.25f, 0.2f, 1f);
    public static readonly Color Player = new(0.2f, 0.7f, 0.3f, 1f);
    public static readonly Color Crate = new(0.6f, 0.45f, 0.25f, 1f);
    public static readonly Color Barrel = new(0.8f, 0.2f, 0.1f, 1f);
    public static readonly Color Boulder = new(0.4f, 0.4f, 0.4f, 1f);
    public static readonly Color Item = new(0.9f, 0.85f, 0.2f, 1f);
    public static readonly Color Marker = new(0f, 1f, 0f, 1f);

    public static MeshRenderer Paint(SceneObject o, Color colour)
    {
        var shader = Shader.Find("Standard");
        // Each call makes its own material, so recolouring one object leaves the others alone; if
        // the shader isn't found, the renderer is still added, with a null material.
        var material = shader != null ? new Material(shader) { color = colour } : null;
        return o.AddComponent<MeshRenderer>(r => r.sharedMaterial = material);
    }
}

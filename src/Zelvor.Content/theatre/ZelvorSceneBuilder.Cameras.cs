namespace Zelvor.Content.Theatre;

// The camera behind the menus, shown while the menus, the completion panel or the restart menu are up.
public sealed partial class ZelvorSceneBuilder
{
    /// <summary>The menu camera object.</summary>
    public SceneObject MenuCamera { get; private set; } = null!;

    private void BuildCameras()
    {
        MenuCamera = new SceneObject("MenuCamera");
        MenuCamera.transform.position = new Vector3(0f, 60f, -120f);
        MenuCamera.transform.LookAt(Vector3.Zero, Vector3.UnitY);
        // Over the valley under a sky, so the menus stand over the place the missions are flown in.
        MenuCamera.AddComponent<Camera>(c =>
        {
            c.backgroundColor = Palette.Sky;
            c.skyBackground = true;
        });
    }
}

using Zelvor.Content.Theatre;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.FrontEnd;

// What lies behind the front end's menus: the base at the edge of the valley under a sky, a hangar and the player's
// helicopter waiting on its pad. Looks only: nothing here has a body or takes part in the menus.
internal static class FrontEndBackdrop
{
    public static void Build(SceneObject camera)
    {
        camera.transform.position = new Vector3(0f, 7f, -18f);
        camera.transform.LookAt(new Vector3(3f, 1f, 4f), Vector3.UnitY);
        var view = camera.GetComponent<Camera>()!;
        view.backgroundColor = Palette.Sky;
        view.skyBackground = true;

        var root = new SceneObject("Backdrop");
        Looks.Add(root, PrimitiveMeshes.HeightField(new Vector2(400f, 400f), 8, 8, name: "Ground"), Palette.Ground);
        Looks.Add(root, PrimitiveMeshes.Box(new Vector3(24f, 12f, 18f), "Hangar"), Palette.Building, new Vector3(-30f, 6f, 50f));
        Looks.Add(root, PrimitiveMeshes.Box(new Vector3(8f, 20f, 8f), "ControlTower"), Palette.Building, new Vector3(34f, 10f, 70f));
        Looks.Add(root, PrimitiveMeshes.Cylinder(6f, 0.1f, 24, "Helipad"), Palette.Helipad, new Vector3(11f, 0.06f, 2f));
        var helicopter = new SceneObject("Helicopter", root.transform);
        helicopter.transform.position = new Vector3(11f, 0f, 2f);
        helicopter.transform.rotation = Quaternion.Euler(0f, -60f, 0f);
        ZelvorSceneBuilder.HelicopterLook(helicopter, Palette.PlayerHelicopter);
    }
}

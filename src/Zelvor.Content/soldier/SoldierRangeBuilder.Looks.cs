using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Soldier;

// What the range looks like: its sand and grass, walls, low cover and course, and the soldier's body. Looks are renderers on
// objects of their own, never colliders.
public sealed partial class SoldierRangeBuilder
{
    private void BuildLooks()
    {
        var ground = Ground.GetComponent<GroundCollider>()!;
        Looks.Add(Ground, PrimitiveMeshes.HeightField(ground.size, 6, 6, name: "Yard"), Palette.Sand);
        if (Grass != null) Looks.Add(Grass, PrimitiveMeshes.Box(Grass.GetComponent<BoxCollider>()!.size, "Grass"), Palette.Ground);
        foreach (var (name, _, size) in Walls)
        {
            var found = WallsRoot.transform.Find(name);
            if (found == null) continue;
            var wall = found.sceneObject;
            Looks.Add(wall, PrimitiveMeshes.Box(size, name), size.Y < 2f ? Palette.Cover : Palette.Wall);
        }
        // The course's step, ramp and platform, each a box of its own body's size and turn.
        foreach (var block in Step.transform.parent!.sceneObject.GetComponentsInChildren<BoxCollider>(true))
            Looks.Add(block.sceneObject, PrimitiveMeshes.Box(block.size, block.name), Palette.Cover * 1.2f, block.center);
        FigureLook.Dress(Player.transform, Palette.PlayerOnFoot);
        MapMarks.On(Player, Zelvor.Platform.Rendering.MapMarkKind.Player);
        MapMarks.On(RangeTarget, Zelvor.Platform.Rendering.MapMarkKind.EnemyOnFoot, "target");
    }
}

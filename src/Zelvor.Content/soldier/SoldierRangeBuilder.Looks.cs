using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Soldier;

// What the range looks like: its sand and grass, walls, low cover and course, and the soldier's body. Looks are renderers on
// objects of their own, never colliders.
public sealed partial class SoldierRangeBuilder
{
    // The walls built beside the lane's own (the second low wall, the cover yard), given their looks with the rest.
    private readonly List<SceneObject> blocks = new();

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
        // The second low wall and the cover yard's walls and ramp, drawn as the walls are: low cover in the cover's
        // colour, a wall above a man's chest in the walls', the ramp as the course's.
        foreach (var root in blocks)
            foreach (var block in root.GetComponentsInChildren<BoxCollider>(true))
            {
                var colour = block.size.Y < block.size.Z ? Palette.Cover * 1.2f : block.size.Y < 2f ? Palette.Cover : Palette.Wall;
                Looks.Add(block.sceneObject, PrimitiveMeshes.Box(block.size, block.name), colour, block.center);
            }
        FigureLook.Dress(Player.transform, Palette.PlayerOnFoot);
        MapMarks.On(Player, Zelvor.Platform.Rendering.MapMarkKind.Player);
        MapMarks.On(RangeTarget, Zelvor.Platform.Rendering.MapMarkKind.EnemyOnFoot, "target");
    }
}

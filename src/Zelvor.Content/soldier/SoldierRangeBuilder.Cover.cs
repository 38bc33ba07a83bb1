using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// Cover finding on the soldier's "CoverChecker": walls and ground on "Collision", a sphere that must
// meet the wall at its foot and one that must find free space in front of it.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>The soldier's cover finder.</summary>
    public CoverTargetLogic CoverChecker { get; private set; } = null!;

    private void BuildCoverChecker()
    {
        var checker = Player.transform.Find(SoldierNames.CoverChecker)!.sceneObject;
        CoverChecker = checker.AddComponent<CoverTargetLogic>(c =>
        {
            c.rayMask = CollisionMask;
            c.overlapSpheres.Add(new CoverTargetLogic.OverlapSphereClass
            {
                angleAroundWallHit = 180f,
                sphereCenterDistFromWall = 0.15f,
                height = 0.3f,
                sphereCastRadius = 0.1f,
                shouldHit = true,
            });
            c.overlapSpheres.Add(new CoverTargetLogic.OverlapSphereClass
            {
                angleAroundWallHit = 0f,
                sphereCenterDistFromWall = 0.5f,
                height = 0.6f,
                sphereCastRadius = 0.2f,
                shouldHit = false,
            });
        });
    }
}

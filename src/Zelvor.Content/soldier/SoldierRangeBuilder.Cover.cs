using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// Cover finding on the soldier's "CoverChecker": walls and ground on "Collision", a sphere that must
// meet the wall at its foot and one that must find free space in front of it.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>Where to stand to take cover behind "Low Wall A": a metre south of its middle.</summary>
    public static readonly Vector3 LowWallCoverSpot = new(-4f, 0f, 6.8f);

    /// <summary>The soldier's cover finder.</summary>
    public CoverTargetLogic CoverChecker { get; private set; } = null!;

    // One cover style: the camera moves over the leaning shoulder, closer while peeking.
    private void ConfigureCover(PlayerAtts p)
    {
        BuildCoverChecker();
        var props = new CoverProps { rayLength = 1.5f, sideRayDist = 0.4f, yRotationFixer = 15f };
        props.cameraModifiersIdleRight.AddedThirdPersonOffset = new Vector3(0.6f, 0f, 0.5f);
        props.cameraModifiersIdleLeft.AddedThirdPersonOffset = new Vector3(-0.6f, 0f, 0.5f);
        props.cameraModifiersEdgePeekRight.AddedThirdPersonOffset = new Vector3(0.9f, 0f, 1.2f);
        props.cameraModifiersEdgePeekLeft.AddedThirdPersonOffset = new Vector3(-0.9f, 0f, 1.2f);
        props.cameraModifiersUpPeekRight.AddedThirdPersonOffset = new Vector3(0.5f, 0.4f, 1.2f);
        props.cameraModifiersUpPeekLeft.AddedThirdPersonOffset = new Vector3(-0.5f, 0.4f, 1.2f);
        p.coverStyles.Add(new CoverStyle { coverProps = props });
        p.defaultCoverStyleIndex = 0;
    }

    // A second low wall south of the first, its north face toward it: seen from cover at the first
    // with the camera turned round, it is a cover to run to.
    private void BuildCoverWalls()
    {
        var wall = new SceneObject("Low Wall C") { layer = CollisionLayerIndex };
        wall.transform.position = new Vector3(-4f, 0.6f, 1.5f);
        wall.AddComponent<BoxCollider>(c => c.size = new Vector3(4f, 1.2f, 0.4f));
        blocks.Add(wall);
    }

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

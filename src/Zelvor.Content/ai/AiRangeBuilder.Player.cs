using Zelvor.Content.Soldier;

namespace Zelvor.Content.Ai;

// The range's player: the soldier range's player soldier with its rifle, driven from outside, its
// capsule on the sight's detectable layer, its bones on the body-part layer with a damage receiver
// each; it shoulders the rifle as it fires and falls as a ragdoll when its health runs out. It waits in the
// north-east pocket behind the inner wall, where neither patrol can see it.
public sealed partial class AiRangeBuilder
{
    /// <summary>The player's hit points: enough for every burst of both soldiers through a whole drill.</summary>
    public const float PlayerHealth = 5000f;

    /// <summary>Where the player starts: in the pocket behind the inner wall.</summary>
    public static readonly Vector3 PlayerStart = new(15f, 0f, 17f);

    /// <summary>A spot south of the inner wall in view of both patrols.</summary>
    public static readonly Vector3 PlayerInView = new(2f, 0f, 10f);

    /// <summary>The player soldier.</summary>
    public SceneObject Player { get; private set; } = null!;

    /// <summary>The player's rifle.</summary>
    public GunAtt PlayerRifle { get; private set; } = null!;

    /// <summary>The player's shared health.</summary>
    public Health PlayerHealthPoints { get; private set; } = null!;

    private void BuildPlayer()
    {
        var soldierRange = new SoldierRangeBuilder();
        Player = soldierRange.BuildDrivenPlayer(PlayerStart, PlayerHealth);
        PlayerRifle = soldierRange.PlayerRifle;
        PlayerHealthPoints = Player.GetComponent<Health>()!;
        Player.layer = AiRangeLayers.Detectable;
        var health = PlayerHealthPoints;
        var rifle = PlayerRifle;
        Player.AddComponent<HeldRifleAim>(a => a.Rifle = rifle);
        Player.AddComponent<DownedPlayer>(d => d.Health = health);
        foreach (var bone in soldierRange.RagdollColliders)
        {
            bone.sceneObject.layer = AiRangeLayers.BodyPart;
            bone.sceneObject.tag = FleshTag;
            bone.sceneObject.AddComponent<ApplyDamageScript>(a => a.health = health);
        }
    }

    // The inner wall: 16 m long, 3 m high, closing the north-east pocket off from both patrol squares, so
    // that a shot from the pocket is heard but its shooter not seen.
    private static readonly Vector3 InnerWallAt = new(12f, 1.5f, 13f), InnerWallSize = new(16f, 3f, 0.5f);

    private static void BuildInnerWall()
    {
        var size = InnerWallSize;
        var wall = new SceneObject("Inner Wall") { tag = StoneTag };
        wall.transform.position = InnerWallAt;
        wall.AddComponent<BoxCollider>(c => c.size = size);
        Looks.Add(wall, Zelvor.Platform.Rendering.PrimitiveMeshes.Box(size), Palette.Wall);
    }
}

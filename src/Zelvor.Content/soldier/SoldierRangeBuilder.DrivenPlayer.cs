namespace Zelvor.Content.Soldier;

// The range's player soldier for a scene that moves it from outside (no input hubs, no camera rig):
// the same humanoid skeleton and ragdoll, hand holds, animator, capsule and health as the range's own
// player, and a copy of the lane's rifle in its right hand, whose shots announce the soldier as their
// shooter. The scene that uses it decides its layers and damage receivers.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>The driven player's rifle (see <see cref="BuildDrivenPlayer"/>).</summary>
    public GunAtt PlayerRifle { get; private set; } = null!;

    /// <summary>
    /// Builds the player soldier at <paramref name="at"/>, facing +Z, with <paramref name="health"/> hit points
    /// that do not regenerate, a kinematic body and a trigger capsule, holding the rifle; returns it (also in
    /// <see cref="Player"/>, the rifle in <see cref="PlayerRifle"/>, the ragdoll in <see cref="RagdollColliders"/>).
    /// </summary>
    public SceneObject BuildDrivenPlayer(Vector3 at, float health)
    {
        var look = new RangeLook();
        gunTemplates = new GunRangeTemplates(look);
        Player = new SceneObject("Player") { tag = Tags.Player };
        Player.transform.position = at;
        var skeleton = SoldierSkeleton.Build(Player.transform);
        RagdollBodies.AddRange(skeleton.Bodies);
        RagdollColliders.AddRange(skeleton.Colliders);
        BuildHandHolds(skeleton);
        PlayerRifle = BuildDrivenRifle(look, gunTemplates, skeleton.Bones[HumanBone.RightHand]);

        var avatar = skeleton.CreateAvatar("Soldier");
        Player.AddComponent<Animator>(a =>
        {
            a.avatar = avatar;
            a.controller = SoldierAnimator.Build();
        });
        Player.AddComponent<RigidBody>(b => b.isKinematic = true);
        Player.AddComponent<CapsuleCollider>(c =>
        {
            c.center = new Vector3(0f, 0.9f, 0f);
            c.radius = 0.3f;
            c.height = 1.8f;
            c.isTrigger = true;
        });
        var bodies = RagdollBodies.ToArray();
        var colliders = RagdollColliders.ToArray();
        Player.AddComponent<Health>(h =>
        {
            h.health = health;
            h.maxHealth = health;
            h.isRegenerative = false;
            h.rbzRagdoll = bodies;
            h.colzRagdoll = colliders;
        });
        FigureLook.Dress(Player.transform, Palette.PlayerOnFoot);
        MapMarks.On(Player, Zelvor.Platform.Rendering.MapMarkKind.Player);
        return Player;
    }

    // The lane's rifle (its sound, shells, trail and rounds), held forward in the right hand.
    private static GunAtt BuildDrivenRifle(RangeLook look, GunRangeTemplates t, Transform hand)
    {
        var holder = new SceneObject("Carried Weapons", hand);
        var rifle = Gun(holder, GunDesign.Rifle.Name, look, t, g =>
        {
            Ray(g, t, GunDesign.Rifle, sound: t.RifleShot);
            g.currentProjectilePrefab = t.RifleRounds.GetComponent<ProjectileBase>();
        });
        rifle.sceneObject.layer = 0;
        // In the palm, below the wrist, as the range's own player holds a drawn gun.
        rifle.transform.localPosition = new Vector3(0f, -0.05f, 0f);
        return rifle;
    }
}

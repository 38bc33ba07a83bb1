using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Combat;

public class OwnerHitTests
{
    // The shooter's own arm (an armoured bone that would stop any bullet) stands in the line of fire at
    // 2 m, a stranger's body part at 5 m. Fired by the arm's owner the bullet passes its own bone and
    // reaches the stranger; fired in someone else's name the arm takes the shot and stops it.
    [Theory]
    [InlineData(false, true, 0, 1)]
    [InlineData(false, false, 1, 0)]
    [InlineData(true, true, 0, 1)]
    [InlineData(true, false, 1, 0)]
    public void A_shot_never_hits_a_collider_under_its_owner(bool modifiable, bool firedByArmOwner, int armHits, int strangerHits)
    {
        using var f = new CombatFixture();
        f.Surface("Armour", 1000);
        f.Surface("Flesh", 0);
        var shooter = new SceneObject("Shooter");
        var armBody = f.BodyPart("Armour", 2, out _);
        armBody.transform.parent!.SetParent(shooter.transform, true);
        var armLog = new DamageLog();
        armLog.Listen(armBody);
        var strangerLog = new DamageLog();
        strangerLog.Listen(f.BodyPart("Flesh", 5, out _));
        f.BuildGun(g => g.damage = 30);
        f.Gun.bulletTrailPrefab = f.Trail;
        f.Gun.bulletTrailExitPosRot = f.Spawn;
        var owner = firedByArmOwner ? shooter.transform : new SceneObject("Someone else").transform;
        var aim = new Vector3(0, CombatFixture.MuzzleHeight, 100);

        if (modifiable) f.GunObject.AddComponent<ModifiableGun>().Fire(owner, f.AimTarget, aim, out _, out _, Quaternion.Identity, Physics.DefaultRaycastLayers, 0);
        else f.Gun.Fire(owner, f.AimTarget, aim, out _, out _, Quaternion.Identity, Physics.DefaultRaycastLayers, 0);
        f.Engine.RunFrames(10);

        Assert.Equal(armHits, armLog.Events.Count);
        Assert.Equal(strangerHits, strangerLog.Events.Count);
        // The walk is otherwise unchanged: a stopped bullet's trail is destroyed, a passing one flies on.
        Assert.Equal(strangerHits, f.Count("trail"));
        if (strangerHits == 1) Assert.Equal(30f, strangerLog.Events[0].Damage);
    }
}

/*
 * Checks projectiles, explosions, debris, timed grenades and tracers by letting each run in a
 * fresh VehicleScene. A test places an object, sets the component's fields in the AddComponent
 * callback, steps by frames or seconds, and reads back velocities, poses or the objects that exist
 * by then. Spawned copies are found by their "(Clone)" name or by component type, so the templates
 * they come from must not be counted. Timings are chosen to fall just after a lifetime or timer
 * ends.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Audio;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Vehicles;

public class BulletAndEffectTests
{
    [Fact]
    public void ADrivenBulletKeepsItsForwardSpeedAndEndsWithItsLifetime()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Bullet", Vector3.Zero);
        // A yaw of 90 degrees turns the forward axis from +Z to +X, so the whole speed of 40
        // should show up in X, where gravity has no share.
        o.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        var body = scene.Body(o, 1f, gravity: true);
        o.AddComponent<MoverBullet>(b => { b.Lifetime = 1; b.Speed = 40f; b.SpeedMax = 40f; });
        scene.Seconds(0.5f);
        Assert.Equal(40f, body.velocity.X, 0);

        scene.Seconds(0.6f);
        // In total 1.1 s have passed, just over the lifetime of 1. The local variable still holds
        // its reference, so this relies on the engine's own == treating a destroyed object as
        // null; Assert.Null would look at the reference itself and fail.
        Assert.True(o == null);
    }

    [Fact]
    public void APushedBulletFacesItsFlight()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Bullet", Vector3.Zero);
        var body = scene.Body(o, 1f, gravity: false);
        o.AddComponent<MoverBullet>(b => { b.Lifetime = 5; b.RigidbodyProjectile = true; });
        scene.Frames(1);
        // The velocity is set from outside after the first frame, so the bullet can only face (1,
        // 0, 1) by following its body's motion.
        body.velocity = new Vector3(10f, 0f, 10f);
        scene.Frames(3);

        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(1f, 0f, 1f)), o.transform.forward) < 1e-3f);
    }

    [Fact]
    public void AnExplosionSoundsAndPushesEachBodyInItsRadiusOnce()
    {
        using var scene = new VehicleScene();
        var near = scene.Box("Crate", new Vector3(3f, 0f, 0f), Vector3.One);
        // A second collider on the same body: an explosion that pushed once per collider would
        // throw this crate twice as hard as its twin.
        near.AddComponent<SphereCollider>(s => s.radius = 0.5f);
        var nearBody = scene.Body(near, 1f, gravity: false);
        var far = scene.Box("FarCrate", new Vector3(30f, 0f, 0f), Vector3.One);
        var farBody = scene.Body(far, 1f, gravity: false);

        // The twin mirrors the first crate at the same distance on the other side, so an equal
        // push gives it the opposite X velocity, which is why the comparison below flips the sign.
        var twin = scene.Box("TwinCrate", new Vector3(-3f, 0f, 0f), Vector3.One);
        var twinBody = scene.Body(twin, 1f, gravity: false);
        scene.Frames(2);

        scene.Object("Boom", Vector3.Zero).AddComponent<Explosion>(e =>
        {
            e.Force = 500;
            e.Radius = 10;
            e.Sounds.Add(new AudioClip("boom", 1f));
        });
        scene.Frames(4);

        Assert.Equal(1, scene.Engine.Audio.CountStarted("boom"));
        Assert.True(nearBody.velocity.X > 0.5f);
        Assert.Equal(0f, farBody.velocity.Length(), 3);
        // The crate with two colliders is pushed as hard as the one with one.
        Assert.Equal(-twinBody.velocity.X, nearBody.velocity.X, 1);
    }

    [Fact]
    public void DebrisIsScatteredScaledThrownAndRemoved()
    {
        using var scene = new VehicleScene();
        var piece = VehicleScene.Template("Piece");
        piece.AddComponent<RigidBody>(rb => rb.useGravity = false);
        scene.Object("Wreck", new Vector3(0f, 10f, 0f)).AddComponent<ExplosionObject>(e =>
        {
            e.Prefab = piece;
            e.Num = 6;
            e.Scale = 3;
            e.Force = new Vector3(100f, 100f, 100f);
            e.LifeTimeObject = 1f;
        });
        scene.Frames(3);

        var pieces = EngineObject.FindObjectsOfType<RigidBody>();
        Assert.Equal(6, pieces.Length);
        foreach (var p in pieces)
        {
            // The pieces are already flying, so 0.04 s of travel is taken off to get back to where
            // each was spawned. A piece moving at 5 m/s, for example, has covered 0.2 m by now.
            var offset = p.transform.position - new Vector3(0f, 10f, 0f) - p.velocity * 0.04f;
            Assert.InRange(offset.X, -1.1f, 1f);
            Assert.InRange(offset.Y, -1.1f, 2f);
            Assert.Equal(new Vector3(3f, 3f, 3f), p.transform.localScale);
        }
        // The throw differs from piece to piece and may be weak, so only one clearly moving piece
        // is required.
        Assert.Contains(pieces, p => p.velocity.Length() > 1f);
        // Together with the three frames above, this second takes the pieces past their lifetime
        // of 1 s.
        scene.Seconds(1f);
        Assert.Empty(EngineObject.FindObjectsOfType<RigidBody>());
    }

    [Fact]
    public void RandomScaleDrawsAWholeScaleBelowTheLimit()
    {
        using var scene = new VehicleScene();
        var piece = VehicleScene.Template("Piece");
        // The limit of 4 is exclusive and the draw is whole, which leaves 1, 2 and 3. Thirty
        // pieces make a stray 0, 4 or fraction likely to show, though the test does not demand
        // that each value turns up.
        scene.Object("Wreck", Vector3.Zero).AddComponent<ExplosionObject>(e => { e.Prefab = piece; e.Num = 30; e.Scale = 4; e.RandomScale = true; });
        scene.Frames(1);

        var scales = EngineObject.FindObjectsOfType<Transform>().Where(t => t.name == "Piece(Clone)").Select(t => t.localScale.X).ToArray();
        Assert.Equal(30, scales.Length);
        Assert.All(scales, s => Assert.Contains(s, new[] { 1f, 2f, 3f }));
    }

    [Fact]
    public void FakeGrenadesComeFromTheSecondFrameAndExplodeOnTheirTimer()
    {
        using var scene = new VehicleScene();
        var grenade = VehicleScene.Template("Grenade");
        var blast = VehicleScene.Template("GrenadeBlast");
        scene.Object("Thrower", Vector3.Zero).AddComponent<FakeGrenadeInstantiater>(g =>
        {
            g.on = true;
            g.grenadePrefab = grenade;
            g.explosionPrefab = blast;
            // The long interval leaves room for one throw only, so the lookups by name below can't
            // pick up a second grenade.
            g.interval = 10f;
            g.explodeTime = 1f;
        });
        scene.Frames(1);
        Assert.Null(SceneObject.Find("Grenade(Clone)"));
        scene.Frames(1);
        var thrown = SceneObject.Find("Grenade(Clone)");
        Assert.NotNull(thrown);
        Assert.Equal(new Vector3(0f, 0f, 0.3f), thrown!.transform.position);

        // The wait runs just past the explode time of 1 s, after which the grenade must be gone
        // and its blast present.
        scene.Seconds(1.05f);
        Assert.True(thrown == null);
        Assert.NotNull(SceneObject.Find("GrenadeBlast(Clone)"));
    }

    [Fact]
    public void AGrenadeGoneBeforeItsTimerGetsNoExplosion()
    {
        using var scene = new VehicleScene();
        var grenade = VehicleScene.Template("Grenade");
        var blast = VehicleScene.Template("GrenadeBlast");
        scene.Object("Thrower", Vector3.Zero).AddComponent<FakeGrenadeInstantiater>(g =>
        {
            g.on = true; g.grenadePrefab = grenade; g.explosionPrefab = blast; g.interval = 10f; g.explodeTime = 1f;
        });
        scene.Frames(2);
        // The grenade is removed while its timer is still running. Waiting 1.2 s goes beyond the 1
        // s timer, so a blast that ignored the missing grenade would have appeared by then.
        EngineObject.Destroy(SceneObject.Find("Grenade(Clone)"));
        scene.Seconds(1.2f);

        Assert.Null(SceneObject.Find("GrenadeBlast(Clone)"));
    }

    [Fact]
    public void ATracerMovesAlongItsForwardAxisWithoutPhysics()
    {
        using var scene = new VehicleScene();
        var o = scene.Object("Tracer", Vector3.Zero);
        o.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        o.AddComponent<BulletTrailNoRigidbody>(t => t.speed = 60f);
        scene.Frames(60);

        // At a speed of 60, sixty frames make one second and 60 units, 1 per frame. No body is
        // added, so the tracer must move its own transform, along +X after the yaw of 90.
        Assert.Equal(60f, o.transform.position.X, 1);
    }
}

/*
 * Checks how a missile flies, steers, finds targets and ends its life. The Missile helper creates
 * one with its noise switched off, so that results are exact, and adds a rigid body for the tests
 * that read velocity. Targets are placed by angle and distance from a missile at the origin facing
 * +z. The last two tests differ in the damage component beside the mover, which decides whether
 * the missile explodes early or simply disappears.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Vehicles;

public class MissileTests
{
    private static MoverMissile Missile(VehicleScene scene, Vector3 position, Action<MoverMissile>? configure = null, bool body = false)
    {
        var o = scene.Object("Missile", position);
        if (body) scene.Body(o, 1f, gravity: false);
        // Noise is zeroed before the caller's settings run, so a test can turn it on again.
        return o.AddComponent<MoverMissile>(m => { m.Noise = Vector3.Zero; configure?.Invoke(m); });
    }

    /// <summary>
    /// 1 means the missile points straight at the target, 0 means the target is square to its side
    /// and negative values mean it is behind.
    /// </summary>
    private static float Cosine(MoverMissile m, SceneObject target) =>
        Vector3.Dot(Vector3.Normalize(target.transform.position - m.transform.position), m.transform.forward);

    [Fact]
    public void TheDefaultSpeedTermGivesEightyTimesTheStepAsVelocity()
    {
        using var scene = new VehicleScene();
        var m = Missile(scene, Vector3.Zero, body: true);
        scene.Frames(3);

        // 80 times the 0.02 s step is 1.6, along the missile's forward axis.
        Assert.True(Vector3.Distance(new Vector3(0f, 0f, 1.6f), m.GetComponent<RigidBody>()!.velocity) < 1e-5f);
    }

    [Fact]
    public void SpeedGrowsBySpeedMultPerSecondUpToItsLimitAndNoiseWobbles()
    {
        using var scene = new VehicleScene();
        // From 60 at 10 per second the limit of 61 is reached after 0.1 s. Without it the speed
        // would be 62 at the first check.
        var m = Missile(scene, Vector3.Zero, x => { x.Speed = 60f; x.SpeedMax = 61f; x.SpeedMult = 10f; x.Noise = new Vector3(1f, 2f, 0f); }, body: true);
        scene.Seconds(0.2f);
        Assert.Equal(61f, m.Speed, 3);
        var v = m.GetComponent<RigidBody>()!.velocity;
        Assert.InRange(v.X, -1f, 1f);
        Assert.InRange(v.Y, -2f, 2f);
        // The missile faces +z, so sideways velocity can come only from the noise.
        Assert.NotEqual(0f, v.X);
        scene.Seconds(1f);
        Assert.Equal(61f, m.Speed, 3);
    }

    [Fact]
    public void AMissileTurnsTowardItsTarget()
    {
        using var scene = new VehicleScene();
        // The starting cosine is 50 / 59.2, about 0.85, which leaves clear room for the turn to
        // reach 0.99.
        var target = scene.Object("Enemy", new Vector3(30f, 10f, 50f), "Enemy");
        var m = Missile(scene, Vector3.Zero, x => x.Target = target);
        float before = Cosine(m, target);
        scene.Seconds(1.5f);

        Assert.Same(target, m.Target);
        Assert.True(Cosine(m, target) > 0.99f && before < 0.9f, $"cosine {before} -> {Cosine(m, target)}");
    }

    [Fact]
    public void ATargetBehindIsDropped()
    {
        using var scene = new VehicleScene();
        var target = scene.Object("Enemy", new Vector3(0f, 0f, -20f), "Enemy");
        var m = Missile(scene, Vector3.Zero, x => x.Target = target);
        scene.Frames(1);

        Assert.Null(m.Target);
        Assert.False(m.locked);
    }

    /// <summary>
    /// The first two rows sit either side of a cosine of 0.5 at the same distance. The third is
    /// well inside the cone but too far away at 71.
    /// </summary>
    [Theory]
    [InlineData(0.51f, 30f, true)]
    [InlineData(0.49f, 30f, false)]
    [InlineData(0.9f, 71f, false)]
    public void ASeekerStartsItsOwnSearchOnItsFortySecondFrame(float cosine, float distance, bool taken)
    {
        using var scene = new VehicleScene();
        float sine = MathF.Sqrt(1f - cosine * cosine);
        // Sine and cosine form a unit vector, so scaling it sets the distance without changing the
        // angle.
        var target = scene.Object("Enemy", new Vector3(sine, 0f, cosine) * distance, "Enemy");
        var m = Missile(scene, Vector3.Zero, x => { x.Seeker = true; x.Damping = 0f; });
        // One frame short of the search, so even the row that will be taken must still have no
        // target.
        scene.Frames(41);
        Assert.Null(m.Target);

        scene.Frames(1);
        Assert.Equal(taken, m.Target == target);
        Assert.Equal(taken, m.locked);
    }

    [Fact]
    public void ASeekerReacquiresWhenItsTargetIsGone()
    {
        using var scene = new VehicleScene();
        var first = scene.Object("First", new Vector3(0f, 0f, 20f), "Enemy");
        var second = scene.Object("Second", new Vector3(5f, 0f, 40f), "Enemy");
        // With DurationLock at 0 the search comes on the second frame instead of the forty-second.
        var m = Missile(scene, Vector3.Zero, x => { x.Seeker = true; x.Damping = 0f; x.DurationLock = 0; });
        scene.Frames(2);
        // Both enemies lie ahead; the one at 20 is nearer than the one at about 40.
        Assert.Same(first, m.Target);
        Assert.True(m.locked);

        EngineObject.Destroy(first);
        // The loss of the target shows first, and the new search follows one frame later, hence
        // the separate checks.
        scene.Frames(2);
        Assert.False(m.locked);
        scene.Frames(1);
        Assert.Same(second, m.Target);
    }

    [Fact]
    public void AnEnemyUnitMissileBlowsUpHalfASecondBeforeItsLifeEnds()
    {
        using var scene = new VehicleScene();
        var effect = VehicleScene.Template("Blast");
        var m = Missile(scene, Vector3.Zero, x => x.LifeTime = 2f);
        m.sceneObject.AddComponent<Damage>(d => d.Effect = effect);
        // Stays at -1 if the missile never ends, which then fails the range check.
        float died = -1f;
        // The variable is never reassigned; m == null becomes true because the engine's equality
        // treats a destroyed object as null.
        scene.Until(() => { if (m == null) died = Time.time; return m == null; });

        // A life of 2 s less the half second gives 1.5 s, with two frames of slack for when the
        // loss is noticed.
        Assert.InRange(died, 1.5f, 1.5f + 2 * VehicleScene.Frame);
        Assert.NotNull(SceneObject.Find("Blast(Clone)"));
    }

    [Fact]
    public void APlayerCraftMissileJustEndsWithItsLife()
    {
        using var scene = new VehicleScene();
        var effect = VehicleScene.Template("Blast");
        var m = Missile(scene, Vector3.Zero, x => x.LifeTime = 2f);
        // With EnemyDamage in place of Damage the full 2 s pass and no copy of the effect appears,
        // although one is set.
        m.sceneObject.AddComponent<EnemyDamage>(d => d.Effect = effect);
        float died = -1f;
        scene.Until(() => { if (m == null) died = Time.time; return m == null; });

        Assert.InRange(died, 2f, 2f + 2 * VehicleScene.Frame);
        Assert.Null(SceneObject.Find("Blast(Clone)"));
    }
}

/*
 * Checks when a launcher takes, changes and loses its target. Enemies are placed relative to a
 * launcher at the origin facing +z, so a position fixes both the distance and the cosine to the
 * aim direction. Time matters as much as place: a seeker locks about two seconds after its last
 * unlock, which is why tests probe at 1.9 s and again 0.2 s later. The fire button is left out
 * throughout.
 */
using System.Numerics;
using Zelvor.Platform;

namespace Zelvor.Game.Tests.Vehicles;

public class LockOnTests
{
    /// <summary>
    /// The caller's settings run after Seeker is set, so they may override it.
    /// </summary>
    private static LauncherFixture Seeker(VehicleScene scene, Action<WeaponLauncher>? configure = null) =>
        new(scene, l => { l.Seeker = true; configure?.Invoke(l); }, fireButton: false);

    [Fact]
    public void ALockNeedsTheLockDelaySinceTheLastUnlock()
    {
        using var scene = new VehicleScene();
        var f = Seeker(scene);
        var enemy = scene.Object("Enemy", new Vector3(0f, 0f, 50f), "Enemy");
        scene.Seconds(1.9f);
        Assert.Null(f.Launcher.target);
        scene.Seconds(0.2f);
        Assert.Same(enemy, f.Launcher.target);
    }

    [Fact]
    public void LeavingTheConeOrTheRangeLosesTheLockAndRestartsTheDelay()
    {
        using var scene = new VehicleScene();
        var f = Seeker(scene);
        var enemy = scene.Object("Enemy", new Vector3(0f, 0f, 50f), "Enemy");
        scene.Seconds(2.2f);
        Assert.Same(enemy, f.Launcher.target);

        // A quarter turn brings the cosine to the enemy from 1 to 0, well outside the cone, while
        // its distance stays the same.
        f.Root.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        scene.Frames(1);
        Assert.Null(f.Launcher.target);
        // The unlock stamps the current time here, and the next lock waits from this stamp. That
        // is why 1.9 s more is again too short.
        float unlockedAt = f.Launcher.timetolockcount;
        Assert.Equal(Time.time, unlockedAt, 4);

        f.Root.transform.rotation = Quaternion.Identity;
        scene.Seconds(1.9f);
        Assert.Null(f.Launcher.target);
        scene.Seconds(0.2f);
        Assert.Same(enemy, f.Launcher.target);

        // Straight ahead the cosine is still 1, so this time range alone loses the lock.
        enemy.transform.position = new Vector3(0f, 0f, 201f);
        scene.Frames(1);
        Assert.Null(f.Launcher.target);
    }

    [Fact]
    public void ALaterTagWithACandidateWinsOverANearerOneOfAnEarlierTag()
    {
        using var scene = new VehicleScene();
        // The list is emptied first so that the order is exactly Enemy, then Tank.
        var f = Seeker(scene, l => { l.TargetTag.Clear(); l.TargetTag.Add("Enemy"); l.TargetTag.Add("Tank"); });
        scene.Object("Soldier", new Vector3(0f, 0f, 50f), "Enemy");
        var tank = scene.Object("Tank", new Vector3(0f, 0f, 150f), "Tank");
        // A second tank, farther away, shows that within the winning tag the nearer one at 150 is
        // still preferred.
        scene.Object("FarTank", new Vector3(0f, 0f, 180f), "Tank");
        scene.Seconds(2.2f);

        Assert.Same(tank, f.Launcher.target);
    }

    [Fact]
    public void ANearerCandidateReplacesTheLockWithinATag()
    {
        using var scene = new VehicleScene();
        var f = Seeker(scene);
        scene.Object("Far", new Vector3(0f, 0f, 150f), "Enemy");
        scene.Seconds(2.2f);
        var near = scene.Object("Near", new Vector3(0f, 0f, 60f), "Enemy");
        // One frame is enough: switching from an existing lock does not wait for the delay again.
        scene.Frames(1);

        Assert.Same(near, f.Launcher.target);
    }

    [Fact]
    public void ATargetExactlyOnTheConesEdgeIsTakenAndDroppedInOneFrame()
    {
        using var scene = new VehicleScene();
        var f = Seeker(scene);
        // Cosine 40 / 50 = 0.8, the default aim direction.
        scene.Object("Edge", new Vector3(30f, 0f, 40f), "Enemy");
        scene.Seconds(2.1f);

        Assert.Null(f.Launcher.target);
        // The target is null whether it was never locked or was locked and dropped. A stamp later
        // than 2 s tells the two apart, since it is renewed on unlocking.
        Assert.True(f.Launcher.timetolockcount > 2f, "the lock was taken and given up again");
    }

    [Fact]
    public void ANonSeekerKeepsAGivenLockOnlyWhileItStaysInConeAndRange()
    {
        using var scene = new VehicleScene();
        var f = new LauncherFixture(scene, fireButton: false);
        var enemy = scene.Object("Enemy", new Vector3(0f, 0f, 50f), "Enemy");
        f.Launcher.target = enemy;
        scene.Seconds(3f);
        Assert.Same(enemy, f.Launcher.target);

        // Directly behind, the cosine is -1, so the given lock is dropped.
        enemy.transform.position = new Vector3(0f, 0f, -50f);
        scene.Frames(1);
        Assert.Null(f.Launcher.target);
        // Longer than the lock delay, so when the enemy returns only the missing search keeps the
        // target null.
        scene.Seconds(3f);
        enemy.transform.position = new Vector3(0f, 0f, 50f);
        scene.Frames(1);
        Assert.Null(f.Launcher.target);
    }
}

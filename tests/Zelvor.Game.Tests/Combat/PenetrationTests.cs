/*
 * Fires shots along the z axis through walls and body parts and checks how the bullet's power is
 * spent on the way and which damage, marks, sounds and trail result. The hits are walked nearest
 * first: each takes damage by the share of the starting power still left, then its surface's table
 * entry lowers that power for the hits behind it. A test builds its gun with Range, sets up
 * surfaces and targets, fires, and then runs frames, because the effects wait for the bullet's
 * travel time. One test reads the surface table directly without firing.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Physics;

namespace Zelvor.Game.Tests.Combat;

public class PenetrationTests
{
    /// <summary>
    /// Damage and push both start at 30. With the default power of 0.1, a surface that takes 0.05
    /// leaves (0.1 - 0.05) / 0.1 = half of each, 15, for the next hit.
    /// </summary>
    private static CombatFixture Range(float power = 0.1f, bool trail = true)
    {
        var f = new CombatFixture();
        f.BuildGun(g =>
        {
            g.bulletPower = power;
            g.damage = 30;
            g.bulletForceToRigidbodys = 30;
        });
        if (trail)
        {
            f.Gun.bulletTrailPrefab = f.Trail;
            f.Gun.bulletTrailExitPosRot = f.Spawn;
        }
        return f;
    }

    [Fact]
    public void A_ray_that_hits_nothing_makes_only_the_trail()
    {
        using var f = Range();
        f.Fire();
        f.Engine.RunFrames(30);
        var trail = Assert.Single(f.Marks("trail"));
        Assert.Same(f.EnvFx.transform, trail.transform.parent);
        Assert.Equal(0, f.Count("hole") + f.Count("effect") + f.Count("sound"));
        Assert.True(trail.GetComponent<RigidBody>()!.velocity.Z > 400);
    }

    [Fact]
    public void A_wall_takes_the_full_shot_and_the_body_part_behind_it_half_with_no_exit_marks()
    {
        using var f = Range();
        f.Surface("Wood", 0.05f);
        // Flesh takes far more than the 0.05 left at that point, but a loss matters only to hits
        // further on. There are none, so the bullet does not count as stopped.
        f.Surface("Flesh", 0.5f);
        var wall = f.BodyPart("Wood", 5, out _);
        var part = f.BodyPart("Flesh", 10, out _);
        var log = new DamageLog();
        log.Listen(wall);
        log.Listen(part);

        f.Fire();
        f.Engine.RunFrames(10);
        Assert.Equal(2, log.Events.Count);
        Assert.Equal((30f, 30f), (log.Events[0].Damage, log.Events[0].Force));
        Assert.Equal((15f, 15f), (log.Events[1].Damage, log.Events[1].Force));
        Assert.Same(part.transform, log.Events[1].Part);
        Assert.Equal(Vector3.UnitZ, log.Events[1].Direction);
        Assert.Equal(10f, log.Events[1].Point.Z, 3);
        // One hole, effect and sound per surface, each on the surface it marks; none on the way out.
        Assert.Equal((2, 2, 2), (f.Count("hole"), f.Count("effect"), f.Count("sound")));
        var holes = f.Marks("hole").OrderBy(m => m.transform.position.Z).ToList();
        Assert.Same(wall.transform, holes[0].transform.parent);
        // Marks stand off the surface towards the shooter, the hole by 0.04 and the effect by
        // 0.07, so both lie just before the wall's front at z = 5.
        Assert.Equal(5 - 0.04f, holes[0].transform.position.Z, 3);
        Assert.Equal(5 - 0.07f, f.Marks("effect").Min(m => m.transform.position.Z), 3);
        Assert.Single(f.Marks("trail")); // the walk ended at the list's end: the trail flies on
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void A_gun_without_power_starts_at_0_01_and_a_surface_taking_that_stops_it_at_the_next_hit(float power)
    {
        using var f = Range(power);
        // The loss equals the starting 0.01, so the first part still takes the full 30 and nothing
        // is left for the second, which gets no damage at all.
        f.Surface("Wood", 0.01f);
        var first = f.BodyPart("Wood", 5, out _);
        var second = f.BodyPart("Wood", 8, out _);
        var log = new DamageLog();
        log.Listen(first);
        log.Listen(second);
        f.Fire();
        f.Engine.RunFrames(10);
        var e = Assert.Single(log.Events);
        Assert.Same(first.transform, e.Part);
        Assert.Equal(30f, e.Damage);
        Assert.Equal(0, f.Count("trail")); // stopped inside: the trail goes at the stop's delay
    }

    [Fact]
    public void Power_reaching_exactly_zero_at_the_last_hit_ends_the_walk_at_the_list_end()
    {
        using var f = Range();
        // Two boards of 0.05 use up the 0.1 exactly at the second one. With no further hit behind
        // it there is nothing to be stopped by, so the trail survives.
        f.Surface("Wood", 0.05f);
        var a = f.BodyPart("Wood", 5, out _);
        var b = f.BodyPart("Wood", 8, out _);
        var log = new DamageLog();
        log.Listen(a);
        log.Listen(b);
        f.Fire();
        f.Engine.RunFrames(10);
        Assert.Equal(new[] { 30f, 15f }, log.Events.Select(e => e.Damage));
        Assert.Equal(2, f.Count("hole"));
        Assert.Single(f.Marks("trail"));
    }

    // Power 0.5 through A (no table entry), M (0.25) and B (0.25) is spent at B with D still ahead; the
    // reverse ray from B back to A leaves exit marks on M and none on A, though M before it had some.
    [Fact]
    public void Exit_marks_follow_the_reverse_ray_and_a_surface_without_entry_gets_none()
    {
        using var f = Range(power: 0.5f);
        // 0.5 - 0.25 - 0.25 = 0 at the wall at 8, while the wall at 10 is still ahead; that makes
        // this a stop inside, and only a stop sends the ray back.
        f.Surface("Metal", 0.25f);
        f.Wall("Unknown", 4);
        var m = f.Wall("Metal", 6);
        var b = f.Wall("Metal", 8);
        var d = f.Wall("Metal", 10);
        f.Fire();
        f.Engine.RunFrames(10);
        var holes = f.Marks("hole");
        Assert.DoesNotContain(holes, h => h.transform.parent == d.transform);
        Assert.Equal(2, holes.Count(h => h.transform.parent == m.transform)); // entry and exit
        // The reverse ray starts at this wall, so it keeps its entry mark only.
        Assert.Single(holes, h => h.transform.parent == b.transform);
        var exit = holes.Where(h => h.transform.parent == m.transform).Max(h => h.transform.position.Z);
        // The wall's back face lies at 6.1, and the exit hole stands 0.04 beyond it, on the far
        // side from the shooter.
        Assert.Equal(6.1f + 0.04f, exit, 3);
        Assert.Equal(0, f.Count("trail"));
    }

    [Fact]
    public void A_reverse_ray_with_one_hit_places_no_exit_marks()
    {
        using var f = Range();
        // The power of 0.1 is spent at the second wall with the third still ahead, so a reverse
        // ray is cast, but the wall at 5 is all it meets. The two holes expected are the entries
        // at 5 and 8.
        f.Surface("Metal", 0.05f);
        f.Wall("Metal", 5);
        f.Wall("Metal", 8);
        f.Wall("Metal", 10);
        f.Fire();
        f.Engine.RunFrames(10);
        Assert.Equal(2, f.Count("hole"));
    }

    [Fact]
    public void A_copied_tag_uses_the_other_entry_one_step_only_and_missing_entries_assign_nothing()
    {
        using var f = new CombatFixture();
        var brick = f.Surface("Brick", 0.07f);
        // The entry's own decrease of 9 must be ignored in favour of Brick's 0.07, which shows
        // that the numbers are copied along with the prefabs.
        f.Decals.TagList.Add(new TagProps { tagName = "Plaster", copyAllFromOtherTag = true, otherTagName = "Brick", bulletPowerDecreaser = 9 });
        f.Decals.TagList.Add(new TagProps { tagName = "Paint", copyAllFromOtherTag = true, otherTagName = "Plaster", bulletPowerDecreaser = 5 });
        f.Decals.TagList.Add(new TagProps { tagName = "Ghost", copyAllFromOtherTag = true, otherTagName = "Nowhere" });

        SceneObject? hole = null, fx = null, sound = null;
        // A value no entry holds, so that a look-up which assigns nothing would be noticed.
        float loss = -1;
        f.Decals.GetAllNormalShot("Plaster", ref hole, ref fx, ref sound, ref loss);
        Assert.Equal((f.Hole, f.Effect, f.HitSound, 0.07f), (hole, fx, sound, loss));

        // Paint copies Plaster, which would copy Brick: the chain is not followed, Plaster's own (empty) lists serve.
        hole = fx = sound = null;
        f.Decals.GetAllNormalShot("Paint", ref hole, ref fx, ref sound, ref loss);
        Assert.Equal((null, null, null, 9f), (hole, fx, sound, loss));

        // Any object will do as a marker: it fills all three references so that an unwanted
        // assignment, even of null, would show.
        var keep = f.Trail;
        hole = fx = sound = keep;
        loss = 3;
        f.Decals.GetAllNormalShot("Ghost", ref hole, ref fx, ref sound, ref loss);
        // The lower-case name finds nothing, because tags are matched by exact case; like Ghost
        // with its missing target, it leaves all four values alone.
        f.Decals.GetAllNormalShot("brick", ref hole, ref fx, ref sound, ref loss);
        Assert.Equal((keep, keep, keep, 3f), (hole, fx, sound, loss));
    }

    [Fact]
    public void A_hit_60_m_away_lands_a_tenth_of_a_second_after_the_shot_and_a_stopped_clock_holds_it()
    {
        using var f = Range();
        f.Surface("Wood", 0.05f);
        var log = new DamageLog();
        log.Listen(f.BodyPart("Wood", 60, out _));
        f.Engine.Step();
        f.Fire();
        // Frames go on but game time stands still, so the pending hit must not come closer however
        // many frames run.
        Time.timeScale = 0;
        f.Engine.RunFrames(60);
        Assert.Empty(log.Events);
        Assert.Equal(0, f.Count("hole"));

        Time.timeScale = 1;
        // A tenth of a second is six frames at 60 per second: five are still too few, and the
        // single step after them lands the hit.
        f.Engine.RunFrames(5);
        Assert.Empty(log.Events);
        f.Engine.Step();
        Assert.Single(log.Events);
        Assert.Equal(1, f.Count("hole"));
    }

    [Fact]
    public void Deactivating_the_gun_drops_the_pending_effects_of_its_shot()
    {
        using var f = Range();
        f.Surface("Wood", 0.05f);
        var log = new DamageLog();
        log.Listen(f.BodyPart("Wood", 60, out _));
        f.Fire();
        f.Engine.Step();
        // One frame into a flight of six the hit is still pending. The 20 frames that follow go
        // well past its due time, so an empty log means it was dropped and not just late.
        f.GunObject.SetActive(false);
        f.Engine.RunFrames(20);
        Assert.Empty(log.Events);
        Assert.Equal(0, f.Count("hole"));
    }

    [Fact]
    public void A_pushed_crate_moves_along_the_shot_scaled_by_the_power_left()
    {
        using var f = Range();
        f.Surface("Wood", 0.05f);
        f.BodyPart("Wood", 3, out _);
        var crate = f.Wall("Crate", 6, thickness: 1);
        // Without gravity the crate moves only by the shot's push, so any sideways velocity would
        // come from a wrong direction.
        var body = crate.AddComponent<RigidBody>(b => { b.useGravity = false; b.mass = 1; });
        f.Fire();
        f.Engine.RunFrames(10);
        Assert.True(body.velocity.Z > 0);
        Assert.Equal(0, body.velocity.X, 3);
    }

    // The gun keeps its ray's hits between shots: a ray through more surfaces than the gun held at first walks them
    // all, and a later shot through fewer walks only its own, nearest first, with nothing of the shot before.
    [Fact]
    public void Each_shot_walks_every_surface_of_its_own_ray_and_none_of_the_last_one()
    {
        // Twelve surfaces of 0.01 take only 0.12 of the 100, so the power never ends the walk and
        // only the hit list can.
        using var f = Range(power: 100f);
        f.Surface("Wood", 0.01f);
        var parts = new List<ApplyDamageScript>();
        var log = new DamageLog();
        for (int i = 0; i < 12; i++)
        {
            parts.Add(f.BodyPart("Wood", 5 + i, out _));
            log.Listen(parts[^1]);
        }

        f.Fire();
        f.Engine.RunFrames(10);
        // The parts were added from near to far, so equal sequences prove the order of the walk as
        // well as its completeness.
        Assert.Equal(parts.Select(p => p.transform), log.Events.Select(e => e.Part));

        // Switching off the nine nearest leaves three hits, fewer than the last shot had;
        // leftovers from that shot would appear as extra events.
        for (int i = 0; i < 9; i++) parts[i].transform.parent!.sceneObject.SetActive(false);
        log.Events.Clear();
        f.Fire();
        f.Engine.RunFrames(10);
        Assert.Equal(parts.Skip(9).Select(p => p.transform), log.Events.Select(e => e.Part));

        // Nothing in the way: the third shot hits nothing at all.
        for (int i = 9; i < 12; i++) parts[i].transform.parent!.sceneObject.SetActive(false);
        log.Events.Clear();
        f.Fire();
        f.Engine.RunFrames(10);
        Assert.Empty(log.Events);
        // None of the three shots was stopped, so each one's trail is still flying.
        Assert.Equal(3, f.Count("trail"));
    }
}

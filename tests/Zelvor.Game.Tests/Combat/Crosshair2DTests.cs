/*
 * Checks how the crosshair builds, opens, fades and removes its ring of images. The tests raise
 * weapon events by hand: pull-out builds the images, aiming shows them, firing spreads them, and
 * holster or drop clears them. Easing and fading happen as frames run, so tests of those raise an
 * event, advance the engine and then read the state. The rest cover a missing weapon behaviour and
 * allocation per frame.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;
using Zelvor.Platform.UI;
using Zelvor.Player;
using Zelvor.Tests.Shared;

namespace Zelvor.Game.Tests.Combat;

public class Crosshair2DTests
{
    // A crosshair at (100, 50, 0) on the screen, listening to a weapon's events, and one gun to draw.
    private sealed class Screen : IDisposable
    {
        /// <summary>
        /// Field initialisers run from top to bottom, so keeping this first means an engine exists
        /// before the sprite and the scene objects are created.
        /// </summary>
        public readonly CombatFixture F = new();
        public readonly WeaponEvents Events = new();
        public readonly Crosshair2D Crosshair;
        public readonly GunAtt Gun;
        public readonly Sprite Dot = Sprite.Create("dot", 8, 8);

        public Screen(int gunCount = 4, bool gunSprite = true)
        {
            var o = new SceneObject("Crosshair");
            o.transform.position = new Vector3(100, 50, 0);
            Crosshair = o.AddComponent<Crosshair2D>(c => c.defaultCrosshair2D = Sprite.Create("tick", 8, 8));
            // Must come before any frame runs: this scene has no player, and a crosshair without a
            // weapon behaviour switches itself off.
            Crosshair.Listen(Events);
            Gun = new SceneObject("Rifle").AddComponent<GunAtt>();
            Gun.crosshair2D = gunSprite ? Dot : null;
            Gun.crosshairCount = gunCount;
            Gun.immutedSpreadMax = new Vector2(2, 3);
            // A shot opens the ring by a fifth of this, so 4 gives the 0.8 expected below.
            Gun.spreadAmount = 4;
        }

        public float Distance(int i) => Vector3.Distance(Crosshair.images[i].transform.position, Crosshair.transform.position);

        public void Dispose() => F.Dispose();
    }

    /// <summary>
    /// Angles are i × 360 / count with the fraction dropped. For seven copies, i = 3 gives 1080 / 7
    /// = 154.28, so 154; adding a rounded step of 51 would give 153 and drift further with each
    /// copy.
    /// </summary>
    [Theory]
    [InlineData(4, new[] { 0, 90, 180, 270 })]
    [InlineData(7, new[] { 0, 51, 102, 154, 205, 257, 308 })]
    public void Copies_stand_at_whole_degree_steps_eight_units_out_at_rest(int count, int[] degrees)
    {
        using var s = new Screen(count);
        s.Events.InvokeWeaponPullOut(s.Gun);
        Assert.Equal(count, s.Crosshair.images.Count);
        for (int i = 0; i < count; i++)
        {
            Assert.Equal(degrees[i], Crosshair2D.AngleOf(i, count));
            Assert.Equal("Crosshair:" + i, s.Crosshair.images[i].name);
            Assert.Equal(8f, s.Distance(i), 3);
            // Copy 0 points straight up and the others turn from there about z. Normalising the
            // offset below checks direction alone, as the distance is checked separately.
            var expected = Vector3.Transform(Vector3.UnitY, Quaternion.AngleAxis(degrees[i], Vector3.UnitZ));
            var actual = Vector3.Normalize(s.Crosshair.images[i].transform.position - s.Crosshair.transform.position);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f);
            // Pulling a weapon out builds the ring but leaves it invisible until the player aims.
            Assert.Equal(0f, s.Crosshair.images[i].color.a);
        }
    }

    // The opening eases back with dt × min(recovery × 0.3, 50).
    [Theory]
    [InlineData(10f, 3f)]
    [InlineData(1000f, 50f)]
    public void A_shot_opens_the_ring_by_a_fifth_of_the_spread_and_it_closes_at_the_capped_rate(float recovery, float rate)
    {
        // Recovery 10 gives a rate of 10 × 0.3 = 3, while 1000 would give 300 and is held at 50.
        using var s = new Screen();
        s.Gun.spreadRecoverSpeed = recovery;
        s.Events.InvokeWeaponPullOut(s.Gun);
        s.Events.InvokeWeaponSightAim(s.Gun);
        s.Events.InvokeWeaponFire(s.Gun);
        Assert.Equal(0.8f, s.Crosshair.additionalFireSpace, 5);

        s.F.Engine.RunFrames(1);
        float dt = Time.deltaTime;
        // With a step of 1/60 s, rate 3 closes 0.05 of the opening and leaves 0.76; rate 50 closes
        // about 0.83 and leaves about 0.13. The limit of 1 keeps a long frame from carrying the
        // ring past its rest position.
        Assert.Equal(0.8f * (1 - Math.Min(1f, dt * rate)), s.Crosshair.additionalFireSpace, 4);
        Assert.Equal(8f + s.Crosshair.additionalFireSpace, s.Distance(0), 3);
    }

    [Fact]
    public void Aiming_closes_and_fades_in_un_aiming_fades_out_then_stops_and_the_alpha_snaps_to_one()
    {
        using var s = new Screen();
        s.Crosshair.fadeInSpeed = 30;
        s.Events.InvokeWeaponPullOut(s.Gun);
        // Fired before aiming so that there is an opening for the hip-fire aim to close at once,
        // without a frame passing.
        s.Events.InvokeWeaponFire(s.Gun);
        s.Events.InvokeWeaponHipFireAim(s.Gun);
        Assert.Equal(0f, s.Crosshair.additionalFireSpace);
        s.F.Engine.RunFrames(30);
        Assert.True(s.Crosshair.cAlpha > 0.99f);
        // The running alpha need only be above 0.99 here, yet the images show exactly 1: the snap
        // applies near the top, while 0.5 below passes through unchanged.
        Assert.All(s.Crosshair.images, i => Assert.Equal(1f, i.color.a));
        Assert.Equal(0.5f, s.Crosshair.ShownAlpha(0.5f));

        s.Crosshair.fadeOutSpeed = 30;
        s.Events.InvokeWeaponUnAim(s.Gun);
        s.F.Engine.RunFrames(60);
        Assert.False(s.Crosshair.chEnabled);
        Assert.All(s.Crosshair.images, i => Assert.Equal(0f, i.color.a));

        s.Events.InvokeWeaponHolster(s.Gun);
        Assert.Empty(s.Crosshair.images);
        // The list empties at once, but the Image objects are looked for only after a frame has
        // let their removal finish.
        s.F.Engine.RunFrames(1);
        Assert.Empty(EngineObject.FindObjectsOfType<Image>());
        // The count of the last ring stays at 4 after its images are gone, so images.Count is the
        // one that tells whether a ring exists.
        Assert.Equal(4, s.Crosshair.cCrosshairCount);
    }

    [Fact]
    public void A_one_copy_crosshair_sits_five_units_above_the_centre_and_never_moves_or_opens()
    {
        using var s = new Screen(gunCount: 1);
        s.Events.InvokeWeaponPullOut(s.Gun);
        var dot = Assert.Single(s.Crosshair.images);
        var at = s.Crosshair.transform.position + new Vector3(0, 5, 0);
        Assert.True(Vector3.Distance(at, dot.transform.position) < 1e-4f);
        s.Events.InvokeWeaponHipFireAim(s.Gun);
        // Repeated shots with a frame after each would reveal both an opening that builds up and a
        // copy that drifts.
        for (int i = 0; i < 5; i++)
        {
            s.Events.InvokeWeaponFire(s.Gun);
            s.F.Engine.RunFrames(1);
        }
        Assert.Equal(0f, s.Crosshair.additionalFireSpace);
        Assert.True(Vector3.Distance(at, dot.transform.position) < 1e-4f);
    }

    [Fact]
    public void A_gun_without_a_sprite_takes_the_default_and_a_drop_removes_the_ring()
    {
        using var s = new Screen(gunCount: 7, gunSprite: false);
        s.Events.InvokeWeaponPullOut(s.Gun);
        // The gun asks for seven copies, but falling back to the default sprite also brings the
        // default count of four.
        Assert.Equal(4, s.Crosshair.images.Count);
        s.Events.InvokeWeaponDrop(s.Gun, null);
        Assert.Empty(s.Crosshair.images);
        Assert.False(s.Crosshair.chEnabled);
    }

    [Fact]
    public void Without_the_players_weapon_behaviour_it_logs_once_and_switches_itself_off()
    {
        using var f = new CombatFixture();
        var o = new SceneObject("Crosshair");
        // Listen is not called here, so the crosshair has to look for the player's weapon
        // behaviour itself and finds none.
        o.AddComponent<Crosshair2D>();
        f.Engine.RunFrames(2);
        Assert.False(o.activeSelf);
        Assert.Equal(1, f.Engine.Log.Lines.Count(l => l.Message.StartsWith("Needed reference not found on: Crosshair")));
    }

    [Fact]
    public void Placing_and_fading_the_ring_each_frame_allocates_nothing()
    {
        using var s = new Screen(7);
        // The ring is built and opened before measuring, so only the per-frame work is counted. A
        // hundred rounds make even a small allocation in either call visible.
        s.Events.InvokeWeaponPullOut(s.Gun);
        s.Events.InvokeWeaponSightAim(s.Gun);
        s.Events.InvokeWeaponFire(s.Gun);
        Assert.Equal(0, AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 100; i++)
            {
                s.Crosshair.SetAlphaColor(s.Crosshair.ShownAlpha(0.5f));
                s.Crosshair.SetPosOfAllImages();
            }
        }));
    }
}

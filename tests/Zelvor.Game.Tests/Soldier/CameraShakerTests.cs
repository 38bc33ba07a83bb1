/*
 * Checks the decaying random camera shake against a stepped clock. Strength falls as timer /
 * (timer + elapsed), and a shake ends once that multiplier drops below a threshold near 0.07. Time
 * moves only when the engine steps, so repeated Shake calls within a frame sample the same
 * strength, and HasEnded is read after a Shake call at the new time.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class CameraShakerTests
{
    // A behaviour-free clock: frames are stepped on an empty scene so Time.time advances.
    private static Engine Clock(float frameStep = 0.01f) => SoldierTestEngine.Create(frameStep);

    /// <summary>
    /// The small tolerance absorbs rounding in the summed frame times, which could otherwise cost
    /// one frame too many.
    /// </summary>
    private static void RunTo(Engine engine, float seconds)
    {
        while (Time.time < seconds - 1e-4f) engine.Step();
    }

    [Fact]
    public void A_one_second_shake_is_at_half_strength_after_one_second_and_ends_near_thirteen_seconds()
    {
        using var engine = Clock(0.05f);
        var shaker = new CameraShaker(new CameraShaker(1f, 2f, true, true, true), startShake: true);

        var first = shaker.Shake();
        Assert.InRange(MathF.Abs(first.X), 0, 2f);

        RunTo(engine, 1f);
        float largest = 0;
        // The clock stands still here, so the samples differ only by chance. At one second the
        // multiplier is 1 / (1 + 1), which caps the amount of 2 at 1, and 600 axis values should
        // come close to that.
        for (int i = 0; i < 200; i++)
        {
            var s = shaker.Shake();
            largest = MathF.Max(largest, MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z))));
        }
        Assert.InRange(largest, 0.9f, 1.0001f);
        Assert.False(shaker.HasEnded);

        // At 13.2 s the multiplier is 1 / 14.2, about 0.0704, and at 13.4 s it is 1 / 14.4, about
        // 0.0694, so the end falls between them.
        RunTo(engine, 13.2f);
        shaker.Shake();
        Assert.False(shaker.HasEnded);
        RunTo(engine, 13.4f);
        Assert.Equal(Vector3.Zero, shaker.Shake());
        Assert.True(shaker.HasEnded);
        Assert.Equal(Vector3.Zero, shaker.LastShake);
        Assert.Equal(Vector3.Zero, shaker.Shake());
    }

    [Fact]
    public void A_zero_timer_decays_over_a_thousandth_of_a_second()
    {
        using var engine = Clock(0.01f);
        var shaker = new CameraShaker(0f, 1f, true, false, false);
        shaker.StartShake();
        Assert.NotEqual(0f, shaker.Shake().X);
        Assert.False(shaker.HasEnded);
        // 10 ms after the start the multiplier is 1/11, still above the end threshold.
        engine.Step();
        Assert.NotEqual(Vector3.Zero, shaker.Shake());
        Assert.False(shaker.HasEnded);
        // At 20 ms the multiplier is 1/21, about 0.048, which is under the threshold.
        engine.Step();
        Assert.Equal(Vector3.Zero, shaker.Shake());
        Assert.True(shaker.HasEnded);
    }

    [Fact]
    public void Disabled_axes_stay_still_and_the_last_shake_is_kept()
    {
        using var engine = Clock();
        var shaker = new CameraShaker(new CameraShaker(1f, 1f, false, true, false), true);
        var s = shaker.Shake();
        Assert.Equal(0f, s.X);
        Assert.Equal(0f, s.Z);
        Assert.Equal(s, shaker.LastShake);
    }

    [Fact]
    public void Multiplying_scales_a_new_unstarted_copy()
    {
        using var engine = Clock();
        var original = new CameraShaker(new CameraShaker(0.5f, 3f, true, false, true), true);
        // Only the amount is scaled, 3 * 0.5 = 1.5. The timer and axes carry over, but the running
        // start time does not, so the copy needs its own start.
        var half = original * 0.5f;
        Assert.NotSame(original, half);
        Assert.Equal(1.5f, half.maxShakeAmount);
        Assert.Equal(3f, original.maxShakeAmount);
        Assert.Equal(0.5f, half.shakeTimer);
        Assert.True(half.useX && !half.useY && half.useZ);
        Assert.True(float.IsPositiveInfinity(half.shakeStartedAt));
    }

    [Fact]
    public void An_unstarted_shaker_gives_no_offset_instead_of_nan()
    {
        using var engine = Clock();
        // The start time is still positive infinity, so the elapsed time is not finite and plain
        // arithmetic on it could give NaN.
        var shaker = new CameraShaker(1f, 1f, true, true, true);
        var s = shaker.Shake();
        Assert.Equal(Vector3.Zero, s);
        Assert.False(float.IsNaN(s.X));
    }
}

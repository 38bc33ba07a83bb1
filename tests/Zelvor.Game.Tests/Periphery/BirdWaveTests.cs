using System.Numerics;

namespace Zelvor.Game.Tests.Periphery;

// A bird's waves work out their sines without the library's call: within a float's rounding of it over every phase a
// long play reaches, the turning points and the crossings included.
public class BirdWaveTests
{
    [Theory]
    [InlineData(-720f, 720f, 0.01f)]          // the first turns either way, by hundredths of a degree
    [InlineData(0f, 40000f, 0.37f)]           // a quarter of an hour at the fastest wave
    [InlineData(1e5f, 1.6e6f, 13.7f)]         // many hours of flight
    public void The_sine_is_the_librarys_within_a_floats_rounding(float fromDegrees, float toDegrees, float step)
    {
        float worst = 0f;
        for (float d = fromDegrees; d <= toDegrees; d += step)
        {
            float x = d * Zelvor.Platform.Mathf.Deg2Rad;
            worst = MathF.Max(worst, MathF.Abs(Bird.Sine(x) - MathF.Sin(x)));
        }
        Assert.True(worst <= 1e-6f, $"worst difference {worst}");
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 1f)]
    [InlineData(-90f, -1f)]
    [InlineData(270f, -1f)]
    [InlineData(450f, 1f)]
    public void The_turning_points_are_exact_heights(float degrees, float sine)
    {
        Assert.Equal(sine, Bird.Sine(degrees * Zelvor.Platform.Mathf.Deg2Rad), 6);
    }

    // The three waves side by side take the same steps as one sine alone: the same numbers to the last bit.
    [Theory]
    [InlineData(30f, 1234.5f, -77f)]
    [InlineData(0f, 90f, -270f)]
    [InlineData(179.99f, 180f, 180.01f)]
    [InlineData(1.6e6f, -1.2e6f, 987654.3f)]
    public void The_offset_is_each_sine_alone_times_its_height_to_the_bit(float x, float y, float z)
    {
        var angles = new Vector3(x, y, z);
        var heights = new Vector3(2f, 1f, 0.5f);
        var offset = Bird.Wave(angles, heights);
        float d = Zelvor.Platform.Mathf.Deg2Rad;
        var alone = new Vector3(Bird.Sine(x * d), Bird.Sine(y * d), Bird.Sine(z * d)) * heights;
        Assert.Equal(BitConverter.SingleToInt32Bits(alone.X), BitConverter.SingleToInt32Bits(offset.X));
        Assert.Equal(BitConverter.SingleToInt32Bits(alone.Y), BitConverter.SingleToInt32Bits(offset.Y));
        Assert.Equal(BitConverter.SingleToInt32Bits(alone.Z), BitConverter.SingleToInt32Bits(offset.Z));
    }

    [Fact]
    public void The_offset_is_each_waves_sine_times_its_height()
    {
        var angles = new Vector3(30f, 1234.5f, -77f);
        var heights = new Vector3(2f, 1f, 2f);
        var offset = Bird.Wave(angles, heights);
        var expected = new Vector3(MathF.Sin(angles.X * Zelvor.Platform.Mathf.Deg2Rad), MathF.Sin(angles.Y * Zelvor.Platform.Mathf.Deg2Rad),
            MathF.Sin(angles.Z * Zelvor.Platform.Mathf.Deg2Rad)) * heights;
        Assert.True(Vector3.Distance(expected, offset) <= 2e-6f, $"{offset} against {expected}");
    }
}

using Zelvor.Cli.Plays;

namespace Zelvor.Cli.Tests;

// Numbers as every record line writes them: a value that rounds to nothing has no sign, whatever side of zero it
// came from; every other value keeps its own.
public class InvariantNumberTests
{
    [Theory]
    [InlineData(-0.0, "0.00", "0.00")]
    [InlineData(-0.001, "0.00", "0.00")]
    [InlineData(-0.004, "0.##", "0")]
    [InlineData(-0.4, "0", "0")]
    [InlineData(-0.006, "0.00", "-0.01")]
    [InlineData(-0.5, "0.00", "-0.50")]
    [InlineData(-10.0, "0", "-10")]
    [InlineData(0.001, "0.00", "0.00")]
    [InlineData(-1e-9, "0.000", "0.000")]
    public void AValueRoundedToZeroIsWrittenWithoutASign(double value, string format, string written)
    {
        Assert.Equal(written, Invariant.F(value, format));
        Assert.Equal(written, Invariant.F((float)value, format));
    }
}

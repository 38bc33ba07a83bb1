/*
 * Checks the play command's number options at the edges of their ranges. Two theories split a line
 * of options into arguments and hand them to Program.Parse, then look at the parse errors: none
 * for a value on the edge, the option's own message for one just outside. They start no process,
 * so many cases stay cheap. The last test does start one, to show that the highest mission number
 * plays as well as parses.
 */
using Zelvor.Cli.Host;
using Zelvor.Cli.Commands;
namespace Zelvor.Cli.Tests;

// Every number option at both ends of its range: the end itself is taken, a step past it is refused with the option's
// own message. Read as the command reads them, without a play.
public class OptionBoundsTests
{
    /// <summary>
    /// Each string is split at single spaces, so no value here may contain one. The upper picture
    /// size keeps the 5:3 shape of 800x480: 8192 * 3 / 5 is 4915.2, cut to 4915.
    /// </summary>
    [Theory]
    [InlineData("--mission 1")]
    [InlineData("--mission 12")]
    [InlineData("--seconds 0.01")]
    [InlineData("--seconds 86400")]
    [InlineData("--store-wait 0")]
    [InlineData("--store-wait 600")]
    [InlineData("--frame-rate 10")]
    [InlineData("--frame-rate 1000")]
    [InlineData("--seed -2147483648")]
    [InlineData("--seed 2147483647")]
    [InlineData("--scene AiRange --bot fight --watch 1")]
    [InlineData("--scene AiRange --bot fight --watch 4")]
    [InlineData("--pictures shots --picture-every 0.01")]
    [InlineData("--pictures shots --picture-every 86400")]
    [InlineData("--pictures shots --picture-size 800x480")]
    [InlineData("--pictures shots --picture-size 8192x4915")]
    public void Each_end_of_a_range_is_taken(string options)
    {
        using var control = new RunControl();
        var parse = Program.Parse(["play", .. options.Split(' ')], control);

        // The joined messages become the failure text, so a refused value shows why it was
        // refused.
        Assert.True(parse.Errors.Count == 0, string.Join("; ", parse.Errors.Select(e => e.Message)));
    }

    /// <summary>
    /// The seed cases lie one past each end of a 32-bit signed integer, so they must come back as a
    /// usage message and not as an overflow. The picture sizes break one side at a time: 16x15 has
    /// a height one too small, 8193x16 a width one too large.
    /// </summary>
    [Theory]
    [InlineData("--mission 0", "--mission must be a whole number from 1 to 12; got '0'")]
    [InlineData("--mission 13", "--mission must be a whole number from 1 to 12; got '13'")]
    [InlineData("--seconds 0.0099", "--seconds must be a number of seconds from 0.01 to 86400; got '0.0099'")]
    [InlineData("--seconds 86400.01", "--seconds must be a number of seconds from 0.01 to 86400; got '86400.01'")]
    [InlineData("--store-wait -0.01", "--store-wait must be a number of seconds from 0 to 600; got '-0.01'")]
    [InlineData("--store-wait 600.01", "--store-wait must be a number of seconds from 0 to 600; got '600.01'")]
    [InlineData("--frame-rate 9.99", "--frame-rate must be a number of frames per second from 10 to 1000; got '9.99'")]
    [InlineData("--frame-rate 1000.01", "--frame-rate must be a number of frames per second from 10 to 1000; got '1000.01'")]
    [InlineData("--seed -2147483649", "--seed must be a whole number; got '-2147483649'")]
    [InlineData("--seed 2147483648", "--seed must be a whole number; got '2147483648'")]
    [InlineData("--scene AiRange --bot fight --watch 0", "--watch must be a whole number from 1 to 4: the squad has 4 soldiers")]
    [InlineData("--scene AiRange --bot fight --watch 5", "--watch must be a whole number from 1 to 4: the squad has 4 soldiers")]
    [InlineData("--pictures shots --picture-every 0.0099", "--picture-every must be a number of seconds from 0.01 to 86400; got '0.0099'")]
    [InlineData("--pictures shots --picture-every 86400.01", "--picture-every must be a number of seconds from 0.01 to 86400; got '86400.01'")]
    [InlineData("--pictures shots --picture-size 16x15", "--picture-size '16x15' is not WxH with each side a whole number from 16 to 8192")]
    [InlineData("--pictures shots --picture-size 8193x16", "--picture-size '8193x16' is not WxH with each side a whole number from 16 to 8192")]
    public void A_step_past_either_end_is_refused_with_the_options_message(string options, string message)
    {
        using var control = new RunControl();
        var parse = Program.Parse(["play", .. options.Split(' ')], control);

        Assert.NotEmpty(parse.Errors);
        // Compared by its start, so text may follow the message, but the option's own complaint
        // has to come first.
        Assert.StartsWith(message, UsageErrors.Message(parse), StringComparison.Ordinal);
    }

    [Fact]
    public void The_last_mission_plays()
    {
        using var folder = new TempFolder();
        // Half a second with no bot is enough: the mission has to load, run some frames and exit
        // with 0.
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--mission", "12", "--bot", "none", "--seconds", "0.5", "--store", ":memory:");

        Assert.Equal(0, zelvor.ExitCode);
        // The number is checked in the opening line and again in the summary row, so both ends of
        // the output must agree on the mission played.
        Assert.StartsWith("zelvor play: mission 12,", zelvor.Output, StringComparison.Ordinal);
        Assert.Equal("12", RunOutput.Row(zelvor.Output, "mission"));
    }
}

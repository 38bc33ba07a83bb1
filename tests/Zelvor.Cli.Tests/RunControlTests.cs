using System.Runtime.InteropServices;
using Zelvor.Cli.Plays;
using Zelvor.Cli.Host;
using Zelvor.Cli.Session;
using Zelvor.Cli.Commands;

namespace Zelvor.Cli.Tests;

// A signal stops the run at the next frame; once the run's end is decided and printing, a signal leaves the summary
// and the exit code agreeing, and a second signal still ends the process at once.
public class RunControlTests
{
    [Fact]
    public void A_signal_during_the_play_stops_it_and_a_second_ends_the_process()
    {
        using var control = new RunControl();

        Assert.True(control.Signal());
        Assert.True(control.StopRequested);
        Assert.True(control.Interrupted);
        Assert.False(control.Signal());
    }

    [Fact]
    public void A_signal_after_the_end_is_decided_changes_nothing_and_a_second_ends_the_process()
    {
        using var control = new RunControl();
        Assert.False(control.Interrupted);

        Assert.True(control.Signal());
        Assert.False(control.Interrupted);
        Assert.False(control.StopRequested);
        Assert.False(control.Signal());
    }
}

// The same in a whole run: a Ctrl-C that arrives while the summary is being written.
[Collection("GameStatics")]
public class SummaryInterruptTests
{
    [Fact]
    public void A_ctrl_c_while_the_summary_prints_leaves_the_exit_code_as_the_summary_says()
    {
        using var control = new RunControl();
        var written = new SignalOnSummary(control);
        using var output = GuardedOutput.Over(written, control);
        var scene = ScenePlayCatalogue.Scene("AiRange")!;
        var options = new PlayOptions("AiRange", "none", Seconds: 0.5f, Seed: 1, StorePath: null, FrameRate: 60f);

        int code = PlaySession.Run(options, scene.Bot("none")!.Create(), scene.IsTheatre, output, control);

        Assert.True(written.Signalled);
        string result = RunOutput.Row(written.ToString(), "result")!;
        Assert.Equal("time up", result);
        Assert.Equal(ExitCodes.Done, code);
    }

    // Standard output whose reader presses Ctrl-C as soon as the summary's title goes out.
    private sealed class SignalOnSummary(RunControl control) : StringWriter
    {
        public bool Signalled { get; private set; }

        public override void Write(char value)
        {
            base.Write(value);
            Check();
        }

        public override void Write(string? value)
        {
            base.Write(value);
            Check();
        }

        public override void Write(char[] buffer, int index, int count)
        {
            base.Write(buffer, index, count);
            Check();
        }

        private void Check()
        {
            if (Signalled || !ToString().Contains("summary", StringComparison.Ordinal)) return;
            Signalled = true;
            control.Signal();
        }
    }
}

// From the first instant of Main: a signal while the command line is still being read ends the process as one
// during a play does, never by the signal itself (which would leave no word of what happened).
public class EarlySignalTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(15)]
    public async Task A_signal_while_the_command_line_is_read_ends_the_run_as_interrupted(int signal)
    {
        using var folder = new TempFolder();
        string arguments = folder.File("arguments");
        Assert.Equal(0, mkfifo(arguments, 0b110_000_000));
        using var zelvor = ZelvorProcess.Start(folder.Path, ["play", "@" + arguments]);

        // The pipe opens for writing once zelvor has opened it to read its arguments: it is reading its command line.
        var pipe = await Task.Run(() => new FileStream(arguments, FileMode.Open, FileAccess.Write)).WaitAsync(TimeSpan.FromMinutes(5));
        try
        {
            using var writer = new StreamWriter(pipe);
            zelvor.Signal(signal);
            writer.Write("--scene\nAiRange\n--bot\nnone\n--seconds\n600\n--store\n:memory:\n");
        }
        catch (IOException)
        {
            // The process ended on the signal before the arguments went in: the pipe has no reader left.
        }
        zelvor.WaitForExit();

        Assert.Equal(ExitCodes.Interrupted, zelvor.ExitCode);
        // Stopped before the run began, or at its first frame with the summary saying so.
        Assert.Contains("interrupted", zelvor.Output + zelvor.Error, StringComparison.Ordinal);
        Assert.DoesNotContain("time up", zelvor.Output, StringComparison.Ordinal);
    }

    // A pipe opened but never written: the read of the command line blocks, and the signal alone has to end it.
    [Theory]
    [InlineData(2)]
    [InlineData(15)]
    public async Task A_signal_while_an_argument_file_blocks_its_read_ends_the_process_as_interrupted(int signal)
    {
        using var folder = new TempFolder();
        string arguments = folder.File("arguments");
        Assert.Equal(0, mkfifo(arguments, 0b110_000_000));
        using var zelvor = ZelvorProcess.Start(folder.Path, ["play", "@" + arguments]);
        using var pipe = await Task.Run(() => new FileStream(arguments, FileMode.Open, FileAccess.Write)).WaitAsync(TimeSpan.FromMinutes(5));

        zelvor.Signal(signal);

        Assert.Equal(ExitCodes.Interrupted, zelvor.WaitForExit());
        Assert.Equal("zelvor: interrupted (SIGINT or SIGTERM) before a run began\n", zelvor.Error);
        Assert.Equal("", zelvor.Output);
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int mkfifo(string path, uint mode);
}

// Once a run has printed its summary, it ends with the summary's exit code: the signals stay caught until the process
// is gone, since a moment without them (after they were let go, before the process ended) would let one end it.
public class SignalAfterSummaryTests
{
    private const ulong Interrupt = 1UL << (2 - 1), Terminate = 1UL << (15 - 1);

    [Theory]
    [InlineData(2)]
    [InlineData(15)]
    public void A_signal_just_after_the_summary_leaves_the_runs_own_exit_code(int signal)
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Start(folder.Path, ["play", "--scene", "AiRange", "--bot", "none", "--seconds", "0.5", "--store", folder.File("zelvor.db")]);
        zelvor.WaitForLine(l => l.StartsWith('╰'), "the summary's last line");

        // The process may be gone already, which leaves its exit code as surely as a caught signal does.
        string? uncaught = zelvor.TrySignal(signal) ? FirstUncaughtUntilGone(zelvor.Id) : null;
        zelvor.WaitForExit();

        Assert.Null(uncaught);
        Assert.Equal(ExitCodes.Done, zelvor.ExitCode);
        Assert.Equal("time up", RunOutput.Row(zelvor.Output, "result"));
    }

    // Watches the process's caught signals until it has ended; the first look at which SIGINT or SIGTERM was not caught.
    private static string? FirstUncaughtUntilGone(int pid)
    {
        while (true)
        {
            string[] status;
            try
            {
                status = File.ReadAllLines($"/proc/{pid}/status");
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            string? state = Field(status, "State:"), caught = Field(status, "SigCgt:");
            // Ended (a zombie until reaped): its signals no longer matter.
            if (state is null || caught is null || state.StartsWith('Z') || state.StartsWith('X')) return null;
            ulong mask = Convert.ToUInt64(caught, 16);
            if ((mask & Interrupt) == 0 || (mask & Terminate) == 0) return $"state {state}, caught {caught}";
        }
    }

    private static string? Field(string[] status, string name)
    {
        foreach (var line in status)
            if (line.StartsWith(name, StringComparison.Ordinal)) return line[name.Length..].Trim();
        return null;
    }
}

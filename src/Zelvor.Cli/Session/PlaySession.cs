using Zelvor.Cli.Plays;

namespace Zelvor.Cli.Session;

/// <summary>
/// Plays a run of any scene and bot from its plan (<see cref="SessionPlan"/>): the store opened, the plan's lines, the
/// way in and the bot's play by <see cref="PlayLoop"/> until the bot says its run is over or its frames are played, then
/// the record and the summary; returns the process exit code (<see cref="ExitCodes"/>).
/// </summary>
internal static class PlaySession
{
    /// <summary>The --store value that keeps a fresh store in memory (in any case: ":MEMORY:" too).</summary>
    public const string MemoryStore = ":memory:";

    /// <summary>Runs a play of a scene's bot and prints its record and summary; returns the process exit code.</summary>
    /// <param name="theatre">True for the theatre ("Zelvor"), whose bots start at its front end.</param>
    public static int Run(PlayOptions options, PlayBot bot, bool theatre, TextWriter output, RunControl control)
    {
        var kind = SessionPlan.For(theatre, bot);
        using var run = new PlayRun(options, SessionPlan.Live(kind, output) ? output : null);
        var record = run.Record;
        if (!run.OpenStore()) return ExitCodes.Store;
        var plan = SessionPlan.Make(kind, run, options);
        foreach (var line in plan.Header) output.WriteLine(line);

        var loop = new PlayLoop(run, bot, plan.Context, plan.Units, wayIn: plan.WayIn);
        int played = loop.Play(plan.Frames, control, plan.Progress);
        if (loop.Failure is { } failure && !control.StopRequested && !plan.SumsUpAFailure)
        {
            if (!record.IsLive) Print(output, record);
            Console.Error.WriteLine("zelvor: " + failure);
            return End(run, control, ExitCodes.Failure);
        }

        if (control.Interrupted) record.Add("run interrupted by a signal; stopping");
        var rows = plan.Rows(loop, bot, played, control.Interrupted);
        // The store closes before the log is counted: a change it could not write is an error of this run.
        int lost = run.CloseStore();
        if (!record.IsLive) Print(output, record);
        if (plan.SumsUpAFailure && loop.Failure is { } why && !control.StopRequested) Console.Error.WriteLine("zelvor: " + why);
        run.Finish(rows);
        run.Write(output, rows);
        if (lost > 0 && !control.OutputClosed)
            Console.Error.WriteLine($"zelvor: {lost} change(s) could not be written to the store {options.StorePath}; they are lost");
        return run.ExitCode(control, lost, !plan.SumsUpAFailure || loop.Failure == null);
    }

    // A run that stops early still closes its store, and a change it could not write still counts.
    private static int End(PlayRun run, RunControl control, int code)
    {
        int lost = run.CloseStore();
        if (lost > 0) return ExitCodes.Store;
        return control.OutputClosed ? ExitCodes.Failure : code;
    }

    /// <summary>True when the writer is the process's standard output.</summary>
    public static bool IsConsole(TextWriter output) =>
        ReferenceEquals(output, Console.Out) || output is GuardedOutput { IsStandardOutput: true };

    private static void Print(TextWriter output, RunRecord record)
    {
        output.WriteLine();
        for (int i = 0; i < record.Lines.Count; i++) output.WriteLine(record.Lines[i]);
    }
}

namespace Zelvor.Platform.Tests.Core;

// A log drops the lines below what it keeps and what its receivers read, and says so beforehand, so game code can
// skip building a line nobody reads. What is read must not change: every receiver still gets its levels.
public class LogLevelFloorTests
{
    private sealed class Receiver(LogLevel minimum) : ILogSink
    {
        public readonly List<string> Got = new();

        public LogLevel Minimum => minimum;

        public void Write(in LogLine line) => Got.Add(line.Level + " " + line.Message);
    }

    // A receiver that keeps the interface's default: it reads every level.
    private sealed class ReadsEverything : ILogSink
    {
        public int Got;

        public void Write(in LogLine line) => Got++;
    }

    [Fact]
    public void A_fresh_log_keeps_and_writes_every_level()
    {
        using var engine = new Engine();
        Assert.True(engine.Log.Writes(LogLevel.Info));
        engine.Log.Info("kept");
        Assert.True(engine.Log.Contains(LogLevel.Info, "kept"));
        Assert.Equal(1, engine.Log.Written);
    }

    [Fact]
    public void Information_is_dropped_unwritten_when_neither_the_log_nor_a_receiver_reads_it()
    {
        using var engine = new Engine();
        var warnings = new Receiver(LogLevel.Warning);
        engine.Log.AddSink(warnings);
        engine.Log.KeepFrom = LogLevel.Warning;

        Assert.False(engine.Log.Writes(LogLevel.Info));
        Assert.True(engine.Log.Writes(LogLevel.Warning));
        engine.Log.Info("dropped");
        engine.Log.Warning("said");
        engine.Log.Error("failed");

        Assert.Equal(["Warning said", "Error failed"], warnings.Got);
        Assert.False(engine.Log.Contains("dropped"));
        Assert.Equal(2, engine.Log.Lines.Count);
        Assert.Equal(2, engine.Log.Written);
        Assert.Equal(1, engine.Log.WarningCount);
        Assert.Equal(1, engine.Log.ErrorCount);
    }

    [Fact]
    public void A_receiver_of_information_keeps_it_written_and_only_it_gets_it()
    {
        using var engine = new Engine();
        engine.Log.KeepFrom = LogLevel.Warning;
        var warnings = new Receiver(LogLevel.Warning);
        var all = new ReadsEverything();
        engine.Log.AddSink(warnings);
        engine.Log.AddSink(all);

        Assert.True(engine.Log.Writes(LogLevel.Info));
        engine.Log.Info("burst");
        // Read by the receiver that asked, not kept by the log, not passed to a receiver of warnings.
        Assert.Equal(1, all.Got);
        Assert.Empty(warnings.Got);
        Assert.False(engine.Log.Contains("burst"));
        Assert.Equal(1, engine.Log.Written);

        // Once that receiver goes, information is dropped again.
        engine.Log.RemoveSink(all);
        Assert.False(engine.Log.Writes(LogLevel.Info));
        engine.Log.Info("burst");
        Assert.Equal(1, all.Got);
        Assert.Equal(1, engine.Log.Written);
    }

    [Fact]
    public void The_console_receiver_reads_from_its_own_level()
    {
        using var engine = new Engine();
        engine.Log.KeepFrom = LogLevel.Error;
        var text = new StringWriter();
        engine.Log.AddSink(new ConsoleLogSink(LogLevel.Warning, text));
        Assert.False(engine.Log.Writes(LogLevel.Info));
        engine.Log.Warning("careful");
        Assert.Contains("careful", text.ToString(), StringComparison.Ordinal);
        Assert.False(engine.Log.Contains("careful"));
    }
}

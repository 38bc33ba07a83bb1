using System.Globalization;
using Zelvor.Platform.Rendering.Drawing;

namespace Zelvor.Cli.Pictures;

/// <summary>
/// Writes pictures of a play as it goes: one after the first frame, then one every few simulated seconds of the
/// frame clock, and one at the end, each named by its frame number. It only reads the scene, and writes nothing
/// to the run's record, so a seed's record is the same with and without pictures. With the check on it also judges
/// each picture by the player's rules (<see cref="PictureRules"/>) and watches the characters a few times a second
/// between pictures, so a fall is timed from the death.
/// </summary>
internal sealed class PictureTaker : IDisposable
{
    private readonly Engine engine;
    private readonly PictureOptions options;
    private readonly FramePainter painter;
    private readonly int startFrame;
    private double next;
    private int lastFrame = -1;
    private bool failed;
    private int faults;
    private readonly PictureRules? rules;
    private readonly List<PictureFinding> findings = new();

    // Frames between two looks at the characters while the check is on (a quarter of a second at 60 frames a second).
    private const int WatchEvery = 15;

    private PictureTaker(Engine engine, PictureOptions options)
    {
        this.engine = engine;
        this.options = options;
        painter = new FramePainter(options.Width, options.Height);
        startFrame = engine.FrameCount;
        if (options.Check && !options.Map)
        {
            rules = new PictureRules();
            rules.AddProbe(new CharacterProbe());
            rules.AddFigureProbe(new FigureProbe());
            rules.AddPlayProbe(new PlayProbe());
        }
    }

    /// <summary>Pictures written so far.</summary>
    public int Written { get; private set; }

    /// <summary>
    /// Makes the folder and checks that a file can be written in it; false with a message on standard error when
    /// not (the run does not start).
    /// </summary>
    public static bool Prepare(PictureOptions options)
    {
        try
        {
            options.MadeFolders = Zelvor.Platform.FoldersMade.Make(Path.TrimEndingDirectorySeparator(Path.GetFullPath(options.Directory)));
            var probe = Path.Combine(options.Directory, $".zelvor-probe-{Environment.ProcessId}");
            File.WriteAllBytes(probe, Array.Empty<byte>());
            File.Delete(probe);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"zelvor: --pictures '{options.Directory}': cannot write pictures there ({ex.Message})" + UsageErrors.Hint);
            return false;
        }
    }

    /// <summary>Takes away the folders <see cref="Prepare"/> made, when no picture went in (a run refused before it played).</summary>
    public static void RemoveMadeFolder(PictureOptions? options) => options?.MadeFolders.Remove();

    /// <summary>A taker for the engine's play, or null when no pictures were asked for.</summary>
    public static PictureTaker? Start(Engine engine, PictureOptions? options) => options is null ? null : new PictureTaker(engine, options);

    /// <summary>After a frame: a picture when its time has come.</summary>
    public void AfterFrame()
    {
        if (rules != null && !failed)
        {
            if ((engine.FrameCount - startFrame) % WatchEvery == 0) rules.Watch(engine);
            rules.Sample(engine);
        }
        double elapsed = (engine.FrameCount - startFrame) * (double)engine.FrameStep;
        if (elapsed + 1e-6 < next) return;
        Take();
        while (next <= elapsed + 1e-6) next += options.Every;
    }

    /// <summary>
    /// The run's end: the last frame's picture (unless it was just taken), and a line on standard error; false when a
    /// picture failed the check.
    /// </summary>
    public bool Finish()
    {
        if (lastFrame != engine.FrameCount) Take();
        Console.Error.WriteLine($"zelvor: {Written} pictures in {options.Directory}"
            + (options.Check ? faults == 0 ? "; every picture passed the check" : $"; {faults} failed the check" : ""));
        return faults == 0;
    }

    private void Take()
    {
        if (failed) return;
        var name = "frame-" + engine.FrameCount.ToString("D6", CultureInfo.InvariantCulture) + ".png";
        lastFrame = engine.FrameCount;
        // Written under a passing name and moved into place whole: a full disk leaves no cut-off picture behind,
        // and every picture counted is a file there.
        string path = Path.Combine(options.Directory, name);
        string part = Path.Combine(options.Directory, "." + name + ".part");
        try
        {
            double elapsed = (engine.FrameCount - startFrame) * (double)engine.FrameStep;
            if (options.Map)
            {
                painter.PaintWorld(engine, WorldView.TopDown(PlayArea.Measure(engine), options.Width, options.Height));
                if (options.Check && elapsed >= 1.0)
                {
                    findings.Clear();
                    PictureRules.JudgeMap(painter.MapLabels, painter.width, painter.height, findings);
                    Report(name, fault: null);
                }
            }
            // The first second is the scene setting itself up (a loading frame, a camera finding its target).
            else if (options.Check && elapsed >= 1.0)
            {
                var check = painter.PaintAndCheck(engine);
                findings.Clear();
                rules?.Judge(engine, painter.width, painter.height, findings, check);
                Report(name, check);
            }
            else painter.Paint(engine);
        }
        catch (Exception ex)
        {
            // A fault in drawing must not end the play it only watches.
            Stop($"picture {name} could not be drawn ({ex.GetType().Name}: {ex.Message})", ex.StackTrace);
            return;
        }
        try
        {
            painter.SavePng(part);
            File.Move(part, path, overwrite: true);
            Written++;
        }
        // A file grown past what the file system allows is refused as an argument out of range.
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
            Remove(part);
            Stop($"picture {name} could not be written ({ex.Message})");
        }
        catch (Exception ex)
        {
            Remove(part);
            Stop($"picture {name} could not be saved ({ex.GetType().Name}: {ex.Message})", ex.StackTrace);
        }
    }

    private static void Remove(string path)
    {
        try { File.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    private void Report(string name, PictureCheck check) => Report(name, check.Fault(painter.width, painter.height));

    private void Report(string name, string? fault)
    {
        if (fault is null && findings.Count == 0) return;
        faults++;
        if (fault is not null) Console.Error.WriteLine($"zelvor: picture {name}: {fault}");
        foreach (var f in findings) Console.Error.WriteLine("zelvor: " + f.Line(name));
    }

    // The play goes on; the pictures stop, said once.
    private void Stop(string why, string? stack = null)
    {
        failed = true;
        Console.Error.WriteLine($"zelvor: {why}; no more pictures this run");
        if (stack is not null) Console.Error.WriteLine(stack);
    }

    public void Dispose() => painter.Dispose();
}

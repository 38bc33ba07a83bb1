using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Zelvor.Cli.Tests;

/// <summary>
/// The built `zelvor` command run as a process, as a user runs it: its exit code, standard output and standard
/// error. A process that outlives its test is killed when the handle is disposed.
/// </summary>
internal sealed class ZelvorProcess : IDisposable
{
    private static readonly string Command = Path.Combine(AppContext.BaseDirectory, "zelvor.dll");
    // Room for a machine many times slower than a developer's, or loaded by other test runs: the plays themselves are
    // bounded by game time (--seconds), so only a run that hangs waits this long.
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(10);
    private const int NoSuchProcess = 3; // ESRCH

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly StringBuilder error = new();
    private readonly Queue<string> lines = new();
    private readonly SemaphoreSlim lineArrived = new(0);
    private readonly TaskCompletionSource outputEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task errorRead;

    private ZelvorProcess(Process process)
    {
        this.process = process;
        errorRead = Task.Run(async () =>
        {
            string rest = await process.StandardError.ReadToEndAsync();
            lock (error) error.Append(rest);
        });
    }

    /// <summary>Standard output so far.</summary>
    public string Output { get { lock (output) return output.ToString(); } }

    /// <summary>Standard error (complete once the process has ended).</summary>
    public string Error { get { lock (error) return error.ToString(); } }

    /// <summary>The process id.</summary>
    public int Id => process.Id;

    /// <summary>
    /// Starts `zelvor ARGS` in a folder; <paramref name="environment"/> entries with a null value are removed. With
    /// <paramref name="fileSizeLimitKiB"/> no file it writes can grow past that size (`ulimit -f`): a write beyond
    /// fails as on a full disk. The signal such a write raises is ignored before zelvor starts unless
    /// <paramref name="fileSizeSignalLeft"/>, as a user's shell leaves it, for zelvor to deal with itself.
    /// <paramref name="redirect"/> is a shell's redirection of zelvor's own streams ("2&gt;&amp;-", "&gt;out.txt");
    /// <paramref name="beforeRun"/> a shell command run just before zelvor in its folder, ending in "&amp;&amp; ".
    /// </summary>
    public static ZelvorProcess Start(string folder, IReadOnlyList<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool readOutput = true,
        int? fileSizeLimitKiB = null, bool fileSizeSignalLeft = false, string? redirect = null, string? beforeRun = null)
    {
        // What runs before dotnet: a shell that sets the limit or redirects, env for the signals.
        var before = new List<string>();
        if (fileSizeLimitKiB is not null || redirect is not null || beforeRun is not null)
        {
            string limit = fileSizeLimitKiB is null ? "" : $"ulimit -f {fileSizeLimitKiB} && ";
            before.AddRange(["bash", "-c", $"{limit}{beforeRun}exec \"$@\" {redirect}", "bash"]);
        }
        if (fileSizeLimitKiB is not null || InterruptIgnored.Value) before.Add("env");
        // Past the limit a write then fails with an error, instead of a signal that ends the process.
        if (fileSizeLimitKiB is not null && !fileSizeSignalLeft) before.Add("--ignore-signal=XFSZ");
        // Started in the background by a script, the tests inherit an ignored SIGINT and so would zelvor:
        // give it the default back, as a terminal's foreground job has.
        if (InterruptIgnored.Value) before.Add("--default-signal=INT");
        before.Add(DotNet());
        var start = new ProcessStartInfo(before[0])
        {
            WorkingDirectory = folder,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        foreach (var a in before.Skip(1)) start.ArgumentList.Add(a);
        start.ArgumentList.Add(Command);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        var zelvor = new ZelvorProcess(Process.Start(start) ?? throw new InvalidOperationException("zelvor did not start"));
        if (readOutput) zelvor.ReadOutput();
        else zelvor.outputEnded.TrySetResult();
        return zelvor;
    }

    /// <summary>Runs `zelvor ARGS` to its end.</summary>
    public static ZelvorProcess Run(string folder, params string[] args)
    {
        var zelvor = Start(folder, args);
        zelvor.WaitForExit();
        return zelvor;
    }

    /// <summary>Runs `zelvor ARGS` to its end with changes to its environment.</summary>
    public static ZelvorProcess Run(string folder, IReadOnlyDictionary<string, string?> environment, params string[] args)
    {
        var zelvor = Start(folder, args, environment);
        zelvor.WaitForExit();
        return zelvor;
    }

    /// <summary>Waits for the process to end; returns its exit code.</summary>
    public int WaitForExit()
    {
        if (!process.WaitForExit(Patience))
        {
            Kill();
            throw new TimeoutException($"zelvor did not end within {Patience.TotalSeconds} s; output so far:\n{Output}");
        }
        process.WaitForExit();
        outputEnded.Task.Wait(Patience);
        errorRead.Wait(Patience);
        return process.ExitCode;
    }

    /// <summary>The exit code (after <see cref="WaitForExit"/>).</summary>
    public int ExitCode => process.ExitCode;

    /// <summary>Waits for an output line that satisfies the test; returns it.</summary>
    public string WaitForLine(Func<string, bool> test, string what)
    {
        var until = DateTime.UtcNow + Patience;
        while (true)
        {
            lock (lines)
                while (lines.Count > 0)
                {
                    string line = lines.Dequeue();
                    if (test(line)) return line;
                }
            if (outputEnded.Task.IsCompleted && lines.Count == 0)
                throw new InvalidOperationException($"zelvor ended its output before {what}:\n{Output}\n{Error}");
            var left = until - DateTime.UtcNow;
            if (left <= TimeSpan.Zero) throw new TimeoutException($"no line with {what} within {Patience.TotalSeconds} s:\n{Output}");
            lineArrived.Wait(left < TimeSpan.FromMilliseconds(200) ? left : TimeSpan.FromMilliseconds(200));
        }
    }

    /// <summary>Closes our end of the process's standard output, as a reader that went away (`zelvor play | head -1`).</summary>
    public void CloseOutput() => process.StandardOutput.BaseStream.Close();

    /// <summary>Reads the first line of standard output without taking the rest (for <see cref="CloseOutput"/>).</summary>
    public string? ReadFirstLine() => process.StandardOutput.ReadLine();

    /// <summary>Sends a signal (2 SIGINT, 15 SIGTERM) as a terminal or a service manager would.</summary>
    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>Sends a signal as <see cref="Signal"/> does; false when the process had ended already (nothing to signal).</summary>
    public bool TrySignal(int signal)
    {
        if (kill(process.Id, signal) == 0) return true;
        int error = Marshal.GetLastPInvokeError();
        if (error == NoSuchProcess) return false;
        throw new InvalidOperationException($"kill({process.Id}, {signal}) failed: {error}");
    }

    /// <summary>Ends the process at once (SIGKILL on Unix): nothing of it runs after this.</summary>
    public void Kill()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        process.WaitForExit(Patience);
    }

    public void Dispose()
    {
        Kill();
        process.Dispose();
    }

    private void ReadOutput()
    {
        Task.Run(async () =>
        {
            try
            {
                while (await process.StandardOutput.ReadLineAsync() is { } line)
                {
                    lock (output) output.Append(line).Append('\n');
                    lock (lines) lines.Enqueue(line);
                    lineArrived.Release();
                }
            }
            finally
            {
                outputEnded.TrySetResult();
                lineArrived.Release();
            }
        });
    }

    // True when this process ignores SIGINT (bit 2 of the ignored set in /proc/self/status).
    private static readonly Lazy<bool> InterruptIgnored = new(() =>
    {
        if (!OperatingSystem.IsLinux()) return false;
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("SigIgn:", StringComparison.Ordinal))
                return (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & 0b10) != 0;
        return false;
    });

    private static string DotNet()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host)) return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int kill(int pid, int sig);
}

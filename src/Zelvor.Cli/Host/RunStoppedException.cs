namespace Zelvor.Cli.Host;

/// <summary>
/// Thrown by a run's frame step once a signal or a closed output asked the run to stop, so that a scripted bot
/// in the middle of its waits stops at the next frame too; the session catches it and writes its summary.
/// </summary>
internal sealed class RunStoppedException : Exception
{
    public RunStoppedException() : base("The run was asked to stop") { }
}

namespace Zelvor.Cli;

/// <summary>The `zelvor` command's exit codes (listed in `--help` and the README).</summary>
internal static class ExitCodes
{
    /// <summary>The run did what it was asked.</summary>
    public const int Done = 0;

    /// <summary>The run failed: the scene did not load, the mission could not be started, the output was closed, a picture failed --picture-check, or an unexpected fault.</summary>
    public const int Failure = 1;

    /// <summary>A bad command line or option value (the message names the option).</summary>
    public const int Usage = 2;

    /// <summary>The store cannot be used (in use by another run, cannot be created or written, not a store), or changes were lost.</summary>
    public const int Store = 3;

    /// <summary>Stopped by SIGINT (Ctrl-C) or SIGTERM; the summary says "interrupted" and the store was closed.</summary>
    public const int Interrupted = 130;

    /// <summary>The list for help texts.</summary>
    public const string Text = "Exit codes: 0 done; 1 failure (scene not loaded, mission not started, output closed, a picture failed --picture-check); 2 bad command line; "
        + "3 store cannot be used (in use by another run, cannot be created or written, not a store) or changes lost; 130 interrupted (SIGINT/SIGTERM).";
}

namespace Zelvor.Platform;

/// <summary>The current engine's log, as game code writes to it.</summary>
public static class Log
{
    /// <summary>Whether the current engine's log writes lines at the level (see <see cref="EngineLog.Writes"/>).</summary>
    public static bool Writes(LogLevel level) => Engine.Current.Log.Writes(level);

    /// <summary>Writes an information line.</summary>
    public static void Info(string message) => Engine.Current.Log.Info(message);

    /// <summary>Writes a warning line.</summary>
    public static void Warning(string message) => Engine.Current.Log.Warning(message);

    /// <summary>Writes an error line.</summary>
    public static void Error(string message) => Engine.Current.Log.Error(message);

    /// <summary>Writes a warning once per engine for the same text.</summary>
    public static void WarningOnce(string message) => Engine.Current.Log.WarningOnce(message);

    /// <summary>Writes an error once per engine for the same text.</summary>
    public static void ErrorOnce(string message) => Engine.Current.Log.ErrorOnce(message);
}

namespace Zelvor.Cli.Store;

/// <summary>A store path as a line of text can name it.</summary>
internal static class StoreName
{
    /// <summary>True when the path holds a character no line should carry (a line break, a tab, an escape).</summary>
    public static bool HasControlCharacter(string path)
    {
        foreach (char c in path)
            if (char.IsControl(c)) return true;
        return false;
    }

    /// <summary>The path quoted, with each control character written as an escape ("a\nb.db"), so it stays on one line.</summary>
    public static string Shown(string path) => '"' + OneLine.Escape(path.Replace("\\", "\\\\").Replace("\"", "\\\"")) + '"';
}

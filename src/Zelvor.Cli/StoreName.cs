using System.Globalization;
using System.Text;

namespace Zelvor.Cli;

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
    public static string Shown(string path)
    {
        var sb = new StringBuilder(path.Length + 2).Append('"');
        foreach (char c in path)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.Append('"').ToString();
    }
}

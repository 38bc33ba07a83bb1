using System.Globalization;
using System.Text;

namespace Zelvor.Cli;

/// <summary>
/// A message as one line of text: a value it quotes may hold a line break or a terminal's escape sequence (a bot's
/// name, a scene's, the bytes of an argument file), which would split the line or act on the terminal, so each
/// control character is written as an escape ("\n", "\u001b"), as the store's messages write a path.
/// </summary>
internal static class OneLine
{
    /// <summary>The text with each control character escaped; the text itself when it holds none.</summary>
    public static string Escape(string text)
    {
        if (!StoreName.HasControlCharacter(text)) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (char c in text)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }
}

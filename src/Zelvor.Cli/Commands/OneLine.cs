using System.Globalization;
using System.Text;

namespace Zelvor.Cli.Commands;

/// <summary>
/// A message as one line of text: a value it quotes may hold a line break or a terminal's escape sequence (a bot's
/// name, a scene's, the bytes of an argument file), which would split the line or act on the terminal, so each
/// control character is written as an escape ("\n", "\u001b"), as the store's messages write a path. A quoted value
/// too long to read on a line (a pasted blob of 120,000 characters) is shortened to its start and its length.
/// </summary>
internal static class OneLine
{
    /// <summary>The longest quoted value a message shows whole.</summary>
    public const int LongestQuote = 80;

    // What is kept of a longer one: enough to recognise it.
    private const int KeptOfLongQuote = 60;

    /// <summary>
    /// The message with each '...' quote longer than <see cref="LongestQuote"/> cut to its first characters and its
    /// length ("'xxxx...' (120000 characters)"); the message itself when it quotes none.
    /// </summary>
    public static string Shorten(string message)
    {
        StringBuilder? sb = null;
        int from = 0, search = 0;
        while (true)
        {
            int open = message.IndexOf('\'', search);
            if (open < 0) break;
            int close = message.IndexOf('\'', open + 1);
            if (close < 0) break;
            int length = close - open - 1;
            if (length > LongestQuote)
            {
                sb ??= new StringBuilder();
                sb.Append(message, from, open + 1 + KeptOfLongQuote - from).Append("...' (")
                  .Append(length.ToString(CultureInfo.InvariantCulture)).Append(" characters)");
                from = close + 1;
            }
            search = close + 1;
        }
        if (sb is null) return message;
        return sb.Append(message, from, message.Length - from).ToString();
    }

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

using System.CommandLine.Parsing;
using System.Text;

namespace Zelvor.Cli.Commands;

/// <summary>
/// `zelvor play @FILE`: the arguments of a text file put in its place, one or more a line ('#' lines skipped), and
/// the files it names in turn. Read here rather than by the parser so that what a file can do is bounded: a file
/// that names itself (or two that name each other) is a loop, not a stack without end, and a file is read up to
/// <see cref="MaxBytes"/> and no further (`@/dev/zero` would otherwise fill the memory). A file named inside a file is
/// found from the folder of the file that names it, as an include is, and its errors say which file named it.
/// </summary>
internal static class ArgumentFiles
{
    /// <summary>The most the argument files of one command line may hold together: hundreds of times a real one.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>How the limit is said in help texts.</summary>
    public const string Limit = "64 KiB";

    /// <summary>What help says of `@FILE`.</summary>
    public const string HelpText = "'zelvor play @FILE' reads arguments from a text file, one or more a line ('#' lines skipped), "
        + "and the files it names in turn: at most " + Limit + " of them in all.";

    // Files naming files: a real set of argument files is one or two deep.
    private const int MaxDepth = 16;

    /// <summary>
    /// The command line with every `@FILE` replaced by its arguments; false with the one-line reason (its quoted
    /// parts not yet escaped) when a file cannot be used.
    /// </summary>
    public static bool TryExpand(IReadOnlyList<string> args, out List<string> expanded, out string? error)
    {
        expanded = new List<string>();
        int left = MaxBytes;
        error = Expand(args, expanded, new List<string>(), ref left);
        return error is null;
    }

    // The chain's last file names what is read now; the first file is the command line's own.
    private static string? Expand(IEnumerable<string> args, List<string> into, List<string> chain, ref int left)
    {
        foreach (var arg in args)
        {
            if (arg.Length < 2 || arg[0] != '@')
            {
                into.Add(arg);
                continue;
            }
            string path = arg[1..];
            string namedIn = chain.Count == 0 ? "" : $" (named in '@{chain[^1]}')";
            string full;
            try
            {
                full = chain.Count == 0 ? Path.GetFullPath(path) : Path.GetFullPath(path, Path.GetDirectoryName(chain[^1])!);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
            {
                // A relative name with the current folder gone (deleted under the shell).
                return $"argument file '@{path}' cannot be found: the current folder is gone or cannot be read";
            }
            int at = chain.IndexOf(full);
            if (at >= 0) return Loop(chain, at, full);
            if (chain.Count >= MaxDepth) return $"argument file '@{path}'{namedIn} is named by a chain of {MaxDepth} argument files; give its arguments in fewer files";
            string? error = Read(full, chain.Count == 0 ? $"'@{path}'" : $"'@{path}'{namedIn}", ref left, out string text);
            if (error is not null) return error;
            chain.Add(full);
            error = Expand(Tokens(text), into, chain, ref left);
            chain.RemoveAt(chain.Count - 1);
            if (error is not null) return error;
        }
        return null;
    }

    private static string Loop(List<string> chain, int at, string full)
    {
        if (at == chain.Count - 1) return $"argument file '@{full}' names itself";
        var files = new StringBuilder();
        for (int i = at; i < chain.Count; i++) files.Append('\'').Append('@').Append(chain[i]).Append("' -> ");
        files.Append('\'').Append('@').Append(full).Append('\'');
        return $"argument files name each other in a loop: {files}";
    }

    // The file's text, read up to the bytes left of the limit; an error when it is more, or is not text.
    private static string? Read(string path, string shown, ref int left, out string text)
    {
        text = "";
        if (Directory.Exists(path)) return $"argument file {shown} is a folder; give a file of arguments";
        if (!File.Exists(path)) return $"argument file {shown} does not exist";
        byte[] bytes;
        int count;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1);
            // One byte past what is left tells a file that is too large without reading the rest of it.
            bytes = new byte[left + 1];
            count = 0;
            int read;
            while (count < bytes.Length && (read = stream.Read(bytes, count, bytes.Length - count)) > 0) count += read;
        }
        catch (Exception ex) when (ex is UnauthorizedAccessException or IOException or ArgumentException or NotSupportedException)
        {
            return $"argument file {shown} cannot be read ({ex.Message})";
        }
        if (count > left)
            return left == MaxBytes
                ? $"argument file {shown} holds more than {Limit}, the most an argument file may hold"
                : $"argument file {shown} takes the argument files past {Limit}, the most they may hold together";
        left -= count;
        if (!TryDecode(bytes.AsSpan(0, count), out text)) return $"argument file {shown} is not a text file (it is not UTF-8 text)";
        foreach (char c in text)
            if (char.IsControl(c) && c is not ('\t' or '\n' or '\r'))
                return $"argument file {shown} is not a text file (it holds the control character {OneLine.Escape(c.ToString())})";
        return null;
    }

    // UTF-8, or the UTF-16 or UTF-32 that a byte order mark names; bytes that are none of them are not text.
    private static bool TryDecode(ReadOnlySpan<byte> bytes, out string text)
    {
        Encoding encoding = new UTF8Encoding(false, throwOnInvalidBytes: true);
        int skip = 0;
        if (bytes.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) skip = 3;
        else if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE, 0x00, 0x00])) (encoding, skip) = (new UTF32Encoding(false, false, true), 4);
        else if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFF, 0xFE])) (encoding, skip) = (new UnicodeEncoding(false, false, true), 2);
        else if (bytes.StartsWith((ReadOnlySpan<byte>)[0xFE, 0xFF])) (encoding, skip) = (new UnicodeEncoding(true, false, true), 2);
        try
        {
            text = encoding.GetString(bytes[skip..]);
            return true;
        }
        catch (DecoderFallbackException)
        {
            text = "";
            return false;
        }
    }

    // Each line trimmed; an empty line or one starting with '#' gives nothing; quotes group words as on a command line.
    private static IEnumerable<string> Tokens(string text)
    {
        foreach (var raw in text.Split(["\r\n", "\n", "\r"], StringSplitOptions.None))
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            foreach (var token in CommandLineParser.SplitCommandLine(line)) yield return token;
        }
    }
}

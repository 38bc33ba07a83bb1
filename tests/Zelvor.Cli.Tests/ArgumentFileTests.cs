using System.Text;
using Zelvor.Cli.Commands;

namespace Zelvor.Cli.Tests;

// `zelvor play @FILE` whatever the file holds: a loop of files, a file without end, a file that is not text. Each is
// one line and exit 2 at once; a file that is a real one gives its arguments, and the files it names theirs.
public class ArgumentFileTests
{
    private const string FrameRateRefused = "--frame-rate must be a number of frames per second from 10 to 1000; got '1e-45'";

    [Fact]
    public void A_file_that_names_itself_is_a_loop_named_in_one_line()
    {
        using var folder = new TempFolder();
        string self = folder.File("rec.args");
        File.WriteAllText(self, $"--seconds 1\n@{self}\n");
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "@" + self);

        CommandLineTests.AssertRefused(zelvor, $"argument file '@{self}' names itself");
    }

    [Fact]
    public void Two_files_that_name_each_other_are_a_loop_named_in_one_line()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("a.args"), "--seconds 1\n@b.args\n");
        File.WriteAllText(folder.File("b.args"), "--store :memory:\n@a.args\n");
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "@a.args");

        string a = folder.File("a.args"), b = folder.File("b.args");
        CommandLineTests.AssertRefused(zelvor, $"argument files name each other in a loop: '@{a}' -> '@{b}' -> '@{a}'");
    }

    [Fact]
    public void A_file_gives_its_arguments_and_the_files_it_names_theirs()
    {
        using var folder = new TempFolder();
        // Comments, blank lines, quotes, a file named twice (which is no loop), and a file in UTF-16 with its mark.
        File.WriteAllText(folder.File("a.args"), "# the run\n\n  --seconds 1 --store \":memory:\"\n@b.args\n@b.args\n@c.args\n");
        File.WriteAllText(folder.File("b.args"), "--buy shield\n");
        File.WriteAllText(folder.File("c.args"), "--frame-rate \"1e-45\"\n", Encoding.Unicode);
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "@a.args");

        CommandLineTests.AssertRefused(zelvor, FrameRateRefused);
    }

    // A file named in a file is found beside the file that names it, wherever the command runs, as an include is;
    // one that is missing is said with the file that named it.
    [Fact]
    public void A_file_named_in_a_file_is_read_from_that_files_folder()
    {
        using var folder = new TempFolder();
        string sub = folder.File("sub");
        Directory.CreateDirectory(sub);
        File.WriteAllText(Path.Combine(sub, "outer.args"), "--seconds 1\n@inner.args\n");
        File.WriteAllText(Path.Combine(sub, "inner.args"), "--frame-rate 1e-45\n");
        File.WriteAllText(Path.Combine(sub, "broken.args"), "@missing.args\n");

        using var found = ZelvorProcess.Run(folder.Path, "play", "@sub/outer.args");
        using var missing = ZelvorProcess.Run(folder.Path, "play", "@sub/broken.args");

        CommandLineTests.AssertRefused(found, FrameRateRefused);
        CommandLineTests.AssertRefused(missing, $"argument file '@missing.args' (named in '@{Path.Combine(sub, "broken.args")}') does not exist");
    }

    [Fact]
    public void A_file_of_exactly_the_limit_is_read()
    {
        using var folder = new TempFolder();
        // A comment that fills the file up to its last line, whose value shows that the file was read to its end.
        string last = "--frame-rate 1e-45\n";
        File.WriteAllText(folder.File("full.args"), "#" + new string('-', ArgumentFiles.MaxBytes - last.Length - 2) + "\n" + last);
        Assert.Equal(ArgumentFiles.MaxBytes, new FileInfo(folder.File("full.args")).Length);

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "@full.args");

        CommandLineTests.AssertRefused(zelvor, FrameRateRefused);
    }

    [Theory]
    // No end at all, read a byte past the limit and no further.
    [InlineData("/dev/zero", "argument file '@/dev/zero' holds more than 64 KiB, the most an argument file may hold")]
    [InlineData("{over}", "argument file '@{over}' holds more than 64 KiB")]
    // Files within the limit one by one, past it together (a file named again and again).
    [InlineData("{twice}", "argument file '@half.args' (named in '@{twice}') takes the argument files past 64 KiB, the most they may hold together")]
    public void A_file_past_the_limit_is_refused_at_once(string name, string message)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("over.args"), "--seconds 1\n" + new string(' ', ArgumentFiles.MaxBytes));
        File.WriteAllText(folder.File("half.args"), "--seconds 1" + new string(' ', ArgumentFiles.MaxBytes / 2) + "\n");
        File.WriteAllText(folder.File("twice.args"), "@half.args\n@half.args\n");
        string Named(string s) => s.Replace("{over}", folder.File("over.args")).Replace("{twice}", folder.File("twice.args"));

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "@" + Named(name));

        CommandLineTests.AssertRefused(zelvor, Named(message));
    }

    [Theory]
    // A picture's first bytes: not UTF-8.
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0x00, 0x00 }, "is not a text file (it is not UTF-8 text)")]
    [InlineData(new byte[] { 0x2D, 0x2D, 0x73, 0x65, 0x65, 0x64, 0x00, 0x31 }, "is not a text file (it holds the control character \\u0000)")]
    // An escape sequence would act on the terminal when the value is quoted back.
    [InlineData(new byte[] { 0x2D, 0x2D, 0x62, 0x6F, 0x74, 0x20, 0x1B, 0x5B, 0x33, 0x31, 0x6D }, "is not a text file (it holds the control character \\u001b)")]
    public void A_file_that_is_not_text_is_refused_in_one_line(byte[] bytes, string message)
    {
        using var folder = new TempFolder();
        File.WriteAllBytes(folder.File("binary.args"), bytes);
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "@binary.args");

        CommandLineTests.AssertRefused(zelvor, "argument file '@binary.args' " + message);
    }
}

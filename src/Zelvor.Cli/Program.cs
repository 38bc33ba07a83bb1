namespace Zelvor.Cli;

internal static class Program
{
    private static int Main(string[] args)
    {
        System.Console.WriteLine("zelvor: nothing to play yet");
        return 0;
    }
}

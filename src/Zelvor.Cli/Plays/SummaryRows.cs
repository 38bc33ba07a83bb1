using Spectre.Console;

namespace Zelvor.Cli.Plays;

/// <summary>The key and value rows of a run's summary table, in the order they are added.</summary>
internal sealed class SummaryRows
{
    private readonly List<(string Key, string Value)> rows = new();

    /// <summary>The rows so far.</summary>
    public IReadOnlyList<(string Key, string Value)> Rows => rows;

    /// <summary>Adds a row.</summary>
    public void Add(string key, string value) => rows.Add((key, value));

    /// <summary>Adds a row with a whole number.</summary>
    public void Add(string key, int value) => rows.Add((key, Invariant.N(value)));

    /// <summary>Adds a row with a number to two decimals.</summary>
    public void Add(string key, float value, string format = "0.00") => rows.Add((key, PlayCommand.F(value, format)));

    /// <summary>Writes the rows as the run's summary table.</summary>
    public void Write(TextWriter output, string title = "summary")
    {
        var table = new Table().Border(TableBorder.Rounded).Title(title);
        table.AddColumn("");
        table.AddColumn("");
        table.HideHeaders();
        foreach (var (key, value) in rows) table.AddRow(Markup.Escape(key), Markup.Escape(value));
        var console = AnsiConsole.Create(new AnsiConsoleSettings
        {
            Out = new AnsiConsoleOutput(output),
            Ansi = output == Console.Out && !Console.IsOutputRedirected ? AnsiSupport.Detect : AnsiSupport.No,
            ColorSystem = ColorSystemSupport.NoColors,
        });
        output.WriteLine();
        console.Write(table);
    }
}

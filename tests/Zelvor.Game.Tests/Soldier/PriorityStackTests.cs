/*
 * Pins down the rules of the priority stack that cameras and look requests share: which layer is
 * on top, what misuse does and what it logs. Edge_cases feeds short scripts to Run(), which plays
 * them on a new stack and returns the top layer, the log and the layer order. The remaining tests
 * call the stack directly for what a script cannot express, such as keys with spaces, log levels
 * and object identity.
 */
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class PriorityStackTests
{
    private sealed class Wish(string label)
    {
        public string Label = label;
        public override string ToString() => Label;
    }

    /// <summary>
    /// The stack ends its misuse lines with its own type name, so this has to change if the class
    /// or Wish is renamed.
    /// </summary>
    private const string StackType = "LayersWithDefValue<Wish>";

    // Runs a script of "+key priority" (push), "-key" (release) and "~key" (modify to a fresh value
    // labelled key') and reports the top key and value after it, with the log lines it wrote.
    private static (string id, string value, string[] log, string order) Run(string script)
    {
        using var engine = SoldierTestEngine.Create();
        var stack = new LayersWithDefValue<Wish>(new Wish("def"), "Test");
        // Empty entries are dropped, so op[0] always exists and an empty script leaves the stack
        // untouched.
        foreach (var op in script.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = op[1..].Split(' ');
            switch (op[0])
            {
                // The priority becomes part of the label, so "+A 1" stores "A1" and a skipped
                // second push "+A 0" can be told from the first.
                case '+': stack.Override(parts[0], short.Parse(parts[1]), new Wish(parts[0] + parts[1])); break;
                case '-': stack.Release(parts[0]); break;
                case '~': stack.Modify(parts[0], new Wish(parts[0] + "'")); break;
            }
        }
        var order = new List<string>();
        // The list runs from weakest to strongest, so the last key is the one on top.
        foreach (var layer in stack.layers) order.Add(layer.Key);
        return (stack.LastId, stack.LastValue.Label, engine.Messages(), string.Join(",", order));
    }

    /// <summary>
    /// Lower numbers win and a tie goes to the later push, so "+A 1; +B 1" leaves B on top. A
    /// repeated key keeps both its first value and its first priority. "Default" may be released
    /// while another layer remains; the last layer left, whatever its key, may not. The rows with
    /// -32768 and 32767 check that ordering holds at both ends of short.
    /// </summary>
    [Theory]
    [InlineData("", "Default", "def", "", "Default")]
    [InlineData("-Default", "Default", "def", "You have tried to remove constant key, this is not allowed", "Default")]
    [InlineData("+A 1; +B 1", "B", "B1", "", "Default,A,B")]
    [InlineData("+A 1; +B 1; -B", "A", "A1", "", "Default,A")]
    [InlineData("+A 1; +B 1; -B; -A", "Default", "def", "", "Default")]
    [InlineData("+A 1; +A 0", "A", "A1", "Key already exists (skipping Add):A " + StackType, "Default,A")]
    [InlineData("+A 5; +B 1; +A -3", "B", "B1", "Key already exists (skipping Add):A " + StackType, "Default,A,B")]
    [InlineData("+Default 0", "Default", "def", "Key already exists (skipping Add):Default " + StackType, "Default")]
    [InlineData("-Nope", "Default", "def", "Key does not exists (skipping remove):Nope " + StackType, "Default")]
    [InlineData("~Nope", "Default", "def", "Key does not exists (skipping modify):Nope " + StackType, "Default")]
    [InlineData("+A 1; -Default", "A", "A1", "", "A")]
    [InlineData("+A 1; -Default; -A", "A", "A1", "You have tried to remove constant key, this is not allowed", "A")]
    [InlineData("+A 1; -Default; +B 2; -A; -B", "B", "B2", "You have tried to remove constant key, this is not allowed", "B")]
    [InlineData("+A 1; +B 5; ~B", "A", "A1", "", "Default,B,A")]
    [InlineData("+A 1; +B 5; ~A", "A", "A'", "", "Default,B,A")]
    [InlineData("+PlayerDead -32767; +Cover 0; +Modify -1; +OnAir -10", "PlayerDead", "PlayerDead-32767", "", "Default,Cover,Modify,OnAir,PlayerDead")]
    [InlineData("+Late 32767", "Late", "Late32767", "", "Default,Late")]
    [InlineData("+Low 32767; +High 1; -High", "Low", "Low32767", "", "Default,Low")]
    [InlineData("+a 1; +A 1", "A", "A1", "", "Default,a,A")]
    [InlineData("+Min -32768; +Max 32767", "Min", "Min-32768", "", "Default,Max,Min")]
    public void Edge_cases(string script, string topKey, string topValue, string logLine, string order)
    {
        var (id, value, log, layers) = Run(script);
        Assert.Equal(topKey, id);
        Assert.Equal(topValue, value);
        Assert.Equal(order, layers);
        // An empty logLine means that nothing at all may be logged; otherwise the expected line
        // must be the only one.
        if (logLine.Length == 0) Assert.Empty(log);
        else Assert.Equal(logLine, Assert.Single(log));
    }

    [Fact]
    public void Misuse_lines_are_plain_information()
    {
        using var engine = SoldierTestEngine.Create();
        var stack = new LayersWithDefValue<Wish>(new Wish("def"), "");
        // Three different misuses: releasing the last layer, releasing an unknown key and
        // modifying an unknown key.
        stack.Release("Default");
        stack.Release("X");
        stack.Modify("X", new Wish("x"));
        Assert.Equal(3, engine.Log.Lines.Count);
        Assert.All(engine.Log.Lines, line => Assert.Equal(LogLevel.Info, line.Level));
        Assert.Equal(0, engine.Log.WarningCount + engine.Log.ErrorCount);
    }

    [Fact]
    public void Values_are_held_by_reference()
    {
        using var engine = SoldierTestEngine.Create();
        var pushed = new Wish("before");
        var stack = new LayersWithDefValue<Wish>(new Wish("def"), "Camera");
        stack.Override("K", 1, pushed);
        // A caller that changes its set after pushing it changes the live layer too, with no call
        // to Modify.
        pushed.Label = "after";
        Assert.Same(pushed, stack.LastValue);
        Assert.Equal("after", stack.LastValue.Label);
        Assert.Equal("Camera", stack.Name);
    }

    [Fact]
    public void Key_tests_are_ordinal_and_include_default()
    {
        using var engine = SoldierTestEngine.Create();
        var stack = new LayersWithDefValue<Wish>(new Wish("def"), "");
        stack.Override("Cover csmb", 1, new Wish("c"));
        Assert.True(stack.IsOverridenWithKey("Default"));
        Assert.True(stack.Contains("Cover csmb"));
        // Keys differ by case, so a caller has to release with exactly the spelling it pushed.
        Assert.False(stack.Contains("cover csmb"));
        Assert.False(stack.IsOverridenWithKey("Cover csmb 2"));
    }
}

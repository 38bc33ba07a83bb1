using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;

namespace Zelvor.Game.Tests.Mission;

// Every static field the game declares is put back by GameStatics.Reset() to the value a freshly loaded game
// starts with. A new static without its line in Reset fails here, naming the field.
[Collection("GameStatics")]
public class GameStaticsTests
{
    private static readonly Assembly GameAssembly = typeof(GameStatics).Assembly;

    // Fields that hold state: not constants, not read-only, not the compiler's own caches (lambda caches and
    // the like); the backing fields of static auto-properties do count.
    private static IEnumerable<FieldInfo> MutableStatics(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (type.IsDefined(typeof(CompilerGeneratedAttribute), false)) continue;
            if (type.IsGenericTypeDefinition) continue;
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.IsLiteral && !f.IsInitOnly) yield return f;
        }
    }

    private static string NameOf(FieldInfo f) => f.DeclaringType!.FullName + "." + f.Name;

    // The start values: the game's assembly loaded afresh, beside the running one, and its statics read there.
    private static Dictionary<string, object?> StartValues()
    {
        var folder = Path.GetDirectoryName(GameAssembly.Location)!;
        var context = new AssemblyLoadContext("fresh game", isCollectible: true);
        context.Resolving += (c, name) =>
        {
            var path = Path.Combine(folder, name.Name + ".dll");
            return File.Exists(path) ? c.LoadFromAssemblyPath(path) : null;
        };
        try
        {
            var fresh = context.LoadFromAssemblyPath(GameAssembly.Location);
            var values = new Dictionary<string, object?>();
            foreach (var f in MutableStatics(fresh))
            {
                var value = f.GetValue(null);
                // Only plain values and nothing-yet can be compared across the two loads.
                Assert.True(value is null || f.FieldType.IsPrimitive || f.FieldType.IsEnum || value is string,
                    $"{NameOf(f)} starts as a {f.FieldType.Name} object: give it a start value Reset can rebuild and extend this test");
                values[NameOf(f)] = value;
            }
            return values;
        }
        finally
        {
            context.Unload();
        }
    }

    // A value surely different from the start value, of the field's type.
    private static object? Dirty(FieldInfo f, object? start)
    {
        var t = f.FieldType;
        if (t == typeof(bool)) return !(bool)start!;
        if (t == typeof(int)) return (int)start! + 1;
        if (t == typeof(float)) return (float)start! + 1f;
        if (t == typeof(double)) return (double)start! + 1.0;
        if (t == typeof(string)) return (string?)start + "changed";
        if (t.IsEnum) return Enum.ToObject(t, Convert.ToInt64(start) + 1);
        if (!t.IsValueType && !t.IsAbstract && start is null) return RuntimeHelpers.GetUninitializedObject(t);
        throw new InvalidOperationException($"{NameOf(f)}: no changed value for a {t.Name}; extend this test");
    }

    [Fact]
    public void Reset_puts_every_static_of_the_game_back_to_its_start_value()
    {
        var start = StartValues();
        var fields = MutableStatics(GameAssembly).ToArray();
        Assert.NotEmpty(fields);
        try
        {
            foreach (var f in fields) f.SetValue(null, Dirty(f, start[NameOf(f)]));

            GameStatics.Reset();

            var missed = new List<string>();
            foreach (var f in fields)
            {
                object? now = f.GetValue(null), expected = start[NameOf(f)];
                bool same = expected is null ? ReferenceEquals(now, null) : expected.Equals(now);
                if (!same) missed.Add($"{NameOf(f)} is {now ?? "null"}, starts as {expected ?? "null"}");
            }
            Assert.True(missed.Count == 0, "GameStatics.Reset() does not reset:\n" + string.Join("\n", missed));
        }
        finally
        {
            foreach (var f in fields) f.SetValue(null, start[NameOf(f)]);
        }
    }

    [Fact]
    public void The_flags_one_test_list_had_missed_are_reset_too()
    {
        AmmoUI.shieldWarning = true;
        SoundManager.isShop = true;
        GameStatics.Reset();
        Assert.False(AmmoUI.shieldWarning);
        Assert.False(SoundManager.isShop);
    }
}

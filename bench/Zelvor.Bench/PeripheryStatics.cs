using System.Reflection;
using System.Runtime.CompilerServices;
using Zelvor.Content;

namespace Zelvor.Bench;

/// <summary>
/// The game's static fields of one engine (its manager, its radar, its flags): engines that step in turn in one
/// process swap them in and out, so each plays against its own objects as a lone game would.
/// </summary>
public sealed class PeripheryStatics
{
    private static readonly FieldInfo[] Fields = Mutable();
    private readonly object?[] values = new object?[Fields.Length];

    /// <summary>Takes the values as they are now.</summary>
    public void Save()
    {
        for (int i = 0; i < Fields.Length; i++) values[i] = Fields[i].GetValue(null);
    }

    /// <summary>Puts the saved values back.</summary>
    public void Restore()
    {
        for (int i = 0; i < Fields.Length; i++) Fields[i].SetValue(null, values[i]);
    }

    // Fields that hold state: not constants, not read-only, not the compiler's own caches.
    private static FieldInfo[] Mutable()
    {
        var list = new List<FieldInfo>();
        foreach (var assembly in new[] { typeof(GameStatics).Assembly, typeof(GameCatalogue).Assembly })
        {
            foreach (var type in assembly.GetTypes())
            {
                if (type.IsDefined(typeof(CompilerGeneratedAttribute), false) || type.IsGenericTypeDefinition) continue;
                foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.IsLiteral && !f.IsInitOnly) list.Add(f);
            }
        }
        return list.ToArray();
    }
}

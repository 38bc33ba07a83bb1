using System.Globalization;

namespace Zelvor;

/// <summary>
/// One value of a world state: a truth value or an AI enumeration value, held by reference.
/// Values match by their text form ("True", "Idle", "Relaxed"); a copied world shares its value
/// objects with its source. The conversions from <c>bool</c> and the AI enumerations hand out
/// shared immutable instances, so writing the world state every frame allocates nothing; a fresh
/// object with the same text comes from the constructors.
/// </summary>
public sealed class StateValue
{
    /// <summary>The shared "True" value.</summary>
    public static readonly StateValue True = new(true);

    /// <summary>The shared "False" value.</summary>
    public static readonly StateValue False = new(false);

    private static readonly StateValue[] AiStatusValues =
    [
        new(ET.AiStatus.Safe), new(ET.AiStatus.Dangerous), new(ET.AiStatus.Idle), new(ET.AiStatus.Unknown),
    ];

    private static readonly StateValue[] AlertLevelValues =
    [
        new(ET.AiAlertLevel.Relaxed), new(ET.AiAlertLevel.Alerted), new(ET.AiAlertLevel.Aware),
    ];

    /// <summary>A new value object holding a truth value.</summary>
    public StateValue(bool value)
    {
        Value = value;
        Text = value ? "True" : "False";
    }

    /// <summary>A new value object holding an enumeration value, written by its name.</summary>
    public StateValue(Enum value)
    {
        Value = value;
        Text = value.ToString();
    }

    /// <summary>A new value object for any other value; its text is the value's invariant text form.</summary>
    public StateValue(object value)
    {
        Value = value;
        Text = value switch
        {
            bool b => b ? "True" : "False",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };
    }

    /// <summary>The value itself (a boxed <c>bool</c> or enumeration value).</summary>
    public object Value { get; }

    /// <summary>The text form by which values are compared.</summary>
    public string Text { get; }

    /// <summary>Whether both values have the same text form; a missing value matches nothing.</summary>
    public static bool TextEquals(StateValue? a, StateValue? b) =>
        a is not null && b is not null && string.Equals(a.Text, b.Text, StringComparison.Ordinal);

    /// <summary>The shared value for a truth value.</summary>
    public static implicit operator StateValue(bool value) => value ? True : False;

    /// <summary>The shared value for an <see cref="ET.AiStatus"/>.</summary>
    public static implicit operator StateValue(ET.AiStatus value) =>
        (uint)value < (uint)AiStatusValues.Length ? AiStatusValues[(int)value] : new StateValue(value);

    /// <summary>The shared value for an <see cref="ET.AiAlertLevel"/>.</summary>
    public static implicit operator StateValue(ET.AiAlertLevel value) =>
        (uint)value < (uint)AlertLevelValues.Length ? AlertLevelValues[(int)value] : new StateValue(value);

    /// <summary>The text form.</summary>
    public override string ToString() => Text;
}

namespace Zelvor.Platform.Animation;

/// <summary>One animator's parameter values (ints, bools and triggers in one array), with damping state.</summary>
internal sealed class ParameterStore
{
    private readonly ParameterDefinition[] defs;
    private readonly float[] floats;
    private readonly int[] ints;
    private readonly float[] dampVelocity;

    public ParameterStore(CompiledController controller)
    {
        defs = controller.parameters;
        floats = new float[defs.Length];
        ints = new int[defs.Length];
        dampVelocity = new float[defs.Length];
        ResetToDefaults();
    }

    public int Count => defs.Length;

    /// <summary>
    /// A count that moves on whenever a value changes (a write of the value held leaves it): weights worked out from
    /// the values at one count hold while the count stays.
    /// </summary>
    public int version { get; private set; } = 1;

    public void ResetToDefaults()
    {
        version++;
        for (int i = 0; i < defs.Length; i++)
        {
            floats[i] = defs[i].defaultFloat;
            ints[i] = defs[i].type == AnimatorControllerParameterType.Trigger ? 0 : defs[i].defaultInt;
            dampVelocity[i] = 0f;
        }
    }

    public AnimatorControllerParameterType TypeAt(int index) => defs[index].type;

    /// <summary>A parameter read as a float whatever its kind (blend trees and speed multipliers use this).</summary>
    public float GetFloatAt(int index)
    {
        if (index < 0) return 0f;
        return defs[index].type == AnimatorControllerParameterType.Float ? floats[index] : ints[index];
    }

    public float RawFloat(int index) => floats[index];
    public int RawInt(int index) => ints[index];

    public void SetRawFloat(int index, float value)
    {
        ref float held = ref floats[index];
        // By the bits: a zero of the other sign or another NaN is a change, as a blend may tell them apart.
        if (BitConverter.SingleToInt32Bits(held) == BitConverter.SingleToInt32Bits(value)) return;
        held = value;
        version++;
    }

    public void SetRawInt(int index, int value)
    {
        ref int held = ref ints[index];
        if (held == value) return;
        held = value;
        version++;
    }

    public ref float DampVelocity(int index) => ref dampVelocity[index];

    public bool Holds(in CompiledCondition c)
    {
        int i = c.parameter;
        if (i < 0) return false;
        bool isFloat = defs[i].type == AnimatorControllerParameterType.Float;
        switch (c.mode)
        {
            case AnimatorConditionMode.If: return ints[i] != 0;
            case AnimatorConditionMode.IfNot: return ints[i] == 0;
            case AnimatorConditionMode.Greater: return isFloat ? floats[i] > c.threshold : ints[i] > c.threshold;
            case AnimatorConditionMode.Less: return isFloat ? floats[i] < c.threshold : ints[i] < c.threshold;
            case AnimatorConditionMode.Equals: return isFloat ? floats[i] == c.threshold : ints[i] == (int)c.threshold;
            case AnimatorConditionMode.NotEqual: return isFloat ? floats[i] != c.threshold : ints[i] != (int)c.threshold;
            default: return false;
        }
    }

    public bool AllHold(CompiledCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
            if (!Holds(conditions[i])) return false;
        return true;
    }

    /// <summary>Resets the triggers a taken transition used.</summary>
    public void ConsumeTriggers(CompiledCondition[] conditions)
    {
        for (int i = 0; i < conditions.Length; i++)
        {
            int p = conditions[i].parameter;
            if (p >= 0 && defs[p].type == AnimatorControllerParameterType.Trigger && ints[p] != 0)
            {
                ints[p] = 0;
                version++;
            }
        }
    }
}

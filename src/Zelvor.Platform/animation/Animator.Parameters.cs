namespace Zelvor.Platform.Animation;

public sealed partial class Animator
{
    /// <summary>Number of parameters of the controller.</summary>
    public int parameterCount => parameters?.Count ?? 0;

    /// <summary>The controller's parameter at an index (its name, kind and default).</summary>
    public AnimatorControllerParameter? GetParameter(int index) =>
        controllerAsset != null && (uint)index < (uint)controllerAsset.parameters.Count ? controllerAsset.parameters[index] : null;

    /// <summary>Whether the controller has a parameter with this hash.</summary>
    public bool HasParameter(int id) => compiled != null && compiled.FindParameter(id) >= 0;

    /// <summary>Sets a float parameter.</summary>
    public void SetFloat(string name, float value) => SetFloatCore(NameHash.Of(name), name, value);

    /// <summary>Sets a float parameter by hash.</summary>
    public void SetFloat(int id, float value) => SetFloatCore(id, null, value);

    /// <summary>Moves a float parameter toward <paramref name="value"/>, damped over <paramref name="dampTime"/> seconds, by one step of <paramref name="deltaTime"/>.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) =>
        SetFloatDamped(NameHash.Of(name), name, value, dampTime, deltaTime);

    /// <summary>Moves a float parameter (by hash) toward a value, damped.</summary>
    public void SetFloat(int id, float value, float dampTime, float deltaTime) =>
        SetFloatDamped(id, null, value, dampTime, deltaTime);

    /// <summary>A float parameter's value (0 when it does not exist).</summary>
    public float GetFloat(string name) => GetFloatCore(NameHash.Of(name), name);

    /// <summary>A float parameter's value by hash.</summary>
    public float GetFloat(int id) => GetFloatCore(id, null);

    /// <summary>Sets an int parameter.</summary>
    public void SetInteger(string name, int value) => SetIntCore(NameHash.Of(name), name, value, AnimatorControllerParameterType.Int);

    /// <summary>Sets an int parameter by hash.</summary>
    public void SetInteger(int id, int value) => SetIntCore(id, null, value, AnimatorControllerParameterType.Int);

    /// <summary>An int parameter's value.</summary>
    public int GetInteger(string name) => GetIntCore(NameHash.Of(name), name, AnimatorControllerParameterType.Int);

    /// <summary>An int parameter's value by hash.</summary>
    public int GetInteger(int id) => GetIntCore(id, null, AnimatorControllerParameterType.Int);

    /// <summary>Sets a bool parameter (or sets and clears a trigger).</summary>
    public void SetBool(string name, bool value) => SetIntCore(NameHash.Of(name), name, value ? 1 : 0, AnimatorControllerParameterType.Bool);

    /// <summary>Sets a bool parameter by hash.</summary>
    public void SetBool(int id, bool value) => SetIntCore(id, null, value ? 1 : 0, AnimatorControllerParameterType.Bool);

    /// <summary>A bool parameter's value (a trigger reads as set or not).</summary>
    public bool GetBool(string name) => GetIntCore(NameHash.Of(name), name, AnimatorControllerParameterType.Bool) != 0;

    /// <summary>A bool parameter's value by hash.</summary>
    public bool GetBool(int id) => GetIntCore(id, null, AnimatorControllerParameterType.Bool) != 0;

    /// <summary>Sets a trigger; the first transition that uses it resets it.</summary>
    public void SetTrigger(string name) => SetIntCore(NameHash.Of(name), name, 1, AnimatorControllerParameterType.Trigger);

    /// <summary>Sets a trigger by hash.</summary>
    public void SetTrigger(int id) => SetIntCore(id, null, 1, AnimatorControllerParameterType.Trigger);

    /// <summary>Clears a trigger that no transition has used yet.</summary>
    public void ResetTrigger(string name) => SetIntCore(NameHash.Of(name), name, 0, AnimatorControllerParameterType.Trigger);

    /// <summary>Clears a trigger by hash.</summary>
    public void ResetTrigger(int id) => SetIntCore(id, null, 0, AnimatorControllerParameterType.Trigger);

    private void SetFloatCore(int id, string? name, float value)
    {
        int i = Param(id, name, AnimatorControllerParameterType.Float, "SetFloat");
        if (i >= 0) parameters!.SetRawFloat(i, value);
    }

    private void SetFloatDamped(int id, string? name, float value, float dampTime, float deltaTime)
    {
        int i = Param(id, name, AnimatorControllerParameterType.Float, "SetFloat");
        if (i < 0) return;
        var p = parameters!;
        if (dampTime <= 0f)
        {
            p.SetRawFloat(i, value);
            p.DampVelocity(i) = 0f;
            return;
        }
        p.SetRawFloat(i, Mathf.SmoothDamp(p.RawFloat(i), value, ref p.DampVelocity(i), dampTime, deltaTime));
    }

    private float GetFloatCore(int id, string? name)
    {
        int i = Param(id, name, AnimatorControllerParameterType.Float, "GetFloat");
        return i >= 0 ? parameters!.RawFloat(i) : 0f;
    }

    private void SetIntCore(int id, string? name, int value, AnimatorControllerParameterType type)
    {
        int i = Param(id, name, type, type == AnimatorControllerParameterType.Int ? "SetInteger" : type == AnimatorControllerParameterType.Bool ? "SetBool" : "SetTrigger");
        if (i >= 0) parameters!.SetRawInt(i, value);
    }

    private int GetIntCore(int id, string? name, AnimatorControllerParameterType type)
    {
        int i = Param(id, name, type, type == AnimatorControllerParameterType.Int ? "GetInteger" : "GetBool");
        return i >= 0 ? parameters!.RawInt(i) : 0;
    }

    // Bools and triggers share their storage and may be used for each other; other kinds must match.
    private int Param(int id, string? name, AnimatorControllerParameterType want, string op)
    {
        if (compiled == null || parameters == null)
        {
            if (FirstWarning(id)) Warn($"Animator on '{this.name}': {op}({Label(id, name)}): the animator has no controller");
            return -1;
        }
        int i = compiled.FindParameter(id);
        if (i < 0)
        {
            if (FirstWarning(id)) Warn($"Animator on '{this.name}': parameter {Label(id, name)} does not exist");
            return -1;
        }
        var have = parameters.TypeAt(i);
        bool boolish = have is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger
            && want is AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger;
        if (have != want && !boolish)
        {
            if (FirstWarning(id ^ (int)want * 0x3C6EF372))
                Warn($"Animator on '{this.name}': {op}: parameter {Label(id, name)} is of kind {have}, not {want}");
            return -1;
        }
        return i;
    }

    private string Label(int id, string? name) =>
        name != null ? $"'{name}'" : compiled != null && compiled.FindParameter(id) is int i and >= 0 ? $"'{compiled.parameters[i].name}'" : $"#{id}";
}

using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>A behaviour that writes its hooks into a shared journal and runs a test's code in any of them.</summary>
public sealed class Scripted : Behaviour
{
    public List<string> Journal = new();
    public Action<Scripted>? OnAwake, OnEnabled, OnStart, OnUpdate, OnDisabled, OnDestroyed;

    private void Note(string hook) => Journal.Add($"{name}.{hook}");

    protected internal override void Awake() { Note("Awake"); OnAwake?.Invoke(this); }
    protected internal override void OnEnable() { Note("OnEnable"); OnEnabled?.Invoke(this); }
    protected internal override void Start() { Note("Start"); OnStart?.Invoke(this); }
    protected internal override void Update() { Note("Update"); OnUpdate?.Invoke(this); }
    protected internal override void OnDisable() { Note("OnDisable"); OnDisabled?.Invoke(this); }
    protected internal override void OnDestroy() { Note("OnDestroy"); OnDestroyed?.Invoke(this); }
}

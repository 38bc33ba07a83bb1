/*
 * Lets a test assert the order of engine callbacks as a plain list of strings. Calls can be
 * pointed at one list for several recorders, with Tag telling their entries apart.
 */
using System.Collections;
using Zelvor.Platform;

namespace Zelvor.Platform.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared list.</summary>
public class Recorder : Behaviour
{
    public List<string> Calls = new();
    public string Tag = "";

    /// <summary>
    /// A tag of "A" turns Awake into "A.Awake"; a tag of length zero leaves the bare hook name.
    /// </summary>
    private void Add(string hook) => Calls.Add(Tag.Length == 0 ? hook : $"{Tag}.{hook}");

    protected internal override void Awake() => Add("Awake");
    protected internal override void OnEnable() => Add("OnEnable");
    protected internal override void Start() => Add("Start");
    protected internal override void FixedUpdate() => Add("FixedUpdate");
    protected internal override void Update() => Add("Update");
    protected internal override void LateUpdate() => Add("LateUpdate");
    protected internal override void OnGui() => Add("OnGui");
    protected internal override void OnDisable() => Add("OnDisable");
    protected internal override void OnDestroy() => Add("OnDestroy");

    public void StartPhysicsWatcher() => StartRoutine(PhysicsWatcher());

    private IEnumerator PhysicsWatcher()
    {
        // The wait comes before the entry, so starting the watcher logs nothing by itself.
        while (true)
        {
            yield return WaitPhysicsStep.Instance;
            Add("AfterPhysics");
        }
    }
}

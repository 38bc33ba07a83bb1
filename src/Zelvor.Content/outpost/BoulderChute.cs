namespace Zelvor.Content.Outpost;

/// <summary>
/// A rig of the outpost: on a schedule it rolls a boulder at the next of its targets that still stands,
/// from a few metres off along its lane, and clears each boulder away a while later.
/// </summary>
public sealed class BoulderChute : Behaviour
{
    /// <summary>The boulder template.</summary>
    public SceneObject? Boulder;

    /// <summary>What the boulders are rolled at, in turn.</summary>
    public List<Transform?> Targets = new();

    /// <summary>Game time of the first boulder.</summary>
    public float FirstAt = 4f;

    /// <summary>Seconds between two boulders.</summary>
    public float Interval = 6f;

    /// <summary>Speed of a boulder when it is let go, in metres per second.</summary>
    public float Speed = 12f;

    /// <summary>How far from its target a boulder starts, along the lane (+x), in metres.</summary>
    public float RunUp = 7f;

    /// <summary>Seconds a boulder stays.</summary>
    public float Lifetime = 6f;

    /// <summary>Boulders rolled so far.</summary>
    public int Rolled;

    private float nextAt;
    private int next;

    /// <inheritdoc />
    protected override void Start() => nextAt = FirstAt;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Boulder == null || Time.time < nextAt) return;
        nextAt = Time.time + Interval;
        for (int tried = 0; tried < Targets.Count; tried++)
        {
            var target = Targets[next];
            next = (next + 1) % Targets.Count;
            if (target == null) continue;
            Roll(target.position);
            return;
        }
    }

    private void Roll(Vector3 at)
    {
        var start = new Vector3(at.X + RunUp, 0.6f, at.Z);
        var copy = Instantiate(Boulder!, start, Quaternion.Identity);
        copy.SetActive(true);
        var body = copy.GetComponent<RigidBody>();
        if (body != null) body.velocity = new Vector3(-Speed, 0f, 0f);
        Rolled++;
        Destroy(copy, Lifetime);
    }
}

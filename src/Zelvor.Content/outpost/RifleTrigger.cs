namespace Zelvor.Content.Outpost;

/// <summary>
/// A rig of the outpost: while the character carrying this gun stands in its range attack, it pulls the gun's
/// trigger through the hub's NPC-input event once per attack rate. Nothing of the characters' own design
/// fires their guns; this stands in for it.
/// </summary>
public sealed class RifleTrigger : Behaviour
{
    /// <summary>Half-range of each shot's random offset at the muzzle, in metres.</summary>
    public float Spread = 0.05f;

    /// <summary>Shots fired so far.</summary>
    public int Fired;

    private Gun_Master? gun;
    private NPC_StatePatern? carrier;
    private float nextShot;

    /// <inheritdoc />
    protected override void Start()
    {
        gun = GetComponent<Gun_Master>();
        carrier = transform.root.GetComponent<NPC_StatePatern>();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (gun == null || carrier == null || !carrier.enabled || carrier.currentState != carrier.rangeAttackState) return;
        if (Time.time < nextShot) return;
        nextShot = Time.time + carrier.attackRate;
        Fired++;
        gun.CallEventNpcInput(Spread);
    }
}

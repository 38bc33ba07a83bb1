namespace Zelvor.Player;

/// <summary>The player's small physics object: applies the jump's air forces at each physics step.</summary>
public class PlayerPhysics
{
    /// <summary>Apply the air-control force each physics step.</summary>
    public bool AddJumpControlForce;
    /// <summary>Apply the downward impulse each physics step.</summary>
    public bool AddJumpDownForce;
    /// <summary>Direction of the air-control force.</summary>
    public Vector3 MoveDir;
    /// <summary>The player's rigid body.</summary>
    public RigidBody? rb;
    /// <summary>The attribute hub, for its jump tuning.</summary>
    public PlayerAtts player;

    /// <summary>Creates the physics object for a body and its hub; no force is applied yet.</summary>
    public PlayerPhysics(RigidBody? rb, PlayerAtts player)
    {
        this.rb = rb;
        this.player = player;
        AddJumpControlForce = false;
    }

    /// <summary>One physics step: the continuous air-control force, then the full downward impulse.</summary>
    public void FixedUpdate()
    {
        if (rb == null) return;
        var body = rb!;
        var jump = player.jumpProps;
        if (AddJumpControlForce) body.AddForce(MoveDir * jump.airControlForce, ForceMode.Force);
        // An impulse, applied in full at every step while the flag is set.
        if (AddJumpDownForce) body.AddForce(-Vector3.UnitY * jump.airDownForce, ForceMode.Impulse);
    }
}

namespace Zelvor;

/// <summary>Spins a wheel model about its local x axis by <see cref="speed"/> degrees every frame (not scaled by time).</summary>
public class RotateWheel : Behaviour
{
    /// <summary>Degrees per frame.</summary>
    public float speed;

    // The frame's turn for the speed it was made from (the same bits, the same turn): the speed seldom changes, and
    // making the turn from its angle every frame costs more than applying it.
    [NotCloned] private Quaternion turn = Quaternion.Identity;
    [NotCloned] private int turnSpeedBits;

    /// <inheritdoc />
    protected override void Update()
    {
        int bits = BitConverter.SingleToInt32Bits(speed);
        if (bits != turnSpeedBits || turn == Quaternion.Identity)
        {
            turn = Quaternion.Euler(new Vector3(speed, 0f, 0f));
            turnSpeedBits = bits;
        }
        // What a turn in the wheel's own axes does: the local rotation times the turn.
        var t = transform;
        t.localRotation = t.localRotation * turn;
    }
}

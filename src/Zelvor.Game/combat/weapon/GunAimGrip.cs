namespace Zelvor.Player;

/// <summary>
/// The hands' goals on an aimed gun: the right hand's goal rotation turned so the gun's barrel (from its grip toward
/// its muzzle) points from the muzzle, as it will stand with the hand at its goal, at the aim point; and the left
/// hand's hold carried along with the right hand to where it will be. The aim pose alone leaves the barrel off the
/// aim, because the look-at turns the chest (and the aim pose placed from it) only part of the way to the point.
/// </summary>
public static class GunAimGrip
{
    /// <summary>The hand's goal rotation, turned so the gun it holds points from its muzzle at the point.</summary>
    public static Quaternion Aimed(Transform hand, GunAtt gun, Vector3 point, Vector3 goal, Quaternion goalRotation)
    {
        if (gun.spawn == null) return goalRotation;
        var toHand = Quaternion.Inverse(hand.rotation);
        var barrel = toHand * (gun.spawn.position - gun.transform.position);
        var muzzle = toHand * (gun.spawn.position - hand.position);
        if (barrel.LengthSquared() < 1e-8f) return goalRotation;
        barrel = Vector3.Normalize(barrel);
        // The muzzle swings with the turn: a few rounds of turning from where it lands close the aim on a near point.
        var rotation = goalRotation;
        for (int i = 0; i < 4; i++)
        {
            var aim = point - (goal + rotation * muzzle);
            if (aim.LengthSquared() < 1e-4f) return rotation;
            rotation = Quaternion.FromToRotation(rotation * barrel, Vector3.Normalize(aim)) * rotation;
        }
        return rotation;
    }

    /// <summary>
    /// Where a hold on the gun goes once the hand has gone its weighted way from its pose to the goal: the hold's
    /// position and rotation, kept as they stand against the hand now.
    /// </summary>
    public static void Carried(Transform hand, Vector3 goal, Quaternion goalRotation, float positionWeight, float rotationWeight,
        ref Vector3 position, ref Quaternion rotation)
    {
        var toHand = Quaternion.Inverse(hand.rotation);
        var at = Vector3.Lerp(hand.position, goal, Math.Clamp(positionWeight, 0f, 1f));
        var turn = Quaternion.Slerp(hand.rotation, goalRotation, Math.Clamp(rotationWeight, 0f, 1f));
        position = at + turn * (toHand * (position - hand.position));
        rotation = turn * (toHand * rotation);
    }
}

namespace Zelvor;

/// <summary>A grip part: the left-hand handle fixers and hand numbers, and less spread.</summary>
public class GPGrip : Behaviour
{
    /// <summary>Left-handle fixers per character.</summary>
    public List<WeaponFixersSingleType> leftHandleFixers = new();
    /// <summary>0 or more replaces the gun's idle left-hand number; negative keeps it.</summary>
    public int overrideLeftHandAnimNoOnIdle = -1;
    /// <summary>The same for aiming.</summary>
    public int overrideLeftHandAnimNoOnAim = -1;
    /// <summary>Taken off the recoil.</summary>
    public float spreadDecrease;
}

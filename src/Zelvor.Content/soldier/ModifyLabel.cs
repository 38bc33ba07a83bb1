using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// Names what the modification mode shows: while the soldier modifies the gun, a line at the top of the screen says
/// the focused holder and the part mounted on it ("Barrel: Long Barrel", "Sight: (empty)"); hidden
/// otherwise. The text is made again only when the holder or the part changes.
/// </summary>
public sealed class ModifyLabel : Behaviour
{
    /// <summary>The player, whose weapon behaviour is read each frame.</summary>
    public PlayerAtts? Player { get; set; }

    /// <summary>The line shown.</summary>
    public Text? Line { get; set; }

    private int holderShown = -2;
    private Transform? partShown;

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (Line == null) return;
        var weapon = Player != null ? Player.SmbWeapon : null;
        var gun = weapon != null ? weapon.cGunAtt : null;
        var modifiable = gun != null ? gun.GetComponent<ModifiableGun>() : null;
        bool modifying = weapon != null && modifiable != null && weapon.playerCamera != null
            && weapon.playerCamera.IsOverridenWithKey(WeaponCSMB.c_overrideKeyModifying);
        if (Line.sceneObject.activeSelf != modifying) Line.sceneObject.SetActive(modifying);
        if (!modifying) { holderShown = -2; return; }
        int index = weapon!.currentFocusedHolderIndex;
        var part = weapon.activeChildPart;
        if (index == holderShown && part == partShown) return;
        holderShown = index;
        partShown = part;
        var holders = modifiable!.partHolders;
        string holder = index >= 0 && index < holders.Count ? holders[index].name : "?";
        var mounted = part != null ? part.GetComponent<GunPart>() : null;
        string name = mounted == null ? "(empty)" : mounted.partName.Length > 0 ? mounted.partName : mounted.name;
        Line.text = holder + ": " + name;
    }
}

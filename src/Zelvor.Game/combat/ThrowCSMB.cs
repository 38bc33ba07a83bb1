using Zelvor.Player.Triggers;

namespace Zelvor.Player;

/// <summary>
/// The throw system, on the throw layer's states: it keeps the selection among the player's throwable bags,
/// starts a throw on "Throw", puts a live copy of the throwable in the hand on the pull-out clip's event, aims
/// while the button is held (the distance follows the camera's pitch and the throwable draws its path),
/// releases it on the throw clip's event, counts it off and moves on to another kind when one runs out. While
/// a throw is under way it takes the weapon's actions away, strafes facing the aim, looks at the aim in cover
/// and pushes its camera set, all under "Throw csmb". Set-up, the queries and the shared fields are here; the
/// states and the steps have their own files of this class.
/// </summary>
public partial class ThrowCSMB : CustomPlayerSystemSMB
{
    /// <summary>State: nothing in hand.</summary>
    public static readonly int h_Empty = Animator.StringToHash("Empty");
    /// <summary>State: taking the throwable out.</summary>
    public static readonly int h_PullOut = Animator.StringToHash("PullOut");
    /// <summary>State: raising it.</summary>
    public static readonly int h_ToReady = Animator.StringToHash("ToReady");
    /// <summary>State: holding and aiming.</summary>
    public static readonly int h_ReadyIdle = Animator.StringToHash("ReadyIdle");
    /// <summary>State: throwing.</summary>
    public static readonly int h_Throw = Animator.StringToHash("Throw");
    /// <summary>Int: 1 start, -1 let go, 2 change the throwable in hand, 0 end with nothing in hand.</summary>
    public static readonly int cap_Throw = Animator.StringToHash("Throw");
    /// <summary>Float: where the camera's pitch lies between its limits; scales the throw speed.</summary>
    public static readonly int cap_ThrowDistance = Animator.StringToHash("Throw Distance");
    /// <summary>Float: the selected throwable's style.</summary>
    public static readonly int cap_ThrowStyle = Animator.StringToHash("Throw Style");
    /// <summary>Bool: throw with the right hand and the mirrored clips.</summary>
    public static readonly int cap_MirrorThrow = Animator.StringToHash("MirrorThrow");
    /// <summary>Key of everything the throw pushes onto the other systems' stacks.</summary>
    public const string c_overrideKey = "Throw csmb";
    /// <summary>The stacks' priority of the throw's layers.</summary>
    public const short c_overridePriority = 1;

    /// <summary>The event holder, created at set-up.</summary>
    [field: NotCloned] public ThrowingEvents Events { get; private set; } = new();
    /// <summary>Index of the selected bag in the player's throwable list; -1 for none.</summary>
    public int CurrentThrowableIndex { get; private set; } = -1;
    /// <summary>1 while a throw is under way, else 0: the weight the throw layer eases to.</summary>
    public int UpperBodyLayerTarget { get; private set; }
    /// <summary>Tuning of the selected throwable's style.</summary>
    [field: NotCloned] public ThrowProps? CThrowProps { get; private set; }
    /// <summary>The camera rig's "TurnTo Reference": the body faces it while throwing.</summary>
    [field: NotCloned] public Transform? TurnToReference { get; private set; }
    /// <summary>A change of the throwable in hand is under way.</summary>
    public bool IsChangingThrowable { get; private set; }

    [NotCloned] private PlayerCamera? playerCamera;
    [NotCloned] private Transform? leftHandHold;
    [NotCloned] private Transform? rightHandHold2;
    [NotCloned] private Transform? transform;
    [NotCloned] private Animator? animator;
    [NotCloned] private Exploder? cExploderClone;
    [NotCloned] private Exploder? cExploderPrefab;
    [NotCloned] private Transform? refTarget;
    private Vector3 throwDir;
    private int nextThrowableIndex = -1;
    private bool _isThrown;
    private bool _mirroredAnimDoubleHandOnCall_IsCalled;
    private bool warnedEqualLimits;
    // Used when the player has no throwing style for a throwable (bad content, warned once).
    [NotCloned] private readonly ThrowProps fallbackProps = new();
    private bool warnedNoStyle;

    /// <summary>Direction of the coming throw, unit length.</summary>
    public Vector3 ThrowDir => throwDir;

    /// <summary>The live throwable in the hand; none outside a throw.</summary>
    public Exploder? CurrentExploderClone => cExploderClone;

    private SystemTrigger Allowed => TriggS!.LastValue;

    private List<ThrowableBag> Bags => player != null ? player!.throwableBag : s_noBags;
    [NotCloned] private static readonly List<ThrowableBag> s_noBags = new();

    /// <inheritdoc />
    public override void OnEnabled(Animator anim)
    {
        Events = new ThrowingEvents();
        TriggS = new LayersWithDefValue<SystemTrigger>(new ThrowSystemTriggers(), "");
        transform = userInput != null ? userInput!.transform : anim.transform;
        var rig = userInput != null ? userInput!.cameraRig : null;
        playerCamera = rig != null ? rig!.GetComponent<PlayerCamera>() : null;
        animator = transform!.GetComponent<Animator>();

        leftHandHold = null;
        rightHandHold2 = null;
        var leftHolder = SoldierHierarchy.LastTagged(transform!, "LeftHandHold", true);
        if (leftHolder != null) leftHandHold = leftHolder!.Find("PosRotFixer");
        var rightHolder = SoldierHierarchy.LastTagged(transform!, "RightHandHold", true);
        if (rightHolder != null) rightHandHold2 = rightHolder!.Find("PosRotFixer2");
        if (rig != null)
        {
            refTarget = SoldierHierarchy.LastTagged(rig!, "Target", false);
            TurnToReference = SoldierHierarchy.LastNamed(rig!, "TurnTo Reference");
        }

        if (rightHandHold2 == null) Log.Warning("PosRotFixer2 not found, mirrored throw wont work properly...");
        if (leftHandHold == null || playerCamera == null || animator == null)
        {
            if (userInput != null) userInput!.DisablePlayer("Needed transform not found in " + ToString());
            return;
        }
        if (player == null) return;
        var p = player!;
        p.onIsHandOnBomb += HandOnBomb;
        p.onIsHandOffBomb += HandOffBomb;

        var bags = p.throwableBag;
        for (int i = bags.Count - 1; i >= 0; i--)
            if (bags[i] == null || bags[i].haveCount <= 0 || bags[i].throwablePrefab == null) bags.RemoveAt(i);

        CurrentThrowableIndex = p.defaultThrowableIndex < bags.Count ? p.defaultThrowableIndex : -1;
        if (GetStyleOfIndex(CurrentThrowableIndex) != -1) SetThrowable(CurrentThrowableIndex);
        nextThrowableIndex = CurrentThrowableIndex;
    }

    /// <summary>Throwables in the selected bag; 0 when nothing is selected.</summary>
    public int GetThrowableCount() => SelectedBag() is { } bag ? bag.haveCount : 0;

    /// <summary>The selected throwable's display image; none when nothing is selected.</summary>
    public Sprite? GetThrowableSprite()
    {
        var t = SelectedTemplate();
        return t != null ? t!.hudImage : null;
    }

    /// <summary>The selected throwable's name; empty when nothing is selected.</summary>
    public string GetThrowableName()
    {
        var t = SelectedTemplate();
        return t != null ? t!.throwableName : "";
    }

    /// <summary>Some bag holds a throwable.</summary>
    public bool HaveAnyThrowable() => FirstBagWithThrowables() >= 0;

    /// <summary>A throwable is selected.</summary>
    public bool HaveAThrowableSelected() => CurrentThrowableIndex != -1;

    /// <summary>The throw style of the template at the index; -1 outside the bag list.</summary>
    public int GetStyleOfIndex(int index)
    {
        var bags = Bags;
        if (index < 0 || index >= bags.Count) return -1;
        var t = bags[index].throwablePrefab;
        return t != null ? t!.throwStyle : -1;
    }

    private ThrowableBag? SelectedBag()
    {
        var bags = Bags;
        int i = CurrentThrowableIndex;
        return i >= 0 && i < bags.Count ? bags[i] : null;
    }

    private Exploder? SelectedTemplate()
    {
        var bag = SelectedBag();
        return bag != null ? bag.throwablePrefab : null;
    }

    private int FirstBagWithThrowables()
    {
        var bags = Bags;
        for (int i = 0; i < bags.Count; i++)
            if (bags[i].haveCount > 0) return i;
        return -1;
    }
}

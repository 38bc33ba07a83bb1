namespace Zelvor;

/// <summary>A group of behaviours held enabled while <see cref="doEnable"/> is set and disabled otherwise, every frame.</summary>
public class Section_03 : Behaviour
{
    /// <summary>The behaviours it holds.</summary>
    public Behaviour?[] section_03 = Array.Empty<Behaviour?>();

    /// <summary>Holds the behaviours enabled while set; cleared at start.</summary>
    public bool doEnable;

    /// <inheritdoc />
    protected override void Awake() => SectionSwitch.Hold(section_03, false);

    /// <inheritdoc />
    protected override void Start() => doEnable = false;

    /// <inheritdoc />
    protected override void Update() => SectionSwitch.Hold(section_03, doEnable);
}

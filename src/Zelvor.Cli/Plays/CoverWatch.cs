using Zelvor.Platform.Animation;
using Zelvor.Platform.Audio;
using Zelvor.Player;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Watches the range's soldier in and out of cover after every frame: entries and exits (with the side
/// and the crouch), side switches, the camera cover offered, the run to it and the arrival, and each
/// footstep by surface.
/// </summary>
internal sealed class CoverWatch
{
    private readonly Animator animator;
    private readonly CoverCSMB cover;
    private readonly CoverTargetLogic checker;
    private readonly RunRecord record;
    private readonly Engine engine;
    private int lastCover;
    private float lastSide;
    private bool offered;
    private bool running;
    private int eventsRead;
    private bool upPeeking, edgePeeking;
    private Canvas3D? display;

    /// <summary>Covers entered.</summary>
    public int Entered { get; private set; }
    /// <summary>Side switches.</summary>
    public int Switches { get; private set; }
    /// <summary>Runs to a camera cover that ended in cover.</summary>
    public int Arrivals { get; private set; }
    /// <summary>Peeks over a wall.</summary>
    public int UpPeeks { get; private set; }
    /// <summary>Peeks round a wall's end.</summary>
    public int EdgePeeks { get; private set; }
    /// <summary>The soldier holds a drawn weapon ("Weapon Pull" above 0).</summary>
    public bool WeaponDrawn => animator.GetInteger("Weapon Pull") > 0;
    /// <summary>Footsteps on concrete.</summary>
    public int ConcreteSteps { get; private set; }
    /// <summary>Footsteps on grass.</summary>
    public int GrassSteps { get; private set; }
    /// <summary>The soldier's position.</summary>
    public Vector3 Position => animator.transform.position;
    /// <summary>The cover's leaning side now.</summary>
    public float Side => animator.GetFloat("CoverSide");
    /// <summary>"Cover" now.</summary>
    public int CoverValue => animator.GetInteger("Cover");
    /// <summary>The range's display shows the camera cover's offer.</summary>
    public bool Offered => offered;

    private CoverWatch(Engine engine, Animator animator, CoverCSMB cover, CoverTargetLogic checker, RunRecord record)
    {
        this.engine = engine;
        this.animator = animator;
        this.cover = cover;
        this.checker = checker;
        this.record = record;
        lastSide = Side;
        eventsRead = engine.Audio.events.Count;
    }

    /// <summary>The watch over the range's soldier, or null (with a line in the record) when the scene has no cover system.</summary>
    public static CoverWatch? Find(Engine engine, RunRecord record, SoldierRig? rig)
    {
        var checkerObject = rig != null ? rig.Player.transform.Find("CoverChecker") : null;
        var checker = checkerObject != null ? checkerObject.GetComponent<CoverTargetLogic>() : null;
        if (rig == null || rig.Atts.SmbCover == null || checker == null)
        {
            record.Add("the scene has no player soldier with a cover system to watch");
            return null;
        }
        return new CoverWatch(engine, rig.Animator, rig.Atts.SmbCover, checker, record);
    }

    /// <summary>Reads this frame.</summary>
    public void Observe()
    {
        int value = CoverValue;
        bool changed = value != lastCover;
        if (changed)
        {
            switch (value)
            {
                case 1 when running:
                    Arrivals++;
                    Entered++;
                    running = false;
                    record.Add($"arrived in the camera cover, side {Sign(Side)}, crouch-stand {PlayCommand.F(animator.GetFloat("CrouchStand"), "0.0")}");
                    break;
                case 1:
                    Entered++;
                    record.Add($"cover entered at ({PlayCommand.F(Position.X, "0.0")}, {PlayCommand.F(Position.Z, "0.0")}), side {Sign(Side)}");
                    break;
                case 2:
                    running = true;
                    record.Add($"running to the camera cover at ({PlayCommand.F(checker.CoverGroundPositionCamera.X, "0.0")}, {PlayCommand.F(checker.CoverGroundPositionCamera.Z, "0.0")})");
                    break;
                case -1:
                    running = false;
                    record.Add($"cover left, crouch-stand {PlayCommand.F(animator.GetFloat("CrouchStand"), "0.0")}");
                    break;
            }
            lastCover = value;
        }
        float side = Side;
        // An entry sets the side of its own; only a change while staying in cover is a switch. Over the
        // wall the leaning side follows the aim instead.
        if (!changed && value == 1 && Sign(side) != Sign(lastSide))
        {
            if (cover.IsPeeking) record.Add($"leaning side follows the aim: {Sign(side)}");
            else
            {
                Switches++;
                record.Add($"side switched to {Sign(side)}");
            }
        }
        lastSide = side;

        ObservePeeks();

        // The offer as the player sees it: the range's display holding the world text, placed at the wall.
        var shown = OfferShown();
        bool offer = shown != null;
        if (offer && !offered)
        {
            var at = shown!.textComp.transform.position;
            record.Add($"offered \"{OfferText}\" at ({PlayCommand.F(at.X, "0.0")}, {PlayCommand.F(at.Z, "0.0")})");
        }
        offered = offer;

        var events = engine.Audio.events;
        for (; eventsRead < events.Count; eventsRead++)
        {
            var e = events[eventsRead];
            if (e.Kind != AudioEventKind.Started) continue;
            if (e.ClipName.StartsWith("Step Concrete", StringComparison.Ordinal))
            {
                ConcreteSteps++;
                record.Add("footstep Concrete");
            }
            else if (e.ClipName.StartsWith("Step Grass", StringComparison.Ordinal))
            {
                GrassSteps++;
                record.Add("footstep Grass");
            }
        }
    }

    private const string OfferText = "Press 'Cover' button to move";

    private Canvas3D.Small3dHudInfoText? OfferShown()
    {
        if (display == null) display = SceneObject.FindObjectOfType<Canvas3D>();
        if (display == null) return null;
        var texts = display!.worldInfoTexts;
        for (int i = 0; i < texts.Count; i++)
            if (texts[i].Timer > 0 && texts[i].textComp != null && texts[i].textComp.text == OfferText) return texts[i];
        return null;
    }

    private void ObservePeeks()
    {
        bool up = cover.IsUpPeeking, edge = cover.IsEdgePeeking;
        if (up && !upPeeking)
        {
            UpPeeks++;
            record.Add($"up peek over the wall, side {Sign(Side)}");
        }
        if (edge && !edgePeeking)
        {
            EdgePeeks++;
            record.Add($"edge peek round the wall's end at x {PlayCommand.F(Position.X, "0.0")}, side {Sign(Side)}");
        }
        if ((upPeeking && !up) || (edgePeeking && !edge)) record.Add("peek ended");
        upPeeking = up;
        edgePeeking = edge;
    }

    private static string Sign(float v) => v < 0 ? "left" : "right";
}

using Zelvor.Shooter;

namespace Zelvor.Content.Ai;

// The squad: four soldiers on the two routes, all within message range of each other, under one parent
// carrying the empty marker; low walls and crates for cover between the squares and the player's side; the
// screen panel watching the first soldier, and the sensor debugger (off) on the second.
public sealed partial class AiRangeBuilder
{
    /// <summary>The third soldier: the central square's second walker, starting at its far corner.</summary>
    public const string ThirdSoldierName = "AI Soldier (3)";

    /// <summary>The fourth soldier: the west square's second walker, starting at its far corner.</summary>
    public const string FourthSoldierName = "AI Soldier (4)";

    /// <summary>The soldiers' common parent.</summary>
    public const string SquadName = "AI Squad";

    /// <summary>The debug panel's canvas.</summary>
    public const string PanelName = "AI Debug Panel";

    /// <summary>The four soldiers, in squad order.</summary>
    public List<SceneObject> Squad { get; } = new();

    /// <summary>The debug panel watching the first soldier.</summary>
    public DebugPanel Panel { get; private set; } = null!;

    /// <summary>The low walls' height: above a standing soldier's head, so they are fought round, not over.</summary>
    public const float LowWallHeight = 1.9f;

    // Low walls (a standing soldier's cover, fought round their ends) and crates (1 m, cover for a crouch or
    // the legs), none on a patrol line.
    private static readonly (string name, Vector3 at, Vector3 size)[] CoverPieces =
    [
        ("Crate A", new Vector3(-3f, 0.5f, 2f), new Vector3(1.2f, 1f, 1.2f)),
        ("Crate B", new Vector3(3.5f, 0.5f, 0.5f), new Vector3(1.2f, 1f, 1.2f)),
        ("Crate C", new Vector3(-11f, 0.5f, 0f), new Vector3(1.2f, 1f, 1.2f)),
        ("Low Wall West", new Vector3(-10f, LowWallHeight / 2f, 6.5f), new Vector3(4f, LowWallHeight, 0.4f)),
        ("Low Wall East", new Vector3(9f, LowWallHeight / 2f, 3f), new Vector3(0.4f, LowWallHeight, 4f)),
        ("Low Wall South", new Vector3(0f, LowWallHeight / 2f, -9f), new Vector3(5f, LowWallHeight, 0.4f)),
    ];

    private void BuildSquad(PatrolRoute centralRoute, PatrolRoute westRoute, SceneObject first, SceneObject second)
    {
        var squad = new SceneObject(SquadName);
        squad.AddComponent<AdvancedAI_Orbec>();
        BuildSoldier(centralRoute, ThirdSoldierName, new Vector3(6f, 0f, 6f));
        var third = Soldier;
        BuildSoldier(westRoute, FourthSoldierName, new Vector3(-8f, 0f, 4f));
        var fourth = Soldier;
        foreach (var s in new[] { first, second, third, fourth })
        {
            s.transform.SetParent(squad.transform, true);
            Squad.Add(s);
        }
        second.AddComponent<SomeSensorDebuggers>(d => d.debug = false);
        Panel = BuildPanel(first.GetComponent<ShooterBehaviour>()!);
    }

    private static void BuildCover(NavBakeGeometry bake)
    {
        foreach (var (name, at, size) in CoverPieces)
        {
            var piece = new SceneObject(name) { tag = StoneTag };
            piece.transform.position = at;
            piece.AddComponent<BoxCollider>(c => c.size = size);
            Looks.Add(piece, Zelvor.Platform.Rendering.PrimitiveMeshes.Box(size), Palette.Cover);
            bake.AddBox(at, size * 0.5f, Quaternion.Identity);
        }
    }

    // A screen panel in the top left: the view's button with its caption, and the line template the panel copies.
    // The panel keeps its lines up to date all along, but its canvas is hidden: it is a developer's view, shown
    // only when a play asks to watch a soldier. It places its lines in screen pixels from the button, so its canvas
    // keeps one unit to a pixel; the lines start under the button at its left edge and run right, inside the screen,
    // on a dark backing; those that would run past the screen's foot are summed up in the last line drawn.
    private static readonly Vector2 PanelButtonSize = new(160f, 44f);

    private static DebugPanel BuildPanel(ShooterBehaviour watched)
    {
        var canvas = Ui.Canvas(PanelName, 50);
        canvas.GetComponent<Canvas>()!.referenceHeight = 0f;
        canvas.GetComponent<Canvas>()!.enabled = false;
        var button = Ui.Button(canvas, "ShowHideButton", "Memory");
        Ui.Place(button.sceneObject, Ui.TopLeft, new Vector2(12f, -12f), PanelButtonSize);
        // Behind the lines, sized to them by the fit below; before them, so drawn under them.
        var backing = new SceneObject("Backing", canvas.transform).AddComponent<Image>(i =>
        {
            i.color = Palette.CardBacking;
            i.raycastTarget = false;
        });
        Ui.Place(backing.sceneObject, Ui.BottomLeft, Vector2.Zero, Vector2.Zero);
        var line = SceneObject.CreateTemplate("Debug Line");
        line.AddComponent<RectTransform>(r => { r.pivot = new Vector2(0f, 0.5f); r.sizeDelta = new Vector2(900f, 18f); });
        var text = line.AddComponent<Text>(t =>
        {
            t.fontSize = 12;
            t.alignment = TextAnchor.MiddleLeft;
        });
        var panel = canvas.AddComponent<DebugPanel>(p =>
        {
            p.shooterB = watched;
            p.textTemplate = text;
            // From the button's top-left corner, where it is pinned: the first line just under it.
            p.startSpace = new Vector2(0f, -PanelButtonSize.Y - 16f);
            p.spaceOfTexts = 18f;
        });
        canvas.AddComponent<DebugPanelFit>(f => f.Backing = backing.rectTransform);
        return panel;
    }
}

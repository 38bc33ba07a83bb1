using Zelvor.Actions;

namespace Zelvor.Shooter;

/// <summary>
/// An on-screen panel for watching one soldier think: every frame it lists one view of the soldier
/// (memory, goals, plan or world state) as numbered lines stacked beside its button, whose caption
/// names the view. The line texts are pooled: the pool grows and shrinks with the number of lines.
/// </summary>
public class DebugPanel : Behaviour
{
    /// <summary>The panel's child "ShowHideButton".</summary>
    public Button? showHideButton;
    /// <summary>The button's child "Text", showing the view's caption.</summary>
    public Text? showHideText;
    /// <summary>Flipped by each click of the button; the lines show either way.</summary>
    public bool isVisible;
    /// <summary>The button's world position, refreshed every frame.</summary>
    public Vector3 showHidePosition;
    /// <summary>The line texts, in display order.</summary>
    public List<Text> tList = new();
    /// <summary>Template of one line.</summary>
    public Text? textTemplate;
    /// <summary>The soldier watched.</summary>
    public ShooterBehaviour? shooterB;
    /// <summary>x: rightward offset of every line; y: upward offset of the first line, from the button.</summary>
    public Vector2 startSpace = new(1f, 1f);
    /// <summary>Vertical distance between consecutive lines.</summary>
    public float spaceOfTexts = 1f;
    /// <summary>The view shown.</summary>
    public ShowDebugType debugProperty = ShowDebugType.MemoryItems;
    /// <summary>Kept with the panel's settings; nothing reads it.</summary>
    public float startSpaceOfTexts = 1f;

    // The lines of the frame; the strings are made anew, the list is reused.
    [NotCloned]
    private readonly List<string> lines = new();

    /// <summary>The line a panel without its button or caption writes, followed by its object's name.</summary>
    public const string MissingReferenceLine = ShooterBehaviour.MissingReferenceLine;

    /// <summary>Finds the button and its caption; without them the panel says so once and switches off.</summary>
    protected override void Awake()
    {
        tList = new List<Text>();
        var button = transform.Find("ShowHideButton");
        showHideButton = button != null ? button.GetComponent<Button>() : null;
        var caption = button != null ? button.Find("Text") : null;
        showHideText = caption != null ? caption.GetComponent<Text>() : null;
        if (showHideButton == null || showHideText == null)
        {
            Log.Warning(MissingReferenceLine + name);
            enabled = false;
            return;
        }
        showHideButton.onClick.AddListener(OnShowHideClicked);
    }

    /// <summary>Does nothing; the pool lives as long as the panel.</summary>
    public void DestroyAll()
    {
    }

    /// <summary>Refreshes the lines of the chosen view while the panel is on screen.</summary>
    protected override void Update()
    {
        // Every line is a new string each frame: a panel whose canvas is hidden keeps them for when it is shown
        // (the first frame shown refreshes them) or asked for by Refresh, so watching costs nothing unwatched.
        if (!OnScreen()) return;
        Refresh();
    }

    private bool OnScreen()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas == null || canvas.enabled;
    }

    /// <summary>One refresh: collect the view's lines and caption, match the pool to them, lay them out and number them.</summary>
    public void Refresh()
    {
        if (shooterB == null || textTemplate == null || !shooterB.enabled || !shooterB.sceneObject.activeInHierarchy) return;
        if (showHideButton == null || showHideText == null) return;
        showHidePosition = showHideButton.transform.position;
        if (!CollectLines(shooterB.ai)) return;
        MatchPool();
        for (int k = 0; k < lines.Count; k++)
        {
            var text = tList[k];
            text.transform.position = showHidePosition + Vector3.UnitY * (startSpace.Y - k * spaceOfTexts) + Vector3.UnitX * startSpace.X;
            text.text = Number(k) + "->  " + lines[k];
        }
    }

    /// <summary>The line number: 01 to 09, then 10, 11 and on.</summary>
    public static string Number(int k) => k + 1 <= 9 ? "0" + (k + 1) : (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>What the plan view shows of an action: the part of its display text after the last full stop.</summary>
    public static string PlanLine(AIAction action)
    {
        string display = action.name + " (" + action.GetType().FullName + ")";
        int dot = display.LastIndexOf('.');
        return dot < 0 ? display : display.Substring(dot + 1);
    }

    private void OnShowHideClicked() => isVisible = !isVisible;

    // False when the view has nothing to read this frame, so the lines stay as they were.
    private bool CollectLines(AIBrain? ai)
    {
        lines.Clear();
        switch (debugProperty)
        {
            case ShowDebugType.MemoryItems:
                if (ai == null || ai.Memory == null) return false;
                foreach (var item in ai.Memory.Items) lines.Add(item.ToString());
                showHideText!.text = "Memory";
                return true;
            case ShowDebugType.GoalSet:
                if (ai == null) return false;
                foreach (var goal in ai.AllGoals) lines.Add(goal.ToString());
                showHideText!.text = "GoalSet";
                return true;
            case ShowDebugType.ActivePlan:
                if (ai == null) return false;
                if (ai.Plan == null) lines.Add("Null Plan");
                else if (ai.Plan.Count == 0) lines.Add("Count = 0 plan");
                else foreach (var action in ai.Plan) lines.Add(PlanLine(action));
                showHideText!.text = "ActivePlan";
                return true;
            default:
                if (ai == null || ai.WorldState == null) return false;
                var world = ai.WorldState;
                for (int i = 0; i < world.Count; i++)
                {
                    var value = world.ValueAt(i);
                    lines.Add(world.KeyAt(i) + " :" + (value is null ? "" : value.Text));
                }
                showHideText!.text = "WorldState";
                return true;
        }
    }

    // New lines come from the template under the panel, keeping their world position; surplus ones go from the end.
    private void MatchPool()
    {
        while (tList.Count < lines.Count)
        {
            var text = Instantiate(textTemplate!);
            text.transform.SetParent(transform, true);
            tList.Add(text);
        }
        while (tList.Count > lines.Count)
        {
            var last = tList[tList.Count - 1];
            if (last != null) Destroy(last.sceneObject);
            tList.RemoveAt(tList.Count - 1);
        }
    }
}

namespace Zelvor;

/// <summary>An extra-life heart taken by proximity: one more stored spare life, and its message on the scene manager's message line.</summary>
public class GiveHeart : Behaviour
{
    /// <summary>The player object's tag.</summary>
    public string playerTag = "Player";

    /// <summary>The object tagged <see cref="playerTag"/>, looked up every frame.</summary>
    public SceneObject? player;

    /// <summary>The object tagged "Manager".</summary>
    public SceneObject? manager;

    /// <summary>Its scene manager, whose message line shows <see cref="message"/>.</summary>
    public ZelvorManager? menuController;

    /// <summary>The message shown on pick-up.</summary>
    public string message = string.Empty;

    /// <summary>The message line's text.</summary>
    public Text? messageText;

    /// <summary>Set from the frame of the pick-up on.</summary>
    public bool active;

    /// <summary>Proximity pick-up distance, in metres.</summary>
    public float distance = 10f;

    /// <inheritdoc />
    protected override void Start() => menuController = ItemMessageLine.Find(out manager);

    /// <inheritdoc />
    protected override void Update()
    {
        player = SceneObject.FindWithTag(playerTag);
        if (player != null && Vector3.Distance(transform.position, player.transform.position) < distance)
        {
            GiveLife();
            active = true;
        }
        if (active) messageText = ItemMessageLine.Write(menuController, message);
    }

    /// <summary>One more stored spare life, the message line shown, the heart removed.</summary>
    public void GiveLife()
    {
        GameManagerVesk.TotalLife = GameManagerVesk.TotalLife + 1;
        if (menuController != null) menuController.ShowMessage(message);
        Destroy(sceneObject);
    }
}

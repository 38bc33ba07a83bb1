namespace Zelvor;

/// <summary>An ammunition box taken by proximity that puts its message on the scene manager's message line.</summary>
public class Item_Pickup1 : Behaviour
{
    /// <summary>The first player hub in the scene, looked up every frame.</summary>
    public Player_Master? player_Master;

    /// <summary>The player object's tag.</summary>
    public string playerTag = "Player";

    /// <summary>The object tagged <see cref="playerTag"/>, looked up every frame.</summary>
    public SceneObject? player;

    /// <summary>The ammunition key.</summary>
    public string ammoName = string.Empty;

    /// <summary>Rounds in the box.</summary>
    public int quntity;

    /// <summary>The object tagged "Manager".</summary>
    public SceneObject? manager;

    /// <summary>Its scene manager, whose message line shows <see cref="message"/>.</summary>
    public ZelvorManager? zelvorHandler;

    /// <summary>The message shown on pick-up.</summary>
    public string message = string.Empty;

    /// <summary>The message line's text.</summary>
    public Text? messageText;

    /// <summary>Set from the frame of the pick-up on.</summary>
    public bool active;

    /// <summary>Proximity pick-up distance, in metres.</summary>
    public float distance = 10f;

    /// <inheritdoc />
    protected override void Start() => zelvorHandler = ItemMessageLine.Find(out manager);

    /// <inheritdoc />
    protected override void Update()
    {
        player = SceneObject.FindWithTag(playerTag);
        if (player != null)
        {
            player_Master = FindObjectOfType<Player_Master>();
            if (player_Master != null && Vector3.Distance(transform.position, player.transform.position) < distance)
            {
                TakeAmmo();
                active = true;
            }
        }
        if (active) messageText = ItemMessageLine.Write(zelvorHandler, message);
    }

    /// <summary>Hands the rounds to the player hub, shows the message line and removes the box.</summary>
    public void TakeAmmo()
    {
        if (player_Master == null) return;
        player_Master.CallEventPickedUpAmmo(ammoName, quntity);
        if (zelvorHandler != null) zelvorHandler.ShowMessage(message);
        Destroy(sceneObject);
    }
}

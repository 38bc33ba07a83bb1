namespace Zelvor;

/// <summary>Keeps an item turned the way the player is turned.</summary>
public class GiveItem : Behaviour
{
    /// <summary>The object tagged "Player", found at start.</summary>
    public SceneObject? player;

    /// <summary>A designer radius nothing uses yet.</summary>
    public float getRdius;

    /// <inheritdoc />
    protected override void Start() => player = SceneObject.FindWithTag("Player");

    /// <inheritdoc />
    protected override void Update()
    {
        if (player == null) return;
        float t = MathF.Min(Time.deltaTime * 10f, 1f);
        transform.rotation = Quaternion.Lerp(transform.rotation, player.transform.localRotation, t);
    }
}

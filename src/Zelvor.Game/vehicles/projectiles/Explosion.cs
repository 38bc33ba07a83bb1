namespace Zelvor;

/// <summary>An explosion effect: at start it plays one of its sounds and pushes every body in its radius.</summary>
public class Explosion : Behaviour
{
    /// <summary>Explosion push on rigid bodies.</summary>
    public int Force;

    /// <summary>Radius of the push, in metres.</summary>
    public int Radius;

    /// <summary>One is played at random where the explosion is.</summary>
    public List<AudioClip?> Sounds = new();

    /// <inheritdoc />
    protected override void Start()
    {
        var position = transform.position;
        if (Sounds.Count > 0) AudioSource.PlayClipAtPoint(Sounds[Rand.Range(0, Sounds.Count)], position);
        BlastArea.PushAll(position, Radius, Force);
    }
}

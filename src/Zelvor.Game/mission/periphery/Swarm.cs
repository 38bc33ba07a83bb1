namespace Zelvor;

/// <summary>Scenery birds made around the swarm, which bobs up and down as a whole.</summary>
public class Swarm : Behaviour
{
    /// <summary>The bird template.</summary>
    public SceneObject? bird;

    /// <summary>Birds made at start.</summary>
    public int birdsCount;

    /// <summary>Size of the cube the birds start in.</summary>
    public float swarmRadius;

    /// <summary>Grid step of the birds' places.</summary>
    public float birdsDistance;

    /// <summary>Bob height in metres.</summary>
    public float amplitude;

    /// <summary>Bob speed in degrees per second.</summary>
    public float speed;

    /// <summary>The bob's phase in degrees.</summary>
    public float angle;

    /// <summary>The last offset applied.</summary>
    public Vector3 lastPosition;

    /// <inheritdoc />
    protected override void Start()
    {
        angle = Rand.Range(0f, 360f);
        lastPosition = Offset();
        if (bird == null) return;
        float cells = birdsDistance > 0f ? swarmRadius / birdsDistance : 0f;
        for (int i = 0; i < birdsCount; i++)
        {
            var place = new Vector3(Rand.Range(0f, cells) * birdsDistance, Rand.Range(0f, cells) * birdsDistance, Rand.Range(0f, cells) * birdsDistance);
            Instantiate(bird, transform.position + place, transform.rotation, transform);
        }
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        var offset = Offset();
        transform.position += offset - lastPosition;
        lastPosition = offset;
        angle += speed * Time.deltaTime;
    }

    private Vector3 Offset() => new(0f, MathF.Sin(angle * Mathf.Deg2Rad) * amplitude, 0f);
}

namespace Zelvor;

/// <summary>Scatters debris where it is placed: copies of a template thrown with random forces, each gone after a while.</summary>
public class ExplosionObject : Behaviour
{
    /// <summary>Largest random force per axis given to each piece.</summary>
    public Vector3 Force;

    /// <summary>The debris template.</summary>
    public SceneObject? Prefab;

    /// <summary>Number of pieces.</summary>
    public int Num;

    /// <summary>Scale of each piece (the upper bound, exclusive, of a random whole scale when <see cref="RandomScale"/>).</summary>
    public int Scale = 20;

    /// <summary>One is played at random where the debris appears.</summary>
    public List<AudioClip?> Sounds = new();

    /// <summary>Seconds until a piece is destroyed.</summary>
    public float LifeTimeObject = 2f;

    /// <summary>Give each piece a random whole scale in [1, <see cref="Scale"/>).</summary>
    public bool RandomScale;

    /// <inheritdoc />
    protected override void Start()
    {
        var t = transform;
        var position = t.position;
        if (Sounds.Count > 0) AudioSource.PlayClipAtPoint(Sounds[Rand.Range(0, Sounds.Count)], position);
        if (Prefab == null || Num <= 0) return;
        for (int i = 0; i < Num; i++)
        {
            var offset = new Vector3(Rand.Range(-10, 10), Rand.Range(-10, 20), Rand.Range(-10, 10)) / 10f;
            var piece = Instantiate(Prefab, position + offset, t.rotation);
            Destroy(piece, LifeTimeObject);
            int scale = RandomScale ? Rand.Range(1, Scale) : Scale;
            if (scale > 0) piece.transform.localScale = new Vector3(scale, scale, scale);
            var body = piece.GetComponent<RigidBody>();
            if (body != null)
                body.AddForce(new Vector3(Rand.Range(-Force.X, Force.X), Rand.Range(-Force.Y, Force.Y), Rand.Range(-Force.Z, Force.Z)), ForceMode.Force);
        }
    }
}

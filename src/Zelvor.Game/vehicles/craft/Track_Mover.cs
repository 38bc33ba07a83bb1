namespace Zelvor;

/// <summary>Drives a tracked vehicle at a constant speed along its own enabled axes.</summary>
public class Track_Mover : Behaviour
{
    /// <summary>Along its own x axis.</summary>
    public bool x;

    /// <summary>Along its own y axis.</summary>
    public bool y;

    /// <summary>Along its own z axis.</summary>
    public bool z;

    /// <summary>Metres per second.</summary>
    public float speed;

    /// <inheritdoc />
    protected override void Update()
    {
        float step = speed * Time.deltaTime;
        var t = transform;
        if (x) t.Translate(new Vector3(step, 0f, 0f), Space.Self);
        if (y) t.Translate(new Vector3(0f, step, 0f), Space.Self);
        if (z) t.Translate(new Vector3(0f, 0f, step), Space.Self);
    }
}

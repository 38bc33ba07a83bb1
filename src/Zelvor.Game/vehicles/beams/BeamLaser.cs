namespace Zelvor;

/// <summary>
/// A continuous laser: every frame it casts a ray from its start point, bounces it off what it hits up to
/// <see cref="maxReflections"/> times, draws the path, places hit and muzzle effects, and sends
/// "ChangeHealth" with minus <see cref="beamPower"/> upward from every object it hits.
/// </summary>
public class BeamLaser : Behaviour
{
    /// <summary>Bounce the beam off surfaces.</summary>
    public bool reflect = true;

    /// <summary>Never read.</summary>
    public Material? reflectionMaterial;

    /// <summary>Most hits per frame.</summary>
    public int maxReflections = 5;

    /// <summary>Name of the beam's line object.</summary>
    public string beamTypeName = "laser_beam";

    /// <summary>Never read.</summary>
    public float maxBeamHeat = 1f;

    /// <summary>Do not count heat.</summary>
    public bool infiniteBeam;

    /// <summary>Material of the line.</summary>
    public Material? beamMaterial;

    /// <summary>Tint of the line.</summary>
    public Color beamColor = Color.red;

    /// <summary>Width at the start of the line.</summary>
    public float startBeamWidth = 0.5f;

    /// <summary>Width at the end of the line.</summary>
    public float endBeamWidth = 1f;

    /// <summary>Seconds of beaming (nothing reads it).</summary>
    public float beamHeat;

    /// <summary>The line object, made on the first frame.</summary>
    public SceneObject? beamGO;

    /// <summary>Set every frame.</summary>
    public bool beaming;

    /// <summary>Start point and direction of the beam.</summary>
    public Transform? raycastStartSpot;

    /// <summary>Place muzzle effects.</summary>
    public bool makeMuzzleEffects = true;

    /// <summary>Muzzle effect templates.</summary>
    public List<SceneObject?> muzzleEffects = new() { null };

    /// <summary>Where the muzzle effect is placed.</summary>
    public Transform? muzzleEffectsPosition;

    /// <summary>Place hit effects.</summary>
    public bool makeHitEffects = true;

    /// <summary>Hit effect templates.</summary>
    public List<SceneObject?> hitEffects = new() { null };

    /// <summary>Health removed per hit per frame.</summary>
    public float beamPower = 1f;

    /// <summary>Ray length, metres.</summary>
    public float range = 9999f;

    /// <summary>The points of the last frame's path (start first).</summary>
    [NotCloned] public readonly List<Vector3> points = new();

    [NotCloned] private LineRenderer? line;

    /// <inheritdoc />
    protected override void Update()
    {
        SendMessageUpwards("OnArmvexBeaming", SendMessageOptions.DontRequireReceiver);
        beaming = true;
        if (!infiniteBeam) beamHeat += Time.deltaTime;
        if (beamGO == null)
        {
            beamGO = new SceneObject(beamTypeName, transform);
            line = beamGO.AddComponent<LineRenderer>();
        }
        else if (line == null) line = beamGO.GetComponent<LineRenderer>();
        if (line == null) return;
        if (beamMaterial != null) line.material = beamMaterial;
        var mat = line.material;
        if (mat != null) mat.SetColor("_TintColor", beamColor);
        line.SetWidth(startBeamWidth, endBeamWidth);

        var spot = raycastStartSpot != null ? raycastStartSpot : transform;
        var start = spot.position;
        points.Clear();
        points.Add(start);
        var origin = start;
        var direction = spot.forward;
        var last = start;
        int hits = 0;
        while (true)
        {
            if (!Physics.Raycast(origin, direction, out var hit, range))
            {
                points.Add(origin + direction * range);
                break;
            }
            var p = hit.point;
            var n = hit.normal;
            var incoming = p - last;
            direction = Vector3.Normalize(Vector3.Reflect(incoming, n));
            origin = p;
            last = p;
            if (makeHitEffects)
                for (int i = 0; i < hitEffects.Count; i++)
                {
                    var fx = hitEffects[i];
                    if (fx != null) Instantiate(fx, p, Quaternion.FromToRotation(Vector3.Up, n));
                }
            if (hit.collider != null) hit.collider.sceneObject.SendMessageUpwards("ChangeHealth", -beamPower, SendMessageOptions.DontRequireReceiver);
            points.Add(p);
            hits++;
            if (hits >= maxReflections || !reflect) break;
        }

        line.positionCount = points.Count;
        for (int i = 0; i < points.Count; i++) line.SetPosition(i, points[i]);
        if (!makeMuzzleEffects) return;
        var muzzle = muzzleEffectsPosition != null ? muzzleEffectsPosition : spot;
        for (int i = 1; i < points.Count; i++)
        {
            var fx = PickMuzzle();
            if (fx != null) Instantiate(fx, points[i], muzzle.rotation);
        }
        var atMuzzle = PickMuzzle();
        if (atMuzzle != null) Instantiate(atMuzzle, muzzle.position, muzzle.rotation, spot);
    }

    private SceneObject? PickMuzzle() => muzzleEffects.Count > 0 ? muzzleEffects[Rand.Range(0, muzzleEffects.Count)] : null;
}

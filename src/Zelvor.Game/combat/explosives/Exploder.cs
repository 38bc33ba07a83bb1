namespace Zelvor.Player;

/// <summary>
/// A throwable or placed explosive: a fuse that runs from creation (in the hand too), an impact fuse,
/// and one blast that shakes the player's camera nearby, hurts and pushes every body part in reach,
/// throws rigid bodies and sets off nearby explosives after a delay growing with distance. A sticky one
/// stops on its first contact. While aimed it draws the path it would fly (see Exploder.Path.cs).
/// </summary>
public partial class Exploder : Behaviour
{
    /// <summary>Name shown on the display.</summary>
    public string throwableName = "";
    /// <summary>Value given to the animator's "Throw Style".</summary>
    public int throwStyle = 1;
    /// <summary>Locomotion style while throwing; -1 is the player's default.</summary>
    public int locomotionStyleIndex = -1;
    /// <summary>Look-at style while throwing in cover; -1 is the player's default.</summary>
    public int lookIKStyleIndex = -1;
    /// <summary>Index of the player's throw style; -1 is the player's default.</summary>
    public int throwStyleIndex = -1;
    /// <summary>Image shown on the display.</summary>
    public Sprite? hudImage;
    /// <summary>Sound templates.</summary>
    public ThrowableSounds sounds = new();
    /// <summary>Throw speed at "Throw Distance" 0 and 1.</summary>
    public Vector2 throwForceMinMax = new(100, 500);
    /// <summary>Degrees by which the throw direction is turned.</summary>
    public float additionalThrowAngleHorizontal = 25;
    /// <summary>This blast sets off other explosives in reach.</summary>
    public bool canExplodeOtherBombs = true;
    /// <summary>Other blasts may set this one off.</summary>
    public bool canExplodeByOtherBombs = true;
    /// <summary>Delay (s) for an explosive at the centre of another's blast.</summary>
    public float otherBombMinExplodeTime = 0.05f;
    /// <summary>Delay (s) at the edge of the radius.</summary>
    public float otherBombMaxExplodeTime = 0.3f;
    /// <summary>Impact fuse: the relative contact speed (m/s) that must be exceeded.</summary>
    public float minExplodeVelocity = 3;
    /// <summary>Fuse in seconds, counted from creation.</summary>
    public float explosionTimer = 10;
    /// <summary>The body stops (turns kinematic) on contact.</summary>
    public bool isSticky;
    /// <summary>The object is destroyed on the frame after its blast.</summary>
    public bool destroyOnExplosion = true;
    /// <summary>The path preview may be drawn.</summary>
    public bool showEstimatedRoute = true;
    /// <summary>The blast shakes the player's camera.</summary>
    public bool shakesCam;
    /// <summary>Metres from the player within which the camera shakes.</summary>
    public float shakeFeelDistance = 20;
    /// <summary>Position shake at full strength.</summary>
    public CameraShaker? cameraPositionShaker;
    /// <summary>Rotation shake at full strength.</summary>
    public CameraShaker? cameraRotationShaker;
    /// <summary>Seconds after the throw until the thrown object is removed.</summary>
    public float modelDestroyTime = 120;
    /// <summary>Blast effect.</summary>
    public SceneObject? explosionFx;
    /// <summary>Spray several effect instances in a ring instead of one.</summary>
    public bool circularExplosionFx;
    /// <summary>Instances in the ring.</summary>
    public int circularFxCount = 20;
    /// <summary>Upper bound of the random speed of ring instances.</summary>
    public float circularMaxForce = 5;
    /// <summary>Contact speed (m/s) that must be exceeded for a contact sound.</summary>
    public float minRelativeVelMagnHitSound = 2;
    /// <summary>Seconds before another contact sound may start.</summary>
    public float minIntervalHitSoundTime = 0.3f;
    /// <summary>Push numerator for body parts; blast force for rigid bodies.</summary>
    public float explosionForce = 30;
    /// <summary>Scales the rigid-body force, its radius (× 10) and its upward term.</summary>
    public float explosionMultiplier = 1;
    /// <summary>Metres: reach of damage, force and chain.</summary>
    public float explosionRadius = 3;
    /// <summary>Damage at the centre, and the most any part takes.</summary>
    public float explosionDamage = 70;
    /// <summary>Squared distance (m²) below which the full damage applies.</summary>
    public float maxDamageDistance = 0.3f;
    /// <summary>Local pose of the left-hand hold while held.</summary>
    public Transform? leftHandHoldPositionRotation;
    /// <summary>The same for the mirrored, right-handed throw.</summary>
    public Transform? rightHandHoldPositionRotation;
    /// <summary>Points of the path preview.</summary>
    public int lineRend_segmentCount = 20;
    /// <summary>Length in metres of one preview segment.</summary>
    public float lineRend_segmentScale = 1;
    /// <summary>Colour of the preview line (its alpha is not used).</summary>
    public Color lineRend_nextColor = new(0, 0, 0, 0);
    /// <summary>The throw speed is divided by it; 0 counts as 1.</summary>
    public float landingFireForceDivisor;

    /// <summary>The preview is drawn each physics step (when <see cref="showEstimatedRoute"/> is set too).</summary>
    public bool lineRendEnabled;
    /// <summary>Own line renderer, taken at creation.</summary>
    public LineRenderer? lineRenderer;
    /// <summary>Fuse time left.</summary>
    public float _tempTimer;
    /// <summary>The object tagged "Player", taken at creation.</summary>
    public Transform? playerT;
    /// <summary>The blast has happened.</summary>
    public bool exploded;
    /// <summary>A contact sound started less than <see cref="minIntervalHitSoundTime"/> ago.</summary>
    public bool isColHitSoundPlaying;

    /// <summary>Preview speed, set by the throw behaviour while aiming.</summary>
    public float FireStrength { get; set; }
    /// <summary>Preview direction, set likewise.</summary>
    public Vector3 FireDir { get; set; }

    /// <inheritdoc />
    protected override void Awake()
    {
        _tempTimer = explosionTimer;
        lineRenderer = GetComponent<LineRenderer>();
        var player = SceneObject.FindWithTag("Player");
        playerT = player == null ? null : player!.transform;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _tempTimer -= Time.deltaTime;
        if (exploded)
        {
            if (destroyOnExplosion) Destroy(sceneObject);
            return;
        }
        Explode(null, false);
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (lineRendEnabled && showEstimatedRoute) SimulatePath();
        // A preview no longer drawn leaves no stale line behind the hand as it swings into the throw.
        else if (lineRenderer != null && lineRenderer!.enabled && lineRenderer.positionCount != 0) lineRenderer.positionCount = 0;
    }

    /// <inheritdoc />
    protected override void OnCollisionEnter(Collision collision) => OnContact(collision);

    /// <inheritdoc />
    protected override void OnCollisionStay(Collision collision) => OnContact(collision);

    private void OnContact(Collision collision)
    {
        if (sounds.colliderHits.Count > 0 && !isColHitSoundPlaying)
            collHitSound(collision.relativeVelocity.Length(), collision.contactCount > 0 ? collision.GetContact(0).point : transform.position);
        if (!exploded) Explode(collision, false);
    }

    /// <summary>
    /// Explodes when the contact is faster than <see cref="minExplodeVelocity"/>, the fuse is below 0, or
    /// <paramref name="explodeNow"/>; a sticky explosive stops on any contact either way.
    /// </summary>
    public void Explode(Collision? other, bool explodeNow)
    {
        bool goesOff = (other != null && other.relativeVelocity.Length() > minExplodeVelocity) || _tempTimer < 0 || explodeNow;
        if (goesOff && !exploded)
        {
            exploded = true;
            var p = transform.position;
            ShakeCamera(p);
            SpawnEffects(other, p);
            PlayRandomSoundAsWeaponChild(sounds.explosions, transform, false, null);
            HitAllInReach(p);
        }
        if (other != null && isSticky)
        {
            var body = GetComponent<RigidBody>();
            if (body != null) body!.isKinematic = true;
        }
    }

    private void ShakeCamera(Vector3 p)
    {
        if (!shakesCam) return;
        if (playerT == null)
        {
            // A scene without a player has no camera to shake; the blast itself goes on.
            Log.Warning($"Exploder \"{name}\" blew up with no object tagged \"Player\" in the scene: no camera shake");
            return;
        }
        if (!(shakeFeelDistance > 0))
        {
            Log.Warning($"Exploder \"{name}\" has a shake distance of {shakeFeelDistance}: no camera shake");
            return;
        }
        float d = Vector3.Distance(playerT!.position, p);
        if (!(d < shakeFeelDistance)) return;
        var camera = SceneObject.FindWithTag("MainCamera");
        if (camera == null) return;
        var parent = camera!.transform.parent;
        if (parent == null) return;
        var rig = parent!.GetComponent<PlayerCamera>();
        if (rig == null) return;
        float k = 1f - d / shakeFeelDistance;
        rig!.AddShakeCamera(cameraPositionShaker == null ? null : cameraPositionShaker * k,
            cameraRotationShaker == null ? null : cameraRotationShaker * k);
    }

    private void SpawnEffects(Collision? other, Vector3 p)
    {
        if (explosionFx == null) return;
        if (!circularExplosionFx)
        {
            Instantiate(explosionFx!, p, Quaternion.Identity);
            return;
        }
        if (circularFxCount <= 0)
        {
            Log.Warning($"Exploder \"{name}\" asks for a ring of {circularFxCount} effects: none drawn");
            return;
        }
        Vector3 basePoint = p, normal = transform.up;
        if (other != null && other.contactCount > 0)
        {
            var contact = other.GetContact(0);
            basePoint = contact.point;
            normal = contact.normal;
        }
        var toNormal = Quaternion.FromToRotation(Vector3.UnitY, normal);
        int step = RingStepDegrees(circularFxCount);
        for (int i = 0; i < circularFxCount; i++)
        {
            var rotation = toNormal * Quaternion.AngleAxis(i * step, Vector3.UnitY);
            var fx = Instantiate(explosionFx!, basePoint + normal * 0.5f, rotation);
            fx.transform.Translate(new Vector3(0, 0, 0.1f), Space.Self);
            var body = fx.GetComponent<RigidBody>();
            if (body != null) body!.velocity = fx.transform.forward * Rand.Range(0f, circularMaxForce) - fx.transform.up;
        }
    }

    /// <summary>Degrees between ring instances: whole degrees, so 7 instances step 51° and leave a gap.</summary>
    internal static int RingStepDegrees(int count) => 360 / count;

    private void HitAllInReach(Vector3 p)
    {
        foreach (var collider in Physics.OverlapSphere(p, explosionRadius, Physics.AllLayers))
        {
            if (collider == null) continue;
            BodyPartBlast.Hit(collider, p, explosionDamage, maxDamageDistance, explosionForce);
            var body = collider.GetComponent<RigidBody>();
            if (body != null)
                body!.AddExplosionForce(explosionForce * explosionMultiplier, p, explosionMultiplier * 10f, explosionMultiplier, ForceMode.Impulse);
            var bomb = collider.GetComponent<Exploder>();
            if (bomb != null && !bomb!.exploded && canExplodeOtherBombs && bomb.canExplodeByOtherBombs)
                bomb._tempTimer = MathF.Min(ChainDelay(Vector3.Distance(bomb.transform.position, p)), bomb._tempTimer);
        }
    }

    /// <summary>Fuse given to an explosive <paramref name="distance"/> metres from this blast.</summary>
    internal float ChainDelay(float distance)
    {
        // A radius of 0 (bad content) would divide by zero: treat everything in reach as at the centre.
        float share = explosionRadius > 0 ? Mathf.Clamp01(distance / explosionRadius) : 0f;
        return otherBombMinExplodeTime + (otherBombMaxExplodeTime - otherBombMinExplodeTime) * share;
    }

    /// <summary>Plays one random sound of the list here, parented when asked, with its owner set.</summary>
    public void PlayRandomSoundAsWeaponChild(List<SceneObject> availableSounds, Transform? owner, bool setAsParent, Transform? alternateParent)
    {
        if (availableSounds == null || availableSounds.Count == 0) return;
        var template = availableSounds[Rand.Range(0, availableSounds.Count)];
        if (template == null) return;
        var made = Instantiate(template!, transform.position, transform.rotation);
        if (setAsParent)
        {
            made.transform.SetParent(alternateParent != null ? alternateParent : transform, false);
            made.transform.localPosition = Vector3.Zero;
        }
        var audio = made.GetComponent<AudioEventMonoB>();
        if (audio != null) audio!.owner = owner;
    }

    /// <summary>A contact sound when the contact is faster than <see cref="minRelativeVelMagnHitSound"/> (the point is not used).</summary>
    public void collHitSound(float hitRelativeVelocity, Vector3 hitPoint)
    {
        if (!(hitRelativeVelocity > minRelativeVelMagnHitSound)) return;
        PlayRandomSoundAsWeaponChild(sounds.colliderHits, transform, true, null);
        isColHitSoundPlaying = true;
        StartRoutine(IntervalHitSound());
    }

    /// <summary>Ends the contact-sound interval after <see cref="minIntervalHitSoundTime"/> seconds.</summary>
    public IEnumerator IntervalHitSound()
    {
        yield return new WaitSeconds(minIntervalHitSoundTime);
        isColHitSoundPlaying = false;
    }
}

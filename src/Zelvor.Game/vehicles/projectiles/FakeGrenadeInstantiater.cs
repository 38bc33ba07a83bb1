namespace Zelvor;

/// <summary>Throws decorative grenades forward on a timer; each explodes a set time after it is thrown.</summary>
public class FakeGrenadeInstantiater : Behaviour
{
    /// <summary>Throwing is on.</summary>
    public bool on;

    /// <summary>Seconds between throws.</summary>
    public float interval = 2f;

    /// <summary>Seconds from a throw to its explosion.</summary>
    public float explodeTime = 2f;

    /// <summary>Force of the throw along the forward axis.</summary>
    public float forwardForce = 5f;

    /// <summary>The grenade template.</summary>
    public SceneObject? grenadePrefab;

    /// <summary>The explosion template.</summary>
    public SceneObject? explosionPrefab;

    /// <summary>Time left to the next throw.</summary>
    public float _tempInterval;

    /// <inheritdoc />
    protected override void Update()
    {
        if (!on || grenadePrefab == null) return;
        if (_tempInterval < 0f)
        {
            _tempInterval = interval;
            var t = transform;
            var grenade = Instantiate(grenadePrefab, t.position + t.forward * 0.3f, t.rotation);
            var body = grenade.GetComponent<RigidBody>();
            if (body != null) body.AddForce(t.forward * forwardForce, ForceMode.Force);
            StartRoutine(ExplodeLater(grenade));
        }
        _tempInterval -= Time.deltaTime;
    }

    private IEnumerator ExplodeLater(SceneObject grenade)
    {
        yield return new WaitSeconds(explodeTime);
        // A grenade that is already gone gets no explosion.
        if (explosionPrefab == null || grenade == null) yield break;
        Instantiate(explosionPrefab, grenade.transform.position, Quaternion.Identity);
        Destroy(grenade);
    }
}

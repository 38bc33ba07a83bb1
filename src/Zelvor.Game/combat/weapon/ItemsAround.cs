namespace Zelvor.Player;

/// <summary>
/// The player's pickup finder on its child "ItemChecker": a trigger volume that lists the guns lying in
/// reach, in the order they came in, picks the one nearest the camera's line of sight, and remembers the
/// supply box in reach. The weapon system reads the three results.
/// </summary>
public class ItemsAround : Behaviour
{
    /// <summary>Layers of the objects that are noticed.</summary>
    public LayerMask layerMask;
    /// <summary>The camera, the object tagged "MainCamera".</summary>
    [NotCloned] public Transform? playerCamTransform;

    [NotCloned] private List<Transform> collectable = new();

    /// <summary>The guns in reach, in the order they were noticed.</summary>
    public List<Transform> collectableWeapons => collectable;

    /// <summary>The listed gun nearest the camera's line of sight.</summary>
    public Transform? BestPickable { get; private set; }

    /// <summary>The supply box in reach; none when there is none.</summary>
    public SupplyBox? CAmmoBag { get; private set; }

    /// <inheritdoc />
    protected override void Start()
    {
        collectable = new List<Transform>();
        var cam = SceneObject.FindWithTag("MainCamera");
        playerCamTransform = cam != null ? cam!.transform : null;
        if (cam == null)
        {
            Log.Info("Needed reference not found in " + name);
            sceneObject.SetActive(false);
        }
    }

    /// <inheritdoc />
    protected override void OnTriggerStay(Collider other)
    {
        if ((layerMask.value & (1 << other.sceneObject.layer)) == 0) return;
        if (other.GetComponent<GunAtt>() != null && !collectable.Contains(other.transform)) collectable.Add(other.transform);
        var box = other.GetComponent<SupplyBox>();
        if (box != null) CAmmoBag = box;
    }

    /// <inheritdoc />
    protected override void OnTriggerExit(Collider other)
    {
        // A listed gun is known by its transform, which still answers while its object is being destroyed.
        if (collectable.Remove(other.transform) && collectable.Count == 0) BestPickable = null;
        if (other.GetComponent<SupplyBox>() != null) CAmmoBag = null;
    }

    /// <inheritdoc />
    protected override void FixedUpdate()
    {
        if (collectable.Count == 0 || playerCamTransform == null) return;
        var cam = playerCamTransform!;
        var forward = cam.forward;
        var origin = cam.position;
        Transform? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < collectable.Count; i++)
        {
            var gun = collectable[i];
            if (gun == null)
            {
                // A gun destroyed in reach sends no leaving contact the checker can recognise: it goes here, once.
                Log.Info("A gun in reach of " + name + " was destroyed; it is no longer listed");
                collectable.RemoveAt(i);
                i--;
                continue;
            }
            var collider = gun.GetComponent<Collider>();
            if (collider == null || !collider!.enabled) continue;
            // Distance of the gun from the straight line the camera looks along.
            float distance = Vector3.Cross(forward, gun.position - origin).Length();
            if (distance >= bestDistance) continue;
            bestDistance = distance;
            best = gun;
        }
        if (best != null) BestPickable = best;
        else if (collectable.Count == 0) BestPickable = null;
    }
}

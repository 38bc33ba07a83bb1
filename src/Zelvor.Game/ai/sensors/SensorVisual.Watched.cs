namespace Zelvor.Sensors;

// The tagged colliders in the sight's sphere, found from the objects that carry a watched tag. A turn only acts on
// colliders whose own object is a fightable, a grenade or an explosion, so one watched collider (or none) in the
// sphere tells the turn all it needs; with two or more the turn gathers the sphere itself, which orders them as
// the world does.
public partial class SensorVisual
{
    [NotCloned]
    private readonly List<SceneObject> taggedScratch = new();
    [NotCloned]
    private readonly List<Collider> ownColliders = new();
    [NotCloned]
    private readonly List<Collider> watched = new();

    // The watched colliders within the far distance of the head, counted up to two (two already send the turn to
    // the sphere); they are left in the watched list.
    private int GatherWatched(Vector3 head)
    {
        watched.Clear();
        // "Untagged" is every object in the scene: no shortcut there.
        if (HasUntagged(fightableTags) || HasUntagged(grenadeTags) || HasUntagged(explosionTags)) return 2;
        // The world's colliders stand where their transforms are, as they do for any query.
        if (Physics.autoSyncTransforms) Physics.SyncTransforms();
        if (GatherTagged(fightableTags, head) || GatherTagged(grenadeTags, head) || GatherTagged(explosionTags, head)) return 2;
        return watched.Count;
    }

    // True once two watched colliders are known.
    private bool GatherTagged(List<string> tags, Vector3 head)
    {
        foreach (string tag in tags)
        {
            SceneObject.FindGameObjectsWithTag(tag, taggedScratch);
            for (int i = 0; i < taggedScratch.Count; i++)
            {
                taggedScratch[i].GetComponents(ownColliders);
                for (int j = 0; j < ownColliders.Count; j++)
                {
                    Collider c = ownColliders[j];
                    if (!InSphere(c, head) || watched.Contains(c)) continue;
                    watched.Add(c);
                    if (watched.Count == 2) return Done();
                }
            }
        }
        taggedScratch.Clear();
        ownColliders.Clear();
        return false;
    }

    private bool Done()
    {
        taggedScratch.Clear();
        ownColliders.Clear();
        return true;
    }

    // What the sphere's own test would find: a collider in the world (enabled on an active object; a wheel has no
    // shape), on the sight's layers, a trigger only where queries see triggers, with a point within the far distance.
    private bool InSphere(Collider c, Vector3 head)
    {
        if (c == null || !c.enabled || !c.sceneObject.activeInHierarchy || c is WheelCollider) return false;
        if (((detectableColliderLayers.value >> c.sceneObject.layer) & 1) == 0) return false;
        if (c.isTrigger && !Physics.queriesHitTriggers) return false;
        if (!(farViewDistance >= 0f)) return false;
        return Vector3.DistanceSquared(c.ClosestPoint(head), head) <= farViewDistance * farViewDistance;
    }

    private static bool HasUntagged(List<string> tags)
    {
        foreach (string tag in tags)
            if (tag == "Untagged") return true;
        return false;
    }
}

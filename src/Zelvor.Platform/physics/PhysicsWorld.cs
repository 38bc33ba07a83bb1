using System.Numerics;
using Jitter2;

namespace Zelvor.Platform.Physics;

/// <summary>
/// The engine's physics world: bodies, colliders, layers and their collision matrix, queries, and the
/// step that the frame loop runs after the FixedUpdate hooks. Jitter2 does the dynamics and finds the
/// contacts; triggers, callbacks, controllers and wheels are ours. Stepping is single-threaded and the
/// contacts are solved and reported in the order of their shape ids, so the same scene and inputs give
/// the same result in every process.
/// </summary>
public sealed partial class PhysicsWorld
{
    /// <summary>The layer "Ignore Raycast", left out of the default query mask.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer but "Ignore Raycast": the default mask of ray and sweep queries.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    /// <summary>Every layer: the default mask of overlap and check queries.</summary>
    public const int AllLayers = -1;

    internal readonly Engine engine;
    internal readonly World jworld;
    private Vector3 gravityValue = new(0f, -9.81f, 0f);
    private readonly string[] layerNames = new string[32];
    private readonly int[] layerMasks = new int[32];
    internal readonly IgnoredPairs ignoredColliderPairs = new();
    internal readonly Dictionary<long, int> unjointedPairs = new();
    internal readonly List<RigidBody> bodies = new();
    internal readonly List<Collider> colliders = new();
    internal readonly List<WheelCollider> wheels = new();
    internal readonly List<Joint> joints = new();
    internal readonly List<Collider> pendingAttach = new();
    internal readonly Dictionary<ulong, Collider> shapeOwners = new();
    // Counts removals from the owner map: shape ids are never reused, so until a removal every id found
    // in the map keeps its owner (the contact pass keeps what it looked up while this stays the same).
    internal int shapeOwnersRemoved;
    // The box queries' walk of the broad-phase tree (Jitter2's own walk, on a stack of ours).
    internal readonly TreeQuery treeQuery = new();
    internal readonly TriggerTracker triggers;
    private readonly ContactTracker contacts;
    internal readonly ContinuousPassWatch continuousPasses;
    private int nextColliderId;
    private int nextBodyOrder;
    private bool bodyOrderDirty;
    internal int stepCount;
    internal int dispatchingStep = -1;
    internal float lastStep = 0.02f;
    // Places every body by Jitter2's own move, each of its shapes put back in the broad-phase tree at every move:
    // what tests hold the quieter placement of BodyPose to.
    internal bool wholeMoves;

    // The solver: two substeps per physics step, each with ten velocity passes and four relaxation passes
    // (Jitter2's own defaults are one substep, six and four). A substep halves the time a contact or joint is
    // solved over, which keeps them stiff at the 0.02 s step; the extra passes settle stacks and chains of
    // bodies within the step. Every seeded replay depends on these numbers: changing them changes the records.
    private const int Substeps = 2;
    private const int SolverPasses = 10;
    private const int RelaxationPasses = 4;
    // The broad phase's pair table at its smallest, which every step reads whole: room for 256 pairs before Jitter2
    // grows it (a mission holds tens); it is kept at four to sixteen times the pairs it holds (PairTablePages.Fit).
    private const int PairTableSlots = 512;

    internal PhysicsWorld(Engine engine)
    {
        this.engine = engine;
        jworld = new World
        {
            // Gravity, drag and forces are applied by us before each step, so Jitter2 gets none of its own.
            Gravity = Jitter2.LinearMath.JVector.Zero,
            SubstepCount = Substeps,
            SolverIterations = (SolverPasses, RelaxationPasses),
            AllowDeactivation = true,
            // Jitter2 meets new contacts in the order of its pair table, which hashes with the process's
            // random hash seed, so its own contact list comes in another order in each process. The regular
            // solver works through that list as it lies; this one solves each island's contacts sorted by
            // their shape ids, so the same scene and inputs give the same bodies in every run.
            SolveMode = SolveMode.Deterministic,
        };
        // Jitter2 lets a continuous contact close its factor × the gap over the whole step's time in
        // each substep, so with 2 substeps a factor of 1 closes only three quarters of the gap in the
        // step and a fast shot stops short of what it hit (and loses the contact). A factor of the
        // substep count closes the whole gap within a substep: the shot ends its step at the surface.
        jworld.CcdRelaxationFactor = jworld.SubstepCount;
        jworld.BroadPhaseFilter = new CollisionFilter(this);
        Array.Fill(layerMasks, -1);
        Array.Fill(layerNames, string.Empty);
        layerNames[0] = "Default";
        layerNames[IgnoreRaycastLayer] = "Ignore Raycast";
        triggers = new TriggerTracker(this);
        contacts = new ContactTracker(this);
        continuousPasses = new ContinuousPassWatch(this);
        OpenContactStore();
        // The broad phase's pair table lies in fresh memory that every step reads; its pages get their own memory
        // here, not at the first pair written into each of them in play.
        PairTablePages.StartSmall(jworld, PairTableSlots);
        PairTablePages.Touch(jworld);
    }

    // Jitter2 sets up parts of a world at their first use: its store of contact pairs at the first contact, and what
    // it keeps for taking out a moving body with a contact at the first such removal. In a mission whose units stand
    // as static colliders, both come with the first hit on a unit (mission 1's first kill). A continuous ball touching
    // the world's own static body, taken out at once, sets them up here. It leaves no body, shape, contact or island
    // behind; it takes two ids, so every later body and shape id is two higher, in the same order.
    private void OpenContactStore()
    {
        var ball = jworld.CreateRigidBody();
        ball.EnableCcd = true;
        var shape = new Jitter2.Collision.Shapes.SphereShape(0.1f);
        ball.AddShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        jworld.GetOrCreateArbiter(shape.ShapeId, ulong.MaxValue, ball, jworld.NullBody, out var touch);
        jworld.Remove(touch);
        ball.RemoveShape(shape, Jitter2.Dynamics.MassInertiaUpdateMode.Preserve);
        jworld.Remove(ball);
    }

    /// <summary>Gravity in m/s², (0, -9.81, 0) by default.</summary>
    public Vector3 gravity { get => gravityValue; set => gravityValue = value; }

    /// <summary>Whether queries that say <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers (true by default).</summary>
    public bool queriesHitTriggers { get; set; } = true;

    /// <summary>
    /// When true, every query first pushes moved transforms into the world; otherwise moves made by code
    /// reach the world at the next physics step (or at <see cref="SyncTransforms"/>). Newly added colliders
    /// are in the world at once either way.
    /// </summary>
    public bool autoSyncTransforms { get; set; }

    /// <summary>Physics steps taken since the engine started.</summary>
    public int stepsTaken => stepCount;

    /// <summary>Names a layer (0-31); content names the game's layers once at start-up.</summary>
    public void SetLayerName(int layer, string layerName)
    {
        CheckLayer(layer);
        layerNames[layer] = layerName ?? string.Empty;
    }

    /// <summary>The name of a layer, or an empty string for an unnamed one.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < 32 ? layerNames[layer] : string.Empty;

    /// <summary>The index of the layer with this name, or -1.</summary>
    public int NameToLayer(string layerName)
    {
        if (string.IsNullOrEmpty(layerName)) return -1;
        for (int i = 0; i < 32; i++)
            if (string.Equals(layerNames[i], layerName, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Makes colliders of two layers pass through each other (or collide again).</summary>
    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        triggers.FiltersChanged();
        if (ignore)
        {
            layerMasks[layer1] &= ~(1 << layer2);
            layerMasks[layer2] &= ~(1 << layer1);
        }
        else
        {
            layerMasks[layer1] |= 1 << layer2;
            layerMasks[layer2] |= 1 << layer1;
        }
    }

    /// <summary>True when colliders of the two layers pass through each other.</summary>
    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (layerMasks[layer1] & (1 << layer2)) == 0;
    }

    /// <summary>The mask of layers that collide with a layer.</summary>
    public int GetLayerCollisionMask(int layer)
    {
        CheckLayer(layer);
        return layerMasks[layer];
    }

    internal bool LayersCollide(int a, int b) => (layerMasks[a] & (1 << b)) != 0;

    /// <summary>Makes two colliders pass through each other (or collide again); triggers between them stop too.</summary>
    public void IgnoreCollision(Collider collider1, Collider collider2, bool ignore = true)
    {
        if (collider1 == null || collider2 == null) throw new ArgumentNullException(collider1 == null ? nameof(collider1) : nameof(collider2));
        EnsureId(collider1);
        EnsureId(collider2);
        triggers.FiltersChanged();
        long key = PairKey(collider1.id, collider2.id);
        if (ignore) ignoredColliderPairs.Add(collider1, collider2, key);
        else ignoredColliderPairs.Remove(key);
    }

    // A destroyed collider never collides again: its ignored pairs go with it.
    internal void ForgetIgnored(Collider c) => ignoredColliderPairs.Forget(c);

    /// <summary>True when the two colliders were told to pass through each other.</summary>
    public bool GetIgnoreCollision(Collider collider1, Collider collider2)
    {
        if (collider1 == null || collider2 == null || collider1.id == 0 || collider2.id == 0) return false;
        return ignoredColliderPairs.Contains(PairKey(collider1.id, collider2.id));
    }

    // The broad phase keeps no pair with a trigger in it, so a collider that stops being one has its shapes asked
    // about afresh: its contacts begin at the next step, as they would for a collider that was never a trigger.
    internal void TriggerFlagChanged(Collider c)
    {
        triggers.FiltersChanged();
        var tree = jworld.DynamicTree;
        for (int i = 0; i < c.shapes.Count; i++) tree.Update(c.shapes[i]);
    }

    internal bool PairIgnored(Collider a, Collider b) =>
        ignoredColliderPairs.Count > 0 && ignoredColliderPairs.Contains(PairKey(a.id, b.id));

    internal void AddUnjointed(long key) => unjointedPairs[key] = unjointedPairs.TryGetValue(key, out int n) ? n + 1 : 1;

    internal void RemoveUnjointed(long key)
    {
        if (!unjointedPairs.TryGetValue(key, out int n)) return;
        if (n <= 1) unjointedPairs.Remove(key);
        else unjointedPairs[key] = n - 1;
    }

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    internal void EnsureId(Collider c)
    {
        if (c.id == 0) c.id = ++nextColliderId;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), $"Layer {layer} is outside 0-31");
    }

    /// <summary>Pushes every transform moved by code since the last step into the world now.</summary>
    public void SyncTransforms() => SyncWorld();

    /// <summary>One physics step: sync, forces, simulate, write back, then the trigger and contact callbacks.</summary>
    internal void Step(float dt)
    {
        if (dt <= 0f) return;
        stepCount++;
        lastStep = dt;
        PairTablePages.Fit(jworld, PairTableSlots);
        SyncWorld();
        UpdateWheels(dt);
        IntegrateForces(dt);
        for (int i = 0; i < joints.Count; i++) joints[i].BeforeStep();
        triggers.BeforeStep();
        jworld.Step(dt, false);
        continuousPasses.AfterStep();
        WriteBack();
        contacts.Collect();
        triggers.Collect();
        dispatchingStep = stepCount;
        try
        {
            triggers.Dispatch();
            contacts.Dispatch();
        }
        finally
        {
            dispatchingStep = -1;
        }
    }
}

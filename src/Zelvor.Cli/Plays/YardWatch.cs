/*
 * Turns the yard's state into record lines and summary totals by polling. Begin looks up the
 * scene's objects once and takes starting values; after that each Observe compares what it finds
 * with the values kept from the look before, writes a line where they differ and keeps the new
 * value. The bot and the scene watch both call Begin first, Observe once a look and Summarize at
 * the end. A change that comes and goes between two looks leaves no trace.
 */
using System.Globalization;
using static Zelvor.Cli.Plays.Invariant;

namespace Zelvor.Cli.Plays;

/// <summary>
/// Watches the vehicle yard for the record and the summary: the camera in use and the preset, the character shown
/// and its teleports, the craft models' bank, the look rig's turn, the stand's shots, the tilt helicopter's climb,
/// the panels, the pause, the cars on the road (spawned, braking, removed), their skidmarks and wheels, the
/// aircraft's loop, the walkers, the grenades and the props that change. It reads the scene; it changes nothing.
/// </summary>
internal sealed class YardWatch(RunRecord record) : ISceneRecorder
{
    private readonly List<QuarroSmartAICar> cars = new();
    /// <summary>
    /// Cars in order of first sight, gone ones included: a car's index plus one is its number in
    /// the lines, so removing an entry would renumber the others.
    /// </summary>
    private readonly List<QuarroSmartAICar> seenCars = new();
    /// <summary>
    /// The last target speed seen for the car at the same index of seenCars; NaN marks a car whose
    /// removal is already written down.
    /// </summary>
    private readonly List<float> carTargets = new();
    private readonly List<ExplosionObject> bursts = new();
    private readonly List<SceneObject> characters = new();
    /// <summary>
    /// Where each entry of characters stood at the last look, index for index.
    /// </summary>
    private readonly List<Vector3> lastPositions = new();
    private CameraController? cameraSwitch;
    private GameCam? presets;
    private PlayerController_heli? banking;
    private PlayerControlOriginal? steered;
    private Transform? lookBody;
    private HelicopterController_tilt? flight;
    private AirCraftOne? aircraft;
    private Patrol? guard;
    private WeaponLauncher? stand;
    private QuarroSkidmarks? skidmarks;
    private UpdateTag? counter;
    private SceneObject? infoPanel, sign, crate, wreck;
    private Text? readout;
    private Player_Shield? shield;
    private Npc_Health? dummy;
    private Health? soldier;
    private SceneObject? shedShards;
    private bool shedFallen, dummyDown;
    private CheckpointController? rings;
    private int ringsPassed;
    private GetLanded? skids;
    private bool onSkids;
    /// <summary>
    /// shown starts at -1 so that the first active character, even at index 0, counts as newly
    /// shown. The preset and the two points start at 0, so beginning at index 0 writes no line.
    /// </summary>
    private int shown = -1, preset, aircraftPoint, guardPoint, standAmmo, teleports, carsSpawned, carsRemoved, brakes, burstsSeen, mostOnCounter;
    private bool weaponCamera, infoShown, paused, signShown, crateHasBody = true, wreckThere = true, guardStopped, airborne;
    private float mostBank, mostTilt, mostHeight, wheelTurn;
    private int shots, aircraftTurns;

    /// <summary>The run's seconds, set by the bot before each frame.</summary>
    public float Seconds { get; set; }

    /// <summary>
    /// Call once, before the first Observe: a second call would append the characters again. A
    /// camera switch, guard or stand that is not found stays null, and its checks are skipped.
    /// </summary>
    public void Begin()
    {
        cameraSwitch = EngineObject.FindObjectOfType<CameraController>();
        presets = EngineObject.FindObjectOfType<GameCam>();
        banking = EngineObject.FindObjectOfType<PlayerController_heli>();
        steered = EngineObject.FindObjectOfType<PlayerControlOriginal>();
        var look = EngineObject.FindObjectOfType<MouseLookVantor>();
        lookBody = look != null ? look.transform : null;
        flight = EngineObject.FindObjectOfType<HelicopterController_tilt>();
        aircraft = EngineObject.FindObjectOfType<AirCraftOne>();
        guard = EngineObject.FindObjectOfType<Patrol>();
        stand = EngineObject.FindObjectOfType<WeaponLauncher>();
        // The starting load is the baseline; left at zero, the first look would take it for a
        // refill and write over it.
        standAmmo = stand != null ? stand.Ammo : 0;
        skidmarks = EngineObject.FindObjectOfType<QuarroSkidmarks>();
        counter = EngineObject.FindObjectOfType<UpdateTag>();
        var changer = EngineObject.FindObjectOfType<CharacterChangeController>();
        // Null slots are skipped in both lists together, so an index here may differ from the one
        // in the changer's own list.
        if (changer != null)
            foreach (var c in changer.characters)
                if (c != null) { characters.Add(c); lastPositions.Add(c.transform.position); }
        var ui = EngineObject.FindObjectOfType<UIGameController>();
        infoPanel = ui != null ? ui.InfoPanel : null;
        readout = ui != null ? ui.EngineForceView : null;
        sign = FindIncludingHidden("Parent/MyDisabledObject");
        crate = SceneObject.Find("Crate");
        wreck = SceneObject.Find("Wreck");
        rings = EngineObject.FindObjectOfType<CheckpointController>();
        skids = EngineObject.FindObjectOfType<GetLanded>();
        shield = EngineObject.FindObjectOfType<Player_Shield>();
        dummy = EngineObject.FindObjectOfType<Npc_Health>();
        soldier = EngineObject.FindObjectOfType<Health>();
        shedShards = FindIncludingHidden("CondemnedShed/Shed Shards");
        record.Add($"yard: {characters.Count} characters, {(stand != null ? standAmmo : 0)} rounds at the stand, the aircraft on its loop");
    }

    public void Observe()
    {
        WatchCameras();
        WatchCharacters();
        WatchFlight();
        WatchRoad();
        WatchProps();
        if (banking != null) mostBank = MathF.Max(mostBank, MathF.Abs(banking.Steer));
        if (steered != null) mostTilt = MathF.Max(mostTilt, MathF.Abs(steered.Steer));
        if (stand != null && stand.Ammo != standAmmo)
        {
            // Only a fall counts as shots: 30 to 28 adds 2, while a refill from 28 to 30 just
            // moves the baseline.
            if (stand.Ammo < standAmmo) shots += standAmmo - stand.Ammo;
            standAmmo = stand.Ammo;
        }
        // Only a time scale of exactly zero is a pause; slowed time still counts as running.
        bool nowPaused = Time.timeScale == 0f;
        if (nowPaused != paused)
        {
            paused = nowPaused;
            Add(paused ? "the yard is paused (time stands)" : "the yard runs again");
        }
    }

    private void WatchCameras()
    {
        if (cameraSwitch != null && cameraSwitch.changeCamera != weaponCamera)
        {
            weaponCamera = cameraSwitch.changeCamera;
            Add(weaponCamera ? "the weapon camera is in use" : "the main camera is in use");
        }
        if (presets != null && presets.index != preset)
        {
            preset = presets.index;
            Add($"the main camera moves to preset {preset + 1}");
        }
    }

    private void WatchCharacters()
    {
        for (int i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            if (c == null) continue;
            // A character the switch has just shown is placed where the last one stood: no teleport.
            bool justShown = c.activeSelf && shown != i;
            // Relies on one character being active at a time: with two, shown would flip between
            // them and write lines on every look.
            if (justShown)
            {
                shown = i;
                Add($"{c.name} is shown; the follow camera follows it");
            }
            var p = c.transform.position;
            // A move of more than 5 units between two looks is a teleport: from the origin to (3,
            // 0, 4) is exactly 5 and does not count, to (6, 0, 0) does.
            if (!justShown && c.activeSelf && Vector3.Distance(p, lastPositions[i]) > 5f && i == shown)
            {
                teleports++;
                Add($"{c.name} is carried to {V(p)}");
            }
            // Kept for hidden characters too, so the next comparison spans a single look.
            lastPositions[i] = p;
        }
        if (guard != null && guard.agent != null)
        {
            if (guard.destPoint != guardPoint)
            {
                guardPoint = guard.destPoint;
                Add($"the guard heads for stop {guardPoint + 1}");
            }
            // The guard counts as stopped while its agent is switched off; the negation applies to
            // enabled before the comparison.
            if (!guard.agent.enabled != guardStopped)
            {
                guardStopped = !guard.agent.enabled;
                Add(guardStopped ? "the guard stops: a character is beside it" : "the guard walks on");
            }
        }
        // DeltaAngle folds the yaw into -180 to 180, so a yaw of 350 counts as a turn of 10, not
        // 350.
        if (lookBody != null) mostTurnYaw = MathF.Max(mostTurnYaw, MathF.Abs(Mathf.DeltaAngle(0f, lookBody.eulerAngles.Y)));
    }

    private float mostTurnYaw;

    private void WatchFlight()
    {
        if (flight != null)
        {
            float height = flight.transform.position.Y;
            mostHeight = MathF.Max(mostHeight, height);
            // airborne is never cleared, so a landing and a second take-off write no further line
            // here.
            if (!airborne && !flight.IsOnGround)
            {
                airborne = true;
                Add($"the tilt helicopter's engine runs (readout {(readout != null ? readout.text : "-")})");
            }
        }
        // The loop's index passes its end once before it wraps to the first point.
        int point = aircraft != null ? aircraft.current % Math.Max(1, aircraft.newPos.Count) : 0;
        // With four points, an index of 4 has become 0 here, the first point. An empty list also
        // gives 0, since Max keeps the divisor at 1.
        if (aircraft != null && point != aircraftPoint)
        {
            aircraftPoint = point;
            aircraftTurns++;
            Add($"the aircraft turns for point {aircraftPoint + 1}");
        }
        if (skids != null && skids.landed != onSkids)
        {
            onSkids = skids.landed;
            Add(onSkids ? "the tilt helicopter's skids touch the ground" : "the tilt helicopter's skids leave the ground");
        }
        // Only a rise is told: an index that falls back keeps the highest count, and a jump of two
        // rings writes one line.
        if (rings != null && rings.CurrentIndex > ringsPassed)
        {
            ringsPassed = rings.CurrentIndex;
            Add($"the tilt helicopter flies through ring {ringsPassed} of {rings.CheckpointsList.Length}");
        }
        if (infoPanel != null && infoPanel.activeSelf != infoShown)
        {
            infoShown = infoPanel.activeSelf;
            Add(infoShown ? "the information panel shows" : "the information panel hides; the readout shows");
        }
    }

    private void WatchRoad()
    {
        EngineObject.FindObjectsOfType(cars);
        foreach (var car in cars)
        {
            if (seenCars.Contains(car)) continue;
            seenCars.Add(car);
            carTargets.Add(car.targetSpeed);
            carsSpawned++;
            Add($"car {seenCars.Count} on the road at {V(car.transform.position)}");
        }
        // Goes through seenCars, because a removed car no longer turns up in the search and could
        // not be missed there.
        for (int i = 0; i < seenCars.Count; i++)
        {
            var car = seenCars[i];
            // The list still holds its reference; the test relies on a destroyed engine object
            // comparing equal to null.
            if (car == null)
            {
                // Without this mark the car would be counted as removed again on every later look.
                if (!float.IsNaN(carTargets[i]))
                {
                    carTargets[i] = float.NaN;
                    carsRemoved++;
                    Add($"car {i + 1} is gone");
                }
                continue;
            }
            // The stored speed must be replaced last, as both the count and the wording compare
            // with it: 20 to 8 is a brake, 8 to 20 a speed-up.
            if (car.targetSpeed != carTargets[i])
            {
                if (car.targetSpeed < carTargets[i]) brakes++;
                Add($"car {i + 1} {(car.targetSpeed < carTargets[i] ? "brakes" : "speeds up")} to {F(car.targetSpeed, "0.#")}");
                carTargets[i] = car.targetSpeed;
            }
            // Each wheel adds a quarter of its absolute speed per look, and nothing while time
            // stands: four wheels at speed 8 add 8. The total runs over all cars.
            foreach (var wheel in car.GetComponentsInChildren<RotateWheel>())
                wheelTurn += MathF.Abs(wheel.speed) * (Time.timeScale > 0f ? 1f : 0f) / 4f;
        }
        if (counter != null) mostOnCounter = Math.Max(mostOnCounter, counter.TriggerList.Count);
    }

    private void WatchProps()
    {
        EngineObject.FindObjectsOfType(bursts);
        // Compares with the count of the look before, which may fall as debris goes, so a later
        // burst is told again. Two bursts within one look share a line.
        if (bursts.Count > burstsSeen) Add("a decoy grenade bursts into debris");
        burstsSeen = bursts.Count;
        // The flag is tested first, so the component search ends once the line is written. A crate
        // that is itself missing is not reported.
        if (crateHasBody && crate != null && crate.GetComponent<Zelvor.Platform.Physics.RigidBody>() == null)
        {
            crateHasBody = false;
            Add("the crate loses its body and stays where it landed");
        }
        if (wreckThere && wreck == null)
        {
            wreckThere = false;
            Add("the wreck is cleared away");
        }
        if (!dummyDown && dummy != null && dummy.dead)
        {
            dummyDown = true;
            Add("the lasered dummy falls");
        }
        // The shed is judged by its shards: their object becoming active means it has fallen.
        if (!shedFallen && shedShards != null && shedShards.activeSelf)
        {
            shedFallen = true;
            Add("the condemned shed falls to pieces");
        }
        if (!signShown && sign != null && sign.activeSelf)
        {
            signShown = true;
            Add("the hidden sign is shown");
        }
    }

    /// <inheritdoc />
    public void Look(float seconds)
    {
        // Sets the clock and observes in one call, where the yard bot and the scene watch do the
        // two themselves.
        Seconds = seconds;
        Observe();
    }

    public void Summarize(SummaryRows rows)
    {
        rows.Add("characters shown", shown + 1);
        rows.Add("teleports", teleports);
        rows.Add("camera presets", preset + 1);
        rows.Add("craft steer (most)", mostBank, "0.0");
        rows.Add("steered craft (most)", mostTilt, "0.0");
        rows.Add("look turn, degrees (most)", mostTurnYaw, "0");
        rows.Add("stand shots", shots);
        rows.Add("tilt helicopter height, m (most)", mostHeight, "0.0");
        rows.Add("rings flown through", ringsPassed);
        rows.Add("cars on the road", carsSpawned);
        rows.Add("cars braking", brakes);
        rows.Add("cars removed", carsRemoved);
        // Read from the scene now, like the shield and health rows below, so it shows the state at
        // the end rather than a kept peak; a missing object gives 0.
        rows.Add("skidmark sections", skidmarks != null ? skidmarks.numMarks : 0);
        rows.Add("wheel turn, degrees", wheelTurn, "0");
        rows.Add("most in the road counter", mostOnCounter);
        rows.Add("aircraft turns", aircraftTurns);
        rows.Add("training shield hit points", shield != null ? shield.HP : 0);
        rows.Add("lasered dummy's health", dummy != null ? dummy.npcHealth : 0f, "0.0");
        rows.Add("dummy soldier's health", soldier != null ? soldier.health : 0f, "0.0");
    }

    /// <summary>
    /// Starts lines with the same word as the yard bot's step script, so steps and what follows
    /// from them read as one account.
    /// </summary>
    private void Add(string what) => record.Add("yard: " + what);

    /// <summary>
    /// Finds the root by the name before the first slash, then the child through the root's
    /// transform: "Parent/MyDisabledObject" splits at index 6. The path must hold a slash, or the
    /// slicing throws; a missing root or child gives null.
    /// </summary>
    private static SceneObject? FindIncludingHidden(string path)
    {
        int slash = path.IndexOf('/');
        var root = SceneObject.Find(path[..slash]);
        var child = root != null ? root.transform.Find(path[(slash + 1)..]) : null;
        return child != null ? child.sceneObject : null;
    }

    /// <summary>
    /// Ground position only, height left out: (12, 3, -4.5) becomes "(12, -4.5)". Being a member,
    /// it takes precedence over the V imported from Invariant.
    /// </summary>
    private static string V(Vector3 v) => $"({F(v.X, "0.#")}, {F(v.Z, "0.#")})";

}

namespace Zelvor.Content.Yard;

// The road loop: AI cars from a car spawner and a vehicle drop drive it on skidmark wheels whose models turn; two
// brake zones slow them at the corners; a counting volume and a watching volume sit across the road, and the
// scrap corner removes dropped vehicles that come down near it.
public sealed partial class YardSceneBuilder
{
    /// <summary>The road loop's corners, on the ground.</summary>
    public static readonly Vector3[] RoadPoints =
    {
        new(-40f, 0f, 10f), new(40f, 0f, 10f), new(40f, 0f, 70f), new(-40f, 0f, 70f),
    };

    /// <summary>The road loop's waypoints.</summary>
    public List<Transform?> Road { get; } = new();

    /// <summary>The AI car the spawners place.</summary>
    public SceneObject CarTemplate { get; private set; } = null!;

    /// <summary>The counting volume across the road.</summary>
    public UpdateTag RoadCounter { get; private set; } = null!;

    private void BuildRoad()
    {
        var skid = new SceneObject("Skidmarks");
        skid.AddComponent<MeshFilter>();
        skid.AddComponent<MeshRenderer>();
        skid.AddComponent<QuarroSkidmarks>();

        var route = new SceneObject("Road");
        for (int i = 0; i < RoadPoints.Length; i++)
        {
            var o = new SceneObject("Corner" + (i + 1), route.transform);
            o.transform.position = RoadPoints[i];
            Road.Add(o.transform);
        }
        CarTemplate = Car();

        var spawner = new SceneObject("CarSpawner");
        spawner.transform.position = RoadPoints[0] + new Vector3(0f, 1f, 0f);
        spawner.AddComponent<CarSpawner>(s => { s._PrefabsForSpawn.Add(CarTemplate); s.radius = 2; });

        // Entry 0 of the drop's list is never drawn: the scene's placeholder.
        var drop = new SceneObject("VehicleDrop");
        var dropPoint = new SceneObject("DropPoint", drop.transform);
        dropPoint.transform.position = RoadPoints[2] + new Vector3(10f, 0f, 0f);
        drop.AddComponent<NormalVehicleSpawner>(s =>
        {
            s.sceneVehicles.Add(null);
            s.sceneVehicles.Add(CarTemplate);
            s.spawnPointsVehicle.Add(dropPoint.transform);
            s.TimeSpawnVehicle = 12f;
            s.counOfEnemyNeddedScene = 3;
            s.Radius = 2;
        });
        var scrap = new SceneObject("ScrapCorner");
        scrap.transform.position = dropPoint.transform.position;
        scrap.AddComponent<DestroyBehindPlayer>(d => { d.TargetTag = Tags.Enemy; d.getRadius = 6f; });

        var zones = new SceneObject("BrakeZones");
        var container = zones.AddComponent<QuarroBrakeZonesContainer>();
        foreach (var corner in new[] { 1, 3 })
        {
            var zone = new SceneObject("BrakeZone" + corner, zones.transform);
            zone.transform.position = RoadPoints[corner] + new Vector3(0f, 1f, 0f);
            zone.AddComponent<BoxCollider>(c => { c.size = new Vector3(16f, 3f, 16f); c.isTrigger = true; });
            zone.AddComponent<QuarroBrakeZone>(z => z.targetSpeed = 15f);
            container.brakeZones.Add(zone.transform);
        }

        var counter = new SceneObject("RoadCounter");
        counter.transform.position = new Vector3(0f, 1f, 10f);
        counter.AddComponent<BoxCollider>(c => { c.size = new Vector3(2f, 3f, 12f); c.isTrigger = true; });
        RoadCounter = counter.AddComponent<UpdateTag>();
        var watch = new SceneObject("RoadWatch");
        watch.transform.position = new Vector3(0f, 1f, 70f);
        watch.AddComponent<BoxCollider>(c => { c.size = new Vector3(2f, 3f, 12f); c.isTrigger = true; });
        watch.AddComponent<DestroyOnCollision>();
    }

    // An AI car: a body, four skidmark wheels with turning models, and a wheel camera spot.
    private SceneObject Car()
    {
        var t = SceneObject.CreateTemplate("YardCar");
        t.tag = Tags.Enemy;
        t.AddComponent<BoxCollider>(c => { c.size = new Vector3(2f, 1f, 4f); c.center = new Vector3(0f, 1.1f, 0f); });
        t.AddComponent<RigidBody>(b => { b.mass = 1200f; b.drag = 0.05f; b.angularDrag = 2f; });
        var car = t.AddComponent<QuarroSmartAICar>(c => { c.waypoints = new List<Transform?>(Road); c.maxSpeed = 35f; c.targetSpeed = 35f; c.motorTorque = 900f; });
        Looks.Add(t, PrimitiveMeshes.Box(new Vector3(2f, 1f, 4f), "YardCar"), Palette.EnemyJeep, new Vector3(0f, 1.1f, 0f));
        foreach (var (name, x, z, front) in new[] { ("WheelFL", -1f, 1.4f, true), ("WheelFR", 1f, 1.4f, true), ("WheelRL", -1f, -1.4f, false), ("WheelRR", 1f, -1.4f, false) })
        {
            var w = new SceneObject(name, t.transform);
            w.transform.localPosition = new Vector3(x, 0.7f, z);
            var collider = w.AddComponent<WheelCollider>(c => { c.radius = 0.4f; c.suspensionDistance = 0.3f; c.mass = 20f; });
            w.AddComponent<QuarroWheelCollider>();
            // The model turns, not the wheel collider: turning that would turn the suspension's frame with it.
            var model = new SceneObject("Model", w.transform);
            Looks.Add(model, PrimitiveMeshes.Cylinder(0.4f, 0.3f, 10, "Wheel"), Palette.Rotor, rotation: Quaternion.Euler(0f, 0f, 90f));
            model.AddComponent<RotateWheel>(r => r.speed = 12f);
            (front ? car.frontWheels : car.rearWheels).Add(collider);
        }
        var spot = new SceneObject("WheelCamera", t.transform);
        spot.transform.localPosition = new Vector3(1.4f, 0.8f, 1.8f);
        spot.AddComponent<QorvWheelCamera>();
        return t;
    }
}

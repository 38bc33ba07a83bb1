using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Actions;
using Zelvor.Content.Ai;
using Zelvor.Information;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Platform.Physics;
using Zelvor.Sensors;
using Zelvor.Shooter.StateSystems;
using Zelvor.StateSystems;

namespace Zelvor.Bench;

/// <summary>
/// Twenty AI soldiers patrolling a four-point route on a baked floor between walls, each with a trigger capsule
/// on the sight's layer and the AI range's sensors (sight, hearing, damage, inner senses and the four position
/// finders), a player standing in the open among them: each frame steps the engine and then runs every
/// soldier's brain (sensors, systems, goals, plan, state systems) and its IK and root-motion passes. The soldiers
/// know only to patrol and idle, so what they sense does not change what they do. The baseline steps the same
/// world (floor, walls, capsules, player) without the AI calls, so the difference is the AI's cost.
/// </summary>
[MemoryDiagnoser]
public class AiSoldierSystemsBench
{
    private const int Soldiers = 20;
    private Engine plain = null!, withAi = null!;
    private readonly List<AIBrain> brains = new();
    private Transform seenPlayer = null!;

    [GlobalSetup]
    public void Setup()
    {
        plain = Build(null);
        withAi = Build(brains);
        for (int i = 0; i < 120; i++) AiFrame();
        for (int i = 0; i < 120; i++) plain.Step();
        // Sensors that sense nothing would measure a cheaper frame than the soldiers' own.
        if (!brains.Exists(b => b.Memory!.GetAliveWithTransform<InformationAlive>(seenPlayer) != null))
            throw new InvalidOperationException("No soldier has sensed the player");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        plain.Dispose();
        withAi.Dispose();
    }

    private Engine Build(List<AIBrain>? brains)
    {
        var engine = new Engine(new EngineOptions { FrameStep = 1f / 60f, Seed = 3 });
        var g = new NavBakeGeometry();
        g.AddQuad(new(-40, 0, -40), new(40, 0, -40), new(40, 0, 40), new(-40, 0, 40));
        NavMesh.Bake(g, new NavBakeSettings());
        new SceneObject("Floor").AddComponent<BoxCollider>(c => { c.size = new Vector3(80f, 0.2f, 80f); c.center = new Vector3(0f, -0.1f, 0f); });
        for (int w = 0; w < 4; w++)
        {
            var wall = new SceneObject("Wall " + w);
            wall.transform.position = new Vector3(-27f + 15f * w, 1.5f, 12f);
            wall.AddComponent<BoxCollider>(c => c.size = new Vector3(6f, 3f, 0.4f));
        }
        var player = new SceneObject("Player") { tag = "Player", layer = AiRangeLayers.Detectable };
        player.transform.position = new Vector3(0f, 0f, 20f);
        seenPlayer = player.transform;
        player.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.radius = 0.3f; c.height = 1.8f; c.isTrigger = true; });
        player.AddComponent<Health>();
        var controller = new AnimatorController("AI").AddTrigger("Interrupt").AddFloat("VelX").AddFloat("VelY").AddFloat("LegsAngle")
            .AddBool("LegTurn").AddFloat("CrouchStand").AddBool("Aim").AddInt("Draw");
        foreach (var layer in new[] { "Base", "Arms", "Legs", "Turn" }) controller.AddLayer(layer).AddState("Idle");
        for (int s = 0; s < Soldiers; s++)
        {
            var soldier = new SceneObject("Soldier " + s) { layer = AiRangeLayers.Detectable };
            soldier.AddComponent<CapsuleCollider>(c => { c.center = new Vector3(0f, 0.9f, 0f); c.radius = 0.3f; c.height = 1.8f; c.isTrigger = true; });
            soldier.transform.position = new Vector3(-30 + 3 * s, 0, 0);
            var animator = soldier.AddComponent<Animator>(a => a.controller = controller);
            soldier.AddComponent<NavAgent>();
            var routeObject = new SceneObject("Route " + s);
            var route = routeObject.AddComponent<PatrolRoute>();
            var start = soldier.transform.position;
            route.patrolPoints.AddRange([start, start + new Vector3(0, 0, 8), start + new Vector3(2, 0, 8), start + new Vector3(2, 0, 0)]);
            if (brains == null) continue;
            // The sight looks from the soldier's head.
            var head = new SceneObject("SensorRotFixer");
            head.transform.SetParent(soldier.transform, false);
            head.transform.localPosition = new Vector3(0f, 1.6f, 0f);
            var rifle = new SceneObject("Rifle " + s);
            rifle.AddComponent<GunAtt>(gun => { gun.maxClipCapacity = 30; gun.currentClipCapacity = 30; });
            var fire = new FireProps();
            fire.weapons.Add(rifle.transform);
            var anim = new AIShooterStateSystemAnimator(new ShooterAnimatorSystemProps(), animator);
            var systems = new List<AIStateSystem>
            {
                anim, new AIShooterStateSystemLookAt(new LookIKProps()), new AIShooterStateSystemMove(new ShooterMoveProps(), route),
                new AIShooterStateSystemWeapon(fire, new WeaponHandIKProps()),
            };
            var arr = systems.ToArray();
            var states = new List<State> { new(arr, ET.StateType.Idle), new(arr, ET.StateType.Move), new(arr, ET.StateType.Animate) };
            GlobalEvents.OnDeadHandler? death = null;
            var memory = new AIMemoryShooter(soldier, 150, 2f, 25f, 0);
            var brain = new AIBrain(AiRangeSets.Sensors().sensorList.ConvertAll(x => x!), new List<AISystem> { new AISystemAmmoManager() },
                new List<AIAction> { new ActionPatrol(), new ActionIdle() }, new List<AIGoal> { new AIGoalIdle() }, states, systems,
                new AIBrainProps(), soldier.transform, memory, ref death);
            brain.OnAwake();
            brains.Add(brain);
        }
        engine.Step();
        return engine;
    }

    private void AiFrame()
    {
        withAi.Step();
        foreach (var brain in brains)
        {
            brain.OnUpdate();
            brain.OnAnimatorIK(0);
            brain.OnAnimatorMove();
        }
    }

    [Benchmark(Baseline = true, Description = "frame of 20 soldiers and a player without AI calls")]
    public void PlainFrame() => plain.Step();

    [Benchmark(Description = "frame of 20 patrolling soldiers with sensors, brain, state systems, IK and root-motion passes")]
    public void PatrolFrame() => AiFrame();
}

using System.Numerics;
using BenchmarkDotNet.Attributes;
using Zelvor.Actions;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Platform.Navigation;
using Zelvor.Sensors;
using Zelvor.Shooter.StateSystems;
using Zelvor.StateSystems;

namespace Zelvor.Bench;

/// <summary>
/// Twenty AI soldiers patrolling a four-point route on a baked floor: each frame steps the engine and
/// then runs every soldier's brain (systems, goals, plan, state systems) and its IK and root-motion
/// passes. The baseline steps the same world without the AI calls, so the difference is the AI's cost.
/// </summary>
[MemoryDiagnoser]
public class AiSoldierSystemsBench
{
    private const int Soldiers = 20;
    private Engine plain = null!, withAi = null!;
    private readonly List<AIBrain> brains = new();

    [GlobalSetup]
    public void Setup()
    {
        plain = Build(null);
        withAi = Build(brains);
        for (int i = 0; i < 120; i++) AiFrame();
        for (int i = 0; i < 120; i++) plain.Step();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        plain.Dispose();
        withAi.Dispose();
    }

    private static Engine Build(List<AIBrain>? brains)
    {
        var engine = new Engine(new EngineOptions { FrameStep = 1f / 60f, Seed = 3 });
        var g = new NavBakeGeometry();
        g.AddQuad(new(-40, 0, -40), new(40, 0, -40), new(40, 0, 40), new(-40, 0, 40));
        NavMesh.Bake(g, new NavBakeSettings());
        var controller = new AnimatorController("AI").AddTrigger("Interrupt").AddFloat("VelX").AddFloat("VelY").AddFloat("LegsAngle")
            .AddBool("LegTurn").AddFloat("CrouchStand").AddBool("Aim").AddInt("Draw");
        foreach (var layer in new[] { "Base", "Arms", "Legs", "Turn" }) controller.AddLayer(layer).AddState("Idle");
        for (int s = 0; s < Soldiers; s++)
        {
            var soldier = new SceneObject("Soldier " + s);
            soldier.transform.position = new Vector3(-30 + 3 * s, 0, 0);
            var animator = soldier.AddComponent<Animator>(a => a.controller = controller);
            soldier.AddComponent<NavAgent>();
            var routeObject = new SceneObject("Route " + s);
            var route = routeObject.AddComponent<PatrolRoute>();
            var start = soldier.transform.position;
            route.patrolPoints.AddRange([start, start + new Vector3(0, 0, 8), start + new Vector3(2, 0, 8), start + new Vector3(2, 0, 0)]);
            if (brains == null) continue;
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
            var brain = new AIBrain(new List<AISensor>(), new List<AISystem> { new AISystemAmmoManager() },
                new List<AIAction> { new ActionPatrol(), new ActionIdle() }, new List<AIGoal> { new AIGoalIdle() }, states, systems,
                new AIBrainProps(), soldier.transform, null, ref death);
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

    [Benchmark(Baseline = true, Description = "frame of 20 soldiers without AI calls")]
    public void PlainFrame() => plain.Step();

    [Benchmark(Description = "frame of 20 patrolling soldiers with brain, state systems, IK and root-motion passes")]
    public void PatrolFrame() => AiFrame();
}

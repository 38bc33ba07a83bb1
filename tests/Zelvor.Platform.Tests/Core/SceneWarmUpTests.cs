using System.Numerics;
using Zelvor.Platform.Physics;

namespace Zelvor.Platform.Tests.Core;

public class SceneWarmUpTests
{
    private sealed class Spawner : Behaviour
    {
        public SceneObject? shot;
        public List<SceneObject?> more = new();
        public int spawned;

        protected internal override void Update()
        {
            if (shot == null) return;
            Instantiate(shot, new Vector3(spawned++, 5f, 0f), Quaternion.Identity);
        }
    }

    private sealed class Counter : Behaviour
    {
        public int awakes;
        protected internal override void Awake() => awakes++;
    }

    // The same scene with and without the warm-up: the warm-up leaves the engine current and changes nothing played.
    [Fact]
    public void A_warmed_scene_plays_as_a_cold_one_and_its_engine_stays_current()
    {
        (Vector3, int, int) Play(bool warm)
        {
            using var engine = new Engine(new EngineOptions { Seed = 5, WarmUpScenes = warm });
            engine.Scenes.Register("Range", () =>
            {
                new SceneObject("Ground").AddComponent<BoxCollider>(c => c.size = new Vector3(50f, 1f, 50f));
                var shot = SceneObject.CreateTemplate("Shot");
                shot.AddComponent<SphereCollider>();
                shot.AddComponent<RigidBody>();
                shot.AddComponent<Counter>();
                var flash = SceneObject.CreateTemplate("Flash");
                flash.AddComponent<Counter>();
                new SceneObject("Gun").AddComponent<Spawner>(s => { s.shot = shot; s.more.Add(flash); });
            });
            engine.Scenes.LoadImmediately("Range");
            Assert.Same(engine, Engine.Current);
            engine.RunFrames(60);
            var first = SceneObject.Find("Shot(Clone)")!;
            return (first.transform.position, EngineObject.FindObjectsOfType<Counter>().Length, EngineObject.FindObjectOfType<Spawner>()!.spawned);
        }

        Assert.Equal(Play(warm: false), Play(warm: true));
    }
}

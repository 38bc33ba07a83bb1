using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Tests.Shared;

namespace Zelvor.Content.Tests.Theatre;

// Fifty of the theatre's birds in one swarm: every clone plays the template's controller on its own, and a frame of
// them allocates nothing.
[Collection("GameStatics")]
public class BirdSwarmTests
{
    private static readonly string[] Flights = { "Glide", "Flap", "Soar" };

    private static Engine Swarm(int birds)
    {
        GameStatics.Reset();
        var engine = new Engine(new EngineOptions { Seed = 1 });
        var swarm = new SceneObject("Swarm");
        swarm.transform.position = new Vector3(-150f, 45f, 300f);
        swarm.AddComponent<Swarm>(s =>
        {
            s.bird = BirdTemplate.Create();
            s.birdsCount = birds;
            s.swarmRadius = 12f;
            s.birdsDistance = 3f;
            s.amplitude = 2f;
            s.speed = 30f;
        });
        return engine;
    }

    [Fact]
    public void Each_of_fifty_birds_flies_the_animation_its_own_number_picked()
    {
        using var engine = Swarm(50);
        engine.Step();
        var birds = EngineObject.FindObjectsOfType<Bird>();
        Assert.Equal(50, birds.Length);
        var flights = new int[50, 3];
        for (int frame = 0; frame < 60 * 20; frame++)
        {
            engine.Step();
            for (int i = 0; i < birds.Length; i++)
            {
                var anim = birds[i].anim!;
                if (!anim.GetCurrentAnimatorStateInfo(0).IsName("NewAnim") || !anim.IsInTransition(0)) continue;
                // Leaving the picking state: toward the flight of this bird's own number, whatever the others picked.
                int picked = anim.GetInteger("AnimNum");
                Assert.True(anim.GetNextAnimatorStateInfo(0).IsName(Flights[picked]), $"bird {i} picked {picked}");
                flights[i, picked]++;
            }
        }
        int birdsThatFlewTwoKinds = 0;
        for (int i = 0; i < 50; i++)
        {
            int kinds = 0;
            for (int k = 0; k < 3; k++) if (flights[i, k] > 0) kinds++;
            if (kinds >= 2) birdsThatFlewTwoKinds++;
        }
        Assert.True(birdsThatFlewTwoKinds > 25, $"{birdsThatFlewTwoKinds} birds flew more than one kind of flight");
    }

    // Every frame a bird's hook moves it by the change of its wandering offset, in the world, under the bobbing
    // swarm: where the swarm's bob carried it plus that change, to a few roundings of a world coordinate some 300 m
    // out; its world place is its stored one through the swarm's matrix (the sums a transform worked out afresh
    // makes), and its state's time moves on by the frame over the state's length while the state plays on.
    [Theory]
    [InlineData(1, 300)]
    [InlineData(50, 120)]
    public void Every_frame_a_bird_moves_by_its_offset_and_its_state_time_moves_on(int birds, int frames)
    {
        using var engine = Swarm(birds);
        engine.RunSeconds(2f);
        var all = EngineObject.FindObjectsOfType<Bird>();
        Assert.Equal(birds, all.Length);
        var local = new Vector3[birds];
        var offset = new Vector3[birds];
        var state = new int[birds];
        var time = new float[birds];
        var inTransition = new bool[birds];
        void Keep()
        {
            for (int i = 0; i < birds; i++)
            {
                var info = all[i].anim!.GetCurrentAnimatorStateInfo(0);
                local[i] = all[i].transform.localPosition;
                offset[i] = all[i].lastPosition;
                state[i] = info.shortNameHash;
                time[i] = info.normalizedTime;
                inTransition[i] = all[i].anim!.IsInTransition(0);
            }
        }
        Keep();
        int played = 0;
        for (int frame = 0; frame < frames; frame++)
        {
            engine.Step();
            for (int i = 0; i < birds; i++)
            {
                var t = all[i].transform;
                var swarm = t.parent!;
                var before = Vector3.Transform(local[i], swarm.localToWorldMatrix);
                var expected = before + (all[i].lastPosition - offset[i]);
                Assert.True(Vector3.Distance(expected, t.position) <= 2e-4f, $"bird {i} at {t.position}, expected {expected}");
                Assert.Equal(Vector3.Transform(t.localPosition, swarm.localToWorldMatrix), t.position);
                t.GetPositionAndRotation(out var position, out _);
                Assert.Equal(t.position, position);

                var anim = all[i].anim!;
                var info = anim.GetCurrentAnimatorStateInfo(0);
                if (info.shortNameHash != state[i] || inTransition[i] || anim.IsInTransition(0)) continue;
                Assert.Equal(time[i] + Time.deltaTime / info.length, info.normalizedTime, 4);
                played++;
            }
            Keep();
        }
        Assert.True(played > birds * frames / 2, $"{played} bird frames played on in one state");
    }

    [Fact]
    public void A_frame_of_fifty_birds_allocates_nothing()
    {
        using var engine = Swarm(50);
        engine.RunSeconds(3f);
        Assert.Equal(0, AllocationProbe.Measure(() => engine.RunFrames(120)));
        Assert.Equal(50, EngineObject.FindObjectsOfType<Bird>().Length);
    }
}

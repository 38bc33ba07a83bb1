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

    [Fact]
    public void A_frame_of_fifty_birds_allocates_nothing()
    {
        using var engine = Swarm(50);
        engine.RunSeconds(3f);
        Assert.Equal(0, AllocationProbe.Measure(() => engine.RunFrames(120)));
        Assert.Equal(50, EngineObject.FindObjectsOfType<Bird>().Length);
    }
}

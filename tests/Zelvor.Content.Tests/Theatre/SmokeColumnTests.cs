/*
 * Clones the first template of the scene's spawner and lets the engine run, then reads the live
 * particles to judge the column's opacity, ground clearance and height.
 */
using System.Numerics;
using Zelvor.Content.Theatre;
using Zelvor.Platform;
using Zelvor.Platform.Rendering;

namespace Zelvor.Content.Tests.Theatre;

// The valley's smoke columns are see-through puffs rising from their foot, not solid grey prisms that hide the
// base behind them.
[Collection("GameStatics")]
public sealed class SmokeColumnTests
{
    [Fact]
    public void A_smoke_column_is_see_through_puffs_rising_about_twelve_metres()
    {
        using var run = new TheatreRun();
        var template = EngineObject.FindObjectOfType<Spawner>(includeInactive: true)!.ObjectSpawn[0]!;
        // Placed at the origin without rotation, so a puff's Y can be read below as its height
        // above the foot.
        var column = (SceneObject)EngineObject.Instantiate(template, new Vector3(0f, 0f, 0f), Quaternion.Identity);
        Assert.Empty(column.GetComponentsInChildren<MeshRenderer>(true));
        var puffs = column.GetComponentInChildren<ParticleSystem>()!;
        Assert.NotNull(puffs);
        // At the default 60 frames per second, 600 steps are 10 s of game time, enough for puffs
        // to climb before they are measured.
        for (int i = 0; i < 600; i++) run.Engine.Step();

        var buffer = new ParticleSystem.Particle[64];
        int n = puffs.GetParticles(buffer);
        Assert.True(n >= 10, $"{n} puffs in the column");
        float top = 0f;
        for (int i = 0; i < n; i++)
        {
            Assert.True(buffer[i].startColor.a < 0.6f, $"a puff's colour {buffer[i].startColor} hides what is behind it");
            Assert.True(buffer[i].position.Y >= -0.5f, $"a puff at {buffer[i].position} sinks under the ground");
            top = MathF.Max(top, buffer[i].position.Y);
        }
        Assert.InRange(top, 8f, 16f);
    }
}

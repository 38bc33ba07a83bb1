/*
 * Measures the memory allocated by 60 frames of a busy soldier and requires none, so that steady
 * play gives the garbage collector no work.
 */
using System.Numerics;
using Zelvor.Platform;
using Zelvor.Player;

namespace Zelvor.Game.Tests.Soldier;

public class SoldierAllocationTests
{
    [Fact]
    public void The_soldiers_frame_allocates_nothing_in_steady_state()
    {
        using var engine = SoldierTestEngine.Create();
        var f = SoldierFixture.Build();
        foreach (var name in SetupAndUserInput.ButtonNames) VirtualInput.RegisterButton(new VirtualButton(name));
        foreach (var name in SetupAndUserInput.AxisNames) VirtualInput.RegisterAxis(new VirtualAxis(name));
        // Regeneration from low health, a held button, a moved axis and a resting finger keep
        // these paths working during the measurement.
        f.Health.isRegenerative = true;
        f.Health.health = 10;
        VirtualInput.SetButtonDown("Fire");
        VirtualInput.SetAxis("HorizontalL", 0.5f);
        engine.Input.BeginTouch(2, new Vector2(800, 300));
        var stack = f.Camera.camTypeDict;
        // Created out here because a new set inside the measured loop would itself be counted.
        var set = new ThirdPersonCameraParams();
        // Lets one-time costs such as start-up and growing lists fall before the measurement.
        engine.RunFrames(30);

        long allocated = AllocationProbe.Measure(() =>
        {
            for (int i = 0; i < 60; i++)
            {
                // The camera rig refreshes its top layer every frame.
                stack.Modify("Default", set);
                engine.Step();
            }
        });
        Assert.True(f.Hub.canGetXY);
        Assert.Equal(0, allocated);
    }
}

using Zelvor.Platform;

namespace Zelvor.Content.Tests.Theatre;

// The allies' call-in on the display pulses the allies on for a second: what they switch on (the base's beacon)
// turns while the pulse lasts and stands still again after it.
[Collection("GameStatics")]
public class AllyCallTests
{
    [Fact]
    public void The_call_in_spins_the_ally_beacon_for_one_second()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        var beacon = SceneObject.Find("AllyBeacon")!.GetComponent<ObjectConstantRotation>()!;
        var lamp = beacon.transform.Find("Lamp")!;
        Assert.False(beacon.enabled);
        var still = lamp.localRotation;
        run.Engine.RunFrames(10);
        Assert.Equal(still, lamp.localRotation);

        run.Press("Canvas/Hud/CallAllies");
        Assert.True(beacon.enabled);
        run.Engine.RunSeconds(0.5f);
        Assert.NotEqual(still, lamp.localRotation);

        run.Engine.RunSeconds(0.6f);
        Assert.False(beacon.enabled);
        var after = lamp.localRotation;
        run.Engine.RunFrames(10);
        Assert.Equal(after, lamp.localRotation);
    }
}

namespace Zelvor.Cli.Session;

/// <summary>
/// Starts a mission through the interface, one press per frame: "MISSIONS" in the main menu, the mission's
/// button, then "PLAY".
/// </summary>
internal sealed class MissionStarter(InterfaceDriver driver, RunRecord record, int mission)
{
    private int step = -1;

    /// <summary>True while presses are still to come.</summary>
    public bool Busy => step >= 0;

    /// <summary>True once "Play" took its press.</summary>
    public bool Started { get; private set; }

    /// <summary>Begins the presses at the next frame.</summary>
    public void Begin() => step = 0;

    /// <summary>Makes the next press; called once per frame.</summary>
    public void Tick()
    {
        switch (step)
        {
            case 0:
                driver.Press(Theatre.MissionsButton);
                step = 1;
                break;
            case 1:
                var lockObject = SceneObject.Find(Theatre.MissionLock(mission));
                if (lockObject != null && lockObject.activeInHierarchy)
                    record.Add($"mission {mission} is locked (its lock is shown); its button is pressed all the same");
                driver.Press(Theatre.MissionButton(mission));
                step = 2;
                break;
            case 2:
                Started = driver.Press(Theatre.PlayButton) || Started;
                step = -1;
                break;
        }
    }
}

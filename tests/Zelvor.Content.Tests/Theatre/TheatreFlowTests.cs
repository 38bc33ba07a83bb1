/*
 * Plays missions through the interface's buttons and keys and checks what the game's static state,
 * the scene and the store hold afterwards. Each test drives its own TheatreRun, whose construction
 * and disposal reset the game's statics. Those statics are shared by the whole process, so the
 * collection attribute keeps these tests from running beside others of the same collection.
 */
using Zelvor.Content.Theatre;
using Zelvor.Platform;

namespace Zelvor.Content.Tests.Theatre;

[Collection("GameStatics")]
public class TheatreFlowTests
{
    [Fact]
    public void AMissionStartedThroughTheInterfaceSpawnsUpToItsCap()
    {
        using var run = new TheatreRun();
        run.StartMission(1);
        Assert.Equal(ZelvorManager.GameState.Playing, ZelvorManager.CurrentState);
        var hud = SceneObject.Find("Canvas/Hud");
        Assert.True(hud != null && hud.activeSelf);
        // The exit buttons wait for a landing.
        Assert.True(SceneObject.Find("Canvas/Hud/ExitFromHeli") == null);
        Assert.True(SceneObject.Find("Canvas/Hud/ExitFromVehicle") == null);

        // Two peaks are kept because they answer to different limits: the first counts enemies
        // from any source and must reach the cap, the second counts only those under the spawn
        // points and must stay near it.
        int most = 0, mostFromQuotas = 0;
        // 7200 frames at 60 per second, two minutes of game time.
        for (int frame = 0; frame < 120 * 60; frame++)
        {
            run.Engine.Step();
            most = Math.Max(most, SceneObject.CountWithTag(Tags.Enemy));
            mostFromQuotas = Math.Max(mostFromQuotas, FromQuotas());
        }

        int cap = LevelManagerZelvor.MaxEnemiesOf(1);
        Assert.Equal(cap, run.Missions.maxEnemyInScene);
        // The mission's spawner group sends its waves besides the quotas, regardless of the cap.
        Assert.True(most >= cap, $"at most {most} enemies");
        // The lower bound of 1 fails a run in which the quotas sent nobody and the spawner group
        // alone reached the cap.
        Assert.InRange(mostFromQuotas, 1, cap + 2);
        // Read through the mission manager: the enemies fight now, and a body left standing at the base may have
        // been shot down by then, which hides the display.
        Assert.Equal("15", run.Missions.totalEnemyToKilledText!.text);
        Assert.Equal(0, run.Engine.Log.ErrorCount + run.Engine.Log.WarningCount);
    }

    [Fact]
    public void PauseResumeShopAndRestartThroughTheInterface()
    {
        using var run = new TheatreRun();
        run.StartMission(2);

        // The key is down for one step and up for the next, so the second Escape further down
        // counts as a new press and not as one long hold.
        run.Engine.Input.SetKey(KeyCode.Escape, true);
        run.Engine.Step();
        run.Engine.Input.SetKey(KeyCode.Escape, false);
        run.Engine.Step();
        Assert.Equal(ZelvorManager.GameState.Paused, ZelvorManager.CurrentState);
        Assert.Equal(0f, Time.timeScale);
        run.Press(InterfacePaths.ResumeButton);
        Assert.Equal(ZelvorManager.GameState.Playing, ZelvorManager.CurrentState);
        Assert.Equal(1f, Time.timeScale);

        // Goes by the virtual button's name, not by a widget on screen. Opening the shop sets
        // three separate pieces of state, the manager's state, isPaused and isOn, and closing it
        // has to put back all three.
        run.Engine.Input.PressButton("Shop");
        run.Engine.Step();
        run.Engine.Input.ReleaseButton("Shop");
        run.Engine.Step();
        Assert.Equal(ZelvorManager.GameState.Paused, ZelvorManager.CurrentState);
        Assert.True(GameManagerVesk.isPaused);
        Assert.True(Player_AmmoBox_Sale.isOn);
        run.Press(InterfacePaths.ShopCloseButton);
        run.Engine.Step();
        Assert.Equal(ZelvorManager.GameState.Playing, ZelvorManager.CurrentState);
        Assert.False(GameManagerVesk.isPaused);
        Assert.False(Player_AmmoBox_Sale.isOn);
        // Find passes over inactive objects, so a hidden shop menu satisfies this as well as a
        // missing one.
        Assert.False(SceneObject.Find("Canvas/AmmoShopMenu") != null);

        run.Engine.Input.SetKey(KeyCode.Escape, true);
        run.Engine.Step();
        run.Engine.Input.SetKey(KeyCode.Escape, false);
        run.Engine.Step();
        // Restart is pressed while time stands still, so the time scale has to return to 1 or the
        // reloaded scene would start frozen.
        run.Press(InterfacePaths.PausedRestartButton);
        run.Engine.Step();
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(ZelvorManager.GameState.InMenus, ZelvorManager.CurrentState);
        Assert.False(ZelvorManager.isPlaying);
        Assert.Equal(SceneNames.Zelvor, Scenes.GetActiveScene().name);
    }

    [Fact]
    public void CompletingAMissionIsStoredAndOpensTheNextOneInTheNextRun()
    {
        // A fresh GUID in the name gives each test run its own empty store, so no earlier progress
        // can open a lock.
        string folder = Path.Combine(Path.GetTempPath(), "zelvor-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, "store.db");
        try
        {
            // The braces dispose the first run before the second opens the same path. Disposal
            // also resets the statics, so the progress seen by the second run comes from the
            // stored file.
            using (var run = new TheatreRun(storePath: path))
            {
                run.StartMission(1);
                // Dropping the kill target to zero completes the mission within two frames, with
                // no fighting needed.
                run.Missions.totalEnemyToKilled = 0;
                run.Engine.RunFrames(2);
                Assert.Equal(ZelvorManager.GameState.LevelComplete, ZelvorManager.CurrentState);
                Assert.True(SceneObject.Find("Canvas/LevelCompletePanel") != null);
                Assert.False(SceneObject.Find(InterfacePaths.MissionLock(2)) != null);
            }

            using (var again = new TheatreRun(storePath: path))
            {
                again.Engine.Step();
                Assert.Equal(1, Storage.GetInt("Level1"));
                again.Press(InterfacePaths.MissionsButton);
                Assert.False(SceneObject.Find(InterfacePaths.MissionLock(2)) != null);
                // Only the next mission opens: finishing mission 1 removes lock 2 and leaves lock
                // 3 in place.
                Assert.True(SceneObject.Find(InterfacePaths.MissionLock(3)) != null);
            }
        }
        finally
        {
            // Both runs are disposed by now, also when an assertion has failed, so the store is
            // closed before its folder goes.
            Directory.Delete(folder, recursive: true);
        }
    }

    // Enemies the mission manager spawned: they stand under its spawn points.
    private static int FromQuotas()
    {
        int n = 0;
        foreach (var o in SceneObject.FindGameObjectsWithTag(Tags.Enemy))
            if (o.transform.root.sceneObject.name == "SpawnPoints") n++;
        return n;
    }
}

using System.Text.RegularExpressions;
using Zelvor.Platform;

namespace Zelvor.Cli.Tests;

// `--buy` through the store's buttons: an item the cash covers is bought and counted; one it does not is noted as not
// bought, leaves the cash as it was, and is not counted.
public partial class StorePurchaseTests
{
    [Theory]
    // A fresh store holds no cash at all.
    [InlineData(null, "shield", new[] { "could not buy shield: cash 0 is not enough" }, "0 of 1")]
    [InlineData(1500, "shield,shield", new[] { "bought shield for 1000; shield in stock 1, cash 500", "could not buy shield: cash 500 is not enough" }, "1 of 2")]
    public void A_purchase_the_cash_does_not_cover_is_noted_and_not_counted(int? cash, string items, string[] purchases, string bought)
    {
        using var folder = new TempFolder();
        string path = folder.File("zelvor.db");
        if (cash is not null)
        {
            using (var store = KeyValueStore.OpenFile(path, new Engine().Log)) store.SetInt("TotalCredits", cash.Value);
            File.Delete(path + ".lock");
        }

        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--bot", "none", "--seconds", "0.5", "--buy", items, "--store", path);

        Assert.Equal(0, zelvor.ExitCode);
        // The record's purchase lines, without their clock.
        var lines = zelvor.Output.Split('\n').Select(l => Purchase().Match(l)).Where(m => m.Success).Select(m => m.Groups[1].Value).ToArray();
        Assert.Equal(purchases, lines);
        Assert.Equal(bought, RunOutput.Row(zelvor.Output, "bought"));
    }

    // The store's presses and the mission's that follow them, one a frame from STORE to PLAY: every frame of the way
    // in is played, the buying's last (its BACK) too, so nothing after it moves.
    [Fact]
    public void Each_press_of_the_way_in_takes_a_frame_of_its_own_from_the_store_to_play()
    {
        using var folder = new TempFolder();
        using var zelvor = ZelvorProcess.Run(folder.Path, "play", "--mission", "1", "--bot", "none", "--seconds", "0.5", "--frame-rate", "100",
            "--buy", "shield,life", "--store", ":memory:");

        Assert.Equal(0, zelvor.ExitCode);
        var presses = zelvor.Output.Split('\n').Select(l => Press().Match(l)).Where(m => m.Success).ToArray();
        int store = Array.FindIndex(presses, m => m.Groups[2].Value == "Canvas/MainMenu/StoreButton");
        Assert.True(store >= 0, zelvor.Output);
        string[] expected = ["Canvas/MainMenu/StoreButton", "Canvas/SupportStore/ShieldButton", "Canvas/SupportStore/LifeButton",
            "Canvas/SupportStore/BackButton", "Canvas/MainMenu/MissionsButton", "Canvas/LevelMenu/Mission1", "Canvas/MainMenu/PlayButton"];
        var wayIn = presses[store..(store + expected.Length)];
        Assert.Equal(expected, wayIn.Select(m => m.Groups[2].Value));
        double first = double.Parse(wayIn[0].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < wayIn.Length; i++)
            Assert.Equal(first + i * 0.01, double.Parse(wayIn[i].Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 6);
    }

    [GeneratedRegex(@"^\s*([\d.]+)s  press (\S+)$")]
    private static partial Regex Press();

    [GeneratedRegex(@"^\s*[\d.]+s  ((?:bought|could not buy) .*)$")]
    private static partial Regex Purchase();
}

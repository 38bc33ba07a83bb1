using Zelvor.Platform;
using Zelvor.Platform.UI;

namespace Zelvor.Content.Tests.Theatre;

// The store's "BUY CASH" page sells nothing (no money changes hands in this game): it shows the player's cash as the
// game holds it and says where cash comes from, the kills, the rewarded videos and the ammunition shop's "+ CASH".
[Collection("GameStatics")]
public class PurchasePageTests
{
    [Fact]
    public void TheBuyCashPageShowsTheCashHeldAndWhereCashComesFrom()
    {
        using var run = new TheatreRun();
        GameManagerVesk.TotalCredits = 4321;
        run.Engine.RunFrames(2);
        run.Press("Canvas/MainMenu/StoreButton");
        run.Press("Canvas/SupportStore/PurchaseButton");
        run.Engine.RunFrames(2);

        var texts = new List<string>();
        foreach (var w in ScreenLayout.VisibleWidgets(run.Engine))
            if (w.Path.StartsWith("Canvas/PurchasePanel/", StringComparison.Ordinal) && w.Graphic is Text t) texts.Add(t.text);
        Assert.Contains("4321", texts);
        var words = string.Join(" ", texts);
        foreach (var source in new[] { "enemy", "video pays 100", "\"+ CASH\"", "ammunition shop" })
            Assert.Contains(source, words, StringComparison.Ordinal);
    }
}

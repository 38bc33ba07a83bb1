using Zelvor.Content.Theatre;

namespace Zelvor.Cli.Store;

/// <summary>
/// Buys from the store before the mission starts, one press per frame, as a player would: "STORE" in the main
/// menu, each item's button in turn, then "BACK". Each press is checked against the item's stock and the cash,
/// and the record says what was bought and what was not.
/// </summary>
internal sealed class StoreBuyer(InterfaceDriver driver, RunRecord record, IReadOnlyList<StoreItem> items)
{
    private int step = -1;
    private StoreItem? pressed;
    private int stockBefore, cashBefore;

    /// <summary>True while presses are still to come.</summary>
    public bool Busy => step >= 0;

    /// <summary>Items bought.</summary>
    public int Bought { get; private set; }

    /// <summary>Begins the presses at the next frame (does nothing when there is nothing to buy).</summary>
    public void Begin() => step = items.Count > 0 ? 0 : -1;

    /// <summary>Notes what the last press did, then makes the next one; called once per frame.</summary>
    public void Tick()
    {
        if (pressed is not null) Note(pressed);
        pressed = null;
        if (step < 0) return;
        if (step == 0)
        {
            driver.Press(StorePaths.StoreButton);
            step = 1;
            return;
        }
        int index = step - 1;
        if (index < items.Count)
        {
            var item = items[index];
            stockBefore = item.Stock();
            cashBefore = GameManagerVesk.TotalCredits;
            if (driver.Press(item.ButtonPath)) pressed = item;
            step++;
            return;
        }
        driver.Press(StorePaths.BackButton);
        step = -1;
    }

    private void Note(StoreItem item)
    {
        int stock = item.Stock();
        int cash = GameManagerVesk.TotalCredits;
        if (stock > stockBefore)
        {
            Bought++;
            // The cash and the stock of one purchase reach the store's file together, or neither does.
            record.Add($"bought {item.Name} for {cashBefore - cash}; {item.Name} in stock {stock}, cash {cash}{RunStore.Mark("TotalCredits")}");
        }
        else record.Add($"could not buy {item.Name}: cash {cash}{RunStore.Mark("TotalCredits")} is not enough");
    }
}

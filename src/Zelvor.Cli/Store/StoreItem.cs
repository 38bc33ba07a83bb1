using Zelvor.Content.Theatre;

namespace Zelvor.Cli.Store;

/// <summary>What `--buy` can buy: the store panel's items, by the names the option takes.</summary>
internal sealed record StoreItem(string Name, string ButtonPath, Func<int> Stock)
{
    /// <summary>The items in the order the option lists them in its help.</summary>
    public static readonly StoreItem[] All =
    {
        new("shield", StorePaths.Shield, () => GameManagerVesk.TotalShield),
        new("life", StorePaths.Life, () => GameManagerVesk.TotalLife),
        new("zelvor", StorePaths.Unit("Zelvor"), () => Zelvor_Manager.VantorCount),
        new("ravik", StorePaths.Unit("Ravik"), () => Ravik_Manager.TotalRavik),
        new("sorvel", StorePaths.Unit("Sorvel"), () => Sorvel_Manager.TotalSorvel),
        new("tamrix", StorePaths.Unit("Tamrix"), () => Tamrix_Manager.TotalTamrix),
        new("ally1", StorePaths.Ally(1), () => FriendStoreManager.TotalF1),
        new("ally2", StorePaths.Ally(2), () => FriendStoreManager.TotalF2),
        new("ally3", StorePaths.Ally(3), () => FriendStoreManager.TotalF3),
        new("ally4", StorePaths.Ally(4), () => FriendStoreManager.TotalF4),
    };

    /// <summary>The item of that name (case ignored), or null.</summary>
    public static StoreItem? Named(string name)
    {
        foreach (var item in All)
            if (string.Equals(item.Name, name, StringComparison.OrdinalIgnoreCase)) return item;
        return null;
    }

    /// <summary>The names, comma separated.</summary>
    public static string Names => string.Join(", ", Array.ConvertAll(All, i => i.Name));
}

using System.Globalization;

namespace Zelvor;

// The small cash steps that the stores, the kill reward and the sale share.
internal static class Cash
{
    // A reward or purchase never wraps the stored cash round to the other sign.
    public static int Add(int cash, int amount) => (int)Math.Clamp((long)cash + amount, int.MinValue, int.MaxValue);

    // The shop's shared cash label exists only once a sale has been enabled, and may belong to a scene that is gone.
    public static void WriteSaleLabel(int cash)
    {
        var label = Player_AmmoBox_Sale._Cash;
        if (label != null) label.text = cash.ToString(CultureInfo.InvariantCulture);
    }
}

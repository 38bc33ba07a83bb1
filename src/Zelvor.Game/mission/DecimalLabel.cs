using System.Globalization;

namespace Zelvor;

// A world label showing a number with two decimals, formatted again only when those decimals change or
// something else has written the label meanwhile.
internal struct DecimalLabel
{
    private double value;
    private string? written;

    public void Show(TextMesh label, float number)
    {
        double rounded = Math.Round(number, 2, MidpointRounding.ToEven);
        if (written is not null && rounded == value && ReferenceEquals(label.text, written)) return;
        value = rounded;
        written = rounded.ToString("F2", CultureInfo.InvariantCulture);
        label.text = written;
    }
}

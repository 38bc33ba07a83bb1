using System.Globalization;

namespace Zelvor;

// A text that shows a whole number, rewritten every frame by its owner. The number is formatted only when it
// changes, or when something else has written the text meanwhile, so that the frame step allocates nothing.
internal struct NumberLabel
{
    private int value;
    private string? written;

    public void Show(Text? text, int number) => Show(text, number, "", "");

    // The number between a fixed caption's two halves ("Engine value [ 12 ] ").
    public void Show(Text? text, int number, string before, string after)
    {
        if (text != null && Changed(text.text, number, before, after)) text.text = written!;
    }

    // A world label over a unit.
    public void Show(TextMesh? label, int number)
    {
        if (label != null && Changed(label.text, number, "", "")) label.text = written!;
    }

    private bool Changed(string shown, int number, string before, string after)
    {
        if (written is not null && number == value && ReferenceEquals(shown, written)) return false;
        value = number;
        written = string.Concat(before, number.ToString(CultureInfo.InvariantCulture), after);
        return true;
    }
}

using System.Globalization;

namespace Zelvor;

// A text that shows a whole number, rewritten every frame by its owner. The number is formatted only when it
// changes, or when something else has written the text meanwhile, so that the frame step allocates nothing.
internal struct NumberLabel
{
    private int value;
    private string? written;

    public void Show(Text? text, int number)
    {
        if (text == null) return;
        if (written is not null && number == value && ReferenceEquals(text.text, written)) return;
        value = number;
        written = number.ToString(CultureInfo.InvariantCulture);
        text.text = written;
    }
}

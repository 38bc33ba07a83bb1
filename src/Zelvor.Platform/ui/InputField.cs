using System.Text;

namespace Zelvor.Platform.UI;

/// <summary>
/// A text entry box. Its text is kept to the character limit and the content type; every change calls
/// <see cref="onValueChanged"/> with the new text, and losing the keyboard (a press elsewhere,
/// <see cref="DeactivateInputField"/> or <see cref="Submit"/>) calls <see cref="onEndEdit"/>. Scripted play
/// types with <see cref="Type"/>. The text component shows the text (dots for passwords), the
/// placeholder shows while it is empty.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler
{
    /// <summary>What the field accepts.</summary>
    public enum ContentType
    {
        /// <summary>Any character.</summary>
        Standard,
        /// <summary>Digits with an optional leading minus.</summary>
        IntegerNumber,
        /// <summary>Digits, one decimal point and an optional leading minus.</summary>
        DecimalNumber,
        /// <summary>Letters and digits.</summary>
        Alphanumeric,
        /// <summary>Any character, shown hidden.</summary>
        Password,
        /// <summary>Digits, shown hidden.</summary>
        Pin,
    }

    private string textValue = string.Empty;
    private int characterLimitValue;
    [NotCloned] private bool focused;

    /// <summary>Listeners called with the text after every change.</summary>
    public WidgetEvent<string> onValueChanged { get; private set; } = new();

    /// <summary>Listeners called with the text when editing ends.</summary>
    public WidgetEvent<string> onEndEdit { get; private set; } = new();

    /// <summary>The text; setting it applies the limit and content type and calls the change listeners when it differs.</summary>
    public string text { get => textValue; set => SetText(value, true); }

    /// <summary>The most characters the field keeps (0: no limit).</summary>
    public int characterLimit
    {
        get => characterLimitValue;
        set
        {
            characterLimitValue = Math.Max(0, value);
            SetText(textValue, true);
        }
    }

    /// <summary>What the field accepts.</summary>
    public ContentType contentType { get; set; } = ContentType.Standard;

    /// <summary>Whether the player may not change the text.</summary>
    public bool readOnly { get; set; }

    /// <summary>The text widget that shows the field's text.</summary>
    public Text? textComponent { get; set; }

    /// <summary>The graphic shown while the field is empty.</summary>
    public Graphic? placeholder { get; set; }

    /// <summary>True while the field has the keyboard.</summary>
    public bool isFocused => focused;

    /// <summary>Sets the text without calling the change listeners.</summary>
    public void SetTextWithoutNotify(string value) => SetText(value, false);

    /// <summary>Gives the field the keyboard.</summary>
    public void ActivateInputField()
    {
        if (!IsActive() || !IsInteractable() || focused) return;
        focused = true;
        engine?.UI.Focus(this);
    }

    /// <summary>Takes the keyboard away; editing ends.</summary>
    public void DeactivateInputField()
    {
        if (!focused) return;
        var ui = engine?.UI;
        if (ui is not null && ReferenceEquals(ui.focusedField, this)) ui.Focus(null);
        else LoseFocus();
    }

    /// <summary>Types characters as a player would (the field takes the keyboard first); returns how many were accepted.</summary>
    public int Type(string characters)
    {
        if (readOnly || !IsActive() || !IsInteractable() || string.IsNullOrEmpty(characters)) return 0;
        ActivateInputField();
        int accepted = 0;
        foreach (char c in characters)
        {
            if (characterLimitValue > 0 && textValue.Length >= characterLimitValue) break;
            if (!Accepts(textValue, c)) continue;
            textValue += c;
            accepted++;
            Show();
            onValueChanged.Invoke(textValue, this);
        }
        return accepted;
    }

    /// <summary>Deletes the last character as the back key would.</summary>
    public void Backspace()
    {
        if (readOnly || !focused || textValue.Length == 0) return;
        textValue = textValue[..^1];
        Show();
        onValueChanged.Invoke(textValue, this);
    }

    /// <summary>Ends editing as the enter key would.</summary>
    public void Submit() => DeactivateInputField();

    /// <summary>The pointer went down over the field: it takes the keyboard.</summary>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.button == PointerEventData.InputButton.Left) ActivateInputField();
    }

    /// <summary>A click on the field keeps the keyboard on it.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left) ActivateInputField();
    }

    internal void LoseFocus()
    {
        if (!focused) return;
        focused = false;
        onEndEdit.Invoke(textValue, this);
    }

    internal override void OnEngineEnable()
    {
        base.OnEngineEnable();
        Show();
    }

    internal override void OnEngineDisable()
    {
        base.OnEngineDisable();
        DeactivateInputField();
    }

    private void SetText(string? value, bool notify)
    {
        var clean = Clean(value ?? string.Empty);
        if (clean == textValue) return;
        textValue = clean;
        Show();
        if (notify) onValueChanged.Invoke(textValue, this);
    }

    private string Clean(string value)
    {
        if (contentType is ContentType.Standard or ContentType.Password)
            return characterLimitValue > 0 && value.Length > characterLimitValue ? value[..characterLimitValue] : value;
        var sb = new StringBuilder(value.Length);
        foreach (char c in value)
        {
            if (characterLimitValue > 0 && sb.Length >= characterLimitValue) break;
            if (Accepts(sb.ToString(), c)) sb.Append(c);
        }
        return sb.ToString();
    }

    private bool Accepts(string before, char c) => contentType switch
    {
        ContentType.IntegerNumber => char.IsAsciiDigit(c) || (c == '-' && before.Length == 0),
        ContentType.DecimalNumber => char.IsAsciiDigit(c) || (c == '-' && before.Length == 0) || (c == '.' && !before.Contains('.')),
        ContentType.Alphanumeric => char.IsAsciiLetterOrDigit(c),
        ContentType.Pin => char.IsAsciiDigit(c),
        _ => !char.IsControl(c),
    };

    private void Show()
    {
        if (textComponent != null)
            textComponent.text = contentType is ContentType.Password or ContentType.Pin ? new string('*', textValue.Length) : textValue;
        if (placeholder != null) placeholder.enabled = textValue.Length == 0;
    }
}

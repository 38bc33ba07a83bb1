namespace Zelvor;

// The fade and count-down of a world hit-point label, shared by the unit and the craft labels.
internal static class HPLabelSteps
{
    private const float CaughtUp = 0.01f;
    private const float ColourRate = 10f;
    private const float CountRate = 25f;
    private const float FadeRate = 5f;

    public static readonly Color Hidden = new(1f, 1f, 1f, 0f);

    // The frame step: shown while the shown value has not caught up with the hit points.
    public static void Track(ref float currentHP, ref bool display, int hp)
    {
        if (currentHP != hp) display = true;
        if (MathF.Abs(currentHP - hp) <= CaughtUp)
        {
            display = false;
            currentHP = hp;
        }
        if (hp < 0) display = false;
    }

    // The physics step: fade in towards the gradient's colour and count down, or fade out.
    public static void Fade(TextMesh label, Gradient? gradient, ref float currentHP, bool display, int hp, float max, float dt, ref DecimalLabel text)
    {
        if (display)
        {
            var target = gradient != null ? gradient.Evaluate(max != 0f ? hp / max : 0f) : Color.white;
            label.color = Color.Lerp(label.color, target, dt * ColourRate);
            currentHP = Mathf.Lerp(currentHP, hp, dt * CountRate);
        }
        else
        {
            var c = label.color;
            c.a = Mathf.Lerp(c.a, 0f, dt * FadeRate);
            label.color = c.a <= CaughtUp ? Hidden : c;
        }
        text.Show(label, currentHP);
    }
}

namespace Zelvor;

/// <summary>The fill loop the loading bars share.</summary>
internal static class Spinners
{
    /// <summary>A full bar goes back to 0; otherwise the fill grows by <paramref name="speed"/> × frame time.</summary>
    public static void FillLoop(Image? image, float speed)
    {
        if (image == null) return;
        if (image.fillAmount >= 1f) image.fillAmount = 0f;
        else image.fillAmount += speed * Time.deltaTime;
    }
}

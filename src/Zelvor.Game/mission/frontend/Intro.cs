namespace Zelvor;

/// <summary>The maker's logo revealed piece by piece: the blast at 3 s, the logo a second later, then the lettering.</summary>
public class Intro : Behaviour
{
    private const float BlastDelay = 3f;
    private const float LogoDelay = 1f;
    private const float LetteringStep = 0.5f;

    /// <summary>The logo.</summary>
    public SceneObject? _Logo;

    /// <summary>The blast behind the logo.</summary>
    public SceneObject? _Blast;

    /// <summary>The lettering pieces, revealed in order.</summary>
    public SceneObject? _Lettering1, _Lettering2, _Lettering3, _Lettering4, _Lettering5;

    /// <summary>The last piece.</summary>
    public SceneObject? _Presents;

    /// <inheritdoc />
    protected override void Start() => StartRoutine("Introdeuct");

    private IEnumerator Introdeuct()
    {
        yield return new WaitSeconds(BlastDelay);
        Show(_Blast);
        yield return new WaitSeconds(LogoDelay);
        Show(_Logo);
        yield return new WaitSeconds(LetteringStep);
        Show(_Lettering1);
        yield return new WaitSeconds(LetteringStep);
        Show(_Lettering2);
        yield return new WaitSeconds(LetteringStep);
        Show(_Lettering3);
        yield return new WaitSeconds(LetteringStep);
        Show(_Lettering4);
        yield return new WaitSeconds(LetteringStep);
        Show(_Lettering5);
        yield return new WaitSeconds(LetteringStep);
        Show(_Presents);
    }

    private static void Show(SceneObject? piece)
    {
        if (piece != null) piece.SetActive(true);
    }
}

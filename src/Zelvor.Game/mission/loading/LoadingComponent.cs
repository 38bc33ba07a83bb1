using System.Globalization;

namespace Zelvor;

/// <summary>
/// An asynchronous level loader: it covers the screen with a background picture, loops a clip and draws a
/// progress bar with a caption and percentage in the immediate-mode interface until the next scene has shown its
/// first frame; then it goes.
/// </summary>
public class LoadingComponent : Behaviour
{
    private const float ParkedDepth = 100f;
    // Left margin of the bars; the bars span the screen less this margin on both sides.
    private const float BarMargin = 20f;
    private const float CaptionHeight = 30f;

    /// <summary>The running load.</summary>
    [NotCloned] public SceneLoadOperation? asy;

    /// <summary>Full-screen background while loading.</summary>
    public Texture? backgroundImage;

    /// <summary>Caption font.</summary>
    public Font? fontType;

    /// <summary>The scene to load.</summary>
    public string levelName = string.Empty;

    /// <summary>Looped while loading.</summary>
    public AudioClip? loadingAudio;

    /// <summary>Bar height in pixels.</summary>
    public float loadingBarHeight = 25f;

    /// <summary>Filled part of the bar.</summary>
    public Texture? loadingBarImage;

    /// <summary>Bar position: pixels, or fractions of the screen with <see cref="normalized"/>.</summary>
    public Vector2 loadingBarPosition;

    /// <summary>The caption.</summary>
    public string loadingText = "Loading Now...";

    /// <summary>Caption colour.</summary>
    public Color loadingTextColor = Color.white;

    /// <summary>Caption font style.</summary>
    public FontStyle loadingTextFont = FontStyle.Normal;

    /// <summary>Caption size.</summary>
    public int loadingTextSize = 5;

    /// <summary>Position in screen fractions.</summary>
    public bool normalized;

    /// <summary>Draw the percentage.</summary>
    public bool showProgressPercentage = true;

    /// <summary>Kept for the scene (never read).</summary>
    public float startDelay = 1f;

    /// <summary>Bar, caption and empty-bar styles, built at start.</summary>
    [NotCloned] public GuiStyle? style, textStyle, emptyStyle;

    /// <summary>Empty part of the bar.</summary>
    public Texture? emptyBarImage;

    [NotCloned] private ScreenTexture? cover;
    [NotCloned] private AudioSource? audioSource;
    [NotCloned] private bool leaving;

    /// <summary>True once a load has been started.</summary>
    public bool IsLoading => asy is not null;

    /// <inheritdoc />
    protected override void Start()
    {
        if (!Application.isPlaying) return;
        if (loadingAudio != null)
        {
            audioSource = GetComponent<AudioSource>();
            if (audioSource == null) audioSource = sceneObject.AddComponent<AudioSource>();
            audioSource.loop = true;
            audioSource.playOnAwake = false;
            audioSource.clip = loadingAudio;
        }
        cover = sceneObject.AddComponent<ScreenTexture>();
        cover.enabled = false;
        style = new GuiStyle();
        style.normal.background = loadingBarImage;
        textStyle = new GuiStyle { font = fontType, fontStyle = loadingTextFont, fontSize = loadingTextSize };
        textStyle.normal.textColor = loadingTextColor;
        emptyStyle = new GuiStyle();
        emptyStyle.normal.background = emptyBarImage;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (normalized)
            loadingBarPosition = new Vector2(Mathf.Clamp01(loadingBarPosition.X), Mathf.Clamp01(loadingBarPosition.Y));
        // The loader survives the load only to cover it: once the new scene has run its first frame it goes,
        // so neither it nor its click trigger stays on the next scene.
        if (asy is not null && asy.isDone && !leaving)
        {
            leaving = true;
            Destroy(sceneObject);
        }
    }

    /// <summary>Starts the load (the message "LoadNextLevel"); a second call while loading is ignored.</summary>
    public void LoadNextLevel()
    {
        if (asy is not null) return;
        transform.position = new Vector3(0f, 0f, ParkedDepth);
        transform.localScale = Vector3.Zero;
        if (cover != null)
        {
            cover.texture = backgroundImage;
            cover.CoverScreen();
            cover.enabled = true;
        }
        if (audioSource != null) audioSource.Play();
        DontDestroyOnLoad(sceneObject);
        asy = Scenes.LoadSceneAsync(levelName);
        if (asy is null) Log.Warning($"{name}: the scene \"{levelName}\" could not be loaded");
    }

    /// <inheritdoc />
    protected override void OnGui()
    {
        if (asy is null) return;
        float x = normalized ? loadingBarPosition.X * Screen.width : loadingBarPosition.X;
        float y = normalized ? loadingBarPosition.Y * Screen.height : loadingBarPosition.Y;
        float width = Screen.width - 2f * BarMargin;
        Gui.Label(new Rect(BarMargin, y - CaptionHeight, width, CaptionHeight), loadingText, textStyle);
        Gui.Box(new Rect(BarMargin + x, y, width, loadingBarHeight), string.Empty, emptyStyle);
        Gui.Box(new Rect(BarMargin + x, y, width * asy.progress, loadingBarHeight), string.Empty, style);
        if (showProgressPercentage)
        {
            string percent = MathF.Round(asy.progress * 100f).ToString(CultureInfo.InvariantCulture) + "%";
            Gui.Label(new Rect(BarMargin + x, y + loadingBarHeight, width, CaptionHeight), percent, textStyle);
        }
    }
}

using Zelvor.Pemrod;

namespace Zelvor.Content.FrontEnd;

/// <summary>
/// The front end at build index 0: the intro, the animated title, the main menu (Play, How to play, Share, Rate us,
/// Watch video, Exit with its confirmation), the rating prompts, the paged help, the frame-rate window, the banner and
/// rewarded-video hooks, and the tap-to-start screen that loads "Zelvor" with its spinners and progress bar.
/// </summary>
public static class FrontEndSceneBuilder
{
    private const int PageCount = 3;
    private const float PageWidth = 600f;
    private const float PageHeight = 400f;

    /// <summary>Creates the front end's objects in the scene being loaded.</summary>
    public static void Build()
    {
        var cameraObject = new SceneObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>();
        FrontEndBackdrop.Build(cameraObject);

        var canvas = Ui.Canvas(FrontEndPaths.Canvas);
        BuildIntro(canvas);
        BuildTitle(canvas);
        var panel = Ui.Panel(canvas, "MainMenu");
        // The menu's column in the middle, under the title.
        Ui.Place(panel, Ui.Centre, new Vector2(0f, -40f), new Vector2(320f, MenuButtonCount * MenuButtonStep + 20f));
        var menu = panel.AddComponent<MainMenu>();
        BuildConfirmation(canvas, menu);
        BuildRatingPrompts(canvas);
        var help = BuildHowToPlay(canvas);
        var tapToStart = BuildTapToStart();
        // The buttons last: they show panels made above, which a search could not find while hidden.
        AddMenuButtons(panel, menu, help, tapToStart);

        var services = new SceneObject("Services");
        services.AddComponent<FPSDisplay>();
        services.AddComponent<BannerAds>();
        services.AddComponent<RewardVideo>();
    }

    private const int MenuButtonCount = 6;
    private const float MenuButtonStep = 66f;

    // The maker's mark is revealed piece by piece in the bottom left corner, clear of the menu's column in the middle,
    // and stays there: the burst, the emblem over it, the maker's name letter by letter beside them, and "PRESENTS"
    // under the name.
    private const string MakerName = "GAMES";
    private const float IntroMargin = 20f, BlastSize = 120f, EmblemSize = 76f, NameGap = 12f;
    private static readonly Vector2 MakerLetterSize = new(40f, 56f);

    private static void BuildIntro(SceneObject canvas)
    {
        var intro = Ui.Holder(canvas, "Intro");
        var blast = Piece(intro, "Blast", IntroPictures.Blast("IntroBlast", 64));
        Ui.Place(blast, Ui.BottomLeft, new Vector2(IntroMargin, IntroMargin), new Vector2(BlastSize, BlastSize));
        var logo = Piece(intro, "Logo", IntroPictures.Emblem("IntroEmblem", 64));
        float inset = (BlastSize - EmblemSize) / 2f;
        Ui.Place(logo, Ui.BottomLeft, new Vector2(IntroMargin + inset, IntroMargin + inset), new Vector2(EmblemSize, EmblemSize));
        // The emblem is set on its burst on purpose.
        logo.AddComponent<LayoutOverlay>();

        var letters = new List<SceneObject>();
        for (int i = 0; i < MakerName.Length; i++)
        {
            var letter = Ui.Label(intro, "Lettering" + (i + 1), MakerName[i].ToString(), Ui.Centre, Vector2.Zero, MakerLetterSize, fontSize: 44, bold: true);
            letter.alignment = TextAnchor.MiddleCenter;
            letter.sceneObject.SetActive(false);
            letters.Add(letter.sceneObject);
        }
        float nameLeft = IntroMargin + BlastSize + NameGap;
        float nameBottom = IntroMargin + BlastSize - MakerLetterSize.Y;
        Ui.Row(letters, Ui.BottomLeft, new Vector2(nameLeft, nameBottom), MakerLetterSize, 4f);
        float nameWidth = MakerName.Length * (MakerLetterSize.X + 4f) - 4f;
        var presents = Ui.Label(intro, "Presents", "PRESENTS", Ui.BottomLeft, new Vector2(nameLeft, nameBottom - 34f), new Vector2(nameWidth, 30f), fontSize: 20, bold: true);
        presents.alignment = TextAnchor.MiddleCenter;
        presents.sceneObject.SetActive(false);

        intro.AddComponent<Intro>(i =>
        {
            i._Blast = blast;
            i._Logo = logo;
            i._Lettering1 = letters[0];
            i._Lettering2 = letters[1];
            i._Lettering3 = letters[2];
            i._Lettering4 = letters[3];
            i._Lettering5 = letters[4];
            i._Presents = presents.sceneObject;
        });
    }

    // A picture of the mark, hidden until the intro reveals it; it takes no touch.
    private static SceneObject Piece(SceneObject intro, string name, Sprite picture)
    {
        var o = new SceneObject(name, intro.transform);
        Ui.Rect(o);
        o.AddComponent<Image>(i => { i.sprite = picture; i.raycastTarget = false; });
        o.SetActive(false);
        return o;
    }

    // The title's letters side by side across the top.
    private static readonly Vector2 LetterSize = new(72f, 96f);

    private static void BuildTitle(SceneObject canvas)
    {
        var title = Ui.Holder(canvas, "Title");
        var letters = FrontEndAnimators.Letter();
        var row = new List<SceneObject>();
        foreach (char c in "ZELVOR")
        {
            var letter = Ui.Label(title, c.ToString(), c.ToString(), Ui.Centre, Vector2.Zero, LetterSize, fontSize: 64, bold: true);
            letter.sceneObject.AddComponent<Animator>(a => a.controller = letters);
            row.Add(letter.sceneObject);
        }
        Ui.Row(row, Ui.Top, new Vector2(0f, -24f), LetterSize, 6f);
        title.AddComponent<AnimationText>();
    }

    private static void AddMenuButtons(SceneObject panel, MainMenu menu, SceneObject help, SceneObject tapToStart)
    {
        var share = panel.AddComponent<ShareAndRate>();
        Ui.Button(panel, "PlayButton", "PLAY", () => tapToStart.SetActive(true));
        Ui.Button(panel, "HowToPlayButton", "HOW TO PLAY", () => help.SetActive(true));
        Ui.Button(panel, "ShareButton", "SHARE", share.OnPhoneTextSharingClick);
        Ui.Button(panel, "RateButton", "RATE US", share.RateUs);
        Ui.Button(panel, "VideoButton", "WATCH VIDEO", () =>
        {
            var video = EngineObject.FindObjectOfType<RewardVideo>();
            if (video != null) video.ShowAd();
        });
        Ui.Button(panel, "ExitButton", "EXIT", menu.ExitFromMenu);
        var buttons = new List<SceneObject>();
        for (int i = 0; i < panel.transform.childCount; i++)
        {
            var child = panel.transform.GetChild(i).sceneObject;
            if (child.GetComponent<Button>() != null) buttons.Add(child);
        }
        Ui.Column(buttons, Ui.Top, new Vector2(0f, -20f), Ui.ButtonSize, MenuButtonStep - Ui.ButtonSize.Y);
    }

    // A question or prompt over the menu: its text above, its answers in a row under it, in the screen's middle.
    private static SceneObject Question(SceneObject canvas, string name, string question, bool active)
    {
        var panel = Ui.Modal(canvas, name, active);
        Ui.Label(panel, "Text", question, Ui.Centre, new Vector2(0f, 60f), new Vector2(760f, 60f), fontSize: 28, bold: true);
        return panel;
    }

    private static void Answers(SceneObject panel, params Button[] answers)
    {
        var row = new List<SceneObject>();
        foreach (var a in answers) row.Add(a.sceneObject);
        Ui.Row(row, Ui.Centre, new Vector2(0f, -40f), Ui.ButtonSize, 20f);
    }

    private static void BuildConfirmation(SceneObject canvas, MainMenu menu)
    {
        var panel = Ui.Modal(canvas, "areyousure_Panel", active: false);
        Ui.Label(panel, "Question", "Are you sure you want to exit?", Ui.Centre, new Vector2(0f, 60f), new Vector2(760f, 60f), fontSize: 28, bold: true);
        Answers(panel, Ui.Button(panel, "YesButton", "YES", menu.Yes), Ui.Button(panel, "NoButton", "NO", menu.No));
        // The dimming behind the question fades in while the panel's switch asks for it, over the whole menu.
        var dim = new SceneObject("Dim", panel.transform);
        dim.AddComponent<Image>(i => i.color = new Color(0f, 0f, 0f, 0f));
        Ui.Fill(dim);
        dim.AddComponent<LayoutOverlay>();
        // Behind the question and its answers: on top it would catch every touch meant for YES and NO.
        dim.transform.SetAsFirstSibling();
        dim.AddComponent<FadeInOut>();
        panel.AddComponent<EnableDisable>(e => e.fade = true);
        menu.areYouSure = panel;
    }

    private static void BuildRatingPrompts(SceneObject canvas)
    {
        // Active at first: the prompt finds its panel by path when it starts (a search skips hidden objects), then hides it.
        var rater = Question(canvas, "Rater", "Enjoying the game? Rate it!", active: true);
        var raterHost = new SceneObject("RatingPrompt");
        var raterComponent = raterHost.AddComponent<Rater>();
        Answers(rater,
            Ui.Button(rater, "RateButton", "RATE NOW", raterComponent.btnRatingRateIt),
            Ui.Button(rater, "RemindButton", "REMIND ME LATER", raterComponent.btnRatingRemindMeLater));

        var friends = Question(canvas, "FriendsPanel", "Try our other game!", active: false);
        var friendsHost = new SceneObject("FriendsPrompt");
        var win = friendsHost.AddComponent<WinFriends>(w =>
        {
            w.shif_Friend = friends;
            w.serialNo = FrontEndPaths.FriendsFirstRunKey;
            w.counterKey = FrontEndPaths.FriendsCounterKey;
        });
        Answers(friends, Ui.Button(friends, "RemindButton", "LATER", win.btnRatingRemindMeLater));
    }

    private static SceneObject BuildHowToPlay(SceneObject canvas)
    {
        var help = Ui.Modal(canvas, "HowToPlay", active: false);
        var pages = new SceneObject("Pages", help.transform);
        var view = pages.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(PageWidth, PageHeight));
        view.anchoredPosition = new Vector2(0f, 40f);
        var content = new SceneObject("Content", pages.transform).AddComponent<RectTransform>();
        string[] texts =
        {
            "Walk into the helicopter or the vehicle to board it.",
            "Hold the fire button to launch missiles at the locked target.",
            "Each kill pays cash: spend it in the store on shields, lives and allies.",
        };
        for (int i = 0; i < PageCount; i++)
        {
            var page = new SceneObject("Page" + (i + 1), content.transform);
            page.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(PageWidth, PageHeight));
            page.AddComponent<Image>(im => im.color = Palette.Button);
            Ui.Label(page, "Text", texts[i], Ui.Centre, Vector2.Zero, new Vector2(PageWidth - 60f, PageHeight - 60f), fontSize: 28);
        }
        pages.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.viewport = view;
            s.horizontal = true;
            s.vertical = false;
        });
        pages.AddComponent<Image>(im => im.color = Palette.Panel);
        var icons = new SceneObject("PageIcons", help.transform);
        icons.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(PageCount * 24f, 24f));
        var dots = new List<SceneObject>();
        for (int i = 0; i < PageCount; i++)
        {
            var dot = new SceneObject("Icon" + (i + 1), icons.transform);
            dot.AddComponent<Image>();
            dots.Add(dot);
        }
        Ui.Row(dots, Ui.Centre, Vector2.Zero, new Vector2(16f, 16f), 8f);
        var next = Ui.Button(help, "NextButton", ">");
        var prev = Ui.Button(help, "PrevButton", "<");
        var close = Ui.Button(help, "CloseButton", "CLOSE", () => help.SetActive(false));
        // Beside and below the pages, so a drag across the pages' middle lands on the pages.
        var arrow = new Vector2(80f, 80f);
        Ui.Place(next.sceneObject, Ui.Centre, new Vector2(PageWidth * 0.5f + 70f, 40f), arrow);
        Ui.Place(prev.sceneObject, Ui.Centre, new Vector2(-PageWidth * 0.5f - 70f, 40f), arrow);
        Ui.Place(close.sceneObject, Ui.Centre, new Vector2(0f, 40f - PageHeight * 0.5f - 90f), Ui.ButtonSize);
        Place(icons, new Vector2(0f, 40f - PageHeight * 0.5f - 24f));
        pages.AddComponent<ScrollSnapRect>(s =>
        {
            s.nextButton = next.sceneObject;
            s.prevButton = prev.sceneObject;
            s.pageSelectionIcons = icons.transform;
            s.selectedPage = Sprite.Create("PageSelected", 16, 16);
            s.unselectedPage = Sprite.Create("PageUnselected", 12, 12);
        });
        return help;
    }

    private static SceneObject BuildTapToStart()
    {
        // A root canvas of its own: the loader keeps its object across the load, which takes the object's whole root
        // along, and the menus must not come with it.
        var screen = Ui.Canvas("TapToStart", sortingOrder: 10);
        screen.AddComponent<Image>(i => i.color = LoadingBackground);
        // The loading screen covers the menu it was started from.
        screen.AddComponent<LayoutOverlay>();
        screen.SetActive(false);
        Ui.Label(screen, "Text", "TAP TO START", Ui.Centre, new Vector2(0f, 150f), new Vector2(600f, 60f), fontSize: 36, bold: true);
        var ring = new SceneObject("Ring", screen.transform);
        ring.AddComponent<Image>(i =>
        {
            i.sprite = LoadingPictures.Ring("LoadingRing", 120);
            i.type = Image.Type.Filled;
            i.fillMethod = Image.FillMethod.Radial360;
            i.fillAmount = 0f;
        });
        Ui.Place(ring, Ui.Centre, new Vector2(0f, 20f), new Vector2(120f, 120f));
        ring.AddComponent<Loading_1>();
        // Two bars under the ring, and the three spinners in a row under them.
        var bar = LoadingPictures.Bar("LoadingBar", 300, 8, new Color(0.15f, 0.6f, 0.2f, 1f), LoadingBarFull);
        var colours = LoadingPictures.Rainbow("LoadingColours", 300, 8);
        Ui.Place(Spinner<loadingbar>(screen, "Bar", bar, filled: true, s => s.speed = 0.5f), Ui.Centre, new Vector2(0f, -80f), new Vector2(600f, 16f));
        Ui.Place(Spinner<loadingcolorful>(screen, "ColourBar", colours, filled: true, s => s.speed = 0.8f), Ui.Centre, new Vector2(0f, -110f), new Vector2(600f, 16f));
        var spinners = new List<SceneObject>
        {
            Spinner<rotatetotate>(screen, "Spinner", LoadingPictures.DotWheel("LoadingDots", 50), filled: false),
            Spinner<SimpleLoading>(screen, "BackSpinner", LoadingPictures.BrokenRing("LoadingBrokenRing", 50), filled: false),
            Spinner<simplerotate>(screen, "StepSpinner", LoadingPictures.FiveDots("LoadingFiveDots", 50), filled: false),
        };
        Ui.Row(spinners, Ui.Centre, new Vector2(0f, -170f), new Vector2(50f, 50f), 30f);
        screen.AddComponent<LoadingComponent>(l =>
        {
            l.levelName = SceneNames.Zelvor;
            l.backgroundImage = Filled("LoadingBackground", LoadingBackground);
            l.loadingBarImage = Filled("LoadingBarFull", LoadingBarFull);
            l.emptyBarImage = Filled("LoadingBarEmpty", LoadingBarEmpty);
            l.loadingBarPosition = new Vector2(0f, 0.85f);
            l.normalized = true;
            l.loadingTextColor = Color.white;
            // The caption and percentage are drawn at the screen's own pixels: large enough to read on a small phone.
            l.loadingTextSize = LoadingTextSize;
            l.loadingTextFont = FontStyle.Bold;
        });
        screen.AddComponent<LoadLevelOnClick>();
        return screen;
    }

    /// <summary>The loader's full-screen background.</summary>
    public static readonly Color LoadingBackground = new(0.05f, 0.08f, 0.2f, 1f);

    /// <summary>The loader's bar, loaded part.</summary>
    public static readonly Color LoadingBarFull = new(0.2f, 0.85f, 0.25f, 1f);

    /// <summary>The loader's bar, part still to load.</summary>
    public static readonly Color LoadingBarEmpty = new(0.35f, 0.35f, 0.35f, 1f);

    private static Texture2D Filled(string name, Color color)
    {
        var texture = new Texture2D(name, 4, 4);
        texture.Fill(color);
        return texture;
    }

    private static void Place(SceneObject o, Vector2 position)
    {
        var rect = o.GetComponent<RectTransform>();
        if (rect == null) rect = o.AddComponent<RectTransform>();
        rect.anchoredPosition = position;
    }

    /// <summary>The loader's caption and percentage size, in screen pixels.</summary>
    public const int LoadingTextSize = 20;

    private static SceneObject Spinner<T>(SceneObject parent, string name, Sprite picture, bool filled, Action<T>? set = null) where T : Behaviour, new()
    {
        var o = new SceneObject(name, parent.transform);
        Ui.Rect(o);
        o.AddComponent<Image>(i =>
        {
            i.sprite = picture;
            if (filled) { i.type = Image.Type.Filled; i.fillMethod = Image.FillMethod.Horizontal; }
        });
        if (set is null) o.AddComponent<T>();
        else o.AddComponent<T>(set);
        return o;
    }
}

namespace Zelvor.Platform.Rendering.Drawing;

/// <summary>What a player expects of a picture, judged from the scene's own state at its frame.</summary>
public enum PictureRule
{
    /// <summary>Every drawn text lies on screen, is at least 9 pixels high, and nothing drawn after it covers it.</summary>
    TextReadable,

    /// <summary>
    /// A control under a panel drawn over it cannot be pressed: a press at it reaches the panel. The menus' panels are
    /// never on screen while the player is in play, and a panel the play opens takes the touches of the controls in
    /// its box drawn over it too.
    /// </summary>
    CoverTakesTouch,

    /// <summary>A body that moves in the camera's view is drawn.</summary>
    MovingIsDrawn,

    /// <summary>A character the game counts dead is not standing upright two seconds later.</summary>
    DeadLieDown,

    /// <summary>The camera stands in no collider and no figure, and sees what it follows.</summary>
    CameraOutside,

    /// <summary>A text that shows a value of the game shows the value the game holds at the frame, and nothing while it holds none.</summary>
    ShowsGameValues,
    /// <summary>What marks the world at its own pixels (lock-on frames, target labels) is not drawn over a screen over the play.</summary>
    MarkersOffScreens,
    /// <summary>No two bodies' solid shapes stand in each other by more than a third of the narrower one's width for over half a second.</summary>
    BodiesApart,
    /// <summary>A ground view keeps the horizon or the far side of the play in the picture: floor never fills most of it.</summary>
    FloorLeavesHorizon,

    /// <summary>A locked or aimed target is in the view, hidden neither by the player's own craft or body nor by what stands between.</summary>
    TargetInSight,

    /// <summary>A figure moving at a walk or faster over a second has drawn feet that pass each other along its heading.</summary>
    FigureStrides,

    /// <summary>A figure the game holds crouched has its drawn head at most four fifths as high over its feet as standing.</summary>
    FigureCrouches,

    /// <summary>A figure that aims has its drawn gun's barrel along the aim.</summary>
    FigureAims,

    /// <summary>A figure the game holds in cover stands within reach of a drawn surface.</summary>
    FigureInCover,
}

/// <summary>The rules' names as the findings say them.</summary>
public static class PictureRuleNames
{
    /// <summary>The rule's name in a finding's line.</summary>
    public static string Name(this PictureRule rule) => rule switch
    {
        PictureRule.TextReadable => "text whole and readable",
        PictureRule.CoverTakesTouch => "what covers a control takes its touch",
        PictureRule.MovingIsDrawn => "everything that moves has a look",
        PictureRule.DeadLieDown => "the dead lie down",
        PictureRule.CameraOutside => "the camera sees its subject from outside",
        PictureRule.ShowsGameValues => "the display shows what the game holds",
        PictureRule.MarkersOffScreens => "the world's markers keep off the screens over it",
        PictureRule.BodiesApart => "bodies keep apart",
        PictureRule.FloorLeavesHorizon => "the ground view keeps its horizon",
        PictureRule.TargetInSight => "the target is in sight",
        PictureRule.FigureStrides => "a moving figure strides",
        PictureRule.FigureCrouches => "a crouched figure crouches",
        PictureRule.FigureAims => "an aiming figure aims its gun",
        PictureRule.FigureInCover => "a figure in cover stands at it",
        _ => rule.ToString(),
    };
}

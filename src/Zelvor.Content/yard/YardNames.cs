namespace Zelvor.Content.Yard;

/// <summary>The names the vehicle yard's objects, tags and controls are known by.</summary>
public static class YardNames
{
    /// <summary>The tag of the weapon camera the camera switch ("C") swaps to.</summary>
    public const string WeaponCameraTag = "WeaponCamera";

    /// <summary>The tag of the second test camera.</summary>
    public const string SecondCameraTag = "SecondCamera";

    /// <summary>The tag of the third test camera.</summary>
    public const string ThirdCameraTag = "ThirdCamera";

    /// <summary>The tilt helicopter's flight buttons (the same names the theatre's flight reads).</summary>
    public static readonly string[] FlightButtons = { "Start", "Up", "Down", "TLeft", "TRight" };

    /// <summary>The look axes the look rig reads through the virtual input.</summary>
    public static readonly string[] LookAxes = { "Mouse X", "Mouse Y" };

    /// <summary>The flight panel's information button.</summary>
    public const string InfoButton = "FlightCanvas/InfoButton";

    /// <summary>The information panel's close button.</summary>
    public const string InfoCloseButton = "FlightCanvas/InfoPanel/CloseButton";

    /// <summary>The button that slides the notice panel out.</summary>
    public const string PanelOutButton = "FlightCanvas/PanelOutButton";

    /// <summary>The button that plays the hold-out banner once.</summary>
    public const string HoldOutButton = "FlightCanvas/HoldOutButton";

    /// <summary>The yard's ground size, metres.</summary>
    public const float GroundSize = 240f;
}

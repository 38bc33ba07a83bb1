namespace Zelvor.Player;

/// <summary>What the camera rig is doing.</summary>
public enum CamType
{
    /// <summary>Orbiting the soldier.</summary>
    ThirdPerson = 0,
    /// <summary>In the soldier's head.</summary>
    FirstPerson = 1,
    /// <summary>Travelling to and looking at a point of interest.</summary>
    Focus = 2,
    /// <summary>Moving into the head.</summary>
    ThirdPersonToFirstPersonTransition = 3,
    /// <summary>Switching to focus (lasts one frame).</summary>
    ThirdPersonToFocusTransition = 4,
}

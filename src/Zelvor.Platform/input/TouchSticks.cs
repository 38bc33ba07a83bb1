using System.Numerics;

namespace Zelvor.Platform;

/// <summary>The current engine's touch sticks, read as named axes.</summary>
public static class TouchSticks
{
    private static TouchStickRegistry R => Engine.Current.Input.TouchSticks;

    /// <summary>The named axis of the first registered stick serving it; an axis no stick serves logs once and reads 0.</summary>
    public static float GetAxis(string axisName) => R.GetAxis(axisName);

    /// <summary>True when a registered stick serves the axis name.</summary>
    public static bool AxisExists(string axisName) => R.AxisExists(axisName);

    /// <summary>The value of the named stick in this frame; zero when there is none.</summary>
    public static Vector2 GetStick(string name) => R.GetStick(name);

    /// <summary>Makes the stick's axes readable.</summary>
    public static void Register(TouchStick stick) => R.Register(stick);

    /// <summary>Removes the stick.</summary>
    public static void Unregister(TouchStick stick) => R.Unregister(stick);
}

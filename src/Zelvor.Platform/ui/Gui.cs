using Zelvor.Platform.Rendering;

namespace Zelvor.Platform.UI;

/// <summary>
/// The immediate-mode interface as game code calls it from OnGui: labels, boxes, buttons, toggles,
/// textures and draggable windows, in screen pixels with the origin at the top left. Every call is
/// recorded in the current engine's <see cref="GuiSystem.drawList"/>.
/// </summary>
public static class Gui
{
    /// <summary>The body of a window; the id is the window's.</summary>
    public delegate void WindowFunction(int id);

    private static GuiSystem S => Engine.Current.Gui;

    /// <summary>Tint of everything drawn after it is set (white at the start of every pass).</summary>
    public static Color color { get => S.color; set => S.color = value; }

    /// <summary>Tint of text and content (white at the start of every pass).</summary>
    public static Color contentColor { get => S.contentColor; set => S.contentColor = value; }

    /// <summary>Tint of backgrounds (white at the start of every pass).</summary>
    public static Color backgroundColor { get => S.backgroundColor; set => S.backgroundColor = value; }

    /// <summary>Whether controls take input.</summary>
    public static bool enabled { get => S.enabled; set => S.enabled = value; }

    /// <summary>The skin used when no style is given.</summary>
    public static GuiSkin skin { get => S.skin; set => S.skin = value ?? new GuiSkin(); }

    /// <summary>Shows text.</summary>
    public static void Label(Rect position, string? text) => S.Draw(GuiDrawKind.Label, position, text, null, null);

    /// <summary>Shows text in a style.</summary>
    public static void Label(Rect position, string? text, GuiStyle? style) => S.Draw(GuiDrawKind.Label, position, text, null, style);

    /// <summary>Shows a picture.</summary>
    public static void Label(Rect position, Texture? image) => S.Draw(GuiDrawKind.Label, position, null, image, null);

    /// <summary>Shows a framed box with a caption.</summary>
    public static void Box(Rect position, string? text) => S.Draw(GuiDrawKind.Box, position, text, null, null);

    /// <summary>Shows a framed box with a caption in a style.</summary>
    public static void Box(Rect position, string? text, GuiStyle? style) => S.Draw(GuiDrawKind.Box, position, text, null, style);

    /// <summary>A push button; true in the pass in which the player releases a press that began on it.</summary>
    public static bool Button(Rect position, string? text) => S.Button(position, text, null, null);

    /// <summary>A push button in a style.</summary>
    public static bool Button(Rect position, string? text, GuiStyle? style) => S.Button(position, text, null, style);

    /// <summary>A push button showing a picture.</summary>
    public static bool Button(Rect position, Texture? image) => S.Button(position, null, image, null);

    /// <summary>A check box; returns the new state (flipped by a click).</summary>
    public static bool Toggle(Rect position, bool value, string? text) => S.Toggle(position, value, text, null);

    /// <summary>A check box in a style.</summary>
    public static bool Toggle(Rect position, bool value, string? text, GuiStyle? style) => S.Toggle(position, value, text, style);

    /// <summary>Draws a texture stretched over a rectangle.</summary>
    public static void DrawTexture(Rect position, Texture? image) => S.Draw(GuiDrawKind.Texture, position, null, image, null);

    /// <summary>Draws a texture fitted to a rectangle.</summary>
    public static void DrawTexture(Rect position, Texture? image, ScaleMode scaleMode, bool alphaBlend = true) =>
        S.Draw(GuiDrawKind.Texture, position, null, image, null, scaleMode);

    /// <summary>A window whose body the function draws (in window coordinates); returns its rectangle, moved when dragged.</summary>
    public static Rect Window(int id, Rect clientRect, WindowFunction? func, string? text) => S.Window(id, clientRect, func, text, null);

    /// <summary>A window in a style.</summary>
    public static Rect Window(int id, Rect clientRect, WindowFunction? func, string? text, GuiStyle? style) => S.Window(id, clientRect, func, text, style);

    /// <summary>Inside a window's function: a press inside this area (window coordinates, clipped to the window) drags the window.</summary>
    public static void DragWindow(Rect position) => S.DragWindow(position);

    /// <summary>Inside a window's function: the whole window is its drag handle.</summary>
    public static void DragWindow() => S.DragWindow(new Rect(0f, 0f, 10000f, 10000f));

    /// <summary>Starts a group: later calls are placed relative to its corner until EndGroup.</summary>
    public static void BeginGroup(Rect position) => S.BeginGroup(position);

    /// <summary>Ends the innermost group.</summary>
    public static void EndGroup() => S.EndGroup();
}

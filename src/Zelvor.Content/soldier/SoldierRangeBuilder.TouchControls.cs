using Zelvor.Player;

namespace Zelvor.Content.Soldier;

// The on-screen controls a phone player drives the soldier with, each feeding a name the input hub reads: the stick
// at the bottom left ("HorizontalL", "VerticalL"), the look zone over the right of the screen ("RightSide": a finger
// that lands there and drags turns the camera), and the soldier's buttons in a block at the bottom right, the gun's
// on the first row, moving on the second, items on the third. The look zone is seen through; it lies above the
// block, so no button is under a looking finger.
public sealed partial class SoldierRangeBuilder
{
    /// <summary>The canvas of the soldier's on-screen controls, shown while the soldier is driven.</summary>
    public SceneObject TouchControls { get; private set; } = null!;

    /// <summary>The buttons' captions, by the hub's names, in the block's reading order.</summary>
    public static readonly (string Name, string Caption)[] TouchButtons =
    {
        (SetupAndUserInput.ButtonFire, "FIRE"), (SetupAndUserInput.ButtonReady, "AIM"), (SetupAndUserInput.ButtonReload, "RELOAD"),
        (SetupAndUserInput.ButtonThrow, "THROW"), (SetupAndUserInput.ButtonSecondaryFire, "ALT FIRE"),
        (SetupAndUserInput.ButtonSprint, "SPRINT"), (SetupAndUserInput.ButtonJump, "JUMP"), (SetupAndUserInput.ButtonCrouch, "CROUCH"),
        (SetupAndUserInput.ButtonCover, "COVER"), (SetupAndUserInput.ButtonWalkRun, "WALK"),
        (SetupAndUserInput.ButtonUse, "USE"), (SetupAndUserInput.ButtonDrop, "DROP"), (SetupAndUserInput.ButtonHolster, "HOLSTER"),
        (SetupAndUserInput.ButtonModify, "MODIFY"), (SetupAndUserInput.ButtonFlashlight, "LIGHT"),
    };

    private const float TouchMargin = 12f, TouchGap = 8f, StickSize = 180f, StickReach = 60f;
    private const int TouchColumns = 5;
    private static readonly Vector2 TouchButtonSize = new(80f, 64f);

    // First in the build: the controls register their names as the scene wakes, before anything that reads them.
    // They are made in the hub's order of names, so the names are registered in that order as before.
    private void BuildTouchControls()
    {
        TouchControls = Ui.Canvas("Touch Controls", sortingOrder: 4);
        var stick = new SceneObject("Stick", TouchControls.transform);
        stick.AddComponent<Image>(i =>
        {
            i.sprite = HudPictures.StickPad("StickPad", 90);
            i.color = Palette.ControlButton;
        });
        Ui.Place(stick, Ui.BottomLeft, new Vector2(40f, 40f), new Vector2(StickSize, StickSize));
        stick.AddComponent<OnScreenStick>(s =>
        {
            s.horizontalAxisName = SetupAndUserInput.AxisHorizontal;
            s.verticalAxisName = SetupAndUserInput.AxisVertical;
            s.movementRange = StickReach;
        });

        var block = new SceneObject?[TouchButtons.Length];
        foreach (var name in SetupAndUserInput.ButtonNames)
        {
            if (name == SetupAndUserInput.ButtonRightSide)
            {
                LookZone(name);
                continue;
            }
            int slot = Array.FindIndex(TouchButtons, b => b.Name == name);
            block[slot] = TouchButton(name, TouchButtons[slot].Caption);
        }
        var buttons = new List<SceneObject>();
        foreach (var b in block) buttons.Add(b!);
        Ui.Grid(buttons, TouchColumns, Ui.BottomRight, new Vector2(-TouchMargin, TouchMargin), TouchButtonSize, new Vector2(TouchGap, TouchGap));
        TouchControls.AddComponent<SoldierTouchControls>();
    }

    private SceneObject TouchButton(string name, string caption)
    {
        var o = new SceneObject(name + "Button", TouchControls.transform);
        o.AddComponent<Image>(i => i.color = Palette.ControlButton);
        o.AddComponent<OnScreenButton>(b => b.buttonName = name);
        // 14 units stand 9 px high on the lowest screen the game takes.
        Ui.Caption(o, caption).fontSize = 14;
        return o;
    }

    // Over the right of the screen between the block and the top: clear of the soldier in the middle.
    private void LookZone(string name)
    {
        var o = new SceneObject("LookZone", TouchControls.transform);
        o.AddComponent<Image>(i => i.color = new Color(1f, 1f, 1f, 0f));
        float blockHeight = 3f * TouchButtonSize.Y + 2f * TouchGap;
        Ui.Place(o, Ui.BottomRight, new Vector2(-TouchMargin, TouchMargin + blockHeight + TouchMargin), new Vector2(560f, 400f));
        o.AddComponent<OnScreenButton>(b => b.buttonName = name);
    }
}

namespace Zelvor.Player;

public partial class SetupAndUserInput
{
    /// <summary>Movement axis "HorizontalL" this frame.</summary>
    public float Horizontal { get; private set; }
    /// <summary>Movement axis "VerticalL" this frame.</summary>
    public float Vertical { get; private set; }
    /// <summary>The look finger's horizontal movement this frame in pixels times <see cref="sensitivityX"/>; 0 without a touch look.</summary>
    public float MouseX { get; private set; }
    /// <summary>The look finger's vertical movement this frame in pixels times <see cref="sensitivityY"/>; 0 without a touch look.</summary>
    public float MouseY { get; private set; }
    /// <summary>Game time (seconds) of the last frame with any input.</summary>
    public float LastInputAt { get; private set; }

    /// <summary>Button "Sprint" held.</summary>
    public bool SprintPress { get => m_SprintPress; private set => m_SprintPress = value; }
    /// <summary>Button "Fire" held.</summary>
    public bool FirePress { get => m_FirePress; private set => m_FirePress = value; }
    /// <summary>Button "Throw" held.</summary>
    public bool ThrowPress { get => m_ThrowPress; private set => m_ThrowPress = value; }
    /// <summary>Sight toggle: flipped by "Ready" while a weapon is drawn; never cleared by the hub.</summary>
    public bool Fire2Press { get => m_Fire2Press; set => m_Fire2Press = value; }

    // One-shot flags. Setters other than the public ones are internal so that the consumers of a
    // press (cover, weapon, jump) can use it up; scene controls outside the game cannot set them.

    /// <summary>Button "Fire" pressed (one-shot).</summary>
    public bool Fire1Down { get => m_Fire1Down; internal set => m_Fire1Down = value; }
    /// <summary>Button "Ready" pressed (one-shot).</summary>
    public bool Fire2Down { get => m_Fire2Down; set => m_Fire2Down = value; }
    /// <summary>Button "Jump" pressed (one-shot).</summary>
    public bool JumpDown { get; internal set; }
    /// <summary>Button "Cover" pressed (one-shot).</summary>
    public bool CoverDown { get; internal set; }
    /// <summary>Button "Crouch" pressed (one-shot).</summary>
    public bool CrouchDown { get => m_CrouchDown; internal set => m_CrouchDown = value; }
    /// <summary>Button "WalkRun" pressed (one-shot).</summary>
    public bool WalkToggleDown { get => m_WalkToggleDown; internal set => m_WalkToggleDown = value; }
    /// <summary>Button "Reload" pressed (one-shot).</summary>
    public bool ReloadDown { get => m_ReloadDown; internal set => m_ReloadDown = value; }
    /// <summary>Button "Holster" pressed (one-shot).</summary>
    public bool HolsterDown { get => m_HolsterDown; internal set => m_HolsterDown = value; }
    /// <summary>Button "Drop" pressed (one-shot).</summary>
    public bool DropDown { get => m_DropDown; internal set => m_DropDown = value; }
    /// <summary>Button "Use" pressed (one-shot).</summary>
    public bool UseDown { get => m_UseDown; internal set => m_UseDown = value; }
    /// <summary>Button "Throw" pressed (one-shot).</summary>
    public bool ThrowDown { get => m_ThrowDown; internal set => m_ThrowDown = value; }
    /// <summary>Button "Modify" pressed (one-shot).</summary>
    public bool ModifyWeaponDown { get => m_ChangeGunPartsDown; internal set => m_ChangeGunPartsDown = value; }
    /// <summary>Button "Flashlight" pressed (one-shot).</summary>
    public bool FlashLightDown { get => m_FlashLightDown; internal set => m_FlashLightDown = value; }
    /// <summary>Button "SecondaryFire" pressed (one-shot).</summary>
    public bool SecondaryFireDown { get => m_SecondaryFire; internal set => m_SecondaryFire = value; }
    /// <summary>An up swipe (one-shot).</summary>
    public bool MenuUpDown { get => m_MenuUpDown; set => m_MenuUpDown = value; }
    /// <summary>A down swipe (one-shot).</summary>
    public bool MenuDownDown { get => m_MenuDownDown; set => m_MenuDownDown = value; }
    /// <summary>A left swipe (one-shot).</summary>
    public bool MenuLeftDown { get => m_MenuLeftDown; set => m_MenuLeftDown = value; }
    /// <summary>A right swipe (one-shot).</summary>
    public bool MenuRightDown { get => m_MenuRightDown; set => m_MenuRightDown = value; }
    /// <summary>No input reaches it: always false.</summary>
    public bool FirstPersonLookDown { get => m_FirstPersonLookDown; internal set => m_FirstPersonLookDown = value; }
    /// <summary>No input reaches it: always false.</summary>
    public bool CameraResetDown { get => m_CameraResetDown; private set => m_CameraResetDown = value; }

    private bool m_SprintPress, m_FirePress, m_ThrowPress, m_Fire2Press;
    private bool m_Fire1Down, m_Fire2Down, m_CrouchDown, m_WalkToggleDown, m_ReloadDown, m_HolsterDown, m_DropDown,
        m_UseDown, m_ThrowDown, m_ChangeGunPartsDown, m_FlashLightDown, m_SecondaryFire,
        m_MenuUpDown, m_MenuDownDown, m_MenuLeftDown, m_MenuRightDown, m_FirstPersonLookDown, m_CameraResetDown;

    /// <inheritdoc />
    protected override void Update()
    {
        if (Time.timeScale <= 0)
        {
            // Paused: nothing is read and flags survive, but the look delta of the last frame must not
            // keep turning the camera (the rig applies it every frame, unscaled).
            MouseX = 0;
            MouseY = 0;
            return;
        }
        float now = Time.time;

        if (VirtualInput.GetButtonDown(ButtonReady) && animator != null && animator!.GetInteger(WeaponPullParameter) > 0)
            Fire2Press = !Fire2Press;

        bool lookButtonHeld = VirtualInput.GetButton(ButtonSprint) || VirtualInput.GetButton(ButtonFire)
            || VirtualInput.GetButton(ButtonRightSide) || VirtualInput.GetButton(ButtonThrow);
        int touchCount = Input.touchCount;
        if (touchCount > 0 && !canGetXY && lookButtonHeld)
        {
            canGetXY = true;
            for (int i = 0; i < touchCount; i++)
            {
                var touch = Input.GetTouch(i);
                if (touch.phase != TouchPhase.Began) continue;
                mouseTouchId = touch.fingerId;
                break;
            }
        }

        SprintPress = VirtualInput.GetButton(ButtonSprint);
        FirePress = VirtualInput.GetButton(ButtonFire);
        ThrowPress = VirtualInput.GetButton(ButtonThrow);

        ReadLook(touchCount, lookButtonHeld);

        Horizontal = VirtualInput.GetAxis(AxisHorizontal);
        Vertical = VirtualInput.GetAxis(AxisVertical);
        if (Horizontal != 0 || Vertical != 0) LastInputAt = now;

        if (m_ResetButtons)
        {
            ClearOneShotFlags();
            m_ResetButtons = false;
        }

        ReadSwipes(touchCount, now);
        ReadPresses(now);

        if (VirtualInput.GetAxisRaw(AxisHorizontal) != 0 || LastInputAt == now || VirtualInput.GetAxisRaw(AxisVertical) != 0 || canGetXY)
        {
            LastInputAt = now;
            onAnyKeyDown?.Invoke();
        }
    }

    private void ReadLook(int touchCount, bool lookButtonHeld)
    {
        // A release made during a pause is never seen, so a look whose buttons are all up ends too;
        // otherwise it would follow whatever later touch reuses the look finger's id (the stick's).
        if (VirtualInput.GetButtonUp(ButtonRightSide) || VirtualInput.GetButtonUp(ButtonFire)
            || VirtualInput.GetButtonUp(ButtonThrow) || VirtualInput.GetButtonUp(ButtonSprint)
            || (canGetXY && !lookButtonHeld))
        {
            canGetXY = false;
            MouseX = 0;
            MouseY = 0;
            return;
        }
        MouseX = 0;
        MouseY = 0;
        if (!canGetXY) return;
        for (int i = 0; i < touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.fingerId != mouseTouchId) continue;
            MouseX = touch.deltaPosition.X * sensitivityX;
            MouseY = touch.deltaPosition.Y * sensitivityY;
            return;
        }
    }

    private void ReadSwipes(int touchCount, float now)
    {
        for (int i = 0; i < touchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.phase)
            {
                case TouchPhase.Ended:
                {
                    var record = FirstRecordOf(touch.fingerId);
                    if (record == null) break;
                    var swipe = record.TouchEnded(minSwipeDist, maxSwipeTime, touch.position);
                    RemoveRecordsOf(touch.fingerId);
                    switch (swipe)
                    {
                        case SwipingType.UpSwipe: MenuUpDown = true; break;
                        case SwipingType.DownSwipe: MenuDownDown = true; break;
                        case SwipingType.LeftSwipe: MenuLeftDown = true; break;
                        case SwipingType.RightSwipe: MenuRightDown = true; break;
                    }
                    break;
                }
                case TouchPhase.Began:
                    // A finger id belongs to one live touch only: a record still held for it is stale
                    // (its end fell in a pause), and judging this touch from that start would lose the swipe.
                    RemoveRecordsOf(touch.fingerId);
                    screenTouchesSwipes.Add(new TouchingScreen(touch.fingerId, now, touch.position));
                    break;
                case TouchPhase.Canceled:
                    // The system dropped the finger: its record would otherwise wait for a later touch
                    // of the same id and classify that touch from a stale start.
                    RemoveRecordsOf(touch.fingerId);
                    break;
            }
        }
    }

    private void ReadPresses(float now)
    {
        if (Pressed(ButtonUse, now)) UseDown = true;
        if (Pressed(ButtonJump, now)) JumpDown = true;
        if (Pressed(ButtonReady, now)) Fire2Down = true;
        if (Pressed(ButtonHolster, now)) HolsterDown = true;
        if (Pressed(ButtonCrouch, now)) CrouchDown = true;
        if (Pressed(ButtonDrop, now)) DropDown = true;
        if (Pressed(ButtonReload, now)) ReloadDown = true;
        if (Pressed(ButtonCover, now)) CoverDown = true;
        if (Pressed(ButtonModify, now)) ModifyWeaponDown = true;
        if (Pressed(ButtonFlashlight, now)) FlashLightDown = true;
        if (Pressed(ButtonWalkRun, now)) WalkToggleDown = true;
        if (Pressed(ButtonSecondaryFire, now)) SecondaryFireDown = true;
        if (Pressed(ButtonFire, now)) Fire1Down = true;
        if (Pressed(ButtonThrow, now)) ThrowDown = true;
    }

    private bool Pressed(string button, float now)
    {
        if (!VirtualInput.GetButtonDown(button)) return false;
        LastInputAt = now;
        return true;
    }

    private void ClearOneShotFlags()
    {
        m_Fire1Down = m_Fire2Down = m_CrouchDown = m_WalkToggleDown = m_ReloadDown = m_HolsterDown = m_DropDown = false;
        m_UseDown = m_ThrowDown = m_ChangeGunPartsDown = m_FlashLightDown = m_SecondaryFire = false;
        m_MenuUpDown = m_MenuDownDown = m_MenuLeftDown = m_MenuRightDown = false;
        m_FirstPersonLookDown = m_CameraResetDown = false;
        JumpDown = false;
        CoverDown = false;
    }

    private TouchingScreen? FirstRecordOf(int fingerId)
    {
        for (int i = 0; i < screenTouchesSwipes.Count; i++)
            if (screenTouchesSwipes[i].FingerId == fingerId) return screenTouchesSwipes[i];
        return null;
    }

    private void RemoveRecordsOf(int fingerId)
    {
        for (int i = screenTouchesSwipes.Count - 1; i >= 0; i--)
            if (screenTouchesSwipes[i].FingerId == fingerId) screenTouchesSwipes.RemoveAt(i);
    }
}

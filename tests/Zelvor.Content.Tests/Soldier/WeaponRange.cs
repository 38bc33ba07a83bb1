/*
 * Loads the soldier range into an engine of its own and lets a test play it by hand: time moves
 * only when a helper or the test steps the engine. The input helpers step frames themselves, so
 * each press or touch phase is seen by the game, and Until waits on the right-arm layer's state.
 * What the weapon does is gathered in Events as short texts, in the order raised. Dispose it after
 * use, since it owns the engine.
 */
using System.Numerics;
using Zelvor.Content.Soldier;
using Zelvor.Platform;
using Zelvor.Platform.Animation;
using Zelvor.Player;

namespace Zelvor.Content.Tests.Soldier;

/// <summary>The soldier range with handles on the weapon behaviour, and presses, swipes and waits as a player makes them.</summary>
internal sealed class WeaponRange : IDisposable
{
    public readonly Engine Engine;
    public readonly SceneObject Player;
    public readonly PlayerAtts Atts;
    public readonly Animator Animator;
    public readonly WeaponCSMB Weapon;
    public readonly SetupAndUserInput Hub;
    public readonly List<string> Events = new();
    /// <summary>
    /// Seconds and Until turn time into frames with this, so it has to equal the step given to the
    /// engine.
    /// </summary>
    public readonly float FrameStep;

    public WeaponRange(float frameStep = 1f / 60f, float fixedStep = 0.02f, int seed = 5)
    {
        FrameStep = frameStep;
        Engine = new Engine(new EngineOptions { Seed = seed, FrameStep = frameStep, FixedStep = fixedStep });
        // The range's cover finder keeps its settings class-wide: the tests that load it share one collection.
        GameStatics.Reset();
        GameCatalogue.RegisterAll(Engine.Scenes);
        Engine.Scenes.LoadImmediately(SceneNames.SoldierRange);
        // The handles and event subscriptions come after these frames, so Events holds nothing
        // raised while the scene starts up.
        Engine.RunFrames(10);
        Player = SceneObject.FindWithTag("Player")!;
        Atts = Player.GetComponent<PlayerAtts>()!;
        Animator = Player.GetComponent<Animator>()!;
        Hub = Player.GetComponent<SetupAndUserInput>()!;
        Weapon = Atts.SmbWeapon!;
        var e = Weapon.Events;
        e.onWeaponSwitch += (a, b) => Events.Add($"switch {N(a)} -> {N(b)}");
        e.onWeaponPullOut += g => Events.Add($"pull out {N(g)}");
        e.onWeaponHolster += g => Events.Add($"holster {N(g)}");
        e.onWeaponHipFireAim += g => Events.Add("hip aim");
        e.onWeaponSightAim += g => Events.Add("sight aim");
        e.onWeaponUnAim += g => Events.Add("un-aim");
        e.onWeaponFire += g => Events.Add("fire");
        e.onReloadDone += g => Events.Add("reload done");
    }

    /// <summary>
    /// Switching from empty hands has no gun on one side, which then reads as "none".
    /// </summary>
    private static string N(GunAtt? g) => g == null ? "none" : g.weaponName;

    public void Dispose() => Engine.Dispose();

    public int ArmState => Animator.GetCurrentAnimatorStateInfo(WeaponCSMB.c_RightArmLayer).shortNameHash;

    public bool InState(string name) => ArmState == Animator.StringToHash(name);

    public void Frames(int n) { for (int i = 0; i < n; i++) Engine.Step(); }

    /// <summary>
    /// Rounds to the nearest frame, so 0.5 s at 1/60 gives 30 even if the division lands just below
    /// it.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Round(s / FrameStep));

    public void Tap(string button)
    {
        Engine.Input.PressButton(button);
        Engine.Step();
        // The button is down for one step; the game sees the release only at the next one.
        Engine.Input.ReleaseButton(button);
    }

    /// <summary>Steps until the weapon layer plays the state; false when it does not within the time.</summary>
    public bool Until(string state, float seconds = 3f)
    {
        int frames = (int)(seconds / FrameStep);
        for (int i = 0; i < frames; i++)
        {
            // A state still blending in does not count yet, so callers get a layer that has
            // settled.
            if (InState(state) && !Animator.IsInTransition(WeaponCSMB.c_RightArmLayer)) return true;
            Engine.Step();
        }
        // One last look after the final step; this one also accepts a state that is still
        // blending.
        return InState(state);
    }

    public void Draw()
    {
        // Expects the weapon to be put away, as the same button also holsters it.
        Tap("Holster");
        Assert.True(Until("IdleWithWeapon"), "the draw ends in the idle state");
    }

    // An up swipe is a finger moving down the screen.
    public void Swipe(bool up)
    {
        var start = new Vector2(640, 360);
        // Up takes the finger from y 360 to 110. Begin, move and end each get their own step, so
        // the game meets them in separate frames.
        var end = start + new Vector2(0, up ? -250 : 250);
        Engine.Input.BeginTouch(7, start);
        Engine.Step();
        Engine.Input.MoveTouch(7, end);
        Engine.Step();
        Engine.Input.EndTouch(7, end);
        Engine.Step();
    }

    public void SwipeSideways(bool right)
    {
        var start = new Vector2(640, 360);
        // Mirrored like the vertical swipe: right takes the finger from x 640 to 390.
        var end = start + new Vector2(right ? -250 : 250, 0);
        Engine.Input.BeginTouch(8, start);
        Engine.Step();
        Engine.Input.MoveTouch(8, end);
        Engine.Step();
        Engine.Input.EndTouch(8, end);
        Engine.Step();
    }

    /// <summary>
    /// Null while no gun is in hand, whatever the type says, so call Draw first.
    /// </summary>
    public GunAtt Gun => Weapon.cGunAtt!;
}

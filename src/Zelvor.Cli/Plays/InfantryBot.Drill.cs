namespace Zelvor.Cli.Plays;

/// <summary>
/// The infantry's drill as a step script, one round of it: its steps run only while the player is on foot in play
/// (the bot ticks the script then), so a wait counts the frames it was given, as a player's count pauses with the game.
/// What a step does once the one before it is over goes with that step's beginning, in the same frame.
/// </summary>
internal sealed partial class InfantryBot
{
    // What is to be done at the beginning of the next step (the end of the one before it).
    private readonly List<Action> pending = new();
    private StepScript drill = null!;
    private float waited;
    private bool firstLook;
    private int carriedBefore, toStage;

    private StepScript Drill()
    {
        drill = new StepScript(record, "infantry", checksFromStart: false);

        // The pistol.
        To(0);
        for (int i = 0; i < 3; i++)
        {
            Tap("Fire1");
            Tell("tap");
            Wait(0.6f);
        }
        Tap("Auto");
        Tell("automatic on");
        Wait(3f);
        Tap("Auto");
        Tell("automatic off");
        Do(() => Press("Fire1"));
        WaitWhile(8f, () => Clip(Active()) > 0);
        Do(() => Release("Fire1"));
        Tell("emptied");
        Wait(1f);
        Tell("reloading");
        WaitWhile(6f, Reloading);
        Wait(0.5f);
        Do(() => Note(Reloading() ? "still reloading" : "reloaded"));

        // The shotgun.
        Next();
        for (int i = 0; i < 2; i++)
        {
            Tap("Fire1");
            Tell("tap");
            Wait(1f);
        }

        // The burst rifle: "Burst" is a key.
        Next();
        Key(KeyCode.B);
        Do(() => Note("burst mode " + (Rifle() is { isBurstFireActive: true } ? "on" : "off")));
        for (int i = 0; i < 2; i++)
        {
            Tap("Fire1");
            Wait(0.5f);
            Tell("burst");
        }
        Key(KeyCode.B);
        Do(() => Note("burst mode " + (Rifle() is { isBurstFireActive: true } ? "on" : "off")));

        // The scoped rifle.
        Next();
        Tap("Zoom");
        Wait(0.3f);
        Tell("zoom in");
        Tap("Fire1");
        Wait(0.3f);
        Tell("tap through the scope");
        Tap("Zoom");
        Tell("zoom out");

        // The seeker launcher: wait for a lock, then fire.
        Next();
        WaitWhile(6f, () => Lock() == null);
        Do(() => Note(Lock() != null ? "locked" : "no lock"));
        Tap("Fire1");
        Wait(1f);
        Tell("rocket");

        // The shop: the fire button rests while it is open; a pack for the launcher, then close.
        Tap("Shop");
        Tell("shop open");
        Do(() => Press("Fire1"));
        Wait(0.6f);
        Do(() => Release("Fire1"));
        Tell("fire in the shop");
        Do(() =>
        {
            carriedBefore = Carried(Active());
            driver.Press("Canvas/AmmoShopMenu/StoreMenu/BuyFPSMiniRocket");
        });
        Frame();
        Frame();
        Do(() =>
        {
            bool bought = Carried(Active()) > carriedBefore;
            if (bought) purchases++;
            Note(bought ? "bought rockets" : "could not buy rockets");
            driver.Press(Theatre.ShopCloseButton);
        });
        Frame();
        Tell("shop closed");

        // Round to the pistol again; what follows it goes with the next round's first step.
        Next();
        Step(null, atOnce: true);
        return drill;
    }

    private void Do(Action act) => pending.Add(act);

    // A record line of what the player sees, written at the next step's beginning.
    private void Tell(string what) => pending.Add(() => Note(what));

    // A step: what was pending, then (with a condition) as long as the condition does not hold, asked once a frame
    // and first as soon as it has acted.
    private void Step(Func<PlayContext, bool>? until, bool atOnce = false)
    {
        var acts = pending.ToArray();
        pending.Clear();
        drill.Add(null, _ =>
        {
            foreach (var act in acts) act();
        }, until, 0f, float.PositiveInfinity, atOnce: atOnce);
    }

    // One frame.
    private void Frame() => Step(null);

    private void Tap(string button)
    {
        Do(() => Press(button));
        Frame();
        Do(() => Release(button));
        Frame();
    }

    private void Key(KeyCode key)
    {
        Do(() => engine.Input.SetKey(key, true));
        Frame();
        Do(() => engine.Input.SetKey(key, false));
        Frame();
    }

    private void Next()
    {
        Tap("Next");
        Do(() => switches++);
        Tell("switch");
    }

    private void Wait(float seconds) => WaitWhile(seconds, () => true);

    // Frames while the condition holds, up to the seconds of frames the drill is given; none when it does not hold.
    private void WaitWhile(float seconds, Func<bool> holds)
    {
        Do(() =>
        {
            waited = 0f;
            firstLook = true;
        });
        Step(_ =>
        {
            if (!firstLook) waited += Time.unscaledDeltaTime;
            firstLook = false;
            return !(waited < seconds && holds());
        }, atOnce: true);
    }

    // "Next" tapped until the gun of that place is in the hand (none when it is already).
    private void To(int index)
    {
        Do(() => toStage = 0);
        Step(_ =>
        {
            switch (toStage)
            {
                case 1:
                    Release("Next");
                    toStage = 2;
                    return false;
                case 2:
                    switches++;
                    Note("switch");
                    break;
            }
            if (selection == null || selection.weaponIndex == index) return true;
            Press("Next");
            toStage = 1;
            return false;
        }, atOnce: true);
    }
}

namespace Zelvor.Player;

/// <summary>
/// Base of every player state behaviour. The input hub hands each one itself and the attribute hub,
/// then calls <see cref="OnEnabled"/> on all of them and, when it starts, <see cref="OnStart"/>.
/// </summary>
public abstract class CustomSMB : StateBehaviour
{
    /// <summary>The player's input hub; set before <see cref="OnEnabled"/>.</summary>
    public SetupAndUserInput? userInput;

    /// <summary>The player's attribute hub; set before <see cref="OnEnabled"/>.</summary>
    public PlayerAtts? player;

    /// <summary>Set-up, each time the input hub is enabled; the references above are already set.</summary>
    public virtual void OnEnabled(Animator anim) { }

    /// <summary>Runs once when the input hub starts, after every behaviour's <see cref="OnEnabled"/>.</summary>
    public virtual void OnStart() { }
}

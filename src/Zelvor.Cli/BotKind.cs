namespace Zelvor.Cli;

/// <summary>What drives the interface once the mission has started.</summary>
internal enum BotKind
{
    /// <summary>Nobody: the mission plays on by itself.</summary>
    None,

    /// <summary>A tour of the scene manager: pause and resume, open and close the shop, restart and start the mission again.</summary>
    Tour,

    /// <summary>A pilot: boards the helicopter, takes off, flies toward the nearest enemy, locks on and fires.</summary>
    Pilot,

    /// <summary>A soldier on foot: the five guns against the nearest enemy, the scope, the launcher's lock and the shop.</summary>
    Infantry,

    /// <summary>A player trying every menu of the front end and the theatre, adverts and prompts included.</summary>
    Menus,
}

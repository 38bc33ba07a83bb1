using Zelvor.Player;

namespace Zelvor.Content.Soldier;

/// <summary>
/// Shows the soldier's on-screen controls (the canvas it sits on) only while a player drives the soldier: its input
/// hub runs and it is alive. It switches the canvas, not the controls, so their names stay registered with the
/// virtual input while they are hidden.
/// </summary>
public sealed class SoldierTouchControls : Behaviour
{
    private Canvas? own;
    private SetupAndUserInput? hub;
    private PlayerAtts? soldier;

    /// <inheritdoc />
    protected override void Start()
    {
        own = GetComponent<Canvas>();
        var player = SceneObject.FindWithTag(Tags.Player);
        if (player == null) return;
        hub = player.GetComponent<SetupAndUserInput>();
        soldier = player.GetComponent<PlayerAtts>();
    }

    /// <inheritdoc />
    protected override void LateUpdate()
    {
        if (own == null) return;
        bool driven = hub != null && hub.isActiveAndEnabled && (soldier == null || !soldier.IsDead);
        if (own.enabled != driven) own.enabled = driven;
    }
}

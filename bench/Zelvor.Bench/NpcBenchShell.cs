using Zelvor.Platform;

namespace Zelvor.Bench;

/// <summary>
/// A character for <see cref="NpcBench"/>'s baseline: the same calls the bench makes of a guard (two hub raises,
/// a state tick, a health change, an IK pass), each landing on a handler that does nothing.
/// </summary>
public sealed class NpcBenchShell : Behaviour, NPCState_Interface
{
    private NPC_Master hub = null!;

    /// <summary>The shell's hub, its two animation events taken by empty handlers.</summary>
    public NPC_Master Hub => hub;

    protected internal override void Awake()
    {
        hub = sceneObject.AddComponent<NPC_Master>();
        hub.EventNpcWalkAnim += Nothing;
        hub.EventNpcIdleAnim += Nothing;
    }

    private void Nothing() { }

    /// <summary>The health change a guard's health takes, here taking nothing.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    public void IncreaseHealth(float healthChange) { }

    protected internal override void OnAnimatorIK(int layerIndex) { }

    public void UpdateState() { }

    public void ToPatrolState() { }

    public void ToAlertState() { }

    public void ToPursuiState() { }

    public void ToMeleeAttackState() { }

    public void ToRangeAttackState() { }
}

namespace Zelvor;

/// <summary>One state of a character's state machine; the driver calls only <see cref="UpdateState"/>, and each state takes only its own switches.</summary>
public interface NPCState_Interface
{
    /// <summary>One tick of the state.</summary>
    void UpdateState();

    /// <summary>Switches the driver to its patrol state (empty where the state never takes it).</summary>
    void ToPatrolState();

    /// <summary>Switches the driver to its alert state.</summary>
    void ToAlertState();

    /// <summary>Switches the driver to its pursue state.</summary>
    void ToPursuiState();

    /// <summary>Switches the driver to its melee-attack state.</summary>
    void ToMeleeAttackState();

    /// <summary>Switches the driver to its range-attack state.</summary>
    void ToRangeAttackState();
}

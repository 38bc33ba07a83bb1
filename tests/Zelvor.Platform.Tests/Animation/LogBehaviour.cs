/*
 * Turns state and state machine callbacks into text lines, so tests can compare the order of calls
 * as plain strings. The callbacks supply only infos or hashes, so NameOf and MachineOf look for a
 * match among stateNames; with no log set nothing is written.
 */
using Zelvor.Platform.Animation;

namespace Zelvor.Platform.Tests.Animation;

/// <summary>Writes every state callback it gets to its log as "Tag Kind StateName".</summary>
public sealed class LogBehaviour : StateBehaviour
{
    public CallLog? log;
    public string tag = "";
    /// <summary>
    /// A name missing from this list is logged as a question mark.
    /// </summary>
    public string[] stateNames = Array.Empty<string>();

    private string NameOf(AnimatorStateInfo info)
    {
        foreach (var n in stateNames) if (info.IsName(n)) return n;
        return "?";
    }

    /// <summary>
    /// The hash covers the whole string, so the list must hold the machine's path exactly as it was
    /// hashed.
    /// </summary>
    private string MachineOf(int hash)
    {
        foreach (var n in stateNames) if (Animator.StringToHash(n) == hash) return n;
        return "?";
    }

    /// <summary>
    /// The tag is joined without a space, so a separator has to be part of the tag itself.
    /// </summary>
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log?.Add($"{tag}Enter {NameOf(stateInfo)}");
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log?.Add($"{tag}Update {NameOf(stateInfo)}");
    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => log?.Add($"{tag}Exit {NameOf(stateInfo)}");
    public override void OnStateMachineEnter(Animator animator, int stateMachinePathHash) => log?.Add($"{tag}MachineEnter {MachineOf(stateMachinePathHash)}");
    public override void OnStateMachineExit(Animator animator, int stateMachinePathHash) => log?.Add($"{tag}MachineExit {MachineOf(stateMachinePathHash)}");
}

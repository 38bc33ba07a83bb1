namespace Zelvor.Platform.Animation;

/// <summary>One queued callback: its kind, the state or machine, and the state's info at that moment.</summary>
internal struct CallbackRecord
{
    public CallbackKind kind;
    public int node;
    public AnimatorStateInfo info;
}

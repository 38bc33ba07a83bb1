namespace Zelvor;

/// <summary>A head-look placeholder: it takes its animator and its look pass does nothing.</summary>
public class EnemyHeadLook : Behaviour
{
    /// <summary>The animator, taken at start.</summary>
    public Animator? myAnimator;

    /// <summary>Never set or read.</summary>
    public Transform? player;

    /// <inheritdoc />
    protected override void Start() => myAnimator = GetComponent<Animator>();

    /// <inheritdoc />
    protected override void OnAnimatorIK(int layerIndex) { }
}

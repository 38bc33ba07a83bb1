namespace Zelvor.Shooter;

/// <summary>Base of the AI soldier's animator state behaviours; the soldier hands itself to each one whenever it is enabled.</summary>
public class CustomSoldierSMB : StateBehaviour
{
    /// <summary>The soldier component of the behaviour's soldier, set when the soldier is enabled.</summary>
    public ShooterBehaviour? shooter;

    /// <summary>Set-up with the soldier's animator, each time the soldier is enabled; the base does nothing.</summary>
    public virtual void Init(Animator anim)
    {
    }
}

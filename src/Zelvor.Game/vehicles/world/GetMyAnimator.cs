namespace Zelvor;

/// <summary>Holds an animator reference for the scene's wiring; nothing sets or reads it.</summary>
public class GetMyAnimator : Behaviour
{
    /// <summary>The animator (never set).</summary>
    public Animator? myAnimator;
}

namespace Zelvor.Content.FrontEnd;

/// <summary>The animated title's letter controller: idle, and a short bounce on the trigger "OnAnimation".</summary>
internal static class FrontEndAnimators
{
    public static AnimatorController Letter()
    {
        var controller = new AnimatorController("TitleLetter").AddTrigger("OnAnimation");
        var layer = controller.AddLayer("Base Layer");
        var idle = layer.AddState("Idle", new AnimationClip("LetterIdle", 1f, true));
        var bounce = layer.AddState("Bounce", new AnimationClip("LetterBounce", 0.3f, false));
        idle.AddTransition(bounce).If("OnAnimation").Duration(0.05f);
        bounce.AddTransition(idle).ExitTime(1f).Duration(0.05f);
        return controller;
    }
}

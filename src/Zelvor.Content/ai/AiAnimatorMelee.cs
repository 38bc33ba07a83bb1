using Zelvor.Shooter;

namespace Zelvor.Content.Ai;

/// <summary>
/// The AI soldier's gun strike on layer 0: raising "MeleeHit" leaves "Locomotion" for the strike, whose
/// two clips sit on "MeleeHit" 0.25 and 0.75 so that the variant <see cref="MeleeWeaponHitSMB"/> picks
/// selects the clip; the strike plays to its end, then settles for a moment in "Melee Recover" (the same
/// walk, tagged "Locomotion", where the weapon system sees the strike over) before going back to
/// "Locomotion". The settling lets the state behaviour clear "MeleeHit" on leaving the strike before
/// "Locomotion" could read the old value and strike again.
/// </summary>
public static class AiAnimatorMelee
{
    /// <summary>The strike state's name.</summary>
    public const string StateName = "Melee Hit";

    /// <summary>The settling state's name.</summary>
    public const string RecoverStateName = "Melee Recover";

    /// <summary>The two variants' values of "MeleeHit".</summary>
    public static readonly float[] VariantParameters = [0.25f, 0.75f];

    /// <summary>Adds the strike to the base layer beside its locomotion state.</summary>
    public static AnimatorState Add(AnimatorControllerLayer baseLayer, AnimatorState locomotion)
    {
        var tree = new BlendTree(StateName, MeleeWeaponHitSMB.MeleeHitParameter);
        tree.AddChild(new AnimationClip("Melee Hit Butt", 1.1f), VariantParameters[0]);
        tree.AddChild(new AnimationClip("Melee Hit Swing", 1.3f), VariantParameters[1]);
        var strike = baseLayer.AddState(StateName, tree).AddBehaviour<MeleeWeaponHitSMB>(b =>
        {
            foreach (float parameter in VariantParameters) b.meleeHitAnimations.Add(new MeleeHit { meleeHitParameter = parameter });
        });
        locomotion.AddTransition(strike).Duration(0.1f).AddCondition(AnimatorConditionMode.Greater, 0.01f, MeleeWeaponHitSMB.MeleeHitParameter);
        var recover = baseLayer.AddState(RecoverStateName, locomotion.motion).Tag("Locomotion");
        strike.AddTransition(recover).ExitTime(1f).Duration(0.15f);
        recover.AddTransition(locomotion).ExitTime(0.1f).Duration(0.05f);
        return strike;
    }
}

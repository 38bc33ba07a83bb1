namespace Zelvor.Platform.Animation;

/// <summary>Fluent condition helpers shared by every kind of transition.</summary>
public static class AnimatorTransitionConditions
{
    /// <summary>The bool is true or the trigger is set.</summary>
    public static T If<T>(this T t, string parameter) where T : AnimatorTransitionBase =>
        t.With(AnimatorConditionMode.If, parameter, 0f);

    /// <summary>The bool is false or the trigger is not set.</summary>
    public static T IfNot<T>(this T t, string parameter) where T : AnimatorTransitionBase =>
        t.With(AnimatorConditionMode.IfNot, parameter, 0f);

    /// <summary>The float or int is greater than <paramref name="threshold"/>.</summary>
    public static T Greater<T>(this T t, string parameter, float threshold) where T : AnimatorTransitionBase =>
        t.With(AnimatorConditionMode.Greater, parameter, threshold);

    /// <summary>The float or int is less than <paramref name="threshold"/>.</summary>
    public static T Less<T>(this T t, string parameter, float threshold) where T : AnimatorTransitionBase =>
        t.With(AnimatorConditionMode.Less, parameter, threshold);

    /// <summary>The int equals <paramref name="value"/>.</summary>
    public static T Equal<T>(this T t, string parameter, int value) where T : AnimatorTransitionBase =>
        t.With(AnimatorConditionMode.Equals, parameter, value);

    /// <summary>The int differs from <paramref name="value"/>.</summary>
    public static T NotEqual<T>(this T t, string parameter, int value) where T : AnimatorTransitionBase =>
        t.With(AnimatorConditionMode.NotEqual, parameter, value);

    /// <summary>Adds a condition of any mode.</summary>
    public static T With<T>(this T t, AnimatorConditionMode mode, string parameter, float threshold) where T : AnimatorTransitionBase
    {
        t.conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return t;
    }

    /// <summary>Names the transition (for <see cref="AnimatorTransitionInfo.IsUserName"/>).</summary>
    public static T Named<T>(this T t, string name) where T : AnimatorTransitionBase
    {
        t.name = name;
        return t;
    }
}

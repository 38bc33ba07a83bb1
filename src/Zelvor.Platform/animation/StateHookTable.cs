/*
 * Works out by reflection which StateBehaviour callbacks a type overrides and returns them as
 * StateHooks flags, keeping the answer per type so that the lookup runs once.
 */
using System.Reflection;

namespace Zelvor.Platform.Animation;

/// <summary>Finds once per behaviour type which state callbacks it overrides.</summary>
internal sealed class StateHookTable
{
    private readonly Dictionary<Type, StateHooks> cache = new();

    private static readonly Type[] StateArgs = { typeof(Animator), typeof(AnimatorStateInfo), typeof(int) };
    private static readonly Type[] MachineArgs = { typeof(Animator), typeof(int) };

    public StateHooks For(Type type)
    {
        // A type that overrides nothing is stored as None, so it too is found here the next time.
        if (cache.TryGetValue(type, out var h)) return h;
        h = StateHooks.None;
        if (Overrides(type, nameof(StateBehaviour.OnStateEnter), StateArgs)) h |= StateHooks.Enter;
        if (Overrides(type, nameof(StateBehaviour.OnStateUpdate), StateArgs)) h |= StateHooks.Update;
        if (Overrides(type, nameof(StateBehaviour.OnStateExit), StateArgs)) h |= StateHooks.Exit;
        if (Overrides(type, nameof(StateBehaviour.OnStateMove), StateArgs)) h |= StateHooks.Move;
        if (Overrides(type, nameof(StateBehaviour.OnStateIK), StateArgs)) h |= StateHooks.IK;
        if (Overrides(type, nameof(StateBehaviour.OnStateMachineEnter), MachineArgs)) h |= StateHooks.MachineEnter;
        if (Overrides(type, nameof(StateBehaviour.OnStateMachineExit), MachineArgs)) h |= StateHooks.MachineExit;
        cache[type] = h;
        return h;
    }

    private static bool Overrides(Type type, string method, Type[] args)
    {
        // The search includes inherited public methods and yields the most derived one, so an
        // override in an intermediate base class counts as well. The argument types pick the exact
        // signature, which keeps an overload of the same name from being taken for the callback.
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public, args);
        return m != null && m.DeclaringType != typeof(StateBehaviour);
    }
}

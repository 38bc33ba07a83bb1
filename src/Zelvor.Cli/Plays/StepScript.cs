namespace Zelvor.Cli.Plays;

/// <summary>
/// A bot's script of steps on the clock: each step acts once when it begins, then lasts at least its shortest time
/// and until its condition holds or its longest time is up (a step that times out is written down); while it lasts
/// it may act again every frame (a drag, a walk). Each named step's beginning is a record line "WHO: NAME"; a step
/// without a name writes no line of its own, for a bot whose record says what happened rather than what it did.
/// </summary>
/// <param name="record">The run's record.</param>
/// <param name="who">The bot's name at the start of its lines.</param>
/// <param name="checksFromStart">True to ask a step's condition every frame from its start (a condition that steers
/// walks at once); false to ask it only once the shortest time is over.</param>
/// <param name="secondsFormat">How a timed-out step's seconds are written.</param>
internal sealed class StepScript(RunRecord record, string who, bool checksFromStart, string secondsFormat = "0.00")
{
    private readonly List<Step> steps = new();
    private float started;
    private bool begun;

    private sealed record Step(string? Name, Action<PlayContext> Act, Func<PlayContext, bool> Until, float MinSeconds, float MaxSeconds,
        Action<PlayContext>? During, bool AtOnce);

    /// <summary>Steps in the script.</summary>
    public int Count => steps.Count;

    /// <summary>The step playing now (<see cref="Count"/> once finished).</summary>
    public int Index { get; private set; }

    /// <summary>Steps whose longest time ran out before their condition held.</summary>
    public int TimedOut { get; private set; }

    /// <summary>True once the last step has ended.</summary>
    public bool Finished { get; private set; }

    /// <summary>Seconds since the step playing now began, as of this frame (for conditions on its own time).</summary>
    public float StepSeconds { get; private set; }

    /// <summary>Called when a step ends, before the next begins (to let the stick go, say).</summary>
    public Action? StepEnded { get; init; }

    /// <summary>
    /// Adds a step at the end. A null name writes no line, neither at its beginning nor when it times out;
    /// <paramref name="during"/> acts on every later frame of the step that does not end it. With
    /// <paramref name="atOnce"/> the condition is also asked as soon as the step has acted: a step whose condition
    /// holds already then takes no frame, and the next step begins at once (a wait for what may have happened).
    /// </summary>
    public void Add(string? name, Action<PlayContext> act, Func<PlayContext, bool>? until = null, float min = 0.3f, float max = 6f,
        Action<PlayContext>? during = null, bool atOnce = false) =>
        steps.Add(new Step(name, act, until ?? (_ => true), min, max, during, atOnce));

    /// <summary>A condition on the clock: true once the run's seconds reach <paramref name="seconds"/>.</summary>
    public static Func<PlayContext, bool> Due(float seconds) => c => c.Seconds >= seconds;

    /// <summary>Plays the script for this frame: begins the first step, or ends the current one when it is over and begins the next.</summary>
    public void Tick(PlayContext context)
    {
        if (Finished || steps.Count == 0) return;
        float t = context.Seconds;
        if (!begun)
        {
            begun = true;
            Begin(0, t, context);
            return;
        }
        var current = steps[Index];
        float since = t - started;
        StepSeconds = since;
        bool met = checksFromStart && current.Until(context);
        if (since >= current.MinSeconds)
        {
            if (!checksFromStart) met = current.Until(context);
            if (met || since >= current.MaxSeconds)
            {
                End(current, met, since, t, context);
                return;
            }
        }
        current.During?.Invoke(context);
    }

    private void End(Step current, bool met, float since, float t, PlayContext context)
    {
        if (!met)
        {
            TimedOut++;
            if (current.Name != null) record.Add($"{who}: \"{current.Name}\" timed out after {PlayCommand.F(since, secondsFormat)} s");
        }
        StepEnded?.Invoke();
        if (Index + 1 >= steps.Count)
        {
            Index = steps.Count;
            Finished = true;
            return;
        }
        Begin(Index + 1, t, context);
    }

    private void Begin(int index, float t, PlayContext context)
    {
        Index = index;
        started = t;
        StepSeconds = 0f;
        var step = steps[index];
        if (step.Name != null) record.Add($"{who}: {step.Name}");
        step.Act(context);
        if (step.AtOnce && step.Until(context)) End(step, true, 0f, t, context);
    }
}

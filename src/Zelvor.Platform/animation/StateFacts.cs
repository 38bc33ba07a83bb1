namespace Zelvor.Platform.Animation;

/// <summary>
/// What a layer's step needs of one state, side by side for all its states, so a frame of a plain state reads one
/// small array instead of the state, its motion and its clips.
/// </summary>
internal struct StateFacts
{
    /// <summary>The state's own speed.</summary>
    public float speed;

    /// <summary>No parameter drives its speed or mirroring and its motion is at most one clip: preparing it again changes nothing.</summary>
    public bool fixedPlayback;

    /// <summary>
    /// For a fixed playback, the normalized time it moves per second: the state's speed over its length, the sum a
    /// step of it works out (the speed parameter's multiplier is then 1), worked out once.
    /// </summary>
    public float fixedRate;

    /// <summary>None of its clips moves or turns the root.</summary>
    public bool noRootMotion;

    /// <summary>
    /// Until the state's normalized time (plus the exit slack) reaches this, none of its own transitions can hold:
    /// each waits for an exit time at or past it. Negative infinity when one of them could hold at any time. The
    /// second value is for a looping playback, where an exit time below 1 is reached again in every loop.
    /// </summary>
    public double exitGate, exitGateLooping;

    public static StateFacts Of(CompiledState s)
    {
        double gate = double.PositiveInfinity, gateLooping = double.PositiveInfinity;
        foreach (var t in s.transitions)
        {
            if (!t.hasExitTime)
            {
                gate = gateLooping = double.NegativeInfinity;
                break;
            }
            gate = Math.Min(gate, t.exitTime);
            gateLooping = t.exitTime < 1f ? double.NegativeInfinity : Math.Min(gateLooping, t.exitTime);
        }
        var m = s.motion;
        bool noRoot = true;
        if (m != null)
        {
            foreach (var c in m.leaves)
                if (c.rootVelocity != System.Numerics.Vector3.Zero || c.rootTurnRate != 0f) noRoot = false;
        }
        bool fixedPlayback = s.speedParameter < 0 && s.mirrorParameter < 0 && (m == null || m.leaves.Length == 0 || m.nodes.Length == 1);
        // The length a fixed playback is prepared with: its one clip's, or 1 without a clip.
        float fixedLength = m == null || m.leaves.Length == 0 ? 1f : m.leaves[0].length;
        return new StateFacts
        {
            speed = s.speed,
            fixedPlayback = fixedPlayback,
            fixedRate = fixedPlayback ? s.speed / fixedLength : 0f,
            noRootMotion = noRoot,
            exitGate = gate,
            exitGateLooping = gateLooping,
        };
    }
}

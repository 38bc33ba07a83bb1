namespace Zelvor.Player;

/// <summary>The cover system's events; each is raised only when it has subscribers.</summary>
public class CoveringEvents
{
    /// <summary>A cover event.</summary>
    public delegate void CoverHandler();

    /// <summary>Cover was entered.</summary>
    public event CoverHandler? onCoverEnter;
    /// <summary>Cover was left.</summary>
    public event CoverHandler? onCoverExit;
    /// <summary>A peek over the wall began.</summary>
    public event CoverHandler? onUpPeek;
    /// <summary>A peek round the edge began.</summary>
    public event CoverHandler? onEdgePeek;
    /// <summary>Either peek began.</summary>
    public event CoverHandler? onPeek;
    /// <summary>A peek round the edge ended.</summary>
    public event CoverHandler? onUnEdgePeek;
    /// <summary>A peek over the wall ended.</summary>
    public event CoverHandler? onUnUpPeek;
    /// <summary>Either peek ended.</summary>
    public event CoverHandler? onUnPeek;

    /// <summary>Raises <see cref="onCoverEnter"/>.</summary>
    public void InvokeOnCoverEnter() { if (onCoverEnter != null) onCoverEnter(); }
    /// <summary>Raises <see cref="onCoverExit"/>.</summary>
    public void InvokeOnCoverExit() { if (onCoverExit != null) onCoverExit(); }
    /// <summary>Raises <see cref="onUpPeek"/>, then <see cref="onPeek"/>.</summary>
    public void InvokeOnUpPeek()
    {
        if (onUpPeek != null) onUpPeek();
        if (onPeek != null) onPeek();
    }
    /// <summary>Raises <see cref="onEdgePeek"/>, then <see cref="onPeek"/>.</summary>
    public void InvokeOnEdgePeek()
    {
        if (onEdgePeek != null) onEdgePeek();
        if (onPeek != null) onPeek();
    }
    /// <summary>Raises <see cref="onUnUpPeek"/>, then <see cref="onUnPeek"/>.</summary>
    public void InvokeOnUnUpPeek()
    {
        if (onUnUpPeek != null) onUnUpPeek();
        if (onUnPeek != null) onUnPeek();
    }
    /// <summary>Raises <see cref="onUnEdgePeek"/>, then <see cref="onUnPeek"/>.</summary>
    public void InvokeOnUnEdgePeek()
    {
        if (onUnEdgePeek != null) onUnEdgePeek();
        if (onUnPeek != null) onUnPeek();
    }
}

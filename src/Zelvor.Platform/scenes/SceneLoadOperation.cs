namespace Zelvor.Platform;

/// <summary>An asynchronous scene load: progress climbs to 0.9, then the scene activates when allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(int buildIndex) => this.buildIndex = buildIndex;

    internal int buildIndex;

    /// <summary>Load progress in [0, 1]; 0.9 means loaded and waiting for activation.</summary>
    public float progress { get; internal set; }

    /// <summary>True once the scene is active.</summary>
    public bool isDone { get; internal set; }

    /// <summary>When false, the load holds at 0.9 until set.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once the scene is active.</summary>
    public event Action<SceneLoadOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}

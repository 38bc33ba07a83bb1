namespace Zelvor;

/// <summary>A chain of checkpoints visited in order: only the current one shows, the arrow points at it, and the chain ends after the last.</summary>
public class CheckpointController : Behaviour
{
    /// <summary>The checkpoints in visiting order.</summary>
    public Checkpoint?[] CheckpointsList = Array.Empty<Checkpoint?>();

    /// <summary>The arrow that points at the current checkpoint.</summary>
    public LookAtTargetController? Arrow;

    [NotCloned] private Checkpoint? CurrentCheckpoint;
    [NotCloned] private int CheckpointId;
    [NotCloned] private Action? handler;

    /// <summary>The index of the current checkpoint (the list's length once the chain is done).</summary>
    public int CurrentIndex => CheckpointId;

    /// <inheritdoc />
    protected override void Start()
    {
        if (CheckpointsList.Length == 0) return;
        foreach (var c in CheckpointsList) if (c != null) c.sceneObject.SetActive(false);
        CheckpointId = 0;
        SetCurrentCheckpoint(CheckpointsList[0]);
    }

    private void SetCurrentCheckpoint(Checkpoint? checkpoint)
    {
        handler ??= CheckpointActivated;
        if (CurrentCheckpoint != null)
        {
            CurrentCheckpoint.sceneObject.SetActive(false);
            CurrentCheckpoint.CheckpointActivated -= handler;
        }
        CurrentCheckpoint = checkpoint;
        if (checkpoint == null)
        {
            Log.Warning($"{name}: checkpoint {CheckpointId} of the chain is missing");
            return;
        }
        checkpoint.CheckpointActivated += handler;
        if (Arrow != null) Arrow.Target = checkpoint.transform;
        checkpoint.sceneObject.SetActive(true);
    }

    private void CheckpointActivated()
    {
        CheckpointId += 1;
        if (CheckpointId >= CheckpointsList.Length)
        {
            if (CurrentCheckpoint != null)
            {
                CurrentCheckpoint.sceneObject.SetActive(false);
                if (handler is not null) CurrentCheckpoint.CheckpointActivated -= handler;
            }
            if (Arrow != null) Arrow.sceneObject.SetActive(false);
            return;
        }
        SetCurrentCheckpoint(CheckpointsList[CheckpointId]);
    }
}

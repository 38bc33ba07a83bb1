namespace Zelvor.Platform.Animation;

/// <summary>
/// What a layer reads only for blends, parameters, behaviours' callbacks and events: a settled state of a plain
/// clip steps without any of it.
/// </summary>
internal struct LayerBuffers
{
    public ParameterStore parameters;
    public Action<string> report;
    public float[][] leafWeights;
    public float[][] blendScratch;
    // The parameters' count each state's leaf weights were worked out at (0: never): a blend whose parameters did
    // not change since keeps its weights.
    public int[] weighedAt;
    // Made when the layer turns out to have behaviours to call back (most layers have none, and the queue is the
    // biggest part of a layer).
    public CallbackRecord[] queue;
    public int queueCount;
    public AdvancedState[] advanced;
}

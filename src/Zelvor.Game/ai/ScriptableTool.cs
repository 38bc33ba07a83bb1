namespace Zelvor;

/// <summary>
/// Base of the designer-made AI assets a brain works with: sensors, AI systems, actions and goals.
/// Every soldier works on its own copies, made from its designer sets when it is built.
/// </summary>
public class ScriptableTool : ScriptableAsset
{
}

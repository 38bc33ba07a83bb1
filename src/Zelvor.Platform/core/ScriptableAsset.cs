namespace Zelvor.Platform;

/// <summary>Base of designer-made data assets; shared by reference, copied with Instantiate when a run-time copy is needed.</summary>
public abstract class ScriptableAsset : EngineObject
{
}

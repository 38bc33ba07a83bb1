namespace Zelvor;

/// <summary>Shows its effect objects when the prop is low.</summary>
public class Destructable_LowHealthEffect : DestructablePart
{
    /// <summary>The effects to show.</summary>
    public List<SceneObject?> lowHealthEffectGO = new();

    /// <inheritdoc />
    protected override void Subscribe(Destructable_Master hub) => hub.EventHealthLow += TurnOnLowHealthEffec;

    /// <inheritdoc />
    protected override void Unsubscribe(Destructable_Master hub) => hub.EventHealthLow -= TurnOnLowHealthEffec;

    /// <summary>Handler of the low event.</summary>
    public void TurnOnLowHealthEffec()
    {
        for (int i = 0; i < lowHealthEffectGO.Count; i++)
        {
            var effect = lowHealthEffectGO[i];
            if (effect != null) effect.SetActive(true);
        }
    }
}

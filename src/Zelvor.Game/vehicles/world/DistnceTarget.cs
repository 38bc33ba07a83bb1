namespace Zelvor;

/// <summary>Caches its own slider at start and does nothing else.</summary>
public class DistnceTarget : Behaviour
{
    /// <summary>The own slider.</summary>
    public Slider? slider;

    /// <inheritdoc />
    protected override void Start() => slider = GetComponent<Slider>();
}

using Zelvor.Information;

namespace Zelvor;

/// <summary>Sits on every AI soldier's object so that other soldiers' memories can find its memory.</summary>
public class SharedProps : Behaviour
{
    /// <summary>The soldier's memory, set when the soldier builds it.</summary>
    public AIMemory? memory { get; set; }
}

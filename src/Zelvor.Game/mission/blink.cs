namespace Zelvor;

/// <summary>Runs the animator of a store or display icon while units of the icon's kind are in stock.</summary>
// The scene knows the component by this lower-case name.
#pragma warning disable CS8981
public class blink : Behaviour
#pragma warning restore CS8981
{
    private Animator? animator;

    /// <summary>The icon stands for the Zelvor support aircraft.</summary>
    public bool zelvor;

    /// <summary>The icon stands for the Sorvel support drone.</summary>
    public bool sorvel;

    /// <summary>The icon stands for the Ravik support aircraft.</summary>
    public bool ravik;

    /// <summary>The icon stands for the Tamrix support drone.</summary>
    public bool tamrix;

    /// <inheritdoc />
    protected override void Start() => animator = GetComponent<Animator>();

    /// <inheritdoc />
    protected override void Update()
    {
        int count;
        if (zelvor) count = Zelvor_Manager.VantorCount;
        else if (sorvel) count = Sorvel_Manager.TotalSorvel;
        else if (ravik) count = Ravik_Manager.TotalRavik;
        else if (tamrix) count = Tamrix_Manager.TotalTamrix;
        else return;
        if (animator != null) animator.enabled = count > 0;
    }
}

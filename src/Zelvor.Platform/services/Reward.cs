namespace Zelvor.Platform;

/// <summary>What a watched rewarded video grants, as the advertising package reports it.</summary>
public sealed class Reward : EventArgs
{
    /// <summary>Creates a reward of a type and an amount.</summary>
    public Reward(string type, double amount)
    {
        Type = type;
        Amount = amount;
    }

    /// <summary>The reward's type as set up with the package ("coins").</summary>
    public string Type { get; }

    /// <summary>The amount the package reports.</summary>
    public double Amount { get; }
}

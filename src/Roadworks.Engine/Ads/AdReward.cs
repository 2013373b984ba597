namespace Roadworks.Engine.Ads;

/// <summary>What a watched rewarded video earned, as the ad network names it.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Naming", "CA1710:Identifiers should have correct suffix", Justification = "Named for what it is, the reward, as the ad network names it.")]
public sealed class AdReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}

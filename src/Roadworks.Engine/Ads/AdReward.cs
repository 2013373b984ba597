namespace Roadworks.Engine.Ads;

/// <summary>What a watched rewarded video earned, as the ad network names it.</summary>
public sealed class AdReward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}

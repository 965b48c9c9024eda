namespace Rickshaw.Platform.Ads.Primary;

/// <summary>What the network says a rewarded ad earned; the game grants nothing for it.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}

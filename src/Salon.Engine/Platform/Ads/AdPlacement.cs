namespace Salon.Engine.Platform.Ads;

/// <summary>A named place where a rewarded video is shown, with the reward it pays.</summary>
/// <param name="Name">The placement's name.</param>
/// <param name="RewardName">What the reward is called.</param>
/// <param name="RewardAmount">How much of it a watched video pays.</param>
public sealed record AdPlacement(string Name, string RewardName, int RewardAmount);

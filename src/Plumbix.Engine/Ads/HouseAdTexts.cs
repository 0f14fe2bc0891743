namespace Plumbix.Engine.Ads;

/// <summary>The words on the house ads' own frame, in the player's language; <see cref="RewardIn"/> takes the seconds left as {0}.</summary>
public sealed record HouseAdTexts(string AdBadge, string RewardIn, string RewardEarned, string Close)
{
    public static HouseAdTexts English { get; } = new("Ad", "Reward in {0}", "Reward earned!", "Close");
}

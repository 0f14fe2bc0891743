/*
 * Gives the reward tests one component that answers to the interfaces the ad rewards look for. Its
 * methods only add their own name to Calls, so a test can check how often something was called, or
 * compare the list to check the order too. Every instance has its own list, which lets a test tell
 * which of two recorders was paid.
 */
using Plumbix.Engine.Core;
using Plumbix.Game.Ads;

namespace Plumbix.Tests.Ads;

/// <summary>Stands in for every screen and object the reward handlers reach (win screen, bag, magnet, plate, wheel, wardrobe, skip portal), noting each call.</summary>
internal sealed class RewardRecorder : Behaviour, IWinScreenRewards, ICoinBagReward, IMagnetReward, IProgressRewardPanel, IWheelReward,
    IWardrobeRewards, IWardrobeButton, ISkipPortal
{
    public List<string> Calls { get; } = [];

    public int Count(string call) => Calls.Count(c => c == call);

    /// <summary>
    /// Constant, so code that asks whether the win screen is showing gets yes even when the object
    /// is inactive.
    /// </summary>
    public bool IsShowing => true;

    public void Next() => Calls.Add(nameof(Next));

    public void Restart() => Calls.Add(nameof(Restart));

    public void Exit() => Calls.Add(nameof(Exit));

    public void ShowSkipped() => Calls.Add(nameof(ShowSkipped));

    public void GetSkin() => Calls.Add(nameof(GetSkin));

    public void OneMoreStar() => Calls.Add(nameof(OneMoreStar));

    public void Collect() => Calls.Add(nameof(Collect));

    public void Use() => Calls.Add(nameof(Use));

    public void GrabReward() => Calls.Add(nameof(GrabReward));

    public void Rotate() => Calls.Add(nameof(Rotate));

    public void RewardDiscount() => Calls.Add(nameof(RewardDiscount));

    public void RewardSkin() => Calls.Add(nameof(RewardSkin));

    public void ManualUpdate() => Calls.Add(nameof(ManualUpdate));

    public void CheckPortal() => Calls.Add(nameof(CheckPortal));
}

using Plumbix.Engine.Testing;
using Plumbix.Game.Progression;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Scenarios;

/// <summary>
/// The campaign on from the stage 1 boundary: a player comes back to the save that
/// <see cref="CampaignTests"/> checks a new player leaves there, plays stage 2 through the menus and
/// the win screen and goes on into stage 3, the plate counting on from the save.
/// </summary>
[StartsEarly(rank: 0)]
public sealed class CampaignFromStage2Tests : IDisposable
{
    private readonly HeadlessHost game;

    public CampaignFromStage2Tests()
    {
        var (save, clock) = SavedGame.Read(File.ReadAllText(SavedGame.PathOf(CampaignTests.AfterStage1)));
        game = AdFreeGame.Open(save, clock);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_player_back_on_his_stage_1_save_plays_stage_2_and_on_into_stage_3()
    {
        Assert.Equal(10, Progress.CurrProgress);
        var play = new CampaignPlay(game);
        play.OpenStageList();
        play.OpenFromStageList(stage: 2, lockedAfter: 3);
        play.PlayStage(2);
        play.OpenFromStageList(stage: 3, lockedAfter: 4);
        play.FinishWithEveryMark(3, 1);
        Assert.Equal(21, Progress.CurrProgress);
    }
}

using Plumbix.Engine.Testing;
using Plumbix.Game.Progression;
using Plumbix.Tests.Ordering;

namespace Plumbix.Tests.Scenarios;

/// <summary>
/// A new player's way through stage 1 and across into stage 2, only through the menus and the win
/// screen (<see cref="CampaignPlay"/>). The save it leaves at the stage boundary is the one kept
/// beside the tests, from which <see cref="CampaignFromStage2Tests"/> plays on at the same time.
/// </summary>
[StartsEarly(rank: 0)]
public sealed class CampaignTests : IDisposable
{
    /// <summary>The save a new player has made when stage 1 is done with every mark and the stage list is back.</summary>
    public const string AfterStage1 = "CampaignAfterStage1.txt";

    private readonly HeadlessHost game = AdFreeGame.Open();

    public void Dispose() => game.Dispose();

    [Fact]
    public void A_new_player_plays_stage_1_into_stage_2_leaving_the_save_the_next_part_starts_from()
    {
        var play = new CampaignPlay(game);
        play.OpenStageList();
        play.OpenFromStageList(stage: 1, lockedAfter: 2);
        play.PlayStage(1);

        // Each line that differs is one thing the next part would start from wrongly; the message holds
        // the whole save as it is now, to keep beside the tests when the difference is meant.
        string save = SavedGame.Write(game.Store, game.Clock.Now);
        string kept = File.ReadAllText(SavedGame.PathOf(AfterStage1));
        Assert.True(kept == save, $"the save after stage 1 is not {AfterStage1}; now it reads:\n{save}");

        // The plate counts on across the stage boundary in one sitting too.
        play.OpenFromStageList(stage: 2, lockedAfter: 3);
        play.FinishWithEveryMark(2, 1);
        Assert.Equal(11, Progress.CurrProgress);
    }
}

/*
 * Checks how numbers reach the player: coin texts, button numbers read from names, the version
 * label and the counter in the HUD. The first two are plain function calls; the others open the
 * real menu through MenuGame, which each test gets anew and Dispose closes. The counter test steps
 * game time and reads the label midway and at the end.
 */
using System.Globalization;
using Plumbix.Engine.Platform;
using Plumbix.Game.Menus;
using Plumbix.Game.Progression;

namespace Plumbix.Tests.Menus;

public sealed class CountersTests : IDisposable
{
    private const string CoinCount = "Canvas/HUD/Coins/Count";

    private readonly MenuGame menus = new();

    public void Dispose() => menus.Dispose();

    [Theory]
    [InlineData(0, "<sprite=2> 0", "<sprite=2>")]
    [InlineData(-40, "<sprite=2> 0", "<sprite=2>-40")]
    [InlineData(1500, "<sprite=2> 1,500", "<sprite=2>1,500")]
    [InlineData(1234567, "<sprite=2> 1,234,567", "<sprite=2>1,234,567")]
    public void Coin_amounts_use_thousands_separators_and_a_balance_of_nothing_reads_0(int coins, string balance, string price)
    {
        Assert.Equal(balance, CoinText.Balance(coins));
        Assert.Equal(price, CoinText.Price(coins));
    }

    /// <summary>
    /// Digits are gathered wherever they stand, so the brackets in "Level (12)" don't matter, and a
    /// name with none gives 0.
    /// </summary>
    [Theory]
    [InlineData("Level (12)", 12)]
    [InlineData("Stage 3", 3)]
    [InlineData("Speedrun", 0)]
    public void Buttons_take_their_number_from_every_digit_of_their_name(string name, int number) =>
        Assert.Equal(number, NameNumber.FromDigits(name));

    [Fact]
    public void The_main_menu_shows_the_app_s_version_in_its_corner()
    {
        menus.Open();

        Assert.True(menus.Game.IsActive("Canvas/MainMenu/Version"));
        Assert.Equal("Plumbix v." + PlatformInfo.AppVersion, menus.Game.LabelText("Canvas/MainMenu/Version"));
    }

    [Fact]
    public void A_changed_balance_counts_to_its_new_amount_and_the_counter_pulses()
    {
        // Set before the menu opens, so that the counter starts at 1,000 and only the later change
        // is counted.
        Progress.Coins = 1000;
        menus.Open();
        menus.ClickThrough("Canvas/MainMenu/Play");
        Assert.Equal("<sprite=2> 1,000", menus.Game.LabelText(CoinCount));

        Progress.Coins = 5000;
        menus.Game.Get<UICoinsCount>(CoinCount).ManualUpdate();
        // A third of the way, the label must be strictly between the two amounts, which a jump to
        // 5,000 would fail.
        menus.Game.StepSeconds(UICoinsCount.CountSeconds / 3);

        int shown = int.Parse(menus.Game.LabelText(CoinCount).Replace("<sprite=2> ", "").Replace(",", ""), CultureInfo.InvariantCulture);
        Assert.InRange(shown, 1001, 4999);
        Assert.True(menus.Game.Get<Plumbix.Engine.Animation.Animator>("Canvas/HUD/Coins").IsInState("pulse"));
        menus.Game.StepSeconds(UICoinsCount.CountSeconds);
        Assert.Equal("<sprite=2> 5,000", menus.Game.LabelText(CoinCount));
    }
}

using Plumbix.Engine.Storage;
using Plumbix.Engine.Testing;
using Plumbix.Game.CrossPromo;

namespace Plumbix.Tests.CrossPromo;

public sealed class TimeOfDayGateTests
{
    [Theory]
    [InlineData("12:00:00", "12:00:30", true)]
    [InlineData("12:00:00", "12:05:00", false)]
    [InlineData("12:00:00", "11:59:59", false)]
    [InlineData("23:59:40", "00:00:20", true)]
    [InlineData("00:00:10", "23:59:50", false)]
    [InlineData("12:00:00", "half past noon", false)]
    [InlineData("12:00:00", "12.00.30", false)]
    public void AStoredTimeOfDayHoldsTheGateOnlyWhileItLiesAheadByNoMoreThanItsLength(string now, string stored, bool closed)
    {
        using var game = new HeadlessHost(start: DateTime.Parse("2026-03-10T" + now, System.Globalization.CultureInfo.InvariantCulture));
        Prefs.SetString("gate", stored);
        Assert.Equal(closed, TimeOfDayGate.IsClosed("gate", 60));
    }

    [Fact]
    public void ClosingWritesTheCultureFreeTimeOfDayOfTheMomentAhead()
    {
        using var game = new HeadlessHost(start: new DateTime(2026, 3, 10, 23, 59, 30, DateTimeKind.Local));
        TimeOfDayGate.Close("gate", 60);
        Assert.Equal("00:00:30", game.GetString("gate"));
        Assert.True(TimeOfDayGate.IsClosed("gate", 60));
    }
}

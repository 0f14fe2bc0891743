/*
 * Checks the desktop notifier against a bus run by the test, and against addresses where no
 * service answers. With a bus, Show returns the id the service gave and Close sends that id back;
 * without one, Show returns null and Close does nothing visible.
 */
using Plumbix.Engine.Platform;

namespace Plumbix.Tests.Platform;

public sealed class FreedesktopNotifierTests
{
    [Fact]
    public void ANotificationTravelsOverTheBusAsANotifyCallAndCanBeTakenBack()
    {
        using var bus = new FakeNotificationBus();
        // The test's bus answers from a thread of its own, which a loaded machine may start late.
        using var notifier = new FreedesktopNotifier(bus.Address, TimeSpan.FromSeconds(20));

        // Umlauts, typographic quotes and an ampersand must arrive unchanged, which checks the
        // encoding as well as the call.
        uint? first = notifier.Show(new DesktopNotice("Plumbix", "Glücksrad bereit!", "Das Rad wartet – „dreh es“ & gewinn", "/art/small_icon.svg"));
        notifier.Close(first!.Value);
        uint? second = notifier.Show(new DesktopNotice("Plumbix", "再来一次", "body"));

        // The bus answers Close with an error, so the second id also shows that the connection
        // survives one.
        Assert.Equal((7u, 8u), (first, second));
        Assert.Equal(
            [("Plumbix", "/art/small_icon.svg", "Glücksrad bereit!", "Das Rad wartet – „dreh es“ & gewinn"), ("Plumbix", "", "再来一次", "body")],
            bus.Notified);
        Assert.Equal([7u], bus.Closed);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("unix:path=/nonexistent/plumbix-bus")]
    [InlineData("tcp:host=127.0.0.1,port=1")]
    public void WithNoNotificationServiceNothingIsShownAndNothingFails(string? address)
    {
        using var notifier = new FreedesktopNotifier(address ?? "");
        Assert.Null(notifier.Show(new DesktopNotice("Plumbix", "t", "b")));
        // No notice was shown, so this id is unknown; closing it must not throw, and a later Show
        // must still return null.
        notifier.Close(3);
        Assert.Null(notifier.Show(new DesktopNotice("Plumbix", "t", "b")));
    }
}

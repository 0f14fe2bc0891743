using Plumbix.Game.CrossPromo;

namespace Plumbix.Tests.CrossPromo;

public sealed class LoggedAddressTests
{
    [Theory]
    [InlineData("https://games.plumbix.example/art/ship.png", "https://games.plumbix.example/art/ship.png")]
    [InlineData("https://cdn.example/art/ship.png?token=s3cr3t&sig=abc", "https://cdn.example/art/ship.png")]
    [InlineData("https://cdn.example:8443/art/ship.png#frag", "https://cdn.example:8443/art/ship.png")]
    [InlineData("https://user:pass@cdn.example/art/ship.png", "https://cdn.example/art/ship.png")]
    [InlineData("art/ship.png?token=s3cr3t", "art/ship.png")]
    [InlineData("", "")]
    public void TheLoggedAddressKeepsSchemeHostAndPathOnly(string address, string logged)
    {
        Assert.Equal(logged, LoggedAddress.Of(address));
    }
}

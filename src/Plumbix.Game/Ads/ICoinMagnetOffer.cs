using Plumbix.Engine.Core;

namespace Plumbix.Game.Ads;

/// <summary>The level's magnet offer (the zone that asked for the video), switched off once the magnet is paid.</summary>
public interface ICoinMagnetOffer
{
    GameObject GameObject { get; }
}

using Plumbix.Engine.Core;
using Plumbix.Engine.Physics;

namespace Plumbix.Game.Level;

/// <summary>
/// The skip portal's zone: the hero stepping in asks for the video that skips the level. When none
/// can be had, the skip prompt's note says so.
/// </summary>
public sealed class SkipLevel : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag == "Player")
        {
            SkipOffer.Request(endedUnpaid: () => GameObject.FindObjectOfType<SkipMenu>(includeInactive: true)?.SayNoVideo());
        }
    }
}

namespace Plumbix.Game.Progression;

/// <summary>Holds the record of the rewarded-video gift table.</summary>
public static class AdsGiftMap
{
    /// <summary>
    /// A gift: the name a screen passes when it asks for a rewarded video, and the reward-handler
    /// operations run, in order, once the video has been watched through.
    /// </summary>
    public sealed class AdsGiftEntry
    {
        public string Name = "";
        public List<string> giftEvent = [];
    }
}

namespace Plumbix.Engine.Tweens;

/// <summary>What a looping tween does at the end of each play.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start value and play again.</summary>
    Restart,

    /// <summary>Play backwards, then forwards again, alternating.</summary>
    Yoyo,

    /// <summary>Keep going from where the last play ended, adding the same change again.</summary>
    Incremental,
}

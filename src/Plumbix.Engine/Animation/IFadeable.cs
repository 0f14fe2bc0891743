namespace Plumbix.Engine.Animation;

/// <summary>Something drawn with an opacity that animators can fade (a sprite, a UI element).</summary>
public interface IFadeable
{
    /// <summary>Opacity, 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}

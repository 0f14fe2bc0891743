namespace Plumbix.Engine.Text;

/// <summary>Where the block of lines sits down the layout box.</summary>
public enum VerticalTextAlignment
{
    /// <summary>The first line touches the box's top.</summary>
    Top,

    /// <summary>The block is centred in the box.</summary>
    Middle,

    /// <summary>The last line touches the box's bottom.</summary>
    Bottom,
}

namespace Plumbix.Engine.Text;

/// <summary>What a <see cref="RichTextRun"/> stands for.</summary>
public enum RichTextRunKind
{
    /// <summary>Characters to draw.</summary>
    Text,

    /// <summary>An inline picture from the label's sprite set.</summary>
    Sprite,

    /// <summary>A forced line break ("\n" or &lt;br&gt;).</summary>
    LineBreak,
}

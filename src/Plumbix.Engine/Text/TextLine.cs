using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Text;

/// <summary>
/// One laid-out line: its aligned rectangle (width without trailing spaces, height one line step)
/// and its baseline, in layout pixels from the box's top-left, y down.
/// </summary>
/// <param name="Bounds">The line's rectangle.</param>
/// <param name="Baseline">Y of the baseline.</param>
/// <param name="FirstCharacter">Index of the line's first laid-out character.</param>
/// <param name="CharacterCount">Characters on the line, trailing spaces included.</param>
public readonly record struct TextLine(Rect Bounds, float Baseline, int FirstCharacter, int CharacterCount);

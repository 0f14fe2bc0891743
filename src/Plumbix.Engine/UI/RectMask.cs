using Plumbix.Engine.Core;

namespace Plumbix.Engine.UI;

/// <summary>Clips the drawing and the clicks of this object's children to its rectangle (scroll lists).</summary>
public sealed class RectMask : Behaviour
{
}

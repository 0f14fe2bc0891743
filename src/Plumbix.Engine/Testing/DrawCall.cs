using System.Numerics;
using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Testing;

/// <summary>One recorded draw: what kind, where on screen (pixels, y down), its colour and picture.</summary>
public sealed record DrawCall(DrawKind Kind, Rect Destination, Color Color, RgbaImage? Image, int ClipDepth);

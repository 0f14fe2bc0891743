/*
 * Tags a recorded DrawCall with what was drawn; an unset value reads as Image.
 */
namespace Plumbix.Engine.Testing;

public enum DrawKind
{
    Image,
    Rect,
    RoundedRect,
    Outline,
    Circle,
}

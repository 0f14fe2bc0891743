using Plumbix.Engine.Drawing;

namespace Plumbix.Engine.Ads;

/// <summary>
/// One house ad: the picture it promotes, the backdrop layers behind it, its headline and line of
/// text (already in the player's language) and the colour of its call-to-action.
/// </summary>
public sealed record HouseAdCreative(string Art, IReadOnlyList<string> Backdrop, string Headline, string Body, Color Accent);

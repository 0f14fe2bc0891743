namespace Plumbix.Engine.Text;

/// <summary>
/// One font file of a <see cref="FontChain"/>. A font normally serves a character only when every
/// font before it lacks one; <see cref="PreferredRanges"/> lets it jump the queue for a script it
/// draws better than an earlier font that also happens to cover it.
/// </summary>
/// <param name="Path">Full path of the .ttf/.otf file.</param>
/// <param name="PreferredRanges">Code points this font serves first whenever it has them.</param>
/// <param name="Embolden">Thicken the glyphs when rasterising, for a regular-weight fallback beside bold fonts.</param>
public sealed record FontSource(string Path, IReadOnlyList<CodePointRange>? PreferredRanges = null, bool Embolden = false);

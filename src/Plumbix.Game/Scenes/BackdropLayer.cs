namespace Plumbix.Game.Scenes;

/// <summary>
/// One picture of a level's backdrop: the ending of its art's name ("hills" draws "bg_desert_hills"),
/// how much of the camera's travel it follows (1 for the sky, less for nearer strips, which slide
/// faster), and the sorting layer it is drawn on.
/// </summary>
public sealed record BackdropLayer(string Name, float Follow, int SortingLayer);

namespace Plumbix.Engine.Platform;

/// <summary>What a desktop notification shows: the app, a title, a body and an optional icon file.</summary>
public sealed record DesktopNotice(string AppName, string Title, string Body, string? IconPath = null);

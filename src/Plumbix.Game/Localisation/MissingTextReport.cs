using Plumbix.Engine.Logging;

namespace Plumbix.Game.Localisation;

/// <summary>
/// Writes one log line per identifier and language the table lacks. Labels look their text up every
/// frame, so a gap must show once in the log, not sixty times a second.
/// </summary>
internal sealed class MissingTextReport
{
    private readonly HashSet<(string Identifier, string Language)> reported = new();

    public void Missing(string identifier, string language, string shownInstead)
    {
        if (reported.Add((identifier, language)))
        {
            Log.Warning($"localisation: no {language} text for \"{identifier}\"; showing {shownInstead}");
        }
    }

    public void Clear() => reported.Clear();
}

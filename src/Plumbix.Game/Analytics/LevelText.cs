using System.Globalization;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Analytics;

/// <summary>How analytics name a level: stage and level joined by "_", as in 2_7.</summary>
public static class LevelText
{
    public static string Of(int stage, int level) => string.Create(CultureInfo.InvariantCulture, $"{stage}_{level}");

    /// <summary>The level being played; 0_0 when no game data is running (a level started on its own).</summary>
    public static string Current() => DataManager.Instance is { } data ? Of(data.currStage, data.currLevel) : Of(0, 0);
}

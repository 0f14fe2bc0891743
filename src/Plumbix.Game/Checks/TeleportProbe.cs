namespace Plumbix.Game.Checks;

/// <summary>At every teleport of a level's replay, the spot the hero lands on lies inside the view the player saw when he pressed.</summary>
public static class TeleportProbe
{
    /// <summary>Reads the teleports off <paramref name="played"/> when the replay was already played with its watches, else plays it.</summary>
    public static ProbeFindings Run(string level, WatchedReplay? played = null)
    {
        played ??= WatchedReplay.Play(level);
        var findings = new ProbeFindings("teleports");
        var watch = played.Teleports;
        foreach (string fault in watch.Faults)
        {
            findings.Fault(fault);
        }

        if (played.Result.Fault is { } runFault)
        {
            findings.Fault(runFault);
        }

        findings.Figures = $"{watch.OnScreen}/{watch.Shots} landings on screen";
        return findings;
    }
}

namespace Plumbix.Game.Checks;

/// <summary>What one probe found on one level: its figures for the summary line and the faults, each a line.</summary>
public sealed class ProbeFindings
{
    private readonly List<string> faults = new();

    public ProbeFindings(string probe) => Probe = probe;

    public string Probe { get; }

    public IReadOnlyList<string> Faults => faults;

    /// <summary>"slots: 12 pushes, 0 rests outside the switch" and the like.</summary>
    public string Figures { get; set; } = string.Empty;

    public bool Passed => faults.Count == 0;

    public void Fault(string line) => faults.Add(line);

    public string Describe() => $"{Probe}: {(Passed ? "ok" : $"{faults.Count} FAULT")} {Figures}";
}

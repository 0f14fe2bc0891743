namespace Plumbix.SoundGen;

/// <summary>
/// Attack, decay, sustain, release. The attack is a smooth ramp, the decay falls exponentially
/// (time constant <see cref="Decay"/>) towards the sustain level, and the last <see cref="Release"/>
/// seconds fade to exact silence, so no tone starts or ends with a click.
/// </summary>
internal sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    private const double MinimumEdge = 0.002;

    public static Envelope Percussive(double decay) => new(0.003, decay, 0, 0.02);

    public double Level(double t, double duration)
    {
        double attack = Math.Max(MinimumEdge, Attack);
        double level = t < attack
            ? Math.Pow(Math.Sin(Math.PI / 2 * t / attack), 2)
            : Sustain + ((1 - Sustain) * Math.Exp(-(t - attack) / Math.Max(1e-6, Decay)));

        double release = Math.Max(MinimumEdge, Release);
        double untilEnd = duration - t;
        if (untilEnd < release)
        {
            level *= Math.Pow(Math.Max(0, untilEnd / release), 2);
        }

        return level;
    }
}

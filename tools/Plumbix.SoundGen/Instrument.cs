namespace Plumbix.SoundGen;

/// <summary>Renders one note of a given pitch and length (the length is how long the key is held).</summary>
internal delegate float[] Instrument(double hz, double seconds, int sampleRate);

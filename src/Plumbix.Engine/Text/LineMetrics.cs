namespace Plumbix.Engine.Text;

/// <summary>Vertical metrics of the chain's first font at one pixel size, all positive, in pixels.</summary>
internal readonly record struct LineMetrics(float Ascent, float Descent, float Leading)
{
    public float Height => Ascent + Descent + Leading;
}

using System.Collections;
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Tweens;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Completion;

/// <summary>
/// Fireworks over the result: while active, bursts of sparks open at random points of its
/// rectangle, fly out, fall a little and fade, on real time. The sparks are made once and reused.
/// Their scatter has its own seeded draw, so the game's random sequence is left as it is.
/// </summary>
public sealed class FireworkBurst : Behaviour
{
    public static readonly Color[] Palette =
    [
        Color.FromHex("#FFD23F"), Color.FromHex("#F2545B"), Color.FromHex("#3FA7F5"),
        Color.FromHex("#3DBE6C"), Color.FromHex("#FF8FC7"), Color.FromHex("#B79CFF"),
    ];

    public string sparkArt = "spark";
    public int sparksPerBurst = 16;
    public int bursts = 3;
    public float burstSeconds = 0.9f;
    public float pauseSeconds = 0.35f;
    public float radius = 170f;
    public float sparkSize = 46f;

    /// <summary>Starts over once the last burst is done, for as long as the object stays active.</summary>
    public bool loop;

    private readonly Random scatter = new(7);
    private readonly List<Image> sparks = [];

    protected override void OnEnable() => StartCoroutine(Bursts());

    protected override void OnDisable()
    {
        foreach (var spark in sparks)
        {
            Tween.Kill(spark);
            spark.GameObject.SetActive(false);
        }
    }

    private IEnumerator Bursts()
    {
        do
        {
            for (int i = 0; i < bursts; i++)
            {
                Burst();
                yield return new WaitForSecondsRealtime(pauseSeconds);
            }

            yield return new WaitForSecondsRealtime(burstSeconds);
        }
        while (loop);
    }

    private void Burst()
    {
        var size = GetComponent<RectTransform>()?.Size ?? new Vector2(600f, 400f);
        var centre = new Vector2(Next(-0.35f, 0.35f) * size.X, Next(-0.3f, 0.3f) * size.Y);
        var colour = Palette[scatter.Next(Palette.Length)];
        MakeSparks();

        // Each burst takes the next run of sparks, so overlapping bursts do not steal each other's.
        int run = burstCursor;
        burstCursor = (burstCursor + 1) % Math.Max(1, bursts);
        for (int i = 0; i < sparksPerBurst; i++)
        {
            var spark = sparks[(run * sparksPerBurst) + i];
            float angle = (MathF.Tau * i / sparksPerBurst) + Next(-0.12f, 0.12f);
            float reach = radius * Next(0.7f, 1.1f);
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var rect = spark.GetComponent<RectTransform>()!;
            var sparkColour = i % 3 == 0 ? Color.White : colour;
            spark.GameObject.SetActive(true);
            Tween.Kill(spark);
            Tween.Float(0f, 1f, burstSeconds, t =>
            {
                // Out fast, then drifting down as the spark fades.
                float outward = 1f - ((1f - t) * (1f - t));
                rect.AnchoredPosition = centre + (direction * reach * outward) - new Vector2(0f, 60f * t * t);
                spark.Transform.LocalScale = new Vector2(1f - (0.6f * t));
                spark.Color = sparkColour.WithAlpha(1f - (t * t));
            }).SetUpdate(realTime: true).SetTarget(spark).OnComplete(() => spark.GameObject.SetActive(false));
        }
    }

    private void MakeSparks()
    {
        while (sparks.Count < sparksPerBurst * Math.Max(1, bursts))
        {
            var go = new GameObject("Spark " + sparks.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
            go.AddComponent<RectTransform>().SetFixed(UiAnchor.Center, new Vector2(sparkSize, sparkSize));
            var image = go.AddComponent<Image>(i =>
            {
                i.Art = sparkArt;
                i.PreserveAspect = true;
                i.RaycastTarget = false;
            });
            go.SetActive(false);
            sparks.Add(image);
        }
    }

    private int burstCursor;

    private float Next(float min, float max) => min + ((float)scatter.NextDouble() * (max - min));
}

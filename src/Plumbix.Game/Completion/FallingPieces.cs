using System.Collections;
using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Completion;

/// <summary>
/// A shower over its rectangle: pieces thrown up from below the middle or dropped from the top,
/// falling under gravity with a wobble, on real time (confetti at the finish, coins on a reward).
/// It runs once per activation and switches itself off when the last piece has left.
/// </summary>
public sealed class FallingPieces : Behaviour
{
    /// <summary>Art of a piece; empty for a plain coloured chip (confetti).</summary>
    public string art = "";
    public Color[] colours = FireworkBurst.Palette;
    public int count = 40;
    public Vector2 pieceSize = new(26f, 16f);
    public float gravity = 1900f;
    public float seconds = 2.2f;

    /// <summary>Thrown up from the bottom edge (a fountain) rather than dropped from the top.</summary>
    public bool fountain;

    private readonly Random scatter = new(11);
    private readonly List<(RectTransform Rect, Image Image, Vector2 Start, Vector2 Velocity, float Spin)> pieces = [];

    protected override void OnEnable() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        var area = GetComponent<RectTransform>()?.Size ?? new Vector2(1920f, 1080f);
        Prepare(area);
        float t = 0f;
        while (t < seconds)
        {
            t += Host.Time.UnscaledDeltaTime;
            foreach (var (rect, image, start, velocity, spin) in pieces)
            {
                var at = start + (velocity * t) - new Vector2(0f, 0.5f * gravity * t * t);
                rect.AnchoredPosition = at + new Vector2(MathF.Sin((t * 6f) + spin) * 18f, 0f);
                // A flat chip turning over shows as a chip narrowing and widening.
                rect.Transform.LocalScale = new Vector2(MathF.Abs(MathF.Cos((t * 7f) + spin)) * 0.8f + 0.2f, 1f);
                image.Color = image.Color.WithAlpha(MathF.Min(1f, (seconds - t) * 2f));
            }

            yield return null;
        }

        GameObject.SetActive(false);
    }

    private void Prepare(Vector2 area)
    {
        while (pieces.Count < count)
        {
            var go = new GameObject("Piece " + pieces.Count.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform);
            var rect = go.AddComponent<RectTransform>();
            rect.SetFixed(UiAnchor.Center, pieceSize);
            var image = go.AddComponent<Image>(i =>
            {
                i.Art = string.IsNullOrEmpty(art) ? null : art;
                i.PreserveAspect = !string.IsNullOrEmpty(art);
                i.CornerRadius = string.IsNullOrEmpty(art) ? 4f : 0f;
                i.RaycastTarget = false;
            });
            pieces.Add((rect, image, default, default, 0f));
        }

        for (int i = 0; i < pieces.Count; i++)
        {
            var (rect, image, _, _, _) = pieces[i];
            Vector2 start;
            Vector2 velocity;
            if (fountain)
            {
                start = new Vector2(Next(-0.15f, 0.15f) * area.X, -area.Y * 0.5f);
                velocity = new Vector2(Next(-700f, 700f), Next(1300f, 1900f));
            }
            else
            {
                start = new Vector2(Next(-0.5f, 0.5f) * area.X, (area.Y * 0.5f) + Next(0f, 300f));
                velocity = new Vector2(Next(-120f, 120f), Next(-200f, 100f));
            }

            image.Color = string.IsNullOrEmpty(art) ? colours[i % colours.Length] : Color.White;
            rect.AnchoredPosition = start;
            pieces[i] = (rect, image, start, velocity, Next(0f, MathF.Tau));
        }
    }

    private float Next(float min, float max) => min + ((float)scatter.NextDouble() * (max - min));
}

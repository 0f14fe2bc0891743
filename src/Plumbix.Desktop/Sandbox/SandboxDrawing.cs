/*
 * Paints a fixed test picture straight through the render backend. SandboxScene.Register creates
 * this system and its scene adds the SandboxBoard; Draw looks that board up on every call and
 * returns without drawing when there is none. The board supplies the running time and the badge,
 * so nothing here changes between frames. Later calls paint over earlier ones, so their order is
 * part of the picture.
 */
using System.Numerics;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;

namespace Plumbix.Desktop.Sandbox;

/// <summary>
/// Draws the sandbox picture while a <see cref="SandboxBoard"/> is alive: a panel with its shadow
/// and outline, three buttons on their lips, a bobbing sun, the badge drawn straight, flipped and
/// turned, and shapes cut by nested clip regions. Laid out on the 1920×1080 reference and scaled.
/// </summary>
public sealed class SandboxDrawing : EngineSystem
{
    public const int DrawOrder = 1000;
    private const float ReferenceHeight = 1080f;
    private const float PanelRadius = 28f;
    private const float OutlineWidth = 6f;
    private const float ButtonRadius = 24f;
    private const float BobHeight = 12f;

    private static readonly Color Grass = Color.FromHex("#5BBE4A");
    private static readonly Color Soil = Color.FromHex("#8A5A3B");
    private static readonly Color Shadow = Color.Ink.WithAlpha(0.25f);
    private static readonly (Color Face, Color Lip)[] Buttons =
    {
        (Color.FromHex("#3DBE6C"), Color.FromHex("#2A8F4F")),
        (Color.FromHex("#3FA7F5"), Color.FromHex("#2A78B8")),
        (Color.FromHex("#F2545B"), Color.FromHex("#B43A40")),
    };

    public override int Order => DrawOrder;

    public override void Draw(IRenderBackend renderer)
    {
        var board = Host.Objects.FindOfType<SandboxBoard>();
        if (board is null)
        {
            return;
        }

        var (width, height) = Host.ScreenSize;
        // Scale follows height alone; width only centres the panel. At 1280×720 it is 2/3, so the
        // panel is 800 wide and starts at x = 240.
        float s = height / ReferenceHeight;
        // One full bob per second: at 0.25 s the sine is 1 and the sun sits 12 units lower, as y
        // grows downwards.
        float bob = MathF.Sin(board.Seconds * MathF.Tau) * BobHeight * s;

        renderer.FillRect(new Rect(0, height - (150 * s), width, 150 * s), Soil);
        renderer.FillRect(new Rect(0, height - (150 * s), width, 40 * s), Grass);

        var panel = new Rect((width / 2f) - (600 * s), 120 * s, 1200 * s, 640 * s);
        renderer.FillRoundedRect(panel with { Y = panel.Y + (16 * s) }, PanelRadius * s, Shadow);
        renderer.FillRoundedRect(panel, PanelRadius * s, Color.PanelCream);
        renderer.StrokeRoundedRect(panel, PanelRadius * s, OutlineWidth * s, Color.Ink);

        for (int i = 0; i < Buttons.Length; i++)
        {
            // Faces start at 90, 450 and 810, and the last ends at 1110, leaving 90 free in the
            // 1200-wide panel; a fourth would overrun it.
            var face = new Rect(panel.X + ((90 + (i * 360)) * s), panel.Y + (440 * s), 300 * s, 110 * s);
            renderer.FillRoundedRect(face with { Y = face.Y + (14 * s) }, ButtonRadius * s, Buttons[i].Lip);
            renderer.FillRoundedRect(face, ButtonRadius * s, Buttons[i].Face);
        }

        renderer.FillCircle(new Vector2(panel.XMax - (170 * s), panel.Y + (150 * s) + bob), 80 * s, Color.StarYellow);

        var badge = board.Badge;
        // The source rectangle is in the badge's own pixels, so it is not scaled by s.
        var whole = new Rect(0, 0, badge.Width, badge.Height);
        float side = 192 * s;
        renderer.DrawImage(badge, whole, new Rect(panel.X + (90 * s), panel.Y + (80 * s), side, side), Vector2.Zero, 0f, Color.White);
        renderer.DrawImage(badge, whole with { Width = -badge.Width }, new Rect(panel.X + (330 * s), panel.Y + (80 * s), side, side), Vector2.Zero, 0f, Color.White);
        // The origin is half the drawn side, so the turn is about the badge's centre, not its
        // corner.
        renderer.DrawImage(badge, whole, new Rect(panel.X + (570 * s), panel.Y + (80 * s), side, side), new Vector2(side / 2f, side / 2f), 45f, Color.White.WithAlpha(0.5f));

        // Nested clips: the outer one halves the circle, the inner one trims the bar inside it.
        var outer = new Rect(panel.X + (90 * s), panel.Y + (300 * s), 420 * s, 110 * s);
        renderer.PushClip(outer);
        renderer.FillCircle(new Vector2(outer.X + (210 * s), outer.YMax), 110 * s, Color.StarYellow);
        // This clip reaches past the outer one, so the bar shows only where both overlap, from 300
        // to 420.
        renderer.PushClip(new Rect(outer.X + (300 * s), outer.Y - (100 * s), 500 * s, 500 * s));
        renderer.FillRect(new Rect(outer.X, outer.Y + (30 * s), 1000 * s, 50 * s), Color.Ink);
        renderer.PopClip();
        renderer.PopClip();
    }
}

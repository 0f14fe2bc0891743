using System.Numerics;
using Plumbix.Engine.Drawing;
using Raylib_cs;
using EngineColor = Plumbix.Engine.Drawing.Color;

namespace Plumbix.Desktop.Backends;

/// <summary>
/// Draws the engine's frames on the GPU. Coordinates are framebuffer pixels with y down on every
/// platform (the window's own high-DPI scaling is replaced by a pixel projection each frame), and
/// blending is premultiplied: pictures and colours arrive straight and are converted on the way.
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    public const int MaxClipDepth = 64;

    // Corner segments are left to the library, which picks them from the radius.
    private const int AutomaticSegments = 0;

    private readonly RaylibWindowBackend window;
    private readonly TextureCache textures = new();
    private readonly Rect[] clips = new Rect[MaxClipDepth];
    private int clipDepth;
    private int framebufferWidth;
    private int framebufferHeight;
    private bool inFrame;

    public RaylibRenderBackend(RaylibWindowBackend window)
    {
        this.window = window;
    }

    public int FramesDrawn { get; private set; }

    /// <summary>Pictures currently held on the GPU.</summary>
    public int TextureCount => textures.Count;

    public void BeginFrame(EngineColor clear)
    {
        Raylib.BeginDrawing();
        framebufferWidth = Raylib.GetRenderWidth();
        framebufferHeight = Raylib.GetRenderHeight();
        Rlgl.Viewport(0, 0, framebufferWidth, framebufferHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, framebufferWidth, framebufferHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Raylib.ClearBackground(PremultipliedAlpha.ToRaylib(clear));
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        clipDepth = 0;
        inFrame = true;
    }

    public void DrawImage(RgbaImage image, Rect source, Rect destination, Vector2 origin, float rotationDegrees, EngineColor tint)
    {
        if (!textures.TryGet(image, out var texture))
        {
            return;
        }

        // The library places the origin point at the destination's position; ours is the corner.
        var target = new Rectangle(destination.X + origin.X, destination.Y + origin.Y, destination.Width, destination.Height);
        var from = new Rectangle(source.X, source.Y, source.Width, source.Height);
        Raylib.DrawTexturePro(texture, from, target, origin, rotationDegrees, PremultipliedAlpha.ToRaylib(tint));
    }

    public void FillRect(Rect rect, EngineColor color) => Raylib.DrawRectangleRec(ToRectangle(rect), PremultipliedAlpha.ToRaylib(color));

    public void FillRoundedRect(Rect rect, float radius, EngineColor color)
    {
        float roundness = Roundness(rect, radius);
        if (roundness <= 0f)
        {
            FillRect(rect, color);
            return;
        }

        Raylib.DrawRectangleRounded(ToRectangle(rect), roundness, AutomaticSegments, PremultipliedAlpha.ToRaylib(color));
    }

    /// <summary>An outline that lies inside <paramref name="rect"/>: its outer edge is the rectangle with <paramref name="radius"/>.</summary>
    public void StrokeRoundedRect(Rect rect, float radius, float thickness, EngineColor color)
    {
        if (thickness <= 0f)
        {
            return;
        }

        // The library strokes outside the rectangle it is given, so hand it the inner edge.
        float inset = MathF.Min(thickness, MathF.Min(rect.Width, rect.Height) / 2f);
        var inner = new Rect(rect.X + inset, rect.Y + inset, rect.Width - (2 * inset), rect.Height - (2 * inset));
        float roundness = Roundness(inner, radius - inset);
        Raylib.DrawRectangleRoundedLinesEx(ToRectangle(inner), roundness, AutomaticSegments, inset, PremultipliedAlpha.ToRaylib(color));
    }

    public void FillCircle(Vector2 center, float radius, EngineColor color)
    {
        if (radius <= 0f)
        {
            return;
        }

        Raylib.DrawCircleSector(center, radius, 0f, 360f, AutomaticSegments, PremultipliedAlpha.ToRaylib(color));
    }

    public void PushClip(Rect rect)
    {
        if (clipDepth == MaxClipDepth)
        {
            throw new InvalidOperationException($"clip regions nested deeper than {MaxClipDepth}; a PopClip is missing");
        }

        var clip = clipDepth == 0 ? rect : Intersect(clips[clipDepth - 1], rect);
        clips[clipDepth++] = clip;
        ApplyScissor(clip);
    }

    public void PopClip()
    {
        if (clipDepth == 0)
        {
            return;
        }

        clipDepth--;
        if (clipDepth == 0)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
        else
        {
            ApplyScissor(clips[clipDepth - 1]);
        }
    }

    /// <summary>How long the last frame's hand-over to the GPU took (the batch flush and the swap, with any vsync wait).</summary>
    public double LastPresentMilliseconds { get; private set; }

    public void EndFrame()
    {
        if (!inFrame)
        {
            return;
        }

        long flushStart = System.Diagnostics.Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        if (clipDepth > 0)
        {
            Rlgl.DisableScissorTest();
            clipDepth = 0;
        }

        // Read back before the swap: afterwards the back buffer holds nothing defined.
        window.CaptureFrameIfRequested();
        Raylib.EndBlendMode();
        Raylib.EndDrawing();
        LastPresentMilliseconds = System.Diagnostics.Stopwatch.GetElapsedTime(flushStart).TotalMilliseconds;
        textures.EndFrame();
        inFrame = false;
        FramesDrawn++;
    }

    public void Dispose() => textures.Dispose();

    private void ApplyScissor(Rect clip)
    {
        // Everything batched so far was meant for the previous region.
        Rlgl.DrawRenderBatchActive();
        int left = Math.Clamp((int)MathF.Round(clip.X), 0, framebufferWidth);
        int top = Math.Clamp((int)MathF.Round(clip.Y), 0, framebufferHeight);
        int right = Math.Clamp((int)MathF.Round(clip.XMax), left, framebufferWidth);
        int bottom = Math.Clamp((int)MathF.Round(clip.YMax), top, framebufferHeight);
        Rlgl.EnableScissorTest();

        // The scissor box counts rows from the bottom of the framebuffer.
        Rlgl.Scissor(left, framebufferHeight - bottom, right - left, bottom - top);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float left = MathF.Max(a.X, b.X);
        float top = MathF.Max(a.Y, b.Y);
        float right = MathF.Max(left, MathF.Min(a.XMax, b.XMax));
        float bottom = MathF.Max(top, MathF.Min(a.YMax, b.YMax));
        return new Rect(left, top, right - left, bottom - top);
    }

    /// <summary>The library's corner size is a share of the shorter side: 1 makes that side a half circle.</summary>
    private static float Roundness(Rect rect, float radius)
    {
        float shorter = MathF.Min(rect.Width, rect.Height);
        return shorter <= 0f || radius <= 0f ? 0f : MathF.Min(1f, 2f * radius / shorter);
    }

    private static Rectangle ToRectangle(Rect rect) => new(rect.X, rect.Y, rect.Width, rect.Height);
}

using System.Numerics;
using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Input;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.Testing;
using Plumbix.Engine.UI;

namespace Plumbix.Tests.UI;

/// <summary>The headless host with helpers to build and poke canvases.</summary>
internal sealed class UiTestBed : IDisposable
{
    public const double Frame = HeadlessHost.FrameSeconds;

    private readonly HeadlessHost game;

    public UiTestBed(int width = 1920, int height = 1080) => game = new HeadlessHost(width, height);

    public GameHost Host => game.Host;

    public HeadlessWindow Window => game.Window;

    public ScriptedInput Input => game.Input;

    public HeadlessRenderBackend Renderer => game.Renderer;

    /// <summary>Names of the buttons clicked, in order.</summary>
    public List<string> Clicks { get; } = new();

    public UiSystem Ui => Host.Systems.Get<UiSystem>();

    public Canvas Canvas(string name = "Canvas", int sortOrder = 0) =>
        new GameObject(name, Host).AddComponent<Canvas>(c => c.SortOrder = sortOrder);

    /// <summary>An object with a rectangle of <paramref name="size"/> whose centre is <paramref name="center"/> units from its parent's bottom-left corner.</summary>
    public static GameObject Box(Behaviour parent, string name, Vector2 center, Vector2 size)
    {
        var box = new GameObject(name, parent.Transform);
        box.AddComponent<RectTransform>().SetFixed(UiAnchor.BottomLeft, size, center, UiAnchor.Center);
        return box;
    }

    /// <summary>A button with a plain face that records its clicks in <see cref="Clicks"/>.</summary>
    public Button Button(Behaviour parent, string name, Vector2 center, Vector2? size = null)
    {
        var box = Box(parent, name, center, size ?? new Vector2(200, 100));
        box.AddComponent<Image>(image => image.Color = UiStyle.Primary);
        var button = box.AddComponent<Button>();
        button.OnClick.AddListener(() => Clicks.Add(name));
        return button;
    }

    /// <summary>A picture-less image filling the whole canvas: a cover.</summary>
    public static Image Cover(Behaviour parent, string name = "Cover")
    {
        var cover = new GameObject(name, parent.Transform);
        cover.AddComponent<RectTransform>().StretchToParent();
        return cover.AddComponent<Image>(image => image.Color = Color.Ink);
    }

    public void Step(int frames = 1) => game.Step(frames);

    /// <summary>Where a canvas point (units, y up) is in the window.</summary>
    public Vector2 ScreenPoint(Canvas canvas, Vector2 canvasPoint) => canvas.CanvasToScreen(canvasPoint);

    public void Click(Vector2 screenPoint)
    {
        Input.MoveMouse(screenPoint);
        Input.PressMouse();
        Step();
        Input.ReleaseMouse();
        Step();
    }

    /// <summary>The harness's click by object path.</summary>
    public bool Click(string path) => game.Click(path);

    public void Tap(Key key) => game.Tap(key);

    public void Tap(GamepadButton button) => game.Tap(button);

    public void Dispose() => game.Dispose();
}

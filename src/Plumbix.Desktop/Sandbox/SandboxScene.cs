using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;
using Plumbix.Engine.Runtime;

namespace Plumbix.Desktop.Sandbox;

/// <summary>A stand-in start scene that proves the window, drawing and loop work end to end.</summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";
    private static readonly Color Sky = Color.FromHex("#BDE6FF");

    public static void Register(GameHost host)
    {
        host.Systems.Get<SandboxDrawing>();
        host.Scenes.Register(Name, _ => Build(host));
    }

    private static void Build(GameHost host)
    {
        host.Background = Sky;
        new GameObject("Sandbox").AddComponent<SandboxBoard>();
    }
}

using Plumbix.Engine.Runtime;

namespace Plumbix.Engine.Sandbox;

/// <summary>
/// The developer scene "Sandbox": SVG art, a tween, text in every shipped language with inline
/// pictures, and a button that fades a full-screen cover in and out. It shows at a glance that
/// drawing, text, UI and timing work on a machine.
/// </summary>
public static class SandboxScene
{
    public const string Name = "Sandbox";

    public static void Register(GameHost host) => host.Scenes.Register(Name, _ => Build());

    private static void Build()
    {
        SandboxWorld.Build();
        SandboxPanel.Build();
    }
}

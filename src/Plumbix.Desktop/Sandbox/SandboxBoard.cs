using Plumbix.Engine.Core;
using Plumbix.Engine.Drawing;

namespace Plumbix.Desktop.Sandbox;

/// <summary>The state of the sandbox picture: how long it has been running and its badge picture.</summary>
public sealed class SandboxBoard : Behaviour
{
    public float Seconds { get; private set; }

    public RgbaImage Badge { get; private set; } = null!;

    protected override void Awake() => Badge = SandboxBadge.Create();

    protected override void Update() => Seconds += Host.Time.UnscaledDeltaTime;
}

using Plumbix.Engine.Core;

namespace Plumbix.Tests.Physics;

/// <summary>Runs a test's action in every FixedUpdate, the way game behaviours move bodies.</summary>
internal sealed class FixedStepDriver : Behaviour
{
    public Action? Action { get; set; }

    protected override void FixedUpdate() => Action?.Invoke();
}

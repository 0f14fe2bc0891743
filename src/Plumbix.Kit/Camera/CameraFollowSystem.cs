using Plumbix.Engine.Runtime;

namespace Plumbix.Kit.Camera;

/// <summary>
/// Steps the follow of every live camera controller once per physics step, after that step's
/// bodies have moved: the hero moves only in fixed steps, so a follow stepped with them keeps the
/// hero still against the view whatever the frame rate.
/// </summary>
public sealed class CameraFollowSystem : EngineSystem
{
    private readonly List<CameraController> live = new();

    /// <summary>After the physics contacts of the step, which may still move a body.</summary>
    public override int Order => 100;

    public static CameraFollowSystem For(GameHost host) => host.Systems.Get<CameraFollowSystem>();

    public override void AfterFixedUpdate()
    {
        foreach (var camera in live)
        {
            camera.StepFollow(GameTime.FixedStepSeconds);
        }
    }

    internal void Add(CameraController camera)
    {
        if (!live.Contains(camera))
        {
            live.Add(camera);
        }
    }

    internal void Remove(CameraController camera) => live.Remove(camera);
}

using System.Collections;
using Plumbix.Engine.Core;
using Plumbix.Engine.Runtime;

namespace Plumbix.Game.Scenes;

/// <summary>
/// Runs a shop preview's steps: the first on the first frame, once the menu scene has woken, and
/// each later one <see cref="StepSeconds"/> after the one before, when the screen's art has been
/// drawn once and the frames run at their usual pace.
/// </summary>
public sealed class ShopPreviewOpener : Behaviour
{
    public const float StepSeconds = 1.2f;

    public Action[] steps = [];

    protected override void Start() => StartCoroutine(Run());

    private IEnumerator Run()
    {
        for (int i = 0; i < steps.Length; i++)
        {
            if (i > 0)
            {
                yield return new WaitForSecondsRealtime(StepSeconds);
            }

            steps[i]();
        }
    }
}

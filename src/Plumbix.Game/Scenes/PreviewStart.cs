using Plumbix.Engine.Core;

namespace Plumbix.Game.Scenes;

/// <summary>Runs a developer scene's opening move once every object of the scene is awake.</summary>
internal sealed class PreviewStart : Behaviour
{
    public Action? run;

    protected override void Start() => run?.Invoke();
}

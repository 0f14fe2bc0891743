/*
 * Looks up the current stage's localised name on each enable, so a stage changed meanwhile shows
 * only after re-enabling.
 */
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>The title of the level list: the current stage's name.</summary>
public sealed class CurrentWorld : Behaviour
{
    public Label? world;

    /// <summary>
    /// A label assigned beforehand wins over the object's own.
    /// </summary>
    protected override void Awake() => world ??= GetComponent<Label>();

    protected override void OnEnable()
    {
        if (world is not null)
        {
            // Without a DataManager, stage 1 is named.
            world.Text = LocalisationManager.GetValue(TextIds.World(DataManager.Instance?.currStage ?? 1));
        }
    }
}

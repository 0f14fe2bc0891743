using Plumbix.Engine.Core;
using Plumbix.Engine.UI;

namespace Plumbix.Game.Localisation;

/// <summary>
/// The language switch: its label names the current language in that language, and its two
/// arrows step through the enabled languages. The handlers are crossed, as the settings screen's
/// arrows are bound: <see cref="BT_NextLang"/> steps back and <see cref="BT_PrewLang"/> forward.
/// </summary>
public sealed class LocalisationButton : Behaviour
{
    /// <summary>The button's label; the first label on the object or below it when none is set.</summary>
    public Label? textField;

    /// <summary>Steps back through the languages, then refreshes the views that hold a looked-up text.</summary>
    public void BT_NextLang()
    {
        LocalisationManager.PrevLangugage();
        RefreshDependents();
    }

    /// <summary>Steps forward through the languages, then refreshes the views that hold a looked-up text.</summary>
    public void BT_PrewLang()
    {
        LocalisationManager.NextLangugage();
        RefreshDependents();
    }

    protected override void Awake() => textField ??= GetComponentInChildren<Label>(includeInactive: true);

    protected override void Update()
    {
        if (textField is not null)
        {
            textField.Text = LocalisationManager.GetValue(TextIds.Language);
        }
    }

    private void RefreshDependents()
    {
        foreach (var view in Host.Objects.FindAllOfType<ILanguageDependent>())
        {
            view.ManualUpdate();
        }
    }
}

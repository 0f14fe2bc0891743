namespace Plumbix.Game.Localisation;

/// <summary>
/// A view that holds a looked-up text outside a label the manager refreshes (a dialogue zone's
/// lines, say). The language button asks every live one to look its text up again.
/// </summary>
public interface ILanguageDependent
{
    void ManualUpdate();
}

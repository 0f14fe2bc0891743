using Plumbix.Engine.Core;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;
using Plumbix.Kit.Dialogue;

namespace Plumbix.Game.Level;

/// <summary>
/// Puts a tutorial sign's line into the player's language: the first line of the dialogue zone on
/// its object becomes the text of <see cref="localisedText"/>. Speedruns have no dialogues, so the
/// sign takes itself away in one.
/// </summary>
public sealed class LocalisedDialogue : Behaviour, ILanguageDependent
{
    public string localisedText = "";

    public void ManualUpdate()
    {
        if (LocalisationManager.Instance is null || GetComponent<DialogueZone>() is not { } zone)
        {
            return;
        }

        string line = LocalisationManager.GetValue(localisedText);
        if (zone.Lines.Count == 0)
        {
            zone.Lines.Add(line);
        }
        else
        {
            zone.Lines[0] = line;
        }

        // A line on show changes language with the rest of the screen.
        if (zone.LineIndex == 0)
        {
            zone.Box?.ChangeText(line);
        }
    }

    protected override void Awake()
    {
        if (DataManager.Instance is { speedrun: > 0 })
        {
            GameObject.SetActive(false);
            return;
        }

        ManualUpdate();
    }
}

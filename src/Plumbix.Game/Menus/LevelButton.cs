using System.Globalization;
using Plumbix.Engine.Core;
using Plumbix.Engine.UI;
using Plumbix.Game.Localisation;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// One button of the level list, numbered by the digits of its object's name, or one of the two
/// speedrun buttons, which open once the stage's last level is done. An open level shows its number
/// and the marks earned; a closed one its lock. A choice made while a scene change is already under
/// way is ignored, so the first level picked is the one that loads.
/// </summary>
public sealed class LevelButton : Behaviour
{
    public int numberOfLevel;

    /// <summary>A speedrun button rather than a level button.</summary>
    public bool speedrun;

    public Button? selfButton;
    public Label? number;
    public GameObject? plateStars;
    public GameObject? star1;
    public GameObject? star2;
    public GameObject? star3;
    public GameObject? locker;

    /// <summary>Where a press on the locked button is answered.</summary>
    public LockedNote? lockedNote;

    private static int Stage => DataManager.Instance?.currStage ?? 1;

    /// <summary>Whether this button may be played now.</summary>
    public bool IsOpen => speedrun
        ? Progress.LoadLevel(Stage, Stages.LevelCount(Stage) + 1, "open") == 1
        : Progress.LoadLevel(Stage, numberOfLevel, "open") == 1;

    public void ManualUpdate()
    {
        bool open = IsOpen;
        if (selfButton is not null)
        {
            selfButton.Interactable = open;
        }

        locker?.SetActive(!open);
        if (speedrun)
        {
            return;
        }

        number?.GameObject.SetActive(open);
        plateStars?.SetActive(open);
        star1?.SetActive(open && Progress.LoadLevel(Stage, numberOfLevel, "star1") == 1);
        star2?.SetActive(open && Progress.LoadLevel(Stage, numberOfLevel, "star2") == 1);
        star3?.SetActive(open && Progress.LoadLevel(Stage, numberOfLevel, "star3") == 1);
    }

    public void BT_Play() => Enter(runKind: 0, numberOfLevel);

    /// <summary>A press while locked: a level names the one before it, a speedrun the whole stage.</summary>
    public void BT_Locked() => lockedNote?.Show(GameObject, speedrun
        ? LocalisationManager.GetValue(TextIds.ModeLockedCue)
        : LocalisedText.Fill(LocalisationManager.GetValue(TextIds.LevelLockedCue), (numberOfLevel - 1).ToString(CultureInfo.InvariantCulture), "", "", ""));

    public void BT_Speedrun() => Enter(runKind: 1, level: 1);

    public void BT_SpeedrunStars() => Enter(runKind: 2, level: 1);

    protected override void OnEnable()
    {
        if (!speedrun)
        {
            numberOfLevel = NameNumber.FromDigits(GameObject.Name);
            if (number is not null)
            {
                number.Text = numberOfLevel.ToString(CultureInfo.InvariantCulture);
            }
        }

        selfButton ??= GetComponent<Button>();
        ManualUpdate();
    }

    private void Enter(int runKind, int level)
    {
        if (SceneFlow.IsRunning(Host) || !IsOpen || DataManager.Instance is not { } data)
        {
            return;
        }

        if (SceneFlow.TransitionTo(Host, SceneFlow.LevelScene(data.currStage, level)))
        {
            data.speedrun = runKind;
            data.currLevel = level;
        }
    }
}

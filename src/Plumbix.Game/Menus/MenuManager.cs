using System.Collections;
using Plumbix.Engine.Core;
using Plumbix.Engine.Input;
using Plumbix.Engine.Runtime;
using Plumbix.Engine.UI;
using Plumbix.Game.Progression;

namespace Plumbix.Game.Menus;

/// <summary>
/// Runs the menu scene: picks the first screen (the main menu on a fresh start, the level list
/// after a level, then the stage list a second later after a stage's last level), changes screens
/// behind the <see cref="shutter"/>, sends Esc and the pad's B back a screen, and puts keyboard
/// focus on each new screen's main button. One manager per menu scene: it lives
/// and dies with its scene, and a manager of a scene that is gone no longer counts.
/// </summary>
public sealed class MenuManager : Behaviour
{
    public const float NextStageDelaySeconds = 1f;

    // One game runs per thread (as with the host and the thread's store).
    [ThreadStatic]
    private static MenuManager? registered;

    public MainMenu? mainMenu;
    public StageMenu? stageMenu;
    public LevelsMenu? levelsMenu;
    public Menu? creditsMenu;
    public HUDMenu? HUDMenu;
    public Shutter? shutter;

    /// <summary>Settings, controls, consent and the debug menu, built the first time one of them is asked for.</summary>
    public ScreenSlot? settingsScreens;

    private Menu? settings;
    private Menu? consent;
    private Menu? debug;

    public Menu? settingsMenu
    {
        get => BuiltFirst(ref settings);
        set => settings = value;
    }

    public Menu? GDPRMenu
    {
        get => BuiltFirst(ref consent);
        set => consent = value;
    }

    public Menu? debugMenu
    {
        get => BuiltFirst(ref debug);
        set => debug = value;
    }

    /// <summary>True when the scene has a settings screen, built or not.</summary>
    public bool HasSettings => settingsScreens is not null || settings is not null;

    /// <summary>The name of the level scene last loaded beside the menus by <see cref="LoadLevel"/>; empty until then.</summary>
    public string activeScene = "";

    private Menu? current;

    // Panels shown over the screen, newest last; the newest still up owns the focus.
    private readonly List<OverlayFocus> overlays = new();

    // A player on the keys saw the focus owner change: its main button takes the focus once it can.
    private bool focusClaimed;

    /// <summary>The manager of the live menu scene, or null when there is none.</summary>
    public static MenuManager? Instance => registered is { IsDestroyed: false } ? registered : null;

    /// <summary>The screen shown last (what Esc goes back from).</summary>
    public Menu? Current => current is { onScene: true } ? current : null;

    /// <summary>Covers the screen, then runs <paramref name="onCovered"/> (an <c>sh_</c> handler) and uncovers it. False while a change is already under way.</summary>
    public bool CoverThen(Action onCovered)
    {
        if (shutter is null)
        {
            onCovered();
            return true;
        }

        if (shutter.IsCovering)
        {
            return false;
        }

        var cover = shutter;
        cover.Show(
            () =>
            {
                onCovered();
                cover.Hide(0f, null, 0f);
            },
            0f);
        return true;
    }

    /// <summary>Waits a second of real time, then goes from the level list back to the stage list.</summary>
    public IEnumerator GoToNextStage()
    {
        yield return new WaitForSecondsRealtime(NextStageDelaySeconds);
        levelsMenu?.BT_Close();
    }

    public void LoadLevel() => t_Load();

    /// <summary>Loads the level of the current stage and level beside the menu scene.</summary>
    public void t_Load()
    {
        if (DataManager.Instance is not { } data)
        {
            return;
        }

        activeScene = SceneFlow.LevelScene(data.currStage, data.currLevel);
        Host.Scenes.LoadSceneAdditive(activeScene);
    }

    public void ExitLevel() => t_ExitLevel();

    public void t_ExitLevel()
    {
        if (DataManager.Instance is { } data)
        {
            Host.Scenes.UnloadScene(SceneFlow.LevelScene(data.currStage, data.currLevel));
        }
    }

    /// <summary>Makes the level loaded by <see cref="LoadLevel"/> the active scene once it is there.</summary>
    public void SetActiveScene()
    {
        if (activeScene.Length > 0 && Host.Scenes.GetByName(activeScene) is { } scene)
        {
            Host.Scenes.SetActive(scene);
        }
    }

    internal void NoteShown(Menu screen)
    {
        current = screen;
        // The first arrow press on a screen lands on its main button, not on a corner icon.
        Host.Systems.Get<UiSystem>().PreferredFirst = screen.StartButton;
    }

    internal void NoteOverlay(OverlayFocus overlay)
    {
        overlays.Remove(overlay);
        // A panel inside this one that was already up (a prize left open) stays on top of it.
        int inner = overlays.FindIndex(o => o.Transform.IsChildOf(overlay.Transform));
        overlays.Insert(inner < 0 ? overlays.Count : inner, overlay);
        ClaimFocus();
    }

    internal void DropOverlay(OverlayFocus overlay)
    {
        if (overlays.Remove(overlay))
        {
            ClaimFocus();
        }
    }

    /// <summary>A player on the keys is moved to the new owner's main button; a mouse player's next key lands there.</summary>
    private void ClaimFocus()
    {
        var ui = Host.Systems.Get<UiSystem>();
        if (ui.KeysInUse || ui.FocusedButton is not null)
        {
            focusClaimed = true;
        }
    }

    protected override void Awake()
    {
        if (Instance is not null && Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }

        registered = this;
        shutter?.screenFade?.GameObject.SetActive(true);
        foreach (var menu in GameObject.FindObjectsOfType<Menu>(includeInactive: true))
        {
            if (menu.GameObject.Scene == GameObject.Scene)
            {
                menu.Conceal();
            }
        }

        if (shutter is not null)
        {
            shutter.Hidden += FocusCurrentScreen;
        }
    }

    protected override void Start()
    {
        var data = DataManager.Instance;
        if (data is null || !data.exitToLevels)
        {
            mainMenu?.Show();
        }
        else if (!data.exitToStage)
        {
            levelsMenu?.Show();
        }
        else
        {
            data.exitToStage = false;
            levelsMenu?.Show();
            StartCoroutine(GoToNextStage());
        }
    }

    protected override void Update()
    {
        SetActiveScene();
        var input = Host.Input;
        var ui = Host.Systems.Get<UiSystem>();
        ui.PreferredFirst = StartButton;
        PlaceClaimedFocus(ui);

        // A click elsewhere takes the focus away; the next key or pad press brings it back to the screen's main button.
        if ((input.AnyKeyDown || input.AnyGamepadInput) && shutter?.IsCovering != true && !SceneFlow.IsRunning(Host))
        {
            FocusCurrentScreen();
        }

        if (BackPressed(input) && shutter?.IsCovering != true && !SceneFlow.IsRunning(Host))
        {
            // A panel up over the screen that closes on Esc takes the press before the screen under it.
            if (TopOverlay?.back is { } back)
            {
                back();
            }
            else
            {
                Current?.GoBack();
            }
        }
    }

    protected override void OnDestroy()
    {
        if (shutter is not null)
        {
            shutter.Hidden -= FocusCurrentScreen;
        }

        if (registered == this)
        {
            registered = null;
        }
    }

    // The build fills the field it is asked for, so it runs before the field is read.
    private Menu? BuiltFirst(ref Menu? screen)
    {
        settingsScreens?.Ensure();
        return screen;
    }

    /// <summary>
    /// A player on the keys is never left without a focus: when it is lost (its button went away,
    /// was disabled or covered) or a panel opened or closed, the owner's main button takes it as soon
    /// as it can be reached; a click gives the claim up.
    /// </summary>
    private void PlaceClaimedFocus(UiSystem ui)
    {
        if (!ui.KeysInUse && ui.FocusedButton is null)
        {
            focusClaimed = false;
            return;
        }

        focusClaimed |= ui.FocusedButton is null;
        if (focusClaimed && shutter?.IsCovering != true && !SceneFlow.IsRunning(Host)
            && StartButton is { } start && Answers(start) && ui.IsReachableByPointer(start))
        {
            focusClaimed = false;
            ui.Focus(start);
        }
    }

    /// <summary>The main button of the newest panel still up over the screen, else of the screen.</summary>
    private Button? StartButton => TopOverlay is { } overlay ? overlay.StartButton : Current?.StartButton;

    /// <summary>The newest panel still up over the screen; null when none is.</summary>
    private OverlayFocus? TopOverlay
    {
        get
        {
            for (int i = overlays.Count - 1; i >= 0; i--)
            {
                if (overlays[i] is { IsDestroyed: false } overlay && overlay.GameObject.ActiveInHierarchy)
                {
                    return overlay;
                }
            }

            return null;
        }
    }

    private static bool Answers(Button button) => button.IsInteractable() || button.AnswersLocked;

    private static bool BackPressed(InputState input) =>
        input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.Backspace) || input.GetGamepadButtonDown(GamepadButton.B) || input.GetGamepadButtonDown(GamepadButton.Back);

    /// <summary>Every screen starts with its main button focused, so Enter or the pad's A works at once.</summary>
    private void FocusCurrentScreen()
    {
        var ui = Host.Systems.Get<UiSystem>();
        if (ui.FocusedButton is null && StartButton is { } button && Answers(button))
        {
            ui.Focus(button);
        }
    }
}

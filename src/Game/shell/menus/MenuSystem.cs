using System.Collections;
using Quoxly.Engine;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// Shows one menu scene at a time, for the current mode, swapping them behind the curtain. Each mode is an entry
/// on the game's screen stack, so the back key leads to the main menu and from there to the quit question. Modal
/// scenes load on top of the menu and are counted; one "came from" mode lets a pushed screen return where it began.
/// </summary>
public sealed class MenuSystem : Component, IMenus
{
    private const string QuitQuestionKey = "DialogQuitConfirm";

    private (MenuMode Menu, bool Disabled)? pendingTransition;
    private MenuMode enteringMode;
    private string currentScene = "";
    private int modalScenesActive;
    private GenericDialog? supportRequester;
    private MenuMode mainMenuOverride = MenuMode.MainMenu;
    private CancellationToken whileInCurrentMenu = new(false);
    private InputManager? boundInput;
    private Action? onBackKey;

    public string MainMenu { get; set; } = MenuScenes.MainMenu;
    public string CampaignMenu { get; set; } = MenuScenes.CampaignMenu;
    public string DailyEventsMenu { get; set; } = MenuScenes.DailyEventsMenu;
    public string SchoolsUI { get; set; } = MenuScenes.SchoolsUI;
    public string TimeMachineMenu { get; set; } = MenuScenes.TimeMachineMenu;
    public string AvatarCustomizerScreen { get; set; } = MenuScenes.AvatarCustomizerScreen;
    public string AvatarSelectionScreen { get; set; } = MenuScenes.AvatarSelectionScreen;
    public string TVTime { get; set; } = MenuScenes.TVTime;
    public string SchoolInstantBearReward { get; set; } = MenuScenes.SchoolInstantBearReward;
    public string IntroSequence { get; set; } = MenuScenes.IntroSequence;
    public string OutroSequence { get; set; } = MenuScenes.OutroSequence;
    public string BearCollection { get; set; } = MenuScenes.BearCollection;
    public string BearSelectionScreen { get; set; } = MenuScenes.BearSelectionScreen;
    public string MorphemeOfTheDayUI { get; set; } = MenuScenes.MorphemeOfTheDayUI;
    public string CoinPurchaseScreen { get; set; } = MenuScenes.CoinPurchaseScreen;
    public string NewsScreen { get; set; } = MenuScenes.NewsScreen;

    /// <summary>The support request form, copied on first use.</summary>
    public SceneObject? SupportForm { get; set; }

    /// <summary>What is open on screen; the back key closes its top.</summary>
    public ScreenStack Stack { get; } = new();

    /// <summary>The next transition lowers the curtain; set back to true after each transition.</summary>
    public bool ShowCurtain { get; set; } = true;

    /// <summary>The mode whose scene is current. Only a resumed match sets it from outside, before its scene is shown.</summary>
    public MenuMode CurrentMenuMode { get; internal set; } = MenuMode.MainMenu;

    /// <summary>The current mode was pushed from another one, which the next transition to the main menu returns to.</summary>
    public bool IsStackedMode => mainMenuOverride != MenuMode.MainMenu;

    public bool ModalScenesAreUp => modalScenesActive > 0;

    public bool IsTransitioning { get; private set; }

    /// <summary>The loaded menu scene's name; empty before the first transition.</summary>
    public string CurrentScene => currentScene;

    public int ModalScenesActive => modalScenesActive;

    /// <summary>
    /// Swaps to the mode's scene behind the curtain; <paramref name="disabled"/> loads it hidden. Asked during a
    /// transition, the latest request runs once the current one ends, unless it asks for the mode being entered.
    /// </summary>
    public void TransitionToMenu(MenuMode menu, bool disabled = false)
    {
        // Disabled, it leaves the screen to the scene opened on its own and only keeps the mode.
        if (!Enabled)
        {
            CurrentMenuMode = menu;
            return;
        }
        if (IsTransitioning)
        {
            QueueTransition(menu, disabled);
            return;
        }
        IsTransitioning = true;
        StartRoutine(Transitioning(menu, disabled));
    }

    public void ForceSetMenuModeWhileLoadingMatchSave(MenuMode newMode) => TransitionToMenu(newMode, true);

    /// <summary>Goes to <paramref name="menu"/> so that its next transition to the main menu comes back to the current mode.</summary>
    public void HackyPushMenu(MenuMode menu)
    {
        if (IsTransitioning)
        {
            return;
        }
        mainMenuOverride = CurrentMenuMode;
        TransitionToMenu(menu);
    }

    public void ShowMenus() => CurrentMenuScene()?.SetRootsActive(true);

    public void HideMenus()
    {
        GameEvents.HidingMenu.Invoke();
        CurrentMenuScene()?.SetRootsActive(false);
    }

    public void PushBearSelect() => PushModalScene(BearSelectionScreen, hideMenus: true);

    public void PushModalScene(string sceneName, bool hideMenus)
    {
        World.Scenes.LoadAsync(sceneName);
        modalScenesActive++;
        if (hideMenus)
        {
            HideMenus();
        }
    }

    public void PushCoinPurchaseScreen() => PushModalScene(CoinPurchaseScreen, hideMenus: false);

    public void PushNews() => PushModalScene(NewsScreen, hideMenus: false);

    public void PushMorphemeOfTheDayUI() => PushModalScene(MorphemeOfTheDayUI, hideMenus: false);

    public void PopBearSelect() => PoppingModalScene(BearSelectionScreen, isMenuShownAfter: true);

    /// <summary>Closes the bear selection with the menus left hidden, because a match follows.</summary>
    public void CloseBearSelectForMatch() => PoppingModalScene(BearSelectionScreen, isMenuShownAfter: false);

    public void PopCoinPurchaseScreen() => PoppingModalScene(CoinPurchaseScreen, isMenuShownAfter: false);

    public void PopNews() => PoppingModalScene(NewsScreen, isMenuShownAfter: true);

    public void PopMorphemeOfTheDayUI() => PoppingModalScene(MorphemeOfTheDayUI, isMenuShownAfter: false);

    /// <summary>Unloads a loaded modal scene and counts it off once it is gone; then shows the menus when asked.</summary>
    public void PoppingModalScene(string sceneName, bool isMenuShownAfter)
    {
        if (World.Scenes.Find(sceneName) is { IsLoaded: true } scene)
        {
            StartRoutine(UnloadingModal(scene));
        }
        if (isMenuShownAfter)
        {
            ShowMenus();
        }
    }

    /// <summary>The back key on a menu: any mode returns to the main menu, which asks before quitting.</summary>
    public void PopCurrentMenu()
    {
        if (IsTransitioning)
        {
            return;
        }
        if (CurrentMenuMode != MenuMode.MainMenu)
        {
            TransitionToMenu(MenuMode.MainMenu);
            return;
        }
        Logger.Log("quitting!!!");
        PopUpDialogRequest.L10nInfo(QuitQuestionKey)
            .WithYesL10n("ButtonLabelExitGame", () => PlatformSpecifics.ProperQuit(World.Device))
            .WithNoL10n("ButtonLabelCancel")
            .Commit();
    }

    public void ShowSupportDialog()
    {
        GameEvents.MiscEvent.Invoke("support_requested", "Contact", null);
        if (supportRequester == null)
        {
            if (SupportForm == null)
            {
                Logger.LogError("[menus] there is no support form to show.");
                return;
            }
            var form = SupportForm.Clone(SceneObject);
            // The hidden template goes behind its copy, so a path to the form finds the one that shows.
            SupportForm.SetAsLastSibling();
            form.SetActive(true);
            supportRequester = form.GetComponent<GenericDialog>();
        }
        supportRequester?.Show();
    }

    /// <summary>The scene of a mode; the offline mode has none.</summary>
    public string SceneFileForMenuMode(MenuMode mode) => mode switch
    {
        MenuMode.AvatarSelection => AvatarSelectionScreen,
        MenuMode.IntroSequence => IntroSequence,
        MenuMode.MainMenu => MainMenu,
        MenuMode.Chapter => CampaignMenu,
        MenuMode.School => SchoolsUI,
        MenuMode.Daily => DailyEventsMenu,
        MenuMode.Treasure => TimeMachineMenu,
        MenuMode.AvatarCustomizer => AvatarCustomizerScreen,
        MenuMode.TVTime => TVTime,
        MenuMode.SchoolInstantBearReward => SchoolInstantBearReward,
        MenuMode.BearCollection => BearCollection,
        MenuMode.OutroSequence => OutroSequence,
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "The mode has no menu scene."),
    };

    protected override void OnEnable()
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.InputManager is { } input)
        {
            boundInput = input;
            input.OnCancelAction.AddListener(onBackKey ??= OnBackKey);
        }
    }

    protected override void OnDisable()
    {
        if (onBackKey != null)
        {
            boundInput?.OnCancelAction.RemoveListener(onBackKey);
        }
        boundInput = null;
    }

    protected override void OnDestroy() => whileInCurrentMenu.EnsureCancelled();

    // Behind the curtain or the title, or during a change of menu, the top screen is not what the player sees, so
    // closing it would act on a screen that is on its way out or not yet shown.
    private void OnBackKey()
    {
        if (IsTransitioning || World.Scenes.IsLoaded(QuoxGame.LoadingSceneName)
            || (QuoxGame.HasInstance && QuoxGame.Instance.Curtain is { IsCurtainDownRequested: true }))
        {
            Logger.Log("[menus] the back key waits out the curtain.");
            return;
        }
        Stack.CancelTopScreen();
    }

    private void QueueTransition(MenuMode menu, bool disabled)
    {
        if (menu == enteringMode)
        {
            Logger.Log($"[menus] a transition to {menu} asked while entering it is dropped.");
            return;
        }
        pendingTransition = (menu, disabled);
    }

    private IEnumerator Transitioning(MenuMode menu, bool disabled)
    {
        if (menu == MenuMode.MainMenu)
        {
            menu = mainMenuOverride;
            mainMenuOverride = MenuMode.MainMenu;
        }
        enteringMode = menu;
        var curtainToken = new CancellationToken(false);
        if (ShowCurtain && QuoxGame.HasInstance && QuoxGame.Instance.Curtain is { } curtain)
        {
            yield return StartRoutine(curtain.LowerCurtain(Curtain.Drop.Fade, curtainToken, killSounds: false));
            yield return Wait.Until(() => curtain.IsCurtainFullyDown);
        }
        else
        {
            yield return null;
        }
        var sceneName = SceneFileForMenuMode(menu);
        if (CurrentMenuScene() is { } current)
        {
            World.Scenes.Unload(current);
        }
        whileInCurrentMenu.EnsureCancelled();
        whileInCurrentMenu = new CancellationToken(false);
        var previous = CurrentMenuMode;
        CurrentMenuMode = menu;
        currentScene = sceneName;
        Stack.PushUntil(menu.ToString(), PopCurrentMenu, whileInCurrentMenu);
        yield return World.Scenes.LoadAsync(sceneName);
        yield return null;
        if (disabled)
        {
            HideMenus();
        }
        GameEvents.CurrentMenuModeChanged.Invoke(previous, menu);
        yield return null;
        curtainToken.EnsureCancelled();
        ShowCurtain = true;
        IsTransitioning = false;
        if (pendingTransition is { } next)
        {
            pendingTransition = null;
            TransitionToMenu(next.Menu, next.Disabled);
        }
    }

    private IEnumerator UnloadingModal(Scene scene)
    {
        yield return World.Scenes.UnloadAsync(scene);
        modalScenesActive--;
    }

    private Scene? CurrentMenuScene() => currentScene.Length > 0 && World.Scenes.Find(currentScene) is { IsLoaded: true } scene ? scene : null;
}

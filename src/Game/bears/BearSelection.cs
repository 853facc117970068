using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The controller of the team selection: the bears being chosen, the highlighted bear, the boost, the strength of the
/// team and the checks before the match starts. The start of the match polls <see cref="Finished"/>,
/// <see cref="Cancelled"/> and <see cref="Closed"/> each frame.
/// </summary>
public sealed partial class BearSelection : Component
{
    public const float FRACTION_OF_BAR_THAT_IS_IMPOSSIBLE = 0.5f;
    public const float FRACTION_OF_BAR_THAT_IS_HARD = 0.25f;
    public const float FRACTION_OF_BAR_THAT_IS_MODERATE = 0.25f;
    public const int MaxBears = 3;

    public static readonly IReadOnlyDictionary<TeamPowerLevel, string> powerLevelStrings = new Dictionary<TeamPowerLevel, string>
    {
        [TeamPowerLevel.Impossible] = "BearSelectDifficultyImpossible",
        [TeamPowerLevel.Hard] = "BearSelectDifficultyHard",
        [TeamPowerLevel.Moderate] = "BearSelectDifficultyModerate",
        [TeamPowerLevel.Easy] = "BearSelectDifficultyEasy",
    };

    private readonly List<BearDefinition> selectedBears = [];
    private readonly float[] selectedBearFSBs = new float[MaxBears];
    private string? selectedBoostID;

    public MatchInfoScreen? MatchInfo;
    public EventDescriptionLabel? bearSelectEventDetails;
    public SceneObject? TVTimeIcon;
    public BearGridView? bearGrid;
    public BearDescription? bearDescription;

    /// <summary>Where the bear grid is built.</summary>
    public SceneObject? GridArea;

    /// <summary>Where the description of the highlighted bear is built.</summary>
    public SceneObject? DescriptionArea;

    public readonly LoadoutChangedEvent LoadoutChanged = new();
    public readonly EngineEvent Initialised = new();
    public readonly BearButtonEvent bearHighlightChanged = new();
    public readonly EngineEvent tappedBear = new();

    private BearDefinition? currentBearDefinition;
    private UnlockedBear? currentUnlockedBear;

    public float[] SelectedBearFSBs => selectedBearFSBs;

    public TeamPowerLevel teamDifficulty { get; private set; }

    public float totalBarFillPercent { get; private set; }

    public float boostBarFillPercent { get; private set; }

    /// <summary>The player confirmed; the match starts with <see cref="SelectedBears"/> and <see cref="SelectedBoostID"/>.</summary>
    public bool Finished { get; set; }

    /// <summary>The player backed out; the start refunds what it held.</summary>
    public bool Cancelled { get; set; }

    /// <summary>The screen closed itself for another screen and refunded what was held; the start just ends.</summary>
    public bool Closed { get; set; }

    public List<BearDefinition> SelectedBears => selectedBears;

    public QuoxMatchDefinition? CurrentMatchDef { get; private set; }

    public DBMatchEvent? CurrentMatchEvent { get; private set; }

    public bool IsInitialized { get; private set; }

    public BearGridView? BearGrid => bearGrid;

    /// <summary>The owned record of the highlighted bear, or null.</summary>
    public UnlockedBear? CurrentUnlockedBear => currentUnlockedBear;

    /// <summary>The highlighted bear; every write is a tap, but only a different bear redraws the description.</summary>
    public BearDefinition? CurrentBearDefinition
    {
        get => currentBearDefinition;
        set
        {
            tappedBear.Invoke();
            if (value != null && value.Equals(currentBearDefinition))
            {
                return;
            }
            currentBearDefinition = value;
            currentUnlockedBear = value == null ? null : Player.FindExistingUnlockedBear(value);
            UpdateBearDescription();
            bearHighlightChanged.Invoke(bearGrid?.FindButtonFor(value));
        }
    }

    private static QuoxGame Game => QuoxGame.Instance;

    private static MetaGameService Player => Game.MetaGameService;

    /// <summary>The boost item taken into the match; null for none. Only a different id recomputes and tells the listeners.</summary>
    public string? SelectedBoostID
    {
        get => selectedBoostID;
        set
        {
            if (string.Equals(value, selectedBoostID, StringComparison.Ordinal))
            {
                return;
            }
            selectedBoostID = value;
            UpdateCurrentTeamStats();
            LoadoutChanged.Invoke(selectedBears, value);
        }
    }

    protected override void OnEnable()
    {
        GameEvents.BearsUpdated.AddListener(OnBearsUpdated);
        if (TVTimeIcon != null)
        {
            TVTimeIcon.SetActive(Player.IsTVTimeUnlocked);
        }
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
    }

    protected override void OnDisable()
    {
        GameEvents.BearsUpdated.RemoveListener(OnBearsUpdated);
        bearGrid?.FindButtonFor(currentBearDefinition)?.BearAwakes.RemoveListener(UpdateBearDescription);
        bearGrid?.DestroyAllCategories();
        SelectedBoostID = null;
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = false;
            group.BlocksRaycasts = false;
        }
    }

    public void InitializeWithMatchDef(QuoxMatchDefinition matchDef, DBMatchEvent matchEvent)
    {
        MatchInfo?.UpdateWithMatchDef(matchDef);
        CurrentMatchDef = matchDef;
        CurrentMatchEvent = matchEvent;
        bearSelectEventDetails?.SetEvent(matchEvent);
        bearGrid?.UnselectAll();
        selectedBears.Clear();
        CurrentBearDefinition = null;
        selectedBoostID = null;
        Finished = false;
        Cancelled = false;
        Closed = false;
        bearGrid?.DestroyAllCategories();
        bearGrid?.GenerateBearButtons(matchDef);
        CurrentBearDefinition = FindEnabledBearWithBiggestFinalScoreMultiplier()?.Definition;
        UpdateCurrentTeamStats();
        LoadoutChanged.Invoke(selectedBears, selectedBoostID);
        bearHighlightChanged.Invoke(bearGrid?.FindButtonFor(currentBearDefinition));
        if (GetComponent<CanvasGroup>() is { } group)
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
        MarkStrongAffinities(matchDef);
        IsInitialized = true;
        Initialised.Invoke();
    }

    /// <summary>Until a bear is highlighted, the strongest playable one is, as if tapped.</summary>
    protected override void Update()
    {
        if (IsInitialized && !Finished && currentBearDefinition == null
            && FindEnabledBearWithBiggestFinalScoreMultiplier() is { Definition: { } strongest })
        {
            bearGrid?.FindButtonFor(strongest)?.Clicked();
        }
    }

    public void UpdateBearDescription()
    {
        if (bearDescription == null)
        {
            return;
        }
        if (currentUnlockedBear == null || CurrentMatchDef == null)
        {
            bearDescription.Clear();
            return;
        }
        bearDescription.SetBearDefinition(currentUnlockedBear, CurrentMatchDef.PossibleEventWeakAffinity, CurrentMatchDef.Rules);
    }

    public void UpdateBearTypeCount()
    {
        if (currentBearDefinition != null)
        {
            UpdateBearDescription();
        }
    }

    /// <summary>
    /// The playable bear of the grid with the biggest bonus in this match, first of equals in the grid's order; none
    /// when no bear has a bonus above 0.
    /// </summary>
    public UnlockedBear? FindEnabledBearWithBiggestFinalScoreMultiplier()
    {
        if (bearGrid == null || CurrentMatchDef == null)
        {
            return null;
        }
        UnlockedBear? best = null;
        var bestBonus = 0f;
        foreach (var block in bearGrid.Categories)
        {
            if (block == null)
            {
                continue;
            }
            foreach (var button in block.Buttons)
            {
                if (button.IsSilhouetted || button.UnlockedBear is not { } owned)
                {
                    continue;
                }
                // "No affinity" counts as none here too, as it does for the bar and the grid's order.
                var bonus = owned.GetFinalScoreBonus(false, CurrentMatchDef.PossibleEventWeakAffinity);
                if (bonus > bestBonus)
                {
                    best = owned;
                    bestBonus = bonus;
                }
            }
        }
        return best;
    }

    /// <summary>Appends the bear while there is room; the strength is recomputed either way.</summary>
    public void AddBearToSelection(BearDefinition bear)
    {
        if (selectedBears.Count < MaxBears)
        {
            selectedBears.Add(bear);
        }
        UpdateCurrentTeamStats();
    }

    public void RemoveBearFromSelection(BearDefinition bear)
    {
        selectedBears.Remove(bear);
        UpdateCurrentTeamStats();
    }

    /// <summary>Recomputes each slot's bonus, the team's level and the bar's fill, and tells analytics.</summary>
    public void UpdateCurrentTeamStats()
    {
        var matchDef = RequireMatchDef();
        var flowDef = Game.CurrentMatchDef ?? matchDef;
        Array.Clear(selectedBearFSBs);
        for (var i = 0; i < selectedBears.Count; i++)
        {
            var bear = selectedBears[i];
            if (Player.FindExistingUnlockedBear(bear) is not { } owned)
            {
                continue;
            }
            var handicapped = !flowDef.IsTimed && bear.HasPlusSecondsPower(owned.Level);
            selectedBearFSBs[i] = owned.GetFinalScoreBonus(handicapped, matchDef.PossibleEventWeakAffinity);
        }
        var boostShare = BoostPercentEasier(selectedBoostID) / 100f;
        var perfect = PerfectRawScore();
        var strength = TeamStrength.Compute(matchDef.ScoreTarget, perfect, flowDef.SuggestedFSM, selectedBearFSBs.Sum(), boostShare);
        teamDifficulty = strength.Level;
        totalBarFillPercent = strength.Fill;
        boostBarFillPercent = boostShare;
        GameEvents.PowerBarUpdated.Invoke(strength.Level.ToString(), totalBarFillPercent);
        Logger.Log(string.Join("\n",
            "[bears] team strength",
            "scoreTarget: " + matchDef.ScoreTarget,
            "strongRawScore: " + perfect,
            "ImpossibleFSB: " + strength.ImpossibleFSB,
            $"HardFSB: {strength.ImpossibleFSB} to {strength.HardTop}",
            $"ModerateFSB: {strength.HardTop} to {strength.SuggestedFSB}",
            "SuggestedFSB: " + strength.SuggestedFSB,
            "BoostFSB: " + strength.BoostFSB,
            "TotalBearFSB: " + strength.BearFSB,
            "TotalFSB: " + strength.Total,
            "totalBarFillPercent: " + totalBarFillPercent,
            "boostBarFillPercent: " + boostBarFillPercent,
            "computedDifficulty: " + strength.Level));
    }

    /// <summary>The confirm control: warns about an empty or weak team, or lets the match start.</summary>
    public void SetFinished()
    {
        var name = SceneObject.Name;
        if (selectedBears.Count == 0 && AreAnyAwakeBearsAvailable())
        {
            PlayWeakBears();
            new PopUpDialogRequest("no bear selected", L10n.Get("SelectionScreenTakeAtLeastOne"), PopUpPriority.Info)
                .WithNoL10n("ButtonLabelClose", PopUpIcon.Cross)
                .WithModifiers(PopUpDialog.Modifiers.ShowBear)
                .Commit();
            return;
        }
        if (selectedBears.Count <= 1 && new[] { 1, 1 }.WasBeaten(CampaignDifficulty.Normal) && !new[] { 1, 3 }.WasBeaten(CampaignDifficulty.Normal))
        {
            PlayWeakBears();
            // Only a hint: a player who owns no second bear, or wants to play alone, goes on with the team as it is.
            new PopUpDialogRequest(name + "TakeMoreBears", L10n.Get("SelectionScreenYouCanTakeMoreBears"), PopUpPriority.Info)
                .WithYesL10n("ButtonLabelPlayAnyway", PopUpIcon.Check)
                .WithNoL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Cross)
                .WithModifiers(PopUpDialog.Modifiers.ShowBear)
                .WithCallback(playAnyway =>
                {
                    if (playAnyway)
                    {
                        FinishWithTeamAsChosen();
                    }
                })
                .Commit();
            return;
        }
        FinishWithTeamAsChosen();
    }

    // A weak team is warned about before the match starts; a team strong enough starts it.
    private void FinishWithTeamAsChosen()
    {
        if (Finished || Cancelled || Closed)
        {
            return;
        }
        var schools = Player.IsSchoolUnlocked;
        var warn = teamDifficulty == TeamPowerLevel.Impossible
            || (teamDifficulty is TeamPowerLevel.Hard or TeamPowerLevel.Moderate && !Player.HasSeenImpossibleDialog && schools);
        if (!warn)
        {
            Finished = true;
            return;
        }
        Player.HasSeenImpossibleDialog = true;
        PlayWeakBears();
        var key = teamDifficulty == TeamPowerLevel.Impossible ? "SelectionScreenSuccessUnlikely" : "SelectionScreenSuccessUnprepared";
        var request = PopUpDialogRequest.L10nInfo(key)
            .WithYesL10n("ButtonLabelPlayAnyway", PopUpIcon.Check)
            .WithMaybeL10n("ButtonLabelGoBack", PopUpIcon.Cross)
            .WithChoiceCallback(OnWarningChoice);
        if (schools)
        {
            request.WithNoL10n("SelectionScreenSuccessUnlikely_GoToSchool", PopUpIcon.Question);
        }
        request.Commit();
    }

    /// <summary>The back control and the back key; once the screen is leaving another press changes nothing.</summary>
    public void SetCanceled()
    {
        if (!Finished && !Closed)
        {
            Cancelled = true;
        }
    }

    /// <summary>
    /// The menu mode whose bears may play: the current one, except that the main menu's list of events stands in for
    /// the campaign until the campaign map exists.
    /// </summary>
    public static MenuMode PlayMode => Game.Menus?.CurrentMenuMode is { } mode and not MenuMode.MainMenu ? mode : MenuMode.Chapter;

    /// <summary>Whether the player has a bear that could play in this menu mode now.</summary>
    public bool AreAnyAwakeBearsAvailable()
    {
        var mode = PlayMode;
        return Player.UnlockedBears.Any(bear => bear.Definition is { } definition && definition.IsPlayableIn(mode) && !bear.IsSleeping);
    }

    /// <summary>The TV-time icon: the match waits no longer, its costs go back, and TV time opens.</summary>
    /// <summary>Leaves by the closed way for TV time, which comes back to the menu the match was started from.</summary>
    public void OpenTVTime_UITarget()
    {
        if (Finished || Cancelled || Closed)
        {
            return;
        }
        Closed = true;
        Player.RefundPreMatchEscrow();
        if (Game.Menus is { } menus)
        {
            menus.PopBearSelect();
            menus.HackyPushMenu(MenuMode.TVTime);
        }
    }

    private void OnWarningChoice(PopUpDialog.Choice choice)
    {
        switch (choice)
        {
            case PopUpDialog.Choice.Yes:
                Finished = true;
                break;
            case PopUpDialog.Choice.No:
                CloseFor(MenuMode.School);
                break;
        }
    }

    /// <summary>Leaves for another menu through the start's <see cref="Closed"/> exit, refunding once.</summary>
    private void CloseFor(MenuMode mode)
    {
        if (Finished || Cancelled || Closed)
        {
            return;
        }
        Closed = true;
        Player.RefundPreMatchEscrow();
        if (Game.Menus is { } menus)
        {
            menus.PopBearSelect();
            menus.TransitionToMenu(mode, false);
        }
    }

    private void MarkStrongAffinities(QuoxMatchDefinition matchDef)
    {
        if (bearGrid == null)
        {
            return;
        }
        Affinity? strong = matchDef.IsAffinityValid ? AffinityUtils.GetStrongerAffinity(matchDef.EventWeakAffinity) : null;
        for (var i = 0; i < bearGrid.ButtonCount; i++)
        {
            if (bearGrid.GetButtonAtIndex(i) is { } button)
            {
                button.IsAffinityStrong = strong != null && button.BearDefinition?.Affinity == strong;
            }
        }
    }

    private void OnBearsUpdated()
    {
        if (currentBearDefinition != null)
        {
            CurrentBearDefinition = Game.GameDB.Bears.FindBearDefinitionNamed(currentBearDefinition.Name);
        }
    }

    private float PerfectRawScore()
    {
        var perfect = CurrentMatchEvent?.ApproximatePerfectRawScore() ?? 0;
        if (perfect <= 0)
        {
            Logger.LogWarning($"[bears] \"{CurrentMatchEvent?.NamespacedID}\" has no perfect score above 0, so gold counts as always in reach.");
        }
        return perfect;
    }

    private static float BoostPercentEasier(string? boostID)
    {
        if (boostID == null || Game.GameDB.Inventory.ItemDefForID(boostID) is not { BoostModifiers: { } modifiers })
        {
            return 0;
        }
        return modifiers.Sum(modifier => modifier.DifficultyReduction?.PercentEasier ?? 0);
    }

    private static void PlayWeakBears() => Game.Sounds?.soundMap.WeakBears.Play();

    private QuoxMatchDefinition RequireMatchDef() =>
        CurrentMatchDef ?? throw new InvalidOperationException("The team selection has no match yet.");
}

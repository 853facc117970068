using System.Collections;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Tweening;

namespace Quoxly;

/// <summary>
/// The row of power buttons on the match screen's top bar: one for each power the player aims at the board, then one
/// for each passive bear power that has an icon. It is built when the match is initialised.
/// </summary>
public sealed class BearPowerBar : Component
{
    /// <summary>Hidden; the targeted buttons are its copies.</summary>
    public TargetedBearPowerBarItem TargetedPowerButtonTemplate = null!;

    /// <summary>Hidden; the passive buttons are its copies.</summary>
    public PassiveBearPowerBarItem PassivePowerButtonTemplate = null!;

    public PowerIconSet? PowerIcons;

    /// <summary>Dims the bar with the board once the match ends, when its powers are out of play.</summary>
    public CanvasGroup? Group;

    private const float EndedAlpha = 0.3f;
    private const float DimSeconds = 1f;

    private readonly List<TargetedBearPowerBarItem> targetedItems = [];
    private readonly List<PassiveBearPowerBarItem> passiveItems = [];
    private Action? updateButtons;
    private Action<BoardStateChangeEventData>? boardChanged;
    private Action? matchEnding;
    private QuoxMatch? match;

    public IReadOnlyList<TargetedBearPowerBarItem> TargetedItems => targetedItems;

    public IReadOnlyList<PassiveBearPowerBarItem> PassiveItems => passiveItems;

    // The bar lives in the match screen, which raises the match's first event before the game knows it.
    private QuoxMatch? Match => match ??= GetComponentInParent<QuoxMatch>();

    /// <summary>Builds the buttons of the running match, replacing any from before.</summary>
    public void UpdateButtons()
    {
        if (Match?.MatchController.Match is { } running)
        {
            ShowPowers(running.TargetedPowers, running.MatchDefinition.BearModifiers);
        }
        else
        {
            ShowPowers([], []);
        }
    }

    /// <summary>A button for each aimed power in order, then for each passive power with an icon and no final score bonus.</summary>
    public void ShowPowers(IReadOnlyList<TargetedPower> powers, IReadOnlyList<QuoxMatchDefinition.LevelledModifier> modifiers)
    {
        if (Group != null)
        {
            World.TweenRunner.Kill(Group);
            Group.Alpha = 1f;
        }
        foreach (var item in targetedItems)
        {
            item.SceneObject.Destroy();
        }
        foreach (var item in passiveItems)
        {
            item.SceneObject.Destroy();
        }
        targetedItems.Clear();
        passiveItems.Clear();
        foreach (var power in powers)
        {
            var item = TargetedPowerButtonTemplate.SceneObject.Clone(SceneObject).GetComponent<TargetedBearPowerBarItem>()!;
            item.SceneObject.SetActive(true);
            item.Init(power);
            targetedItems.Add(item);
            ExplainFirstReadyPower(item, power);
        }
        foreach (var modifier in modifiers)
        {
            if (modifier.Modifiers.FinalScoreBonus != null || string.IsNullOrEmpty(modifier.Modifiers.PowerIcon))
            {
                continue;
            }
            var item = PassivePowerButtonTemplate.SceneObject.Clone(SceneObject).GetComponent<PassiveBearPowerBarItem>()!;
            item.SceneObject.SetActive(true);
            item.Init(modifier.Modifiers.IconText, PowerIcons?.IconForName(modifier.Modifiers.PowerIcon), modifier.Description);
            passiveItems.Add(item);
        }
        OnBoardStateChange(null);
    }

    /// <summary>Asks every targeted button to jiggle while a letter is about to expire and the match is played.</summary>
    public void OnBoardStateChange(BoardStateChangeEventData? change)
    {
        var screen = Match;
        var request = screen != null && screen.CurrentState <= QuoxMatchState.Playing
            && screen.MatchController.Match?.Board.IsAnyLetterAboutToExpire() == true;
        foreach (var item in targetedItems)
        {
            item.SetPowerJiggle(request);
        }
    }

    public void OnMatchEnd()
    {
        foreach (var item in targetedItems)
        {
            item.SetPowerJiggle(false);
        }
        Group?.FadeTo(EndedAlpha, DimSeconds).SetLink(SceneObject);
    }

    protected override void Awake()
    {
        GameEvents.MatchInitialized.AddListener(updateButtons = UpdateButtons);
        GameEvents.BoardStateChanged.AddListener(boardChanged = OnBoardStateChange);
        GameEvents.MatchEnding.AddListener(matchEnding = OnMatchEnd);
    }

    protected override void OnDestroy()
    {
        GameEvents.MatchInitialized.RemoveListener(updateButtons!);
        GameEvents.BoardStateChanged.RemoveListener(boardChanged!);
        GameEvents.MatchEnding.RemoveListener(matchEnding!);
    }

    // Only the first ready power of the first match that has one is explained.
    private void ExplainFirstReadyPower(TargetedBearPowerBarItem item, TargetedPower power)
    {
        if (power.CurrentTurnsToActivate != 0 || QuoxGame.Instance.Tutorials is not { } tutorials
            || QuoxGame.Instance.MetaGameService is not { SeenActivePowerTutorial: false } service)
        {
            return;
        }
        service.SeenActivePowerTutorial = true;
        StartRoutine(ExplainAfterLayout(tutorials, item, power));
    }

    // The new button has its place only once the bar has been laid out.
    private IEnumerator ExplainAfterLayout(ITutorialDialogController tutorials, TargetedBearPowerBarItem item, TargetedPower power)
    {
        yield return null;
        yield return tutorials.ShowingFirstActivePowerTutorialText(power, RectTransform.Of(item.SceneObject).WorldRect);
    }
}

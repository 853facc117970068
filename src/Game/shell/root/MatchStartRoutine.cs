/*
 * Takes a match event from the menu to a running match as a coroutine, with waits spread over
 * frames. Run drives the order: CanPay tells the player of a shortfall, MatchStart holds the
 * costs, SetScoreTarget fixes the gold score, then a team is picked and OpenMatch loads the scene.
 * The steps share the held start and a curtain token, and the selection steps report success
 * through a one-element array. A curtain stays down until the token it was lowered with is
 * cancelled, so every lowering needs its Cancel. An instance serves one run, because its tokens
 * are spent by the end.
 */
using System.Collections;
using Content;
using Metagame;
using Model;
using Quoxly.Engine;
using UI.Morphemes;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// One way from the menus into a match: the costs are checked and held, a score target is set, the bears are
/// chosen, and the match scene opens behind the curtain. It ends refused, cancelled, closed or with the match running;
/// whichever way, its heightened connectivity checks end with it.
/// </summary>
public sealed class MatchStartRoutine
{
    private const string NotPlayableID = "nointernet-noplay";

    private readonly QuoxGame game;
    private readonly DBMatchEvent matchEvent;
    private readonly CancellationToken connectivity = new(false);
    /// <summary>
    /// Replaced when the player backs out of bear selection: the first token is already cancelled
    /// by then, and the curtain must come down once more.
    /// </summary>
    private CancellationToken selectionCurtain = new(false);
    /// <summary>
    /// Null until the costs are held. The later steps use it with "!" because Run reaches them only
    /// after TryEnter has succeeded.
    /// </summary>
    private MatchStart? start;

    public MatchStartRoutine(QuoxGame game, DBMatchEvent matchEvent)
    {
        this.game = game;
        this.matchEvent = matchEvent;
    }

    private MetaGameService Player => game.MetaGameService;

    public IEnumerator Run()
    {
        try
        {
            game.CurrentMatchEvent = matchEvent;
            game.CurrentMatchDef = matchEvent.ToMatchDef();
            game.ConnectionMonitor?.RequestHightenedChecksWhile(connectivity);
            var honey = game.HoneyGenerator?.GetEntryCostOfEvent(matchEvent) ?? 0;
            if (!CanPay(honey))
            {
                yield break;
            }
            // CanPay only explains a refusal; TryEnter tests the costs again and holds them, so a
            // null here ends the run with nothing held and no message.
            start = MatchStart.TryEnter(game, matchEvent);
            if (start is null)
            {
                yield break;
            }
            // From here the game and the start share one definition object, so bears and boost
            // added through either are seen by the morpheme check and by InitMatch.
            game.CurrentMatchDef = start.Definition;
            yield return LowerCurtain(selectionCurtain);
            SetScoreTarget();
            // An iterator cannot have ref or out parameters, so the selection step writes its
            // answer into this array. It stays false when the player backs out or the screen
            // closes.
            var chosen = new[] { false };
            yield return game.CurrentMatchDef.Rules.CanSelectBears ? SelectBears(chosen) : GiveTutorialBear(chosen);
            if (!chosen[0])
            {
                yield break;
            }
            if (game.CurrentMatchDef.UsesMorphemes() && MorphemeOfTheDayUI.TryShowMorphemeOfTheDay())
            {
                while (game.Menus?.ModalScenesAreUp == true)
                {
                    yield return null;
                }
            }
            // The checks stop before the scene loads; the finally below covers the earlier exits
            // and repeats the call harmlessly on this path.
            connectivity.EnsureCancelled();
            yield return OpenMatch();
        }
        finally
        {
            connectivity.EnsureCancelled();
        }
    }

    /// <summary>Coins first, then honey, then items; only the first shortfall is told.</summary>
    private bool CanPay(int honey)
    {
        var coins = matchEvent.EntryCoinCost;
        // A cost of 0 skips the test. With 80 coins and a cost of 100, the message gets 80 and 100
        // and the run ends.
        if (coins > 0 && Player.Coins < coins)
        {
            NotPlayable(L10n.Get("QuoxGameNotEnoughCoins", Player.Coins, coins));
            return false;
        }
        if (!Player.CanAffordHoney(honey))
        {
            HoneyButton.OpenHoneyMenu();
            return false;
        }
        var items = matchEvent.EntryItemCosts;
        if (items is { Count: > 0 } && !Player.CanAfford(items))
        {
            // First throws when nothing matches, so this relies on a refused list having an entry
            // that is refused on its own. Holding 1 of an item that costs 3 passes 1, 3 and its
            // plural name, or its ID when no definition is found.
            var missing = items.First(item => !Player.CanAfford(item));
            var plural = game.GameDB.Inventory?.ItemDefForID(missing.ID)?.PluralName ?? missing.ID;
            NotPlayable(L10n.Get("QuoxGameNotEnoughBlank", Player.CountForItem(missing.ID), missing.Count, plural));
            return false;
        }
        return true;
    }

    private static void NotPlayable(string message) =>
        new PopUpDialogRequest(NotPlayableID, message, PopUpPriority.Blocker)
            .WithYesL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Check)
            .Commit();

    /// <summary>
    /// A daily event, or a lesson of a school with dynamic targets, keeps the target it got today, so a replay the
    /// same day aims at the same score; a lesson of a school with bear-level targets gets its target anew.
    /// </summary>
    private void SetScoreTarget()
    {
        var id = matchEvent.NamespacedID;
        // Without loaded events or a gold reward there is no target to set, and the match goes on
        // unchanged.
        if (game.GameDB.Events is not { } events || matchEvent.Rewards?.GetRewardForTier(MatchRewardTier.Gold) is not { } gold)
        {
            return;
        }
        if (!events.UsesDynamicScoreTarget(matchEvent))
        {
            if (events.UsesBearLevelBasedScoreTarget(matchEvent))
            {
                gold.Above = events.GenerateSchoolBearLevelBasedScoreTarget(matchEvent);
            }
            return;
        }
        // Looked up before generating: if the first start stored 12000 under this ID, a later
        // start that finds it uses 12000 and generates nothing.
        if (Player.GetScoreTarget(id!) is { } saved)
        {
            gold.Above = saved;
            return;
        }
        DynamicScoreTargetGeneration generation;
        gold.Above = DBMatchEventsListing.IsDailyEvent(id)
            ? events.GenerateDailyEventDynamicScoreTarget(matchEvent, out generation)
            : events.GenerateSchoolDynamicScoreTarget(matchEvent, out generation);
        Player.PersistScoreTarget(id!, gold.Above, generation);
    }

    private IEnumerator SelectBears(bool[] chosen)
    {
        var menus = game.Menus ?? throw new InvalidOperationException("Bears are chosen only once the menus exist.");
        menus.PushBearSelect();
        yield return null;
        BearSelection? selection = null;
        // The pushed scene may take several frames to load, so the screen is polled for; only once
        // it is initialised does the curtain rise.
        while ((selection = FindSelection(menus)) is null)
        {
            yield return null;
        }
        selection.InitializeWithMatchDef(game.CurrentMatchDef!, matchEvent);
        selectionCurtain.Cancel();
        while (!selection.Finished && !selection.Cancelled && !selection.Closed && !selection.IsDestroyed)
        {
            yield return null;
        }
        if (selection.Finished)
        {
            // The team goes into the definition before the selection screen is closed, since the
            // choices are read from that screen.
            start!.ChooseTeam(selection.SelectedBears, selection.SelectedBoostID);
            menus.CloseBearSelectForMatch();
            chosen[0] = true;
        }
        else if (selection.Cancelled)
        {
            // The screen is popped behind a lowered curtain, and the held costs go back last. The
            // answer stays false, so Run stops here.
            selectionCurtain = new CancellationToken(false);
            yield return LowerCurtain(selectionCurtain);
            menus.PopBearSelect();
            selectionCurtain.Cancel();
            start!.Cancel();
        }
        // Closed: the screen that closed itself has refunded the costs and moved on.
    }

    private BearSelection? FindSelection(MenuSystem menus) =>
        game.World.Scenes.Find(menus.BearSelectionScreen) is { IsLoaded: true } scene ? scene.FindComponent<BearSelection>() : null;

    /// <summary>The tutorial plays with its own bear, given once so a replay does not level it.</summary>
    private IEnumerator GiveTutorialBear(bool[] chosen)
    {
        var bears = game.GameDB.Bears;
        if (bears.FindBearDefinitionNamed(QuoxGame.TutorialBearName) is { } bear)
        {
            if (!Player.IsBearUnlocked(QuoxGame.TutorialBearName))
            {
                Player.AddUnlockedBear(bear);
            }
            game.CurrentMatchDef!.AddBearSelection([bear]);
        }
        else
        {
            Logger.LogError($"[match] There is no \"{QuoxGame.TutorialBearName}\", so the tutorial starts without bears.");
        }
        // No screen is awaited, so the curtain is released at once. The answer is true even when
        // the bear is missing, and ChooseTeam is not called, so no boost is taken.
        selectionCurtain.Cancel();
        chosen[0] = true;
        yield break;
    }

    private IEnumerator OpenMatch()
    {
        var matchCurtain = new CancellationToken(false);
        yield return LowerCurtain(matchCurtain);
        start!.Begin();
        // A match scene left from before is unloaded first, so that the search by name after
        // loading finds the new one.
        if (game.World.Scenes.Find(MatchScene.Name) is { } old)
        {
            yield return game.World.Scenes.UnloadAsync(old);
        }
        yield return game.World.Scenes.LoadAsync(MatchScene.Name);
        var screen = game.World.Scenes.Find(MatchScene.Name)?.FindComponent<QuoxMatch>()
            ?? throw new InvalidOperationException("The match scene has no match screen.");
        screen.InitMatch(game.CurrentMatchDef);
        game.Match = screen;
        game.Menus?.HideMenus();
        // The curtain hides the board until the screen has left its uninitialised state. Only then
        // are the held costs spent, and the first board event follows that.
        while (screen.CurrentState == QuoxMatchState.Uninitialised)
        {
            yield return null;
        }
        matchCurtain.Cancel();
        start.Running(screen);
        screen.MatchController.TriggerInitialBoardStateEvent();
    }

    /// <summary>
    /// With no curtain an empty sequence is returned, so the caller's wait ends at once and the run
    /// goes on.
    /// </summary>
    private IEnumerator LowerCurtain(CancellationToken token) =>
        game.Curtain?.LowerCurtain(Curtain.Drop.Fade, token, killSounds: false) ?? Enumerable.Empty<object>().GetEnumerator();
}

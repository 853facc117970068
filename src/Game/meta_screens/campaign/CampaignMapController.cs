/*
 * Runs the campaign screen around one piece of shared state, the player's avatar location
 * (difficulty, chapter, mission). Navigation changes that location first and then calls
 * RefreshChapter, which clones the chapter's map template; the map reports its selected node to
 * OnSelectedNodeUpdated, which fills and shows the bottom bar. OnEnable builds the map, then
 * applies a match that was just completed, then offers at most one explanation or conversation. A
 * boss won on Normal takes a longer path: outro, next chapter, intro, and EndChapterTransition
 * brings the bars back.
 */
using System.Collections;
using Content;
using Metagame;
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Tweening;
using Vendelo.Common;

namespace UI;

/// <summary>The campaign screen: the chapter map on show, its scroll, both bars, conversations, outros and intros.</summary>
public sealed class CampaignMapController : Component
{
    public const string DifficultyLockedInfoID = "DifficultyLockedInfo";
    public const string OutroFolder = "ChapterOutros/";
    public const string IntroFolder = "ChapterIntros/";
    public const float BarSlideSeconds = 0.25f;
    public const float NavigationSoundDelay = 0.1f;

    public CampaignMapTopBar? TopBar;
    public CampaignMapBottomBar? BottomBar;
    public BearDialogSequencer? BearDialog;

    /// <summary>One map template per chapter index, the same at every difficulty.</summary>
    public CampaignMap[] Maps = [];

    /// <summary>The parent of the map on show; its render layer goes to every object made here.</summary>
    public SceneObject? MapContainer;

    public CampaignMapScroll? MapScroll;
    /// <summary>
    /// Compared with height divided by width. A 1080 by 2400 screen gives 2.22 and gets the smaller
    /// map; 1080 by 1920 gives 1.78 and keeps full size.
    /// </summary>
    public float ThinAspectRatioMin = 1.8f;
    public float ThinAspectMapScale = 0.8f;

    /// <summary>The colour grades of Hard and Master, by chapter index.</summary>
    public PostProcessProfile?[] PPSHard = [];
    public PostProcessProfile?[] PPSMaster = [];
    public PostProcessVolume? CampaignMapCameraPPB;

    /// <summary>Template names under "ChapterOutros/" and "ChapterIntros/", by chapter index.</summary>
    public string[] ChapterOutroAnimations = [];
    public string[] ChapterIntroAnimations = [];

    public SceneObject? IntroCanvas;
    public SceneObject? HardParticles;
    public SceneObject? MasterParticles;

    /// <summary>
    /// Filled by OnEnable once its checks pass; until then PlayNavigationSound asks the game for
    /// its sounds instead.
    /// </summary>
    private SoundManager? sounds;
    /// <summary>
    /// Set when a boss's outro begins and cleared by EndChapterTransition. Meanwhile
    /// OnSelectedNodeUpdated leaves the bottom bar hidden, although the rebuild in between selects
    /// a node.
    /// </summary>
    private bool animatingChapterTransition;
    /// <summary>
    /// The hidden flags make repeated hide or show calls harmless: a bar is moved only when its
    /// state changes.
    /// </summary>
    private bool bottomBarHidden;
    private bool topBarHidden;
    /// <summary>
    /// Tells RefreshChapter whether the new map reported a node while it was being built.
    /// </summary>
    private bool selectionReported;

    /// <summary>True while the map's unlock transition runs; the map sets and clears it.</summary>
    public bool AnimatingUnlockTransition { get; set; }

    /// <summary>The map of the avatar's chapter; replaced by every rebuild.</summary>
    public CampaignMap? CurrentMap { get; private set; }

    public bool BottomBarHidden => bottomBarHidden;

    public bool TopBarHidden => topBarHidden;

    public bool AnimatingChapterTransitionNow => animatingChapterTransition;

    public void NextChapter() => StepChapter(1);

    public void PreviousChapter() => StepChapter(-1);

    public void SetNormalDifficulty() => SwitchDifficulty(CampaignDifficulty.Normal, unlocked: true, "Difficulty_Normal", null);

    public void SetHardDifficulty() =>
        SwitchDifficulty(CampaignDifficulty.Hard, Player.IsHardDifficultyUnlocked, DBMatchEventsListing.DifficultyNames[CampaignDifficulty.Hard],
            Events?.Progression?.HardDifficultyUnlockChapterMission);

    public void SetMasterDifficulty() =>
        SwitchDifficulty(CampaignDifficulty.Master, Player.IsMasterDifficultyUnlocked, DBMatchEventsListing.DifficultyNames[CampaignDifficulty.Master],
            Events?.Progression?.MasterDifficultyUnlockChapterMission);

    public void TransitionToMainMenu() => QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.MainMenu, false);

    public void ShowBearDialog() => StartRoutine(ShowingBearDialog());

    public void RefreshScreenAfterCheating()
    {
        PlayNavigationSound();
        RefreshChapter();
    }

    /// <summary>
    /// Unlike RefreshChapter alone, this lets the old map run its own ClearAll before its objects
    /// are destroyed.
    /// </summary>
    public void FullRefresh()
    {
        ClearAll();
        RefreshChapter();
    }

    public void SetDifficulty(CampaignDifficulty newDifficulty, bool initializing)
    {
        var player = Player;
        // With the same difficulty and initializing false, the avatar keeps its place and just the
        // particles and the colour grade are brought up to date, which is what OnEnable relies on.
        if (newDifficulty != player.AvatarLocation.difficulty || initializing)
        {
            player.SetAvatarLocationDifficulty(newDifficulty);
            // Holds the chapter index, then the mission index, both counted from 0.
            var highest = player.IndicesOfHighestMissionUnlocked(newDifficulty);
            player.SetAvatarLocationIndices(highest[0], highest[1]);
            GameEvents.SwitchedCampaignDifficulty.Invoke(newDifficulty);
        }
        HardParticles?.SetActive(newDifficulty == CampaignDifficulty.Hard);
        MasterParticles?.SetActive(newDifficulty == CampaignDifficulty.Master);
        if (CampaignMapCameraPPB != null)
        {
            var pretty = QualityController.GetSetting(World.Preferences) == QualitySetting.Pretty;
            // Read after the avatar may have moved above, so the grade is that of the new chapter.
            var chapter = player.AvatarLocation.chapterIndex;
            CampaignMapCameraPPB.Profile = newDifficulty switch
            {
                CampaignDifficulty.Hard => At(PPSHard, chapter),
                CampaignDifficulty.Master => At(PPSMaster, chapter),
                _ => null,
            };
            // Normal has no profile, and a chapter index outside the array gives null; both switch
            // the volume off, as does any quality other than Pretty.
            CampaignMapCameraPPB.Enabled = pretty && CampaignMapCameraPPB.Profile != null;
        }
    }

    /// <summary>Applies a finished campaign match: the opened node's animation, or the boss's outro and the next chapter.</summary>
    public void UpdateFromCompletingMatch(string matchDefID, bool animate)
    {
        var events = Events;
        if (events == null)
        {
            return;
        }
        var player = Player;
        // An ordinary mission needs no new chapter: the map on show plays its unlock animation,
        // and the avatar is put in the event's chapter.
        if (!events.IsBossEvent(matchDefID))
        {
            if (animate && CurrentMap != null)
            {
                // Taken before MoveAvatarToEventsChapter below can change the location, so the
                // animation gets the chapter and difficulty the map was built for.
                var location = player.AvatarLocation;
                StartRoutine(CurrentMap.AnimatingUnlockTransition(location.chapterIndex, location.difficulty));
            }
            MoveAvatarToEventsChapter(events, matchDefID);
            return;
        }
        // Without animation a boss win changes nothing here, and the avatar stays in its chapter.
        if (!animate)
        {
            return;
        }
        var map = CurrentMap;
        // The boss is taken to be the map's last node. The length test matters because indexing
        // from the end of an empty array throws.
        var bossNode = map is { Nodes.Length: > 0 } ? map.Nodes[^1] : null;
        map?.AvatarBearInstance?.SceneObject.SetActive(false);
        if (MapScroll != null)
        {
            // Snap is held on while the view is on the boss; both ways to the next chapter turn it
            // off again, the animated one a frame after the new map is built.
            MapScroll.Snap = true;
            MapScroll.ActiveNode = bossNode?.Transform;
        }
        map?.BossSetpiece?.SetActive(false);
        foreach (var hidden in map?.DisableDuringOutro ?? [])
        {
            hidden.SetActive(false);
        }
        var here = player.AvatarLocation;
        // Hard and Master have no outro or intro: the next chapter is built at once. The bars are
        // not hidden and the transition flag stays clear, so the new map's selection can show the
        // bottom bar.
        if (here.difficulty != CampaignDifficulty.Normal)
        {
            if (MapScroll != null)
            {
                MapScroll.Snap = false;
            }
            MoveToNextChapter(here);
            ClearAll();
            RefreshChapter();
            return;
        }
        // Must be set before the chapter is rebuilt, or the new map's node selection would raise
        // the bottom bar in the middle of the transition.
        animatingChapterTransition = true;
        HideBottomBar(false);
        HideTopBar(false);
        // The outro is chosen by the chapter being left. With no name for that chapter, At gives
        // null and the lookup is made with the folder prefix alone.
        var outro = bossNode != null
            ? ChapterAnimationTemplates.Create(OutroFolder + At(ChapterOutroAnimations, here.chapterIndex), bossNode.SceneObject)
            : null;
        if (outro?.GetComponent<ChapterOutroAnimation>() is { } animation)
        {
            SetRenderLayer(outro);
            outro.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            // The chapter changes only when the outro reports that it is complete, so the old map
            // stays in place under it.
            animation.OnComplete += () => StartRoutine(AnimatingChapterTransition());
        }
        else
        {
            // Without its outro the chapter still moves on; the template's absence is logged where it was looked up.
            outro?.Destroy();
            StartRoutine(AnimatingChapterTransition());
        }
    }

    /// <summary>Builds the map of the avatar location's chapter and stands the avatar on its mission.</summary>
    public void RefreshChapter()
    {
        TopBar?.UpdateDifficultyTabs();
        if (MapContainer == null)
        {
            return;
        }
        DestroyMapChildren();
        var location = Player.AvatarLocation;
        selectionReported = false;
        // Cleared so that, if the chapter has no template, OnSelectedNodeUpdated works with an
        // empty node list and not with nodes of the destroyed map.
        CurrentMap = null;
        if (At(Maps, location.chapterIndex) is { } template)
        {
            BuildMap(template, location);
        }
        else
        {
            Logger.LogError($"[campaign] chapter {location.chapterIndex + 1} has no map.");
        }
        // A map that selects no node (none stands for the avatar's mission) still leaves the bar on that mission.
        if (!selectionReported)
        {
            OnSelectedNodeUpdated(location.missionIndex, false);
        }
    }

    private void BuildMap(CampaignMap template, CampaignMapNodeDescribed location)
    {
        var map = template.SceneObject.Clone(MapContainer).GetComponent<CampaignMap>()!;
        // Set before the map spawns its nodes, because OnSelectedNodeUpdated reads CurrentMap
        // while that call is still running.
        CurrentMap = map;
        map.CampaignMapController = this;
        SetRenderLayer(map.SceneObject);
        map.sortingLayer = MapContainer!.Layer;
        var scale = MapScale(World.Screen.Width, World.Screen.Height);
        map.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, scale);
        if (MapScroll?.GetComponent<ScrollRect>() is { } view)
        {
            view.Content = RectTransform.Of(map.SceneObject);
        }
        // Subscribed before the spawn call, which can select a node. RefreshChapter checks for
        // that report as soon as BuildMap returns, so a later one would not stop its fallback.
        map.OnSelectedNodeUpdated += OnSelectedNodeUpdated;
        map.SpawnCoverStarsAndSetCurrentNode(location.chapterIndex, location.difficulty);
    }

    /// <summary>Tall, thin screens show the map smaller.</summary>
    public float MapScale(int screenWidth, int screenHeight) =>
        (float)screenHeight / screenWidth > ThinAspectRatioMin ? ThinAspectMapScale : 1f;

    public void ClearAll()
    {
        // OnDisable also comes through here, possibly when the game instance is gone. With no
        // current map there is nothing to do, so a second call is harmless.
        if (!QuoxGame.HasInstance || CurrentMap == null)
        {
            return;
        }
        // The map cleans up while its objects still exist; only then is it forgotten and
        // destroyed.
        CurrentMap.ClearAll();
        CurrentMap = null;
        DestroyMapChildren();
    }

    public void SetRenderLayer(SceneObject target)
    {
        if (MapContainer != null)
        {
            target.SetLayerRecursively(MapContainer.Layer);
        }
    }

    public void OnSelectedNodeUpdated(int nodeIndex, bool animate)
    {
        selectionReported = true;
        var player = Player;
        // The location is stored first, since the event lookup and the bars below work from it.
        player.SetAvatarLocationMissionIndex(nodeIndex);
        HideBottomBar(animate);
        var location = player.AvatarLocation;
        var events = Events?.GetChapterEventGroup(location.chapterIndex, location.difficulty).Events;
        TopBar?.UpdateChapterNode();
        var nodes = CurrentMap?.Nodes ?? [];
        if (MapScroll != null)
        {
            // An index outside the map's nodes leaves the scroll without a target.
            MapScroll.ActiveNode = nodeIndex >= 0 && nodeIndex < nodes.Length ? nodes[nodeIndex].Transform : null;
        }
        if (events != null && nodeIndex >= 0 && nodeIndex < events.Count)
        {
            // The flag means "locked by the campaign", so just the one available node can offer
            // play. If the highest open mission is chapter index 1, mission index 2, selecting
            // mission index 1 shows the locked reason.
            BottomBar?.UpdateWithEvent(events[nodeIndex], !IsAvailable(location, nodeIndex, events[nodeIndex]));
        }
        // During a chapter transition the bar is filled but stays down until EndChapterTransition
        // shows it.
        if (!animatingChapterTransition && !AnimatingUnlockTransition)
        {
            ShowBottomBar(animate);
        }
    }

    public void HideBottomBar(bool animate)
    {
        if (!bottomBarHidden)
        {
            bottomBarHidden = true;
            MoveBar(BottomBar, -1f, animate);
        }
    }

    public void ShowBottomBar(bool animate)
    {
        if (bottomBarHidden)
        {
            bottomBarHidden = false;
            MoveBar(BottomBar, 0f, animate);
        }
    }

    public void HideTopBar(bool animate)
    {
        if (!topBarHidden)
        {
            topBarHidden = true;
            // Goes up by two of its own heights: a bar 100 high moves to y 200.
            MoveBar(TopBar, 2f, animate);
        }
    }

    public void ShowTopBar(bool animate)
    {
        if (topBarHidden)
        {
            topBarHidden = false;
            MoveBar(TopBar, 0f, animate);
        }
    }

    protected override void OnEnable()
    {
        // Only the screen put together with its map container is shown; a bare controller only serves a map.
        if (MapContainer == null || !QuoxGame.HasInstance || !QuoxGame.Instance.HasMetaGameService || Events == null)
        {
            return;
        }
        var game = QuoxGame.Instance;
        sounds = game.Sounds;
        SetDifficulty(Player.AvatarLocation.difficulty, false);
        // A fresh unlock sends the player to the main menu before a map is built. The completed
        // match is not consumed on this path.
        if (game.JustUnlockedDailyEvents || game.JustUnlockedSchools || game.JustUnlockedTimeWarps)
        {
            game.Menus?.TransitionToMenu(MenuMode.MainMenu, false);
            return;
        }
        ClearAll();
        RefreshChapter();
        foreach (var difficulty in Vendelo.Common.Utils.GetValues<CampaignDifficulty>())
        {
            var highest = Player.IndicesOfHighestMissionUnlocked(difficulty);
            Logger.Log($"Highest unlocked {difficulty} mission: {highest[0] + 1}-{highest[1] + 1}");
        }
        // Comes after RefreshChapter because the animations need a map on show. The ID is then
        // cleared, so coming back to the screen does not apply the same match twice.
        if (game.CampaignMapLastCompletedMatchDefID is { } completed)
        {
            UpdateFromCompletingMatch(completed, game.CampaignMapShouldAnimateNewNode);
            game.CampaignMapLastCompletedMatchDefID = null;
        }
        // A loading savegame or an open popup holds back the explanations; their seen flags stay
        // unset, so they are still due next time.
        if (game.LoadingSavegame || game.PopupDialog.CurrentID != null)
        {
            return;
        }
        ShowFirstDueExplanation(game);
    }

    protected override void OnDisable() => ClearAll();

    private void ShowFirstDueExplanation(QuoxGame game)
    {
        var player = Player;
        // The chain shows one thing per visit, and its order is the priority. A seen flag is set
        // even where the tutorials or the tab are absent, so that step does not block the later
        // ones. With educational content on, the opening conversation is not reached.
        if (game.ShouldShowFirstFailTutorial && !player.SeenFailedMissionTutorial)
        {
            game.Tutorials?.ShowFailedMissionTutorialText();
            player.SeenFailedMissionTutorial = true;
        }
        else if (player.IsHardDifficultyUnlocked && !player.SeenHardDifficultyTutorial)
        {
            if (TopBar?.HardTab != null)
            {
                game.Tutorials?.ShowHardDifficultyTutorial(RectTransform.Of(TopBar.HardTab.SceneObject));
            }
            player.SeenHardDifficultyTutorial = true;
        }
        else if (player.IsMasterDifficultyUnlocked && !player.SeenMasterDifficultyTutorial)
        {
            if (TopBar?.MasterTab != null)
            {
                game.Tutorials?.ShowMasterDifficultyTutorial(RectTransform.Of(TopBar.MasterTab.SceneObject));
            }
            player.SeenMasterDifficultyTutorial = true;
        }
        else if (player.EducationalContent)
        {
            Morphemes.MorphemeOfTheDayUI.TryShowMorphemeOfTheDay();
        }
        else if (player.AvatarLocation is { chapterIndex: 0, missionIndex: 0 })
        {
            // Hidden at once, without a slide; ShowingBearDialog slides it back when it ends.
            HideBottomBar(false);
            StartRoutine(ShowingBearDialog());
        }
    }

    private IEnumerator ShowingBearDialog()
    {
        var location = Player.AvatarLocation;
        var tutorials = QuoxGame.Instance.Tutorials;
        // A conversation needs Normal difficulty, no tutorial on show and a dialogue for this
        // mission. Otherwise the routine falls through, still shows the bar and still raises the
        // finished event, so listeners hear from it either way.
        if (tutorials?.CurrentlyShowingATutorial != true
            && location.difficulty == CampaignDifficulty.Normal
            && BearDialog != null
            && QuoxGame.Instance.GameDB.BearDialog?.DialogExistsForChapterMission(location.chapterIndex, location.missionIndex) == true)
        {
            HideBottomBar(true);
            yield return BearDialog.ShowingForNode(location.chapterIndex, location.missionIndex);
        }
        ShowBottomBar(true);
        GameEvents.FinishedShowingBearDialog.Invoke();
    }

    private IEnumerator AnimatingChapterTransition()
    {
        var player = Player;
        var here = player.AvatarLocation;
        // Winning the last event on Normal leads to the outro sequence menu, and no further
        // chapter is built.
        if (here.difficulty == CampaignDifficulty.Normal && player.HasBeatenLastEventInThisDifficulty(CampaignDifficulty.Normal))
        {
            QuoxGame.Instance.Menus?.TransitionToMenu(MenuMode.OutroSequence, false);
            yield break;
        }
        MoveToNextChapter(here);
        ClearAll();
        RefreshChapter();
        // The new map gets one frame with Snap still on before normal scrolling returns.
        yield return Wait.Frames(1);
        if (MapScroll != null)
        {
            MapScroll.Snap = false;
        }
        // Read again after the move: leaving chapter index 0 played outro 0, and the intro is now
        // number 1.
        var chapter = player.AvatarLocation.chapterIndex;
        var intro = IntroCanvas != null
            ? ChapterAnimationTemplates.Create(IntroFolder + At(ChapterIntroAnimations, chapter), IntroCanvas)
            : null;
        if (intro?.GetComponent<ChapterIntroAnimation>() is { } animation)
        {
            SetRenderLayer(intro);
            animation.MapScroll = MapScroll;
            animation.Map = CurrentMap;
            // The bars stay hidden until the intro completes.
            animation.OnComplete.AddListener(EndChapterTransition);
        }
        else
        {
            // Without its intro the new chapter is shown at once: the bars come back and nothing stays blocked.
            intro?.Destroy();
            EndChapterTransition();
        }
    }

    private void EndChapterTransition()
    {
        animatingChapterTransition = false;
        ShowBottomBar(true);
        ShowTopBar(true);
        // Comes last because it hides the bottom bar again if the new mission has a conversation.
        StartRoutine(ShowingBearDialog());
    }

    // Past the last chapter there is nowhere to go: the avatar stays on its boss, the chapter shown won.
    private void MoveToNextChapter(CampaignMapNodeDescribed here)
    {
        // With five chapters, index 3 moves to 4, but index 4 fails the test 5 < 5 and stays. A
        // missing event list counts as no chapters.
        if (here.chapterIndex + 1 < (Events?.GetChapterCountIn(here.difficulty) ?? 0))
        {
            Player.SetAvatarLocationIndices(here.chapterIndex + 1, 0);
        }
    }

    private void MoveAvatarToEventsChapter(DBMatchEventsListing events, string matchDefID)
    {
        // The first part of the ID names the event group; an ID that does not split or an unknown
        // group leaves the avatar where it is.
        if (DBEventHelpers.SplitNamespacedID(matchDefID) is not [var groupName, ..]
            || !events.EventGroups.TryGetValue(groupName, out var group))
        {
            return;
        }
        foreach (var (difficulty, names) in events.Chapters)
        {
            // Chapters are listed by group name under each difficulty, so the position in that
            // list is the chapter index. The first difficulty that lists the group wins.
            var index = names.IndexOf(group.Name ?? groupName);
            if (index >= 0)
            {
                // Has to come before the chapter is set: a change of difficulty moves the avatar
                // to its highest open mission and would overwrite the index.
                SetDifficulty(difficulty, false);
                Player.SetAvatarLocationChapterIndex(index);
                return;
            }
        }
    }

    // The map's rule for its one Available node: the highest open mission of the highest open chapter, not yet gold-won.
    private static bool IsAvailable(CampaignMapNodeDescribed location, int nodeIndex, DBMatchEvent matchEvent)
    {
        var player = Player;
        // The pattern matches just a two-element result; any other length counts as not available.
        return player.IndicesOfHighestMissionUnlocked(location.difficulty) is [var chapter, var mission]
            && chapter == location.chapterIndex && mission == nodeIndex
            && !player.LocalLeaderboards.HasWonGoldIn(matchEvent);
    }

    private void StepChapter(int step)
    {
        PlayNavigationSound();
        var player = Player;
        var location = player.AvatarLocation;
        var chapter = location.chapterIndex + step;
        // The avatar lands on the furthest open mission of the chapter it steps to, not on the
        // first.
        player.SetAvatarLocationIndices(chapter, player.CalculateMaxUnlockedEventIndex(chapter, location.difficulty));
        RefreshChapter();
    }

    private void SwitchDifficulty(CampaignDifficulty difficulty, bool unlocked, string nameKey, int[]? unlockMission)
    {
        if (Player.AvatarLocation.difficulty == difficulty)
        {
            return;
        }
        if (!unlocked)
        {
            // The message takes chapter and mission from the unlock mission; a missing array or
            // element is shown as 0.
            var where = L10n.Get("Map_ChapterXMissionY", unlockMission is [var c, ..] ? c : 0, unlockMission is [_, var m, ..] ? m : 0);
            new PopUpDialogRequest(DifficultyLockedInfoID, L10n.Get("Map_DifficultyNotUnlocked", L10n.Get(nameKey), where), PopUpPriority.Info)
                .WithNoL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Cross)
                .Commit();
            return;
        }
        PlayNavigationSound();
        // The difficulty is known to differ here, so SetDifficulty also moves the avatar to the
        // highest open mission, and the map must be rebuilt after it.
        SetDifficulty(difficulty, false);
        RefreshChapter();
    }

    private void PlayNavigationSound()
    {
        var navigation = (sounds ?? QuoxGame.Instance.Sounds)?.soundMap.ChapterNavigation;
        if (navigation != null)
        {
            Vendelo.Common.Utils.DelayCall(NavigationSoundDelay, navigation.Play);
        }
    }

    private static void MoveBar(Component? bar, float heights, bool animate)
    {
        if (bar == null)
        {
            return;
        }
        var rect = RectTransform.Of(bar.SceneObject);
        // Stops a slide still under way, which would otherwise go on pulling the bar towards its
        // old target.
        rect.World.TweenRunner.Kill(rect);
        // Heights are multiples of the bar's own size, with 0 as its resting place: -1 on a bar
        // 250 high gives y -250.
        var target = new System.Numerics.Vector2(0f, heights * rect.Size.Y);
        if (animate)
        {
            rect.AnchoredMoveTo(target, BarSlideSeconds);
        }
        else
        {
            rect.AnchoredPosition = target;
        }
    }

    private void DestroyMapChildren()
    {
        if (MapContainer == null)
        {
            return;
        }
        // Loops over a copy, since destroying a child can change the list being read.
        foreach (var child in MapContainer.Children.ToArray())
        {
            child.Destroy();
        }
    }

    /// <summary>
    /// Makes a missing entry a normal case: an index below 0 or past the end gives the default,
    /// null for the maps, names and profiles looked up here.
    /// </summary>
    private static T? At<T>(T[] items, int index) => index >= 0 && index < items.Length ? items[index] : default;

    private static MetaGameService Player => QuoxGame.Instance.MetaGameService;

    /// <summary>
    /// Null when the game database has no events, so callers test it or fall back.
    /// </summary>
    private static DBMatchEventsListing? Events => QuoxGame.Instance.GameDB.Events;
}

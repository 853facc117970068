/*
 * Opens the main menu on a started game and checks its state right after the start. Progress,
 * unlock flags and cached news are put in place through the shared rig before the menu opens,
 * because the menu reads them as it starts; the tutorial and date tests instead change state on an
 * open menu. Expected values come from the game's own settings and services where possible, so a
 * change of balance or tint needs no edit here.
 */
using Content;
using Quoxly.Engine;
using DeLorean = Vendelo.Common.DeLorean;
using Quoxly.Engine.Animation;
using Quoxly.Tests.Game.MetaScreens.News;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens.MainMenus;

/// <summary>What the main menu shows when it starts: locks, dots, the unlock animation, the news, and the tutorial for a new player.</summary>
[Collection(GameStateCollection.Name)]
public sealed class MainMenuStartTests : IDisposable
{
    private readonly MainMenuRig rig = new();

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// A missing object and an inactive one both give false, so a false result does not tell
    /// whether the object was removed or just hidden.
    /// </summary>
    private bool IsShown(string path) => rig.Started.Host.World.Scenes.FindObject(MainMenuScene.RootName + "/Buttons/" + path) is { ActiveInHierarchy: true };

    private Image Icon(string mode) => rig.Control(mode).Find(MainMenuScene.IconName)!.GetComponent<Image>()!;

    /// <summary>
    /// TV Time is won but not visited, so it has a dot and no lock. Customizer is won too, but
    /// AccessedClothingScreen marks it as seen and its dot is gone. Collection, School and Daily
    /// Events were not won and keep their locks, while the Time Warps tile has no lock object left
    /// at all.
    /// </summary>
    [Fact]
    public void LockedModesKeepTheirLocksAndOpenOnesShowADotUntilSeen()
    {
        rig.Win(rig.Progression.TVTimeUnlockChapterMission!);
        rig.Win(rig.Progression.CustomizerUnlockChapterMission!);
        rig.Win(rig.Progression.TimeWarpsUnlockChapterMission!);
        rig.Meta.AccessedClothingScreen = true;

        var menu = rig.Open();

        Assert.Equal(
            (true, false, false, true, true, false, true, true, true),
            (IsShown("TV Time/Dot"), IsShown("TV Time/Lock"), IsShown("Customizer/Dot"), IsShown("Collection/Lock"), IsShown("School/Lock"),
                IsShown("School/Dot"), IsShown("Daily Events/Lock"), IsShown("Customizer/" + MainMenuScene.IconName), rig.Control(MainMenuScene.TimeWarps).Find(MainMenuScene.LockName) == null));
        Assert.Equal([menu.unlockedMaterial, menu.lockedMaterial, menu.unlockedMaterial],
            [Icon(MainMenuScene.TVTime).Material, Icon(MainMenuScene.Collection).Material, Icon(MainMenuScene.TimeWarps).Material]);
        // Without this check, a menu with no locked material would still match an icon that has
        // none.
        Assert.NotNull(menu.lockedMaterial);
    }

    [Fact]
    public void AJustUnlockedTimeWarpPlaysUnderTheSpotlightWithInputOffForTwoSecondsAndTheNewsWaits()
    {
        rig.Meta.TrySetFirstNewsID(1);
        rig.Game.News!.SetCachedNews(NewsRig.Published(NewsRig.Cards(3, 2)));
        // Cached news is read when a game starts, so the restart is what turns the cache into news
        // to show. It also replaces the game object, so the unlock flags have to be set after it.
        rig.Restart();
        Assert.True(rig.Game.News!.IsNewNewsToShow);
        rig.Win(rig.Progression.TimeWarpsUnlockChapterMission!);
        (rig.Game.JustUnlockedTimeWarps, rig.Game.JustUnlockedDailyEvents, rig.Game.JustUnlockedSchools) = (true, true, false);

        rig.Open();
        // The menu starts behind the falling curtain, which holds game time; the animation's waits are game time.
        var time = rig.Started.Host.World.Time;
        var started = time.Time;
        var spotlight = rig.Game.Tutorials!.Spotlight!;
        var tile = RectTransform.Of(rig.Control(MainMenuScene.TimeWarps)).SizeDelta;
        // The margin counts twice per axis, once for each side of the enlarged tile.
        var framed = tile * MainMenu.UnlockSpotlightMultiplier + new System.Numerics.Vector2(2 * TutorialSpotlight.FramedMargin);

        Assert.True(spotlight.IsShown);
        Assert.Equal(framed.X, spotlight.SpotlightCenter!.SizeDelta.X, 0.5f);
        Assert.Equal(framed.Y, spotlight.SpotlightCenter.SizeDelta.Y, 0.5f);
        Assert.False(rig.Game.InputManager!.IsInputAllowed);
        // Starting the menu uses up the flags, including the one for Daily Events, although the
        // spotlight frames the Time Warps tile.
        Assert.Equal((false, false, false), (rig.Game.JustUnlockedTimeWarps, rig.Game.JustUnlockedDailyEvents, rig.Game.JustUnlockedSchools));
        var lockAnimator = rig.Control(MainMenuScene.TimeWarps).Find(MainMenuScene.LockName)!.GetComponent<Animator>()!;

        rig.Started.Host.RunUntil(() => time.Time - started > 0.6f, 600);
        Assert.Equal("Unlock", lockAnimator.GetCurrentStateInfo(0).Name);
        rig.Started.Host.RunUntil(() => rig.Game.InputManager.IsInputAllowed, 600);
        // Input returns on a frame boundary, so the two seconds are checked with a small tolerance
        // on both sides.
        Assert.InRange(time.Time - started, 2f - 0.02f, 2f + 0.04f);
        Assert.False(rig.Started.Host.World.Scenes.IsLoaded(MenuScenes.NewsScreen));
    }

    [Fact]
    public void APlayerWhoHasNotFinishedTheTutorialIsSentIntoItWheneverTheMenuIsEnabled()
    {
        rig.Open();
        // The rig marks the tutorial as completed at every start, so the flag is taken back once
        // the menu is up.
        rig.Meta.HasCompletedTutorial = false;
        var root = rig.Menu.SceneObject;
        var tutorial = rig.Game.GameDB.Events!.TutorialEvent;

        root.SetActive(false);
        root.SetActive(true);
        Assert.Same(tutorial, rig.Game.CurrentMatchEvent);

        // Clearing the event makes the second check depend on the second enabling; otherwise the
        // value left by the first would pass.
        rig.Game.CurrentMatchEvent = null;
        root.SetActive(false);
        root.SetActive(true);
        Assert.Same(tutorial, rig.Game.CurrentMatchEvent);
    }

    [Fact]
    public void TheStoryButtonDressesItsBearAsTheNextCoverStar()
    {
        rig.Open();

        var figure = rig.Control(MainMenuScene.Story).GetComponent<StoryModeMainMenuButtonView>()!.bearOnStoryModeButton!;
        Assert.Equal(rig.Meta.GetNameOfNextUnbeatenNormalCoverStar(), figure.Definition?.Name);
    }

    [Fact]
    public void TheSchoolIconWearsTodaysSchoolAndTheNextDaysOnceTheDateChanges()
    {
        rig.Open();
        var view = rig.Control(MainMenuScene.School).GetComponent<SchoolMainMenuButtonView>()!;
        var today = rig.Meta.ActiveSchoolAffinity;
        // Indexing by affinity throws for a school missing here, so a new affinity needs its own
        // entry.
        var tints = new Dictionary<Affinity, Color>
        {
            [Affinity.Merry] = view.SchoolIconSprites.MerryTint, [Affinity.Brave] = view.SchoolIconSprites.BraveTint,
            [Affinity.Cautious] = view.SchoolIconSprites.CautiousTint, [Affinity.Calm] = view.SchoolIconSprites.CalmTint,
            [Affinity.Scary] = view.SchoolIconSprites.ScaryTint,
        };
        Assert.Equal(tints[today], view.SchoolIcon!.Color);

        // The date is captured once, so the overridden clock stands still. The override is static
        // and would leak into other tests, hence the reset in the finally block.
        var tomorrow = DeLorean.Now.AddDays(1);
        DeLorean.NowOverride = () => tomorrow;
        try
        {
            GameEvents.DateUpdated.Invoke(tomorrow);
            Assert.NotEqual(today, rig.Meta.ActiveSchoolAffinity);
            Assert.Equal(tints[rig.Meta.ActiveSchoolAffinity], view.SchoolIcon.Color);
        }
        finally
        {
            DeLorean.NowOverride = null;
        }
    }
}

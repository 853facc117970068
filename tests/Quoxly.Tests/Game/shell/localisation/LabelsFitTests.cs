/*
 * Starts a whole game for each pair of language and screen, drives it with menu changes, taps,
 * keys and frames, and measures the labels on the way. Start prepares the preferences, clock and
 * bears; a method for the screen then brings it into its various states and calls Walk in each.
 * Walk only collects what does not fit, and the test judges the list at the end, so one run
 * reports the overflows of all the states it visited.
 */
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.PlayerState.Saves;
using Vendelo.Common;
using Assert = Xunit.Assert;

namespace Quoxly.Tests.Game.Shell;

/// <summary>
/// Every label of the shipped screens, walked in each shipped language as a player who starts in it sees them:
/// its text fits its box, wrapped only at word boundaries and shrunk no further than the label allows.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class LabelsFitTests : IDisposable
{
    /// <summary>
    /// Used both as the stored preference and for comparison with the enum's names, so the spelling
    /// must match L10n.Language exactly.
    /// </summary>
    private static readonly string[] Languages = ["en_US", "es", "fr", "de"];
    /// <summary>
    /// Each name has its case in the test's switch, so a new screen needs an entry in both places.
    /// </summary>
    private static readonly string[] Screens = ["MainMenu", "Intro", "TeamSelection", "Match", "School", "BearCollection"];

    private readonly SaveFolder home = new();
    private readonly List<string> overflows = [];
    /// <summary>
    /// Stays null until Start has launched the game, which is why Dispose checks it.
    /// </summary>
    private StartedGame? started;

    public static TheoryData<string, string> Cases
    {
        // Crosses the two lists: 4 languages by 6 screens make 24 cases.
        get
        {
            var cases = new TheoryData<string, string>();
            foreach (var language in Languages)
            {
                foreach (var screen in Screens)
                {
                    cases.Add(language, screen);
                }
            }
            return cases;
        }
    }

    public void Dispose()
    {
        // The language outlives the game: the tests after this one read US English.
        if (started != null)
        {
            L10n.Instance.CurrentLanguage = L10n.Language.en_US;
        }
        // The game is closed before its folder is removed. The clock override is static and would
        // carry over into later tests if it were not cleared.
        started?.Dispose();
        home.Dispose();
        DeLorean.NowOverride = null;
    }

    private StartedGame Started => started!;

    private QuoxGame Game => Started.Game;

    [Theory]
    [MemberData(nameof(Cases))]
    public void EveryLabelOfTheScreenFitsItsBox(string language, string screen)
    {
        Start(language);

        switch (screen)
        {
            case "MainMenu": WalkMainMenu(); break;
            case "Intro": WalkIntro(); break;
            case "TeamSelection": WalkTeamSelection(); break;
            case "Match": WalkMatch(); break;
            case "School": WalkSchool(); break;
            case "BearCollection": WalkCollection(); break;
        }

        // The count includes repeated findings, while the list shows identical lines once.
        Assert.True(overflows.Count == 0, $"{overflows.Count} labels overflow in {language}:\n" + string.Join("\n", overflows.Distinct()));
    }

    private void Start(string language)
    {
        // Set before the game starts, so what the screens derive from the clock is the same on
        // each run.
        DeLorean.NowOverride = () => new DateTime(2026, 6, 4, 9, 0, 0);
        Directory.CreateDirectory(Path.Combine(home.Path, "config"));
        // The file has to exist before the launch, because the game takes its starting language
        // from it. The assertion below catches a language that was refused and replaced by the
        // default.
        File.WriteAllText(Path.Combine(home.Path, "config", "prefs.json"), $"{{\"{L10n.PreferenceKey}\": \"{language}\"}}");
        started = new StartedGame(home.Path);
        Assert.Equal(language, L10n.Instance.CurrentLanguage.ToString());
        var player = Game.MetaGameService;
        player.RefreshSchoolAffinity();
        // A bear of every rarity and affinity, so every page and description has something to show.
        foreach (var rarity in RarityUtils.BearRarities)
        {
            foreach (var affinity in AffinityUtils.AffinityValues)
            {
                // Takes at most one bear for each pair; a pair without bears adds nothing. The
                // check inside passes over a bear the player already owns.
                foreach (var bear in Game.GameDB.Bears.FindBears(rarity, affinity).Take(1))
                {
                    if (!player.IsBearUnlocked(bear.Name!))
                    {
                        player.AddUnlockedBear(bear);
                    }
                }
            }
        }
    }

    private void WalkMainMenu()
    {
        Started.Game.MetaGameService.HasCompletedTutorial = true;
        Show(MenuMode.MainMenu, () => Started.Host.World.Scenes.FindObject(MainMenuScene.RootName + "/Buttons/School") != null);
        Walk("main menu");
        Started.Host.Tap(Started.Host.World.Scenes.FindObject(MainMenuScene.RootName + "/Buttons/Options")!);
        // At 60 frames to the second, 40 frames give the options about two thirds of a second to
        // open before they are measured.
        Started.Host.RunFrames(40);
        Walk("options");
        // The first back closes the options, the second asks to quit.
        Started.Host.PressKey(Key.Escape);
        Started.Host.RunFrames(40);
        Started.Host.PressKey(Key.Escape);
        Started.Host.RunFrames(40);
        Walk("quit question");
    }

    private void WalkIntro()
    {
        Show(MenuMode.IntroSequence, () => Started.Host.World.Scenes.Find(MenuScenes.IntroSequence) != null);
        // Every line of the story, a second apart, until the intro hands over to the next menu.
        for (var second = 0; second < 40 && Started.Host.World.Scenes.Find(MenuScenes.IntroSequence) != null; second++)
        {
            // The intro may end within these frames, in which case the last walk measures whatever
            // came after it. The bound of 40 rounds ends the loop even if the scene never goes
            // away.
            Started.Host.RunFrames(60);
            Walk("intro at " + second + " s");
        }
    }

    private void WalkCollection()
    {
        // Waits until the screen shows a bear of its own, so the walk starts from a finished
        // screen.
        Show(MenuMode.BearCollection, () => Started.Host.World.Scenes.Find(MenuScenes.BearCollection)?.FindComponent<BearCollection>() is { CurrentBearDefinition: not null });
        var collection = Started.Host.World.Scenes.Find(MenuScenes.BearCollection)!.FindComponent<BearCollection>()!;
        WalkEveryBear(bear => collection.CurrentBearDefinition = bear, "bear collection");
    }

    /// <summary>
    /// Asks for the menu and runs frames until the caller's condition holds and the transition is
    /// over. Labels measured earlier could belong to a screen that is still coming in. Three more
    /// frames follow before the caller goes on.
    /// </summary>
    private void Show(MenuMode mode, Func<bool> shown)
    {
        Game.Menus!.TransitionToMenu(mode);
        Started.Host.RunUntil(() => shown() && Game.Menus.IsTransitioning != true, 400);
        Started.Host.RunFrames(3);
    }

    /// <summary>
    /// Reaches the team selection the way a match does, by starting the first normal event of the
    /// first chapter. Both the selection walk and the match walk begin here.
    /// </summary>
    private BearSelection OpenTeamSelection()
    {
        Game.Menus!.CurrentMenuMode = MenuMode.Chapter;
        var chapter = Game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events[0];
        Game.StartMatch(chapter, 0);
        // Looked up afresh at each check, because neither scene nor component exists until the
        // screen has loaded.
        BearSelection? Selection() => Started.Host.World.Scenes.Find(MenuScenes.BearSelectionScreen)?.FindComponent<BearSelection>();
        Started.Host.RunUntil(() => Selection() is { IsInitialized: true } && Game.Curtain!.IsCurtainFullyUp, 300);
        Started.Host.RunFrames(2);
        return Selection()!;
    }

    private void WalkMatch()
    {
        var selection = OpenTeamSelection();
        foreach (var owned in Game.MetaGameService.UnlockedBears.Take(3).ToList())
        {
            // Picks the bears through their buttons in the grid, which has to happen before
            // SetFinished closes the selection.
            selection.BearGrid!.FindButtonFor(Game.GameDB.Bears.FindBearDefinitionNamed(owned.DefinitionID)!)!.Selected = true;
        }
        selection.SetFinished();
        Started.Host.RunUntil(() => Game.Match is QuoxMatch { CurrentState: QuoxMatchState.Playing } && Game.Curtain!.IsCurtainFullyUp, 900);
        Started.Host.RunFrames(30);
        Walk("match");
    }

    private void WalkTeamSelection()
    {
        var selection = OpenTeamSelection();
        var header = selection.SceneObject.Scene!.FindComponent<MatchInfoScreen>()!;
        var definition = selection.CurrentMatchDef!;
        foreach (var affinity in AffinityUtils.AffinityValues)
        {
            // One definition is altered in place and shown again for each affinity, so a single
            // match covers the header text of them all. The frame comes between update and walk so
            // that the header is measured with its new text.
            definition.IsAffinityValid = true;
            definition.EventWeakAffinity = affinity;
            header.UpdateWithMatchDef(definition);
            Started.Host.RunFrame();
            Walk("team selection for a " + affinity + " event");
        }
        WalkEveryBear(bear => selection.CurrentBearDefinition = bear, "team selection");
    }

    /// <summary>
    /// The caller passes the setter of its own screen, so the collection and the team selection
    /// share this loop.
    /// </summary>
    private void WalkEveryBear(Action<BearDefinition?> highlight, string where)
    {
        foreach (var owned in Game.MetaGameService.UnlockedBears.ToList())
        {
            highlight(Game.GameDB.Bears.FindBearDefinitionNamed(owned.DefinitionID));
            Started.Host.RunFrames(2);
            Walk(where + " showing " + owned.DefinitionID);
        }
    }

    private void WalkSchool()
    {
        Show(MenuMode.School, () => Started.Host.World.Scenes.Find(MenuScenes.SchoolsUI)?.FindComponent<SchoolMissionSelectScreen>() is { IsBuilt: true });
        var school = Started.Host.World.Scenes.Find(MenuScenes.SchoolsUI)!.FindComponent<SchoolMissionSelectScreen>()!;
        // Each of five days opens another affinity's school, with its own name on the banner and the next one's on the clock.
        var today = DeLorean.Now;
        for (var day = 0; day < AffinityUtils.AffinityCount; day++)
        {
            // The function reads the loop variable at each call, so the clock moves on with the
            // loop. With five affinities day runs from 0 to 4 and is 5 afterwards, so the
            // timetable is opened five days after the start.
            DeLorean.NowOverride = () => today.AddDays(day);
            school.RefreshNow();
            Started.Host.RunFrames(2);
            Walk("school on " + Game.MetaGameService.ActiveSchoolAffinity + " day");
        }
        school.OnSchoolScheduleButtonClick();
        Started.Host.RunFrames(40);
        Walk("timetable");
    }

    /// <summary>
    /// Goes through the active roots of all loaded scenes, so anything lying over the screen is
    /// measured too. Labels that are disabled or empty are passed over.
    /// </summary>
    private void Walk(string where)
    {
        foreach (var scene in Started.Host.World.Scenes.Loaded)
        {
            foreach (var root in scene.Roots.Where(root => root.ActiveInHierarchy))
            {
                foreach (var label in root.GetComponentsInChildren<Label>())
                {
                    if (label.Enabled && label.Text.Length > 0 && !label.TextFits)
                    {
                        var layout = label.Layout!;
                        var rect = label.RectTransform.Rect;
                        // Reports sizes rounded to whole units, such as "needs 310x40 at 24, has
                        // 300x40", where 24 is the size of the text's first style.
                        overflows.Add($"{where}: {PathOf(label.SceneObject)} \"{label.Text.ReplaceLineEndings(" ")}\" needs {layout.Width:0}x{layout.Height:0} at {layout.Text.Styles[0].Size:0}, has {rect.Width:0}x{rect.Height:0}{(layout.BrokeWord ? ", breaks a word" : "")}");
                    }
                }
            }
        }
    }

    /// <summary>
    /// Climbs to the root and joins the names on the way back: C under B under A reads "A/B/C".
    /// </summary>
    private static string PathOf(SceneObject item) => item.Parent is { } parent ? PathOf(parent) + "/" + item.Name : item.Name;
}

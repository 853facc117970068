/*
 * Plays the story page of the end of a match in a headless game and checks what it shows, shares
 * and leads to. Most tests go the same way: change the game's settings, load the page with
 * LoadScreen, hand it a finished match made by Record, then turn pages and run frames before
 * looking. The settings have to be changed before the page is initialized, since the first page is
 * made from them. The game writes into a SaveFolder of the test's own, and the fixed seed makes
 * the pages repeatable.
 */
using System.Numerics;
using Content;
using Madlibs;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Audio;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Hosting;
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;
using RNG = Vendelo.Common.RNG;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>
/// The started game is reached through global state, so these tests share a collection with the
/// others that start one and do not run beside them.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MadlibsScreenTests : IDisposable
{
    private static readonly List<string> SomeWords = ["honey", "picnic", "jumping", "sunny"];

    private readonly SaveFolder home = new();
    private readonly StartedGame started;

    public MadlibsScreenTests() => started = new StartedGame(home.Path);

    /// <summary>
    /// The game goes first, as it may still be writing into the folder that is then deleted.
    /// </summary>
    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
    }

    private HeadlessHost Host => started.Host;

    /// <summary>
    /// These are the running game's own settings, so a test can change them in place.
    /// </summary>
    private DBMadlibProps Props => started.Game.GameDB.MadlibProps!;

    /// <summary>
    /// Brings up the end-of-match scene with its story page switched on but no record given yet.
    /// The caller follows with Initialize, which makes the first page.
    /// </summary>
    private MadlibsScreen LoadScreen(uint seed = 7)
    {
        // The first menu's curtain holds game time until it has risen.
        Host.RunUntil(() => Host.World.Time.TimeScale > 0f, 600);
        Host.World.Scenes.LoadAsync(EndGameSequenceScene.Name);
        Host.RunFrame();
        // The page is inactive in a freshly loaded scene, so a plain search would miss it.
        var screen = Host.World.Scenes.Find(EndGameSequenceScene.Name)!.FindComponent<MadlibsScreen>(includeInactive: true)!;
        // Shown first, so the seed its enabling draws can be set before the record comes.
        screen.SceneObject.SetActive(true);
        // Must come after the activation above, which would otherwise overwrite it with a random
        // seed.
        screen.RngSeedBase = seed;
        return screen;
    }

    /// <summary>
    /// Builds the finished match that the page is initialized with. Without a cover bear or an
    /// event ID it is a Silver result in an ordinary chapter match; with no words the best word is
    /// null.
    /// </summary>
    private ScoreScreenData Record(List<string> words, BearDefinition? cover = null, MatchRewardTier tier = MatchRewardTier.Silver, string? eventID = null)
    {
        var match = started.EnterFirstChapterMatch();
        // The page tells a school match by the start of its event ID, so a test can turn the
        // chapter match into one just by renaming it.
        if (eventID != null)
        {
            match.ID = eventID;
        }
        return new ScoreScreenData(false, match, 0, 0, 500, 500, 0, 500, 1000, words.FirstOrDefault(), words, [], cover, tier, [], false);
    }

    private BearDefinition DocBear => started.Game.GameDB.Bears.FindBearDefinitionNamed("Doc Bear")!;

    /// <summary>
    /// Replaces the chances of props for all poses. Once the table is cleared only the default pose
    /// has an entry, so the numbers hold whichever pose a page draws. Both arms get the same
    /// chance.
    /// </summary>
    private void SetChances(float ground, float arms, float large)
    {
        var chances = ConfigLoader.Read<PropMarkerProbabilities>(ConfigNode.Parse(
            $"{{ Ground: {ground}, ArmLeft: {arms}, ArmRight: {arms}, GroundLarge: {large} }}", DBMadlibProps.DocumentName))!;
        Props.PoseMarkerProbabilities.Clear();
        Props.PoseMarkerProbabilities[DBMadlibProps.DefaultPose] = chances;
    }

    /// <summary>
    /// A prop hangs under the marker it was placed at, so its slot is read from its parent.
    /// </summary>
    private static string[] PropsAt(MadlibsScreen screen, PropSlot slot) =>
        [.. screen.Props.Where(prop => prop.Parent!.GetComponent<PropMarker>()!.Slot == slot).Select(prop => prop.Name)];

    /// <summary>
    /// Gathers what makes a page recognisable into one value that can be compared. The props are
    /// joined into a string because arrays would be compared by reference.
    /// </summary>
    private static (string? Background, int Pose, string Text, string Props) Look(MadlibsScreen screen) =>
        (screen.BackgroundPath, screen.Poses[screen.CurrentMadlibIndex], screen.MadlibText!.Text, string.Join(", ", screen.Props.Select(prop => prop.Parent!.Name + ":" + prop.Name)));

    [Fact]
    public void AStoryPageShowsTheWordsAsColouredLinksOnTheChaptersBackground()
    {
        var screen = LoadScreen();

        screen.Initialize(Record(SomeWords));
        Host.RunFrames(40);

        Assert.Contains(((RecordingAudioBackend)Host.World.Audio.Backend).Calls,
            call => call.Kind == AudioCallKind.Play && call.Clip?.Path.EndsWith("TalewispPageIntoBook", StringComparison.Ordinal) == true);
        Assert.Equal(0, screen.CurrentMadlibIndex);
        // The back reference demands that a link's target is the very word it shows. Words before
        // the link but inside the colour allow for a comparative such as "more beautiful", where
        // only "beautiful" is the link.
        Assert.Matches(@"<color=#1f6fb2>(\w+ )*<link=(\w+)>\2</link></color>", screen.MadlibText!.Text);
        // No placeholder for the link may be left in the text.
        Assert.DoesNotContain("#link", screen.MadlibText.Text);
        // The folder is cut off the front, since the chapter's list holds bare names.
        Assert.Contains(screen.BackgroundPath![MadlibBackgrounds.Path.Length..], MadlibsScreenLayout.ChapterBackgrounds[0]);
        Assert.False(screen.PreviousMadlibButton!.Interactable);
        // There is no cover star in this record, so the player's own bear tells the story.
        Assert.True(screen.AvatarBear!.SceneObject.ActiveSelf);
    }

    public static TheoryData<bool, MatchRewardTier, bool, uint, bool> BearCases()
    {
        // Seeds whose first draw falls either side of the school's three in four.
        uint under = 0, over = 0;
        // Zero stands for "not found yet", so the search starts at seed 1 and goes on until it has
        // one seed for each side.
        for (uint seed = 1; under == 0 || over == 0; seed++)
        {
            var draw = new RNG(seed).Next01();
            // A draw equal to the chance counts as the avatar's side.
            if (draw <= MadlibsScreen.SchoolAvatarChance && under == 0)
            {
                under = seed;
            }
            else if (draw > MadlibsScreen.SchoolAvatarChance && over == 0)
            {
                over = seed;
            }
        }
        // The columns are cover star, tier, school, seed and whether the avatar is shown. The
        // cover star appears only with a Gold result, and at school only when the draw is over the
        // chance. Where no school draw is involved the seed makes no difference, so it is just 1.
        return new()
        {
            { true, MatchRewardTier.Gold, false, 1, false },
            { true, MatchRewardTier.Gold, true, under, true },
            { true, MatchRewardTier.Gold, true, over, false },
            { true, MatchRewardTier.Silver, false, 1, true },
            { false, MatchRewardTier.Gold, false, 1, true },
        };
    }

    [Theory]
    [MemberData(nameof(BearCases))]
    public void TheCoverStarTellsAGoldStoryAndAtSchoolOnlyWhenTheVisitsDrawSaysSo(bool cover, MatchRewardTier tier, bool school, uint seed, bool avatar)
    {
        var screen = LoadScreen(seed);

        // Only the prefix marks the event as a school one; the rest of the ID is arbitrary.
        screen.Initialize(Record(SomeWords, cover ? DocBear : null, tier, school ? DBMatchEventsListing.SchoolEventPrefix + "Merry Common" : null));
        // The choice of bear is made once a visit, so it must hold over three pages.
        for (var page = 0; page < 3; page++)
        {
            Host.RunFrames(2);
            Assert.Equal(avatar, screen.UsingAvatarBear);
            Assert.Equal(avatar, screen.AvatarBear!.SceneObject.ActiveInHierarchy);
            Assert.Equal(!avatar, screen.OtherBear!.SceneObject.ActiveInHierarchy);
            screen.DisplayNextMadlib();
        }
        if (!avatar)
        {
            Assert.Equal(DocBear, screen.OtherBear!.Definition);
        }
    }

    [Fact]
    public void PagingBackAndForwardShowsEachPageAsItWasAndOnlyAFreshPageIsNew()
    {
        // Middling chances let the props differ from page to page, so a page rebuilt with new
        // draws would be noticed.
        SetChances(0.6f, 0.6f, 0.6f);
        var screen = LoadScreen();
        screen.Initialize(Record(SomeWords));
        Host.RunFrames(2);
        screen.DisplayNextMadlib();
        Host.RunFrames(2);
        screen.DisplayNextMadlib();
        Host.RunFrames(2);
        // This is the page at index 2, after two turns forward; the one called "first" below is at
        // index 1.
        var second = Look(screen);

        screen.DisplayPreviousMadlib();
        Host.RunFrames(2);
        var first = Look(screen);
        Assert.NotEqual(first, second);
        Assert.True(screen.PreviousMadlibButton!.Interactable);
        // Goes forward to a page that already exists, so it must be shown again and not made anew.
        screen.DisplayNextMadlib();
        Host.RunFrames(2);

        Assert.Equal(second, Look(screen));
        Assert.Equal(2, screen.CurrentMadlibIndex);
        // A pose is drawn once for each new page: three pages, three poses, however often they are
        // turned.
        Assert.Equal(3, screen.Poses.Count);
        screen.DisplayPreviousMadlib();
        Host.RunFrames(2);
        Assert.Equal(first, Look(screen));
        screen.DisplayPreviousMadlib();
        // The step before reached index 0, so this one has nowhere to go and must leave the page
        // as it is.
        screen.DisplayPreviousMadlib();
        Host.RunFrames(2);
        Assert.Equal(0, screen.CurrentMadlibIndex);
        Assert.False(screen.PreviousMadlibButton.Interactable);
    }

    /// <summary>
    /// At a chance of 1 all eight pages carry one ground prop, and at 0 none does. The arms are at
    /// 0 in both cases, so nothing else should appear there.
    /// </summary>
    [Theory]
    [InlineData(1f, 8)]
    [InlineData(0f, 0)]
    public void TheGroundChanceOfThePoseGivesAGroundPropOnEveryPageOrNone(float ground, int expected)
    {
        SetChances(ground, 0f, 0f);
        var screen = LoadScreen();
        screen.Initialize(Record(SomeWords));
        var grounds = 0;
        for (var page = 0; page < 8; page++)
        {
            Host.RunFrames(2);
            var shown = PropsAt(screen, PropSlot.Ground);
            Assert.True(shown.Length <= 1);
            // The prop has to come from the first chapter's own list.
            Assert.All(shown, name => Assert.Contains(Props.ChapterSpecificProps[0].Ground, pair => pair.Value == name));
            grounds += shown.Length;
            Assert.Empty(PropsAt(screen, PropSlot.ArmLeft));
            screen.DisplayNextMadlib();
        }

        Assert.Equal(expected, grounds);
    }

    [Fact]
    public void TheShippedPropsShowOnSomePagesAndTheirArtExists()
    {
        var screen = LoadScreen();
        screen.Initialize(Record(SomeWords));
        var shown = 0;
        for (var page = 0; page < 10; page++)
        {
            Host.RunFrames(2);
            shown += screen.Props.Count;
            screen.DisplayNextMadlib();
        }

        // The bounds are loose, as the shipped chances decide the number: at least one prop on
        // every second page on average, and no more than four a page.
        Assert.InRange(shown, 5, 40);
        var named = Props.ChapterSpecificProps.SelectMany(list => Enum.GetValues<PropSlot>().SelectMany(slot => list.PropListForSlot(slot)));
        // Covers every chapter and slot, not only the props that happened to be drawn; the name is
        // passed along so that a failure says which picture is missing.
        Assert.All(named, pair => Assert.True(MadlibArt.Exists(MadlibArt.PropsPath + pair.Value), pair.Value));
    }

    [Fact]
    public void APropWithoutArtIsLeftOffWithOneErrorAndThePageGoesOn()
    {
        SetChances(1f, 0f, 0f);
        // "Volcano" becomes the only ground prop in all the chapters, so with a ground chance of 1
        // each page has to ask for it.
        foreach (var chapter in Props.ChapterSpecificProps)
        {
            chapter.Ground.Clear();
            chapter.Ground.Add(new Vendelo.Common.WeightedPair<string>("Volcano", 1f));
        }
        var errors = new List<string>();
        void Listen(LogType type, string message, string stack)
        {
            // The logger is shared, so lines about anything else are ignored.
            if (type == LogType.Error && message.Contains("Volcano", StringComparison.Ordinal))
            {
                errors.Add(message);
            }
        }
        Logger.MessageReceivedThreaded += Listen;
        try
        {
            var screen = LoadScreen();
            screen.Initialize(Record(SomeWords));
            for (var page = 0; page < 3; page++)
            {
                Host.RunFrames(2);
                Assert.Empty(screen.Props);
                screen.DisplayNextMadlib();
            }
            // Three turns from index 0: the missing picture did not stop the paging.
            Assert.Equal(3, screen.CurrentMadlibIndex);
        }
        finally
        {
            // The event outlives the test, so the listener is taken off even when an assertion
            // fails.
            Logger.MessageReceivedThreaded -= Listen;
        }

        // Three pages asked for the picture, but the error is logged only once.
        Assert.Equal(["[stories] There is no story template \"MadlibProps/Volcano\"."], errors);
    }

    [Fact]
    public void AnAvatarHoldingSomethingInItsRightPawNeverGetsARightPawProp()
    {
        SetChances(0f, 1f, 0f);
        var closet = started.Game.MetaGameService.AvatarCloset;
        // The avatar is dressed before the page is loaded, so that the bear already wears the suit
        // when the props are chosen.
        closet.AvatarBearBaseID = "brown_bear";
        closet.AvatarBearEquippedItems = ["beekeeper_suit"];
        var screen = LoadScreen();
        screen.Initialize(Record(SomeWords));
        for (var page = 0; page < 5; page++)
        {
            Host.RunFrames(2);
            Assert.Empty(PropsAt(screen, PropSlot.ArmRight));
            // With the arm chance at 1 the left paw gets its prop on each page, which shows that
            // the right one is empty because of what the bear holds and not by chance.
            Assert.Single(PropsAt(screen, PropSlot.ArmLeft));
            screen.DisplayNextMadlib();
        }
    }

    [Fact]
    public void AChapterPastTheLastUsesTheLastChaptersBackgroundsAndProps()
    {
        SetChances(1f, 1f, 1f);
        // Far beyond the chapters there are, so the lookups have to stop at the last one instead
        // of running off the lists.
        started.Game.CurrentBoardSkinIndex = 40;
        var screen = LoadScreen();
        screen.Initialize(Record(SomeWords));
        var last = Props.ChapterSpecificProps[^1];
        for (var page = 0; page < 4; page++)
        {
            Host.RunFrames(2);
            // The backgrounds and the props are kept in separate lists, so each is checked against
            // its own last entry.
            Assert.Contains(screen.BackgroundPath![MadlibBackgrounds.Path.Length..], MadlibsScreenLayout.ChapterBackgrounds[^1]);
            Assert.NotEmpty(screen.Props);
            Assert.All(PropsAt(screen, PropSlot.GroundLarge), name => Assert.Contains(last.LargeGround, pair => pair.Value == name));
            screen.DisplayNextMadlib();
        }
    }

    [Fact]
    public void TheRenameTagShowsTheBannerAndTheSharedTextAsksForNames()
    {
        // With a single template the first page cannot be anything but the tagged one. It replaces
        // the game's stories before the screen is loaded.
        started.Game.GameDB.Madlibs = ConfigLoader.Read<MadLibConfig>(ConfigNode.Parse("""
            Phrases: ["The [nounsingular] wants a name for a new bear! #RenameZyx"]
            RandomWords: { nounsingular: [owl] }
            """, MadLibConfig.DocumentName))!;
        var screen = LoadScreen();
        screen.Initialize(Record(["honey", "picnic"]));
        Host.RunFrames(3);

        Assert.True(screen.RenameBanner!.Banner!.ActiveSelf);
        screen.Share();
        // The sharing service needs frames to run before its text file can be read.
        Host.RunFrames(2);
        Assert.Equal(L10n.Get(MadlibsScreen.RenameShareTextKey), File.ReadAllText(Path.Combine(started.DataFolder, SharingDummyService.TextFileName)));
    }

    [Fact]
    public void SharingAfterPagingBackSharesThePageShownAsAPicture()
    {
        var shared = new List<MadlibShareInfo>();
        GameEvents.SharedMadlib.AddListener(shared.Add);
        try
        {
            var screen = LoadScreen();
            // A Silver result with a cover star: the avatar stands on the page, yet the shared
            // record below still names the cover star.
            screen.Initialize(Record(SomeWords, DocBear, MatchRewardTier.Silver));
            Host.RunFrames(2);
            // Kept before turning, to compare with what is shared after coming back.
            var firstPage = screen.ShownPage;
            screen.DisplayNextMadlib();
            Host.RunFrames(2);
            screen.DisplayPreviousMadlib();
            Host.RunFrames(2);

            Host.Tap(Host.World.Scenes.Find(EndGameSequenceScene.Name)!.FindComponent<MadlibsScreen>()!.SceneObject.Find(MadlibsScreenLayout.SharePath)!);
            Host.RunFrames(4);

            var info = Assert.Single(shared);
            Assert.Equal(firstPage.Madlib, info.Text);
            Assert.Equal(firstPage.Template, info.Template);
            Assert.NotEmpty(info.Template);
            Assert.Equal("Doc Bear", info.BearName);
            // The pose belongs to the page shown, at index 0, and not to the newest page.
            Assert.Equal(started.Game.GameDB.BearIdleWeights!.IdleName(screen.Poses[0]), info.Pose);
            // Without this, the comparison above would also pass if both names were null.
            Assert.NotNull(info.Pose);
            // The watermarks must not stay on the page once the picture has been taken.
            Assert.False(screen.PolaroidWatermarks!.ActiveSelf);
            var picture = Picture.DecodePng(File.ReadAllBytes(Path.Combine(started.DataFolder, SharingDummyService.ImageFileName)));
            // The picture is the story's own texture at its full size, so the two sizes must
            // agree.
            Assert.Equal((screen.MadlibTexture!.Width, screen.MadlibTexture.Height), (picture.Width, picture.Height));
            Assert.Equal(L10n.Get(MadlibsScreen.ShareTextKey), File.ReadAllText(Path.Combine(started.DataFolder, SharingDummyService.TextFileName)));
        }
        finally
        {
            // The listener is removed by an equal delegate: same list, same method. The event is
            // static and would otherwise keep reporting to this list in later tests.
            GameEvents.SharedMadlib.RemoveListener(shared.Add);
        }
    }

    /// <summary>
    /// Three and four finished matches stand on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(4, true)]
    public void TheStoryExplanationComesAfterFourMatches(int matches, bool shown)
    {
        for (var i = 0; i < matches; i++)
        {
            // The matches are counted before the page comes up, as the page decides on the
            // explanation while it is initialized.
            started.Game.MetaGameService.UpdateMatchStatsOnCompletion(100);
        }
        var screen = LoadScreen();

        screen.Initialize(Record(SomeWords));

        Assert.Equal(shown, started.Game.Tutorials!.CurrentlyShowingATutorial);
    }

    [Fact]
    public void WithoutAStoryToTellItGoesBackToTheMenusShowingNoPage()
    {
        using var returned = new EventCounter(GameEvents.ReturnedToMainMenu);
        // LoadScreen is not used here because it switches the page on, and the point is that the
        // page stays off.
        Host.World.Scenes.LoadAsync(EndGameSequenceScene.Name);
        Host.RunFrame();
        var screen = Host.World.Scenes.Find(EndGameSequenceScene.Name)!.FindComponent<MadlibsScreen>(includeInactive: true)!;

        screen.Initialize(Record([]));
        Assert.False(screen.SceneObject.ActiveSelf);
        Host.RunUntil(() => returned.Count > 0, 300);
        // No page was ever made, so the index is still at its starting value.
        Assert.Equal(-1, screen.CurrentMadlibIndex);
    }

    [Fact]
    public void ALinkOpensTheWordListAndAfterNextATapGoesBackToTheMenus()
    {
        using var returned = new EventCounter(GameEvents.ReturnedToMainMenu);
        var screen = LoadScreen();
        screen.Initialize(Record(SomeWords));
        Host.RunFrames(30);
        // The score screen lists the words before the story page comes.
        screen.Definitions!.InitWithWordList(SomeWords);

        // Takes the first link on the page, since the seed decides which of the words the story
        // uses.
        var link = System.Text.RegularExpressions.Regex.Match(screen.MadlibText!.Text, @"<link=(\w+)>").Groups[1].Value;
        Host.Tap(LinkGlyphs.PointOver(screen.MadlibText!, link));
        Host.RunFrames(2);
        Assert.True(screen.Definitions.SceneObject.ActiveSelf);
        // The list opens with only the tapped word unfolded.
        Assert.Equal([link], screen.Definitions.Entries.Where(entry => entry.Expanded).Select(entry => entry.Word));
        // With the word list open, a tap near the top of the screen must not count as the tap that
        // leaves the story.
        Host.Tap(new Vector2(320, 40));
        Host.RunFrames(3);
        Assert.Equal(0, returned.Count);

        Host.Tap(screen.SceneObject.Find(MadlibsScreenLayout.NextPath)!);
        Host.RunFrames(3);
        // Only Next arms the leaving tap: the same spot that led nowhere before now goes back to
        // the menus.
        Assert.True(screen.TapToQuit);
        Host.Tap(new Vector2(320, 40));
        Host.RunUntil(() => returned.Count > 0, 300);
        Assert.False(Host.World.Scenes.IsLoaded(EndGameSequenceScene.Name));
    }

    [Fact]
    public void TheBackgroundCheckNamesEveryBackgroundWithoutArtAndTheShippedOnesAllHaveIt()
    {
        var errors = new List<string>();
        // Other tests log beside this one, so only this check's lines count.
        void Listen(LogType type, string message, string stack)
        {
            if (type == LogType.Error && message.Contains("madlib background", StringComparison.Ordinal))
            {
                errors.Add(message);
            }
        }
        // Built from the same names the screen uses, so the first check covers the shipped
        // backgrounds.
        var backgrounds = new MadlibBackgrounds
        {
            Chapters = [.. MadlibsScreenLayout.ChapterBackgrounds.Select(names => new MadlibBackgrounds.ChapterBackgroundList { Backgrounds = names })],
        };
        Logger.MessageReceivedThreaded += Listen;
        try
        {
            backgrounds.Validate();
            // Nothing may be logged so far, so what the list holds at the end comes from the
            // second check alone.
            Assert.Empty(errors);
            // Gives this object's second chapter a new list and leaves the screen's own names
            // untouched. "woods_glade" has art, so only "volcano" is reported, and index 1 is
            // written as chapter 2.
            backgrounds.Chapters[1].Backgrounds = ["woods_glade", "volcano"];
            backgrounds.Validate();
        }
        finally
        {
            Logger.MessageReceivedThreaded -= Listen;
        }

        Assert.Equal(["Could not find madlib background for chapter 2 named volcano.  Please verify it exists in Resources/MadlibBackgrounds/"], errors);
    }

    [Fact]
    public void SavingSaysItIsComingSoon()
    {
        var screen = LoadScreen();
        screen.Initialize(Record(SomeWords));
        // Gives the page time to come in, so the tap lands on the button where it comes to rest.
        Host.RunFrames(30);

        Host.Tap(screen.SceneObject.Find(MadlibsScreenLayout.SavePath)!);
        Host.RunFrames(3);

        Assert.Equal(MainMenu.ComingSoonID, started.Game.PopupDialog.CurrentID);
    }
}

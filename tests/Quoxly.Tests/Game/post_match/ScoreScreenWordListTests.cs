/*
 * Checks the score screen's word list: its entries, opening on a given word, its slide in and out,
 * and scrolling. The constructor starts a game, loads the end-of-game scene and fills the list
 * with three words, so each test begins with a filled, closed list. Tests either call the list
 * directly or open it with OpenAndSettle and then tap or scroll through the host. Slides and
 * expansions take game time, so frames must run before their end state is read.
 */
using System.Numerics;
using Quoxly.Tests.Game.PlayerState.Saves;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.PostMatch;

/// <summary>The end-of-game scene's word list, filled as the score screen fills it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScoreScreenWordListTests : IDisposable
{
    private readonly SaveFolder home = new();
    private readonly StartedGame started;
    private readonly ScoreScreenWordList list;

    public ScoreScreenWordListTests()
    {
        started = new StartedGame(home.Path);
        started.Host.World.Scenes.LoadAsync(EndGameSequenceScene.Name);
        started.Host.RunFrame();
        list = started.Host.World.Scenes.Find(EndGameSequenceScene.Name)!.FindComponent<ScoreScreen>()!.WordListScreen!;
        list.InitWithWordList(["apple", "cat", "honey"]);
    }

    public void Dispose()
    {
        started.Dispose();
        home.Dispose();
    }

    /// <summary>
    /// Single throws unless exactly one entry has the word, so a missing or doubled entry fails the
    /// test at once.
    /// </summary>
    private ScoreScreenWordListEntry Entry(string word) => list.Entries.Single(entry => entry.Word == word);

    [Fact]
    public void EntriesShowTheirWordInCapitalsAndOpenWithTheirArrowHeightAndDefinitions()
    {
        var cat = Entry("cat");
        var rect = Quoxly.Engine.RectTransform.Of(cat.SceneObject);
        // The collapsed height is read before the tap, since closing the entry must return to
        // exactly this value.
        var collapsed = rect.SizeDelta.Y;
        Assert.Equal(["apple", "cat", "honey"], list.Words);
        Assert.Equal("CAT", cat.WordLabel!.Text);

        OpenAndSettle();
        started.Host.Tap(cat.ExpandButton!.SceneObject);
        // Forty-five frames, 0.75 s, let the height, arrow and fade finish before they are
        // compared.
        started.Host.RunFrames(45);

        Assert.True(cat.Expanded);
        Assert.Equal(cat.ExpandHeight, rect.SizeDelta.Y, 0.01f);
        Assert.Equal(ScoreScreenWordListEntry.ExpandedArrowZ, Normalised(cat.ExpandButtonArrow!.SceneObject.Transform.LocalEulerAngles.Z), 0.5f);
        Assert.Equal(1f, cat.ExpandedOnlyObjects[0].Alpha, 0.001f);
        Assert.True(cat.ExpandedOnlyObjects[0].Interactable);

        cat.OnExpand();
        started.Host.RunFrames(45);

        Assert.Equal(collapsed, rect.SizeDelta.Y, 0.01f);
        Assert.Equal(0f, cat.ExpandedOnlyObjects[0].Alpha, 0.001f);
        Assert.False(cat.ExpandedOnlyObjects[0].BlocksRaycasts);
    }

    [Theory]
    [InlineData("CAT", true)]
    [InlineData("cat", true)]
    [InlineData("dog", false)]
    public void ShowWithWordOpensOnTheListedWordExpandedAndOtherwiseStaysClosed(string word, bool opens)
    {
        // The word is matched without regard to case: "CAT" opens the entry for "cat". An unlisted
        // word opens neither the list nor an entry.
        list.ShowWithWord(word);

        Assert.Equal(opens, list.SceneObject.ActiveSelf);
        Assert.Equal(opens, Entry("cat").Expanded);
        Assert.False(Entry("apple").Expanded);
    }

    [Fact]
    public void ShowingAnotherWordKeepsItExpandedAndClosesTheOneBefore()
    {
        list.ShowWithWord("cat");
        list.ShowWithWord("honey");
        // Showing the same word twice must leave it open; if the call toggled the entry, this one
        // would close it.
        list.ShowWithWord("honey");

        Assert.True(Entry("honey").Expanded);
        Assert.False(Entry("cat").Expanded);
        Entry("honey").JumpToExpansion(true);
        Assert.True(Entry("honey").Expanded);
    }

    [Fact]
    public void ACloseDuringTheSlideInFinishesItThenSlidesOutAndPutsThePanelBack()
    {
        var rect = Quoxly.Engine.RectTransform.Of(list.SceneObject);
        // The resting place is read before activation, because activation starts the slide and
        // moves the panel.
        var rest = rect.AnchoredPosition;
        list.SceneObject.SetActive(true);
        started.Host.RunFrames(10);
        Assert.True(list.IsSliding);
        Assert.NotEqual(rest, rect.AnchoredPosition);

        list.OnOKButton();
        // Closing in mid-slide first puts the panel at rest and only then slides it out. Without
        // that, the position restored at the end could be one from halfway through the slide.
        Assert.Equal(rest, rect.AnchoredPosition);
        started.Host.RunUntil(() => !list.SceneObject.ActiveSelf, 300);

        Assert.False(list.SceneObject.ActiveSelf);
        Assert.Equal(rest, rect.AnchoredPosition);
    }

    [Fact]
    public void TheWheelScrollsALongList()
    {
        // Twenty words replace the three from the constructor, to make the list long enough to
        // scroll.
        list.InitWithWordList([.. Enumerable.Range(0, 20).Select(i => "word" + i)]);
        OpenAndSettle();
        var before = list.ScrollList!.VerticalNormalizedPosition;

        started.Host.Wheel(TapPointOf(list.ScrollList.SceneObject), -3f);
        started.Host.RunFrames(60);

        Assert.True(list.ScrollList.VerticalNormalizedPosition < before);
    }

    private void OpenAndSettle()
    {
        list.SceneObject.SetActive(true);
        started.Host.RunUntil(() => !list.IsSliding, 300);
    }

    private static Vector2 TapPointOf(Quoxly.Engine.SceneObject target) => Quoxly.Engine.TapPoint.Of(target);

    /// <summary>
    /// Brings an angle into the range from -360 up to, but not including, 0, so equal rotations
    /// compare equal: 270 and -90 both become -90, while 0 becomes -360.
    /// </summary>
    private static float Normalised(float degrees) => ((degrees % 360f) + 360f) % 360f - 360f;
}

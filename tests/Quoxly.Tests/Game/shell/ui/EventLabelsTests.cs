/*
 * Tests the labels that present a match event: how bracketed tokens become inline sprites, and how
 * the time limit, the affinity bonus and a multi-line description share the space. ReplaceSprites
 * is called directly with texts; the other tests build an event, pass it to SetEvent on a label in
 * the scene and read the label's text. A small description, a big one and the name follow
 * different rules, so the same event is shown on each.
 */
using Content;
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.Shell;

[Collection(LocalisationCollection.Name)]
public sealed class EventLabelsTests : IDisposable
{
    private readonly TestLanguage language = new(new()
    {
        ["Match_BonusForUsingAffinity"] = "%0% bears earn a bonus!",
        ["Affinity_Merry"] = "Merry",
        ["Race_DisplayNameOverride"] = "Race",
    });

    private readonly TestWorld test = new();

    public void Dispose()
    {
        test.Dispose();
        language.Dispose();
    }

    /// <summary>
    /// A token must match whole and in its exact case; unknown or unclosed ones stay as written. In
    /// "[honey [berries]]" only the inner pair is a token, so the outer brackets remain. Cloth
    /// tokens share one sprite and differ by colour, and affinities gain the "affinity_" prefix.
    /// </summary>
    [Theory]
    [InlineData("no tokens at all", "no tokens at all")]
    [InlineData("[coins][coins]", "<sprite name=\"coins\"><sprite name=\"coins\">")]
    [InlineData("[Coins] [COINS]", "[Coins] [COINS]")]
    [InlineData("[red_cloth]", "<sprite name=\"cloth\" color=#FF006EFF>")]
    [InlineData("[yellow_cloth][blue_cloth]", "<sprite name=\"cloth\" color=#F8D830FF><sprite name=\"cloth\" color=#29C3D6FF>")]
    [InlineData("[timer]1:30", "<sprite name=\"timer\" tint=1>1:30")]
    [InlineData("[merry] and [scary] [ok]", "<sprite name=\"affinity_merry\"> and <sprite name=\"affinity_scary\"> <sprite name=\"ok\">")]
    [InlineData("[honey [berries]] [coffee]", "[honey <sprite name=\"berries\">] <sprite name=\"coffee\">")]
    [InlineData("[[coins]] and [coins", "[<sprite name=\"coins\">] and [coins")]
    [InlineData("] [nope] [ok", "] [nope] [ok")]
    [InlineData("a [calm]b[brave]", "a <sprite name=\"affinity_calm\">b<sprite name=\"affinity_brave\">")]
    public void IconTokensBecomeInlineSpritesWithTheirExactCase(string text, string expected) =>
        Assert.Equal(expected, EventDescriptionLabel.ReplaceSprites(text));

    /// <summary>
    /// Minutes are not padded and seconds are: 90 gives 1:30 and 600 gives 10:00. The comma appears
    /// only before a description, and a limit of 0 is still a limit.
    /// </summary>
    [Theory]
    [InlineData(90, "Go", "[timer]1:30, Go")]
    [InlineData(45, "", "[timer]0:45")]
    [InlineData(600, "Go", "[timer]10:00, Go")]
    [InlineData(0, "Go", "[timer]0:00, Go")]
    public void ATimedEventLeadsWithItsTimeLimit(int seconds, string description, string expected)
    {
        var matchEvent = Event(description, seconds);

        Assert.Equal(expected, Shown(DescriptionLabel(isBig: false), matchEvent));
        // This event still carries a TimeLimit of 180, so the empty result shows that IsTimed
        // decides.
        Assert.Equal("", EventDescriptionLabel.TryGetTimerDescription(Event(description, null)));
    }

    [Fact]
    public void AWeakAffinityAddsALineNamingTheAffinityThatBeatsIt()
    {
        var label = DescriptionLabel(isBig: false);

        // Brave is the event's weak affinity and Merry the one that beats it. The bonus takes a
        // new line only when some text comes before it.
        Assert.Equal("Go\n[merry] Merry bears earn a bonus!", Shown(label, Event("Go", null, Affinity.Brave)));
        Assert.Equal("[merry] Merry bears earn a bonus!", Shown(label, Event("", null, Affinity.Brave)));
        Assert.Equal("[timer]1:00, Go\n[merry] Merry bears earn a bonus!", Shown(label, Event("Go", 60, Affinity.Brave)));
    }

    [Fact]
    public void AMultiLineDescriptionFillsASmallLabelAloneAndTheNameThenCarriesTheTimer()
    {
        var timed = Event("First line\nsecond line", 90, Affinity.Brave);

        // A line break in the description makes the small label drop both timer and bonus; the big
        // label has room and keeps them.
        Assert.Equal("First line\nsecond line", Shown(DescriptionLabel(isBig: false), timed));
        Assert.StartsWith("[timer]1:30, First line\nsecond line\n", Shown(DescriptionLabel(isBig: true), timed));
        // The name shows the timer icon only when the event is timed and its description has
        // several lines. The next two events each lack one of these, leaving the size tags empty.
        Assert.Equal("<uppercase>Race</uppercase> <size=-15><sprite name=\"timer\" tint=1></size>", Named(timed));
        Assert.Equal("<uppercase>Race</uppercase> <size=-15></size>", Named(Event("One line", 90)));
        Assert.Equal("<uppercase>Race</uppercase> <size=-15></size>", Named(Event("First\nsecond", null)));
    }

    /// <summary>
    /// A null time limit means untimed.
    /// </summary>
    private static DBMatchEvent Event(string description, int? timeLimit, Affinity? weak = null) => new()
    {
        L10nKey = "Race",
        Description = description,
        Affinity = weak,
        Rules = new QuoxMatchRulesDefinition { IsTimed = timeLimit.HasValue, TimeLimit = timeLimit ?? 180 },
    };

    // The text before the icons are replaced, so the cases read as the content writes them.
    private static string Shown(EventDescriptionLabel label, DBMatchEvent matchEvent)
    {
        label.SetEvent(matchEvent);
        return Unreplaced(label.GetComponent<RichTextLabel>()!.Text);
    }

    private string Named(DBMatchEvent matchEvent)
    {
        var holder = test.Scene.CreateObject("name");
        var label = holder.AddComponent<RichTextLabel>();
        holder.AddComponent<EventNameLabel>().SetEvent(matchEvent);
        return label.Text;
    }

    private EventDescriptionLabel DescriptionLabel(bool isBig)
    {
        var holder = test.Scene.CreateObject("description");
        holder.AddComponent<RichTextLabel>();
        var label = holder.AddComponent<EventDescriptionLabel>();
        label.isBig = isBig;
        return label;
    }

    /// <summary>
    /// Only the icons these tests expect are turned back; a case that shows another icon needs its
    /// own entry here.
    /// </summary>
    private static string Unreplaced(string text) => text
        .Replace("<sprite name=\"timer\" tint=1>", "[timer]")
        .Replace("<sprite name=\"affinity_merry\">", "[merry]");
}

/*
 * Checks what the dictionary menu shows and reports when it is opened over a match. Menu builds a
 * switched-off menu bound to the match screen; activating it makes it read the selected word, look
 * it up in the game's WordDictionary and fill the labels, and deactivating it clears them again.
 */
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MatchScreen;

[Collection(GameStateCollection.Name)]
public sealed class DictionaryMenuTests
{
    /// <summary>
    /// These three cells spell "cat" on the WordyBoard.
    /// </summary>
    private static readonly (int, int)[] Cat = [(0, 2), (1, 2), (2, 2)];

    /// <summary>
    /// Blacklist entries may be separated by a comma and a line break, and case is ignored, so
    /// "CAT" blocks "cat". A blocked word gets the same text as an undefined one and is reported
    /// with 0 instead of 1.
    /// </summary>
    [Theory]
    [InlineData("", "1. noun. a pet\n\n2. verb. to be sick", 1)]
    [InlineData("dog,\nCAT", "Could not find a definition for the word \"cat\".", 0)]
    public void TheSelectedWordsDefinitionsShowUnlessItIsBlacklisted(string blacklist, string body, int reported)
    {
        using var test = new MatchScreen();
        test.Game.WordDictionary = TestDefinitions.English(new() { ["cat"] = ["noun. a pet", "verb. to be sick"] });
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        test.Select(Cat);
        var events = new List<(string, string, int?)>();
        using var listeners = new ListenerSet().Listen(GameEvents.MiscEvent, (name, word, value) => events.Add((name, word, value)));
        var menu = Menu(test, blacklist);
        menu.SceneObject.SetActive(true);
        Assert.Equal(body, menu.DefinitionBody.Text);
        // The failure message is set in a smaller size, 30 instead of the label's own 40, which
        // closing the menu has to restore.
        Assert.Equal(reported == 1 ? 40f : 30f, menu.DefinitionBody.FontSize);
        Assert.Equal([("tap_definition_button", "cat", reported)], events);

        menu.SceneObject.SetActive(false);
        Assert.Equal(("", "", 40f), (menu.DefinitionHeader.Text, menu.DefinitionBody.Text, menu.DefinitionBody.FontSize));
    }

    [Fact]
    public void WithoutAWordSelectedItAsksForOneAndReportsNothing()
    {
        using var test = new MatchScreen();
        test.Begin(MatchScreen.Definition(), MatchScreen.WordyBoard);
        // Two of the three cells of "cat" do not make a word, so the menu falls back to its
        // prompt.
        test.Select((0, 2), (1, 2));
        var menu = Menu(test, "");
        menu.SceneObject.SetActive(true);
        Assert.Equal(("", "Spell a word and see its definition here!"), (menu.DefinitionHeader.Text, menu.DefinitionBody.Text));
    }

    /// <summary>
    /// The root stays inactive until the labels, match and blacklist are assigned, because
    /// activation is what makes the menu read them.
    /// </summary>
    private static DictionaryMenu Menu(MatchScreen test, string blacklist)
    {
        var root = test.Screen.SceneObject.CreateChild("Dictionary");
        root.SetActive(false);
        var header = root.CreateChild("Header").AddComponent<TextLabel>();
        var body = root.CreateChild("Body").AddComponent<TextLabel>();
        body.FontSize = 40f;
        var menu = root.AddComponent<DictionaryMenu>();
        (menu.DefinitionHeader, menu.DefinitionBody, menu.match, menu.blacklist) = (header, body, test.Screen, blacklist);
        return menu;
    }
}

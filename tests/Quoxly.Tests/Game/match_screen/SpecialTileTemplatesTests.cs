/*
 * Checks the set of inactive templates from which special tiles are cloned, and the lookup that
 * finds one by icon name. The constructor builds the set in a fresh test world. The tests cover
 * name matching, the drawing and colour of the classic templates, the icons named by the shipped
 * tile data, and the plain pedestal used for an unknown icon. They also check the tap toggle, the
 * hidden counters and the colouring of a pedestal's sprites.
 */
using Model;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Tests.Engine;

namespace Quoxly.Tests.Game.MatchScreen;

public sealed class SpecialTileTemplatesTests : IDisposable
{
    private readonly TestWorld test = new();
    private readonly SpecialTileTemplates templates;

    public SpecialTileTemplatesTests() => templates = SpecialTileTemplates.Build(test.Scene.CreateObject("factory"));

    public void Dispose() => test.Dispose();

    /// <summary>
    /// Case is ignored but the whole name must match: "suns" finds nothing although it begins with
    /// "sun", and an empty name gives null rather than a default.
    /// </summary>
    [Theory]
    [InlineData("SUN", "Special sun")]
    [InlineData("sun", "Special sun")]
    [InlineData("Moon", "Special moon")]
    [InlineData("gopher", "Special gopher")]
    [InlineData("Honeypot", "Special honeypot")]
    [InlineData("suns", null)]
    [InlineData("", null)]
    public void TemplateForNameIgnoresLetterCaseAndKnowsNoOtherName(string icon, string? expected) =>
        Assert.Equal(expected, templates.TemplateForName(icon)?.Name);

    [Fact]
    public void TheTenClassicTemplatesAreTheirOwnFieldsWithTheirDrawingOnAColouredPedestal()
    {
        var ten = new[]
        {
            templates.Star, templates.Skull, templates.Balloon, templates.Flashlight, templates.Gopher,
            templates.Megaphone, templates.Moon, templates.Sun, templates.Lock, templates.Key,
        };

        // Two fields sharing one template, or one left null, would bring the count below ten.
        Assert.Equal(10, ten.Distinct().Count(template => template != null));
        Assert.All(ten, template =>
        {
            // Templates stay inactive in the hierarchy, so only their clones are ever drawn.
            Assert.False(template!.ActiveInHierarchy);
            Assert.NotNull(template.Find("Icon")!.GetComponent<SpriteRenderer>()!.Sprite);
            Assert.NotEqual(Color.White, template.GetComponent<SpecialPedestral>()!.sprite!.Color);
        });
    }

    [Fact]
    public void EveryBoardSpecialOfTheShippedDocumentHasATemplateForItsIcon()
    {
        var database = new SpecialTileDatabase();
        database.Load();
        // Targeted definitions are left out; the rest are the ones that need a template on the
        // board.
        var boardSpecials = database.TileTypesByName.Values.Where(definition => !definition.Targeted).ToList();

        // Assert.All passes on an empty list, so without this line a document that loaded nothing
        // would pass.
        Assert.NotEmpty(boardSpecials);
        Assert.All(boardSpecials, definition => Assert.NotNull(templates.TemplateForName(definition.Icon!)));
    }

    [Fact]
    public void AnUnknownIconIsLoggedOnceAndDrawnAsThePlainPedestalWithTheIconText()
    {
        using var log = LogRecorder.Starting("[board] No special tile template", LogLevel.Error);
        var board = test.Scene.CreateObject("board");

        var first = Make("Power_Mystery", "x2", board);
        // Differs from the first name only in case, so it counts as the same unknown icon and adds
        // no log line.
        var second = Make("power_mystery", "x3", board);
        var other = Make("Comet", null, board);
        var drawn = Make("Star", "x4", board);

        Assert.Equal("Special pedestal", first.Name);
        Assert.Equal("x2", first.Find(SpecialTileTemplates.IconTextName)!.GetComponent<TextRenderer>()!.Text);
        Assert.Equal("x3", second.Find(SpecialTileTemplates.IconTextName)!.GetComponent<TextRenderer>()!.Text);
        // A null icon text is shown as an empty string.
        Assert.Equal("", other.Find(SpecialTileTemplates.IconTextName)!.GetComponent<TextRenderer>()!.Text);
        // A known icon has its own drawing, so the text "x4" adds no text child to it.
        Assert.Null(drawn.Find(SpecialTileTemplates.IconTextName));
        Assert.All(new[] { first, other, drawn }, tile => Assert.NotNull(tile.GetComponent<QuoxSpecialTile>()));
        // Three clones had unknown icons but only two distinct names, so there are two messages,
        // each quoting the name as first written.
        Assert.Equal(2, log.Messages.Count);
        Assert.Contains("\"Power_Mystery\"", log.Messages[0]);
        Assert.Contains("\"Comet\"", log.Messages[1]);
    }

    [Fact]
    public void OnlyTheSpecialsThePlayerTapsCarryAToggleAndEveryCounterStartsHidden()
    {
        Assert.NotNull(templates.TemplateForName("honeypot")!.GetComponent<Toggle>());
        Assert.Null(templates.Star!.GetComponent<Toggle>());
        var counter = templates.Skull!.GetComponent<QuoxSpecialTile>()!;
        // The renderers themselves are switched off, so a counter shows nothing until something
        // enables it.
        Assert.False(counter.CounterBase!.Enabled);
        Assert.False(counter.CounterText!.Enabled);
    }

    [Fact]
    public void SetColorColoursTheMainSpriteAndEveryListedOne()
    {
        var pedestral = test.Scene.CreateObject("tile").AddComponent<SpecialPedestral>();
        pedestral.sprites = [pedestral.SceneObject.CreateChild("a").AddComponent<SpriteRenderer>(), pedestral.SceneObject.CreateChild("b").AddComponent<SpriteRenderer>()];
        var red = new Color(1f, 0f, 0f);

        // Called once while the main sprite is still unset, to show that a missing one is skipped
        // without an exception.
        pedestral.SetColor(red);
        pedestral.sprite = pedestral.SceneObject.AddComponent<SpriteRenderer>();
        // The second call reaches the main sprite that was added in between.
        pedestral.SetColor(red);

        Assert.All(pedestral.sprites.Append(pedestral.sprite), renderer => Assert.Equal(red, renderer.Color));
    }

    /// <summary>
    /// Makes a tile in two steps: clone the template, or the pedestal for an unknown icon, and then
    /// let ShowIconText decide whether the copy gets a text.
    /// </summary>
    private SceneObject Make(string icon, string? iconText, SceneObject board)
    {
        var copy = templates.TemplateOrPedestal(icon).Clone(board);
        SpecialTileTemplates.ShowIconText(copy, iconText);
        return copy;
    }
}

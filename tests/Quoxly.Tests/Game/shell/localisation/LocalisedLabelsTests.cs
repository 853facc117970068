/*
 * Checks the components that show localised text: plain and rich labels, the flag icon, the
 * language button and the chooser it opens. The constructor gives a LocalisationWorld small tables
 * of its own and starts it, and each test builds its objects on a UiTestCanvas. The Add helpers
 * keep an object inactive until its components and fields are complete, because these components
 * read their fields on being enabled. Components kept in the made list are disabled by Dispose
 * before canvas and languages go away.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using UI;

namespace Quoxly.Tests.Game.Shell;

[Collection(LocalisationCollection.Name)]
public sealed class LocalisedLabelsTests : IDisposable
{
    private readonly LocalisationWorld languages = new();
    private readonly UiTestCanvas ui = new();
    private readonly List<Component> made = [];
    private readonly Sprite english = Icon("en");
    private readonly Sprite french = Icon("fr");
    private readonly Sprite spanish = Icon("es");

    public LocalisedLabelsTests()
    {
        // Replaced before Start, so that the index is read in this form. Nonsense is listed on
        // purpose: the chooser must leave it out.
        languages.Documents["Configs/Languages/index"] = "en_US es fr de Nonsense";
        languages.Documents["Configs/Languages/en_US"] = Table("Options", "[coins] Coins");
        languages.Documents["Configs/Languages/es"] = Table("Opciones", "[coins] Monedas");
        languages.Documents["Configs/Languages/fr"] = Table("Réglages", "[coins] Pièces");
        languages.Documents["Configs/Languages/de"] = Table("Optionen", "[coins] Münzen");
        languages.Start();
    }

    public void Dispose()
    {
        // The language event is static: labels left enabled would hear the next test's languages.
        made.ForEach(component => component.Enabled = false);
        ui.Dispose();
        languages.Dispose();
    }

    [Fact]
    public void TheChooserOffersEachRealLanguageInOrderAndAPickRelabelsEveryEnabledLabelAtOnceThenCloses()
    {
        var (chooser, button) = AddChooser();
        var title = AddLabel("Title");
        var sleeping = AddLabel("Title");
        // Had been enabled long enough to show "Options", and from here on no longer follows the
        // language.
        sleeping.Enabled = false;
        ui.Test.Host.RunFrame();
        Assert.Equal("ENGLISH", button.label!.Text);

        button.OnControllerClick();
        // Gives the chooser time to open; the alpha of 1 checked below shows that it has finished.
        ui.Test.Host.RunFrames(40);
        var grid = chooser.ButtonGrid!;
        Assert.Equal(["en_US", "es", "fr", "de"], grid.Children.Select(child => child.Name));
        Assert.Equal(["ENGLISH", "ESPAÑOL", "FRANÇAIS", "DEUTSCH"], grid.Children.Select(child => child.GetComponentInChildren<RichTextLabel>()!.Text));
        var badges = grid.Children.Select(child => child.Children[0].GetComponent<Image>()!).ToList();
        // The mapping has no German icon, so the last badge has no sprite and is switched off
        // instead of showing an empty image.
        Assert.Equal([english, spanish, french, null], badges.Select(badge => badge.Sprite));
        Assert.False(badges[3].Enabled);
        Assert.Equal(1f, chooser.SceneObject.GetComponent<CanvasGroup>()!.Alpha, 3);

        // Index 2 is French in the order checked above.
        ui.Test.Host.Tap(grid.Children[2]);
        ui.Test.Host.RunFrames(2);
        Assert.Equal(L10n.Language.fr, L10n.Instance.CurrentLanguage);
        Assert.Equal("Réglages", title.SceneObject.GetComponent<TextLabel>()!.Text);
        Assert.Equal("FRANÇAIS", button.label.Text);
        Assert.Equal("Options", sleeping.SceneObject.GetComponent<TextLabel>()!.Text);
        // Two frames after the tap the labels have changed, but the chooser is still closing; 35
        // frames later it is gone.
        Assert.True(chooser.SceneObject.ActiveSelf);

        ui.Test.Host.RunFrames(35);
        Assert.False(chooser.SceneObject.ActiveSelf);
        // The scale is back at one once the chooser is hidden, while the alpha stays at 0.
        Assert.Equal(Vector3.One, chooser.Transform.LocalScale);
        Assert.Equal(0f, chooser.SceneObject.GetComponent<CanvasGroup>()!.Alpha);
        // The label missed the change while disabled and catches up on being enabled, without
        // another language event.
        sleeping.Enabled = true;
        Assert.Equal("Réglages", sleeping.SceneObject.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void PickingTheCurrentLanguageOnlyClosesTheChooser()
    {
        var (chooser, button) = AddChooser();
        ui.Test.Host.RunFrame();
        button.OnControllerClick();
        ui.Test.Host.RunFrames(40);
        Assert.Equal(L10n.Language.en_US, L10n.Instance.CurrentLanguage);
        var changes = 0;
        void Count() => changes++;
        // Added once the chooser is open, so it counts only what the tap brings about.
        L10n.LanguageChanged += Count;
        try
        {
            ui.Test.Host.Tap(chooser.ButtonGrid!.Children[0]);
            ui.Test.Host.RunFrames(40);
        }
        finally
        {
            L10n.LanguageChanged -= Count;
        }
        Assert.Equal(L10n.Language.en_US, L10n.Instance.CurrentLanguage);
        Assert.Equal(0, changes);
        Assert.False(chooser.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ARichLabelSetsItsOwnWeightShowsIconsWhenAskedAndAMissingKeyShowsTheKey()
    {
        var plain = AddRichLabel("Title", bold: false, spritify: false);
        // Set against the label's own setting, so that the next update has something to put right.
        plain.SceneObject.GetComponent<RichTextLabel>()!.Bold = true;
        // Goes to Spanish and back because setting the current language again raises no event, and
        // the label would not update.
        L10n.Instance.CurrentLanguage = L10n.Language.es;
        L10n.Instance.CurrentLanguage = L10n.Language.en_US;
        var icons = AddRichLabel("Coins", bold: true, spritify: true);
        var missing = AddLabel("NoSuchKey");
        ui.Test.Host.RunFrame();

        Assert.False(plain.SceneObject.GetComponent<RichTextLabel>()!.Bold);
        Assert.True(icons.SceneObject.GetComponent<RichTextLabel>()!.Bold);
        Assert.Equal(EventDescriptionLabel.ReplaceSprites("[coins] Coins"), icons.SceneObject.GetComponent<RichTextLabel>()!.Text);
        // Guards the line above, which would also pass if ReplaceSprites returned its input
        // unchanged.
        Assert.DoesNotContain("[coins]", icons.SceneObject.GetComponent<RichTextLabel>()!.Text);
        Assert.Equal("##NoSuchKey##", missing.SceneObject.GetComponent<TextLabel>()!.Text);
    }

    [Fact]
    public void TheFlagShowsTheLanguageItWasEnabledInAndAMappingWithoutTheLanguageHasNoIcon()
    {
        var mapping = Mapping();
        var flag = ui.AddRect("flag", new Vector2(64, 64)).SceneObject;
        // Inactive while it is put together, so that the flag finds its image and mapping when it
        // is first enabled.
        flag.SetActive(false);
        var icon = flag.AddComponent<FlagIconOfCurrentLanguage>();
        icon.icon = flag.AddComponent<Image>();
        icon.flagMapping = mapping;
        flag.SetActive(true);
        Assert.Same(english, icon.icon.Sprite);

        L10n.Instance.CurrentLanguage = L10n.Language.fr;
        // Still the English icon: the flag reads the language on being enabled and does not follow
        // the event, so it is switched off and on below.
        Assert.Same(english, icon.icon.Sprite);
        icon.Enabled = false;
        icon.Enabled = true;
        Assert.Same(french, icon.icon.Sprite);
        Assert.Null(mapping.IconForLanguage(L10n.Language.de));
    }

    [Fact]
    public void ALanguageButtonWithoutItsLabelSaysSo()
    {
        using var log = new LogRecorder((message, _) => message.StartsWith("expected text label for L10nButton", StringComparison.Ordinal));
        // Added to an object that is already active and left without a label. The complaint must
        // come once in all, although a frame and a language change follow.
        made.Add(ui.AddRect("language", new Vector2(200, 80)).SceneObject.AddComponent<L10nButton>());
        ui.Test.Host.RunFrame();
        L10n.Instance.CurrentLanguage = L10n.Language.es;
        Assert.Single(log.Messages);
    }

    /// <summary>
    /// In this interpolated string a brace opens an expression, so the empty YAML mapping is
    /// inserted as a string of its own.
    /// </summary>
    private static string Table(string title, string coins) => $"""
        strings:
          Title: "{title}"
          Coins: "{coins}"
        arrays: {"{}"}
        """;

    /// <summary>
    /// Each call makes a sprite of its own, so tests tell icons apart by instance; the one-pixel
    /// picture does not matter.
    /// </summary>
    private static Sprite Icon(string name) => new(Texture.FromPng(name, DrawingTests.Png(1, 1)));

    /// <summary>
    /// German is left out on purpose, for the tests of a language without an icon.
    /// </summary>
    private LanguageIconMapping Mapping() => new()
    {
        LanguageIcons = [new(L10n.Language.en_US, english), new(L10n.Language.es, spanish), new(L10n.Language.fr, french)],
    };

    [Fact]
    public void ALabelAddedToAShownObjectWaitsForItsKeyInsteadOfLookingUpAnEmptyOne()
    {
        // Accepts only complaints about an empty key: with nothing after the prefix, the trimmed
        // line ends in its colon, while one about a real key does not.
        using var log = new LogRecorder((message, _) => message.StartsWith("GetString: undefined key: ", StringComparison.Ordinal) && message.Trim().EndsWith(':'));
        var holder = ui.AddRect("Shown", new Vector2(300, 60)).SceneObject;
        var text = holder.AddComponent<TextLabel>();
        // The holder is active, so the label is enabled here, before it has a key. That moment
        // must log nothing.
        var label = holder.AddComponent<L10Label>();
        made.Add(label);
        label.localisationLabel = "Title";
        // Called by hand because the key arrived after the label was enabled.
        label.UpdateLabel();

        Assert.Equal("Options", text.Text);
        Assert.Empty(log.Messages);
    }

    private L10Label AddLabel(string key)
    {
        var holder = ui.AddRect(key, new Vector2(300, 60)).SceneObject;
        // Keeps the label from being enabled until the text component and the key are in place;
        // the activation below then fills in the text.
        holder.SetActive(false);
        holder.AddComponent<TextLabel>();
        var label = holder.AddComponent<L10Label>();
        label.localisationLabel = key;
        holder.SetActive(true);
        made.Add(label);
        return label;
    }

    private L10nRichTextLabel AddRichLabel(string key, bool bold, bool spritify)
    {
        var holder = ui.AddRect(key, new Vector2(300, 60)).SceneObject;
        holder.SetActive(false);
        holder.AddComponent<RichTextLabel>();
        var label = holder.AddComponent<L10nRichTextLabel>();
        label.localisationLabel = key;
        // All three settings are made before the activation, so the first text already follows
        // them.
        label.boldAllIfNotUgly = bold;
        label.spritify = spritify;
        holder.SetActive(true);
        made.Add(label);
        return label;
    }

    private (LanguageChooser Chooser, L10nButton Button) AddChooser()
    {
        var panel = ui.AddRect("chooser", new Vector2(500, 600)).SceneObject;
        // Left inactive on return: the button's click is what shows the chooser.
        panel.SetActive(false);
        var chooser = panel.AddComponent<LanguageChooser>();
        chooser.ButtonGrid = UiTestCanvas.AddRect(panel, "grid", new Vector2(500, 600)).SceneObject;
        chooser.ButtonGrid.AddComponent<GridLayoutGroup>().CellSize = new Vector2(400, 80);
        var template = UiTestCanvas.AddRect(panel, "template", new Vector2(400, 80)).SceneObject;
        template.SetActive(false);
        template.AddComponent<Image>();
        template.AddComponent<Button>();
        // Added before the name, so the icon is the first child of each copy, where the test looks
        // for the badge.
        UiTestCanvas.AddRect(template, "icon", new Vector2(64, 64)).SceneObject.AddComponent<Image>();
        // The name does not take part in hit tests, so a tap on it reaches the button underneath.
        UiTestCanvas.AddRect(template, "name", new Vector2(300, 60)).SceneObject.AddComponent<RichTextLabel>().RaycastTarget = false;
        chooser.LanguageButtonTemplate = template;
        chooser.IconMapping = Mapping();

        var holder = ui.AddRect("language", new Vector2(200, 80), new Vector2(0, -450)).SceneObject;
        holder.SetActive(false);
        var button = holder.AddComponent<L10nButton>();
        button.label = UiTestCanvas.AddRect(holder, "label", new Vector2(200, 80)).SceneObject.AddComponent<RichTextLabel>();
        // Button and chooser are linked before the holder is activated, so the button is complete
        // when it is enabled.
        button.LanguageChooser = chooser;
        holder.SetActive(true);
        made.Add(button);
        return (chooser, button);
    }
}

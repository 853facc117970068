/*
 * Drives the options panel's language chooser by taps, on a main menu built in a bare test world,
 * and checks that one pick reaches the current language, the menu button, the panel's labels and
 * the flag. The constructor loads the language documents and starts localisation before it builds
 * the menu, and Dispose takes the three down in the opposite order.
 */
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens;

[Collection(LocalisationCollection.Name)]
public sealed class OptionsLanguageTests : IDisposable
{
    private readonly LocalisationWorld languages = new();
    private readonly TestWorld test = new();
    private readonly MainMenuStage menu;

    public OptionsLanguageTests()
    {
        foreach (var document in new[] { "index", "en_US", "es", "fr", "de" })
        {
            languages.Documents[L10n.ResourceFolder + document] = Resources.LoadText(L10n.ResourceFolder + document)!;
        }
        languages.Start();
        menu = new MainMenuStage(test);
    }

    public void Dispose()
    {
        menu.Close();
        test.Dispose();
        languages.Dispose();
    }

    [Fact]
    public void PickingFrenchInTheChooserRelabelsTheMenuTheLanguageButtonAndItsBadgeAndTheChooserCloses()
    {
        test.Host.Tap(menu.Find("Buttons/Options"));
        test.Host.RunFrames(3);
        test.Host.Tap(menu.Find(OptionsPanel.PanelName + "/Card/Language"));
        test.Host.RunFrames(40);
        var chooser = menu.Find(OptionsPanel.ChooserName);
        Assert.True(chooser.ActiveSelf);
        var buttons = menu.Find(OptionsPanel.ChooserName + "/Card/Buttons");
        Assert.Equal(["en_US", "es", "fr", "de"], buttons.Children.Select(child => child.Name));

        // Index 2 is fr in the order just asserted, en_US, es, fr, de, so this tap picks French.
        test.Host.Tap(buttons.Children[2]);
        test.Host.RunFrames(2);
        Assert.Equal(L10n.Language.fr, L10n.Instance.CurrentLanguage);
        Assert.Equal("Réglages", menu.Find("Buttons/Options").GetComponentInChildren<TextLabel>()!.Text);
        Assert.Equal("Musique : Non", menu.Find(OptionsPanel.PanelName + "/Card/Music").GetComponentInChildren<RichTextLabel>()!.Text);
        Assert.Equal("FRANÇAIS", menu.Find(OptionsPanel.PanelName + "/Card/Language/Label").GetComponent<RichTextLabel>()!.Text);
        var badges = LanguageBadges.From(SpriteAtlas.Load(LanguageBadges.AtlasPath));
        // Assert.Same compares references, so a second load of the atlas has to hand back the very
        // sprite the panel shows.
        Assert.Same(badges.IconForLanguage(L10n.Language.fr), menu.Find(OptionsPanel.PanelName + "/Card/Language/Flag").GetComponent<Image>()!.Sprite);
        // The new texts are due two frames after the tap, but the chooser gets 40 more to go away.
        test.Host.RunFrames(40);
        Assert.False(chooser.ActiveSelf);
    }
}

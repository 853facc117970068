/*
 * Tests an on/off button whose sprite and text follow its state. AddToggle builds the toggle on a
 * UI test canvas and collects what its event reports in a list; the tests then run frames, tap it
 * or switch language, and read back sprite and label. The language is static state shared with
 * other tests, so toggles must be disabled before the test ends.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Quoxly.Tests.Engine;
using UI;

namespace Quoxly.Tests.Game.Shell;

[Collection(LocalisationCollection.Name)]
public sealed class ButtonToggleTests : IDisposable
{
    private readonly UiTestCanvas ui = new();
    private readonly TestLanguage language = new(English);
    private readonly Sprite on = new(Texture.FromPng("on", DrawingTests.Png(1, 1)));
    private readonly Sprite off = new(Texture.FromPng("off", DrawingTests.Png(1, 1)));
    private readonly List<bool> toggled = [];
    private readonly List<ButtonToggle> made = [];

    private static Dictionary<string, string> English => new()
    {
        ["Options_SoundEffects"] = "Sound effects: %0%",
        ["Options_OptionState_On"] = "On",
        ["Options_OptionState_Off"] = "Off",
    };

    /// <summary>
    /// Holds the same keys as the English table, in the form ConfigNode.Parse reads; %0% is filled
    /// with the text of the current state.
    /// </summary>
    private const string French = """
        strings:
          Options_SoundEffects: "Effets sonores : %0%"
          Options_OptionState_On: Activés
          Options_OptionState_Off: Désactivés
        arrays: {}
        """;

    public void Dispose()
    {
        // The language event is static: toggles left enabled would hear the next test's languages.
        made.ForEach(toggle => toggle.Enabled = false);
        language.Dispose();
        ui.Dispose();
    }

    [Fact]
    public void InitShowsTheOwnersValueQuietlyEvenBeforeTheToggleStartsAndAClickTellsTheNewState()
    {
        var toggle = AddToggle();
        // Runs before the first frame, so the toggle's own start must keep this value and raise no
        // event.
        toggle.Init(true);
        ui.Test.Host.RunFrame();
        Assert.True(toggle.IsOn);
        Assert.Same(on, toggle.swappableImage!.Sprite);
        Assert.Equal("Sound effects: On", toggle.swappableLabel!.Text);
        Assert.Empty(toggled);

        ui.Test.Host.Tap(toggle.SceneObject);
        ui.Test.Host.RunFrames(2);
        Assert.Equal([false], toggled);
        Assert.Same(off, toggle.swappableImage.Sprite);
        Assert.Equal("Sound effects: Off", toggle.swappableLabel.Text);
    }

    [Fact]
    public void WithoutInitTheToggleStartsOffAndALanguageChangeReReadsBothTexts()
    {
        var toggle = AddToggle();
        // A state written without Init does not survive the start: the first frame turns it off
        // again.
        toggle.state = true;
        ui.Test.Host.RunFrame();
        Assert.False(toggle.IsOn);

        toggle.Init(true);
        L10n.Instance.LoadLanguage(L10n.Language.fr, ConfigNode.Parse(French, "fr"));
        // No frame runs before the check, so the new text must arrive through the language event.
        L10n.Instance.CurrentLanguage = L10n.Language.fr;
        Assert.Equal("Effets sonores : Activés", toggle.swappableLabel!.Text);

        // While disabled the toggle misses the change and keeps its French text; enabling it reads
        // the texts again at once.
        toggle.Enabled = false;
        L10n.Instance.CurrentLanguage = L10n.Language.en_US;
        Assert.Equal("Effets sonores : Activés", toggle.swappableLabel.Text);
        toggle.Enabled = true;
        Assert.Equal("Sound effects: On", toggle.swappableLabel.Text);
    }

    private ButtonToggle AddToggle()
    {
        var holder = ui.AddRect("sound effects", new Vector2(300, 80)).SceneObject;
        holder.AddComponent<Image>();
        var label = UiTestCanvas.AddRect(holder, "label", new Vector2(300, 80)).SceneObject.AddComponent<RichTextLabel>();
        // The label covers the whole button, so it must not catch the tap meant for the holder.
        label.RaycastTarget = false;
        var toggle = holder.AddComponent<ButtonToggle>();
        toggle.button = holder.AddComponent<Button>();
        toggle.L10nKey = "Options_SoundEffects";
        toggle.onSprite = on;
        toggle.offSprite = off;
        toggle.swappableImage = holder.GetComponent<Image>();
        toggle.swappableLabel = label;
        toggle.toggled.AddListener(toggled.Add);
        made.Add(toggle);
        return toggle;
    }
}

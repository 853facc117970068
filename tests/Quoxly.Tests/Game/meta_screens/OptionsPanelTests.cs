/*
 * Follows one visit to the options panel: the button pulses, a tap opens the panel, sound effects
 * are switched off and the panel is closed again. The menu lives in the sound stage's test world,
 * so the toggle's result can be read from that stage's sounds, and the menu is closed before the
 * stage is disposed.
 */
using Quoxly.Engine.Text;
using Quoxly.Tests.Game.Shell;

namespace Quoxly.Tests.Game.MetaScreens;

[Collection(GameStateCollection.Name)]
public sealed class OptionsPanelTests : IDisposable
{
    private readonly SoundStage stage = new();
    private readonly MainMenuStage menu;

    public OptionsPanelTests()
    {
        menu = new MainMenuStage(stage.Test);
    }

    public void Dispose()
    {
        menu.Close();
        stage.Dispose();
    }

    [Fact]
    public void TheOptionsButtonPulsesUntilItOpensThePanelWhoseTogglesShowAndSaveTheSoundSettings()
    {
        var button = menu.Find("Buttons/Options");
        // Samples one moment of the pulse, when the button must be over 2 per cent larger, so a
        // change to the pulse's timing can fail this check.
        stage.Test.Host.RunFrames(27);
        Assert.True(button.Transform.LocalScale.X > 1.02f);

        stage.Test.Host.Tap(button);
        stage.Test.Host.RunFrames(60);
        Assert.True(menu.Find(OptionsPanel.PanelName).ActiveSelf);
        Assert.Equal(1f, button.Transform.LocalScale.X, 3);
        var effects = menu.Find(OptionsPanel.PanelName + "/Card/Sound Effects");
        Assert.Equal("Sound effects: On", effects.GetComponentInChildren<RichTextLabel>()!.Text);

        stage.Test.Host.Tap(effects);
        stage.Test.Host.RunFrames(2);
        Assert.Equal("Sound effects: Off", effects.GetComponentInChildren<RichTextLabel>()!.Text);
        Assert.Equal("Music: On", menu.Find(OptionsPanel.PanelName + "/Card/Music").GetComponentInChildren<RichTextLabel>()!.Text);
        Assert.True(stage.Sounds.IsPlayerMutingSFX);

        stage.Test.Host.Tap(menu.Find(OptionsPanel.PanelName + "/Card/Close"));
        stage.Test.Host.RunFrames(2);
        Assert.False(menu.Find(OptionsPanel.PanelName).ActiveSelf);
    }
}

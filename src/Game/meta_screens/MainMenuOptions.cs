/*
 * Adds the options panel and the pulsing button that opens it, and returns the panel for MainMenu
 * to keep.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>The main menu's options button, which pulses until the player first opens the options panel.</summary>
public static class MainMenuOptions
{
    public const string ButtonName = "Options";

    public static OptionsPanel AddTo(SceneObject root, SceneObject buttons, Vector2 position)
    {
        var panel = OptionsPanel.Build(root, LanguageBadges.From(SpriteAtlas.Load(LanguageBadges.AtlasPath)));
        // Declared ahead of the button because the click handler captures it; the value comes once
        // the button exists.
        ButtonAnimationMediator? pulse = null;
        var button = Button(buttons, ButtonName, "", position, () =>
        {
            pulse?.SetPulse(false);
            panel.Open();
        });
        var label = button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        label.Bold = true;
        // Switched off so the localiser wakes with its key already set.
        button.SceneObject.SetActive(false);
        label.SceneObject.AddComponent<L10Label>().localisationLabel = "Options_Title";
        pulse = ButtonPulse.AddTo(button);
        button.SceneObject.SetActive(true);
        // Nothing remembers an earlier opening here, so each build starts the pulse again.
        pulse.SetPulse(true);
        return panel;
    }
}

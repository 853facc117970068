/*
 * Fades the morpheme button in with its word or out again, and opens the details panel when it is
 * clicked during play. Both fades go through one helper that works on the button's own
 * CanvasGroup.
 */
using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using Quoxly.Engine.Tweening;

namespace UI.Morphemes;

/// <summary>The match screen's button that shows the match morpheme and opens its details.</summary>
public sealed class MorphemeDetailsButton : Component
{
    public MorphemeDetailsUI MorphemeDetailsUI = null!;
    public TextLabel? WordText;

    public void RevealButton(string? currentMorpheme)
    {
        // A null morpheme clears the text, yet the button is still revealed.
        UsedMorphemeUI.SetText(WordText, currentMorpheme?.ToUpperInvariant() ?? "");
        Fade(from: 0f, to: 1f, seconds: 0.5f, interactive: true);
    }

    public void HideButton() => Fade(from: 1f, to: 0f, seconds: 1f, interactive: false);

    /// <summary>The button's click.</summary>
    public void ShowMorphemeDetailsUI()
    {
        // Clicks are ignored without a match screen or in any state but Playing.
        if (QuoxGame.Instance.MatchScreen is not { CurrentState: QuoxMatchState.Playing } screen)
        {
            return;
        }
        var group = MorphemeDetailsUI.GetComponent<CanvasGroup>();
        if (group is not null)
        {
            group.Interactable = true;
            group.BlocksRaycasts = true;
        }
        MorphemeDetailsUI.Show();
        GameEvents.MiscEvent.Invoke("tap_morpheme_info_text", screen.MatchDef.GetMatchMorpheme()?.Morpheme ?? "", null);
    }

    private void Fade(float from, float to, float seconds, bool interactive)
    {
        // Alpha jumps to the starting value whatever it was. Interactivity changes at once, so a
        // button being hidden takes no clicks during its one-second fade.
        var group = GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = from;
        group.Interactable = interactive;
        group.BlocksRaycasts = interactive;
        group.FadeTo(to, seconds);
    }
}

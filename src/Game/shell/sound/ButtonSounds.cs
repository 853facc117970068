using Quoxly.Engine;

namespace Quoxly;

/// <summary>Clicks its object's button audibly with the effect "TapOnAButton"; an object without a button stays quiet.</summary>
public sealed class ButtonSounds : Component
{
    private Button? button;
    private Action? playTap;

    protected override void Start()
    {
        button = GetComponent<Button>();
        button?.OnClick.AddListener(playTap ??= PlayTap);
    }

    protected override void OnDestroy() => button?.OnClick.RemoveListener(playTap!);

    // Looked up at the click, so a button built before the sound manager still sounds.
    private static void PlayTap()
    {
        if (QuoxGame.HasInstance && QuoxGame.Instance.Sounds is { } sounds)
        {
            sounds.soundMap.TapOnAButton.Play();
        }
    }
}

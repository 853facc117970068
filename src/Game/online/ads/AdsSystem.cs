using Quoxly.Engine;

namespace Metagame.Ads;

/// <summary>Rewarded videos and the offer wall for the rest of the game.</summary>
public sealed class AdsSystem : Component
{
    private Action<string>? adStarted;
    private Action<string>? adRewarded;
    private Action? adClosed;
    private Action? adAvailabilityChanged;

    /// <summary>A video for the placement started.</summary>
    public event Action<string> OnAdStarted { add => adStarted += value; remove => adStarted -= value; }

    /// <summary>The placement's reward is due.</summary>
    public event Action<string> OnAdRewarded { add => adRewarded += value; remove => adRewarded -= value; }

    public event Action OnAdClosed { add => adClosed += value; remove => adClosed -= value; }

    public event Action OnAdAvailabilityChanged { add => adAvailabilityChanged += value; remove => adAvailabilityChanged -= value; }
}

using Quoxly.Engine;
using Quoxly.Engine.Animation;

namespace Quoxly;

/// <summary>
/// Plays a coin animation once a day when TV time's coins have been paid, also when they were paid away from the TV
/// screen (a player without adverts gets them at each new day).
/// </summary>
public sealed class AnimateOnTVTimeCoinReward : Component
{
    public Animator? target;
    public string trigger = CoinsController.BurstTrigger;

    public void OnCoinReward(int total)
    {
        target?.SetTrigger(trigger);
        QuoxGame.Instance.MetaGameService.OnSeeingTVTimeCoinReward();
    }

    public void OnPop_UITarget() => QuoxGame.Instance.Sounds?.soundMap.DailyCoinsBurst.Play();

    public void OnCollect_UITarget() => QuoxGame.Instance.Sounds?.soundMap.DailyCoinsAdded.Play();

    protected override void OnEnable()
    {
        GameEvents.TVTimeCoinRewarded.AddListener(OnCoinReward);
        var meta = QuoxGame.Instance.MetaGameService;
        if (meta.IsTVTimeCoinsRewardClaimedToday && !meta.HasSeenTVTimeCoinReward)
        {
            OnCoinReward(0);
        }
    }

    protected override void OnDisable() => GameEvents.TVTimeCoinRewarded.RemoveListener(OnCoinReward);
}

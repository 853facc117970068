/*
 * Connects the service to the game's notifications and keeps the telemetry client's common fields
 * current between events. Start calls SubscribeRemaining last but for the match events, after
 * SetCommonFields has given the fields their first values, so the handlers here need to deal only
 * with changes. Most of them overwrite one common field; the power bar handler stores its values
 * for a later event instead. OnDestroy calls UnsubscribeRemaining, which must mirror the
 * subscriptions one for one.
 */
using Metagame;
using Quoxly.Engine;

namespace Quoxly;

public sealed partial class AnalyticsService
{
    private void SubscribeRemaining(QuoxGame game)
    {
        GameEvents.NotificationsChanged.AddListener(OnNotificationsChanged);
        GameEvents.CoinsUpdated.AddListener(OnCoinsUpdated);
        GameEvents.HoneyUpdated.AddListener(OnHoneyUpdated);
        GameEvents.AdRewardTierChanged.AddListener(OnAdRewardTierChanged);
        GameEvents.UserIDUpdated.AddListener(OnUserIDUpdated);
        GameEvents.InternetConnectionStatusChanged.AddListener(OnInternetConnectionStatusChanged);
        GameEvents.MetaChanged.AddListener(OnMetaChanged);
        GameEvents.PowerBarUpdated.AddListener(OnPowerBarUpdated);
        playfab = game.Playfab;
        // A game without this service is skipped here and, as the field then stays null, in
        // UnsubscribeRemaining too.
        if (playfab != null)
        {
            playfab.UserAuthenticated += OnPlayfabUserSignIn;
        }
        social = game.Social;
        social?.AddAuthenticationChanged(OnSocialAuthentication);
        SubscribeEconomy();
        SubscribePurchases();
        GameEvents.UpgradedSchool.AddListener(OnSchoolUpgrade);
        GameEvents.TransitionedToScreen.AddListener(Track_screen_openings);
        GameEvents.OfferwallOpened.AddListener(OnOfferwallOpened);
        ads = game.Ads;
        if (ads != null)
        {
            ads.OnAdStarted += AdStarted;
            ads.OnAdRewarded += AdRewarded;
        }
        // This event belongs to the type and not to a game object, so it would keep a destroyed
        // service reachable until the handler is removed.
        SentryMediator.Reported += Track_error_events;
        // Also brings in the "playfab_unresponsive" event that AnalyticsTimelineDetector raises
        // through MiscEvent.
        GameEvents.MiscEvent.AddListener(OnMiscEvent);
    }

    /// <summary>
    /// Runs only after a completed Start, since OnDestroy returns early while started is false.
    /// </summary>
    private void UnsubscribeRemaining()
    {
        GameEvents.NotificationsChanged.RemoveListener(OnNotificationsChanged);
        GameEvents.CoinsUpdated.RemoveListener(OnCoinsUpdated);
        GameEvents.HoneyUpdated.RemoveListener(OnHoneyUpdated);
        GameEvents.AdRewardTierChanged.RemoveListener(OnAdRewardTierChanged);
        GameEvents.UserIDUpdated.RemoveListener(OnUserIDUpdated);
        GameEvents.InternetConnectionStatusChanged.RemoveListener(OnInternetConnectionStatusChanged);
        GameEvents.MetaChanged.RemoveListener(OnMetaChanged);
        GameEvents.PowerBarUpdated.RemoveListener(OnPowerBarUpdated);
        if (playfab != null)
        {
            playfab.UserAuthenticated -= OnPlayfabUserSignIn;
        }
        social?.RemoveAuthenticationChanged(OnSocialAuthentication);
        UnsubscribeEconomy();
        UnsubscribePurchases();
        GameEvents.UpgradedSchool.RemoveListener(OnSchoolUpgrade);
        GameEvents.TransitionedToScreen.RemoveListener(Track_screen_openings);
        GameEvents.OfferwallOpened.RemoveListener(OnOfferwallOpened);
        if (ads != null)
        {
            ads.OnAdStarted -= AdStarted;
            ads.OnAdRewarded -= AdRewarded;
        }
        SentryMediator.Reported -= Track_error_events;
        GameEvents.MiscEvent.RemoveListener(OnMiscEvent);
    }

    // The player state, when there is one: a handler heard after the game went must not stop its raiser.
    private static MetaGameService? Meta => QuoxGame.HasInstance && QuoxGame.Instance.HasMetaGameService ? QuoxGame.Instance.MetaGameService : null;

    private void OnNotificationsChanged(bool enabled) => Wispen.Set("notifications", enabled);

    // The balances are read again: the events carry the escrowed figure, the field the one including escrow.
    private void OnCoinsUpdated(int _)
    {
        // With no player state to read, the field keeps the balance set last.
        if (Meta is { } meta)
        {
            Wispen.Set("coin_balance", meta.UnescrowedCoins);
        }
    }

    /// <summary>
    /// Ignores its argument and reads the balance again, as OnCoinsUpdated does; honey is reported
    /// as "energy_balance".
    /// </summary>
    private void OnHoneyUpdated(int _)
    {
        if (Meta is { } meta)
        {
            Wispen.Set("energy_balance", meta.UnescrowedHoney);
        }
    }

    private void OnAdRewardTierChanged(int level) => Wispen.Set("tv_time_level", level);

    /// <summary>
    /// Repeats the Identify call of Start when the id changes during the run.
    /// </summary>
    private void OnUserIDUpdated(string userID) => Wispen.Identify(userID);

    private void OnInternetConnectionStatusChanged(bool connected) => Wispen.Set("is_online", connected);

    // The tutorial match sets its flag on the way back to the menus, and a cloud save may bring it; both save.
    private void OnMetaChanged()
    {
        // MetaChanged says nothing of what changed, so the flag is compared with the value last
        // sent, first stored by SetCommonFields, and set only when it differs.
        if (Meta is { } meta && meta.HasCompletedTutorial != tutorialComplete)
        {
            tutorialComplete = meta.HasCompletedTutorial;
            Wispen.Set("tutorial_complete", tutorialComplete);
        }
    }

    /// <summary>
    /// Sends nothing itself; each update replaces the pair before it.
    /// </summary>
    private void OnPowerBarUpdated(string difficulty, double percent)
    {
        LastUpdatedPowerBarDifficulty = difficulty;
        LastUpdatedPowerBarPercent = percent;
    }

    private void OnPlayfabUserSignIn(string? userName, string playerID)
    {
        // A sign-in without a name sets only "cloud_id".
        if (!string.IsNullOrEmpty(userName))
        {
            // Invariant lowering gives the same text in every device language: "KIWI" becomes
            // "kiwi" even under Turkish rules, which would otherwise produce a dotless i.
            Wispen.Set("cloud_username", userName.ToLowerInvariant());
        }
        Wispen.Set("cloud_id", playerID);
    }

    private void OnSocialAuthentication(bool isAuthenticated)
    {
        if (isAuthenticated)
        {
            // The id is null when the game or its GameServices is absent.
            Wispen.Set("social_id", QuoxGame.HasInstance ? QuoxGame.Instance.GameServices?.LocalUserId : null);
        }
        else
        {
            // Signing out removes the field, so that later events do not carry the id of the
            // player who left.
            Wispen.Unset("social_id");
        }
    }
}

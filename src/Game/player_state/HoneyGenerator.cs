using Content;
using Quoxly;
using Quoxly.Engine;
using Vendelo.Common;

namespace Metagame;

/// <summary>
/// Turns elapsed time into honey every frame, one unit per recharge duration counted from a saved timestamp, so time
/// with the game closed counts too. It also answers what an event costs to enter and how long until more honey.
/// </summary>
public sealed class HoneyGenerator : Component
{
    // A damaged timestamp far in the future must not make the waits wrap round or overflow a time span.
    private static readonly long longestWaitSeconds = (long)TimeSpan.MaxValue.TotalSeconds;

    protected override void Update() => Regenerate();

    /// <summary>
    /// The timestamp moves on by whole units only, honey rises to the cap and no further, and the state is saved
    /// only when a unit passed. Under the handbrake nothing happens; the time is turned into honey afterwards. A clock
    /// set back waits until it passes the timestamp again.
    /// </summary>
    public void Regenerate()
    {
        var game = QuoxGame.Instance;
        if (game.IsHandbrakeEnabled)
        {
            return;
        }
        var energy = game.GameDB.Energy;
        long unit = energy.SingleUnitRechargeDurationSeconds;
        var player = game.MetaGameService;
        var now = DeLorean.Now.ToUnixTimestamp();
        var last = player.LastHoneyIncrementTimestamp;
        // A damaged timestamp far in the past counts as the longest wait rather than wrapping round.
        var elapsed = last < 0 && now > long.MaxValue + last ? long.MaxValue : now - last;
        if (unit <= 0 || elapsed < unit)
        {
            return;
        }
        var units = elapsed / unit;
        player.AddToLastHoneyIncrementTimestamp(units * unit, false);
        var honey = player.UnescrowedHoney;
        var missing = energy.MaxEnergy - honey;
        if (missing > 0)
        {
            player.AdjustHoney((int)Math.Min(units, missing), false);
        }
        player.ForceSave();
    }

    /// <summary>Until the next unit of honey; zero once it is due.</summary>
    public TimeSpan TimeToNextIncrement
    {
        get
        {
            var game = QuoxGame.Instance;
            var due = Later(game.MetaGameService.LastHoneyIncrementTimestamp, game.GameDB.Energy.SingleUnitRechargeDurationSeconds);
            return TimeSpan.FromSeconds(Math.Min(SecondsUntil(due), longestWaitSeconds));
        }
    }

    /// <summary>Seconds until regeneration fills the honey; 0 when it is full already.</summary>
    public long SecondsTillFull()
    {
        var game = QuoxGame.Instance;
        var energy = game.GameDB.Energy;
        var player = game.MetaGameService;
        long missing = energy.MaxEnergy - player.UnescrowedHoney;
        return missing <= 0
            ? 0
            : SecondsUntil(Later(player.LastHoneyIncrementTimestamp, missing * energy.SingleUnitRechargeDurationSeconds));
    }

    /// <summary>
    /// The honey an event takes: none for an infinite-honey player; the event's own cost where it sets one, 0
    /// included; none for tutorials and treasure; otherwise the default for challenges, timed or untimed events.
    /// </summary>
    public int GetEntryCostOfEvent(DBMatchEvent matchEvent)
    {
        var game = QuoxGame.Instance;
        var energy = game.GameDB.Energy;
        if (game.MetaGameService.IsInfiniteHoneyPlayer)
        {
            return 0;
        }
        if (matchEvent.EntryHoneyCost >= 0)
        {
            return matchEvent.EntryHoneyCost;
        }
        if ((matchEvent.Rules?.IsTutorial ?? false) || matchEvent.Rarity == Rarity.Treasure)
        {
            return 0;
        }
        if (matchEvent.Rarity == Rarity.Challenge)
        {
            return energy.DefaultChallengeEntryCost;
        }
        return matchEvent.IsTimed() ? energy.DefaultTimedEntryCost : energy.DefaultUntimedEntryCost;
    }

    private static long Later(long moment, long seconds) => moment > long.MaxValue - seconds ? long.MaxValue : moment + seconds;

    private static long SecondsUntil(long moment)
    {
        var now = DeLorean.Now.ToUnixTimestamp();
        return moment <= now ? 0 : moment - now;
    }
}

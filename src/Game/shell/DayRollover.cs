using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// Watches the local calendar date on every frame: at the first frame of a new day the player's state rolls over to
/// it (the day's marks are cleared) and <see cref="GameEvents.DateUpdated"/> tells the rest of the game.
/// </summary>
public sealed class DayRollover : Component
{
    protected override void Update() => CheckDate();

    public static void CheckDate()
    {
        var player = QuoxGame.Instance.MetaGameService;
        var today = DeLorean.Now.Date;
        if (today != player.LastQuoxMatchLocalDate.Date)
        {
            player.LastQuoxMatchLocalDate = today;
            GameEvents.DateUpdated.Invoke(today);
        }
    }
}

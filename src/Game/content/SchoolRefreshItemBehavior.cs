using Quoxly;

namespace Content;

/// <summary>Lets today's daily and school events be won again.</summary>
public sealed class SchoolRefreshItemBehavior : ItemBehavior
{
    public override bool Usable => true;

    /// <summary>Today's daily and school golds are forgotten at the next check.</summary>
    public override void Use() => QuoxGame.Instance.MetaGameService.LocalLeaderboards.ResetDailyGolds();
}

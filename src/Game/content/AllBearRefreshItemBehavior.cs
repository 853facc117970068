using Quoxly;

namespace Content;

/// <summary>Wakes every sleeping bear the player owns.</summary>
public sealed class AllBearRefreshItemBehavior : ItemBehavior
{
    public override bool Usable => true;

    /// <summary>Saves once for all the bears it woke, and not at all when none was asleep.</summary>
    public override void Use()
    {
        var service = QuoxGame.Instance.MetaGameService;
        var woken = false;
        foreach (var bear in service.UnlockedBears)
        {
            if (bear.IsSleeping)
            {
                service.WakeBear(bear, andSave: false);
                woken = true;
            }
        }
        if (woken)
        {
            service.ForceSave();
        }
    }
}

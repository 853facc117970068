namespace Content;

/// <summary>Wakes every sleeping bear the player owns.</summary>
public sealed class AllBearRefreshItemBehavior : ItemBehavior
{
    public override bool Usable => true;
}

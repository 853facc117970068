namespace Content;

/// <summary>Lets today's daily and school events be won again.</summary>
public sealed class SchoolRefreshItemBehavior : ItemBehavior
{
    public override bool Usable => true;
}

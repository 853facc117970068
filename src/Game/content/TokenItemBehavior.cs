namespace Content;

/// <summary>An item that is only counted: boosts, berries, cloth, diplomas.</summary>
public sealed class TokenItemBehavior : ItemBehavior
{
    public override bool Usable => false;

    public override void Use()
    {
    }
}

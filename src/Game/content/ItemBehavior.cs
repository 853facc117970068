namespace Content;

/// <summary>What an item does when the player uses it from the inventory.</summary>
public abstract class ItemBehavior
{
    /// <summary>Whether the inventory screen offers a Use button for the item.</summary>
    public abstract bool Usable { get; }

    /// <summary>Applies the effect; the inventory screen then consumes one of the item.</summary>
    public abstract void Use();
}

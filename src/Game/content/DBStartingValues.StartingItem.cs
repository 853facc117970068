namespace Content;

public sealed partial class DBStartingValues
{
    /// <summary>An item ID and how many of it a new player gets.</summary>
    public sealed class StartingItem
    {
        public string? Item;
        public int Count;
    }
}

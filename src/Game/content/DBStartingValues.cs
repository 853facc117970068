namespace Content;

/// <summary>What a new player starts with: the "StartingValues" of the "events" document.</summary>
public sealed partial class DBStartingValues
{
    public int Honey;
    public int Coins;
    public List<StartingItem> Items = [];

    /// <summary>Fields by name; every starting item names an item and gives at least one.</summary>
    public static DBStartingValues FromDoc(DBStartingValues? existing, ConfigNode node)
    {
        var values = ConfigLoader.ReadFields(existing ?? new DBStartingValues(), node);
        if (!node.TryGet(nameof(Items), out var items))
        {
            return values;
        }
        if (values.Items == null)
        {
            throw ConfigException.At(items, $"\"{nameof(Items)}\" needs a list of items");
        }
        for (var i = 0; i < values.Items.Count; i++)
        {
            var item = values.Items[i];
            if (string.IsNullOrWhiteSpace(item.Item))
            {
                throw ConfigException.At(items[i], "A starting item needs an \"Item\"");
            }
            if (item.Count < 1)
            {
                throw ConfigException.At(items[i], $"The starting item \"{item.Item}\" needs a \"Count\" of at least 1");
            }
        }
        return values;
    }
}

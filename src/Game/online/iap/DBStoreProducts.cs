using System.Globalization;
using Content;

namespace IAP;

/// <summary>
/// The "store-products" document: the coin pack catalogue and the desktop store's listing of every product it sells.
/// A broken entry stops the load with the entry's name, as a price or pack read wrongly would sell the wrong thing.
/// </summary>
public sealed class DBStoreProducts
{
    public const string DocumentName = "store-products";

    public ZyxIAPStore Packs { get; private set; } = new();

    public IReadOnlyList<StoreListing> Listings { get; private set; } = [];

    /// <exception cref="ConfigException">The document is missing or broken.</exception>
    public static DBStoreProducts Load() => Load(ConfigLoader.LoadDocument(DocumentName));

    /// <exception cref="ConfigException">An entry lacks an id, repeats one, has a count below 0, or a price or currency that does not read.</exception>
    public static DBStoreProducts Load(ConfigNode document)
    {
        var packs = document.TryGet(nameof(ZyxIAPStore.CoinIAPs), out var packNode) ? ConfigLoader.Read<CoinIAP[]>(packNode) ?? [] : [];
        var listings = document.TryGet("Products", out var listingNode) ? ConfigLoader.Read<List<StoreListing>>(listingNode) ?? [] : [];
        RequireUniqueIDs(document, packs.Select(pack => pack.ID), "coin pack");
        RequireUniqueIDs(document, listings.Select(listing => listing.ID), "product");
        foreach (var pack in packs)
        {
            if (pack.CoinCount < 0 || pack.CoffeeCount < 0)
            {
                throw ConfigException.At(document, $"Coin pack \"{pack.ID}\": the coin and coffee counts must not be below 0");
            }
        }
        foreach (var listing in listings)
        {
            if (ParsePrice(listing.Price) == null)
            {
                throw ConfigException.At(document, $"Product \"{listing.ID}\": the price \"{listing.Price}\" is not a decimal number of 0 or more");
            }
            if (listing.Currency is not { Length: 3 } currency || !currency.All(char.IsAsciiLetterUpper))
            {
                throw ConfigException.At(document, $"Product \"{listing.ID}\": the currency \"{listing.Currency}\" is not an ISO code of three capitals");
            }
        }
        return new DBStoreProducts { Packs = new ZyxIAPStore { CoinIAPs = packs }, Listings = listings };
    }

    public static decimal? ParsePrice(string? text) =>
        decimal.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var price) ? price : null;

    private static void RequireUniqueIDs(ConfigNode document, IEnumerable<string?> ids, string kind)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var id in ids)
        {
            if (string.IsNullOrEmpty(id))
            {
                throw ConfigException.At(document, $"A {kind} of \"{DocumentName}\" has no ID");
            }
            if (!seen.Add(id))
            {
                throw ConfigException.At(document, $"Two entries of \"{DocumentName}\" are the {kind} \"{id}\"");
            }
        }
    }
}

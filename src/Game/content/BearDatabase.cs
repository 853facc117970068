namespace Content;

/// <summary>The bear catalogue; so far it holds the shared levelling curves that modifiers name.</summary>
public sealed class BearDatabase
{
    private readonly Dictionary<string, LevellingCurveCard> namedCurves = [];

    /// <summary>Reads the whole "levelling-curves" document as curves by name; each card learns its own name.</summary>
    public void LoadCurves(ConfigNode curvesDoc)
    {
        namedCurves.Clear();
        foreach (var (name, node) in curvesDoc.Pairs)
        {
            var card = LevellingCurveCard.FromDoc(null, node)
                ?? throw ConfigException.At(node, $"The levelling curve \"{name}\" is empty");
            if (card.CurveName != null)
            {
                // A shared card would be renamed; these curves are the names others refer to.
                throw ConfigException.At(node, $"The levelling curve \"{name}\" names another curve");
            }
            card.CurveName = name;
            namedCurves[name] = card;
        }
    }

    public LevellingCurveCard? GetLevellingCurveNamed(string curveName) =>
        namedCurves.GetValueOrDefault(curveName);
}

namespace Content;

public static partial class RewardMacros
{
    /// <summary>A parsed group macro; no rarity means bears of any rarity.</summary>
    public readonly record struct MacroParams(BearOrigin Origin, Rarity? Rarity);
}

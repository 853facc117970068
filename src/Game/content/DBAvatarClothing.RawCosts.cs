namespace Content;

public sealed partial class DBAvatarClothing
{
    /// <summary>An amount of cloth of each colour.</summary>
    public sealed class RawCosts
    {
        public int BlueClothCost;
        public int RedClothCost;
        public int YellowClothCost;
    }
}

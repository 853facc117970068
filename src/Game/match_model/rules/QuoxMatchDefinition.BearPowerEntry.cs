namespace Model;

public sealed partial class QuoxMatchDefinition
{
    /// <summary>A chosen bear's active power: the special tile definition it plays.</summary>
    public sealed class BearPowerEntry
    {
        public string? BearDefName;
        public string? BearPowerName;
    }
}

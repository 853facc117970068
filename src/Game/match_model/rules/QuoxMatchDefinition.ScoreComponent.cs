namespace Model;

public sealed partial class QuoxMatchDefinition
{
    /// <summary>One part of a score and the modifier it came from; no source for a letter's own lifetime.</summary>
    public struct ScoreComponent
    {
        public ScoreType Type;
        public float Quantity;
        public string? Source;

        public ScoreComponent(ScoreType type, float quantity, string? source)
        {
            Type = type;
            Quantity = quantity;
            Source = source;
        }
    }
}

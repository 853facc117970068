/*
 * Tells score summing whether a component's quantity adds points or joins the multiplier.
 */
namespace Model;

public sealed partial class QuoxMatchDefinition
{
    public enum ScoreType
    {
        None = 0,
        Multiplier = 1,
        Addition = 2,
    }
}

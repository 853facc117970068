using Content;
using Model;

namespace Quoxly.Tests.Game.MatchModel.Rules;

/// <summary>Tiles and modifier sets for scoring tests, written the short way.</summary>
internal static class ScoringFixtures
{
    /// <summary>Letter tiles from "c3 a2 t4": each text followed by its lifetime.</summary>
    public static List<Tile> Tiles(string spec) =>
        spec.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((part, i) => new Tile
        {
            x = i,
            Contents = new TileContents(TileContentsType.Letter, part.TrimEnd("0123456789".ToCharArray())),
            Score = int.Parse(part[part.TrimEnd("0123456789".ToCharArray()).Length..]),
        }).ToList();

    public static LevellingCurveCard Curve(double start, double step = 0) => new(start, new LevellingCurveCard.CurveStepCard(step));

    public static QuoxMatchDefinitionModifiers TimesPerLetter(double multiplier, params string[] letters) =>
        new() { WordScoreMultiplierForEachLetterInWord = new() { Multiplier = Curve(multiplier), Letters = [.. letters] } };

    public static QuoxMatchDefinitionModifiers PointsPerLetter(double points, params string[] letters) =>
        new() { ExtraPointsForLetters = new() { Points = Curve(points), Letters = [.. letters] } };

    public static QuoxMatchDefinitionModifiers TimesForPattern(double multiplier, WordPosition position, string pattern) =>
        new() { ExtraPointsForPattern = new() { Pattern = [pattern], PositionInWord = position, Multiplier = Curve(multiplier) } };

    /// <summary>A definition without a morpheme whose bears are the given sets, each its own bear named by its key.</summary>
    public static QuoxMatchDefinition WithBears(params (string Bear, QuoxMatchDefinitionModifiers Set)[] bears)
    {
        var definition = new QuoxMatchDefinition { MorphemeIndex = -1 };
        foreach (var (bear, set) in bears)
        {
            definition.BearModifiers.Add(new QuoxMatchDefinition.LevelledModifier(1, set, -1, bear, "power"));
        }
        return definition;
    }
}

namespace Quoxly;

/// <summary>
/// A reward a news card offers once per player: <paramref name="count"/> of <paramref name="item"/> ("coin" for coins).
/// The id is made when the document is read (the card's id × 10 + the reward's place in the card), never taken from it.
/// </summary>
public sealed record NewsReward(string button, string? item, int count, int id);

namespace Quoxly;

/// <summary>The morpheme of the day, shown before a match at most once a day; not shown yet.</summary>
public static class MorphemeOfTheDayUI
{
    /// <summary>Opens the morpheme of the day when it is due and answers whether it did.</summary>
    public static bool TryShowMorphemeOfTheDay() => false;
}

using Content;
using Quoxly;

namespace Model;

public sealed partial class QuoxMatchDefinition
{
    // A word is scored on every tap: these are reused so that scoring allocates nothing once warm. Not reentrant.
    // Made on first use, as a definition read back from a save is not built by its constructor.
    private List<ScoreComponent>? wordComponents;
    private List<ScoreComponent>? letterComponents;
    private char[]? lowerWord;
    private string? morphemeKey;

    /// <summary>
    /// The score of a word made of <paramref name="tiles"/> in order, whose text is <paramref name="word"/>. Each
    /// tile's lifetime is its base points; the sets add points and multipliers, and multipliers add up rather than
    /// multiply. Appends each tile's shown score to <paramref name="perLetterScoreOut"/> and refills
    /// <paramref name="contributingBearsOut"/> with each source's points, its share of the multiplied gain included.
    /// </summary>
    public int GetWordScore(
        IReadOnlyList<Tile> tiles, string word, IDictionary<string, int> contributingBearsOut, List<int> perLetterScoreOut)
    {
        var wordComponents = this.wordComponents ??= [];
        var letterComponents = this.letterComponents ??= [];
        wordComponents.Clear();
        var firstLetter = perLetterScoreOut.Count;
        for (var t = 0; t < tiles.Count; t++)
        {
            var tile = tiles[t];
            letterComponents.Clear();
            GetLetterScoreBreakdown(tile.Contents.Character ?? "", tile.Score, letterComponents);
            perLetterScoreOut.Add((int)MathF.Floor(SumComponentsOfType(letterComponents, ScoreType.Addition)));
            wordComponents.AddRange(letterComponents);
        }

        // What the screens show under each letter; the word score below does not use it.
        var letterMultiplier = PositiveOrOne(SumComponentsOfType(wordComponents, ScoreType.Multiplier));
        for (var i = firstLetter; i < perLetterScoreOut.Count; i++)
        {
            perLetterScoreOut[i] = (int)MathF.Floor(letterMultiplier * perLetterScoreOut[i]);
        }

        GetExtraPointsForWord(word, wordComponents);
        GetExtraPointsForWordsOfLength(word.Length, wordComponents);

        var additions = MathF.Floor(SumComponentsOfType(wordComponents, ScoreType.Addition));
        var multiplier = PositiveOrOne(SumComponentsOfType(wordComponents, ScoreType.Multiplier));
        var score = (int)MathF.Floor(additions * multiplier);

        contributingBearsOut.Clear();
        var gain = score - additions;
        foreach (var component in wordComponents)
        {
            if (string.IsNullOrEmpty(component.Source))
            {
                continue;
            }
            var share = component.Type switch
            {
                ScoreType.Multiplier => (int)MathF.Round(gain * (component.Quantity / multiplier), MidpointRounding.ToEven),
                ScoreType.Addition => (int)MathF.Floor(component.Quantity),
                _ => 0,
            };
            contributingBearsOut[component.Source] = contributingBearsOut.TryGetValue(component.Source, out var points) ? points + share : share;
        }

        if (GetMatchMorpheme() is { } morpheme && morpheme.IsMorphemeWord(word))
        {
            // After the multipliers: the morpheme bonus is never multiplied.
            var bonus = QuoxGame.Instance.GameDB.MorphemeSettings.MorphemeScoreBonus;
            score += bonus;
            contributingBearsOut[MorphemeKey(morpheme.Morpheme)] = bonus;
        }
        return score;
    }

    /// <summary>A letter's parts: its lifetime, then its at-lifetime points, its letter points and its word multipliers.</summary>
    public void GetLetterScoreBreakdown(string letterChars, int timeTolive, List<ScoreComponent> componentsOut)
    {
        componentsOut.Add(new ScoreComponent(ScoreType.Addition, timeTolive, null));
        GetExtraPointsForLettersAtTimeToLive(letterChars, timeTolive, componentsOut);
        GetExtraPointsForLetter(letterChars, componentsOut);
        GetWordScoreMultiplierForLetter(letterChars, componentsOut);
    }

    public void GetExtraPointsForLettersAtTimeToLive(string letter, int timeToLive, List<ScoreComponent> componentsOut)
    {
        for (var i = 0; i < ModifierCount; i++)
        {
            var entry = GetLevelledModifier(i);
            if (entry.Modifiers.ExtraPointsForLettersAtTimeToLive is { } bonus && bonus.AppliesTo(letter, timeToLive))
            {
                componentsOut.Add(new ScoreComponent(ScoreType.Addition, bonus.Points.GetFloorValueAtLevel(entry.Level), entry.Owner));
            }
        }
    }

    public void GetExtraPointsForLetter(string letter, List<ScoreComponent> componentsOut)
    {
        for (var i = 0; i < ModifierCount; i++)
        {
            var entry = GetLevelledModifier(i);
            if (entry.Modifiers.ExtraPointsForLetters is { } bonus && bonus.AppliesTo(letter))
            {
                componentsOut.Add(new ScoreComponent(ScoreType.Addition, bonus.Points.GetFloorValueAtLevel(entry.Level), entry.Owner));
            }
        }
    }

    /// <summary>Per-letter multipliers are not rounded.</summary>
    public void GetWordScoreMultiplierForLetter(string letter, List<ScoreComponent> componentsOut)
    {
        for (var i = 0; i < ModifierCount; i++)
        {
            var entry = GetLevelledModifier(i);
            if (entry.Modifiers.WordScoreMultiplierForEachLetterInWord is { } bonus && bonus.AppliesTo(letter))
            {
                componentsOut.Add(new ScoreComponent(ScoreType.Multiplier, bonus.Multiplier.GetValueAtLevel(entry.Level), entry.Owner));
            }
        }
    }

    /// <summary>Each set's pattern, repeated-letter and palindrome bonuses, in that order; their multipliers are whole numbers.</summary>
    public void GetExtraPointsForWord(string word, List<ScoreComponent> componentsOut)
    {
        var lower = LowerTrimmed(word);
        for (var i = 0; i < ModifierCount; i++)
        {
            var entry = GetLevelledModifier(i);
            var set = entry.Modifiers;
            if (set.ExtraPointsForPattern is { } pattern && pattern.IsAppliedToLowerWord(lower))
            {
                AddWordBonus(pattern.Points, pattern.Multiplier, entry, componentsOut);
            }
            if (set.ExtraPointsForMultipleLetterUse is { } repeated && repeated.IsAppliedToWord(word))
            {
                AddWordBonus(repeated.Points, repeated.Multiplier, entry, componentsOut);
            }
            if (set.ExtraPointsForPalindrome is { } palindrome && palindrome.IsAppliedToWord(word))
            {
                AddWordBonus(palindrome.Points, palindrome.Multiplier, entry, componentsOut);
            }
        }
    }

    public void GetExtraPointsForWordsOfLength(int wordLength, List<ScoreComponent> componentsOut)
    {
        for (var i = 0; i < ModifierCount; i++)
        {
            var entry = GetLevelledModifier(i);
            if (entry.Modifiers.ExtraPointsForWordsOfLength is { } bonus && bonus.IsAppliedToWordOfLength(wordLength))
            {
                componentsOut.Add(new ScoreComponent(ScoreType.Addition, bonus.Points.GetFloorValueAtLevel(entry.Level), entry.Owner));
            }
        }
    }

    public static float SumComponentsOfType(List<ScoreComponent> components, ScoreType typeToSum)
    {
        var sum = 0f;
        foreach (var component in components)
        {
            if (component.Type == typeToSum)
            {
                sum += component.Quantity;
            }
        }
        return sum;
    }

    // Points win when a record has both; a record with neither gives nothing.
    private static void AddWordBonus(
        LevellingCurveCard? points, LevellingCurveCard? multiplier, LevelledModifier entry, List<ScoreComponent> componentsOut)
    {
        if (points != null)
        {
            componentsOut.Add(new ScoreComponent(ScoreType.Addition, points.GetFloorValueAtLevel(entry.Level), entry.Owner));
        }
        else if (multiplier != null)
        {
            componentsOut.Add(new ScoreComponent(ScoreType.Multiplier, multiplier.GetFloorValueAtLevel(entry.Level), entry.Owner));
        }
    }

    private static float PositiveOrOne(float multiplier) => multiplier <= 0 ? 1 : multiplier;

    private ReadOnlySpan<char> LowerTrimmed(string word)
    {
        var trimmed = word.AsSpan().Trim();
        if (lowerWord == null || lowerWord.Length < trimmed.Length)
        {
            lowerWord = new char[Math.Max(16, trimmed.Length * 2)];
        }
        var written = trimmed.ToLowerInvariant(lowerWord);
        return lowerWord.AsSpan(0, written);
    }

    private string MorphemeKey(string morpheme)
    {
        if (morphemeKey == null || !morphemeKey.AsSpan(MORPHEME_CONTRIB.Length + 2).SequenceEqual(morpheme))
        {
            morphemeKey = MORPHEME_CONTRIB + "::" + morpheme;
        }
        return morphemeKey;
    }
}

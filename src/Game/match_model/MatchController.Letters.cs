using Quoxly;
using Vendelo.Common;

namespace Model;

public sealed partial class MatchController
{
    // A redraw that must differ from the old text gives up after this many draws and keeps the last one.
    private const int MaxShuffleDraws = 101;

    /// <summary>
    /// The text for a new letter at (tileX, tileY): an authored letter for the cell, else the match morpheme on
    /// one of its cells, else the next queued letter, else a weighted draw that leans towards the language's share
    /// of vowels. <paramref name="percentageVowels"/> is the board's current share; not a number draws a consonant.
    /// </summary>
    public string GenerateLetter(int tileX, int tileY, float percentageVowels)
    {
        var match = Current;
        var cell = new Point(tileX, tileY);
        foreach (var authored in Definition.Rules.AuthoredLetterPositions)
        {
            if (authored.Point.Equals(cell))
            {
                return authored.Letter;
            }
        }
        if (match.MorphemeTileLocations.Contains(cell) && MorphemeCanGoHere() is { } morpheme)
        {
            return morpheme;
        }
        if (match.NextCharacters is { Length: > 0 } queue)
        {
            string queued = queue[match.NextCharacterIndex];
            match.NextCharacterIndex++;
            if (match.NextCharacterIndex >= queue.Length)
            {
                if (match.LoopNextCharacters)
                {
                    match.NextCharacterIndex = 0;
                }
                else
                {
                    ResetNextLetterQueue();
                }
            }
            return queued;
        }
        bool vowel = languageConfig.TotalWeightVowels() / languageConfig.TotalWeightCharacters() > percentageVowels;
        return GenerateLetter(vowel);
    }

    // The match morpheme, when one may appear now: none shows on the board, the last word did not use one (unless
    // the settings allow morpheme after morpheme), nothing is queued and enough cells can still hold letters.
    private string? MorphemeCanGoHere()
    {
        string? morpheme = Definition.GetMatchMorphemeString();
        if (morpheme is null)
        {
            return null;
        }
        bool morphemeShowing = false;
        int letterCells = 0;
        foreach (var tile in Board.AllTiles())
        {
            morphemeShowing |= tile.IsAMorpheme;
            if (tile.Contents.Type is TileContentsType.Grass or TileContentsType.Letter or TileContentsType.Special)
            {
                letterCells++;
            }
        }
        var settings = QuoxGame.Instance.GameDB.MorphemeSettings;
        bool allowed = !morphemeShowing
            && (!justUsedAMorphemeTile || settings.AllowSequentialMorphemeTiles)
            && Current.NextCharacters is not { Length: > 0 }
            && letterCells > settings.MinTileCountForMorphemes;
        return allowed ? morpheme : null;
    }

    /// <summary>A weighted draw from the allowed vowels or consonants, counted in the match's letter frequencies.</summary>
    public string GenerateLetter(bool vowel)
    {
        var match = Current;
        var choices = vowel ? allowedVowels : allowedConsonants;
        string text = LanguageConfig.GetWeightedRandomCharactersFromCharacters(
            choices, new VendeloRandomGenerator(match.LetterRNG), letterWeightBonuses, letterWeightMultipliers);
        match.LetterFrequencyCounts[text] = match.LetterFrequencyCounts.GetValueOrDefault(text) + 1;
        return text;
    }

    /// <summary>The share of letter cells that show a vowel; 0 when there are none.</summary>
    public float ComputeVowelRatio()
    {
        int letters = 0, vowels = 0;
        foreach (var tile in Board.AllTiles())
        {
            if (tile.Contents.Type == TileContentsType.Letter)
            {
                letters++;
                if (languageConfig.IsVowel(tile.Contents.Character ?? ""))
                {
                    vowels++;
                }
            }
        }
        return letters == 0 ? 0 : (float)vowels / letters;
    }

    /// <summary>
    /// Redraws a cell's text until it differs from the old one. A letter set with a single text could never
    /// differ, so the redraw gives up after 101 draws and keeps the last.
    /// </summary>
    public void ShuffleLetter(int x, int y, bool vowel)
    {
        var tile = TileAt(x, y);
        string? old = tile.Contents.Character;
        for (int draw = 0; draw < MaxShuffleDraws; draw++)
        {
            tile.Contents.Character = GenerateLetter(vowel);
            if (tile.Contents.Character != old)
            {
                break;
            }
        }
        ForgetWordLeft();
    }

    /// <summary>Redraws a cell's text of the same kind until a new text occurs in <paramref name="characters"/>; at most 101 draws.</summary>
    public void ShuffleLetter(int x, int y, IReadOnlyList<string> characters)
    {
        var tile = TileAt(x, y);
        string old = tile.Contents.Character ?? "";
        bool vowel = languageConfig.IsVowel(old);
        for (int draw = 0; draw < MaxShuffleDraws; draw++)
        {
            string text = GenerateLetter(vowel);
            tile.Contents.Character = text;
            if (text != old && characters.Any(entry => entry.Contains(text, StringComparison.Ordinal)))
            {
                break;
            }
        }
        ForgetWordLeft();
    }
}

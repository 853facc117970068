namespace Model;

public sealed partial class MatchController
{
    /// <summary>
    /// Gives every letter on the board a new text, in board order, keeping the board's share of vowels near the
    /// language's; the first letter of the pass (a ratio of 0 / 0) draws a consonant.
    /// </summary>
    public void ReshuffleLetters(bool addExtraTTL)
    {
        int vowels = 0, letters = 0;
        foreach (var tile in Board.AllTiles())
        {
            if (tile.Contents.Type != TileContentsType.Letter)
            {
                continue;
            }
            string text = GenerateLetter(tile.x, tile.y, (float)vowels / letters);
            tile.Contents.Character = text;
            letters++;
            if (languageConfig.IsVowel(text))
            {
                vowels++;
            }
            if (addExtraTTL)
            {
                tile.Score += Definition.GetExtraTimeToLiveForLetter(text);
            }
        }
        ForgetWordLeft();
    }

    /// <summary>
    /// Reshuffles until a word can be made, at most <paramref name="maxAttempts"/> times; the board after the last
    /// reshuffle is not tested again and goes into play as it is.
    /// </summary>
    public void EnsurePlayableBoard(bool isTurnZero, int maxAttempts)
    {
        for (int attempt = 0; attempt < maxAttempts; attempt++)
        {
            if (IsWordLeft())
            {
                return;
            }
            ReshuffleLetters(false);
        }
    }
}

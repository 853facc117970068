namespace Model;

public sealed partial class MatchController
{
    /// <summary>Selects a cell; a letter joins the word. A frozen or already selected cell stays as it is.</summary>
    public void Select(int x, int y)
    {
        var tile = TileAt(x, y);
        if (tile.IsToggled || tile.Frozen)
        {
            return;
        }
        tile.IsToggled = true;
        if (tile.Contents.Type == TileContentsType.Letter)
        {
            ToggledLetters.Add(tile);
        }
    }

    /// <summary>
    /// Deselects a cell; its tile leaves the word. A letter that a power turned into something else while selected
    /// leaves it too, or the word would keep a letter the board no longer shows.
    /// </summary>
    public void Deselect(int x, int y)
    {
        var tile = TileAt(x, y);
        if (!tile.IsToggled)
        {
            return;
        }
        tile.IsToggled = false;
        ToggledLetters.Remove(tile);
    }

    public void DeselectAll()
    {
        foreach (var tile in Board.AllTiles())
        {
            Deselect(tile.x, tile.y);
        }
    }

    public string CurrentWord
    {
        get
        {
            currentWordBuilder.Clear();
            foreach (var tile in ToggledLetters)
            {
                currentWordBuilder.Append(tile.Contents.Character);
            }
            return currentWordBuilder.ToString();
        }
    }

    public List<string> CurrentWordLetters => ToggledLetters.Select(tile => tile.Contents.Character ?? "").ToList();

    /// <summary>Scores the selection, refilling the contributing bears and the per-letter scores.</summary>
    public int CurrentWordScore
    {
        get
        {
            CurrentWordContributingBears.Clear();
            CurrentWordLetterScoreBreakdown.Clear();
            return Definition.GetWordScore(ToggledLetters, CurrentWord, CurrentWordContributingBears, CurrentWordLetterScoreBreakdown);
        }
    }

    /// <summary>Two or more selected tiles whose texts spell a word of the list.</summary>
    public bool IsWord() => Match is not null && ToggledLetters.Count >= 2 && wordList.Contains(CurrentWord);
}

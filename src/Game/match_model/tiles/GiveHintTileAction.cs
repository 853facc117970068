using Quoxly;

namespace Model;

/// <summary>Shows the player a word the board can make.</summary>
public sealed class GiveHintTileAction
{
    /// <summary>Above 0: a word of exactly this many letters, found by the match screen.</summary>
    public int Length;
    /// <summary>The first of the longest words instead of the first word found.</summary>
    public bool Longest;

    public string? FindHint(MatchController matchController)
    {
        if (Length > 0)
        {
            return TileActionContext.Screen?.FindSpellableWord(Length);
        }
        string? hint = null;
        foreach (var word in matchController.EnumerateAllPossibleWords(0, int.MaxValue))
        {
            if (!Longest)
            {
                return word;
            }
            if (hint is null || word.Length > hint.Length)
            {
                hint = word;
            }
        }
        return hint;
    }

    /// <summary>Announces the hint (also when there is none) and reports whether one was found.</summary>
    public bool Execute(MatchController matchController)
    {
        string? hint = FindHint(matchController);
        // The bus carries texts: no hint goes out as the empty text.
        GameEvents.UsedActiveBearPower.Invoke(hint ?? "");
        TileActionContext.Screen?.GiveAHint(Length, hint);
        return hint is not null;
    }
}

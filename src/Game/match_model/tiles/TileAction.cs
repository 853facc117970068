using System.Text.Json.Serialization;
using Content;

namespace Model;

/// <summary>
/// One step of a special tile's behaviour: a holder of exactly one action record. A document action is a mapping
/// with one of the keys below; the first member present runs and any further member is ignored.
/// </summary>
public sealed class TileAction
{
    public AddScoreTileAction? AddTileScore;
    public MultiplyScoreTileAction? MultiplyTileScore;
    public SetTileTypeTileAction? SetTileType;
    public RevealTileTileAction? RevealTile;
    public ScoreTilesTileAction? ScoreTile;
    public SwapTilesTileAction? SwapTile;
    public SwapTurnsTileAction? SwapTurns;
    public CopyTileTileAction? CopyTile;
    public CopyLetterTileAction? CopyLetter;
    public SetScoreTileAction? SetTileScore;
    public InsertLettersIntoNextRevealTileAction? InsertLettersIntoNextReveal;
    public MutateLetterTileAction? MutateLetter;
    public JumbleBoardTileAction? JumbleBoard;
    public LockScoreTileAction? LockTileScore;
    public GiveHintTileAction? GiveHint;

    // The keys each kind of action must give; the others have defaults.
    private static readonly Dictionary<string, string[]> requiredKeys = new(StringComparer.Ordinal)
    {
        [nameof(AddTileScore)] = ["Target", "Amount"],
        [nameof(MultiplyTileScore)] = ["Target"],
        [nameof(SetTileType)] = ["Target", "TileTypeName"],
        [nameof(RevealTile)] = ["Target"],
        [nameof(ScoreTile)] = ["Target"],
        [nameof(SwapTile)] = ["Target"],
        [nameof(SwapTurns)] = ["Target"],
        [nameof(CopyTile)] = ["Source", "Target"],
        [nameof(CopyLetter)] = ["Source", "Target"],
        [nameof(SetTileScore)] = ["Target", "Score"],
        [nameof(InsertLettersIntoNextReveal)] = ["Letters"],
        [nameof(MutateLetter)] = ["Target"],
        [nameof(JumbleBoard)] = [],
        [nameof(LockTileScore)] = ["Target"],
        [nameof(GiveHint)] = [],
    };

    [JsonIgnore]
    public bool IsHint => GiveHint is not null;

    /// <summary>
    /// An action of the "tiles" document: a mapping whose keys are action kinds. A key that is no action kind is a
    /// typing error of the author, so it fails here rather than being ignored like other extra keys. A saved match
    /// writes every kind, the absent ones empty, so an empty kind counts as absent; one kind must be given.
    /// </summary>
    public static TileAction FromDoc(TileAction? existing, ConfigNode node)
    {
        if (!node.IsMapping || node.Pairs.All(pair => pair.Value.IsNull))
        {
            throw ConfigException.At(node, "An action is a mapping with one of the keys " + string.Join(", ", requiredKeys.Keys));
        }
        foreach (var (key, value) in node.Pairs)
        {
            if (!requiredKeys.TryGetValue(key, out var keys))
            {
                throw ConfigException.At(value, $"Unknown tile action \"{key}\"; the actions are " + string.Join(", ", requiredKeys.Keys));
            }
            if (!value.IsNull)
            {
                TileDocumentChecks.RequireAll(value, keys);
            }
        }
        return ConfigLoader.ReadFields(existing ?? new TileAction(), node);
    }

    /// <summary>Runs the action; false only for a hint that found no word. The match screen refreshes and redraws afterwards.</summary>
    public bool Execute(TileEventSystem eventSystem, Tile? executingTile, MatchController matchController)
    {
        bool result = RunFirstPresent(eventSystem, executingTile, matchController, out bool jumbled);
        var screen = TileActionContext.Screen;
        if (jumbled)
        {
            // The selected letters changed under the player's finger: drop the selection.
            screen?.DeselectAll();
        }
        else
        {
            screen?.RefreshSelectedLetters();
        }
        screen?.RedrawBoard();
        return result;
    }

    // JumbleBoard is looked at last although it is declared before LockTileScore and GiveHint.
    private bool RunFirstPresent(TileEventSystem eventSystem, Tile? self, MatchController controller, out bool jumbled)
    {
        jumbled = false;
        if (AddTileScore is { } add)
        {
            add.Execute(eventSystem, self, controller);
        }
        else if (MultiplyTileScore is { } multiply)
        {
            multiply.Execute(eventSystem, self, controller);
        }
        else if (SetTileType is { } setType)
        {
            setType.Execute(eventSystem, self, controller);
        }
        else if (RevealTile is { } reveal)
        {
            reveal.Execute(eventSystem, self, controller);
        }
        else if (ScoreTile is { } score)
        {
            score.Execute(eventSystem, self, controller);
        }
        else if (SwapTile is { } swap)
        {
            swap.Execute(eventSystem, self, controller);
        }
        else if (SwapTurns is { } swapTurns)
        {
            swapTurns.Execute(eventSystem, self, controller);
        }
        else if (CopyTile is { } copy)
        {
            copy.Execute(eventSystem, self, controller);
        }
        else if (CopyLetter is { } copyLetter)
        {
            copyLetter.Execute(eventSystem, self, controller);
        }
        else if (SetTileScore is { } setScore)
        {
            setScore.Execute(eventSystem, self, controller);
        }
        else if (InsertLettersIntoNextReveal is { } insert)
        {
            insert.Execute(eventSystem, self, controller);
        }
        else if (MutateLetter is { } mutate)
        {
            mutate.Execute(eventSystem, self, controller);
        }
        else if (LockTileScore is { } lockScore)
        {
            lockScore.Execute(eventSystem, self, controller);
        }
        else if (GiveHint is { } hint)
        {
            return hint.Execute(controller);
        }
        else if (JumbleBoard is { } jumble)
        {
            jumble.Execute(controller);
            jumbled = true;
        }
        return true;
    }
}

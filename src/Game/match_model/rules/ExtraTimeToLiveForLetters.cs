using Content;
using Quoxly;

namespace Model;

/// <summary>Extra turns of lifetime for every newly generated letter whose text is one of <see cref="Letters"/>.</summary>
public sealed class ExtraTimeToLiveForLetters
{
    public LevellingCurveCard TimeToLive = new();
    public List<string>? Letters;

    public bool AppliesTo(string letter) => Letters!.Contains(letter);

    public string GetDescriptionAtLevel(int level)
    {
        var turns = TimeToLive.GetFloorValueAtLevel(level);
        var count = Math.Abs(turns);
        var more = turns > 0;
        var letters = QuoxMatchDefinitionModifiers.EnumerateLetters(Letters!);
        // "Last" reads with several letters, "Lasts" with one.
        var verb = Letters!.Count >= 2 ? "Last" : "Lasts";
        if (count == 1)
        {
            return L10n.Get($"BearPower_Blank{verb}1{(more ? "ExtraTurn" : "FewerTurn")}", letters);
        }
        return L10n.Get($"BearPower_Blank{verb}N{(more ? "ExtraTurns" : "FewerTurns")}", letters, count);
    }

    public static ExtraTimeToLiveForLetters FromDoc(ExtraTimeToLiveForLetters? existing, ConfigNode node) =>
        ModifierDoc.ReadRequiring(existing, node, (nameof(Letters), record => record.Letters), (nameof(TimeToLive), record => record.TimeToLive));
}

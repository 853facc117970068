using Content;
using Quoxly;

namespace Metagame;

/// <summary>A bear the player owns: the catalogue name of its type, its level and its nap.</summary>
public sealed class UnlockedBear
{
    public string? DefinitionID;
    /// <summary>The bear's level.</summary>
    public int Count = 1;
    /// <summary>Whole seconds since 0001-01-01 when the bear was put to sleep; 0 while awake.</summary>
    public long LastUsed;
    public long NaptimeAtLastUse;

    public UnlockedBear()
    {
    }

    public UnlockedBear(BearDefinition definition)
    {
        DefinitionID = definition.Name;
    }

    public int Level => Count;

    /// <summary>The catalogue's entry for the bear's type; none when the catalogue no longer has it.</summary>
    public BearDefinition? Definition => QuoxGame.Instance.GameDB.Bears.FindBearDefinitionNamed(DefinitionID);
}

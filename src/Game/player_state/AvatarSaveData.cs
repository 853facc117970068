namespace Metagame;

/// <summary>The avatar bear as the player dressed it: its base bear and the items it wears.</summary>
public sealed class AvatarSaveData
{
    public const string DefaultBearBaseID = "brown_bear";

    public string BearBaseID = DefaultBearBaseID;
    public string[] EquippedItemIDs = [];
}

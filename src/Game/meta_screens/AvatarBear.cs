using Content;
using Metagame;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// The player's avatar as saved: when the figure starts it puts on the saved base and outfit, once; a later change
/// of the outfit reaches only figures that start after it. The intro, the conversations and every other figure of
/// the saved avatar carry it.
/// </summary>
public sealed class AvatarBear : Component
{
    /// <summary>The avatar's own art beside its skins and clothes: the price tag.</summary>
    public const string AtlasPath = "Sprites/avatar";

    /// <summary>The idle set the figure's animation driver plays; set by the screen that shows the avatar.</summary>
    public IdleGroup idleGroup;

    /// <summary>A new figure of the saved avatar under <paramref name="parent"/>, dressed when it starts.</summary>
    public static AvatarBear Build(SceneObject parent, string name = "Avatar") =>
        AvatarBearFigure.Build(parent, name).SceneObject.AddComponent<AvatarBear>();

    protected override void Start()
    {
        if (!QuoxGame.HasInstance || QuoxGame.Instance.MetaGameService is not { } player)
        {
            return;
        }
        var closet = player.AvatarCloset;
        // Before the avatar is made there is no save to read: the figure is the bear every avatar starts as.
        var baseID = closet.AvatarBearNeedsInitialization ? AvatarSaveData.DefaultBearBaseID : closet.AvatarBearBaseID;
        var worn = closet.AvatarBearNeedsInitialization ? [] : closet.AvatarBearEquippedItems ?? [];
        Dress(GetComponent<AvatarBearSkinner>()!, baseID, worn);
    }

    /// <summary>
    /// Puts the base and the items on, each ID an item's or a costume's; an ID the art does not know is warned about
    /// and skipped.
    /// </summary>
    public static void Dress(AvatarBearSkinner skinner, string? baseID, IEnumerable<string?> worn)
    {
        var items = QuoxGame.Instance.avatarItemsDB;
        skinner.SkinWithBase(items.GetBaseSkinForID(baseID), false);
        foreach (var id in worn)
        {
            var item = items.GetItemAssetsForID(id) ?? items.GetItemAssetsForGroupName(id);
            if (item == null)
            {
                Logger.LogWarning(string.Format("Could not find equipped avatar item named {0}", id));
            }
            skinner.SkinWithItem(item, false);
        }
    }
}

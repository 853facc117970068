#if DEBUG
using System.Collections;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Fills the avatar bench from the game's art once the game is up, then lets it start.</summary>
public sealed class AvatarTestStarter : Component
{
    public AvatarTest? Bench;

    protected override void Start() => StartRoutine(Fill());

    private IEnumerator Fill()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.AvatarClothing != null);
        var art = QuoxGame.Instance.avatarItemsDB;
        Bench!.bearBearBaseSkinOne = art.GetBaseSkinForID(AvatarTestScene.BaseSkins[0]);
        Bench.bearBearBaseSkinTwo = art.GetBaseSkinForID(AvatarTestScene.BaseSkins[1]);
        Bench.items = [.. AvatarTestScene.Items.Select(art.GetItemAssetsForID).OfType<AvatarBearItem>()];
        Bench.SceneObject.SetActive(true);
    }
}
#endif

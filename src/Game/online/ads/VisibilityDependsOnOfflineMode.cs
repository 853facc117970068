using Quoxly;
using Quoxly.Engine;

namespace Metagame.Ads;

/// <summary>Each time it is enabled, shows its object only in the offline menu mode, or only outside it.</summary>
public sealed class VisibilityDependsOnOfflineMode : Component
{
    public bool onlyOnOfflineMode;

    protected override void OnEnable()
    {
        if (!QuoxGame.HasInstance || QuoxGame.Instance.ConnectionMonitor == null || QuoxGame.Instance.Menus is not { } menus)
        {
            return;
        }
        var offline = menus.CurrentMenuMode == MenuMode.Offline;
        SceneObject.SetActive(onlyOnOfflineMode ? offline : !offline);
    }
}

/*
 * Skins the school icon on enabling and on each DateUpdated event while enabled; without a game,
 * its meta service or an icon it does nothing.
 */
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Dresses the main menu's school button in the colours of today's school, and again when the date changes.</summary>
public sealed class SchoolMainMenuButtonView : Component
{
    public Image? SchoolIcon;
    public AffinityBasedSprite SchoolIconSprites = new();

    /// <summary>
    /// Kept in a field so that OnDisable removes the very delegate OnEnable added.
    /// </summary>
    private readonly Action<DateTime> dateUpdated;

    public SchoolMainMenuButtonView() => dateUpdated = _ => Refresh();

    protected override void OnEnable()
    {
        GameEvents.DateUpdated.AddListener(dateUpdated);
        Refresh();
    }

    protected override void OnDisable() => GameEvents.DateUpdated.RemoveListener(dateUpdated);

    private void Refresh()
    {
        if (!QuoxGame.HasInstance || !QuoxGame.Instance.HasMetaGameService || SchoolIcon == null)
        {
            return;
        }
        var player = QuoxGame.Instance.MetaGameService;
        // Must come before the read below, which takes the affinity this call brings up to date.
        player.RefreshSchoolAffinity();
        SchoolIconSprites.SkinRenderer(player.ActiveSchoolAffinity, SchoolIcon);
    }
}

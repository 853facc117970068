using System.Collections;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>
/// The diploma celebration: behind the curtain it takes the school screen's place, names the rarity whose caps rose
/// and by how much, and leaves behind the curtain again once its close button has played the hide state.
/// </summary>
public sealed class LessonAnimationMediator : Component
{
    public List<Image> affinityImages = [];
    public TextLabel? headerLabel;
    public TextLabel? detailsLabel;
    /// <summary>Where the bear stands; its figure is made once the celebration shows, since a hidden one cannot be.</summary>
    public SceneObject? bearStand;

    private MenuBearFigure? bear;

    /// <summary>The dressed figure, once the celebration has shown.</summary>
    public MenuBearFigure? Bear => bear;

    private Animator? anims;

    /// <summary>True once its object or animator is gone, or its object is no longer shown.</summary>
    public bool IsAborted => IsDestroyed || anims == null || anims.IsDestroyed || !SceneObject.ActiveInHierarchy;

    public void Play(BearSkin? bearSkin, Affinity bearAffinity, Rarity bearRarity, int maxLevelsGained, SceneObject toHideWhileAnimating)
    {
        var host = QuoxGame.Instance.Routines ?? QuoxGame.Instance;
        host.StartRoutine(Playing(bearSkin, bearAffinity, bearRarity, maxLevelsGained, toHideWhileAnimating));
    }

    public void Exit_UITarget() => anims?.SetTrigger(SchoolAnimators.Exit);

    protected override void Awake() => anims = GetComponent<Animator>();

    private IEnumerator Playing(BearSkin? skin, Affinity affinity, Rarity rarity, int gained, SceneObject toHide)
    {
        var curtain = QuoxGame.Instance.Curtain;
        var token = new CancellationToken(false);
        if (curtain != null)
        {
            yield return curtain.LowerCurtain(Curtain.Drop.Fade, token, killSounds: true);
        }
        toHide.SetActive(false);
        SceneObject.SetActive(true);
        token.EnsureCancelled();
        foreach (var image in affinityImages)
        {
            image.Sprite = SchoolArt.Banner(affinity);
        }
        anims?.SetInteger(SchoolAnimators.RarityParameter, (int)rarity);
        if (headerLabel != null)
        {
            headerLabel.Text = L10n.Get("MaxLevelProgression_LevelCapUp_Header", RarityUtils.ToL10nUpper(rarity));
        }
        if (detailsLabel != null)
        {
            detailsLabel.Text = L10n.Get("MaxLevelProgression_LevelCapUp_Details", RarityUtils.ToL10n(rarity), gained);
        }
        if (bearStand != null)
        {
            bear ??= MenuBearFigure.Make(bearStand, "Figure", IdleGroup.default_behavior);
            bear.Figure?.Skin(skin);
        }
        while (!IsAborted && !InHideState())
        {
            yield return null;
        }
        token.Reset();
        curtain?.RequestCurtainDownUntil(token, Curtain.Drop.Fade);
        while (!IsAborted && InHideState())
        {
            yield return null;
        }
        while (!IsAborted && curtain is { IsCurtainFullyDown: false })
        {
            yield return null;
        }
        if (toHide != null && !toHide.IsDestroyed)
        {
            toHide.SetActive(true);
        }
        token.EnsureCancelled();
        if (!IsDestroyed)
        {
            SceneObject.Destroy();
        }
    }

    private bool InHideState() => anims?.GetCurrentStateInfo(SchoolAnimators.StatesLayer).IsName(SchoolAnimators.HideState) == true;
}

using System.Collections;
using Content;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;

namespace Quoxly;

/// <summary>The button that opens the boosts menu: it shows the chosen boost, and dims when the match forbids boosts.</summary>
public sealed class BoostsMenuButton : Component
{
    public const float DisabledOpacity = 0.5f;

    /// <summary>More new boosts than this since the menu was last opened light the notification.</summary>
    public const int NotifyAboveNewBoosts = 2;

    public Image[] additionalImagesToDisable = [];
    public BearSelection? BearSelectionMenu;
    public SceneObject? Notification;

    private Image? icon;
    private Sprite? noBoostSprite;

    public Image? Icon => icon;

    protected override void Start()
    {
        icon = GetComponent<Image>();
        noBoostSprite = icon?.Sprite;
        BearSelectionMenu?.LoadoutChanged.AddListener(OnBoostSelectionChanged);
    }

    protected override void OnEnable() => StartRoutine(ShowAllowance());

    protected override void OnDestroy()
    {
        if (QuoxGame.HasInstance)
        {
            BearSelectionMenu?.LoadoutChanged.RemoveListener(OnBoostSelectionChanged);
        }
    }

    public void OnBoostSelectionChanged(List<BearDefinition> bears, string? boostID)
    {
        foreach (var image in additionalImagesToDisable)
        {
            image.SceneObject.SetActive(boostID == null);
        }
        if (icon == null)
        {
            return;
        }
        icon.Sprite = boostID == null
            ? noBoostSprite
            : TeamSelectArt.Item(QuoxGame.Instance.GameDB.Inventory.ItemDefForID(boostID)?.ImageFilename);
    }

    public void OnClick_UITarget() => Notification?.SetActive(false);

    /// <summary>Waits a frame, so the selection has its match, then dims the button and lights the notification.</summary>
    private IEnumerator ShowAllowance()
    {
        yield return null;
        var allowed = BearSelectionMenu?.CurrentMatchDef?.Rules.CanUseBoosts ?? true;
        var image = icon ?? GetComponent<Image>();
        if (image != null)
        {
            image.Color = image.Color with { A = allowed ? 1f : DisabledOpacity };
        }
        Notification?.SetActive(allowed && QuoxGame.Instance.MetaGameService.NewBoostItemCount > NotifyAboveNewBoosts);
    }
}

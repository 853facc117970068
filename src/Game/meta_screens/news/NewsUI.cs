using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace UI;

/// <summary>
/// The news screen: builds the cards to show once, top to bottom, marks the news as seen, opens links, claims each
/// reward once, and leaves the news scene when its dialog has faded out.
/// </summary>
public sealed class NewsUI : Component
{
    public const string RewardedKey = "News_Rewarded";
    public const string RewardSingleKey = "News_RewardSingle";
    public const string RewardKey = "News_Reward";
    public const string DisabledSprite = "button_disabled";

    public SceneObject? contentRoot;
    public RichTextLabel? headlineTemplate;
    public RichTextLabel? contentTemplate;
    public LabelledButton? buttonTemplate;

    /// <summary>Shown in place of the cards when there are none to show.</summary>
    public RichTextLabel? emptyLabel;

    private GenericDialog? dialog;
    private Action? onHidden;

    /// <summary>The name of an item on a reward's button: an icon token for the currencies, else the catalogue's name.</summary>
    public static string L10nNameFromItem(string? item, int count) => item switch
    {
        Metagame.MetaGameService.NewsCoinItem => "[coins]",
        "bear_wakeup" => "[coffee]",
        "berry" => "[berries]",
        "red_cloth" or "blue_cloth" or "yellow_cloth" => "[" + item + "]",
        // An item the catalogue does not know keeps its id, so the button still says what it is.
        _ => QuoxGame.Instance.GameDB.Inventory.ItemDefForID(item) is { } definition
            ? count > 1 ? definition.PluralName : definition.SingularName
            : item ?? "",
    };

    /// <summary>The claim button's label before the claim: the document's own, or one made from the count and the item.</summary>
    public static string RewardLabel(NewsReward reward)
    {
        var label = reward.button.Length > 0
            ? reward.button
            : L10n.Get(reward.count == 1 ? RewardSingleKey : RewardKey, reward.count, L10nNameFromItem(reward.item, reward.count));
        return EventDescriptionLabel.ReplaceSprites(label);
    }

    public void Close_UITarget() => dialog?.Cancel();

    protected override void Start()
    {
        dialog = GetComponent<GenericDialog>();
        if (dialog != null)
        {
            dialog.Show();
            dialog.FullyHidden += onHidden ??= OnFullyHidden;
        }
        var news = QuoxGame.Instance.News;
        news?.OnShowingNews();
        var built = 0;
        foreach (var card in news?.NewsToRender ?? [])
        {
            foreach (var element in card.elements)
            {
                built += Build(element) ? 1 : 0;
            }
        }
        emptyLabel?.SceneObject.SetActive(built == 0);
    }

    protected override void OnDestroy()
    {
        if (dialog != null && onHidden != null)
        {
            dialog.FullyHidden -= onHidden;
        }
    }

    private static void OnFullyHidden() => QuoxGame.Instance.Menus?.PopNews();

    private bool Build(NewsElement element)
    {
        if (element.text.Length > 0)
        {
            return Label(contentTemplate, "Text", element.text);
        }
        if (element.centeredText.Length > 0)
        {
            return Label(headlineTemplate, "Headline", element.centeredText);
        }
        if (element.button.Length > 0)
        {
            var url = element.url;
            return Button("Link", EventDescriptionLabel.ReplaceSprites(element.button), _ => World.Device.OpenUrl(url)) != null;
        }
        if (element.reward is { } reward)
        {
            return RewardButton(reward);
        }
        return false;
    }

    // Widgets are named by kind, so a script can tap the link or the reward of a card.
    private bool Label(RichTextLabel? template, string name, string text)
    {
        if (template == null || contentRoot == null)
        {
            return false;
        }
        var copy = template.SceneObject.Clone(contentRoot);
        copy.Name = name;
        var label = copy.GetComponent<RichTextLabel>()!;
        KeepSprites(label, template);
        label.Text = EventDescriptionLabel.ReplaceSprites(text);
        copy.SetActive(true);
        return true;
    }

    private LabelledButton? Button(string name, string label, Action<LabelledButton> onClick)
    {
        if (buttonTemplate == null || contentRoot == null)
        {
            return null;
        }
        var button = buttonTemplate.SceneObject.Clone(contentRoot).GetComponent<LabelledButton>()!;
        button.SceneObject.Name = name;
        if (button.label != null && buttonTemplate.label != null)
        {
            KeepSprites(button.label, buttonTemplate.label);
        }
        button.Label = label;
        if (button.button is Button clickable)
        {
            clickable.OnClick.AddListener(button.OnClick);
        }
        button.Clicked += () => onClick(button);
        button.SceneObject.SetActive(true);
        return button;
    }

    private bool RewardButton(NewsReward reward)
    {
        var meta = QuoxGame.Instance.MetaGameService;
        var alreadyClaimed = meta.NewsHasRewarded(reward.id);
        var button = Button("Reward", alreadyClaimed ? L10n.Get(RewardedKey) : RewardLabel(reward), claimed =>
        {
            QuoxGame.Instance.News?.TryMakeReward(reward);
            // A reward the game refuses (logged) is not reported as claimed; it stays unclaimed in the save.
            Disable(claimed, QuoxGame.Instance.MetaGameService.NewsHasRewarded(reward.id));
        });
        if (button != null && alreadyClaimed)
        {
            Disable(button, claimed: true);
        }
        return button != null;
    }

    // A copied label loses its sprite lookup (a copy's delegates start empty), so the inline icons are found again.
    private static void KeepSprites(RichTextLabel copy, RichTextLabel template) => copy.SpriteAtlas = template.SpriteAtlas;

    private static void Disable(LabelledButton button, bool claimed)
    {
        if (claimed)
        {
            button.Label = L10n.Get(RewardedKey);
        }
        button.Interactable = false;
        if (button.button?.TargetGraphic is Image image)
        {
            image.Sprite = ScreenParts.Atlas.GetSprite(DisabledSprite);
        }
    }
}

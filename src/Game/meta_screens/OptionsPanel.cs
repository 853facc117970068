using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using UI;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The options panel of the main menu: a toggle each for effects and music, the language button that opens the
/// language chooser, the game services' sign-in or sign-out button, the list of the other options (see
/// <see cref="OptionsMenu"/>), the version and a close button. Built hidden; <see cref="Open"/> shows it.
/// </summary>
public sealed class OptionsPanel : Component
{
    public const string PanelName = "Options Panel";
    public const string ChooserName = "Language Chooser";
    public const string SignInName = "Sign In";
    public const string SignOutName = "Sign Out";
    public const string GameServicesIcon = "game_services";

    public FlagIconOfCurrentLanguage? flag;

    private Action? onLanguageChanged;

    public OptionsMenu? menu;

    public void Open() => menu?.Show();

    public void Close() => menu?.Close_UITarget();

    protected override void OnEnable() => L10n.LanguageChanged += onLanguageChanged ??= ShowNewFlag;

    protected override void OnDisable() => L10n.LanguageChanged -= onLanguageChanged;

    // The flag shows the language it was enabled in; the panel stays open under the chooser, so it enables it again.
    private void ShowNewFlag()
    {
        if (flag != null)
        {
            flag.Enabled = false;
            flag.Enabled = true;
        }
    }

    /// <summary>The panel, its chooser and the credits over the whole of <paramref name="root"/>, all hidden.</summary>
    public static OptionsPanel Build(SceneObject root, LanguageIconMapping badges)
    {
        var blocker = Fill(root, PanelName).SceneObject;
        blocker.SetActive(false);
        // A full-screen shade under the panel keeps taps off the menu behind it.
        blocker.AddComponent<Image>().Color = Ink with { A = 0.45f };
        var panel = blocker.AddComponent<OptionsPanel>();
        // On the screen stack while open, so the back key closes the panel before it would ask to quit.
        blocker.AddComponent<ScreenStackedWhileActive>().CloseRequested.AddListener(panel.Close);
        var card = Sliced(blocker, "Card", "panel", new Vector2(560, CardHeight), Vector2.Zero).SceneObject;
        Localised(RichText(card, "Title", new Vector2(0, 478), 44f, 480f), "Options_Title", bold: true);

        var sounds = card.AddComponent<SoundButtons>();
        sounds.sfx = Toggle(card, "Sound Effects", "Options_SoundEffects", new Vector2(0, 384));
        sounds.music = Toggle(card, "Music", "Options_Music", new Vector2(0, 290));

        var chooser = LanguageChooserPanel(root, badges);
        panel.flag = LanguageButton(card, chooser, badges, new Vector2(0, 196));
        // One place for both: only one of them shows at a time.
        SignInButton(card, new Vector2(0, 102));
        SignOutButton(card, new Vector2(0, 102));

        // The rest of the panel's object is built inactive, so the menu wakes up with all its parts in place.
        blocker.AddComponent<CanvasGroup>();
        var menu = OptionsMenuParts.Build(blocker, card, CreditsParts.Build(root));
        panel.menu = menu;
        var close = Button(card, "Close", "", new Vector2(0, -(CardHeight / 2f) + 62f), panel.Close, width: 300f);
        Localised(close.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "Options_Close", bold: true);
        return panel;
    }

    private const float CardHeight = 1070f;

    /// <summary>A toggle: a button whose sprite and label show its state.</summary>
    public static ButtonToggle Toggle(SceneObject parent, string name, string key, Vector2 position)
    {
        var button = Button(parent, name, "", position, () => { }, width: 460f);
        button.SceneObject.SetActive(false);
        var label = button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        label.SceneObject.Destroy();
        var toggle = button.SceneObject.AddComponent<ButtonToggle>();
        toggle.button = button;
        toggle.L10nKey = key;
        toggle.onSprite = Atlas.GetSprite("button_accept");
        toggle.offSprite = Atlas.GetSprite("button_disabled");
        toggle.swappableImage = button.SceneObject.GetComponent<Image>();
        var text = RichText(button.SceneObject, "Label", Vector2.Zero, 32f, 430f);
        text.Bold = true;
        toggle.swappableLabel = text;
        button.SceneObject.SetActive(true);
        return toggle;
    }

    private static FlagIconOfCurrentLanguage LanguageButton(SceneObject parent, LanguageChooser chooser, LanguageIconMapping badges, Vector2 position)
    {
        var button = Button(parent, "Language", "", position, () => { }, width: 460f);
        var holder = button.SceneObject;
        holder.GetComponentInChildren<TextLabel>(includeInactive: true)!.SceneObject.Destroy();
        holder.SetActive(false);
        var flag = Rect(holder, "Flag", new Vector2(64, 64), new Vector2(-170, 0)).SceneObject.AddComponent<Image>();
        flag.RaycastTarget = false;
        var icon = holder.AddComponent<FlagIconOfCurrentLanguage>();
        icon.icon = flag;
        icon.flagMapping = badges;
        var languageButton = holder.AddComponent<L10nButton>();
        languageButton.label = RichText(holder, "Label", new Vector2(30, 0), 32f, 340f);
        languageButton.label.Bold = true;
        languageButton.LanguageChooser = chooser;
        button.OnClick.AddListener(languageButton.OnControllerClick);
        holder.SetActive(true);
        return icon;
    }

    private static void SignInButton(SceneObject parent, Vector2 position)
    {
        var button = Button(parent, SignInName, "", position, () => { }, width: 460f);
        var holder = button.SceneObject;
        holder.SetActive(false);
        var sign = holder.AddComponent<SocialSignInButton>();
        sign.android = ForceUpdateScreen.OnlineAtlas.GetSprite(GameServicesIcon);
        sign.icon = ServiceIcon(holder);
        LabelBesideIcon(holder, "ButtonLabelSignIn");
        holder.SetActive(true);
    }

    // The sign-out control is a holder around its button, so that hiding it leaves the button's own state alone.
    private static void SignOutButton(SceneObject parent, Vector2 position)
    {
        var holder = Rect(parent, SignOutName, new Vector2(460, 88), position).SceneObject;
        holder.SetActive(false);
        var button = Button(holder, "Button", "", Vector2.Zero, () => { }, width: 460f);
        ServiceIcon(button.SceneObject).Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite(GameServicesIcon);
        LabelBesideIcon(button.SceneObject, "ButtonLabelSignOut");
        holder.AddComponent<SocialSignOutButton>();
        holder.SetActive(true);
    }

    private static Image ServiceIcon(SceneObject button)
    {
        var icon = Rect(button, "Icon", new Vector2(64, 64), new Vector2(-170, 0)).SceneObject.AddComponent<Image>();
        icon.RaycastTarget = false;
        return icon;
    }

    private static void LabelBesideIcon(SceneObject button, string key)
    {
        var label = button.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        RectTransform.Of(label.SceneObject).AnchoredPosition = new Vector2(30, 0);
        RectTransform.Of(label.SceneObject).SizeDelta = new Vector2(340, RectTransform.Of(label.SceneObject).SizeDelta.Y);
        Localised(label, key, bold: true);
    }

    private static LanguageChooser LanguageChooserPanel(SceneObject root, LanguageIconMapping badges)
    {
        var shade = Fill(root, ChooserName).SceneObject;
        shade.SetActive(false);
        shade.AddComponent<Image>().Color = Ink with { A = 0.45f };
        var chooser = shade.AddComponent<LanguageChooser>();
        shade.AddComponent<ScreenStackedWhileActive>().CloseRequested.AddListener(chooser.Hide);
        var card = Sliced(shade, "Card", "panel_paper", new Vector2(500, 560), Vector2.Zero).SceneObject;
        var grid = Rect(card, "Buttons", new Vector2(440, 480), Vector2.Zero).SceneObject;
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(440, 96);
        layout.Spacing = new Vector2(0, 16);
        layout.ChildAlignment = LayoutAlignment.MiddleCenter;
        var template = Button(card, "Language Template", "", Vector2.Zero, () => { }, width: 440f);
        template.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.SceneObject.Destroy();
        Rect(template.SceneObject, "Badge", new Vector2(64, 64), new Vector2(-160, 0)).SceneObject.AddComponent<Image>().RaycastTarget = false;
        RichText(template.SceneObject, "Name", new Vector2(30, 0), 34f, 320f).Bold = true;
        template.SceneObject.SetActive(false);
        chooser.ButtonGrid = grid;
        chooser.LanguageButtonTemplate = template.SceneObject;
        chooser.IconMapping = badges;
        return chooser;
    }

    /// <summary>Gives <paramref name="label"/> the text of <paramref name="key"/> in the language of the moment, and again after every change.</summary>
    public static void Localised(Label label, string key, bool bold = false)
    {
        label.Bold = bold;
        var holder = label.SceneObject;
        var active = holder.ActiveSelf;
        holder.SetActive(false);
        if (label is RichTextLabel)
        {
            var rich = holder.AddComponent<L10nRichTextLabel>();
            rich.localisationLabel = key;
            rich.boldAllIfNotUgly = bold;
        }
        else
        {
            holder.AddComponent<L10Label>().localisationLabel = key;
        }
        holder.SetActive(active);
    }
}

using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Builds the account form under a parent: a dimmed sheet, the framed panel with its badge, the username and
/// password fields with their captions, the message line, the sign-in button, a close button and the guide bear
/// that waits below the screen. It stays hidden until <see cref="PlayfabAuthenticationForm.Show"/>.
/// </summary>
public static class PlayfabAuthenticationFormScreen
{
    public const string Name = "Account Form";

    /// <summary>Above every screen and below the pop-up, so the please-wait and error pop-ups show over it.</summary>
    public const int SortingOrder = PopUpDialogScreen.SortingOrder - 1000;

    public const string HeaderKey = "AccountForm_Header";
    public const string UsernameKey = "AccountForm_Username";
    public const string PasswordKey = "AccountForm_Password";
    public const string SignInKey = "AccountForm_SignIn";

    private const float FieldWidth = 460f;
    private const float FieldHeight = 72f;
    private static readonly Color placeholderInk = Ink.WithAlpha(0.45f);

    public static PlayfabAuthenticationForm AddTo(SceneObject parent)
    {
        // Stretched, so that under another canvas (a gallery's) the sheet still covers it.
        var root = Fill(parent, Name).SceneObject;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        var dialog = DialogFade.AddTo(root);
        dialog.isCancellable = true;
        Fill(root, "Blocker").SceneObject.AddComponent<Image>().Color = Ink.WithAlpha(0.45f);

        var panelImage = Rect(root, "Panel", new Vector2(560, 640), new Vector2(0, 40)).SceneObject.AddComponent<Image>();
        panelImage.Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite("account_panel");
        panelImage.Type = ImageType.Sliced;
        var panel = panelImage.SceneObject;
        var badge = Rect(panel, "Badge", new Vector2(128, 128), new Vector2(0, 320)).SceneObject.AddComponent<Image>();
        badge.Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite("account_badge");
        badge.RaycastTarget = false;
        Localised(Text(panel, "Header", "", new Vector2(0, 210), 40f, 480f), HeaderKey, dialog).Bold = true;

        var form = root.AddComponent<PlayfabAuthenticationForm>();
        form.usernameInput = Field(panel, dialog, "Username", UsernameKey, ContentType.Standard, new Vector2(0, 110));
        form.passwordInput = Field(panel, dialog, "Password", PasswordKey, ContentType.Password, new Vector2(0, -20));
        form.usernameInput.CharacterLimit = 100;
        form.passwordInput.CharacterLimit = 100;
        var message = Text(panel, "Message", "", new Vector2(0, -128), 24f, 480f);
        message.RectTransform.SizeDelta = new Vector2(480f, 96f);
        form.messageBox = message;
        form.goButton = GoButton(panel, form, dialog);
        CloseButton(panel, dialog);
        form.notificationBear = GuideBearParts.Build(panel, "Notification Bear", new Vector2(-235, -300), new Vector2(-235, -900), Vector2.Zero, Vector2.Zero);

        form.usernameInput.OnValueChanged.AddListener(_ => form.OnInputsChanged());
        form.passwordInput.OnValueChanged.AddListener(_ => form.OnInputsChanged());
        form.passwordInput.OnSubmit.AddListener(_ => form.SignIn());
        return form;
    }

    private static InputField Field(SceneObject panel, GenericDialog dialog, string name, string captionKey, ContentType type, Vector2 position)
    {
        var caption = Localised(Text(panel, name + " Caption", "", position + new Vector2(0, (FieldHeight / 2f) + 22f), 26f, FieldWidth), captionKey, dialog);
        caption.Alignment = TextAlignment.Left;
        var box = Rect(panel, name, new Vector2(FieldWidth, FieldHeight), position).SceneObject.AddComponent<Image>();
        box.Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite("account_field");
        box.Type = ImageType.Sliced;
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.ContentType = type;
        field.CaretColor = Ink;
        TextFieldParts.Fill(field, new Vector2(18, 8), 30f, Ink, placeholderInk).Text = "…";
        return field;
    }


    private static Button GoButton(SceneObject panel, PlayfabAuthenticationForm form, GenericDialog dialog)
    {
        var image = Rect(panel, "Sign In", new Vector2(320, 88), new Vector2(0, -240)).SceneObject.AddComponent<Image>();
        image.Sprite = ForceUpdateScreen.OnlineAtlas.GetSprite("account_button");
        image.Type = ImageType.Sliced;
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(form.SignIn);
        var label = Localised(Text(image.SceneObject, "Label", "", Vector2.Zero, 34f, 296f), SignInKey, dialog);
        label.Bold = true;
        label.Color = Paper;
        return button;
    }

    private static void CloseButton(SceneObject panel, GenericDialog dialog)
    {
        var image = Rect(panel, "Close", new Vector2(64, 64), new Vector2(224, 268)).SceneObject.AddComponent<Image>();
        image.Sprite = Atlas.GetSprite("icon_cross");
        var button = image.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(dialog.Cancel);
    }

    // The texts are read each time the form opens, in the language of that moment: the form lives on the game's
    // root for the whole run, where a label listening to language changes would outlive every screen.
    private static TextLabel Localised(TextLabel label, string key, GenericDialog dialog)
    {
        dialog.Showing += () => label.Text = L10n.Get(key);
        return label;
    }
}

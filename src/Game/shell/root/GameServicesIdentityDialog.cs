using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The desktop game services' sign-in: a card over everything, the pop-up's please-wait too, that asks the person
/// who is playing, with a text field offering the last identity, OK and Cancel. OK takes only a valid identity and
/// otherwise says what one is; Cancel and the back key decline. Built hidden; <see cref="Ask"/> shows it.
/// </summary>
public sealed class GameServicesIdentityDialog : Component
{
    public const string ObjectName = "Game Services Sign In";

    /// <summary>Above the pop-up, below the forced update.</summary>
    public const int SortingOrder = 22000;

    private static readonly Color placeholderInk = Ink.WithAlpha(0.45f);

    private SceneObject? shade;
    private InputField? identityField;
    private TextLabel? hint;
    private (TextLabel Label, string Key)[] texts = [];
    private Action<string?>? answer;

    /// <summary>The text field, for a test or a script to type into.</summary>
    public InputField? Field => identityField;

    public bool IsAsking => answer != null;

    /// <summary>Shows the dialog with <paramref name="suggested"/> typed in; <paramref name="onAnswer"/> hears the identity, or null.</summary>
    public void Ask(string? suggested, Action<string?> onAnswer)
    {
        answer = onAnswer;
        // Read at each showing rather than followed: the language cannot change under the dialog, and labels that
        // listen for changes would outlive the root.
        foreach (var (label, key) in texts)
        {
            label.Text = L10n.Get(key);
        }
        shade!.SetActive(true);
        identityField!.SetTextWithoutNotify(suggested ?? "");
        hint!.Color = Ink;
        identityField.Focus();
        identityField.SelectAll();
    }

    public void Confirm()
    {
        var text = identityField!.Text.Trim();
        if (!LocalGameServices.IsValidIdentity(text))
        {
            hint!.Color = new Color(0.788f, 0.251f, 0.184f);
            identityField.Focus();
            return;
        }
        Finish(text);
    }

    public void Decline() => Finish(null);

    private void Finish(string? identity)
    {
        var heard = answer;
        answer = null;
        identityField!.EndEdit();
        shade!.SetActive(false);
        heard?.Invoke(identity);
    }

    public static GameServicesIdentityDialog AddTo(SceneObject root)
    {
        var holder = root.CreateChild(ObjectName);
        holder.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var dialog = holder.AddComponent<GameServicesIdentityDialog>();
        var shade = Fill(holder, "Shade").SceneObject;
        shade.SetActive(false);
        shade.AddComponent<Image>().Color = Ink.WithAlpha(0.45f);
        shade.AddComponent<ScreenStackedWhileActive>().CloseRequested.AddListener(dialog.Decline);
        dialog.shade = shade;

        var card = Sliced(shade, "Card", "panel", new Vector2(540, 560), Vector2.Zero).SceneObject;
        var title = Text(card, "Title", "", new Vector2(0, 200), 40f, 480f);
        title.Bold = true;
        var hint = Text(card, "Hint", "", new Vector2(0, 100), 26f, 460f);
        RectTransform.Of(hint.SceneObject).SizeDelta = new Vector2(460, 90);
        dialog.hint = hint;
        dialog.identityField = IdentityField(card, new Vector2(0, -10), out var placeholder);
        dialog.identityField.OnSubmit.AddListener(_ => dialog.Confirm());

        var ok = Button(card, "OK", "", new Vector2(120, -180), dialog.Confirm, width: 220f);
        ok.SceneObject.GetComponent<Image>()!.Sprite = Atlas.GetSprite("button_accept");
        var cancel = Button(card, "Cancel", "", new Vector2(-120, -180), dialog.Decline, width: 220f);
        dialog.texts =
        [
            (title, "GameServicesSignIn_Title"), (hint, "GameServicesSignIn_Hint"), (placeholder, "GameServicesSignIn_Placeholder"),
            (ok.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, PopUpDialogRequest.OkLabelKey),
            (cancel.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!, "ButtonLabelCancel"),
        ];
        return dialog;
    }

    private static InputField IdentityField(SceneObject card, Vector2 position, out TextLabel placeholder)
    {
        var box = Sliced(card, "Identity", "panel_paper", new Vector2(460, 72), position);
        var field = box.SceneObject.AddComponent<InputField>();
        field.TargetGraphic = box;
        field.CharacterLimit = 64;
        field.CaretColor = Ink;
        placeholder = TextFieldParts.Fill(field, new Vector2(18, 10), 30f, Ink, placeholderInk, TextAlignment.Left);
        return field;
    }

}

using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The support request form while the support service is not built: a panel that says how to reach us, with a
/// button to close it. It is a hidden template; the menu system shows a copy.
/// </summary>
public static class SupportForm
{
    public const string Name = "Support Form";

    private const int AboveMenus = 50;

    public static SceneObject BuildTemplate(SceneObject parent)
    {
        var root = parent.CreateChild(Name);
        root.SetActive(false);
        root.AddComponent<Canvas>().SortingOrder = AboveMenus;
        var dialog = DialogFade.AddTo(root);
        Fill(root, "Blocker").SceneObject.AddComponent<Image>().Color = Ink.WithAlpha(0.4f);
        var panel = Sliced(root, "Panel", "panel", new Vector2(540, 520), Vector2.Zero).SceneObject;
        Text(panel, "Header", "Support", new Vector2(0, 190), 44f, 480f).Bold = true;
        var message = Text(panel, "Message", "Something not right? Write to us from the game's page and tell us what happened; we read every note.",
            new Vector2(0, 40), 28f, 460f);
        RectTransform.Of(message.SceneObject).SizeDelta = new Vector2(460, 200);
        Button(panel, "Close", "Close", new Vector2(0, -180), dialog.Cancel);
        return root;
    }
}

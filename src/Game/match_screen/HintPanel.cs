using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Builds the hint panel over the board: the guide bear, the header and the word's definitions, and its OK button.</summary>
public static class HintPanel
{
    public static HintUI Build(SceneObject root)
    {
        var panel = Sliced(root, "HintPanel", "panel", new Vector2(600, 620), new Vector2(0, 60)).SceneObject;
        var hint = panel.AddComponent<HintUI>();
        // The bear rises from behind the definitions and stands on their top edge, all of it in view.
        hint.notificationBear = GuideBearParts.Build(panel, "GuideBear",
            standAt: new Vector2(-215, 217), waitAt: new Vector2(-215, 60), bubbleSize: Vector2.Zero, bubbleAt: Vector2.Zero);
        hint.Header = Text(panel, "Header", "", new Vector2(65, 205), 32f, 420f);
        hint.Header.Bold = true;
        hint.Header.RectTransform.SizeDelta = new Vector2(420, 130);
        hint.Definitions = DefinitionsView.Build(panel, new Vector2(560, 360), new Vector2(0, -30));
        Button(panel, "Ok", L10n.Get("ButtonLabelOk"), new Vector2(0, -260), hint.Close_UITarget, width: 240f);
        // The hint stays readable after the clock runs out; the match ends once it is closed.
        panel.AddComponent<DontEndMatchWhileActive>();
        panel.SetActive(false);
        return hint;
    }
}

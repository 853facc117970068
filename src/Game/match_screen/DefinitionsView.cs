/*
 * Assembles the viewer as a tree of scene objects and hands the parts that change later to a
 * DefinitionsUI component, whose methods handle the buttons and the links in the text. A masked
 * viewport holds a content object that carries the label and takes its height from it, and a
 * ScrollRect moves that content vertically. The caller gets the component back and drives it from
 * there, as HintUI does.
 */
using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using UI.Match;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Builds a definitions viewer in the game's look: the scrolling definition, its place among the lines and the paging, back and missing-translation controls.</summary>
public static class DefinitionsView
{
    /// <summary>
    /// Fixed, whatever size is passed to Build, so the viewport's size.X - 40 has to be at least
    /// this; the hint panel's 560 leaves 520.
    /// </summary>
    private const float LabelWidth = 480f;

    public static DefinitionsUI Build(SceneObject parent, Vector2 size, Vector2 position)
    {
        var frame = Sliced(parent, "Definitions", "panel_paper", size, position).SceneObject;
        var view = frame.AddComponent<DefinitionsUI>();
        var viewport = Rect(frame, "Viewport", new Vector2(size.X - 40, size.Y - 130), new Vector2(0, 40));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = Rect(viewport.SceneObject, "Content", new Vector2(LabelWidth, 0), Vector2.Zero);
        // Pinned by its top centre, so when the fitter raises the height from 0 the first line
        // stays put and longer text extends downwards.
        content.AnchorMin = content.AnchorMax = content.Pivot = new Vector2(0.5f, 1f);
        content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var label = content.SceneObject.AddComponent<RichTextLabel>();
        label.FontSize = 26f;
        label.Color = Ink;
        label.Alignment = TextAlignment.Left;
        view.definitionLabel = label;
        label.SceneObject.AddComponent<RichTextClickable>().LinkClicked.AddListener(view.OnNewDefinition);
        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        view.scroller = scroll;

        // The paging buttons sit inside the paper, clear of its border and of the text above.
        float footer = -size.Y / 2 + 56;
        // For a height of 360 the footer is at -124, below the viewport, which spans -75 to 155.
        view.definitionOrderLabel = Text(frame, "Order", "", new Vector2(0, footer), 24f, 220f);
        view.compactOrderLabel = true;
        Button(frame, "Previous", "<", new Vector2(-150, footer), view.OnPreviousDefintionButton_UITarget, width: 80f);
        Button(frame, "Next", ">", new Vector2(150, footer), view.OnNextDefinitionButton_UITarget, width: 80f);
        view.previousWordRoot = Button(frame, "PreviousWord", L10n.Get("ButtonLabelGoBack"), new Vector2(-size.X / 2 + 110, size.Y / 2 + 10), view.OnPreviousWord_UITarget, width: 200f).SceneObject;
        view.previousWordRoot.SetActive(false);
        var marker = Sliced(frame, "NoTranslation", "icon_question", new Vector2(56, 56), new Vector2(size.X / 2 - 36, size.Y / 2 - 36));
        marker.SceneObject.AddComponent<Button>().OnClick.AddListener(view.OnNoTranslatedDefinition_UITarget);
        marker.Type = ImageType.Simple;
        view.noTranslatedDefRoot = marker.SceneObject;
        view.noTranslatedDefRoot.SetActive(false);
        return view;
    }
}

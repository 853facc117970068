/*
 * Registers the builder for the bear collection's menu scene and assembles its objects in code.
 * Build creates the canvas first and puts the BearCollection component on its root, then hands
 * that component the description panel and the grid view it works with. The grid view in turn
 * receives the collection, the two templates, the snapping and the content, so view and collection
 * hold each other.
 */
using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>The bear collection: a title and back button, the description panel on top and the grid of every bear below.</summary>
public static class BearCollectionScene
{
    public const string RootName = "Bear Collection";

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.BearCollection, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        var collection = root.AddComponent<BearCollection>();
        var title = Text(root, "Title", "", new Vector2(60, 510), 44f, 300f);
        title.Bold = true;
        Localise(title.SceneObject, "BearCollection_Title");
        collection.bearDescription = BearDescriptionParts.BuildCollectionPanel(root, new Vector2(0, 230));
        // The paper spans y -530 to 30 and the panel above it 10 to 450, so the two overlap by 20;
        // moving one calls for moving the other.
        var gridArea = Sliced(root, "Grid", "panel_paper", new Vector2(620, 560), new Vector2(0, -250)).SceneObject;
        var inner = Fill(gridArea, "Inner");
        inner.OffsetMin = new Vector2(6, 14);
        inner.OffsetMax = new Vector2(-6, -14);
        var grid = BearGridParts.Build(inner.SceneObject);
        var view = grid.Scroll.SceneObject.AddComponent<BearCollectionGridView>();
        view.BearCollection = collection;
        view.bearButtonTemplate = grid.ButtonTemplate;
        view.categoryTemplate = grid.CategoryTemplate;
        view.ScrollSnapping = grid.Snapping;
        view.content = grid.Content.SceneObject;
        collection.bearGrid = view;
        var back = Button(root, "Back", "", new Vector2(-200, 510), root.AddComponent<UI.BackButton>().Back_UITarget, 190f);
        // The caption is found by name, so this relies on Button giving its object a child called
        // "Label".
        Localise(back.SceneObject.Find("Label")!, "ButtonLabelGoBack");
    }

    // Inactive while the key is set, so the label reads its key when it wakes.
    private static void Localise(SceneObject label, string key)
    {
        label.SetActive(false);
        label.AddComponent<L10Label>().localisationLabel = key;
        label.SetActive(true);
    }
}

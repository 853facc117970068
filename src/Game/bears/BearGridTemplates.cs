/*
 * Turns the templates into live parts of a grid: MakeBlock clones a category block, and MakeButton
 * then builds a bear's button inside it. Adding the button to the block's own list is left to the
 * caller.
 */
using System.Numerics;
using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>The grid's category blocks and bear buttons, made the way both grids make them.</summary>
public static class BearGridTemplates
{
    public static BearCategoryGridView MakeBlock(SceneObject template, SceneObject grid, BearGridCategory category)
    {
        var copy = template.Clone(grid);
        copy.SetActive(true);
        copy.Transform.LocalScale = Vector3.One;
        // Fails at once on a template without the view, since nothing could be filled in.
        var block = copy.GetComponent<BearCategoryGridView>()
            ?? throw new InvalidOperationException($"The category template \"{template.Name}\" has no category block.");
        block.CategoryLabel = category.HeaderText();
        block.IsHeaderVisible = true;
        return block;
    }

    /// <summary>A new button under the block's grid, answering taps.</summary>
    public static BearButton MakeButton(Func<SceneObject, BearButton> template, BearCategoryGridView block, BearDefinition bear)
    {
        // Falls back to the block itself when it has no bear container.
        var button = template(block.bearContainer?.SceneObject ?? block.SceneObject);
        var made = button.SceneObject;
        made.Name = "Bear " + bear.Name;
        made.Transform.LocalScale = Vector3.One;
        made.GetComponent<Button>()?.OnClick.AddListener(button.Clicked);
        return button;
    }
}

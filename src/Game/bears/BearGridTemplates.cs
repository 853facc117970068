using System.Numerics;
using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Copies of the grid's two templates, a category block and a bear button, made the way both grids make them.</summary>
public static class BearGridTemplates
{
    public static BearCategoryGridView MakeBlock(SceneObject template, SceneObject grid, BearGridCategory category)
    {
        var copy = template.Clone(grid);
        copy.SetActive(true);
        copy.Transform.LocalScale = Vector3.One;
        var block = copy.GetComponent<BearCategoryGridView>()
            ?? throw new InvalidOperationException($"The category template \"{template.Name}\" has no category block.");
        block.CategoryLabel = category.HeaderText();
        block.IsHeaderVisible = true;
        return block;
    }

    /// <summary>A copy of the button template under the block's grid, answering taps.</summary>
    public static BearButton MakeButton(SceneObject template, BearCategoryGridView block, BearDefinition bear)
    {
        var copy = template.Clone(block.bearContainer?.SceneObject ?? block.SceneObject);
        copy.Name = "Bear " + bear.Name;
        copy.SetActive(true);
        copy.Transform.LocalScale = Vector3.One;
        var button = copy.GetComponent<BearButton>()
            ?? throw new InvalidOperationException($"The button template \"{template.Name}\" has no bear button.");
        copy.GetComponent<Button>()?.OnClick.AddListener(button.Clicked);
        return button;
    }
}

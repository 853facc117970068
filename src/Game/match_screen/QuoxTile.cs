using Quoxly.Engine;

namespace Quoxly;

/// <summary>The cell and size in cells of an element of the board.</summary>
public sealed class QuoxTile : Component
{
    public SceneObject? board;
    public int x;
    public int y;
    public int width = 1;
    public int height = 1;

    public QuoxTile Initialize(SceneObject? boardObject, int x, int y, int width, int height)
    {
        board = boardObject;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
        return this;
    }

    /// <summary>Hides a new element until the end-of-turn sequence reveals it.</summary>
    public void PreAppear() => SceneObject.SetActive(false);

    public void Appear() => SceneObject.SetActive(true);

    public override string ToString() => $"({x},{y})[{width},{height}]";
}

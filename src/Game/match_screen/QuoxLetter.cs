using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The view of a letter tile on the board; the bus carries it when the player selects or deselects it.</summary>
public sealed class QuoxLetter : Component
{
    public int X => Tile.x;

    public int Y => Tile.y;

    public QuoxTile Tile => GetComponent<QuoxTile>()!;

    public Toggle Toggle => GetComponent<Toggle>()!;

    public TextLabel? Label { get; set; }

    public string Characters { get; set; } = "";

    public bool LockThisLetter { get; set; }

    public void UpdateWithLifetime(int lifetime)
    {
    }

    public void SetPreScore()
    {
    }

    public void SetFloat()
    {
    }

    public void OnAppeared()
    {
    }

    public void PlayLockingAnimation() => LockThisLetter = true;

    public static SceneObject BuildTemplate(SceneObject parent)
    {
        var letter = parent.CreateChild("Letter");
        letter.AddComponent<QuoxTile>();
        letter.AddComponent<TileAttributes>();
        letter.AddComponent<TileLifetime>();
        letter.AddComponent<FreezableTile>();
        letter.AddComponent<Toggle>();
        letter.AddComponent<QuoxLetter>();
        return letter;
    }
}

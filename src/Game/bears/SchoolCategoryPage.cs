using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// One rarity's page of the school: its name and its lesson cards, two to a row, scrolled up and down; a page without
/// lessons says that the player has no bears of its rarity at this school yet.
/// </summary>
public sealed class SchoolCategoryPage : Component
{
    public const float CardWidth = 228f;
    public const float CardHeight = 318f;
    public const float CardSpacing = 14f;
    public const string EmptyKey = "School_NoBearsOfRarityYet";

    public RectTransform? Grid;
    public RectTransform? Viewport;

    /// <summary>Shown only while the page has no cards.</summary>
    public TextLabel? EmptyText;

    /// <summary>Places the page at <paramref name="x"/> in the row of pages, <paramref name="width"/> wide.</summary>
    public void SetWidth(float width, float x)
    {
        var rect = RectTransform.Of(SceneObject);
        rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
    }

    /// <summary>Two cards to a row from the top, centred in the page; the grid grows to hold them all.</summary>
    public void LayOutCards(IReadOnlyList<SchoolBearScrollButton> cards)
    {
        EmptyText?.SceneObject.SetActive(cards.Count == 0);
        if (Grid == null)
        {
            return;
        }
        var rows = (cards.Count + 1) / 2;
        Grid.SizeDelta = new Vector2(Grid.SizeDelta.X, Math.Max(rows * (CardHeight + CardSpacing) + CardSpacing, Viewport?.Rect.Height ?? 0f));
        for (var i = 0; i < cards.Count; i++)
        {
            var rect = RectTransform.Of(cards[i].SceneObject);
            var column = i % 2;
            rect.AnchoredPosition = new Vector2((column - 0.5f) * (CardWidth + CardSpacing), -CardSpacing - (i / 2) * (CardHeight + CardSpacing) - CardHeight / 2f);
        }
    }
}

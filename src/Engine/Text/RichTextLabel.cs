using Quoxly.Engine.Drawing;

namespace Quoxly.Engine.Text;

/// <summary>A label that reads the rich-text tags in its text, with inline sprites from one named atlas.</summary>
public sealed class RichTextLabel : Label
{
    private SpriteAtlas? spriteAtlas;
    private Func<string, Sprite?>? lookup;

    /// <summary>Where inline sprites are found by name; none, and every sprite draws nothing, with one warning.</summary>
    public SpriteAtlas? SpriteAtlas
    {
        get => spriteAtlas;
        set
        {
            spriteAtlas = value;
            // One lookup per atlas, so the kept layout stays valid while the atlas does.
            lookup = value == null ? null : name => value.TryGetSprite(name, out var sprite) ? sprite : null;
        }
    }

    private protected override bool IsRich => true;

    private protected override Func<string, Sprite?>? SpriteSource => lookup;
}

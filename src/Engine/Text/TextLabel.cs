namespace Quoxly.Engine.Text;

/// <summary>A label that shows its text exactly as written, tags and all.</summary>
public sealed class TextLabel : Label
{
    private protected override bool IsRich => false;
}

using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One tile of the last word in the panel's letter row, with its points.</summary>
public sealed class LastWordLetterBreakdown : Component
{
    public TextLabel? Letter;
    public TextLabel? Score;
}

using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One row of the team details dialog: a bear's name and its two power lines.</summary>
public sealed class BearDetailsEntry : Component
{
    public TextLabel? BearNameText;
    public TextLabel? desc1;
    public TextLabel? desc2;
}

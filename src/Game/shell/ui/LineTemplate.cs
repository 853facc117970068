using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>One line of a two-column list: a role and a name.</summary>
public sealed class LineTemplate : Component
{
    public TextLabel? RoleText;
    public TextLabel? NameText;
    public int test;
}

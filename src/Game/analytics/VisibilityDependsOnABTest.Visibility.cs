/*
 * Two opposite ways for visibility to follow a group.
 */
namespace Quoxly;

public sealed partial class VisibilityDependsOnABTest
{
    public enum Visibility
    {
        VisibleWhileInGroup = 0,
        VisibleWhileNotInGroup = 1,
    }
}

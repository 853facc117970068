using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// A place on the story page where a prop may appear: on the ground beside the bear or in one of its paws. The page
/// gives it this page's chance from the pose the bear strikes, and the prop drawn for it stands on its origin.
/// </summary>
public sealed class PropMarker : Component
{
    public PropSlot Slot;

    /// <summary>The chance, from 0 to 1, that this page puts a prop here.</summary>
    public float Probability;

    /// <summary>Where its prop draws among the sprites around it: in front of the paw, or behind the bear.</summary>
    public int SortingOrder;
}

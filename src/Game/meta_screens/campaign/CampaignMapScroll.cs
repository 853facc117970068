using System.Numerics;
using Quoxly.Engine;

namespace UI;

/// <summary>Keeps the scroll view over the map on a target, gliding or jumping, and pauses while the player drags.</summary>
public sealed class CampaignMapScroll : Component
{
    public Transform? ActiveNode { get; set; }

    public bool Snap { get; set; }

    public void MoveTo(Vector3 position, bool snap)
    {
    }
}

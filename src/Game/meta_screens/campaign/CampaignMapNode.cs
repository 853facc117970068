using Quoxly.Engine;

namespace UI;

/// <summary>One mission's node on a chapter map.</summary>
public sealed class CampaignMapNode : Component
{
}

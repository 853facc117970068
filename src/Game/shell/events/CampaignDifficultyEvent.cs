using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>A game event carrying a campaign difficulty.</summary>
public sealed class CampaignDifficultyEvent : EngineEvent<CampaignDifficulty>;

using Quoxly.Engine;

namespace Quoxly;

/// <summary>A school was upgraded.</summary>
public sealed class SchoolUpgradeEvent : EngineEvent<SchoolUpgradeInfo>;

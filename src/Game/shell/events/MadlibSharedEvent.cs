using Madlibs;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>A story page was shared.</summary>
public sealed class MadlibSharedEvent : EngineEvent<MadlibShareInfo>;

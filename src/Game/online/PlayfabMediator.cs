using Quoxly.Engine;

namespace Quoxly;

/// <summary>The backend login; the desktop game plays offline, so it never signs in.</summary>
public sealed class PlayfabMediator : Component;

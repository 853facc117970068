using Quoxly.Engine;

namespace Quoxly;

/// <summary>Keeps the player's state in the cloud; the desktop game has no backend yet, so it keeps nothing there.</summary>
public sealed class CloudSaveController : Component;

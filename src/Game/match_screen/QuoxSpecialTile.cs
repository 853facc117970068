using Quoxly.Engine;

namespace Quoxly;

/// <summary>A special tile on the board; only those the player activates carry a toggle.</summary>
public sealed class QuoxSpecialTile : Component
{
    public string IconTemplateName { get; set; } = "";

    public Toggle? Toggle => GetComponent<Toggle>();

    public bool ActivePower => Toggle != null;

    public bool ShowsLifetime { get; private set; }

    public int Lifetime { get; private set; }

    public void SetLifetime(bool show, int lifetime)
    {
        ShowsLifetime = show;
        Lifetime = lifetime;
    }
}

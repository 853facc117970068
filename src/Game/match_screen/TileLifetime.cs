using Quoxly.Engine;

namespace Quoxly;

/// <summary>The lifetime counter of a letter.</summary>
public sealed class TileLifetime : Component
{
    private int turnsToLive = -1;
    private int previousTurnsToLive;

    public int TurnsToLive
    {
        get => turnsToLive;
        set
        {
            if (previousTurnsToLive == -1)
            {
                previousTurnsToLive = value;
            }
            turnsToLive = value;
        }
    }

    public bool IsIncrementingUp => previousTurnsToLive < turnsToLive;

    public bool IsFrozen => GetComponent<FreezableTile>() is { IsFrozen: true };

    public void MatchTexts() => previousTurnsToLive = turnsToLive;

    public void RefreshGraphics()
    {
    }

    public void SetPreScore()
    {
    }

    public void SetCountdown()
    {
    }

    public void SetCountdownPower()
    {
    }

    public void SetCountdownDecay()
    {
    }

    public void SetDecay()
    {
    }
}

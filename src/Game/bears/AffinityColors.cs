using Content;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>The fur colour of each affinity, from the game's palette.</summary>
public static class AffinityColors
{
    public static Color Of(Affinity affinity) => affinity switch
    {
        Affinity.Merry => new Color(0.969f, 0.659f, 0.769f),
        Affinity.Brave => new Color(0.886f, 0.341f, 0.298f),
        Affinity.Cautious => new Color(0.435f, 0.694f, 0.878f),
        Affinity.Calm => new Color(0.549f, 0.800f, 0.451f),
        _ => new Color(0.557f, 0.420f, 0.722f),
    };
}

using System.Globalization;
using System.Numerics;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Keeps a rectangle's authored left inset on narrow screens and pulls it to the edge on wide ones.</summary>
public sealed class Pillarboxer : Component
{
    public float wideAspectRatio = 0.7f;
    public RectTransform? zeroLeftOnWide;
    public float narrowLeft;

    protected override void Awake()
    {
        if (zeroLeftOnWide != null)
        {
            narrowLeft = zeroLeftOnWide.OffsetMin.X;
        }
    }

    protected override void OnEnable()
    {
        if (zeroLeftOnWide == null)
        {
            return;
        }
        var aspect = UiArea.Aspect(World);
        var left = aspect < wideAspectRatio ? narrowLeft : 0f;
        Logger.Log(string.Create(CultureInfo.InvariantCulture, $"new left: {left} on aspect {aspect}"));
        zeroLeftOnWide.OffsetMin = new Vector2(left, zeroLeftOnWide.OffsetMin.Y);
    }
}

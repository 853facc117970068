using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>A burst of coins with a number, shown when a reward pays coins.</summary>
public sealed class CoinsController : Component
{
    public const string BurstTrigger = "burst";

    public SceneObject? coinRoot;
    public Image? coinGlow;
    public TextLabel? coinValue;
    public SceneObject? coinLabelRoot;

    private Animator? anim;
    private int lastValue;

    public bool IsCoinExplosionEnabled
    {
        set
        {
            coinRoot?.SetActive(value);
            if (coinGlow != null)
            {
                coinGlow.Enabled = value;
            }
            coinLabelRoot?.SetActive(value);
        }
    }

    /// <summary>
    /// The number shown. A text that is not a whole number (put there by anything but this setter) reads as the last
    /// value written, with an error, rather than failing the screen that asks.
    /// </summary>
    public int CoinLabel
    {
        get
        {
            if (coinValue == null)
            {
                return lastValue;
            }
            if (int.TryParse(coinValue.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var parsed))
            {
                return parsed;
            }
            Logger.LogError($"[coins] The coin label reads \"{coinValue.Text}\", not a number; it keeps {lastValue}.");
            return lastValue;
        }
        set
        {
            lastValue = value;
            if (coinValue != null)
            {
                coinValue.Text = value.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    public RectTransform? LabelRoot => coinLabelRoot == null ? null : RectTransform.Of(coinLabelRoot);

    public void SetCoinRewardValue(int value)
    {
        IsCoinExplosionEnabled = value > 0;
        CoinLabel = value;
    }

    public void StartAnimation() => anim?.SetTrigger(BurstTrigger);

    protected override void Awake() => anim = GetComponent<Animator>();
}

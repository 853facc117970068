/*
 * Writes the coin balance once on start and again on each CoinsUpdated event, comparing it with
 * the last value shown to tell spending from earning.
 */
using System.Globalization;
using Quoxly.Engine;
using Quoxly.Engine.Animation;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>The coin balance, with a floater that shows what was just spent.</summary>
public sealed class CurrencyLabel : Component
{
    public Label? label;
    public Label? floater;
    public int lastValue;
    public Color labelColor = Color.White;

    protected override void Start()
    {
        if (label != null)
        {
            labelColor = label.Color;
        }
        // lastValue is still 0 here unless it was set beforehand, so a starting balance of 0 or
        // more gives no negative delta and plays no spend animation.
        UpdateCoins(QuoxGame.Instance.MetaGameService.Coins);
        GameEvents.CoinsUpdated.AddListener(UpdateCoins);
        if (floater != null)
        {
            floater.Color = Color.White;
        }
    }

    protected override void OnDestroy() => GameEvents.CoinsUpdated.RemoveListener(UpdateCoins);

    private void UpdateCoins(int coins)
    {
        // Going from 50 to 30 gives -20, which the floater shows with its minus sign.
        var delta = coins - lastValue;
        if (delta < 0 && floater != null && SceneObject.ActiveInHierarchy)
        {
            floater.Text = delta.ToString(CultureInfo.InvariantCulture);
            GetComponent<Animator>()?.SetTrigger("on-spend");
        }
        if (label != null)
        {
            label.Text = coins.ToString(CultureInfo.InvariantCulture);
            label.Color = labelColor;
        }
        lastValue = coins;
    }
}

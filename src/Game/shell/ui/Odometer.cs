using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// A number label that counts from what it shows to a target over a time, in the game's scaled time. The number is
/// written the way the player's language groups digits.
/// </summary>
public sealed class Odometer : Component
{
    public string Format = "{0:N0}";
    public int currentNumber;
    public Label? text;

    private bool counting;
    private int startNumber;
    private float startTime;
    private float endTime;

    public int Target { get; set; }

    public float Duration { get; set; }

    /// <summary>Shows the value at once; it works before the component starts.</summary>
    public void InitializeWith(int currentValue)
    {
        counting = false;
        currentNumber = currentValue;
        Show();
    }

    public void StartCountingTo(int target, float duration)
    {
        Target = target;
        Duration = duration;
        StartCounting();
    }

    /// <summary>Counts from the number shown now, replacing any count under way.</summary>
    public void StartCounting()
    {
        startNumber = currentNumber;
        startTime = Time.Time;
        endTime = startTime + Duration;
        counting = true;
        Step();
    }

    protected override void Start() => text ??= GetComponent<Label>();

    protected override void Update()
    {
        if (counting)
        {
            Step();
        }
    }

    private void Step()
    {
        var now = Time.Time;
        if (now >= endTime)
        {
            currentNumber = Target;
            counting = false;
        }
        else
        {
            var t = (now - startTime) / Duration;
            currentNumber = (int)Math.Round(Mathf.Lerp(startNumber, Target, t), MidpointRounding.ToEven);
        }
        Show();
    }

    private void Show()
    {
        text ??= GetComponent<Label>();
        if (text != null)
        {
            text.Text = string.Format(L10n.Instance.GetCurrentCultureInfo(), Format, currentNumber);
        }
    }
}

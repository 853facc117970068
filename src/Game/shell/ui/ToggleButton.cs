using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace Quoxly;

/// <summary>
/// A button that flips between on and off, showing a sprite and a text for each. A click within two frames of an
/// accepted one is ignored, so a double tap does not flip it straight back.
/// </summary>
public sealed class ToggleButton : Component
{
    private const int ProtectFrames = 2;

    public bool IsOn;
    public Button? Button;
    public Image? TargetImage;
    public TextLabel? TargetText;
    public Sprite? OnSprite;
    public Sprite? OffSprite;
    public readonly EngineEvent OnToggleOn = new();
    public readonly EngineEvent OnToggleOff = new();
    public string OnText = "";
    public string OffText = "";
    public int toggleProtect;

    private Action? clicked;

    protected override void Start()
    {
        Button = GetComponent<Button>();
        Button?.OnClick.AddListener(clicked ??= Clicked);
    }

    protected override void Update()
    {
        toggleProtect = Math.Max(0, toggleProtect - 1);
        if (TargetImage != null)
        {
            TargetImage.Sprite = IsOn ? OnSprite : OffSprite;
        }
        if (TargetText != null)
        {
            TargetText.Text = IsOn ? OnText : OffText;
        }
    }

    protected override void OnDestroy()
    {
        if (Button != null && clicked != null)
        {
            Button.OnClick.RemoveListener(clicked);
        }
    }

    private void Clicked()
    {
        if (toggleProtect > 0)
        {
            return;
        }
        IsOn = !IsOn;
        toggleProtect = ProtectFrames;
        if (IsOn)
        {
            OnToggleOn.Invoke();
        }
        else
        {
            OnToggleOff.Invoke();
        }
    }
}

using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;

namespace UI;

/// <summary>
/// A button that switches between two states, showing a sprite for each and a localised label such as
/// "Sound effects: On", where the state's word fills the label text's first marker.
/// </summary>
public sealed class ButtonToggle : Component
{
    public Button? button;
    public string L10nKey = "";
    public string L10nOn = "Options_OptionState_On";
    public string L10nOff = "Options_OptionState_Off";
    public Sprite? onSprite;
    public Sprite? offSprite;
    public Image? swappableImage;
    public RichTextLabel? swappableLabel;
    public readonly EngineEvent<bool> toggled = new();
    public bool state;

    private bool initialised;
    private Action? refresh;
    private Action? toggle;

    /// <summary>Setting it tells the <see cref="toggled"/> listeners, unlike <see cref="Init"/>.</summary>
    public bool IsOn
    {
        get => state;
        set
        {
            state = value;
            UpdateSpriteAndLabels();
            toggled.Invoke(value);
        }
    }

    /// <summary>Shows the owner's value without telling anyone; it holds even when called before the toggle starts.</summary>
    public void Init(bool initialValue)
    {
        state = initialValue;
        initialised = true;
        UpdateSpriteAndLabels();
    }

    public void Toggle() => IsOn = !state;

    public void UpdateSpriteAndLabels()
    {
        if (swappableImage != null)
        {
            swappableImage.Sprite = state ? onSprite : offSprite;
        }
        if (swappableLabel != null)
        {
            swappableLabel.Text = L10n.Get(L10nKey, L10n.Get(state ? L10nOn : L10nOff));
        }
    }

    protected override void Start()
    {
        if (!initialised)
        {
            state = false;
        }
        button?.OnClick.AddListener(toggle ??= Toggle);
    }

    protected override void OnEnable()
    {
        L10n.LanguageChanged += refresh ??= UpdateSpriteAndLabels;
        UpdateSpriteAndLabels();
    }

    protected override void OnDisable() => L10n.LanguageChanged -= refresh;

    protected override void OnDestroy()
    {
        if (toggle != null)
        {
            button?.OnClick.RemoveListener(toggle);
        }
    }
}

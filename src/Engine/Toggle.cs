namespace Quoxly.Engine;

/// <summary>
/// A control that flips <see cref="IsOn"/> on each click while interactable, showing its check graphic only when
/// on. Setting the value tells the listeners when it changes; <see cref="SetIsOnWithoutNotify"/> does not.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? graphic;

    public EngineEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The check mark: shown when on, hidden when off.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState();
        }
    }

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
            {
                return;
            }
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        ShowState();
    }

    public bool OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable())
        {
            IsOn = !isOn;
        }
        return true;
    }

    private void ShowState()
    {
        if (graphic != null)
        {
            graphic.Enabled = isOn;
        }
    }
}

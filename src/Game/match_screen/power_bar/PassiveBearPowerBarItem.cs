using Quoxly.Engine;
using Quoxly.Engine.Drawing;
using Quoxly.Engine.Text;
using Vendelo.Common;
using CancellationToken = Vendelo.Common.CancellationToken;

namespace Quoxly;

/// <summary>A button of the power bar for one passive bear power: its icon and short text; a tap explains it.</summary>
public sealed class PassiveBearPowerBarItem : Component
{
    public const string PopUpId = "passive-power";

    public TextLabel? PowerText;
    public Image? Icon;

    private string description = "";

    public string Description => description;

    public void Init(string? text, Sprite? sprite, string? description)
    {
        if (PowerText != null)
        {
            PowerText.Text = text ?? "";
        }
        if (Icon != null)
        {
            Icon.Sprite = sprite;
        }
        this.description = description ?? "";
    }

    /// <summary>Explains the power in a pop-up while the match waits for the player to close it.</summary>
    public void OnClick()
    {
        if (GetComponentInParent<QuoxMatch>() is not { } match)
        {
            return;
        }
        var hold = new CancellationToken(false);
        match.RequestPlayerFocus(hold);
        new PopUpDialogRequest(PopUpId, description, PopUpPriority.Info)
            .WithYesL10n(PopUpDialogRequest.OkLabelKey, PopUpIcon.Check)
            .WithCallback(hold.Cancel)
            .Commit();
    }

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(OnClick);
}

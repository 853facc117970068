using Quoxly;
using Quoxly.Engine;
using Quoxly.Engine.Text;

namespace UI;

/// <summary>Shows the player's user id on its object's label, for reports the player sends to support.</summary>
public sealed class UserIDView : Component
{
    protected override void Start()
    {
        if (GetComponent<RichTextLabel>() is { } label)
        {
            label.Text = QuoxGame.Instance.Info?.UserID ?? "";
        }
    }
}

using Content;
using Quoxly.Engine.Text;
using Component = Quoxly.Engine.Component;

namespace Quoxly;

/// <summary>Shows a match event's name in capitals, with the timer icon when its description has no room for it.</summary>
public sealed class EventNameLabel : Component
{
    public void SetEvent(DBMatchEvent matchEvent)
    {
        var suffix = EventDescriptionLabel.IsExpandedDescription(matchEvent) && matchEvent.IsTimed() ? "[timer]" : "";
        var text = $"<uppercase>{matchEvent.DisplayName}</uppercase> <size=-15>{suffix}</size>";
        if (GetComponent<RichTextLabel>() is { } label)
        {
            label.Text = EventDescriptionLabel.ReplaceSprites(text);
        }
    }
}

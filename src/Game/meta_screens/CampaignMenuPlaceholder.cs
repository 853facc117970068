using System.Numerics;
using Quoxly.Engine;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The chapter screen until the campaign map is built: its name, a button per listed event ("Event 0" the tutorial,
/// two to a row) and a back button to the main menu.
/// </summary>
public static class CampaignMenuPlaceholder
{
    public static void Build(Scene scene, string name)
    {
        var root = Canvas(scene, name);
        Sliced(root, "Panel", "panel", new Vector2(520, 640), Vector2.Zero);
        Text(root, "Name", name, new Vector2(0, 275), 44f).Bold = true;
        var list = root.AddComponent<CampaignEventList>();
        var events = CampaignEventList.ListedEvents();
        for (var i = 0; i < events.Count; i++)
        {
            var matchEvent = events[i];
            // The chapter's missions have no names of their own; the campaign map shows them by number.
            var position = new Vector2(i % 2 == 0 ? -110 : 110, 190 - 100 * (i / 2));
            var button = Button(root, "Event " + i, "", position, () => list.PlayEvent_UITarget(matchEvent), 200f);
            if (i == 0)
            {
                MainMenuScene.Localised<L10Label>(button.SceneObject, matchEvent.DisplayNameL10nKey ?? "");
            }
            else
            {
                var number = i;
                MainMenuScene.Localised<MissionNumberLabel>(button.SceneObject, MissionNumberLabel.Key, label => label.Number = number);
            }
        }
        var back = root.CreateChild("Back").AddComponent<UI.BackButton>();
        Button(back.SceneObject, "Button", "Back", new Vector2(0, -200), back.Back_UITarget);
    }
}

using System.Numerics;
using Quoxly.Engine;
using Quoxly.Engine.Text;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// The main menu while the real one is being built: the title card, the version line, three buttons and a list of
/// events to play. Its root "Main Menu" is a full-screen canvas; "Main Menu/Buttons" is the column of controls,
/// which others extend.
/// </summary>
public static class MainMenuScene
{
    public const string RootName = "Main Menu";

    public static void Register(SceneManager scenes) => scenes.Register(MenuScenes.MainMenu, Build);

    private static void Build(Scene scene)
    {
        var root = Canvas(scene, RootName);
        var menu = root.AddComponent<MainMenu>();
        TitleCard(root);
        var version = QuoxGame.HasInstance ? (QuoxGame.Instance.Info as InstanceInfo)?.Version ?? "" : "";
        Text(root, "Version", "version " + version, new Vector2(0, -530), 22f);
        var buttons = Rect(root, "Buttons", new Vector2(400, 500), new Vector2(0, -140)).SceneObject;
        BearsButton(buttons, menu);
        Button(buttons, "Intro", "Intro", new Vector2(-105, 150), menu.Intro_UITarget, 200f);
        Localised(Button(buttons, "School", "", new Vector2(105, 150), menu.School_UITarget, 200f), "MainMenu_School");
        Localised(Button(buttons, "Message", "", new Vector2(0, 40), menu.Message_UITarget), "MainMenu_Message");
        // Before the options panel, so the open panel covers it.
        MainMenuCoinsButton.AddTo(root);
        MainMenuOptions.AddTo(root, buttons, new Vector2(0, -70));
        EventList(buttons, menu);
        BearDialogPanel.Build(scene);
    }

    // Until the campaign map exists, each listed event has a button, "Event 0" the first, two to a row.
    private static void EventList(SceneObject buttons, MainMenu menu)
    {
        var events = MainMenu.ListedEvents();
        for (var i = 0; i < events.Count; i++)
        {
            var matchEvent = events[i];
            // The chapter's missions have no names of their own; the campaign map shows them by number.
            var position = new Vector2(i % 2 == 0 ? -105 : 105, -180 - 100 * (i / 2));
            var button = Button(buttons, "Event " + i, "", position, () => menu.PlayEvent_UITarget(matchEvent), 200f);
            if (i == 0)
            {
                Localised(button, matchEvent.DisplayNameL10nKey);
            }
            else
            {
                var number = i;
                Localised<MissionNumberLabel>(button.SceneObject, MissionNumberLabel.Key, label => label.Number = number);
            }
        }
    }

    private static void BearsButton(SceneObject buttons, MainMenu menu)
    {
        var button = Button(buttons, "Bears", "", new Vector2(0, 260), menu.Bears_UITarget);
        button.SceneObject.GetComponentInChildren<TextLabel>(includeInactive: true)!.Bold = true;
        Localised(button, "ButtonLabelBears");
    }

    private static void Localised(Button button, string? key) => Localised<L10Label>(button.SceneObject, key ?? "");

    // Inactive while the label's key is set, so it reads the key when it wakes.
    private static void Localised<T>(SceneObject holder, string key, Action<T>? setUp = null) where T : L10Label, new()
    {
        holder.SetActive(false);
        var label = holder.GetComponentInChildren<TextLabel>(includeInactive: true)!;
        var localiser = label.SceneObject.AddComponent<T>();
        localiser.localisationLabel = key;
        setUp?.Invoke(localiser);
        holder.SetActive(true);
    }

    private static void TitleCard(SceneObject root)
    {
        var card = Sliced(root, "Title Card", "panel", new Vector2(520, 240), new Vector2(0, 330));
        var title = Text(card.SceneObject, "Title", "Quoxly", new Vector2(0, 25), 96f, 480f);
        title.Bold = true;
        var tagline = Text(card.SceneObject, "Tagline", RenameQuoxly.Subtitle, new Vector2(0, -70), 28f, 480f);
        if (RenameQuoxly.IsDefault)
        {
            Localised<L10Label>(tagline.SceneObject, RenameQuoxly.TaglineKey);
        }
    }
}

#if DEBUG
using Content;
using Model;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>
/// Developer check of the board's look: draws the first tutorial-list event of an events document on the scene's
/// board view, without the match screen around it.
/// </summary>
public sealed class TestMapRender : Component
{
    /// <summary>The events document read as "new-events"; the shipped events unless set.</summary>
    public string? eventsText;

    public LanguageConfig? languageConfig;

    protected override void Start()
    {
        var view = SceneObject.Scene.FindComponent<BoardRenderer>();
        if (view == null)
        {
            Logger.LogError("[board] The map test scene has no board view");
            return;
        }
        try
        {
            view.MatchController = new MatchController(languageConfig ?? LanguageConfig.Load(MatchScene.MatchLanguage));
            var definition = FirstEvent();
            view.MatchController.InitWithMatchDefinition(definition, loading: false);
            view.MatchDefinition = definition;
            view.Dirty = true;
        }
        catch (ConfigException e)
        {
            Logger.LogError($"[board] The map test cannot read its events: {e.Message}");
        }
    }

    // R is read every frame so the developer can hook a redraw to it while trying a look.
    protected override void Update() => _ = Input.GetKeyDown(Key.R);

    private QuoxMatchDefinition FirstEvent()
    {
        var text = eventsText ?? Resources.LoadText(ConfigLoader.Folder + "/events")
            ?? throw new ConfigException("The events document is missing");
        var listing = DBMatchEventsListing.FromDoc(null, ConfigNode.Parse(text, "new-events"));
        var first = listing.NoChapter is { Count: > 0 } events ? events[0] : throw new ConfigException("\"new-events\" has no NoChapter event");
        return new QuoxMatchDefinition
        {
            ID = first.NamespacedID,
            EventName = first.DisplayName,
            Rules = first.Rules ?? new QuoxMatchRulesDefinition(),
            Rewards = first.Rewards,
        };
    }
}
#endif

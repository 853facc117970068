using Quoxly.Engine;

namespace Quoxly;

/// <summary>The story conversation panel playing the first conversation written, one line after another.</summary>
public static class ConversationGallery
{
    public const string Name = "ConversationGallery";

    public static void Register(SceneManager scenes) => scenes.Register(Name, scene =>
    {
        var sequencer = BearDialogPanel.Build(scene);
        sequencer.SceneObject.AddComponent<ConversationGalleryStarter>().sequencer = sequencer;
    });
}

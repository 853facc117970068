using System.Collections;
using Quoxly.Engine;

namespace Quoxly;

/// <summary>Starts the conversation the developer's key plays once the content is in; a tap anywhere goes on.</summary>
public sealed class ConversationGalleryStarter : Component
{
    public BearDialogSequencer? sequencer;

    protected override void Start() => StartRoutine(Play());

    private IEnumerator Play()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.GameDB.BearDialog != null);
        var (chapter, mission) = BearDialogSequencer.DebugConversation(QuoxGame.Instance.GameDB.BearDialog);
        sequencer!.ShowForNode(chapter, mission);
    }
}

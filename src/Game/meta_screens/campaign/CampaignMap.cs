using System.Collections;
using Content;
using Quoxly.Engine;

namespace UI;

/// <summary>The map of one chapter: its nodes in mission order, the avatar and the cover-star bears.</summary>
public sealed class CampaignMap : Component
{
    public CampaignMapNode[] Nodes = [];

    /// <summary>The boss scenery, hidden while the chapter's outro plays; may be absent.</summary>
    public SceneObject? BossSetpiece;

    public SceneObject[]? DisableDuringOutro;

    /// <summary>Render layer for the bear figures the map makes; set by the controller.</summary>
    public int sortingLayer = -1;

    public CampaignMapController? CampaignMapController;

    /// <summary>Raised on every node selection with the node's index and whether it was animated.</summary>
    public Action<int, bool> OnSelectedNodeUpdated = static (_, _) => { };

    public Quoxly.AvatarBear? AvatarBearInstance { get; private set; }

    public void SpawnCoverStarsAndSetCurrentNode(int chapterIndex, CampaignDifficulty difficulty)
    {
    }

    public IEnumerator AnimatingUnlockTransition(int chapterIndex, CampaignDifficulty difficulty)
    {
        yield break;
    }

    public void ClearAll()
    {
    }
}

using System.Collections;
using System.Numerics;
using Content;
using Quoxly.Engine;
using UI;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>Once the game is up, gives its player the first four missions won and shows the map's moments in turn.</summary>
public sealed class CampaignMapGalleryStarter : Component
{
    public const float WalkBackAt = 3f;
    public const float WalkOnAt = 5f;
    public const float UnlockAt = 7f;
    public const float LockedTapAt = 12f;

    protected override void Start() => StartRoutine(Show());

    private IEnumerator Show()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.HasMetaGameService && QuoxGame.Instance.GameDB.Events != null
            && QuoxGame.Instance.BoardElementFactory != null);
        var game = QuoxGame.Instance;
        var player = game.MetaGameService;
        player.HasCompletedTutorial = true;
        var events = game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events;
        for (var i = 0; i < 4; i++)
        {
            player.LocalLeaderboards.RecordHighScore(events[i].NamespacedID!);
        }
        player.SetAvatarLocationIndices(0, 4);

        var root = Canvas(SceneObject.Scene, "CampaignMapGallery");
        var backdrop = Fill(root, "Backdrop").SceneObject.AddComponent<Image>();
        backdrop.Color = new Color(0.75f, 0.89f, 0.63f, 1f);
        var holder = root.CreateChild("Templates");
        holder.SetActive(false);
        var templates = CampaignMapTemplates.BuildAll(holder);
        var map = templates[0].SceneObject.Clone(root).GetComponent<CampaignMap>()!;
        map.SpawnCoverStarsAndSetCurrentNode(0, CampaignDifficulty.Normal);
        // The open node sits a little below the middle of the screen, with the path ahead in view.
        RectTransform.Of(map.SceneObject).AnchoredPosition = new Vector2(0f, -map.CurrentNode.Transform.LocalPosition.Y - 120f);

        yield return Wait.ForSeconds(WalkBackAt);
        map.SetSelectedNode(map.Nodes[3], true);
        yield return Wait.ForSeconds(WalkOnAt - WalkBackAt);
        map.SetSelectedNode(map.Nodes[4], true);
        yield return Wait.ForSeconds(UnlockAt - WalkOnAt);
        player.LocalLeaderboards.RecordHighScore(events[4].NamespacedID!);
        StartRoutine(map.AnimatingUnlockTransition(0, CampaignDifficulty.Normal));
        yield return Wait.ForSeconds(LockedTapAt - UnlockAt);
        map.Nodes[8].OnNodeTap();
    }
}

using System.Collections;
using System.Numerics;
using Content;
using Quoxly.Engine;
using UI;
using static Quoxly.ScreenParts;

namespace Quoxly;

/// <summary>
/// Once the game is up, gives its player the first four missions won and shows the first chapter's map; each press
/// of "Next" plays the next moment: the walk back a node, the walk on again, and the unlock transition after a gold
/// win of the open mission. The nodes answer taps as on the campaign screen.
/// </summary>
public sealed class CampaignMapGalleryStarter : Component
{
    public const string RootName = "CampaignMapGallery";
    public const string NextName = "Next";

    private CampaignMap? map;
    private int step;

    protected override void Start() => StartRoutine(Show());

    private IEnumerator Show()
    {
        yield return Wait.Until(() => QuoxGame.HasInstance && QuoxGame.Instance.HasMetaGameService && QuoxGame.Instance.GameDB.Events != null
            && QuoxGame.Instance.BoardElementFactory != null);
        var player = QuoxGame.Instance.MetaGameService;
        player.HasCompletedTutorial = true;
        WinFirst(5 - 1);
        player.SetAvatarLocationIndices(0, 4);

        var root = Canvas(SceneObject.Scene, RootName);
        var backdrop = Fill(root, "Backdrop").SceneObject.AddComponent<Image>();
        backdrop.Color = new Color(0.75f, 0.89f, 0.63f, 1f);
        var holder = root.CreateChild("Templates");
        holder.SetActive(false);
        map = CampaignMapTemplates.BuildAll(holder)[0].SceneObject.Clone(root).GetComponent<CampaignMap>()!;
        map.SpawnCoverStarsAndSetCurrentNode(0, CampaignDifficulty.Normal);
        // The open node sits a little below the middle of the screen, with the path ahead in view.
        RectTransform.Of(map.SceneObject).AnchoredPosition = new Vector2(0f, -map.CurrentNode.Transform.LocalPosition.Y - 120f);
        Button(root, NextName, NextName, new Vector2(200f, 500f), Next_UITarget, 180f);
    }

    public void Next_UITarget()
    {
        if (map == null)
        {
            return;
        }
        switch (step++)
        {
            case 0:
                map.SetSelectedNode(map.Nodes[3], true);
                break;
            case 1:
                map.SetSelectedNode(map.Nodes[4], true);
                break;
            case 2:
                WinFirst(5);
                StartRoutine(map.AnimatingUnlockTransition(0, CampaignDifficulty.Normal));
                break;
        }
    }

    private static void WinFirst(int count)
    {
        var game = QuoxGame.Instance;
        foreach (var matchEvent in game.GameDB.Events!.GetChapterEventGroup(0, CampaignDifficulty.Normal).Events.Take(count))
        {
            game.MetaGameService.LocalLeaderboards.RecordHighScore(matchEvent.NamespacedID!);
        }
    }
}

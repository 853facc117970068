using Quoxly;
using Vendelo.Common;

namespace Metagame;

public sealed partial class MetaGameService
{
    /// <summary>Reads the player's saved state, or starts a new one when there is none that reads.</summary>
    private void AttemptLoad()
    {
        var read = QuoxGame.Instance.PersistenceService.ReadSaveFromDisk(SAVE_NAME);
        if (read.Status == SaveReadStatus.Read && !string.IsNullOrEmpty(read.Save?.Data))
        {
            UseState(Json.Deserialize<MetagameData>(read.Save.Data));
            LoadLiveValues();
        }
        else
        {
            CreateNewState();
        }
    }
}

/*
 * Gives the debug console its game-specific commands as public static methods, which the registry
 * finds by reflection through their markers. The registry turns the typed words into arguments by
 * parameter type, invokes the method and prints the string it returns. Commands that change the
 * player go through the meta game service of the running game, so they need a live instance. The
 * clock commands instead replace one shared override, which later clock commands build on until it
 * is reset.
 */
using System.Globalization;
using System.Text;
using Content;
using Quoxly.Engine;
using Vendelo.Common;

namespace Quoxly;

/// <summary>
/// The game's own debug console commands: the demo mode that takes the debug chrome away, and the coins, items,
/// gold wins and clock a developer wants at hand. Each works on the running game and saves what it changes.
/// </summary>
public static class ConsoleCommands
{
    /// <summary>The tag of the debug overlays that the demo mode takes away.</summary>
    public const string DebugChromeTag = "DebugChrome";

    /// <summary>
    /// The help text of "gift coins" spells this number out, so change both together.
    /// </summary>
    public const int GiftCoins = 1000;

    /// <summary>
    /// The help text of "items" repeats this number as well.
    /// </summary>
    public const int GiftItems = 5;

    /// <summary>
    /// Returns nothing, so the console prints the lines logged during the run and then "done".
    /// </summary>
    [ConsoleCommand("demo mode", "remove debug chrome. no undo.")]
    public static void DemoMode() => RemoveDebugChrome(QuoxGame.Instance.World.Scenes);

    /// <summary>Destroys every active object tagged <see cref="DebugChromeTag"/> in the loaded scenes, naming each in the log.</summary>
    public static void RemoveDebugChrome(SceneManager scenes)
    {
        foreach (var chrome in scenes.FindAllWithTag(DebugChromeTag))
        {
            Logger.Log("destroying " + chrome.Name + "...");
            chrome.Destroy();
        }
    }

    [ConsoleCommand("coins", "add coins (a negative amount takes them away)")]
    public static string Coins(int amount)
    {
        var player = Player();
        player.AdjustCoins(amount, andSave: true);
        return "coins: " + player.Coins.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Takes no argument, so the cheat menu can list it, unlike "coins".
    /// </summary>
    [ConsoleCommand("gift coins", "add 1000 coins")]
    public static string GiftOfCoins() => Coins(GiftCoins);

    [ConsoleCommand("items", "add 5 of every boost")]
    public static string Items()
    {
        // The array fixes the set of ids before any item is awarded, and its length goes into the
        // answer.
        var boosts = QuoxGame.Instance.GameDB.Inventory.AllItemIDs
            .Where(id => QuoxGame.Instance.GameDB.Inventory.ItemDefForID(id) is { IsBoost: true })
            .Order(StringComparer.Ordinal).ToArray();
        foreach (var id in boosts)
        {
            Player().AwardItem(id, GiftItems, andSave: false);
        }
        // The awards above skip saving, so this one save covers them all.
        Player().ForceSave();
        return $"{GiftItems} of each of {boosts.Length} boosts";
    }

    [ConsoleCommand("item", "add a count of the item with the id")]
    public static string Item(string id, int count)
    {
        if (QuoxGame.Instance.GameDB.Inventory.ItemDefForID(id) == null)
        {
            return $"there is no item \"{id}\"";
        }
        // A refused change is answered with the count owned and returns before the save.
        if (!Player().AdjustItemCount(id, count))
        {
            return $"only {Player().CountForItem(id)} \"{id}\" are owned";
        }
        Player().ForceSave();
        return $"{id}: {Player().CountForItem(id)}";
    }

    [ConsoleCommand("win gold", "win the next normal campaign match at gold")]
    public static string WinGold()
    {
        var events = QuoxGame.Instance.GameDB.Events;
        var board = Player().LocalLeaderboards;
        for (var chapter = 0; events != null && chapter < events.GetChapterCountIn(CampaignDifficulty.Normal); chapter++)
        {
            foreach (var matchEvent in events.GetChapterEventGroup(chapter, CampaignDifficulty.Normal).Events)
            {
                // Takes the first match in chapter order that has an id and no gold, then returns,
                // so each run wins one match at most.
                if (matchEvent.NamespacedID is { } id && !board.HasWonGoldIn(id))
                {
                    board.RecordHighScore(id);
                    Player().ForceSave();
                    return "won at gold: " + id;
                }
            }
        }
        return "every normal campaign match is won at gold";
    }

    [ConsoleCommand("clock", "move the game clock on by hours (back when negative)")]
    public static string Clock(float hours)
    {
        // Copied to a local because a lambda that read the property itself would end up calling
        // itself without end.
        var before = DeLorean.NowOverride;
        var offset = TimeSpan.FromHours(hours);
        // Shifts add up: "clock 2" and then "clock -0.5" leave the game 1.5 hours ahead. The time
        // is worked out at each read, so the clock keeps running.
        DeLorean.NowOverride = () => (before?.Invoke() ?? DateTime.Now) + offset;
        return "the game clock reads " + DeLorean.Now.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture);
    }

    [ConsoleCommand("next day", "move the game clock on by a day")]
    public static string NextDay() => Clock(24f);

    [ConsoleCommand("clock reset", "the game clock reads the device's again")]
    public static string ResetClock()
    {
        // Drops all stacked shifts at once.
        DeLorean.NowOverride = null;
        return "the game clock reads the device's";
    }

    /// <summary>
    /// The "get" in the name keeps this out of the cheat menu; it can still be typed.
    /// </summary>
    [ConsoleCommand("get state", "the coins, honey, owned items and game clock")]
    public static string GetState()
    {
        var player = Player();
        var state = new StringBuilder();
        state.Append(CultureInfo.InvariantCulture, $"coins {player.Coins}, honey {player.Honey}, clock {DeLorean.Now:yyyy-MM-dd HH:mm}");
        foreach (var boost in player.OwnedBoostItems().OrderBy(boost => boost.ID, StringComparer.Ordinal))
        {
            state.Append(CultureInfo.InvariantCulture, $", {boost.ID} {boost.Count}");
        }
        return state.ToString();
    }

    private static Metagame.MetaGameService Player() => QuoxGame.Instance.MetaGameService;
}

/*
 * Lists the modes MenuSystem maps to scenes; MenuModeUtils matches text to these member names, so
 * renaming one breaks links.
 */
namespace Quoxly;

/// <summary>The menu the game is in.</summary>
public enum MenuMode
{
    AvatarSelection = 0,
    IntroSequence = 1,
    MainMenu = 2,
    Chapter = 3,
    /// <summary>
    /// Has no scene, so SceneFileForMenuMode throws for it.
    /// </summary>
    Offline = 4,
    School = 5,
    Daily = 6,
    Treasure = 7,
    AvatarCustomizer = 8,
    TVTime = 9,
    SchoolInstantBearReward = 10,
    BearCollection = 11,
    OutroSequence = 12,
}

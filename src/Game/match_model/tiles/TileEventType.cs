/*
 * Decides how TileEventSystem registers and runs a behaviour: by event, watched cell or aimed
 * power.
 */
namespace Model;

public enum TileEventType
{
    Unknown = -1,
    EndOfTurnTransition = 0,
    SpellPartOfSpeech = 1,
    SpellWordContainingLetter = 2,
    TargetRevealed = 3,
    TargetSelected = 4,
    TargetActivated = 5,
}

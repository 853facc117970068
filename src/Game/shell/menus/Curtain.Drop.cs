/*
 * Ranks the curtain's drop styles: the higher value wins overlapping requests.
 */
namespace Quoxly;

public sealed partial class Curtain
{
    public enum Drop
    {
        Fade = 0,
        Instant = 1,
    }
}

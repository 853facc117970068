/*
 * Offers three positions in a word; an unset field means Any.
 */
namespace Model;

public enum WordPosition
{
    Any = 0,
    Start = 1,
    End = 2,
}

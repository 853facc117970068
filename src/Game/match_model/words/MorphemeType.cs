/*
 * Says where in a listed word MorphemeData requires the morpheme to stand.
 */
namespace Model;

public enum MorphemeType
{
    Prefix = 0,
    Suffix = 1,
    Root = 2,
}

/*
 * Tells a node's three shapes apart, which decides whether ConfigNode's accessors answer or throw.
 */
namespace Content;

public enum ConfigNodeKind
{
    Scalar,
    List,
    Mapping,
}

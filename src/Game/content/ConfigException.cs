namespace Content;

/// <summary>A configuration document that cannot be read; the message names the document, the key and the line.</summary>
public sealed class ConfigException : Exception
{
    public ConfigException(string message, Exception? inner = null) : base(message, inner)
    {
    }

    /// <summary>An error at a node: the message gains the node's document, key path and line.</summary>
    public static ConfigException At(ConfigNode node, string message, Exception? inner = null) =>
        In(node.Document, node.Path, node.Line, message, inner);

    /// <summary>An error at a place in a document that has no node (yet): the message gains document, key path and line.</summary>
    public static ConfigException In(string document, string path, long line, string message, Exception? inner = null) =>
        new($"{message} (document \"{document}\", key \"{path}\", line {line})", inner);
}

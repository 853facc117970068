namespace Content;

/// <summary>Turns a node into a value of one type. Built once per type and shared by every record that holds it.</summary>
internal abstract class ValueReader
{
    protected ValueReader(Type type)
    {
        Type = type;
    }

    public Type Type { get; }

    /// <summary>Whether the reader works on the value already there, so the field's current value is handed in.</summary>
    public virtual bool UsesExisting => false;

    /// <summary>
    /// Whether a list element or map value of this type is left out when its mapping's "MinVersion"/"MaxVersion"
    /// exclude the app. Records that carry an IsDeleted mark are kept and marked instead; their containers drop them.
    /// </summary>
    public virtual bool DropsOutsideVersion => false;

    /// <summary>The value of the node; a null node gives null for reference types.</summary>
    public object? Read(object? existing, ConfigNode node) =>
        node.IsNull && !Type.IsValueType ? null : ReadValue(existing, node);

    protected abstract object? ReadValue(object? existing, ConfigNode node);
}

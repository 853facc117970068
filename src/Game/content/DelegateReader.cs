namespace Content;

/// <summary>Reads a type through a reader of its own: its static FromDoc or one registered for it.</summary>
internal sealed class DelegateReader : ValueReader
{
    private readonly Func<object?, ConfigNode, object?> read;
    private readonly bool dropsOutsideVersion;

    public DelegateReader(Type type, Func<object?, ConfigNode, object?> read, bool dropsOutsideVersion)
        : base(type)
    {
        this.read = read;
        this.dropsOutsideVersion = dropsOutsideVersion;
    }

    public override bool UsesExisting => true;

    public override bool DropsOutsideVersion => dropsOutsideVersion;

    protected override object? ReadValue(object? existing, ConfigNode node)
    {
        object? value;
        try
        {
            value = read(existing, node);
        }
        catch (Exception e) when (e is not ConfigException)
        {
            // Whatever went wrong inside the reader, say where in the document it happened.
            throw ConfigException.At(node, $"Cannot read a {Type.Name}: {e.Message}", e);
        }
        if (value != null && !Type.IsInstanceOfType(value))
        {
            throw ConfigException.At(node, $"Expected a {Type.Name} but the value reads as a {value.GetType().Name}");
        }
        return value;
    }
}

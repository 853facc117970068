namespace Content;

/// <summary>Reads a nullable value type: a null node gives null, anything else the underlying value.</summary>
internal sealed class NullableReader : ValueReader
{
    private readonly ValueReader value;

    public NullableReader(Type type, ValueReader value)
        : base(type)
    {
        this.value = value;
    }

    public override bool UsesExisting => value.UsesExisting;

    protected override object? ReadValue(object? existing, ConfigNode node) =>
        node.IsNull ? null : value.Read(existing, node);
}

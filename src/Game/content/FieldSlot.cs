using System.Reflection;

namespace Content;

/// <summary>
/// One public field of a record, with its reader, found the first time a document gives the field, so fields that no
/// document names cost nothing and types no document holds never need a reader. The field is read and written
/// through the runtime's own accessors, which work from the field's offset and emit no code: an accessor compiled
/// for each field made hundreds of methods at start-up, each compiled again by the JIT.
/// </summary>
internal sealed class FieldSlot
{
    private readonly FieldInfo info;
    private ValueReader? reader;

    public FieldSlot(FieldInfo field)
    {
        info = field;
    }

    public Type FieldType => info.FieldType;

    public void Assign(object record, ConfigNode node)
    {
        var fieldReader = reader ??= ReaderCatalog.ReaderFor(info.FieldType);
        var current = fieldReader.UsesExisting ? info.GetValue(record) : null;
        Set(record, fieldReader.Read(current, node));
    }

    // A boxed struct record is written in its box, so the caller's copy sees the change.
    public void Set(object record, object? value) => info.SetValue(record, value);
}

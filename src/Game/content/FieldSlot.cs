using System.Linq.Expressions;
using System.Reflection;

namespace Content;

/// <summary>
/// One public field of a record: its reader and compiled accessors, made the first time a document gives the field,
/// so fields that no document names cost nothing and types no document holds never need a reader.
/// </summary>
internal sealed class FieldSlot
{
    private readonly FieldInfo info;
    private ValueReader? reader;
    private Func<object, object?>? get;
    private Action<object, object?>? set;

    public FieldSlot(FieldInfo field)
    {
        info = field;
    }

    public Type FieldType => info.FieldType;

    public void Assign(object record, ConfigNode node)
    {
        var fieldReader = reader ??= ReaderCatalog.ReaderFor(info.FieldType);
        var current = fieldReader.UsesExisting ? (get ??= CompileGet())(record) : null;
        Set(record, fieldReader.Read(current, node));
    }

    public void Set(object record, object? value) => (set ??= CompileSet())(record, value);

    private Func<object, object?> CompileGet()
    {
        var record = Expression.Parameter(typeof(object), "record");
        var body = Expression.Convert(Expression.Field(Target(record), info), typeof(object));
        return Expression.Lambda<Func<object, object?>>(body, record).Compile();
    }

    private Action<object, object?> CompileSet()
    {
        var record = Expression.Parameter(typeof(object), "record");
        var value = Expression.Parameter(typeof(object), "value");
        var body = Expression.Assign(Expression.Field(Target(record), info), Expression.Convert(value, info.FieldType));
        return Expression.Lambda<Action<object, object?>>(body, record, value).Compile();
    }

    // A boxed struct record is written in its box, so the caller's copy sees the change.
    private Expression Target(ParameterExpression record)
    {
        var owner = info.DeclaringType!;
        return owner.IsValueType ? Expression.Unbox(record, owner) : Expression.Convert(record, owner);
    }
}

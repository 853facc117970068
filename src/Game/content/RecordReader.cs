using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;

namespace Content;

/// <summary>
/// Reads a mapping onto a record by field name: each key fills the public field of the same name, keys without a
/// field are ignored and fields without a key keep the value the constructor gave them.
/// </summary>
internal sealed class RecordReader : ValueReader
{
    private const string DeletedMark = "IsDeleted";

    private readonly Dictionary<string, FieldSlot> fields = new(StringComparer.Ordinal);
    private readonly FieldSlot? deleted;
    private readonly Func<object>? create;

    public RecordReader(Type type)
        : base(type)
    {
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.IsInitOnly && !field.IsLiteral)
            {
                fields.TryAdd(field.Name, new FieldSlot(field));
            }
        }
        deleted = fields.TryGetValue(DeletedMark, out var mark) && mark.FieldType == typeof(bool) ? mark : null;
        create = Creator(type);
    }

    public override bool UsesExisting => true;

    public override bool DropsOutsideVersion => !HasDeletedMark;

    public bool HasDeletedMark => deleted != null;

    /// <summary>A new instance from the parameterless constructor, or null when the type has none.</summary>
    public static Func<object>? Creator(Type type)
    {
        if (type.IsAbstract || type.IsInterface)
        {
            return null;
        }
        if (type.IsValueType)
        {
            return () => RuntimeHelpers.GetUninitializedObject(type);
        }
        const BindingFlags anyConstructor = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance;
        if (type.GetConstructor(anyConstructor, Type.EmptyTypes) == null)
        {
            return null;
        }
        // The runtime caches the constructor and calls it directly; a constructor's own exception comes through as is.
        return () =>
        {
            try
            {
                return Activator.CreateInstance(type, nonPublic: true)!;
            }
            catch (TargetInvocationException e) when (e.InnerException != null)
            {
                ExceptionDispatchInfo.Throw(e.InnerException);
                throw;
            }
        };
    }

    /// <summary>
    /// Fills the record's fields from the mapping; a record outside the app's version range gets its IsDeleted mark.
    /// </summary>
    public void Fill(object record, ConfigNode node)
    {
        if (!node.IsMapping)
        {
            throw ConfigException.At(node, $"Expected a mapping for a {Type.Name} but found a {ConfigNode.Describe(node.Kind)}");
        }
        // By index: the pairs are a read-only list, whose enumerator would be made for every record.
        var pairs = node.Pairs;
        for (var i = 0; i < pairs.Count; i++)
        {
            if (fields.TryGetValue(pairs[i].Key, out var field))
            {
                field.Assign(record, pairs[i].Value);
            }
        }
        if (deleted != null && ConfigLoader.IsExcludedByVersion(node))
        {
            deleted.Set(record, true);
        }
    }

    protected override object? ReadValue(object? existing, ConfigNode node)
    {
        var record = existing ?? (node.IsMapping ? create?.Invoke() : null)
            ?? throw ConfigException.At(node, node.IsMapping
                ? $"A {Type.Name} cannot be made from a document: it has no parameterless constructor"
                : $"Expected a mapping for a {Type.Name} but found a {ConfigNode.Describe(node.Kind)}");
        Fill(record, node);
        return record;
    }
}

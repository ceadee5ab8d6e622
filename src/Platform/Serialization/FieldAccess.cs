using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Platform.Serialization;

/// <summary>
/// Compiled access to one instance field of a class: reading and writing it as an object, and copying
/// it from one instance to another without boxing. Copies of templates and the start-up of their
/// graphs touch fields by the hundred thousand at a scene start, where reflection costs about a tenth
/// of a microsecond a touch.
/// </summary>
public sealed class FieldAccess
{
    private static readonly ConcurrentDictionary<Type, FieldAccess[]> Stored = new();
    private static readonly ConcurrentDictionary<FieldInfo, FieldAccess> Single = new();

    private FieldAccess(FieldInfo field, Type owner)
    {
        Field = field;
        var source = Expression.Parameter(typeof(object), "source");
        var target = Expression.Parameter(typeof(object), "target");
        var value = Expression.Parameter(typeof(object), "value");
        var read = Expression.Field(Expression.Convert(source, owner), field);
        Get = Expression.Lambda<Func<object, object?>>(Expression.Convert(read, typeof(object)), source).Compile();
        if (field.IsInitOnly)
        {
            // A compiled assignment cannot write a read-only field; reflection can, as it always has here.
            Set = field.SetValue;
            Copy = (from, to) => field.SetValue(to, field.GetValue(from));
            return;
        }

        var written = Expression.Field(Expression.Convert(target, owner), field);
        Set = Expression.Lambda<Action<object, object?>>(Expression.Assign(written, Expression.Convert(value, field.FieldType)), target, value).Compile();
        Copy = Expression.Lambda<Action<object, object>>(Expression.Assign(written, read), source, target).Compile();
    }

    public FieldInfo Field { get; }

    public Func<object, object?> Get { get; }

    public Action<object, object?> Set { get; }

    /// <summary>The field's value from the first instance into the second, as it is.</summary>
    public Action<object, object> Copy { get; }

    /// <summary>Access to every stored field of <paramref name="type"/>, in <see cref="StoredFields.Of"/> order; empty for a value type, whose fields cannot be written through a box this way.</summary>
    public static FieldAccess[] StoredOf(Type type) => Stored.GetOrAdd(type, static t =>
        t.IsValueType ? Array.Empty<FieldAccess>() : StoredFields.Of(t).Select(f => new FieldAccess(f, t)).ToArray());

    /// <summary>Access to an instance field of a class, through instances of its declaring class or any derived one.</summary>
    public static FieldAccess Of(FieldInfo field) => Single.GetOrAdd(field, static f =>
        f.IsStatic || f.DeclaringType is not { IsValueType: false } owner
            ? throw new ArgumentException($"{f.Name} is not an instance field of a class.", nameof(field))
            : new FieldAccess(f, owner));
}

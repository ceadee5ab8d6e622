using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Platform.Core;

namespace Platform.Serialization;

/// <summary>
/// What writing an object with <see cref="JsonFields.ToJson(object, IReferenceResolver?)"/> and reading the text into a
/// new instance of its class gives, made without the text: values and strings as they are, lists and
/// plain objects made anew, missing lists as empty ones, references resolved as reading resolves them
/// (content by its name, objects copied alongside as their copies, destroyed ones as none). Anything
/// whose reading the text alone settles (a plain object of another class than its field's, a structure,
/// a reference that reading would warn about, a class with two stored fields of one name) gives no copy,
/// and the caller goes through the text.
/// </summary>
public static class StoredCopy
{
    // Deeper than this is left to the writer, which refuses objects nested past its own limit (a cycle, say).
    private const int MaxDepth = 64;

    private static readonly ConcurrentDictionary<Type, Shape?> Shapes = new();

    /// <summary>The copy, or null when only the text can tell what reading gives.</summary>
    /// <param name="copies">Objects copied alongside, to their copies: what reading resolves their identifiers to while a copy loads.</param>
    public static object? TryCopy(object value, IReferenceResolver? references, IReadOnlyDictionary<EngineObject, EngineObject>? copies)
    {
        var copier = new Copier(references, copies);
        StoredFields.BeginFillingCopies();
        try
        {
            return copier.TryObject(value, value.GetType(), 0, out var copy) ? copy : null;
        }
        finally
        {
            StoredFields.EndFillingCopies();
        }
    }

    private enum Kind
    {
        AsIs,
        Reference,
        List,
        Array,
        Object,
        Unsupported,
    }

    private static Kind KindOf(Type type)
    {
        if (type == typeof(string) || type.IsPrimitive || type.IsEnum || type == typeof(decimal) || StoredFields.IsVector(type))
        {
            return Kind.AsIs;
        }

        if (typeof(EngineObject).IsAssignableFrom(type))
        {
            return Kind.Reference;
        }

        if (type.IsArray)
        {
            return Kind.Array;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return Kind.List;
        }

        return type.IsValueType ? Kind.Unsupported : Kind.Object;
    }

    private sealed record Field(FieldAccess Access, Kind Kind, Type Type, Type? Element, Kind ElementKind, Func<object, object>? CloneValues, Func<int, IList>? NewList);

    // Null when a class has two stored fields of one name: the text holds both keys and reading keeps one.
    private sealed record Shape(Field[] Fields)
    {
        public static Shape? Of(Type type) => Shapes.GetOrAdd(type, Build);

        private static Shape? Build(Type type)
        {
            var access = FieldAccess.StoredOf(type);
            if (access.Select(a => a.Field.Name).Distinct(StringComparer.Ordinal).Count() != access.Length)
            {
                return null;
            }

            return new Shape(access.Select(a => FieldOf(a)).ToArray());
        }

        private static Field FieldOf(FieldAccess access)
        {
            var type = access.Field.FieldType;
            var kind = KindOf(type);
            if (kind is not (Kind.List or Kind.Array))
            {
                return new Field(access, kind, type, null, Kind.Unsupported, null, null);
            }

            var element = kind == Kind.Array ? type.GetElementType()! : type.GetGenericArguments()[0];
            var elementKind = KindOf(element);
            var clone = elementKind == Kind.AsIs ? Generic(kind == Kind.Array ? nameof(CloneArray) : nameof(CloneList), element).CreateDelegate<Func<object, object>>() : null;
            var newList = kind == Kind.List ? Generic(nameof(NewList), element).CreateDelegate<Func<int, IList>>() : null;
            return new Field(access, kind, type, element, elementKind, clone, newList);
        }

        private static MethodInfo Generic(string name, Type element) =>
            typeof(StoredCopy).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(element);
    }

    private static object CloneList<T>(object list) => new List<T>((IEnumerable<T>)list);

    private static object CloneArray<T>(object array) => ((T[])array).ToArray();

    private static IList NewList<T>(int capacity) => new List<T>(capacity);

    private readonly struct Copier(IReferenceResolver? references, IReadOnlyDictionary<EngineObject, EngineObject>? copies)
    {
        public bool TryObject(object value, Type type, int depth, out object? copy)
        {
            copy = null;
            if (depth > MaxDepth || value.GetType() != type || Shape.Of(type) is not { } shape)
            {
                return false;
            }

            var made = StoredFields.CreateInstance(type);
            foreach (var field in shape.Fields)
            {
                switch (field.Kind)
                {
                    case Kind.AsIs:
                        field.Access.Copy(value, made);
                        continue;
                    case Kind.Unsupported:
                        return false;
                }

                if (!TryValue(field.Access.Get(value), field, depth + 1, out var fieldCopy))
                {
                    return false;
                }

                field.Access.Set(made, fieldCopy);
            }

            copy = made;
            return true;
        }

        private bool TryValue(object? value, Field field, int depth, out object? copy)
        {
            switch (field.Kind)
            {
                case Kind.Reference:
                    return TryReference((EngineObject?)value, field.Type, out copy);
                case Kind.Object:
                    copy = null;
                    return value is null || TryObject(value, field.Type, depth, out copy);
            }

            // A missing list is written as an empty one.
            if (value is null)
            {
                copy = field.Kind == Kind.Array ? Array.CreateInstance(field.Element!, 0) : Activator.CreateInstance(field.Type);
                return true;
            }

            if (field.CloneValues is { } clone)
            {
                copy = clone(value);
                return true;
            }

            copy = null;
            var source = (IList)value;
            var array = field.Kind == Kind.Array ? Array.CreateInstance(field.Element!, source.Count) : null;
            var list = array is null ? field.NewList!(source.Count) : null;
            for (var i = 0; i < source.Count; i++)
            {
                if (!TryElement(source[i], field, depth, out var itemCopy))
                {
                    return false;
                }

                if (array is null)
                {
                    list!.Add(itemCopy);
                }
                else
                {
                    array.SetValue(itemCopy, i);
                }
            }

            copy = (object?)array ?? list;
            return true;
        }

        private bool TryElement(object? item, Field field, int depth, out object? copy)
        {
            switch (field.ElementKind)
            {
                case Kind.Reference:
                    return TryReference((EngineObject?)item, field.Element!, out copy);
                case Kind.Object:
                    copy = null;
                    return item is null || TryObject(item, field.Element!, depth, out copy);
                default:
                    // Lists of lists and of structures are rare enough to go through the text.
                    copy = null;
                    return false;
            }
        }

        private bool TryReference(EngineObject? reference, Type type, out object? copy)
        {
            copy = null;
            if (references is null || !EngineObject.IsLive(reference))
            {
                return true;
            }

            EngineObject? resolved;
            if (references.ContentNameOf(reference) is { } name)
            {
                resolved = references.ResolveContent(name);
            }
            else
            {
                resolved = copies is not null && copies.TryGetValue(reference, out var mapped) ? mapped : reference;
            }

            if (resolved is null || !type.IsInstanceOfType(resolved))
            {
                return false;
            }

            copy = resolved;
            return true;
        }
    }
}

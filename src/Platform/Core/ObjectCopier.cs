/*
 * Copies a tree in separate passes: before-store hooks on the sources, shells for the whole tree,
 * stored fields, then the hooks that finish the copies. All shells are in the map before the first
 * field is filled, so a reference can point forward, back to a parent or in a circle and still
 * find its copy. CopySteps chooses by declared field type how a field is copied, and CopyValue
 * chooses by actual value for those copied in depth. The passes share one CopyWork, which holds
 * the map and the source-copy pairs.
 */
using System.Collections;
using System.Collections.Concurrent;
using Platform.Serialization;

namespace Platform.Core;

/// <summary>
/// Deep-copies an object tree: stored fields are copied, references into the copied tree are remapped
/// to the copies, references outside it are kept. The source gets its before-store hooks and every
/// copied component its after-load hook, except components that copy themselves (<see cref="ICopyHooks"/>).
/// The copy comes back inert; the caller places it.
/// </summary>
internal static class ObjectCopier
{
    private static readonly Dictionary<EngineObject, EngineObject> EmptyMap = new();

    // Hundreds of copies are made at a scene start; each thread keeps the lists of one copy for the next.
    [ThreadStatic] private static CopyWork? _kept;

    public static SceneObject Copy(Engine engine, SceneObject source)
    {
        if (source.IsDestroyed)
        {
            throw new ObjectDestroyedException(nameof(SceneObject), source.Name);
        }

        var work = _kept ?? new CopyWork();
        // Taken out of the field while in use: a hook that copies another object on this thread
        // then finds null and works with lists of its own, not these half-filled ones.
        _kept = null;
        try
        {
            return Copy(engine, source, work);
        }
        finally
        {
            // Cleared after a failure too, so that the kept lists hold no objects alive and the
            // next copy starts empty.
            work.Clear();
            _kept = work;
        }
    }

    private static SceneObject Copy(Engine engine, SceneObject source, CopyWork work)
    {
        // Gathered before the first hook runs, so a hook that changes the tree does not upset this
        // loop; CreateShell walks the tree again and copies it as the hooks left it.
        AddSelfAndDescendants(source, work.Sources);
        foreach (var item in work.Sources)
        {
            // Hooks are collected before they are called, since one of them could change the
            // component list while it is being enumerated.
            work.Hooks.Clear();
            foreach (var component in item.Components)
            {
                if (component is IStoreHooks hooks and not ICopyHooks)
                {
                    work.Hooks.Add(hooks);
                }
            }

            foreach (var hooks in work.Hooks)
            {
                engine.Guard(static h => h.BeforeStore(), hooks);
            }
        }

        var map = work.Map;
        StoredFields.BeginFillingCopies();
        SceneObject root;
        try
        {
            root = CreateShell(source, null, map, work.Pairs);

            foreach (var (from, to) in work.Pairs)
            {
                CopyFields(from, to, map);
            }
        }
        finally
        {
            StoredFields.EndFillingCopies();
        }

        engine.ReferenceResolver.BeginCopy(map);
        try
        {
            // References resolve through the current engine's resolver; only the copying engine's knows the copies.
            IReadOnlyDictionary<EngineObject, EngineObject> copies = ReferenceEquals(Engine.CurrentOrNull, engine) ? map : EmptyMap;
            // Pairs list a parent before its children and a transform before the object's other
            // components, so hooks run in that order, with the fields of the whole tree already
            // filled.
            foreach (var (from, copy) in work.Pairs)
            {
                if (from is ICopyHooks copyHooks)
                {
                    engine.Guard(static c => c.Hooks.CopyInto(c.Copy, c.Copies), (Hooks: copyHooks, Copy: copy, Copies: copies));
                }
                else if (copy is IStoreHooks hooks)
                {
                    engine.Guard(static h => h.AfterLoad(), hooks);
                }
            }
        }
        finally
        {
            engine.ReferenceResolver.EndCopy();
        }

        return root;
    }

    private static void AddSelfAndDescendants(SceneObject item, List<SceneObject> into)
    {
        into.Add(item);
        foreach (var child in item.Transform.Children)
        {
            AddSelfAndDescendants(child.SceneObject, into);
        }
    }

    private sealed class CopyWork
    {
        public List<SceneObject> Sources { get; } = new();

        public List<IStoreHooks> Hooks { get; } = new();

        /// <summary>
        /// Keyed by identity, so an Equals override on an engine object cannot make two sources
        /// share a copy.
        /// </summary>
        public Dictionary<EngineObject, EngineObject> Map { get; } = new(ReferenceEqualityComparer.Instance);

        public List<(Component Source, Component Copy)> Pairs { get; } = new();

        public void Clear()
        {
            Sources.Clear();
            Hooks.Clear();
            Map.Clear();
            Pairs.Clear();
        }
    }

    private static SceneObject CreateShell(SceneObject source, SceneObject? parent, Dictionary<EngineObject, EngineObject> map, List<(Component, Component)> pairs)
    {
        var copy = new SceneObject(source.Name, source.Components.Count);
        copy.Transform.ReserveChildren(source.Transform.ChildCount);
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Layer = source.Layer;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        // The transform comes with the new object, so it is paired here and skipped in the loop
        // below.
        pairs.Add((source.Transform, copy.Transform));
        if (parent is not null)
        {
            copy.Transform.SetParentRaw(parent.Transform);
        }

        foreach (var component in source.Components)
        {
            // A destroyed component gets no shell and no map entry, so a copied reference to it
            // still points at the source's component.
            if (component is Transform || component.IsDestroyed)
            {
                continue;
            }

            var shell = (Component)StoredFields.CreateInstance(component.GetType());
            copy.AttachComponent(shell);
            map[component] = shell;
            pairs.Add((component, shell));
        }

        foreach (var child in source.Transform.Children)
        {
            CreateShell(child.SceneObject, copy, map, pairs);
        }

        return copy;
    }

    private static void CopyFields(object from, object to, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var step in CopySteps.Of(from.GetType()))
        {
            switch (step.Kind)
            {
                case CopyKind.AsIs:
                    step.Access.Copy(from, to);
                    break;
                case CopyKind.Reference:
                    var reference = (EngineObject?)step.Access.Get(from);
                    // Null is tested first because a dictionary lookup throws on a null key; a
                    // target absent from the map is kept as it is.
                    step.Access.Set(to, reference is not null && map.TryGetValue(reference, out var mapped) ? mapped : reference);
                    break;
                default:
                    step.Access.Set(to, CopyValue(step.Access.Get(from), map));
                    break;
            }
        }
    }

    private enum CopyKind
    {
        AsIs,
        Reference,
        Deep,
    }

    // Values and strings are copied as they are, references mapped, lists and plain objects copied in depth.
    private readonly record struct CopySteps(FieldAccess Access, CopyKind Kind)
    {
        private static readonly ConcurrentDictionary<Type, CopySteps[]> Cache = new();

        /// <summary>
        /// Fields are examined once per type; threads that race here may both build the steps, but
        /// get the same one back.
        /// </summary>
        public static CopySteps[] Of(Type type) => Cache.GetOrAdd(type, static t => FieldAccess.StoredOf(t).Select(a => new CopySteps(a, KindOf(a.Field.FieldType))).ToArray());

        /// <summary>
        /// An int or string field is AsIs, a Component field Reference, a List&lt;Component&gt;
        /// field Deep. A field declared as an interface is Deep as well, and CopyValue then maps it
        /// if it holds an engine object.
        /// </summary>
        private static CopyKind KindOf(Type type) =>
            type.IsValueType || type == typeof(string) ? CopyKind.AsIs : typeof(EngineObject).IsAssignableFrom(type) ? CopyKind.Reference : CopyKind.Deep;
    }

    private static object? CopyValue(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject reference:
                return map.TryGetValue(reference, out var mapped) ? mapped : reference;
            case string:
                return value;
            // Arrays also implement IList, so this case must stay above the list case, which needs
            // a parameterless constructor and Add.
            case Array array:
                var arrayCopy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    arrayCopy.SetValue(CopyValue(array.GetValue(i), map), i);
                }

                return arrayCopy;
            case IList list:
                var listCopy = (IList)Activator.CreateInstance(list.GetType())!;
                for (var i = 0; i < list.Count; i++)
                {
                    listCopy.Add(CopyValue(list[i], map));
                }

                return listCopy;
            default:
                var type = value.GetType();
                // Boxed values arrive here from array and list elements, such as each number of a
                // List<int>.
                if (type.IsValueType)
                {
                    return value;
                }

                // Plain objects are not entered in the map: two fields that share one each receive
                // their own copy.
                var nested = StoredFields.CreateInstance(type);
                CopyFields(value, nested, map);
                return nested;
        }
    }
}

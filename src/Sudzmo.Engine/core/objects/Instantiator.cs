/*
 * Deep-copies object trees in two passes. Copy first lets CopyTree build every new object and
 * component and record each source with its copy in an identity map, then runs a per-type field
 * copier over the recorded pairs, so a reference to a later part of the tree already has a target.
 * Map decides for each field value whether it is kept, redirected or copied, and adds the
 * collections and data objects it copies to the same map. The reflection results and compiled
 * delegates sit in static caches shared by all instances, each guarded by a lock on itself.
 */
#pragma warning disable SYSLIB0050 // [Serializable] and [NonSerialized] are our copy markers, not formatter use.
using System.Collections;
using System.Linq.Expressions;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Sudzmo.Engine.Core.Frame;
using Sudzmo.Engine.Core.Logging;

namespace Sudzmo.Engine.Core.Objects;

/// <summary>
/// Deep copies of object trees. Field values are copied; lists and arrays are copied; references to
/// objects, components and bound methods inside the copied tree point into the copy, references
/// outside it are kept; game data classes marked [Serializable] are copied, shared assets are not.
/// Fields marked [NonSerialized] keep the value the new component's constructor gave them.
/// </summary>
internal sealed class Instantiator
{
    readonly GameEngine engine;
    /// <summary>
    /// Filtered lists from FieldsOf for component types; dataFieldCache holds unfiltered ones for
    /// structs and data classes, so the two must not be merged.
    /// </summary>
    static readonly Dictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly Dictionary<Type, bool> structHasRefs = new();
    static readonly Dictionary<Type, FieldInfo[]> dataFieldCache = new();

    public Instantiator(GameEngine engine) => this.engine = engine;

    public GameObject Copy(GameObject template, Transform? parent, Vector3? position, float? rotation) =>
        Copy(template, parent, position, rotation, out _);

    /// <summary>Copies a tree; the map gives the copy of every object and component of the template.</summary>
    public GameObject Copy(GameObject template, Transform? parent, Vector3? position, float? rotation, out Dictionary<object, object> map)
    {
        if (template.IsDestroyed) throw new ArgumentException("Cannot copy a destroyed object");
        if (parent != null && parent.IsDestroyed) throw new ArgumentException("Cannot copy under a destroyed parent");
        // Keys compare by identity, so two data objects that are equal by their own Equals still
        // get a copy each, and an object's hash cannot shift while its copy is being filled.
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component src, Component dst)>();
        // The finally below closes the batch even when a constructor or a field copier throws.
        engine.BeginBatch();
        GameObject root;
        try
        {
            root = CopyTree(template, parent, map, pairs);
            // Needs the complete map: a component on the first child may refer to one on the last
            // child.
            foreach (var (src, dst) in pairs) CopyFields(src, dst, map);
            // Must follow CopyFields, which writes the template's local position and rotation into
            // the new root. A null position or rotation leaves those template values in place.
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
            ApplyActiveSelf(template, root);
            // Runs once all components hold their copied values, so a callback may read its
            // neighbours. An exception is reported for that component and the rest still get their
            // call.
            foreach (var (_, dst) in pairs)
                try { dst.OnAfterCopy(); } catch (Exception e) { engine.ReportException(e, dst as Behaviour, "OnAfterCopy"); }
        }
        finally { engine.EndBatch(); }
        return root;
    }

    /// <summary>
    /// Works depth first and passes the new transform down as the parent. The GameObject
    /// constructor appends it to the parent's children, which keeps siblings in template order.
    /// </summary>
    GameObject CopyTree(GameObject src, Transform? parent, Dictionary<object, object> map, List<(Component, Component)> pairs)
    {
        // Created from the runtime type, so a transform subclass keeps its type, and made before
        // the object because the GameObject constructor takes it and adds it as the first
        // component.
        var t = (Transform)NewComponent(src.Transform.GetType());
        var go = new GameObject(src.Name, t, parent) { Tag = src.Tag, Layer = src.Layer };
        map[src] = go;
        map[src.Transform] = t;
        pairs.Add((src.Transform, t));
        foreach (var c in src.components)
        {
            // The constructor has already added the transform. A destroyed component gets no map
            // entry, so a field that refers to it keeps the old reference.
            if (c is Transform || c.IsDestroyed) continue;
            var copy = (Component)NewComponent(c.GetType());
            // FieldsOf stops short of Behaviour's own fields, so the switch is carried over by
            // hand, and before AddComponent, whose callbacks would otherwise see the constructor's
            // value.
            if (c is Behaviour sb && copy is Behaviour db) db.SetEnabledSilently(sb.Enabled);
            // OnAttached runs in this call, while the fields still hold constructor values; code
            // that needs the copied values belongs in OnAfterCopy.
            go.AddComponent(copy);
            map[c] = copy;
            pairs.Add((c, copy));
        }
        foreach (var child in src.Transform.children) CopyTree(child.GameObject, t, map, pairs);
        return go;
    }

    /// <summary>
    /// Matches children by index, so it relies on both child lists having the same order. Only
    /// "off" is applied, because a new object starts with its own switch on.
    /// </summary>
    static void ApplyActiveSelf(GameObject src, GameObject dst)
    {
        var sc = src.Transform.children;
        var dc = dst.Transform.children;
        for (int i = 0; i < sc.Count && i < dc.Count; i++) ApplyActiveSelf(sc[i].GameObject, dc[i].GameObject);
        if (!src.ActiveSelf) dst.SetActive(false);
    }

    void CopyFields(Component src, Component dst, Dictionary<object, object> map)
    {
        // FieldsOf leaves out the fields declared by Transform itself, so its local values are
        // copied here; fields added by a subclass go through the copier below.
        if (src is Transform st && dst is Transform dt)
        {
            dt.LocalPosition = st.LocalPosition;
            dt.LocalEulerAngles = st.LocalEulerAngles;
            dt.LocalScale = st.LocalScale;
        }
        CopierFor(src.GetType())(src, dst, this, map);
    }

    /// <summary>Copies the copied fields of one component type into another instance of it.</summary>
    delegate void FieldCopier(object src, object dst, Instantiator self, Dictionary<object, object> map);

    static readonly Dictionary<Type, FieldCopier> copierCache = new();

    /// <summary>
    /// Compiles under the lock, so a type is compiled once. FieldsOf and StructHasRefs take their
    /// own locks inside this one; neither may call back here while holding theirs, or two threads
    /// could deadlock.
    /// </summary>
    static FieldCopier CopierFor(Type type)
    {
        lock (copierCache)
        {
            if (copierCache.TryGetValue(type, out var c)) return c;
            try { c = CompileCopier(type); }
            catch (Exception e)
            {
                // Reflection does the same work, only slower.
                Log.Warning($"Instantiate copies {type.Name} by reflection: {e.Message}");
                // Sends plain fields through Map too, which returns strings and reference-free
                // values unchanged. The fallback is cached like a compiled copier, so the warning
                // appears once per type.
                var fields = FieldsOf(type);
                c = (src, dst, self, map) => { foreach (var f in fields) f.SetValue(dst, self.Map(f.GetValue(src), map)); };
            }
            copierCache[type] = c;
            return c;
        }
    }

    // Plain values are assigned directly, without boxing; references go through Map. Compiled
    // once per type, so a copy runs no reflection per field.
    static FieldCopier CompileCopier(Type type)
    {
        var src = Expression.Parameter(typeof(object), "src");
        var dst = Expression.Parameter(typeof(object), "dst");
        var self = Expression.Parameter(typeof(Instantiator), "self");
        var map = Expression.Parameter(typeof(Dictionary<object, object>), "map");
        var s = Expression.Variable(type, "s");
        var d = Expression.Variable(type, "d");
        var body = new List<Expression> { Expression.Assign(s, Expression.Convert(src, type)), Expression.Assign(d, Expression.Convert(dst, type)) };
        // Looked up by name, so Map must stay the only private instance method called that. An
        // overload would make the lookup ambiguous and push types onto the reflection fallback.
        var mapMethod = typeof(Instantiator).GetMethod(nameof(Map), BindingFlags.Instance | BindingFlags.NonPublic)!;
        var setMethod = typeof(FieldInfo).GetMethod(nameof(FieldInfo.SetValue), [typeof(object), typeof(object)])!;
        foreach (var f in FieldsOf(type))
        {
            var from = Expression.Field(s, f);
            // An int field becomes d.f = s.f, while a List field becomes d.f =
            // (List)self.Map((object)s.f, map).
            bool plain = IsPlain(f.FieldType);
            Expression value = plain ? from : Expression.Call(self, mapMethod, Expression.Convert(from, typeof(object)), map);
            if (f.IsInitOnly)
            {
                // Read-only fields cannot be assigned by compiled code; reflection may still set them.
                body.Add(Expression.Call(Expression.Constant(f), setMethod, dst, Expression.Convert(value, typeof(object))));
                continue;
            }
            body.Add(Expression.Assign(Expression.Field(d, f), plain ? value : Expression.Convert(value, f.FieldType)));
        }
        return Expression.Lambda<FieldCopier>(Expression.Block([s, d], body), src, dst, self, map).Compile();
    }

    /// <summary>
    /// A null entry records that a type has no parameterless constructor, so the search is not
    /// repeated.
    /// </summary>
    static readonly Dictionary<Type, Func<object>?> newCache = new();
    static readonly Dictionary<(Type, Type), Func<object, object>> constructCache = new();

    /// <summary>A new instance by the type's parameterless constructor (public or not), or null when it has none.</summary>
    static object? New(Type type)
    {
        Func<object>? make;
        lock (newCache)
        {
            if (!newCache.TryGetValue(type, out make))
            {
                var ctor = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
                make = ctor == null ? null : Expression.Lambda<Func<object>>(Expression.Convert(Expression.New(ctor), typeof(object))).Compile();
                newCache[type] = make;
            }
        }
        // Invoked outside the lock, so a slow constructor does not hold up other threads.
        return make?.Invoke();
    }

    /// <summary>
    /// Throws where CopyObject would fall back to an uninitialized object: without a constructor
    /// run, a component's [NonSerialized] fields would have no starting values.
    /// </summary>
    static object NewComponent(Type type) =>
        New(type) ?? throw new MissingMethodException($"{type.Name} cannot be copied: it has no parameterless constructor");

    /// <summary>A new instance by the type's one-argument constructor taking <paramref name="argType"/>.</summary>
    static object Construct(Type type, Type argType, object arg)
    {
        Func<object, object>? make;
        lock (constructCache)
        {
            if (!constructCache.TryGetValue((type, argType), out make))
            {
                var ctor = type.GetConstructor([argType]) ?? throw new MissingMethodException(type.Name, ".ctor(" + argType.Name + ")");
                var p = Expression.Parameter(typeof(object), "arg");
                // The argument arrives as object and is cast or unboxed inside the delegate: a
                // boxed 3 with argType int becomes new List<Foo>(3).
                make = Expression.Lambda<Func<object, object>>(Expression.Convert(Expression.New(ctor, Expression.Convert(p, argType)), typeof(object)), p).Compile();
                constructCache[(type, argType)] = make;
            }
        }
        return make(arg);
    }

    /// <summary>
    /// Plain means the value can be assigned without Map. Strings qualify although they are
    /// references, because they are immutable.
    /// </summary>
    static bool IsPlain(Type t) =>
        t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || (t.IsValueType && !StructHasRefs(t));

    static FieldInfo[] FieldsOf(Type type)
    {
        lock (fieldCache)
        {
            if (fieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            // Walks from the derived type down to the engine bases, one level at a time, because
            // GetFields does not return private fields of base classes. Stopping at the bases
            // keeps state such as gameObject, which Attach sets, from being overwritten.
            for (var t = type; t != null && t != typeof(Component) && t != typeof(Behaviour) && t != typeof(Transform) && t != typeof(object); t = t.BaseType)
            {
                // A field-like event stores its handlers in a private field of the same name.
                // Skipping it keeps the template's subscribers out of the copy; delegates in
                // ordinary fields are still copied.
                var events = new HashSet<string>();
                foreach (var ev in t.GetEvents(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)) events.Add(ev.Name);
                foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if ((f.Attributes & FieldAttributes.NotSerialized) != 0) continue;
                    if (events.Contains(f.Name)) continue;
                    list.Add(f);
                }
            }
            fs = list.ToArray();
            fieldCache[type] = fs;
            return fs;
        }
    }

    object? Map(object? v, Dictionary<object, object> map)
    {
        switch (v)
        {
            case null: return null;
            case string: return v;
            case GameObject g: return map.TryGetValue(g, out var mg) ? mg : g;
            case Component c: return map.TryGetValue(c, out var mc) ? mc : c;
            case Delegate d: return MapDelegate(d, map);
        }
        var type = v.GetType();
        if (type.IsValueType) return StructHasRefs(type) ? CopyObject(v, type, map, boxedStruct: true) : v;
        // Two fields that share one list in the template share one list in the copy, and a cycle
        // ends here.
        if (map.TryGetValue(v, out var done)) return done;
        if (v is Array arr)
        {
            // Plain elements (and, rarely, grids of any rank) are copied as they are.
            if (arr.Rank != 1 || IsPlain(type.GetElementType()!))
            {
                var clone = (Array)arr.Clone();
                map[v] = clone;
                return clone;
            }
            var copy = Array.CreateInstance(type.GetElementType()!, arr.Length);
            // Registered before the elements are mapped, so an element that refers back to this
            // array finds the copy instead of recursing forever. The list, dictionary, set and
            // data class branches follow the same order.
            map[v] = copy;
            for (int i = 0; i < arr.Length; i++) copy.SetValue(Map(arr.GetValue(i), map), i);
            return copy;
        }
        if (type.IsGenericType)
        {
            var def = type.GetGenericTypeDefinition();
            if (def == typeof(List<>) && IsPlain(type.GetGenericArguments()[0]))
            {
                // The copy constructor copies plain elements without boxing each one.
                var plainCopy = Construct(type, typeof(IEnumerable<>).MakeGenericType(type.GetGenericArguments()[0]), v);
                map[v] = plainCopy;
                return plainCopy;
            }
            if (def == typeof(List<>))
            {
                var src = (IList)v;
                var copy = (IList)Construct(type, typeof(int), src.Count);
                map[v] = copy;
                foreach (var item in src) copy.Add(Map(item, map));
                return copy;
            }
            // Shared mutable collections between a template and its copies would leak state across them.
            if (def == typeof(Dictionary<,>))
            {
                var src = (IDictionary)v;
                // Keeps the comparer, so a case-insensitive dictionary stays case-insensitive.
                var copy = (IDictionary)Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(v))!;
                map[v] = copy;
                // Keys are mapped too, so a table keyed by components of the tree is keyed by
                // their copies. The indexer overwrites if two mapped keys compare equal, where Add
                // would throw.
                foreach (DictionaryEntry kv in src) copy[Map(kv.Key, map)!] = Map(kv.Value, map);
                return copy;
            }
            if (def == typeof(HashSet<>))
            {
                var copy = Activator.CreateInstance(type, type.GetProperty("Comparer")!.GetValue(v))!;
                map[v] = copy;
                // HashSet has no non-generic Add to cast to, so it is invoked by reflection with
                // one reused argument array.
                var add = type.GetMethod("Add")!;
                var arg = new object?[1];
                foreach (var item in (IEnumerable)v) { arg[0] = Map(item, map); add.Invoke(copy, arg); }
                return copy;
            }
        }
        // Whatever no case above claims keeps its reference: an asset without the marker, but also
        // a Queue<int>, is shared with the template.
        if (IsGameData(type)) return CopyObject(v, type, map, boxedStruct: false);
        return v;
    }

    /// <summary>
    /// The Serializable flag is not inherited, so a subclass needs its own marker to be copied.
    /// Library types are excluded because many of them carry the flag as well.
    /// </summary>
    static bool IsGameData(Type t) =>
        (t.Attributes & TypeAttributes.Serializable) != 0 && !t.IsArray && t.Assembly != typeof(object).Assembly && !(t.Namespace?.StartsWith("System", StringComparison.Ordinal) ?? false);

    object CopyObject(object v, Type type, Dictionary<object, object> map, bool boxedStruct)
    {
        if (boxedStruct)
        {
            // A boxed struct already holds copies of its plain fields; only references need mapping.
            object box = RuntimeHelpers.GetUninitializedObject(type);
            // The new box starts zeroed and no constructor runs, so [NonSerialized] fields are
            // carried over unmapped rather than lost.
            foreach (var f in AllFields(type)) f.SetValue(box, (f.Attributes & FieldAttributes.NotSerialized) != 0 ? f.GetValue(v) : Map(f.GetValue(v), map));
            return box;
        }
        // A data class is made by its own constructor when it has one, so [NonSerialized] fields
        // (runtime listeners, caches) start fresh in the copy instead of being shared.
        object copy = New(type) ?? RuntimeHelpers.GetUninitializedObject(type);
        // Must precede the field loop: a node whose child points back to it would otherwise be
        // copied without end.
        map[v] = copy;
        foreach (var f in AllFields(type))
            if ((f.Attributes & FieldAttributes.NotSerialized) == 0) f.SetValue(copy, Map(f.GetValue(v), map));
        return copy;
    }

    /// <summary>
    /// Includes [NonSerialized] fields and event storage; CopyObject tests the flag itself, since
    /// structs and classes treat it differently.
    /// </summary>
    static FieldInfo[] AllFields(Type type)
    {
        lock (dataFieldCache)
        {
            if (dataFieldCache.TryGetValue(type, out var fs)) return fs;
            var list = new List<FieldInfo>();
            for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
                list.AddRange(t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly));
            fs = list.ToArray();
            dataFieldCache[type] = fs;
            return fs;
        }
    }

    static object MapDelegate(Delegate d, Dictionary<object, object> map)
    {
        // Each handler is rebound on its own: with one on a copied component and one on an outside
        // object, only the first moves to the copy. Static methods and targets not in the map stay
        // as they are, and call order is kept.
        var list = d.GetInvocationList();
        Delegate? result = null;
        foreach (var part in list)
        {
            var target = part.Target;
            Delegate mapped = part;
            if (target != null && map.TryGetValue(target, out var nt))
                mapped = Delegate.CreateDelegate(part.GetType(), nt, part.Method);
            result = Delegate.Combine(result, mapped);
        }
        return result!;
    }

    /// <summary>
    /// Tells whether a struct must go through CopyObject. Vector3 holds only floats and gives
    /// false, so it is assigned whole; a struct with an int and a GameObject gives true. String
    /// fields do not count.
    /// </summary>
    static bool StructHasRefs(Type t)
    {
        if (t.IsPrimitive || t.IsEnum) return false;
        lock (structHasRefs)
        {
            if (structHasRefs.TryGetValue(t, out var r)) return r;
            r = false;
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if (typeof(GameObject).IsAssignableFrom(f.FieldType) || typeof(Component).IsAssignableFrom(f.FieldType) || typeof(Delegate).IsAssignableFrom(f.FieldType)
                    || (!f.FieldType.IsValueType && f.FieldType != typeof(string)) )
                { r = true; break; }
            structHasRefs[t] = r;
            return r;
        }
    }
}

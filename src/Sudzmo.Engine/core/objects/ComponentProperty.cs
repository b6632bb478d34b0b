using System.Reflection;
using System.Reflection.Emit;
using Sudzmo.Engine.Core.Maths;

namespace Sudzmo.Engine.Core.Objects;

/// <summary>
/// A bound getter and setter for a typed property (or field) of a component type, found once
/// by name and cached, so tweens and animation clips drive colours, fills, sprites and anchored
/// positions of any component without reflection per frame. The small target interfaces
/// (<see cref="IColorTarget"/>, <see cref="IAlphaTarget"/>, <see cref="IFillTarget"/>) are used
/// first when a type implements them. It sits in core so that tweens and animators drive render
/// and UI components without importing them.
/// </summary>
internal sealed class ComponentProperty<T>
{
    /// <summary>Reads the value from a component of the type.</summary>
    public readonly Func<object, T> Get;

    /// <summary>Writes the value to a component of the type.</summary>
    public readonly Action<object, T> Set;

    static readonly Dictionary<(Type, string), ComponentProperty<T>?> cache = new();

    ComponentProperty(Func<object, T> get, Action<object, T> set) { Get = get; Set = set; }

    /// <summary>The property of that name on the type, or null when it has none of type T that can be read and written.</summary>
    public static ComponentProperty<T>? For(Type type, string name)
    {
        lock (cache)
        {
            if (cache.TryGetValue((type, name), out var p)) return p;
            p = FromInterface(type, name) ?? Build(type, name);
            cache[(type, name)] = p;
            return p;
        }
    }

    /// <summary>The first live component of the object that has the property, or null.</summary>
    public static Component? FindOn(GameObject go, string name, out ComponentProperty<T>? property)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            property = For(c.GetType(), name);
            if (property != null) return c;
        }
        property = null;
        return null;
    }

    static ComponentProperty<T>? FromInterface(Type type, string name)
    {
        object? p = null;
        if (typeof(T) == typeof(Color) && name == "Color" && typeof(IColorTarget).IsAssignableFrom(type))
            p = new ComponentProperty<Color>(static o => ((IColorTarget)o).Color, static (o, v) => ((IColorTarget)o).Color = v);
        else if (typeof(T) == typeof(float) && name == "Alpha" && typeof(IAlphaTarget).IsAssignableFrom(type))
            p = new ComponentProperty<float>(static o => ((IAlphaTarget)o).Alpha, static (o, v) => ((IAlphaTarget)o).Alpha = v);
        else if (typeof(T) == typeof(float) && name == "FillAmount" && typeof(IFillTarget).IsAssignableFrom(type))
            p = new ComponentProperty<float>(static o => ((IFillTarget)o).FillAmount, static (o, v) => ((IFillTarget)o).FillAmount = v);
        return p as ComponentProperty<T>;
    }

    // Delegates bound to the accessors rather than compiled expression trees: the expression
    // compiler's library is megabytes to load for a dozen accessors.
    static ComponentProperty<T>? Build(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public;
        if (type.IsValueType) return null;
        var prop = type.GetProperty(name, flags);
        if (prop != null)
        {
            if (prop.PropertyType != typeof(T) || !prop.CanRead || !prop.CanWrite || prop.GetIndexParameters().Length > 0) return null;
            var setter = prop.GetSetMethod();
            var getter = prop.GetGetMethod();
            if (setter == null || getter == null) return null;
            var make = typeof(ComponentProperty<T>).GetMethod(nameof(FromAccessors), BindingFlags.NonPublic | BindingFlags.Static)!.MakeGenericMethod(type);
            return (ComponentProperty<T>)make.Invoke(null, [getter, setter])!;
        }
        var field = type.GetField(name, flags);
        if (field == null || field.FieldType != typeof(T) || field.IsInitOnly) return null;
        return FromField(type, field);
    }

    static ComponentProperty<T> FromAccessors<TOwner>(MethodInfo getter, MethodInfo setter) where TOwner : class
    {
        var get = getter.CreateDelegate<Func<TOwner, T>>();
        var set = setter.CreateDelegate<Action<TOwner, T>>();
        return new ComponentProperty<T>(o => get((TOwner)o), (o, v) => set((TOwner)o, v));
    }

    // A public field has no accessor to bind to; two tiny methods read and write it.
    static ComponentProperty<T> FromField(Type type, FieldInfo field)
    {
        var getter = new DynamicMethod("get_" + field.Name, typeof(T), [typeof(object)], type, true);
        var il = getter.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Ldfld, field);
        il.Emit(OpCodes.Ret);
        var setter = new DynamicMethod("set_" + field.Name, null, [typeof(object), typeof(T)], type, true);
        il = setter.GetILGenerator();
        il.Emit(OpCodes.Ldarg_0);
        il.Emit(OpCodes.Castclass, type);
        il.Emit(OpCodes.Ldarg_1);
        il.Emit(OpCodes.Stfld, field);
        il.Emit(OpCodes.Ret);
        return new ComponentProperty<T>(getter.CreateDelegate<Func<object, T>>(), setter.CreateDelegate<Action<object, T>>());
    }
}

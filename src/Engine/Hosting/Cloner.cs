using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Reflection;

namespace Tollo.Engine.Hosting;

/// <summary>
/// Deep copies of object trees. Components are copied field by field; references that point into the copied tree
/// are redirected to the copies, lists, arrays, dictionaries and sets are copied so that copies never share them, and everything else
/// (materials, textures, clips, other scenes' objects) stays shared, as assets are.
/// </summary>
internal static class Cloner
{
    private static readonly Dictionary<Type, FieldInfo[]> FieldCache = new();
    private static readonly MethodInfo CloneMethod =
        typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Instantiate(GameObject original, Vector3 position, Quaternion rotation, Transform? parent, bool placeInWorld)
    {
        ArgumentNullException.ThrowIfNull(original);
        var runtime = Runtime.Require();
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, map);
        copy.name = original.name + "(Clone)";
        foreach (var pair in map)
            if (pair.Value is Component c && c is not Transform)
                RemapFields(c, map);

        if (parent is not null)
            parent.AttachChild(copy.transform);
        if (placeInWorld)
        {
            copy.transform.position = position;
            copy.transform.rotation = rotation;
        }
        runtime.AdoptTree(copy);
        return copy;
    }

    private static GameObject CopyTree(GameObject source, Dictionary<object, object> map)
    {
        var copy = GameObject.CreateDetached(source.name);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy.SetActiveSilently(source.activeSelf);
        copy.transform.CopyLocalFrom(source.transform);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var c in source.components)
        {
            if (c is Transform || c.isDestroyed)
                continue;
            var cc = (Component)CloneMethod.Invoke(c, null)!;
            cc.gameObject = copy;
            cc.isDestroyed = false;
            cc.ResetAfterClone();
            copy.components.Add(cc);
            map[c] = cc;
        }
        foreach (var child in source.transform.ChildList)
        {
            var childCopy = CopyTree(child.gameObject, map);
            copy.transform.AttachChild(childCopy.transform);
        }
        return copy;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in FieldsOf(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value is null)
                continue;
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value))
                f.SetValue(c, mapped);
        }
        if (c is ICloneAware aware)
            aware.AfterClone();
    }

    // The collections are made through their own types' constructors, found at run time: a build that drops members it
    // cannot see used keeps those constructors, the set's Add and the comparers, for every element type.
    [DynamicDependency("#ctor(System.Int32)", typeof(List<>))]
    [DynamicDependency("#ctor(System.Collections.Generic.IEqualityComparer{`0})", typeof(Dictionary<,>))]
    [DynamicDependency("get_Comparer", typeof(Dictionary<,>))]
    [DynamicDependency("#ctor(System.Collections.Generic.IEqualityComparer{`0})", typeof(HashSet<>))]
    [DynamicDependency("get_Comparer", typeof(HashSet<>))]
    [DynamicDependency("Add(`0)", typeof(HashSet<>))]
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The constructors are kept by the dependencies above.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Add is kept by the dependency above.")]
    private static object Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var m))
            return m;
        switch (value)
        {
            case Array arr when arr.Rank == 1:
                var newArr = Array.CreateInstanceFromArrayType(arr.GetType(), arr.Length);
                for (int i = 0; i < arr.Length; i++)
                {
                    var e = arr.GetValue(i);
                    newArr.SetValue(e is null ? null : Remap(e, map), i);
                }
                return newArr;
            case IList list when IsGeneric(value, typeof(List<>)):
                var newList = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var e in list)
                    newList.Add(e is null ? null : Remap(e, map));
                return newList;
            case IDictionary dict when IsGeneric(value, typeof(Dictionary<,>)):
                var newDict = (IDictionary)Activator.CreateInstance(value.GetType(), ComparerOf(value))!;
                foreach (DictionaryEntry e in dict)
                    newDict[Remap(e.Key, map)] = e.Value is null ? null : Remap(e.Value, map);
                return newDict;
            case IEnumerable set when IsGeneric(value, typeof(HashSet<>)):
                var newSet = Activator.CreateInstance(value.GetType(), ComparerOf(value))!;
                var add = value.GetType().GetMethod("Add")!;
                foreach (var e in set)
                    add.Invoke(newSet, [e is null ? null : Remap(e, map)]);
                return newSet;
            default:
                return value;
        }
    }

    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The comparers are kept by the dependencies on Remap.")]
    private static object? ComparerOf(object collection) => collection.GetType().GetProperty("Comparer")!.GetValue(collection);

    // Each type on the walk up to Component is a component type itself, and Component's annotation keeps the fields of
    // every type derived from it; the analysis cannot see that a base type of a component is one too.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Every base type walked is a component type, whose fields are kept.")]
    private static FieldInfo[] FieldsOf(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)] Type t)
    {
        lock (FieldCache)
        {
            if (FieldCache.TryGetValue(t, out var cached))
                return cached;
            var fields = new List<FieldInfo>();
            for (var type = t; type is not null && type != typeof(Component); type = type.BaseType)
                foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                    if (!f.FieldType.IsValueType && f.FieldType != typeof(string))
                        fields.Add(f);
            var result = fields.ToArray();
            FieldCache[t] = result;
            return result;
        }
    }
}

/// <summary>Components that must fix up their own state after being copied (for example to own their materials).</summary>
public interface ICloneAware
{
    /// <summary>Called on the copy once its references point into the copied tree.</summary>
    void AfterClone();
}

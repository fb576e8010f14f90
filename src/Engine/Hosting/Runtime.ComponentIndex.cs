namespace Tollo.Engine.Hosting;

/// <summary>
/// Components by type, kept between frames: the renderer, the interface and the main camera look them up every frame,
/// and walking every component each time was a good part of a quiet frame. A list is made again only after a
/// component was added or destroyed.
/// </summary>
public sealed partial class Runtime
{
    private readonly Dictionary<Type, (int version, object list)> byType = new();
    private int componentsVersion;

    /// <summary>Every live component of type <typeparamref name="T"/> in creation order, active or not. The list is
    /// shared and changes when components do: read it within the frame, never keep or change it.</summary>
    internal List<T> ComponentsOfType<T>() where T : class
    {
        if (byType.TryGetValue(typeof(T), out var kept) && kept.version == componentsVersion)
            return (List<T>)kept.list;
        var list = kept.list as List<T> ?? new List<T>();
        list.Clear();
        foreach (var c in allComponents)
            if (c is T t && !c.isDestroyed)
                list.Add(t);
        byType[typeof(T)] = (componentsVersion, list);
        return list;
    }

    private void ComponentsChanged() => componentsVersion++;
}

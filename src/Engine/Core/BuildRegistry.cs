using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tollo.Engine;

/// <summary>The scenes of the build, by index and by name, each with the builder that fills it.</summary>
public sealed class BuildRegistry
{
    private readonly SortedDictionary<int, Entry> byIndex = new();
    private readonly Dictionary<string, Entry> byName = new(StringComparer.Ordinal);

    /// <summary>The registry the game registers its scenes in; hosts use it unless told otherwise.</summary>
    public static BuildRegistry Default { get; } = new();

    public int Count => byIndex.Count;

    public IEnumerable<(int index, string name)> Scenes => byIndex.Values.Select(e => (e.index, e.name));

    /// <summary>Registers a scene; a later registration of the same index or name replaces the earlier one.</summary>
    public void Register(int index, string name, Action build)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(build);
        if (byIndex.TryGetValue(index, out var oldAtIndex))
            byName.Remove(oldAtIndex.name);
        if (byName.TryGetValue(name, out var oldByName))
            byIndex.Remove(oldByName.index);
        var e = new Entry(index, name, build);
        byIndex[index] = e;
        byName[name] = e;
    }

    /// <summary>Takes the scene at an index out of the build, if one is there.</summary>
    public void Remove(int index)
    {
        if (byIndex.Remove(index, out var old))
            byName.Remove(old.name);
    }

    public void Clear()
    {
        byIndex.Clear();
        byName.Clear();
    }

    public bool TryGet(int index, out (int index, string name, Action build) scene)
    {
        var ok = byIndex.TryGetValue(index, out var e);
        scene = ok ? (e!.index, e.name, e.build) : default;
        return ok;
    }

    public bool TryGet(string name, out (int index, string name, Action build) scene)
    {
        var ok = byName.TryGetValue(name, out var e);
        scene = ok ? (e!.index, e.name, e.build) : default;
        return ok;
    }

    public bool Contains(string nameOrIndex) =>
        byName.ContainsKey(nameOrIndex) || (int.TryParse(nameOrIndex, out var i) && byIndex.ContainsKey(i));

    /// <summary>
    /// Makes sure the game's scene assembly has registered its scenes in <see cref="Default"/>. Test projects and tools
    /// that only reference it would otherwise never load it.
    /// </summary>
    public static void EnsureGameScenesLoaded(string assemblyName = "Tollo.Scenes")
    {
        if (Default.Count > 0)
            return;
        try
        {
            var asm = Assembly.Load(assemblyName);
            RuntimeHelpers.RunModuleConstructor(asm.ManifestModule.ModuleHandle);
        }
        catch (FileNotFoundException)
        {
            // Hosts of engine-only tests have no game scenes; they register their own.
        }
    }

    private sealed record Entry(int index, string name, Action build);
}

/*
 * Ends objects and swaps scenes at the end of a frame, so game code never loses an object in the
 * middle of a pass. Destroy and load requests only fill pendingDestroy and pendingLoad; RunFrame
 * then calls ApplyDestroys and, after it, ApplyLoad, while Boot goes straight to LoadNow.
 * Destroyed things are flagged first and stay in the runtime's lists until Compact, so code
 * walking those lists has to check isDestroyed.
 */
namespace Tollo.Engine.Hosting;

public sealed partial class Runtime
{
    private int warnedLoads;

    /// <summary>Raised after a new scene has been built and its objects have woken.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Number of warnings logged for scenes that do not exist, for tests.</summary>
    public int missingSceneWarnings => warnedLoads;

    internal void QueueDestroy(EngineObject obj)
    {
        if (!pendingDestroy.Contains(obj))
            pendingDestroy.Add(obj);
    }

    internal void RequestLoad(int index)
    {
        // A later valid request in the same frame replaces an earlier one; a missing scene leaves
        // the earlier request standing.
        if (registry.TryGet(index, out var scene))
            pendingLoad = scene;
        else
            WarnMissing(index.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    internal void RequestLoad(string name)
    {
        if (registry.TryGet(name, out var scene))
            pendingLoad = scene;
        else
            WarnMissing($"'{name}'");
    }

    private void WarnMissing(string what)
    {
        warnedLoads++;
        Debug.LogWarning($"Scene {what} is not in the build registry; the load is ignored.");
    }

    /// <summary>Runs destroys queued during the frame; destroys queued by OnDestroy run in the same pass.</summary>
    internal void ApplyDestroys()
    {
        while (pendingDestroy.Count > 0)
        {
            var batch = pendingDestroy.ToArray();
            pendingDestroy.Clear();
            foreach (var obj in batch)
            {
                // A child queued along with its parent may already have gone with the parent's
                // tree.
                if (obj.isDestroyed)
                    continue;
                if (obj is GameObject go)
                    DestroyTree(go);
                else if (obj is Component c)
                    DestroyComponent(c);
            }
        }
        // Objects and components both count: an object with three components adds four.
        if (destroyedSinceCompact > 256)
            Compact();
    }

    private int destroyedSinceCompact;

    private void DestroyTree(GameObject root)
    {
        var all = root.Walk(includeInactive: true).ToList();
        // Every OnDisable in the tree runs before the first OnDestroy. Component lists are copied
        // because these callbacks may change them.
        foreach (var g in all)
            foreach (var c in g.components.ToArray())
                if (c is Behaviour b)
                    Sleep(b);
        foreach (var g in all)
        {
            foreach (var c in g.components.ToArray())
                FinishComponent(c);
            g.isDestroyed = true;
            destroyedSinceCompact++;
        }
        root.transform.DetachFromParent();
    }

    private void DestroyComponent(Component c)
    {
        if (c is Transform)
        {
            DestroyTree(c.gameObject);
            return;
        }
        if (c is Behaviour b)
            Sleep(b);
        FinishComponent(c);
        c.gameObject.components.Remove(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.isDestroyed)
            return;
        if (c is Behaviour b)
        {
            routines.StopOwnedBy(b);
            // OnDestroy runs only if Awake did, and before the flag is set, so the component still
            // reads as live inside it.
            if (b.awoken)
                Guarded(b.OnDestroy);
        }
        c.isDestroyed = true;
        // Makes ComponentsOfType rebuild its lists without this component.
        ComponentsChanged();
        physics.Forget(c);
        destroyedSinceCompact++;
    }

    private void Compact()
    {
        objects.RemoveAll(o => o.isDestroyed);
        allComponents.RemoveAll(c => c.isDestroyed);
        behaviours.RemoveAll(b => b.isDestroyed);
        animations.RemoveAll(a => a.isDestroyed);
        pendingAwake.RemoveAll(b => b.isDestroyed);
        destroyedSinceCompact = 0;
    }

    private void ApplyLoad()
    {
        if (pendingLoad is not { } scene)
            return;
        // Cleared first, so a load requested while this scene wakes is kept for the next frame's
        // end.
        pendingLoad = null;
        LoadNow(scene);
    }

    private void LoadNow((int index, string name, Action build) scene)
    {
        // Only roots are picked, since DestroyTree takes their children; persistent objects stay.
        foreach (var go in objects.ToArray())
            if (!go.isDestroyed && go.transform.parent is null && go.scene != persistentScene)
                DestroyTree(go);
        pendingDestroy.Clear();
        Compact();
        physics.ResetContacts();
        ui.ResetScene();

        // Set before building because Register stamps each new object with activeScene.
        activeScene = new Scene(scene.index, scene.name);
        // While set, new behaviours wait in pendingAwake, so no Awake sees a half-built scene.
        building = true;
        try
        {
            scene.build();
        }
        finally
        {
            building = false;
        }
        var toWake = pendingAwake.ToArray();
        // Emptied before waking, because OnActivationChanged skips behaviours still listed here.
        pendingAwake.Clear();
        foreach (var b in toWake)
            if (!b.isDestroyed && b.gameObject.activeInHierarchy)
                Wake(b);
        // An object that removes itself in Awake (the second copy of a kept object) must be gone before the
        // scene's first frame, or it would start and update once next to the copy it gave way to.
        ApplyDestroys();
        SceneLoaded?.Invoke(activeScene);
    }
}

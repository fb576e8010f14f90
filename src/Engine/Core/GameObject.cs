using Tollo.Engine.Hosting;

namespace Tollo.Engine;

/// <summary>A thing in a scene: a name, a tag, an active flag, its components and its transform.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> components = new();
    private bool activeSelfField = true;

    /// <summary>Creates an object in the scene being built or the active scene.</summary>
    public GameObject(string name = "GameObject")
        : this(name, template: false)
    {
    }

    private GameObject(string name, bool template)
    {
        this.name = name;
        isTemplate = template;
        transform = new Transform { gameObject = this };
        components.Add(transform);
        if (!template)
            Runtime.Require().Register(this);
    }

    /// <summary>Creates a template: an object tree kept out of every scene, copied by Instantiate.</summary>
    public static GameObject CreateTemplate(string name) => new(name, template: true);

    internal static GameObject CreateDetached(string name) => new(name, template: true);

    public string name { get; set; }

    public string tag { get; set; } = "Untagged";

    public int layer { get; set; }

    public Transform transform { get; }

    /// <summary>True for templates and for copies still being assembled.</summary>
    public bool isTemplate { get; internal set; }

    /// <summary>The scene the object lives in; null for templates.</summary>
    public Scene? scene { get; internal set; }

    public bool activeSelf => activeSelfField;

    /// <summary>Active itself and all its parents, and part of a scene.</summary>
    public bool activeInHierarchy
    {
        get
        {
            if (isTemplate || isDestroyed)
                return false;
            for (var t = transform; t is not null; t = t.parent)
                if (!t.gameObject.activeSelfField)
                    return false;
            return true;
        }
    }

    /// <summary>Shows or hides the object and its children; behaviours get OnEnable/OnDisable and routines stop on hiding.</summary>
    public void SetActive(bool value)
    {
        if (activeSelfField == value)
            return;
        bool was = activeInHierarchy;
        activeSelfField = value;
        OnHierarchyChanged(was);
    }

    internal void SetActiveSilently(bool value) => activeSelfField = value;

    internal void OnHierarchyChanged(bool wasActive)
    {
        if (isTemplate)
            return;
        bool now = activeInHierarchy;
        if (now != wasActive)
            Runtime.Current?.OnActivationChanged(this, now);
    }

    public bool CompareTag(string t) => string.Equals(tag, t, StringComparison.Ordinal);

    /// <summary>Adds a component; on a live, active object its Awake and OnEnable run at once.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Adds a component instance built by the caller.</summary>
    public Component AddComponent(Component c)
    {
        if (c is Transform)
            throw new InvalidOperationException("An object has exactly one transform.");
        c.gameObject = this;
        components.Add(c);
        if (!isTemplate)
            Runtime.Require().OnComponentAdded(c);
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.isDestroyed)
                return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class =>
        components.Where(c => !c.isDestroyed).OfType<T>().ToArray();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        foreach (var go in Walk(includeInactive))
        {
            var c = go.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        Walk(includeInactive).SelectMany(g => g.GetComponents<T>()).ToArray();

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = transform; t is not null; t = t.parent)
        {
            var c = t.gameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>This object and its descendants, depth first, parents before children.</summary>
    internal IEnumerable<GameObject> Walk(bool includeInactive = true)
    {
        if (!includeInactive && !activeInHierarchy && !isTemplate)
            yield break;
        yield return this;
        foreach (var child in transform.ChildList.ToArray())
            foreach (var g in child.gameObject.Walk(includeInactive))
                yield return g;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public static GameObject? Find(string name) =>
        Runtime.Require().AllObjects().FirstOrDefault(g => g.activeInHierarchy && g.name == name);

    /// <summary>The first active object with this tag, or null.</summary>
    public static GameObject? FindWithTag(string tag) =>
        Runtime.Require().AllObjects().FirstOrDefault(g => g.activeInHierarchy && g.CompareTag(tag));

    /// <summary>Every active object with this tag, in creation order.</summary>
    public static GameObject[] FindGameObjectsWithTag(string tag) =>
        Runtime.Require().AllObjects().Where(g => g.activeInHierarchy && g.CompareTag(tag)).ToArray();

    public override string ToString() => $"{name} ({tag})";
}

using System.Diagnostics.CodeAnalysis;

namespace Tollo.Engine;

/// <summary>A piece of an object: a transform, a collider, a renderer, or a behaviour.</summary>
/// <remarks>
/// Copies of an object go through every field of its components (see <see cref="EngineObject.Instantiate(GameObject)"/>),
/// so a build that drops members it cannot see used keeps every component's fields.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component : EngineObject
{
    private bool enabledField = true;

    /// <summary>The object this component belongs to.</summary>
    public GameObject gameObject { get; internal set; } = null!;

    /// <summary>The transform of the owning object.</summary>
    public Transform transform => gameObject.transform;

    public string name { get => gameObject.name; set => gameObject.name = value; }

    public string tag { get => gameObject.tag; set => gameObject.tag = value; }

    /// <summary>Disabled components are skipped by physics, drawing and updates.</summary>
    public bool enabled
    {
        get => enabledField;
        set
        {
            if (enabledField == value)
                return;
            enabledField = value;
            OnEnabledChanged(value);
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => enabledField && !isDestroyed && gameObject.activeInHierarchy;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T[] GetComponents<T>() where T : class => gameObject.GetComponents<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        gameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => gameObject.GetComponentInParent<T>();

    public bool CompareTag(string t) => gameObject.CompareTag(t);

    internal virtual void OnEnabledChanged(bool value)
    {
    }

    /// <summary>Called on the copy right after a clone, before field references are remapped.</summary>
    internal virtual void ResetAfterClone()
    {
    }
}

using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Tollo.Engine.Hosting;

namespace Tollo.Engine;

/// <summary>
/// A component with a life. The order, which every behaviour can rely on:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the object is first active (for objects built by a scene, after the whole scene is built);</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object;</item>
/// <item><see cref="Start"/> once, at the start of the first frame in which it is enabled, before its first <see cref="Update"/>;</item>
/// <item><see cref="Update"/> every frame while enabled; then routines resume, clips advance, trigger contacts are dispatched;</item>
/// <item><see cref="OnDisable"/> when disabled or its object is deactivated or destroyed; <see cref="OnDestroy"/> last.</item>
/// </list>
/// Routines started here belong to this behaviour: they stop when it is destroyed or its object is deactivated.
/// Methods are also called by name, by <see cref="Invoke(string, float)"/> and by clip events, so a build that drops
/// members it cannot see used keeps every behaviour's methods.
/// </summary>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Behaviour : Component
{
    internal bool awoken;
    internal bool started;
    internal bool enabledNotified;
    internal int order;

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerExit(Collider other)
    {
    }

    protected internal virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    protected internal virtual void OnApplicationQuit()
    {
    }

    /// <summary>
    /// Starts a timed routine. It runs at once up to its first yield. The only values it may yield are
    /// <c>null</c> (next frame), <see cref="WaitForSeconds"/>, <see cref="WaitForEndOfFrame"/>, <see cref="WaitUntil"/>,
    /// another <see cref="IEnumerator"/> (run nested) and a <see cref="Coroutine"/> (wait until it ends); anything else throws.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var runtime = Runtime.Require();
        var co = new Coroutine(this, routine);
        if (!gameObject.activeInHierarchy || isDestroyed)
        {
            // A routine on an inactive object would never be resumed; starting one is a caller's mistake.
            Debug.LogWarning($"Routine not started: '{gameObject.name}' is inactive.");
            co.Finish();
            return co;
        }
        runtime.routines.Start(co);
        return co;
    }

    /// <summary>Stops one routine of this behaviour; unknown or finished routines are ignored.</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.owner == this)
            routine.Finish();
    }

    /// <summary>Stops every routine this behaviour started.</summary>
    public void StopAllCoroutines() => Runtime.Current?.routines.StopOwnedBy(this);

    /// <summary>Calls a named method of this behaviour after <paramref name="seconds"/>, as a routine of its own.</summary>
    public void Invoke(string methodName, float seconds)
    {
        var method = GetType().GetMethod(methodName,
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic,
            Type.EmptyTypes) ?? throw new MissingMethodException(GetType().Name, methodName);
        StartCoroutine(InvokeLater(method, seconds));
    }

    private IEnumerator InvokeLater(System.Reflection.MethodInfo method, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        method.Invoke(this, null);
    }

    internal override void OnEnabledChanged(bool value) => Runtime.Current?.OnBehaviourEnabledChanged(this, value);

    internal override void ResetAfterClone()
    {
        awoken = false;
        started = false;
        enabledNotified = false;
    }
}

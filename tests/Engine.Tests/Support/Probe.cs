namespace Tollo.Engine.Tests;

/// <summary>A behaviour that writes each lifecycle step it receives to a journal as "label.Step".</summary>
public sealed class Probe : Behaviour
{
    public Journal journal = new();
    public string label = "";
    public bool updates = true;

    private void Note(string step) => journal.Write($"{label}.{step}");

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");

    protected internal override void Update()
    {
        if (updates)
            Note("Update");
    }

    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnTriggerEnter(Collider other) => Note($"Enter({other.gameObject.name})");
    protected internal override void OnTriggerExit(Collider other) => Note($"Exit({other.gameObject.name})");

    /// <summary>Adds a probe to a new object while a scene is being built (so it wakes after the build).</summary>
    public static Probe On(string name, Journal journal, bool updates = true)
    {
        var p = new GameObject(name).AddComponent<Probe>();
        p.journal = journal;
        p.label = name;
        p.updates = updates;
        return p;
    }
}

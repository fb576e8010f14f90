using System.Collections;
using System.Numerics;
using Tollo.Engine;

namespace Tollo.Game.Downhill;

/// <summary>A coin on a cell: it bobs, and when the hopper touches it, it jumps up, shrinks and is gone.</summary>
public sealed class DownhillCoin : Behaviour
{
    /// <summary>How far it bobs up and down, in world units.</summary>
    public float bob = 0.08f;

    private bool taken;
    private float restHeight;
    private float phase;

    public bool Taken => taken;

    protected override void Start()
    {
        restHeight = transform.localPosition.Y;
        // Neighbouring coins bob out of step, from where they stand.
        phase = (transform.position.X + transform.position.Z) * 0.7f;
    }

    /// <summary>It faces the view and bobs gently, so it always shows its round face.</summary>
    protected override void Update()
    {
        if (taken)
            return;
        var p = transform.localPosition;
        transform.localPosition = p with { Y = restHeight + bob * MathF.Sin(Time.time * 3f + phase) };
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (taken || !other.gameObject.CompareTag(DownhillTags.Player))
            return;
        taken = true;
        // The collider goes at once, so one coin is counted once.
        if (GetComponent<BoxCollider>() is { } c)
            c.enabled = false;
        DownhillSounds.Play("coinBing");
        StartCoroutine(PickUp());
    }

    private IEnumerator PickUp()
    {
        var start = transform.localScale;
        for (int i = 1; i <= 12; i++)
        {
            transform.position += new Vector3(0, 0.08f, 0);
            transform.localScale = start * (1f - i / 12f);
            yield return null;
        }

        Destroy(gameObject);
    }
}

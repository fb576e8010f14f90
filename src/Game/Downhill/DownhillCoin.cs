using System.Collections;
using System.Numerics;
using Tollo.Engine;

namespace Tollo.Game.Downhill;

/// <summary>A coin on a cell: it turns slowly, and when the hopper touches it, it jumps up, shrinks and is gone.</summary>
public sealed class DownhillCoin : Behaviour
{
    /// <summary>Degrees a second it turns about the vertical.</summary>
    public float spinSpeed = 120f;

    private bool taken;

    public bool Taken => taken;

    protected override void Update()
    {
        if (!taken)
            transform.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, spinSpeed * Time.deltaTime * MathF.PI / 180f) * transform.localRotation;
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

using System.Collections;
using System.Numerics;
using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Scenes.Skins;

/// <summary>
/// Holds a skin's accessory upright over a cube that rolls: it follows the cube's centre and size, and rides on
/// whatever edge or face of the rolling cube is highest, so a hat tips up over each roll instead of turning with it.
/// </summary>
public sealed class UprightAccessory : Behaviour
{
    /// <summary>The cube that rolls.</summary>
    public Transform? target;

    /// <summary>The cube's visible body, whose size the accessory takes (the bump of a refused move swells it).</summary>
    public Transform? body;

    /// <summary>The accessory, a child of this holder, shown while the cube is.</summary>
    public GameObject? accessory;

    // Made after the cube, so this starts after it: the cube has given its body the carrier's hero material by now,
    // and the face goes onto that material rather than one the cube would replace.
    protected override void Start()
    {
        if (body is not null && accessory is null)
        {
            accessory = SkinLooks.DressSelected(body.gameObject);
            accessory?.transform.SetParent(transform, false);
        }

        Follow();
        if (accessory is not null)
            StartCoroutine(FollowAfterEveryMove());
    }

    protected override void Update() => Follow();

    /// <summary>Places the holder from the cube as it stands now.</summary>
    public void Follow()
    {
        bool shown = target.IsLive() && target!.gameObject.activeInHierarchy;
        if (accessory is not null && accessory.activeSelf != shown)
            accessory.SetActive(shown);
        if (!shown)
            return;
        var shape = body ?? target!;
        float size = shape.lossyScale.Y;
        var turn = target!.rotation;
        // Half the cube's height as it stands: a half size on a face, up to 0.71 of one on an edge.
        float half = 0.5f * size * (MathF.Abs(Vector3.Transform(Vector3.UnitX, turn).Y)
            + MathF.Abs(Vector3.Transform(Vector3.UnitY, turn).Y) + MathF.Abs(Vector3.Transform(Vector3.UnitZ, turn).Y));
        transform.position = shape.position + new Vector3(0, half - 0.5f * size, 0);
        transform.rotation = Quaternion.Identity;
        transform.localScale = new Vector3(size);
    }

    // The cube rolls in a routine. Each frame this one starts its successor, which joins the end of the routine list
    // and so resumes after every routine already running, the roll included: the holder never lags a frame behind.
    private IEnumerator FollowAfterEveryMove()
    {
        yield return null;
        Follow();
        StartCoroutine(FollowAfterEveryMove());
    }
}

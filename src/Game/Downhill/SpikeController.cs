using System.Collections;
using Tollo.Engine;

namespace Tollo.Game.Downhill;

/// <summary>A spike whose rise-and-sink clip starts one or two whole seconds after it appears.</summary>
public sealed class SpikeController : Behaviour
{
    private float seconds;

    /// <summary>The delay drawn for this spike.</summary>
    public float Seconds => seconds;

    protected override void Start()
    {
        seconds = Services.Random.Range(1, 3);
        StartCoroutine(LateAnimationStart());
    }

    private IEnumerator LateAnimationStart()
    {
        yield return new WaitForSeconds(seconds);
        GetComponent<Animation>()?.Play();
    }
}

using System.Collections;
using System.Numerics;
using Tollo.Engine;

namespace Tollo.Bench;

/// <summary>A behaviour doing a little work every frame, as game objects do; some also keep a routine going.</summary>
internal sealed class BusyWorker : Behaviour
{
    public bool runsRoutine;
    public float phase;

    protected override void Start()
    {
        if (runsRoutine)
            StartCoroutine(Blink());
    }

    protected override void Update()
    {
        phase += Time.deltaTime;
        transform.localScale = new Vector3(1f + 0.01f * MathF.Sin(phase), 1f, 1f);
    }

    private IEnumerator Blink()
    {
        while (true)
        {
            yield return new WaitForSeconds(0.1f);
            phase = -phase;
            yield return null;
        }
    }
}

using Tollo.Engine;

namespace Tollo.Scenes.ZigZag;

/// <summary>Turns a coin's visible parts slowly about the vertical, so it catches the light as the cube nears.</summary>
public sealed class CoinSpin : Behaviour
{
    /// <summary>Degrees a second.</summary>
    public float speed = 150f;

    protected override void Update()
    {
        float step = speed * Time.deltaTime;
        var turn = VectorMath.Euler(0f, step, 0f);
        for (int i = 0; i < System.Math.Min(2, transform.childCount); i++)
        {
            var part = transform.GetChild(i);
            part.localRotation = turn * part.localRotation;
        }
    }
}

/*
 * Writes one sampled curve value onto an object, choosing the target member from a property
 * string. AnimationClip.SetCurve rejects names that IsKnown does not accept, so Apply can parse
 * the string without validating it again. Animation.ApplyCurves then calls Apply once per curve
 * whose target is found, passing a Euler cache that it clears before each sampling. A new property
 * needs both an entry in the set and a matching case in Apply.
 */
using System.Numerics;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;

namespace Tollo.Engine;

/// <summary>Writes one animated value onto an object.</summary>
internal static class AnimationProperties
{
    /// <summary>
    /// Matching is case-sensitive. A name listed here without a case in Apply would be accepted by
    /// clips and then do nothing.
    /// </summary>
    private static readonly HashSet<string> Known = new(StringComparer.Ordinal)
    {
        "localPosition.x", "localPosition.y", "localPosition.z",
        "localScale.x", "localScale.y", "localScale.z",
        "localEulerAngles.x", "localEulerAngles.y", "localEulerAngles.z",
        "anchoredPosition.x", "anchoredPosition.y", "sizeDelta.x", "sizeDelta.y",
        "alpha", "color.r", "color.g", "color.b", "color.a", "fillAmount", "active",
    };

    public static bool IsKnown(string property) => Known.Contains(property);

    public static void Apply(GameObject target, string property, float v, Dictionary<Transform, Vector3> eulerCache)
    {
        var t = target.transform;
        int dot = property.IndexOf('.');
        // A span, not a substring: this runs for every curve of every playing clip in every frame.
        var head = dot < 0 ? property.AsSpan() : property.AsSpan(0, dot);
        // For "color.r" the dot is at 5, so this reads index 6, 'r'. Names without a dot get a
        // space, which their cases ignore.
        char axis = dot < 0 ? ' ' : property[dot + 1];
        switch (head)
        {
            case "localPosition":
                t.localPosition = With(t.localPosition, axis, v);
                break;
            case "localScale":
                t.localScale = With(t.localScale, axis, v);
                break;
            case "localEulerAngles":
                // Euler angles are kept per frame so that curves on x, y and z combine without gimbal round trips.
                if (!eulerCache.TryGetValue(t, out var e))
                    e = t.localEulerAngles;
                e = With(e, axis, v);
                // Stored so the next axis in this sampling builds on it: after x = 10, a y curve
                // at 20 writes (10, 20, old z).
                eulerCache[t] = e;
                t.localEulerAngles = e;
                break;
            case "anchoredPosition":
                // Objects without a RectTransform are skipped silently.
                if (target.GetComponent<RectTransform>() is { } rp)
                    rp.anchoredPosition = With2(rp.anchoredPosition, axis, v);
                break;
            case "sizeDelta":
                if (target.GetComponent<RectTransform>() is { } rs)
                    rs.sizeDelta = With2(rs.sizeDelta, axis, v);
                break;
            case "alpha":
                if (target.GetComponent<CanvasGroup>() is { } g)
                    g.alpha = v;
                else if (target.GetComponent<Graphic>() is { } gr)
                    gr.color = gr.color with { a = v };
                break;
            case "color":
                if (target.GetComponent<Graphic>() is { } graphic)
                    graphic.color = WithChannel(graphic.color, axis, v);
                else if (target.GetComponent<MeshRenderer>()?.material is { } m)
                    m.color = WithChannel(m.color, axis, v);
                break;
            case "fillAmount":
                if (target.GetComponent<Image>() is { } img)
                    img.fillAmount = v;
                break;
            case "active":
                // Exactly 0.5 is inactive, so a smooth curve from 0 to 1 activates the object just
                // after its midpoint.
                target.SetActive(v > 0.5f);
                break;
        }
    }

    private static Vector3 With(Vector3 p, char axis, float v) => axis switch
    {
        'x' => p with { X = v },
        'y' => p with { Y = v },
        _ => p with { Z = v },
    };

    private static Vector2 With2(Vector2 p, char axis, float v) => axis == 'x' ? p with { X = v } : p with { Y = v };

    /// <summary>
    /// The last arm stands for 'a', which holds only because the known names limit the channel
    /// letters.
    /// </summary>
    private static Color WithChannel(Color c, char ch, float v) => ch switch
    {
        'r' => c with { r = v },
        'g' => c with { g = v },
        'b' => c with { b = v },
        _ => c with { a = v },
    };
}

using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Game.Core.Levels;

/// <summary>A level's buttons found by name under the roots of its interface and its coin panel, so a scene needs no wiring of its own.</summary>
public static class InterfaceButtons
{
    /// <summary>The distinct roots of the interface panel and the coin panel that exist.</summary>
    public static Transform[] RootsOf(GameObject? gameUIPanel, GameObject? coinsUIPanel) =>
        new[] { gameUIPanel?.transform.root, coinsUIPanel?.transform.root }
            .Where(r => r is not null).Distinct().Select(r => r!).ToArray();

    /// <summary>
    /// Adds each handler to the first button of its name under <paramref name="roots"/>; a button without a look of its
    /// own gets the one <paramref name="canActFor"/> gives its name. Returns the buttons found by name.
    /// </summary>
    public static Dictionary<string, Button> Wire(
        IReadOnlyList<Transform> roots, IEnumerable<(string name, Action handler)> handlers, Func<string, Func<bool>?> canActFor)
    {
        var found = new Dictionary<string, Button>();
        foreach (var (name, handler) in handlers)
        {
            foreach (var root in roots)
            {
                if (FindByName(root, name)?.gameObject.GetComponent<Button>() is not { } button)
                    continue;
                button.AddListener(handler);
                button.canAct ??= canActFor(name);
                found[name] = button;
                break;
            }
        }

        return found;
    }

    /// <summary>The first object named <paramref name="name"/> at or below <paramref name="at"/>, depth first, or null.</summary>
    public static Transform? FindByName(Transform at, string name)
    {
        if (at.gameObject.name == name)
            return at;
        for (int i = 0; i < at.childCount; i++)
        {
            if (FindByName(at.GetChild(i), name) is { } found)
                return found;
        }

        return null;
    }
}

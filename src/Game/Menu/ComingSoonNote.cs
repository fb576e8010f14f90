using System.Collections;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Localization;

namespace Tollo.Game.Menu;

/// <summary>
/// A short note over the menu for a game whose scenes are not in the build yet, so its button answers a press instead
/// of doing nothing. It never takes the pointer, and a second press while it shows starts it again.
/// </summary>
public sealed class ComingSoonNote : Behaviour
{
    public CanvasGroup? group;
    public TextLabel? label;

    /// <summary>Seconds the note stays fully shown before it fades.</summary>
    public float holdSeconds = 1.4f;

    private Coroutine? running;

    /// <summary>True from a <see cref="Show"/> until the note has faded out.</summary>
    public bool IsShowing { get; private set; }

    protected override void Awake()
    {
        if (group is not null)
        {
            group.alpha = 0f;
            group.blocksRaycasts = false;
            group.interactable = false;
        }
    }

    public void Show() => Show(ShownTexts.ComingSoon);

    /// <summary>Shows another short English text of the table, translated, the same way.</summary>
    public void Show(string english)
    {
        if (label is not null)
            label.text = MainMenuController.Translate(english, label);
        StopCoroutine(running);
        running = StartCoroutine(Run());
    }

    private IEnumerator Run()
    {
        IsShowing = true;
        for (float a = 0f; a < 1f; a += 0.2f)
        {
            SetAlpha(a);
            yield return null;
        }

        SetAlpha(1f);
        yield return new WaitForSeconds(holdSeconds);
        for (float a = 1f; a > 0f; a -= 0.08f)
        {
            SetAlpha(a);
            yield return null;
        }

        SetAlpha(0f);
        IsShowing = false;
    }

    private void SetAlpha(float a)
    {
        if (group is not null)
            group.alpha = a;
    }
}

using System.Collections;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Localization;

namespace Tollo.Game.Core;

/// <summary>
/// A short note over the interface that says why a press did nothing more ("Coming soon", "Not enough coins"), so no
/// press goes unanswered. It never takes the pointer, and a second note while one shows starts it again.
/// </summary>
public sealed class ShortNote : Behaviour
{
    public CanvasGroup? group;
    public TextLabel? label;

    /// <summary>Seconds the note stays fully shown before it fades.</summary>
    public float holdSeconds = 1.4f;

    private Coroutine? running;

    /// <summary>True from a <see cref="Show(string)"/> until the note has faded out.</summary>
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

    /// <summary>The note for a game whose scenes are not in the build yet.</summary>
    public void Show() => Show(ShownTexts.ComingSoon);

    /// <summary>Shows the translation of an English text.</summary>
    public void Show(string english)
    {
        if (label is not null)
        {
            var service = LanguageManager.instance;
            label.text = service is null ? english : service.GetMeaning(english, service.CurrentLanguage, label);
        }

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

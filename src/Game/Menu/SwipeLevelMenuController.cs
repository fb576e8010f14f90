using System.Globalization;
using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Game.Menu;

/// <summary>
/// The page carousel of one set of level pages (its children are the pages): while the pointer drags, it follows;
/// once released, it glides to the page whose window holds the position it was let go at, and the page label follows.
/// </summary>
public sealed class SwipeLevelMenuController : Behaviour
{
    /// <summary>Width of one page in reference units; the side margins centre a page of this width on any canvas.</summary>
    public const float PageWidth = 1080f;

    public TextLabel? pageText;
    public Scrollbar? scrollbar;

    /// <summary>The interface root, whose width sets the side margins.</summary>
    public GameObject? canvas;

    /// <summary>The position the pages snap from: the scrollbar's value when the pointer was last held.</summary>
    public float scrollPos;

    /// <summary>Scroll position of each page: i / (n − 1).</summary>
    public float[] pos = [];

    /// <summary>
    /// Fills page i with its level buttons, when the pages are built as they come into sight (a collection of
    /// thousands of levels); null when every page was built with the menu.
    /// </summary>
    public Action<int>? fillPage;

    /// <summary>How many level buttons a page holds, for finding a level's page before its buttons are built.</summary>
    public int perPage = 1;

    private bool[] filled = [];

    private float distance;
    private int pageNumber;
    private int oldPage;
    private float marginsFor = -1f;

    /// <summary>The page shown, counted from 1.</summary>
    public int PageNumber => pageNumber;

    public int PageCount => transform.childCount;

    protected override void Start()
    {
        FitMargins();
        pageNumber = oldPage = 1;
        int n = PageCount;
        SetPageText(1, n);
        distance = n > 1 ? 1f / (n - 1) : 1f;
        pos = new float[Math.Max(n, 1)];
        for (int i = 0; i < pos.Length; i++)
            pos[i] = i * distance;
        if (scrollbar is not null)
            scrollbar.value = 0f;
        FillNearPages();
    }

    protected override void Update()
    {
        FitMargins();
        FillNearPages();
        if (scrollbar is null || pos.Length == 0)
            return;
        if (IsHeld())
        {
            scrollPos = scrollbar.value;
            FadeSidePages();
            return;
        }

        for (int i = 1; i <= pos.Length; i++)
        {
            float p = pos[i - 1];
            if (scrollPos > p - distance / 2 && scrollPos < p + distance / 2)
            {
                pageNumber = i;
                if (i != oldPage)
                {
                    oldPage = i;
                    SetPageText(i, PageCount);
                }

                scrollbar.value = Mathf.Lerp(scrollbar.value, p, 0.2f);
            }
        }

        FadeSidePages();
    }

    /// <summary>Writes the page label from the current page, as a tab change or a page button needs.</summary>
    /// <summary>Glides to the page that holds the named level button; false when no page holds it.</summary>
    public bool ShowPageOf(string buttonName)
    {
        int n = PageCount;
        for (int i = 0; i < n; i++)
        {
            if (transform.GetChild(i).Find(buttonName) is null)
                continue;
            scrollPos = n > 1 ? (float)i / (n - 1) : 0f;
            return true;
        }

        return false;
    }

    /// <summary>Glides to page <paramref name="index"/> (from 0).</summary>
    public void ShowPage(int index)
    {
        int n = PageCount;
        scrollPos = n > 1 ? Math.Clamp(index, 0, n - 1) / (float)(n - 1) : 0f;
        FillNearPages();
    }

    // The page in sight and the ones either side (where the next slide or drag goes) have their buttons.
    private void FillNearPages()
    {
        if (fillPage is null)
            return;
        int n = PageCount;
        if (filled.Length != n)
            Array.Resize(ref filled, n);
        float at = scrollbar is not null && IsHeld() ? scrollbar.value : scrollPos;
        int middle = n > 1 ? (int)MathF.Round(Math.Clamp(at, 0f, 1f) * (n - 1)) : 0;
        for (int i = Math.Max(0, middle - 1); i <= Math.Min(n - 1, middle + 1); i++)
        {
            if (filled[i])
                continue;
            filled[i] = true;
            fillPage(i);
        }
    }

    public void ChangePage() => SetPageText(Math.Max(pageNumber, 1), PageCount);

    private void SetPageText(int page, int count)
    {
        if (pageText is not null)
            pageText.text = page.ToString(CultureInfo.InvariantCulture) + "/" + count.ToString(CultureInfo.InvariantCulture);
    }

    // The mouse is a finger here: a press that drags the pages belongs to the interface, which hides it from the
    // game's pointer, so the scroll view's drag counts as the held pointer too.
    private bool IsHeld() =>
        Input.GetMouseButton(0) || GetComponentInParent<ScrollView>() is { isDragging: true };

    // A page may be laid out wider than the portrait one (a landscape window): the margins follow the page itself.
    private void FitMargins() => CarouselMargins.Fit(this, canvas, PageWidthNow(), ref marginsFor);

    private float PageWidthNow() =>
        transform.childCount > 0 && transform.GetChild(0).gameObject.GetComponent<RectTransform>() is { } page ? page.sizeDelta.X : PageWidth;

    // In a wide window the neighbouring pages show at the sides; they are dimmed so that the centred page reads first.
    private void FadeSidePages()
    {
        if (scrollbar is null || distance <= 0)
            return;
        for (int i = 0; i < transform.childCount && i < pos.Length; i++)
        {
            if (transform.GetChild(i).gameObject.GetComponent<CanvasGroup>() is not { } group)
                continue;
            float away = Math.Clamp(MathF.Abs(scrollbar.value - pos[i]) / distance, 0f, 1f);
            group.alpha = 1f - 0.75f * away;
            // Only the centred page's buttons take the keyboard focus, so Tab never lands on a page out of sight.
            group.interactable = i == pageNumber - 1 || pageNumber == 0;
        }
    }
}

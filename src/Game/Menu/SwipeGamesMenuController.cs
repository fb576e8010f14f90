using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;

namespace Tollo.Game.Menu;

/// <summary>
/// The games carousel (its children are the game cards): it snaps to the card nearest the centre, grows that card
/// and its shortcut below, and chimes when another game comes to the centre. A shortcut press glides to its card.
/// </summary>
public sealed class SwipeGamesMenuController : Behaviour
{
    /// <summary>Width of one card's slot in reference units.</summary>
    public const float CardWidth = 800f;

    public Scrollbar? scrollbar;

    /// <summary>The row of shortcut buttons; child i belongs to card i.</summary>
    public GameObject? gameButtonsBottom;

    public GameObject? canvas;

    private float scrollPos;
    private float[] pos = [];
    private float distance;
    private Color whitePressed;
    private Color whiteNormal;
    private float marginsFor = -1f;
    private Button? lastFocused;

    /// <summary>The card in the centre window, or -1 while none is.</summary>
    public int CentredCard { get; private set; } = -1;

    internal float ScrollPos => scrollPos;

    protected override void Start()
    {
        FitMargins();
        whitePressed = Color.FromBytes(255, 255, 255, 200);
        whiteNormal = Color.FromBytes(255, 255, 255, 150);
        int n = transform.childCount;
        distance = n > 1 ? 1f / (n - 1) : 1f;
        pos = new float[Math.Max(n, 1)];
        for (int i = 0; i < pos.Length; i++)
            pos[i] = distance * i;
    }

    protected override void Update()
    {
        FitMargins();
        if (scrollbar is null)
            return;
        bool held = Input.GetMouseButton(0) || GetComponentInParent<ScrollView>() is { isDragging: true };
        if (held)
            scrollPos = scrollbar.value;
        else
            FollowFocus();
        int n = Math.Min(transform.childCount, pos.Length);
        for (int i = 0; i < n; i++)
        {
            float p = pos[i];
            if (!(scrollPos > p - distance / 2 && scrollPos < p + distance / 2))
                continue;
            if (!held)
                scrollbar.value = Mathf.Lerp(scrollbar.value, p, 0.2f);
            Centre(i, n);
        }
    }

    /// <summary>A shortcut press: the carousel glides to the shortcut's card.</summary>
    public void BottomGamesButton(GameObject btn)
    {
        if (gameButtonsBottom is null || btn is null)
            return;
        btn.name = "clicked";
        for (int i = 0; i < gameButtonsBottom.transform.childCount && i < pos.Length; i++)
        {
            if (gameButtonsBottom.transform.GetChild(i).gameObject.name != "clicked")
                continue;
            scrollPos = pos[i];
            btn.name = "";
        }
    }

    private void Centre(int centred, int n)
    {
        CentredCard = centred;
        var card = transform.GetChild(centred);
        var s = Vector2.Lerp(Flat(card.localScale), Vector2.One, 0.2f);
        card.localScale = new Vector3(s, 0);
        if (Shortcut(centred) is { } shortcut)
        {
            shortcut.transform.localScale = new Vector3(Vector2.Lerp(s, new Vector2(1.3f), 0.3f), 0);
            if (shortcut.GetComponent<Image>() is { } image && image.color != whitePressed)
            {
                image.color = whitePressed;
                MainMenuController.PlaySound("swipeSkinBing");
            }
        }

        for (int j = 0; j < n; j++)
        {
            if (j == centred)
                continue;
            var other = transform.GetChild(j);
            var o = Vector2.Lerp(Flat(other.localScale), new Vector2(0.8f), 0.2f);
            other.localScale = new Vector3(o, 0);
            if (Shortcut(j) is { } side)
            {
                side.transform.localScale = new Vector3(Vector2.Lerp(o, Vector2.One, 0.3f), 0);
                if (side.GetComponent<Image>() is { } image)
                    image.color = whiteNormal;
            }
        }
    }

    // The keyboard moves the focus from card to card; the carousel brings the card of a newly focused button to the
    // centre, as a swipe would. Only a change of focus counts, so a swipe away from a focused card is not undone.
    private void FollowFocus()
    {
        var focused = Tollo.Engine.Hosting.Runtime.Current?.ui.focused;
        if (focused == lastFocused)
            return;
        lastFocused = focused;
        if (focused is null)
            return;
        for (int i = 0; i < transform.childCount && i < pos.Length; i++)
        {
            for (var t = focused.transform; t is not null; t = t.parent)
            {
                if (t == transform.GetChild(i))
                {
                    scrollPos = pos[i];
                    return;
                }
            }
        }
    }

    private GameObject? Shortcut(int i) =>
        gameButtonsBottom is not null && i < gameButtonsBottom.transform.childCount ? gameButtonsBottom.transform.GetChild(i).gameObject : null;

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private void FitMargins() => CarouselMargins.Fit(this, canvas, CardWidth, ref marginsFor);
}

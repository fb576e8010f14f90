using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Localization;
using Tollo.Game.Menu.Skins;

namespace Tollo.Game.Menu;

/// <summary>
/// The skin carousel (its children are the skin cards): it snaps to the card nearest the centre and grows it, names
/// and describes that card below, and offers its buy button. The arrow keys move one card at a time, Enter or Space
/// presses the button; the shop's rules decide what a press does.
/// </summary>
public sealed class SwipeSkinMenuController : Behaviour
{
    /// <summary>Width of one card's slot in reference units; the side margins let the first and last reach the centre.</summary>
    public const float CardWidth = 500f;

    /// <summary>The scale of the centred card.</summary>
    public static readonly Vector3 CentredScale = new(1.3f, 1.3f, 1f);

    public TextLabel? skinNameText;
    public TextLabel? skinBeschreibungText;
    public TextLabel? buyButtonText;
    public Button? buyButtonObject;
    public Scrollbar? scrollbar;

    /// <summary>The interface root, whose width sets the side margins.</summary>
    public GameObject? canvas;

    public MainMenuController? _MainMenuController;

    private float scrollPos;
    private float[] pos = [];
    private int costs;
    private float distance;
    private string skinName = "";
    private string skinBeschreibung = "";
    private string lockedText = "";
    private Texture? texture;
    private Color color;
    private Animation? lockAnimation;

    private SkinController[] cards = [];
    private SkinShop? shop;
    private float marginsFor = -1f;
    private int placingFrames;
    private bool tookArrows;

    /// <summary>The cards in carousel order.</summary>
    public IReadOnlyList<SkinController> Cards => cards;

    /// <summary>The shop over the cards, made when the carousel first shows.</summary>
    public SkinShop? Shop => shop;

    /// <summary>The card in the centre window, or -1 while none is.</summary>
    public int CentredCard { get; private set; } = -1;

    /// <summary>Owned skins, counted when the carousel first shows and raised by each purchase.</summary>
    public int skinBoughtNumber => shop?.skinBoughtNumber ?? 0;

    /// <summary>The position the carousel snaps to once the pointer lets go.</summary>
    internal float ScrollPos => scrollPos;

    /// <summary>The centred card's colour, as copied when it came to the centre.</summary>
    public Color CentredColor => color;

    /// <summary>The unlock animation of the centred card while it is for sale.</summary>
    public Animation? CentredLockAnimation => lockAnimation;

    private ISkinBuyer Buyer => _MainMenuController is { } menu ? menu : new StoredSkinBuyer();

    protected override void OnEnable()
    {
        // In the menu the arrow keys walk the buttons; here they move the carousel, so they are the carousel's
        // while it shows. Tab still walks the buttons.
        if (Runtime.Current is { } runtime && runtime.ui.arrowNavigation)
        {
            runtime.ui.arrowNavigation = false;
            tookArrows = true;
        }
    }

    protected override void OnDisable()
    {
        if (tookArrows && Runtime.Current is { } runtime)
            runtime.ui.arrowNavigation = true;
        tookArrows = false;
    }

    protected override void Start()
    {
        FitMargins();
        cards = Enumerable.Range(0, transform.childCount)
            .Select(i => transform.GetChild(i).gameObject.GetComponent<SkinController>())
            .OfType<SkinController>().ToArray();
        int n = cards.Length;
        distance = n > 1 ? 1f / (n - 1) : 1f;
        pos = new float[Math.Max(n, 1)];
        for (int i = 0; i < pos.Length; i++)
            pos[i] = distance * i;
        if (_MainMenuController is { } menu && menu.textOnLanguageChangeEnglish.Length > MainMenuController.BuyButtonSlot)
            menu.textOnLanguageChangeEnglish[MainMenuController.BuyButtonSlot] = ShownTexts.Selected;
        skinName = "";
        if (_MainMenuController is { } owner)
            owner.OnLanguageChanged += ShowCentredAgain;
        shop = new SkinShop(cards, Buyer);
        shop.Open();
        // The carousel opens on the skin the cube wears, not on the first card.
        int worn = Array.FindIndex(cards, c => c.skinName == Buyer.SelectedSkin);
        scrollPos = worn >= 0 ? pos[worn] : 0f;
        foreach (var card in cards)
            LookOf(card).localScale = Vector3.One;
    }

    protected override void Update()
    {
        FitMargins();
        if (scrollbar is null || cards.Length == 0)
            return;
        var view = GetComponentInParent<ScrollView>();
        // The first frames after the panel opens: the strip jumps to the worn skin instead of gliding past every
        // card, until the layout has taken the margins.
        if (placingFrames < 2 && view is not null)
        {
            view.horizontalNormalizedPosition = scrollPos;
            placingFrames++;
        }

        bool held = Input.GetMouseButton(0) || view is { isDragging: true };
        if (held)
            scrollPos = scrollbar.value;
        else
            ReadKeys();

        int centred = -1;
        for (int i = 0; i < cards.Length; i++)
        {
            float p = pos[i];
            if (!(scrollPos > p - distance / 2 && scrollPos < p + distance / 2))
                continue;
            centred = i;
            if (!held)
                Glide(view, p);
        }

        CentredCard = centred;
        ScaleCards(centred);
        if (centred >= 0 && cards[centred].skinName != skinName)
            ShowCard(cards[centred]);
    }

    /// <summary>The buy button: selects an owned skin, buys a priced one the balance allows, ignores a locked one.</summary>
    public void BuyButton()
    {
        if (skinName.Length == 0 || buyButtonText is null || texture is null || shop is null)
            return;
        if (_MainMenuController is { IsBusy: true })
            return;
        var card = cards.FirstOrDefault(c => c.skinName == skinName);
        if (card is null)
            return;
        var before = shop.ButtonFor(card);
        var after = shop.Press(card);
        if (before == SkinButtonState.Price && after != SkinButtonState.Price)
        {
            // A purchase can also earn the rich cube; every card shows its lock as the store now says.
            foreach (var other in cards)
            {
                if (other != card && other.IsOwned)
                    other.lockImage?.SetActive(false);
            }
        }

        ShowButton(card);
    }

    /// <summary>A press on a card: the carousel glides to it.</summary>
    public void GoTo(SkinController card)
    {
        int i = Array.IndexOf(cards, card);
        if (i >= 0 && _MainMenuController is not { IsBusy: true })
            scrollPos = pos[i];
    }

    /// <summary>Moves the carousel one card to the left (-1) or right (+1), as the arrow keys do.</summary>
    public void Step(int direction)
    {
        if (cards.Length == 0)
            return;
        int from = CentredCard >= 0 ? CentredCard : NearestCard(scrollPos);
        int to = Math.Clamp(from + Math.Sign(direction), 0, cards.Length - 1);
        scrollPos = pos[to];
    }

    private void ReadKeys()
    {
        if (_MainMenuController is { IsBusy: true })
            return;
        if (Input.GetKeyDown(KeyCode.LeftArrow) || Input.GetKeyDown(KeyCode.A))
            Step(-1);
        if (Input.GetKeyDown(KeyCode.RightArrow) || Input.GetKeyDown(KeyCode.D))
            Step(+1);
        // Enter and Space press the focused button when there is one; otherwise they mean the card's button.
        if ((Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space)) && Runtime.Current?.ui.focused is null)
            BuyButton();
    }

    private void ShowCard(SkinController card)
    {
        if (skinName.Length > 0)
            MainMenuController.PlaySound("swipeSkinBing");
        skinName = card.skinName;
        skinBeschreibung = card.skinBeschreibung;
        texture = card.texture;
        color = card.color;
        lockedText = card.lockedText;
        if (skinNameText is not null)
            skinNameText.text = MainMenuController.Translate(skinName, skinNameText);
        SetSource(MainMenuController.SkinNameSlot, skinName);
        ShowButton(card);
    }

    // After a language change: the re-translation has put the language's font on the price too, which keeps the
    // basic one.
    private void ShowCentredAgain()
    {
        if (cards.FirstOrDefault(c => c.skinName == skinName) is { } card && shop is not null)
            ShowButton(card);
    }

    /// <summary>The description and the button for the card as the store has it now.</summary>
    private void ShowButton(SkinController card)
    {
        var state = shop!.ButtonFor(card);
        lockAnimation = null;
        if (state is SkinButtonState.Selected or SkinButtonState.Select)
        {
            ShowDescription(skinBeschreibung, translate: true);
            ShowLabel(state == SkinButtonState.Selected ? ShownTexts.Selected : ShownTexts.Select);
            SetInteractable(true);
            return;
        }

        // A hidden hint stays "???" in quotes; a real one says how to earn the skin, in the player's language.
        if (lockedText == SkinShop.HiddenHint)
            ShowDescription("\"" + lockedText + "\"", translate: false);
        else
            ShowDescription(lockedText, translate: true);
        costs = card.skinCosts;
        if (state == SkinButtonState.Locked)
        {
            ShowLabel(ShownTexts.Locked);
            SetInteractable(false);
            return;
        }

        SetInteractable(true);
        lockAnimation = card.lockAnimation;
        // Digits and the coin icon read the same in every language, so the price keeps the basic font.
        var basic = LanguageManager.instance?.basicFont;
        if (buyButtonText is not null && basic is not null && buyButtonText.font != basic)
            buyButtonText.font = basic;
        string price = MainMenuController.CoinText(costs);
        if (buyButtonText is not null)
            buyButtonText.text = price;
        SetSource(MainMenuController.BuyButtonSlot, price);
    }

    private void ShowDescription(string english, bool translate)
    {
        if (skinBeschreibungText is not null)
            skinBeschreibungText.text = translate ? MainMenuController.Translate(english, skinBeschreibungText) : english;
        // The slot holds what is shown, so a language change re-translates the hint of a locked card, not the
        // description it will have once owned.
        SetSource(MainMenuController.SkinDescriptionSlot, english);
    }

    private void ShowLabel(string english)
    {
        if (buyButtonText is not null)
            buyButtonText.text = MainMenuController.Translate(english, buyButtonText);
        SetSource(MainMenuController.BuyButtonSlot, english);
    }

    private void SetInteractable(bool on)
    {
        if (buyButtonObject is not null)
            buyButtonObject.interactable = on;
    }

    private void SetSource(int slot, string english)
    {
        if (_MainMenuController is { } menu && menu.textOnLanguageChangeEnglish.Length > slot)
            menu.textOnLanguageChangeEnglish[slot] = english;
    }

    /// <summary>
    /// What grows when a card is centred: its face, the card's first child. The layout pins each card by its left
    /// edge, so scaling the card itself would push a centred card off the centre.
    /// </summary>
    public static Transform LookOf(SkinController card) =>
        card.transform.childCount > 0 ? card.transform.GetChild(0) : card.transform;

    private void ScaleCards(int centred)
    {
        for (int i = 0; i < cards.Length; i++)
        {
            var t = LookOf(cards[i]);
            if (i == centred)
                t.localScale = Vector3.Lerp(t.localScale, CentredScale, 0.3f);
            else if (t.localScale.Y != 0.7f)
                t.localScale = Vector3.Lerp(t.localScale, Vector3.One, 0.3f);
        }
    }

    private int NearestCard(float at)
    {
        int best = 0;
        for (int i = 1; i < cards.Length; i++)
        {
            if (MathF.Abs(pos[i] - at) < MathF.Abs(pos[best] - at))
                best = i;
        }

        return best;
    }

    /// <summary>
    /// One step of the snap: a fifth of the way to the card. It moves the strip itself, which moves the scrollbar
    /// with it, so the two cannot drift apart while the layout is still settling.
    /// </summary>
    private void Glide(ScrollView? view, float to)
    {
        if (view is null)
        {
            scrollbar!.value = Mathf.Lerp(scrollbar.value, to, 0.2f);
            return;
        }

        view.horizontalNormalizedPosition = Mathf.Lerp(view.horizontalNormalizedPosition, to, 0.2f);
    }

    private void FitMargins() => CarouselMargins.Fit(this, canvas, CardWidth, ref marginsFor);
}

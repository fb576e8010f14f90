using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.Menu.Skins;

/// <summary>
/// The rules of the skin shop over its cards: what the button under a card offers, selecting, buying, and the
/// "Rich Cube" reward for owning many skins. The carousel shows the cards; this decides what a press does.
/// </summary>
public sealed class SkinShop
{
    /// <summary>The price that marks a skin as earned by play rather than bought.</summary>
    public const int NotForSale = 1;

    /// <summary>A locked hint with this text is shown as it stands, untranslated.</summary>
    public const string HiddenHint = "???";

    /// <summary>Owning more skins than this earns "Rich Cube".</summary>
    public const int RichCubeOwnedAbove = 9;

    /// <summary>The skin a new player wears and always owns.</summary>
    public const string DefaultSkinName = "Tollo";

    private readonly IReadOnlyList<SkinController> cards;
    private readonly ISkinBuyer buyer;

    public SkinShop(IReadOnlyList<SkinController> cards, ISkinBuyer buyer)
    {
        this.cards = cards;
        this.buyer = buyer;
    }

    public IReadOnlyList<SkinController> Cards => cards;

    /// <summary>Skins owned, counted by <see cref="Open"/> and raised by each purchase.</summary>
    public int skinBoughtNumber { get; private set; }

    /// <summary>The shop opens: counts the owned cards, and a collection above nine earns "Rich Cube".</summary>
    public void Open()
    {
        skinBoughtNumber = cards.Count(c => c.IsOwned);
        CheckRichCube();
    }

    /// <summary>What the button under <paramref name="card"/> offers now.</summary>
    public SkinButtonState ButtonFor(SkinController card)
    {
        if (card.IsOwned)
            return buyer.SelectedSkin == card.skinName ? SkinButtonState.Selected : SkinButtonState.Select;
        return card.skinCosts == NotForSale ? SkinButtonState.Locked : SkinButtonState.Price;
    }

    /// <summary>
    /// The buy button under <paramref name="card"/> is pressed: an owned skin is selected (a click either way), a
    /// priced one is bought if the balance allows, and a locked one does nothing. Returns the button's new offer.
    /// </summary>
    public SkinButtonState Press(SkinController card)
    {
        switch (ButtonFor(card))
        {
            case SkinButtonState.Select:
                PlaySound("buttonClick");
                Select(card);
                break;
            case SkinButtonState.Selected:
                PlaySound("buttonClick");
                break;
            case SkinButtonState.Price:
                Buy(card);
                break;
        }

        return ButtonFor(card);
    }

    /// <summary>Buys a priced card the player can afford and wears it; with too few coins nothing happens, silently.</summary>
    public bool Buy(SkinController card)
    {
        int costs = card.skinCosts;
        if (costs <= NotForSale || card.IsOwned || buyer.Coins < costs)
            return false;
        Wear(card);
        PlaySound("buySkin");
        // The price, the skin, the selection and what the purchase unlocks are one event: stored together or not at all.
        Services.Prefs.WriteTogether(() =>
        {
            buyer.Coins -= costs;
            OwnershipKey(card.skinName).Write(Services.Prefs, 1);
            buyer.SelectedSkin = card.skinName;
            skinBoughtNumber++;
            CheckRichCube();
        });
        card.lockAnimation?.Play();
        if (card.lockAnimation?.clip is null)
            card.lockImage?.SetActive(false);
        return true;
    }

    /// <summary>Wears an owned card and remembers the choice.</summary>
    public bool Select(SkinController card)
    {
        if (!card.IsOwned)
            return false;
        buyer.SelectedSkin = card.skinName;
        Wear(card);
        return true;
    }

    /// <summary>
    /// Ownership in the store, under the skin's name. The default skin is stored as "tollo" while its card and the
    /// selection say "Tollo"; both spellings mean the one key.
    /// </summary>
    public static IntKey OwnershipKey(string skinName) =>
        PersistentKeys.SkinKey(skinName == DefaultSkinName ? PersistentKeys.DefaultSkin : skinName);

    public static bool IsOwned(string skinName) => OwnershipKey(skinName).Read(Services.Prefs) == 1;

    /// <summary>
    /// Menu start: wears the card named by the stored selection. A selection that names no card, or several, leaves
    /// the cube as it is; one that names a skin not owned (a damaged store) falls back to the default skin.
    /// </summary>
    public static SkinController? SetUpSkin(IReadOnlyList<SkinController> cards, string selectedSkin)
    {
        var named = cards.Where(c => c.skinName == selectedSkin).ToArray();
        if (named.Length != 1)
            return null;
        var card = named[0].IsOwned ? named[0] : cards.FirstOrDefault(c => c.skinName == DefaultSkinName);
        if (card is not null)
            Wear(card);
        return card;
    }

    /// <summary>Puts a card's texture and colour on the cross-scene hero material, where every play scene reads them.</summary>
    public static void Wear(SkinController card)
    {
        var holder = SkinHolder.singleton;
        if (!holder.IsLive())
            return;
        holder!.material?.SetTexture("_MainTex", card.texture);
        holder.color = card.color;
    }

    private void CheckRichCube()
    {
        if (skinBoughtNumber <= RichCubeOwnedAbove)
            return;
        OwnershipKey(PersistentKeys.RichCubeSkin).Write(Services.Prefs, 1);
        Services.GameServices.UnlockAchievement(GameServiceIds.Shopaholic);
    }

    private static void PlaySound(string name)
    {
        if (AudioManager.singleton.IsLive())
            AudioManager.singleton!.PlaySound(name);
    }
}

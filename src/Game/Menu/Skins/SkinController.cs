using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Game.Menu.Skins;

/// <summary>One card of the skin carousel: what the skin is called, costs and looks like, and its lock overlay.</summary>
public sealed class SkinController : Behaviour
{
    /// <summary>The skin's name: the English source of the name label, and its ownership key in the store.</summary>
    public string skinName = "";

    /// <summary>Shown once the skin is owned (English source).</summary>
    public string skinBeschreibung = "";

    /// <summary>Shown while the skin is not owned (English source); "???" keeps the way to it a secret.</summary>
    public string lockedText = SkinShop.HiddenHint;

    /// <summary>Price in coins; <see cref="SkinShop.NotForSale"/> marks a skin that is earned by play, not bought.</summary>
    public int skinCosts;

    /// <summary>The cube's texture for this skin.</summary>
    public Texture? texture;

    /// <summary>The lock drawn over the card while the skin is not owned.</summary>
    public GameObject? lockImage;

    /// <summary>The skin's colour, which the play scenes use too (the color maze paints with it).</summary>
    public Color color = Color.white;

    /// <summary>True when the store says the skin is owned.</summary>
    public bool IsOwned => SkinShop.IsOwned(skinName);

    /// <summary>The card's unlock animation, played when it is bought; cards without one simply lose the lock.</summary>
    public Animation? lockAnimation => GetComponent<Animation>();

    protected override void Start() => lockImage?.SetActive(!IsOwned);
}

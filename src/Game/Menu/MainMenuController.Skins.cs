using Tollo.Engine;
using Tollo.Game.Menu.Skins;

namespace Tollo.Game.Menu;

/// <summary>The skins at start-up: the stored choice is worn, and skins earned by records kept in the store are given.</summary>
public sealed partial class MainMenuController
{
    /// <summary>The slots of the skin name, description and buy-button labels in the re-translation arrays.</summary>
    public const int SkinNameSlot = 13, SkinDescriptionSlot = 14, BuyButtonSlot = 15;

    private SkinController[] allSkins = [];

    /// <summary>Every skin card of the menu, found at start-up.</summary>
    public IReadOnlyList<SkinController> AllSkins => allSkins;

    private void SetUpSkin()
    {
        allSkins = FindObjectsOfType<SkinController>(includeInactive: true)
            .Where(card => card.gameObject.scene == gameObject.scene).ToArray();
        SelectedSkin = Core.PersistentKeys.SelectedSkin.Read(Services.Prefs);
        // A stored choice of a skin that is not owned (a damaged store) falls back to the default; the choice follows,
        // so the shop's button and the games agree with what the cube wears.
        if (SkinShop.SetUpSkin(allSkins, SelectedSkin) is { } worn && worn.skinName != SelectedSkin)
            SelectedSkin = worn.skinName;
        SkinUnlocks.CheckRecords();
    }
}

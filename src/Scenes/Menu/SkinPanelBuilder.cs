using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Localization;
using Tollo.Game.Menu;
using Tollo.Game.Menu.Skins;
using Tollo.Scenes.Kit;
using Tollo.Scenes.Skins;

namespace Tollo.Scenes.Menu;

/// <summary>
/// The skin panel: a snapping carousel of skin cards, each with the skin's portrait and a lock while it is not owned,
/// and under it the centred skin's name, its description or hint, and the buy button.
/// </summary>
internal static class SkinPanelBuilder
{
    private const float UnlockLength = 0.6f;

    /// <summary>How far from the middle the carousel and the skin's details stand in a landscape window.</summary>
    private const float WideSide = 330;

    public static void Build(MenuKit kit)
    {
        var menu = kit.Menu;
        var panel = kit.Panel(MenuPanels.Skin, shown: false);
        var column = MenuKit.Column(panel);
        // Wide windows: the carousel on the left, the centred skin's name, description and button on the right.
        MenuKit.LandscapeFrame(panel, column);
        kit.Header(column, ShownTexts.Skins, menu.LockerBackButton);
        menu.skinsCoinsText = MenuKit.CoinBadge(column, menu.OpenMoneyPanelFromSkinPanel);

        var (content, bar) = GamesPanelBuilder.Strip(panel, "Skin", new Vector2(0, 330), 860, new Vector2(0, 840));
        var carousel = content.AddComponent<SwipeSkinMenuController>();
        carousel.scrollbar = bar;
        var view = content.transform.parent!.gameObject;
        carousel.canvas = view;
        MenuKit.Landscape(view.GetComponent<RectTransform>()!, MenuKit.Middle, new Vector2(-WideSide, -40), new Vector2(3 * SwipeSkinMenuController.CardWidth, 860), 0.8f);
        MenuKit.Landscape(bar, MenuKit.Middle, Vector2.Zero, null, 0f);
        carousel._MainMenuController = menu;

        foreach (var look in SkinLooks.All)
            Card(content, look, carousel);

        // The name, description and buy-button labels sit in their fixed slots of the re-translation arrays.
        var first = ShownTexts.SkinCards[0];
        var name = MenuKit.Plain("SkinName", column, MenuKit.Middle, new Vector2(0, -250), new Vector2(820, 110), first.Name, 84, Palette.Ink, bold: true);
        var description = MenuKit.Plain("SkinDescription", column, MenuKit.Middle, new Vector2(0, -360), new Vector2(860, 110), first.Description, 46, Palette.SoftInk);
        var buy = UiFactory.Panel("BuyButton", column, MenuKit.Bottom, new Vector2(0, 330), new Vector2(560, 170), Palette.ButtonFace, 85);
        buy.shadow = 12;
        MenuKit.Landscape(name, MenuKit.Middle, new Vector2(WideSide + 290, 150), new Vector2(600, 110));
        MenuKit.Landscape(description, MenuKit.Middle, new Vector2(WideSide + 290, 30), new Vector2(620, 110));
        MenuKit.Landscape(buy, MenuKit.Middle, new Vector2(WideSide + 290, -170));
        var buyButton = buy.gameObject.AddComponent<Button>();
        buyButton.targetGraphic = buy;
        buyButton.AddListener(carousel.BuyButton);
        var label = MenuKit.Plain("BuyLabel", buy.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(500, 120), ShownTexts.Selected, 64, Color.white, bold: true)
            .FitOneLine(32);
        UiFactory.HonestLook(buyButton);
        kit.SkinLabels[0] = name;
        kit.SkinLabels[1] = description;
        kit.SkinLabels[2] = label;
        carousel.skinNameText = name;
        carousel.skinBeschreibungText = description;
        carousel.buyButtonText = label;
        carousel.buyButtonObject = buyButton;
    }

    private static void Card(GameObject content, SkinLook look, SwipeSkinMenuController carousel)
    {
        var slot = new GameObject("Card " + look.Name);
        slot.transform.SetParent(content.transform, false);
        slot.AddComponent<RectTransform>().sizeDelta = new Vector2(SwipeSkinMenuController.CardWidth, 700);
        var card = slot.AddComponent<SkinController>();
        SkinLooks.FillCard(card, look);

        var faceImage = MenuKit.CardPanel("Face", slot, MenuKit.Middle, Vector2.Zero, new Vector2(420, 540), 60);
        var face = faceImage.gameObject;
        var press = face.AddComponent<Button>();
        press.targetGraphic = faceImage;
        press.AddListener(() => carousel.GoTo(card));
        var glow = UiFactory.Panel("Glow", face, MenuKit.Middle, new Vector2(0, 30), new Vector2(340, 340), look.Color with { a = 0.3f }, 170);
        glow.raycastTarget = false;
        var picture = MenuKit.Picture("Picture", face, MenuKit.Middle, new Vector2(0, 40), new Vector2(400, 400), SkinLooks.TextureOf(look.Name), Color.white with { a = 0f });
        var portrait = slot.AddComponent<SkinPicture>();
        portrait.skinName = look.Name;
        portrait.image = picture;

        // The lock: a pale veil over the card, a padlock badge and, for a skin on sale, its price; buying plays it away.
        var lockObject = UiFactory.Element("Lock", face, MenuKit.Middle, Vector2.Zero, new Vector2(420, 540));
        lockObject.AddComponent<CanvasGroup>().blocksRaycasts = false;
        var veil = lockObject.AddComponent<Image>();
        veil.color = Color.white with { a = 0.45f };
        veil.cornerRadius = 60;
        veil.raycastTarget = false;
        var badge = UiFactory.Panel("Badge", lockObject, new Vector2(1f, 1f), new Vector2(-62, -62), new Vector2(96), Palette.Ink with { a = 0.85f }, 48);
        badge.raycastTarget = false;
        MenuKit.Picture("Icon", badge.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(60), MenuArt.Lock, Color.white);
        if (look.Cost > SkinShop.NotForSale)
        {
            var tag = UiFactory.Panel("Price", lockObject, MenuKit.Bottom, new Vector2(0, 64), new Vector2(230, 72), Palette.Butter, 36);
            tag.raycastTarget = false;
            MenuKit.Plain("Amount", tag.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(210, 60), MainMenuController.CoinText(look.Cost), 40, Palette.Ink, bold: true);
        }

        card.lockImage = lockObject;
        slot.AddComponent<Animation>().AddClip(UnlockClip());
    }

    /// <summary>The veil fades, the padlock swells and fades with it, and the lock is switched off.</summary>
    private static AnimationClip UnlockClip()
    {
        var clip = new AnimationClip("Unlock", UnlockLength);
        clip.SetCurve("Face/Lock", "alpha", AnimationCurve.Smooth((0f, 1f), (UnlockLength * 0.8f, 0f)));
        var swell = AnimationCurve.Smooth((0f, 1f), (UnlockLength * 0.35f, 1.45f), (UnlockLength * 0.8f, 0.6f));
        clip.SetCurve("Face/Lock/Badge", "localScale.x", swell).SetCurve("Face/Lock/Badge", "localScale.y", swell);
        clip.SetCurve("Face/Lock", "active", AnimationCurve.Step((0f, 1f), (UnlockLength, 0f)));
        return clip;
    }
}

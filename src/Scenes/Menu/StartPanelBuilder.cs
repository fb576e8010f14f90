using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Localization;
using Tollo.Game.Menu;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Menu;

/// <summary>The first panel: the hero and the title, the daily mission, the play button and the round shortcuts.</summary>
internal static class StartPanelBuilder
{
    public static void Build(MenuKit kit)
    {
        var menu = kit.Menu;
        var panel = kit.Panel(MenuPanels.Start, shown: true);
        menu.startPanel = panel.GetComponent<CanvasGroup>();
        var column = MenuKit.Column(panel);

        // Wide windows: the hero, the title and the mission on the left, the play button and the shortcuts on the right.
        MenuKit.LandscapeFrame(panel, column);
        WornSkin(menu, column, new Vector2(0, -310), 400);
        var title = MenuKit.Plain("Title", column, MenuKit.Top, new Vector2(0, -560), new Vector2(900, 190), "Tollo", 170, Palette.Ink, bold: true);
        title.shadow = 4;
        MenuKit.Landscape(title, MenuKit.Middle, new Vector2(-LandscapeSide, 60), new Vector2(800, 190)).Tall(MenuKit.Middle, new Vector2(-LandscapeSide, 60 + TallLift));

        MissionCard(kit, column);

        var play = kit.Pill("PlayButton", column, MenuKit.Bottom, new Vector2(0, 560), new Vector2(620, 190), ShownTexts.Play, menu.PlayButton);
        MenuKit.Landscape(play, MenuKit.Middle, new Vector2(LandscapeSide, 150)).Tall(MenuKit.Middle, new Vector2(LandscapeSide, 60 + TallLift));

        var shortcuts = new (string name, string text, Texture icon, Action onClick)[]
        {
            ("LockerButton", ShownTexts.Skins, MenuArt.Cube, menu.LockerButton),
            ("SettingsButton", ShownTexts.Settings, MenuArt.Gear, menu.SettingsButton),
            ("AchievementsButton", ShownTexts.Achievements, MenuArt.Trophy, menu.AchievementsButton),
            ("MoreGamesButton", ShownTexts.MoreGames, MenuArt.Grid, menu.OpenMoreGamesPanel),
            ("RateButton", ShownTexts.RateUs, MenuArt.Heart, menu.RateTheGame),
        };
        for (int i = 0; i < shortcuts.Length; i++)
        {
            var (name, text, icon, onClick) = shortcuts[i];
            float x = (i - 2) * 196;
            var shortcut = MenuKit.IconButton(name, column, MenuKit.Bottom, new Vector2(x, 290), 150, icon, onClick);
            // One line each, a little narrower than their spacing, so neighbouring captions never run together.
            var caption = kit.Text(name + "Caption", column, MenuKit.Bottom, new Vector2(x, 175), new Vector2(174, 60), text, 34, Palette.SoftInk, bold: true)
                .FitOneLine(24);
            float wideX = LandscapeSide + (i - 2) * 180;
            MenuKit.Landscape(shortcut, MenuKit.Middle, new Vector2(wideX, -120)).Tall(MenuKit.Bottom, new Vector2(TallX(i), 230));
            MenuKit.Landscape(caption, MenuKit.Middle, new Vector2(wideX, -235), new Vector2(170, 60)).Tall(MenuKit.Bottom, new Vector2(TallX(i), 108), new Vector2(300, 84));
        }
    }

    /// <summary>How far from the middle the two halves of the landscape start panel stand.</summary>
    private const float LandscapeSide = 460;

    /// <summary>
    /// In a frame near 4:3, taller than wide layouts need, the two halves rise by this much and the shortcuts take a
    /// row of their own across the foot, wide enough for every caption at its full size.
    /// </summary>
    private const float TallLift = 90;

    private static float TallX(int i) => (i - 2) * 330;

    /// <summary>The hero as the player dresses it: the portrait of the selected skin, with a soft shadow beneath.</summary>
    private static void WornSkin(MainMenuController menu, GameObject parent, Vector2 position, float size)
    {
        var shadow = UiFactory.Panel("HeroShadow", parent, MenuKit.Top, position + new Vector2(0, -size * 0.44f), new Vector2(size * 0.62f, size * 0.11f), Palette.Ink with { a = 0.1f });
        shadow.ellipse = true;
        shadow.raycastTarget = false;
        var picture = MenuKit.Picture("Hero", parent, MenuKit.Top, position, new Vector2(size), Skins.SkinLooks.TextureOf(Tollo.Game.Menu.Skins.SkinShop.DefaultSkinName), Color.white with { a = 0f });
        var wide = new Vector2(-LandscapeSide, 340);
        float wideSize = size * 0.8f;
        var lift = new Vector2(0, TallLift);
        MenuKit.Landscape(picture, MenuKit.Middle, wide, new Vector2(wideSize)).Tall(MenuKit.Middle, wide + lift);
        MenuKit.Landscape(shadow, MenuKit.Middle, wide + new Vector2(0, -wideSize * 0.44f), new Vector2(wideSize * 0.62f, wideSize * 0.11f))
            .Tall(MenuKit.Middle, wide + lift + new Vector2(0, -wideSize * 0.44f));
        var worn = picture.gameObject.AddComponent<Skins.SkinPicture>();
        worn.image = picture;
        worn.followSelection = menu;
    }

    private static void MissionCard(MenuKit kit, GameObject column)
    {
        var menu = kit.Menu;
        var cardPanel = MenuKit.CardPanel("MissionCard", column, MenuKit.Middle, new Vector2(0, 60), new Vector2(920, 360));
        MenuKit.Landscape(cardPanel, MenuKit.Middle, new Vector2(-LandscapeSide, -290), new Vector2(840, 360))
            .Tall(MenuKit.Middle, new Vector2(-LandscapeSide, -290 + TallLift));
        var card = cardPanel.gameObject;
        // Wide enough for the longest translation on one line at a readable size.
        var badge = UiFactory.Panel("MissionBadge", card, new Vector2(0f, 1f), new Vector2(235, -64), new Vector2(410, 70), Palette.Lilac, 35);
        badge.raycastTarget = false;
        var missionTitle = kit.Text("MissionTitle", badge.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(386, 56), ShownTexts.DailyMission, 34, Palette.TextOn(Palette.Lilac), bold: true)
            .FitOneLine(26);
        // The landscape frame is drawn smaller in a small window: the chip takes the room up to the reward there.
        MenuKit.Landscape(badge, new Vector2(0f, 1f), new Vector2(290, -64), new Vector2(520, 78));
        MenuKit.Landscape(missionTitle, MenuKit.Middle, Vector2.Zero, new Vector2(496, 72));
        var reward = UiFactory.Panel("MissionReward", card, new Vector2(1f, 1f), new Vector2(-130, -64), new Vector2(200, 70), Palette.Butter, 35);
        reward.raycastTarget = false;
        menu.missionCoinText = MenuKit.Plain("MissionCoins", reward.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(180, 56), MainMenuController.CoinText(0), 38, Palette.Ink, bold: true).FitOneLine(26);

        // Authored in English like every other label; the start-up re-translates it through slot 1.
        var description = MenuKit.Plain("MissionDescription", card, MenuKit.Middle, new Vector2(0, 20), new Vector2(840, 110), ShownTexts.MissionDescriptions[0], 48, Palette.Ink, bold: true);
        MenuKit.Landscape(description, MenuKit.Middle, new Vector2(0, 20), new Vector2(780, 110));
        menu.missionDescriptionText = description;
        kit.MissionDescription = description;

        // Progress as a bar with its count on it, and the time left until the next mission beside it.
        var track = UiFactory.Panel("MissionProgressPill", card, new Vector2(0f, 0f), new Vector2(260, 70), new Vector2(400, 64), MenuKit.Track, 32);
        track.raycastTarget = false;
        var fill = UiFactory.Panel("Fill", track.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(400, 64), Palette.Mint, 32);
        fill.raycastTarget = false;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        menu.missionProgressFill = fill;
        menu.missionProgressText = MenuKit.Plain("MissionProgress", track.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(380, 56), "0/5", 38, Palette.Ink, bold: true);
        var caption = kit.Text("MissionTimeCaption", card, new Vector2(1f, 0f), new Vector2(-200, 116), new Vector2(340, 54), ShownTexts.NewMissionIn, 28, Palette.SoftInk)
            .FitOneLine(24);
        // A small label: a little larger on the landscape frame, which a 4:3 window shows at a smaller scale; narrower
        // there, so that it stays clear of the progress bar on the narrower card.
        MenuKit.Landscape(caption, new Vector2(1f, 0f), new Vector2(-204, 112), new Vector2(290, 54), 1.2f);
        caption.alignment = TextAnchor.MiddleRight;
        var time = MenuKit.Plain("MissionTime", card, new Vector2(1f, 0f), new Vector2(-175, 62), new Vector2(290, 52), "", 40, Palette.Ink, bold: true);
        time.alignment = TextAnchor.MiddleRight;
        menu.missionTimeText = time;
    }
}

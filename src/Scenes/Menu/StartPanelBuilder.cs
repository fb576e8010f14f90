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

        Hero(column, new Vector2(0, -330), 250);
        MenuKit.Plain("Title", column, MenuKit.Top, new Vector2(0, -560), new Vector2(900, 190), "Tollo", 170, Palette.Ink, bold: true).shadow = 4;

        MissionCard(kit, column);

        kit.Pill("PlayButton", column, MenuKit.Bottom, new Vector2(0, 560), new Vector2(620, 190), ShownTexts.Play, menu.PlayButton);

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
            MenuKit.IconButton(name, column, MenuKit.Bottom, new Vector2(x, 290), 150, icon, onClick);
            kit.Text(name + "Caption", column, MenuKit.Bottom, new Vector2(x, 175), new Vector2(190, 60), text, 34, Palette.SoftInk, bold: true);
        }
    }

    /// <summary>The hero cube as a friendly face: a rounded square with two eyes and a soft shadow.</summary>
    public static GameObject Hero(GameObject parent, Vector2 position, float size)
    {
        var shadow = UiFactory.Panel("HeroShadow", parent, MenuKit.Top, position + new Vector2(0, -size * 0.62f), new Vector2(size * 0.9f, size * 0.16f), Palette.Ink with { a = 0.12f });
        shadow.ellipse = true;
        shadow.raycastTarget = false;
        var body = UiFactory.Panel("Hero", parent, MenuKit.Top, position, new Vector2(size), Palette.Hero, size * 0.22f);
        body.shadow = 6;
        body.raycastTarget = false;
        var shine = UiFactory.Panel("Shine", body.gameObject, MenuKit.Top, new Vector2(0, -size * 0.1f), new Vector2(size * 0.62f, size * 0.08f), Color.white with { a = 0.35f }, size * 0.04f);
        shine.raycastTarget = false;
        foreach (float side in new[] { -1f, 1f })
        {
            var eye = UiFactory.Panel("Eye", body.gameObject, MenuKit.Middle, new Vector2(side * size * 0.18f, size * 0.02f), new Vector2(size * 0.17f, size * 0.2f), Color.white, 0);
            eye.ellipse = true;
            eye.raycastTarget = false;
            var pupil = UiFactory.Panel("Pupil", eye.gameObject, MenuKit.Middle, new Vector2(size * 0.015f, -size * 0.02f), new Vector2(size * 0.09f, size * 0.11f), Palette.Ink, 0);
            pupil.ellipse = true;
            pupil.raycastTarget = false;
        }

        var cheeks = UiFactory.Panel("Smile", body.gameObject, MenuKit.Middle, new Vector2(0, -size * 0.2f), new Vector2(size * 0.2f, size * 0.06f), Palette.Ink with { a = 0.7f }, size * 0.03f);
        cheeks.raycastTarget = false;
        return body.gameObject;
    }

    private static void MissionCard(MenuKit kit, GameObject column)
    {
        var menu = kit.Menu;
        var card = MenuKit.CardPanel("MissionCard", column, MenuKit.Middle, new Vector2(0, 60), new Vector2(920, 340)).gameObject;
        var badge = UiFactory.Panel("MissionBadge", card, new Vector2(0f, 1f), new Vector2(150, -64), new Vector2(240, 70), Palette.Lilac, 35);
        badge.raycastTarget = false;
        kit.Text("MissionTitle", badge.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(220, 56), ShownTexts.DailyMission, 32, Color.white, bold: true);
        var reward = UiFactory.Panel("MissionReward", card, new Vector2(1f, 1f), new Vector2(-130, -64), new Vector2(200, 70), Palette.Butter, 35);
        reward.raycastTarget = false;
        menu.missionCoinText = MenuKit.Plain("MissionCoins", reward.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(180, 56), MainMenuController.CoinText(0), 38, Palette.Ink, bold: true);

        // Authored in English like every other label; the start-up re-translates it through slot 1.
        var description = MenuKit.Plain("MissionDescription", card, MenuKit.Middle, new Vector2(0, 20), new Vector2(820, 110), ShownTexts.MissionDescriptions[0], 48, Palette.Ink, bold: true);
        menu.missionDescriptionText = description;
        kit.MissionDescription = description;

        var progress = UiFactory.Panel("MissionProgressPill", card, MenuKit.Bottom, new Vector2(0, 62), new Vector2(220, 64), MenuKit.Track, 32);
        progress.raycastTarget = false;
        menu.missionProgressText = MenuKit.Plain("MissionProgress", progress.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(200, 56), "0/5", 40, Palette.SoftInk, bold: true);
        menu.missionTimeText = MenuKit.Plain("MissionTime", card, new Vector2(1f, 0f), new Vector2(-130, 62), new Vector2(200, 50), "", 32, Palette.SoftInk);
    }
}

/*
 * Builds the settings panel hidden, once, while the menu scene is made, and leaves its later
 * behaviour to MainMenuController. Build places everything for a tall window first, then gives the
 * switches, the hint and the language card a second place for a wide one. Switch and
 * LanguageChoice each make one button, wire its click to a controller method and return its
 * object, which Build stores in the controller's fields. The class keeps no state of its own.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Localization;
using Tollo.Game.Menu;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Menu;

/// <summary>The settings panel: the four switches, and the sixteen languages, each written in its own script.</summary>
internal static class SettingsPanelBuilder
{
    public static void Build(MenuKit kit)
    {
        var menu = kit.Menu;
        var panel = kit.Panel(MenuPanels.Settings, shown: false);
        var column = MenuKit.Column(panel);
        // Wide windows: the switches on the left, the languages on the right.
        MenuKit.LandscapeFrame(panel, column);
        kit.Header(column, ShownTexts.Settings, menu.SettingsBackButton);
        ControlsPanelBuilder.Build(kit, panel, column);

        menu.musicButton = Switch(column, "MusicButton", new Vector2(0, -270), Color.FromBytes(0x8E, 0x7C, 0xE0), menu.MusicButton);
        menu.soundButton = Switch(column, "SoundButton", new Vector2(0, -410), Color.FromBytes(0x4F, 0xBF, 0x96), menu.SoundButton);
        menu.notificationButton = Switch(column, "NotificationButton", new Vector2(0, -550), Color.FromBytes(0xF0, 0x95, 0x6A), menu.NotificationButton);
        // What the reminder switch does, under it.
        var hint = kit.Text("NotificationHint", column, MenuKit.Top, new Vector2(0, -648), new Vector2(880, 80), ShownTexts.RemindersHint, 32, Palette.SoftInk);
        menu.smoothEdgesButton = Switch(column, "SmoothEdgesButton", new Vector2(0, -750), Color.FromBytes(0x5A, 0x9C, 0xE8), menu.SmoothEdgesButton);
        var switches = new[] { menu.musicButton, menu.soundButton, menu.notificationButton, menu.smoothEdgesButton };
        // Pairs with the switches array by index, so both must keep the same order and length. The
        // first three stand 140 apart; the fourth is 230 below the third, which leaves room for
        // the hint at -175.
        float[] landscapeY = [210, 70, -70, -300];
        for (int i = 0; i < switches.Length; i++)
            MenuKit.Landscape(switches[i].GetComponent<RectTransform>()!, MenuKit.Middle, new Vector2(-470, landscapeY[i]), new Vector2(820, 120));
        MenuKit.Landscape(hint, MenuKit.Middle, new Vector2(-470, -175), new Vector2(820, 90));
        // Sits on the switch's lower edge, so it takes no room of its own.
        menu.smoothEdgesNote = MenuKit.Plain("SmoothEdgesNote", menu.smoothEdgesButton, new Vector2(0f, 0.5f), new Vector2(510, -36), new Vector2(720, 54),
            ShownTexts.TakesEffectAtTheNextStart, 26, Palette.Ink with { a = 0.7f });
        menu.smoothEdgesNote.alignment = TextAnchor.MiddleLeft;
        // Starts hidden; the controller holds the label and can show it from there.
        menu.smoothEdgesNote.gameObject.SetActive(false);

        var languageCard = MenuKit.CardPanel("LanguageCard", column, MenuKit.Bottom, new Vector2(0, 590), new Vector2(960, 1000));
        // Only the place and scale change in a wide window: 960 * 0.86 is about 826, so around x
        // 480 the card begins near 67, clear of the switches, which end near -60 (-470 plus half
        // of 820).
        MenuKit.Landscape(languageCard, MenuKit.Middle, new Vector2(480, -60), null, 0.86f);
        var card = languageCard.gameObject;
        kit.Text("LanguageTitle", card, MenuKit.Top, new Vector2(0, -70), new Vector2(700, 80), ShownTexts.Language, 52, Palette.Ink, bold: true);

        var languages = Enum.GetValues<Languages>();
        var choices = new GameObject[languages.Length];
        for (int i = 0; i < languages.Length; i++)
        {
            // Fills rows of four from the left; subtracting 1.5 centres the columns at -333, -111,
            // 111 and 333. Language 6 gets r = 1, c = 2 and so stands at (111, -390). Sixteen
            // languages end at row y -770; a fifth row would fall at -960 in a card only 1000
            // high.
            int r = i / 4, c = i % 4;
            var position = new Vector2((c - 1.5f) * 222, -200 - r * 190);
            choices[i] = LanguageChoice(menu, card, position, languages[i]);
        }

        // Ordered as Enum.GetValues returns the languages, by value; a position here equals a
        // button's languageIndex only while the enum's values run from 0 without gaps.
        menu.allLanguageButtons = choices;
    }

    /// <summary>A switch button: the icon first, the label second, as the menu writes them.</summary>
    private static GameObject Switch(GameObject column, string name, Vector2 position, Color accent, Action onClick)
    {
        // The radius of 65 is half the height of 130, which gives the switch round ends.
        var face = MenuKit.CardPanel(name, column, MenuKit.Top, position, new Vector2(900, 130), 65);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.AddListener(onClick);
        // All switches start with the music icon and an empty label, whatever they control, so
        // both children need filling in before the panel is read.
        MenuKit.Picture("Icon", face.gameObject, new Vector2(0f, 0.5f), new Vector2(90, 0), new Vector2(84), MenuArt.Music(true), accent);
        var label = MenuKit.Plain("Label", face.gameObject, new Vector2(0f, 0.5f), new Vector2(500, 0), new Vector2(640, 90), "", 50, Palette.Ink, bold: true);
        label.alignment = TextAnchor.MiddleLeft;
        return face.gameObject;
    }

    private static GameObject LanguageChoice(MainMenuController menu, GameObject card, Vector2 position, Languages language)
    {
        var face = UiFactory.Panel("Language" + language, card, MenuKit.Top, position, new Vector2(206, 150), Palette.Sky, 34);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        // The enum's value, not the button's place in the grid. It is a local of this call, so the
        // click handler of each button keeps its own language.
        int index = (int)language;
        button.AddListener(() => menu.LanguageChoice(index));
        var choice = face.gameObject.AddComponent<languageButton>();
        // Set before DisplayName is read below, since this is what tells the component which
        // language it stands for.
        choice.languageIndex = index;
        var label = MenuKit.Plain("Name", face.gameObject, MenuKit.Middle, new Vector2(0, -4), new Vector2(190, 90), choice.DisplayName, 36, Palette.Ink, bold: true);
        // Each name is drawn in the font of its own script, whatever the current language.
        label.font = new Tollo.Engine.Rendering.Font(language switch
        {
            Languages.Arabic => "arabicFont",
            Languages.Chinese => "chineseFont",
            Languages.Japanese => "japaneseFont",
            _ => "basicFont",
        });
        // The tick in the upper right corner takes no clicks, so a press there still reaches the
        // button, and it stays off until a language is marked as chosen.
        var check = UiFactory.Panel("Check", face.gameObject, new Vector2(1f, 1f), new Vector2(-14, -14), new Vector2(56), Palette.ButtonFace, 28);
        check.raycastTarget = false;
        MenuKit.Picture("Icon", check.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(40), MenuArt.Check, Color.white);
        check.gameObject.SetActive(false);
        return face.gameObject;
    }
}

using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Menu;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Menu;

/// <summary>
/// The controls page and the settings button that opens it: a line per action with its two key slots, a note line
/// and "Reset to defaults". Its texts are written by its controller, so the menu's table of translated labels is
/// left as it is.
/// </summary>
internal static class ControlsPanelBuilder
{
    // Rows as tall as they were with nine actions; more actions close them up so the page still holds them all.
    private static readonly float RowGap = MathF.Min(146, 1400f / KeyBindings.Actions.Length);
    private static readonly float RowHeight = MathF.Min(124, RowGap - 14);
    private static readonly float WideRowGap = MathF.Min(146, 690f / ((KeyBindings.Actions.Length + 1) / 2));
    private static readonly float WideRowHeight = MathF.Min(124, WideRowGap - 12);
    // The key slots stand inside the lower of the two rows, the tall window's or the wide one's. The name's box may
    // reach into the gap between the rows: the tall line of the Arabic type then keeps its size, its letters still
    // inside the card.
    private static readonly float SlotHeight = MathF.Min(92, MathF.Min(RowHeight, WideRowHeight) - 12);
    private static readonly float NameHeight = MathF.Min(90, MathF.Min(RowGap, WideRowGap));

    /// <summary>Builds the page beside <paramref name="settings"/> and its opening button at the top right of <paramref name="settingsColumn"/>.</summary>
    public static void Build(MenuKit kit, GameObject settings, GameObject settingsColumn)
    {
        var menu = kit.Menu;
        var page = kit.Panel("ControlsPanel", shown: false);
        var column = MenuKit.Column(page);
        // Wide windows: the four directions on the left, the other actions on the right, the note and reset below both.
        MenuKit.LandscapeFrame(page, column);

        var host = new GameObject("Controls");
        host.transform.SetParent(kit.Canvas.transform, false);
        var controller = host.AddComponent<ControlsPanelController>();
        controller._MainMenuController = menu;
        controller.page = page;
        controller.settingsPanel = settings;
        controller.arrowUp = MenuArt.ArrowUp;
        controller.arrowDown = MenuArt.ArrowDown;
        controller.arrowLeft = MenuArt.ArrowLeft;
        controller.arrowRight = MenuArt.ArrowRight;
        menu.controlsPage = controller;

        var open = UiFactory.Panel("ControlsButton", settingsColumn, new Vector2(1f, 1f), new Vector2(-190, -110), new Vector2(280, 100), Palette.ButtonFace, 50);
        open.shadow = 12;
        var openButton = open.gameObject.AddComponent<Button>();
        openButton.targetGraphic = open;
        openButton.AddListener(controller.Open);
        // In a wide window the top right corner belongs to the language card: the button goes under the switches.
        MenuKit.Landscape(open, MenuKit.Middle, new Vector2(-470, -420), new Vector2(420, 110));
        controller.openText = MenuKit.Plain("Label", open.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(250, 80), "", 38, Color.white, bold: true);

        MenuKit.IconButton("BackButton", column, new Vector2(0f, 1f), new Vector2(110, -110), 120, MenuArt.ArrowLeft, () => controller.Back());
        controller.titleText = MenuKit.Plain("Title", column, MenuKit.Top, new Vector2(0, -110), new Vector2(620, 120), "", 78, Palette.Ink, bold: true);

        var actions = KeyBindings.Actions;
        controller.rows = new ControlsRow[actions.Length];
        int perColumn = (actions.Length + 1) / 2;
        for (int i = 0; i < actions.Length; i++)
        {
            controller.rows[i] = Row(column, controller, i, actions[i], new Vector2(0, -270 - i * RowGap));
            MenuKit.Landscape(controller.rows[i].nameText!.transform.parent!.gameObject.GetComponent<RectTransform>()!, MenuKit.Top,
                new Vector2(i < perColumn ? -460 : 460, -260 - i % perColumn * WideRowGap), new Vector2(860, WideRowHeight));
        }

        float below = -270 - actions.Length * RowGap;
        float wideBelow = -260 - perColumn * WideRowGap;
        controller.noteText = MenuKit.Plain("Note", column, MenuKit.Top, new Vector2(0, below + 20), new Vector2(900, 80), "", 42, Palette.SoftInk, bold: true);
        // A wide window is short: under the two columns of rows, the note and the reset button share one line.
        MenuKit.Landscape(controller.noteText, MenuKit.Top, new Vector2(-340, wideBelow - 50), new Vector2(1000, 80));
        var reset = UiFactory.Panel("ResetButton", column, MenuKit.Top, new Vector2(0, below - 100), new Vector2(640, 120), Palette.ButtonFace, 60);
        MenuKit.Landscape(reset, MenuKit.Top, new Vector2(560, wideBelow - 50));
        reset.shadow = 12;
        var resetButton = reset.gameObject.AddComponent<Button>();
        resetButton.targetGraphic = reset;
        resetButton.AddListener(controller.ResetToDefaults);
        controller.resetText = MenuKit.Plain("Label", reset.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(600, 90), "", 46, Color.white, bold: true);
    }

    private static ControlsRow Row(GameObject column, ControlsPanelController controller, int index, InputAction action, Vector2 position)
    {
        var card = MenuKit.CardPanel("Action" + action.id, column, MenuKit.Top, position, new Vector2(940, RowHeight), 48);
        var name = MenuKit.Plain("Name", card.gameObject, new Vector2(0f, 0.5f), new Vector2(230, 0), new Vector2(400, NameHeight), "", 46, Palette.Ink, bold: true);
        name.alignment = TextAnchor.MiddleLeft;
        var row = new ControlsRow
        {
            action = action,
            nameText = name,
            slots = new Button?[KeyBindings.SlotsPerAction],
            slotTexts = new TextLabel?[KeyBindings.SlotsPerAction],
            slotIcons = new Image?[KeyBindings.SlotsPerAction],
        };
        for (int slot = 0; slot < KeyBindings.SlotsPerAction; slot++)
        {
            var face = UiFactory.Panel("Slot" + slot, card.gameObject, new Vector2(1f, 0.5f), new Vector2(-360 + slot * 220, 0), new Vector2(200, SlotHeight), Palette.Sky, 26);
            var button = face.gameObject.AddComponent<Button>();
            button.targetGraphic = face;
            int s = slot;
            button.AddListener(() => controller.Listen(index, s));
            row.slots[slot] = button;
            row.slotTexts[slot] = MenuKit.Plain("Key", face.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(184, SlotHeight - 8), "", 40, Palette.Ink, bold: true);
            var icon = MenuKit.Picture("Arrow", face.gameObject, MenuKit.Middle, Vector2.Zero, new Vector2(MathF.Min(64, SlotHeight - 12)), MenuArt.ArrowUp, Palette.Ink);
            icon.raycastTarget = false;
            icon.gameObject.SetActive(false);
            row.slotIcons[slot] = icon;
        }
        return row;
    }
}

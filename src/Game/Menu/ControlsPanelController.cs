using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Localization;

namespace Tollo.Game.Menu;

/// <summary>One action's line on the controls page: its name and a button per key slot.</summary>
public sealed class ControlsRow
{
    public InputAction? action;
    public TextLabel? nameText;
    public Button?[] slots = [];
    public TextLabel?[] slotTexts = [];
    public Image?[] slotIcons = [];
}

/// <summary>
/// The controls page, opened from the settings: every action with its keys. A press on a key slot listens for the
/// next key and binds it there; a key that already does something is refused with a note, Esc (or B) stops
/// listening, and "Reset to defaults" puts every key back. Each change is stored at once.
/// </summary>
public sealed class ControlsPanelController : Behaviour
{
    public ControlsRow[] rows = [];
    public MainMenuController? _MainMenuController;

    /// <summary>The page itself; the controller stays on an object that is always live, to listen while it is shown.</summary>
    public GameObject? page;

    /// <summary>The settings panel the page stands in for while open.</summary>
    public GameObject? settingsPanel;

    /// <summary>The label of the settings button that opens the page.</summary>
    public TextLabel? openText;

    public TextLabel? titleText;
    public TextLabel? noteText;
    public TextLabel? resetText;
    public Texture? arrowUp;
    public Texture? arrowDown;
    public Texture? arrowLeft;
    public Texture? arrowRight;

    private (ControlsRow row, int slot)? listening;
    private int listenFrom;
    private string note = "";

    public bool IsOpen => page is not null && page.activeSelf;

    public bool IsListening => listening is not null;

    private static InputRouter? Router => Runtime.Current?.router;

    protected override void Start()
    {
        if (_MainMenuController is not null)
            _MainMenuController.OnLanguageChanged += Refresh;
        Refresh();
    }

    protected override void OnDestroy()
    {
        StopListening();
        if (_MainMenuController is not null)
            _MainMenuController.OnLanguageChanged -= Refresh;
    }

    public void Open()
    {
        if (_MainMenuController is { IsBusy: true })
            return;
        MainMenuController.PlaySound(MainMenuController.ButtonClick);
        note = "";
        settingsPanel?.SetActive(false);
        page?.SetActive(true);
        Refresh();
    }

    public void Close()
    {
        StopListening();
        page?.SetActive(false);
        settingsPanel?.SetActive(true);
        MainMenuController.PlaySound(MainMenuController.ButtonClick);
    }

    /// <summary>Esc on the page: stops listening first, then closes the page. False when the page is not open.</summary>
    public bool Back()
    {
        if (!IsOpen)
            return false;
        if (IsListening)
        {
            StopListening();
            note = "";
            Refresh();
        }
        else
        {
            Close();
        }
        return true;
    }

    /// <summary>A press on a key slot: listens for the key to bind there (a second press on it stops listening).</summary>
    public void Listen(int row, int slot)
    {
        if (row < 0 || row >= rows.Length || slot < 0 || slot >= KeyBindings.SlotsPerAction)
            return;
        MainMenuController.PlaySound(MainMenuController.ButtonClick);
        bool same = listening is { } l && l.row == rows[row] && l.slot == slot;
        StopListening();
        if (!same)
        {
            listening = (rows[row], slot);
            // The press that opened the prompt (Enter on a focused slot) is not the key to bind.
            listenFrom = Time.frameCount + 1;
            if (Router is { } router)
                router.listening = true;
        }
        note = same ? "" : ShownTexts.PressAKey;
        Refresh();
    }

    public void ResetToDefaults()
    {
        MainMenuController.PlaySound(MainMenuController.ButtonClick);
        StopListening();
        if (Router is { } router)
        {
            router.bindings.ResetToDefaults();
            router.bindings.Save(Services.Prefs);
        }
        note = "";
        Refresh();
    }

    protected override void Update()
    {
        if (listening is not { } l || Time.frameCount < listenFrom || Router is not { } router || l.row.action is not { } action)
            return;
        foreach (var key in router.raw.keysDown)
        {
            if (key is KeyCode.None or KeyCode.Escape)
                continue;
            var holder = router.bindings.ActionOf(key);
            if (holder == action && router.bindings.KeysOf(action)[l.slot] == key)
            {
                note = "";
            }
            else if (router.bindings.TryBind(action, l.slot, key))
            {
                router.bindings.Save(Services.Prefs);
                note = "";
            }
            else
            {
                note = ShownTexts.KeyInUse;
            }
            StopListening();
            Refresh();
            return;
        }
    }

    private void StopListening()
    {
        listening = null;
        if (Router is { } router)
            router.listening = false;
    }

    /// <summary>Writes the translated names, every slot's key and the note.</summary>
    public void Refresh()
    {
        if (openText is not null)
            openText.text = MainMenuController.Translate(ShownTexts.Controls, openText);
        if (titleText is not null)
            titleText.text = MainMenuController.Translate(ShownTexts.Controls, titleText);
        if (resetText is not null)
            resetText.text = MainMenuController.Translate(ShownTexts.ResetToDefaults, resetText);
        if (noteText is not null)
            noteText.text = note.Length == 0 ? "" : MainMenuController.Translate(note, noteText);
        var bindings = Router?.bindings ?? new KeyBindings();
        foreach (var row in rows)
        {
            if (row.action is not { } action)
                continue;
            if (row.nameText is not null)
                row.nameText.text = MainMenuController.Translate(action.name, row.nameText);
            var keys = bindings.KeysOf(action);
            for (int i = 0; i < keys.Length && i < row.slotTexts.Length; i++)
            {
                bool waiting = listening is { } l && l.row == row && l.slot == i;
                var icon = waiting ? null : ArrowOf(keys[i]);
                if (row.slotTexts[i] is { } text)
                    text.text = waiting ? "?" : icon is null ? KeyName(keys[i]) : "";
                if (i < row.slotIcons.Length && row.slotIcons[i] is { } image)
                {
                    image.sprite = icon;
                    image.gameObject.SetActive(icon is not null);
                }
            }
        }
    }

    private Texture? ArrowOf(KeyCode key) => key switch
    {
        KeyCode.UpArrow => arrowUp,
        KeyCode.DownArrow => arrowDown,
        KeyCode.LeftArrow => arrowLeft,
        KeyCode.RightArrow => arrowRight,
        _ => null,
    };

    /// <summary>A key as its cap reads; the arrows are drawn as arrows. An empty slot shows a dash.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        KeyCode.None => "-",
        KeyCode.Space => "Space",
        KeyCode.Backspace => "Bksp",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.Equals => "+ =",
        KeyCode.Minus => "- _",
        KeyCode.KeypadPlus => "Num +",
        KeyCode.KeypadMinus => "Num -",
        >= KeyCode.Digit0 and <= KeyCode.Digit9 => ((char)('0' + (key - KeyCode.Digit0))).ToString(),
        _ => key.ToString(),
    };
}

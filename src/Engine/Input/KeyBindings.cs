namespace Tollo.Engine;

/// <summary>
/// One thing the player does with a key. The games read <see cref="code"/>; the player chooses which physical keys
/// give it. A new game whose actions are not among these adds one line to <see cref="KeyBindings.Actions"/>.
/// </summary>
/// <param name="id">Names the action in the store; never changes once shipped.</param>
/// <param name="name">The action's name as shown, in English (the game translates it).</param>
/// <param name="code">The key the games read for this action.</param>
/// <param name="defaults">The physical keys bound out of the box, at most <see cref="KeyBindings.SlotsPerAction"/>.</param>
/// <param name="pad">The pad buttons that give the action (not rebindable).</param>
public sealed record InputAction(string id, string name, KeyCode code, KeyCode[] defaults, PadButton[] pad);

/// <summary>
/// The player's key bindings: which physical keys give each action. The menu keys (Esc, Enter, Tab, Shift, Alt, F11)
/// are fixed, so a player can always get back to the settings and undo a bad binding. A key gives at most one action.
/// </summary>
public sealed class KeyBindings
{
    public const int SlotsPerAction = 2;

    /// <summary>
    /// Every bindable action. The four directions are the swipes of the box puzzle and the color maze, the hops of the
    /// downhill game (left and right) and the focus moves of the menu; the tap is the runners' tap and confirms a focused
    /// button; Shift with an undo key redoes; the hint, the zoom and the pan are the box puzzle's; the pan has keys
    /// of its own, as the directions roll the cube.
    /// </summary>
    public static readonly InputAction[] Actions =
    [
        new("up", "Up", KeyCode.UpArrow, [KeyCode.UpArrow, KeyCode.W], [PadButton.DPadUp]),
        new("down", "Down", KeyCode.DownArrow, [KeyCode.DownArrow, KeyCode.S], [PadButton.DPadDown]),
        new("left", "Left", KeyCode.LeftArrow, [KeyCode.LeftArrow, KeyCode.A], [PadButton.DPadLeft]),
        new("right", "Right", KeyCode.RightArrow, [KeyCode.RightArrow, KeyCode.D], [PadButton.DPadRight]),
        new("tap", "Tap", KeyCode.Space, [KeyCode.Space], [PadButton.A]),
        new("undo", "Undo", KeyCode.Z, [KeyCode.Z, KeyCode.Backspace], [PadButton.Y]),
        new("redo", "Redo", KeyCode.Y, [KeyCode.Y], [PadButton.X]),
        new("restart", "Restart", KeyCode.R, [KeyCode.R], [PadButton.Start]),
        new("hint", "Hint", KeyCode.H, [KeyCode.H], []),
        new("zoomIn", "Zoom in", KeyCode.Equals, [KeyCode.Equals, KeyCode.KeypadPlus], []),
        new("zoomOut", "Zoom out", KeyCode.Minus, [KeyCode.Minus, KeyCode.KeypadMinus], []),
        new("zoomReset", "Reset zoom", KeyCode.Digit0, [KeyCode.Digit0], []),
        new("panUp", "Pan up", KeyCode.I, [KeyCode.I], []),
        new("panDown", "Pan down", KeyCode.K, [KeyCode.K], []),
        new("panLeft", "Pan left", KeyCode.J, [KeyCode.J], []),
        new("panRight", "Pan right", KeyCode.L, [KeyCode.L], []),
    ];

    /// <summary>Keys that always mean themselves and can be bound to no action.</summary>
    public static readonly KeyCode[] Fixed =
    [
        KeyCode.Escape, KeyCode.Return, KeyCode.Tab, KeyCode.LeftShift, KeyCode.RightShift, KeyCode.LeftAlt, KeyCode.F11,
    ];

    /// <summary>Pad buttons for the fixed keys: B is back, the shoulders move the focus like Tab and Shift+Tab.</summary>
    public static readonly (PadButton button, KeyCode[] keys)[] FixedPad =
    [
        (PadButton.B, [KeyCode.Escape]),
        (PadButton.RightShoulder, [KeyCode.Tab]),
        (PadButton.LeftShoulder, [KeyCode.Tab, KeyCode.LeftShift]),
    ];

    private const string StorePrefix = "controls.";

    private readonly Dictionary<string, KeyCode[]> bound = new();

    public KeyBindings()
    {
        ResetToDefaults();
    }

    /// <summary>The physical keys of an action, in slot order (a slot may be <see cref="KeyCode.None"/>).</summary>
    public KeyCode[] KeysOf(InputAction action) => (KeyCode[])bound[action.id].Clone();

    /// <summary>The action a physical key gives, or null.</summary>
    public InputAction? ActionOf(KeyCode key)
    {
        // Asked for every held key in every frame: a plain loop, where a query would leave garbage each time.
        if (key == KeyCode.None)
            return null;
        foreach (var a in Actions)
            if (Array.IndexOf(bound[a.id], key) >= 0)
                return a;
        return null;
    }

    /// <summary>Whether a key may be bound to an action at all: a known key that is not one of the menu keys.</summary>
    public static bool Bindable(KeyCode key) => key != KeyCode.None && Enum.IsDefined(key) && Array.IndexOf(Fixed, key) < 0;

    /// <summary>
    /// Binds a key to one slot of an action. Refused (false, nothing changes) when the key is a menu key or already
    /// gives an action, this one included, so no key ever does two things.
    /// </summary>
    public bool TryBind(InputAction action, int slot, KeyCode key)
    {
        if (slot < 0 || slot >= SlotsPerAction || !Bindable(key) || ActionOf(key) is not null)
            return false;
        bound[action.id][slot] = key;
        return true;
    }

    public void ResetToDefaults()
    {
        foreach (var a in Actions)
            bound[a.id] = Slots(a.defaults);
    }

    /// <summary>Writes every action's keys to the store.</summary>
    public void Save(IPrefs prefs)
    {
        foreach (var a in Actions)
            prefs.SetString(StorePrefix + a.id, string.Join(' ', bound[a.id].Where(k => k != KeyCode.None)));
    }

    /// <summary>
    /// Reads the bindings from the store. An action never stored, or stored damaged (an unknown or menu key, too many
    /// keys or none, a key another action already has), gets its default keys, less any that another action now holds.
    /// </summary>
    public static KeyBindings Load(IPrefs prefs)
    {
        var b = new KeyBindings();
        var taken = new HashSet<KeyCode>();
        var damaged = new List<InputAction>();
        foreach (var a in Actions)
        {
            if (Parse(prefs.HasKey(StorePrefix + a.id) ? prefs.GetString(StorePrefix + a.id, "") : null, taken) is { } keys)
            {
                b.bound[a.id] = keys;
                taken.UnionWith(keys);
            }
            else
            {
                damaged.Add(a);
            }
        }
        foreach (var a in damaged)
        {
            b.bound[a.id] = Slots(a.defaults.Where(k => !taken.Contains(k)).ToArray());
            taken.UnionWith(a.defaults);
        }
        return b;
    }

    private static KeyCode[]? Parse(string? text, HashSet<KeyCode> taken)
    {
        if (text is null)
            return null;
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0 || parts.Length > SlotsPerAction)
            return null;
        var keys = new List<KeyCode>();
        foreach (var p in parts)
        {
            if (!Enum.TryParse(p, out KeyCode k) || !char.IsLetter(p[0]) || !Bindable(k) || taken.Contains(k) || keys.Contains(k))
                return null;
            keys.Add(k);
        }
        return Slots(keys.ToArray());
    }

    private static KeyCode[] Slots(KeyCode[] keys)
    {
        var slots = new KeyCode[SlotsPerAction];
        for (int i = 0; i < slots.Length && i < keys.Length; i++)
            slots[i] = keys[i];
        return slots;
    }

    /// <summary>
    /// The key the games read for one physical key: a fixed key is itself, a bound key its action's key; false for a key
    /// that gives nothing.
    /// </summary>
    public bool TryResolve(KeyCode physical, out KeyCode read)
    {
        if (Array.IndexOf(Fixed, physical) >= 0)
        {
            read = physical;
            return true;
        }
        read = ActionOf(physical) is { } a ? a.code : KeyCode.None;
        return read != KeyCode.None;
    }
}

/*
 * Checks how pad buttons, the stick and physical keys become the keys a game reads, and how key
 * bindings are changed, stored and loaded. Most tests boot a scene with a KeyRecorder, drive the
 * host and look back through the recorded frames; others call InputRouter or KeyBindings directly.
 * Key and PadPress on the host take two frames, the press and then the release, so a test reads
 * the press with Last(r, 1) and the release frame with Last(r). Bindings belong to the host's
 * router, and a rebinding there takes effect on the next key sent.
 */
using System.Numerics;
using Tollo.Engine.Hosting;

namespace Tollo.Engine.Tests.Controls;

/// <summary>
/// The pad and the key bindings as the games see them: a scene records, frame by frame, the keys it reads pressed,
/// held and released, while the headless host drives a fake pad and physical keys.
/// </summary>
public class InputRoutingTests
{
    /// <summary>Writes what the game reads each frame: "down:Space", "held:Space", "up:Space".</summary>
    private sealed class KeyRecorder : Behaviour
    {
        /// <summary>
        /// One list for each Update, empty when no key was seen, so that an index from the end
        /// counts frames back.
        /// </summary>
        public readonly List<List<string>> frames = new();

        protected internal override void Update()
        {
            var seen = new List<string>();
            // Goes through the whole enum and not just the expected keys, so a key that leaks
            // through by mistake makes an exact comparison fail.
            foreach (var key in Enum.GetValues<KeyCode>())
            {
                if (Tollo.Engine.Input.GetKeyDown(key))
                    seen.Add("down:" + key);
                if (Tollo.Engine.Input.GetKey(key))
                    seen.Add("held:" + key);
                if (Tollo.Engine.Input.GetKeyUp(key))
                    seen.Add("up:" + key);
            }
            frames.Add(seen);
        }
    }

    private static (HeadlessHost host, KeyRecorder recorder) Recording()
    {
        KeyRecorder? recorder = null;
        var host = World.Boot(() => recorder = new GameObject("Recorder").AddComponent<KeyRecorder>());
        // One frame without input gives the recorder an entry before a test begins to count from
        // the end.
        host.Step();
        return (host, recorder!);
    }

    /// <summary>
    /// With back at 0 this is the latest frame, with 1 the one before it. It throws if fewer frames
    /// have been recorded.
    /// </summary>
    private static List<string> Last(KeyRecorder r, int back = 0) => r.frames[^(1 + back)];

    /// <summary>
    /// The keys are those the game reads with default bindings, so X gives Y and Y gives Z. The
    /// value is an array because the test accepts several keys for one button.
    /// </summary>
    public static TheoryData<PadButton, KeyCode[]> PadTable => new()
    {
        { PadButton.DPadUp, [KeyCode.UpArrow] },
        { PadButton.DPadDown, [KeyCode.DownArrow] },
        { PadButton.DPadLeft, [KeyCode.LeftArrow] },
        { PadButton.DPadRight, [KeyCode.RightArrow] },
        { PadButton.A, [KeyCode.Space] },
        { PadButton.B, [KeyCode.Escape] },
        { PadButton.X, [KeyCode.Y] },
        { PadButton.Y, [KeyCode.Z] },
        { PadButton.Start, [KeyCode.R] },
    };

    [Theory]
    [MemberData(nameof(PadTable))]
    public void A_pad_button_is_pressed_once_held_while_down_and_released_as_its_keys(PadButton button, KeyCode[] keys)
    {
        var (host, r) = Recording();
        var pad = new PadState();
        host.SetPad(pad).Step();
        Assert.Empty(Last(r));

        // The host keeps reading this same PadState, so a change to its held set counts from the
        // next step without another SetPad.
        pad.held.Add(button);
        host.Step();
        // The first frame reads as both down and held: A gives "down:Space" and "held:Space". Both
        // sides are sorted because the order within a frame does not matter.
        Assert.Equal(keys.SelectMany(k => new[] { "down:" + k, "held:" + k }).Order(), Last(r).Order());
        host.Step();
        Assert.Equal(keys.Select(k => "held:" + k).Order(), Last(r).Order());

        pad.held.Remove(button);
        host.Step();
        // In the release frame the key is up and no longer held; the frame after it is empty.
        Assert.Equal(keys.Select(k => "up:" + k).Order(), Last(r).Order());
        host.Step();
        Assert.Empty(Last(r));
    }

    [Fact]
    public void The_shoulders_move_the_focus_like_tab_and_shift_tab_and_a_presses_the_focused_button()
    {
        var clicks = new List<string>();
        var host = World.Boot(() =>
        {
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Tollo.Engine.UI.RectTransform>().Stretch();
            canvas.AddComponent<Tollo.Engine.UI.Canvas>();
            // Created from top to bottom and 400 apart, so creation order and screen order agree
            // on Play, Shop, Settings.
            foreach (var (name, y) in new[] { ("Play", 400f), ("Shop", 0f), ("Settings", -400f) })
            {
                var go = new GameObject(name);
                go.transform.SetParent(canvas.transform, false);
                go.AddComponent<Tollo.Engine.UI.RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(400, 150));
                go.AddComponent<Tollo.Engine.UI.Image>();
                go.AddComponent<Tollo.Engine.UI.Button>().AddListener(() => clicks.Add(name));
            }
        });
        host.Step();
        host.PadPress(PadButton.A);                           // nothing focused yet: A presses nothing
        // The first shoulder press focuses Play, the second Shop, and A clicks it. One step back
        // with the left shoulder then gives Play.
        host.PadPress(PadButton.RightShoulder).PadPress(PadButton.RightShoulder).PadPress(PadButton.A);
        host.PadPress(PadButton.LeftShoulder).PadPress(PadButton.A);
        Assert.Equal(["Shop", "Play"], clicks);
    }

    [Fact]
    public void The_left_stick_is_the_dpad_once_pushed_far_and_lets_go_only_when_nearly_back()
    {
        var (host, r) = Recording();
        var pad = new PadState();
        host.SetPad(pad);
        // x, y of the stick each frame, and the key pressed that frame (None: no press).
        var steps = new (float x, float y, KeyCode pressed)[]
        {
            (0.0f, 0.45f, KeyCode.None),        // under the threshold
            (0.1f, 0.6f, KeyCode.UpArrow),      // past it
            (0.0f, 0.9f, KeyCode.None),         // still up: no second press
            (0.0f, 0.35f, KeyCode.None),        // between the two thresholds: still held
            (0.0f, 0.2f, KeyCode.None),         // let go
            (0.0f, 0.7f, KeyCode.UpArrow),      // a second push is a second press
            (0.0f, 0.0f, KeyCode.None),
            (-0.8f, 0.6f, KeyCode.LeftArrow),   // diagonal: the longer axis wins
            (0.0f, 0.0f, KeyCode.None),
            (0.3f, -0.9f, KeyCode.DownArrow),
            (0.0f, 0.0f, KeyCode.None),
            (0.55f, 0.1f, KeyCode.RightArrow),
        };
        // Holds one entry for each step, None included, so that the whole sequence can be compared
        // with the table and a late or repeated press shows up.
        var pressed = new List<KeyCode>();
        foreach (var (x, y, _) in steps)
        {
            pad.leftStick = new Vector2(x, y);
            host.Step();
            var downs = Last(r).Where(s => s.StartsWith("down:", StringComparison.Ordinal)).ToList();
            // A diagonal push must not press two directions in one frame; the message lists the
            // keys if it does.
            Assert.True(downs.Count <= 1, string.Join(",", downs));
            // Cuts off the five characters of "down:" to get the key's name back.
            pressed.Add(downs.Count == 0 ? KeyCode.None : Enum.Parse<KeyCode>(downs[0][5..]));
        }
        Assert.Equal(steps.Select(s => s.pressed), pressed);
        // Held through the band between the thresholds, released below it.
        Assert.Contains("held:UpArrow", r.frames[^9]);
        // The last twelve frames belong to the twelve steps, so ^9 is the step at 0.35 and ^8 the
        // one at 0.2. A step added to the table moves both indexes.
        Assert.Contains("up:UpArrow", r.frames[^8]);
    }

    [Fact]
    public void A_pulled_pad_releases_what_it_held_and_the_keyboard_plays_on()
    {
        var (host, r) = Recording();
        var pad = new PadState();
        pad.held.Add(PadButton.A);
        host.SetPad(pad).Step().Step();
        Assert.Contains("held:Space", Last(r));

        // Without a release here the game would go on reading Space as held with no pad left to
        // let it go.
        host.SetPad(null).Step();
        Assert.Contains("up:Space", Last(r));
        host.Step();
        Assert.Empty(Last(r));

        host.Key(KeyCode.Space);
        // The keyboard's press is in the frame before the last, since Key also runs the release
        // frame.
        Assert.Contains("down:Space", Last(r, 1));

        // A pad plugged in again works at once.
        host.PadPress(PadButton.Start);
        Assert.Contains("down:R", Last(r, 1));
    }

    [Fact]
    public void A_sample_without_the_pad_keeps_its_buttons_held_and_presses_nothing_anew()
    {
        var router = new InputRouter();
        var pad = new PadState();
        pad.held.Add(PadButton.DPadLeft);
        // The router remembers the pad between calls, so the three samples must go through the
        // same instance in this order.
        Assert.Contains(KeyCode.LeftArrow, router.Route(new InputState { pad = pad }).keysDown);

        // A sample with a null pad means that the pad was not read this time, and the router
        // carries on its held keys. This differs from SetPad(null) on the host, which releases
        // them.
        var between = router.Route(new InputState());
        Assert.Empty(between.keysDown);
        Assert.Contains(KeyCode.LeftArrow, between.keysHeld);

        // The clone is another object with the same buttons, so the press must be judged by the
        // buttons held and not by which PadState arrives.
        var next = router.Route(new InputState { pad = pad.Clone() });
        Assert.Empty(next.keysDown);
        Assert.Contains(KeyCode.LeftArrow, next.keysHeld);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Keys_held_frame_after_frame_are_routed_without_garbage(bool padHoldsStart)
    {
        // A bound key, a fixed key and one that gives nothing, as a player holding a key through a run sends them; with
        // a pad sampled too, holding the button of an action.
        var router = new InputRouter();
        var sampled = new InputState();
        // With default bindings A becomes LeftArrow, Escape passes unchanged and Q is dropped. D,
        // in the down set, becomes RightArrow.
        sampled.keysHeld.UnionWith([KeyCode.A, KeyCode.Escape, KeyCode.Q]);
        sampled.keysDown.Add(KeyCode.D);
        if (padHoldsStart)
        {
            sampled.pad = new PadState();
            sampled.pad.held.Add(PadButton.Start);
        }
        // The first call runs outside the measurement, so what the router allocates once is not
        // counted. It also uses up the new press of Start.
        router.Route(sampled);

        long before = GC.GetAllocatedBytesForCurrentThread();
        InputState routed = sampled;
        for (int i = 0; i < 100; i++)
            routed = router.Route(sampled);
        // Read before the assertions, whose own arrays and sorting allocate.
        long garbage = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, garbage);
        KeyCode[] held = padHoldsStart ? [KeyCode.LeftArrow, KeyCode.Escape, KeyCode.R] : [KeyCode.LeftArrow, KeyCode.Escape];
        Assert.Equal(held.Order(), routed.keysHeld.Order());
        // R is missing even with the pad, because Start was already held in the earlier call; it
        // appears only among the held keys.
        Assert.Equal([KeyCode.RightArrow], routed.keysDown);
    }

    [Fact]
    public void A_rebound_key_gives_its_action_the_old_key_nothing_and_defaults_restore_both()
    {
        var (host, r) = Recording();
        // These are the live bindings of the running host, so changes need no reload.
        var bindings = host.Runtime.router.bindings;
        var up = KeyBindings.Actions.Single(a => a.id == "up");
        var left = KeyBindings.Actions.Single(a => a.id == "left");

        // Slot 0 held UpArrow and slot 1 holds W, so O replaces the arrow alone.
        Assert.True(bindings.TryBind(up, 0, KeyCode.O));
        host.Key(KeyCode.O);
        Assert.Contains("down:UpArrow", Last(r, 1));
        // The game must see the action's key only, not the physical key beside it.
        Assert.DoesNotContain(Last(r, 1), s => s.Contains(":O", StringComparison.Ordinal));
        // UpArrow is still the key the game reads for this action, but the physical key of that
        // name is no longer bound and gives nothing.
        host.Key(KeyCode.UpArrow);
        Assert.Empty(Last(r, 1));
        host.Key(KeyCode.W);                                  // the other slot is untouched
        Assert.Contains("down:UpArrow", Last(r, 1));

        // A key that already gives an action, this one included, and a menu key are refused; nothing changes.
        Assert.False(bindings.TryBind(left, 0, KeyCode.W));
        Assert.False(bindings.TryBind(up, 1, KeyCode.O));
        Assert.False(bindings.TryBind(left, 1, KeyCode.Escape));
        Assert.False(bindings.TryBind(left, 1, KeyCode.Return));
        Assert.Equal([KeyCode.LeftArrow, KeyCode.A], bindings.KeysOf(left));
        // A refused TryBind must leave both slots as they were, so the earlier successful change
        // to O is still there.
        Assert.Equal([KeyCode.O, KeyCode.W], bindings.KeysOf(up));

        // The pad follows the action, not the key.
        host.PadPress(PadButton.DPadUp);
        Assert.Contains("down:UpArrow", Last(r, 1));

        // Restores UpArrow and frees O with it, so both are checked.
        bindings.ResetToDefaults();
        host.Key(KeyCode.UpArrow);
        Assert.Contains("down:UpArrow", Last(r, 1));
        host.Key(KeyCode.O);
        Assert.Empty(Last(r, 1));
    }

    [Fact]
    public void While_a_prompt_listens_only_escape_reaches_the_game()
    {
        var (host, r) = Recording();
        // Stays on to the end of the test, so Escape below gets through while the prompt is still
        // listening.
        host.Runtime.router.listening = true;
        host.Key(KeyCode.Space).Key(KeyCode.Return);
        host.PadPress(PadButton.A);
        // Three presses of two frames each make six frames, and the releases must be hidden as
        // well as the presses.
        Assert.All(r.frames.TakeLast(6), Assert.Empty);
        host.Key(KeyCode.Escape);
        Assert.Contains("down:Escape", Last(r, 1));
    }

    /// <summary>
    /// Stored text is key names parted by a space, one for each slot, and a missing second name
    /// leaves None. One fault discards the whole entry: "O Q T" gives the defaults, not O and Q.
    /// The number has its own row because .NET's enum parsing accepts digits.
    /// </summary>
    public static TheoryData<string?, KeyCode[]> StoredUp => new()
    {
        { null, [KeyCode.UpArrow, KeyCode.W] },             // never stored
        { "O Q", [KeyCode.O, KeyCode.Q] },
        { "O", [KeyCode.O, KeyCode.None] },
        { "", [KeyCode.UpArrow, KeyCode.W] },               // damaged: no key at all
        { "O Q T", [KeyCode.UpArrow, KeyCode.W] },          // damaged: too many
        { "Nonsense", [KeyCode.UpArrow, KeyCode.W] },       // damaged: no such key
        { "42", [KeyCode.UpArrow, KeyCode.W] },             // damaged: a number is no key name
        { "Escape", [KeyCode.UpArrow, KeyCode.W] },         // damaged: a menu key
        { "O O", [KeyCode.UpArrow, KeyCode.W] },            // damaged: twice
    };

    [Theory]
    [MemberData(nameof(StoredUp))]
    public void Stored_bindings_load_and_a_damaged_one_falls_back_to_its_defaults(string? stored, KeyCode[] expected)
    {
        var prefs = new MemoryPrefs();
        // Skips the write for null, so that the store has no entry at all.
        if (stored is not null)
            prefs.SetString("controls.up", stored);
        var up = KeyBindings.Actions.Single(a => a.id == "up");
        Assert.Equal(expected, KeyBindings.Load(prefs).KeysOf(up));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("D")]                                         // a key an action stored before it already holds
    public void A_damaged_binding_takes_its_defaults_less_the_keys_another_action_now_holds(string right)
    {
        var prefs = new MemoryPrefs();
        prefs.SetString("controls.left", "D");                // left took D from right
        prefs.SetString("controls.right", right);
        // Left is settled before right, so D is already taken when right is read.
        var b = KeyBindings.Load(prefs);
        // A valid entry replaces both slots, so left's defaults LeftArrow and A do not fill the
        // empty one.
        Assert.Equal([KeyCode.D, KeyCode.None], b.KeysOf(KeyBindings.Actions.Single(a => a.id == "left")));
        // Right's defaults are RightArrow and D. D now belongs to left, and dropping it keeps one
        // key from giving two actions.
        Assert.Equal([KeyCode.RightArrow, KeyCode.None], b.KeysOf(KeyBindings.Actions.Single(a => a.id == "right")));
    }

    [Fact]
    public void Saved_bindings_load_back_the_same_in_a_new_host_on_the_same_store()
    {
        var prefs = new MemoryPrefs();
        var first = new HeadlessHost(new HeadlessOptions { Prefs = prefs, Registry = new BuildRegistry() });
        var tap = KeyBindings.Actions.Single(a => a.id == "tap");
        // Checked, because a refused binding would leave the defaults, and the comparison below
        // would then pass without proving that anything was saved.
        Assert.True(first.Runtime.router.bindings.TryBind(tap, 1, KeyCode.Digit5));
        first.Runtime.router.bindings.Save(prefs);

        // Must be created after Save, since the store is all the two hosts share. Neither host is
        // booted, so the bindings are there without a scene.
        var second = new HeadlessHost(new HeadlessOptions { Prefs = prefs, Registry = new BuildRegistry() });
        foreach (var a in KeyBindings.Actions)
            Assert.Equal(first.Runtime.router.bindings.KeysOf(a), second.Runtime.router.bindings.KeysOf(a));
        // Looks the binding up the other way, from key to action, which must also work after
        // loading.
        Assert.Equal(tap, second.Runtime.router.bindings.ActionOf(KeyCode.Digit5));
    }
}

/*
 * Writes key bindings to a SQLite file and loads them back through a newly opened SqlitePrefs. The
 * test opens the same path three times and each phase reads what the one before left behind, so
 * the order of the blocks matters.
 */
using Tollo.Desktop.Store;
using Tollo.Engine;

namespace Tollo.Desktop.Tests.Store;

/// <summary>The key bindings in the real store: they survive closing and reopening it, and a damaged one is mended.</summary>
public sealed class KeyBindingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string DbPath => folder.File(StoreOpener.FileName);

    public void Dispose() => folder.Dispose();

    private static InputAction Action(string id) => KeyBindings.Actions.Single(a => a.id == id);

    [Fact]
    public void Bindings_survive_reopening_the_store_and_a_damaged_one_falls_back_to_its_defaults()
    {
        using (var prefs = SqlitePrefs.Open(DbPath))
        {
            var b = KeyBindings.Load(prefs);
            Assert.True(b.TryBind(Action("undo"), 1, KeyCode.U));
            Assert.True(b.TryBind(Action("left"), 0, KeyCode.P));
            b.Save(prefs);
        }

        using (var reopened = SqlitePrefs.Open(DbPath))
        {
            var b = KeyBindings.Load(reopened);
            Assert.Equal([KeyCode.Z, KeyCode.U], b.KeysOf(Action("undo")));
            Assert.Equal([KeyCode.P, KeyCode.A], b.KeysOf(Action("left")));
            // U took slot 1 of undo, which held Backspace by default, so no action answers to
            // Backspace now.
            Assert.Null(b.ActionOf(KeyCode.Backspace));
            // Written past Save, straight under the key of one action: undo must return to Z and
            // Backspace, while left keeps its P.
            reopened.SetString("controls.undo", "Z \u0000 Q");
        }

        using var again = SqlitePrefs.Open(DbPath);
        var mended = KeyBindings.Load(again);
        Assert.Equal([KeyCode.Z, KeyCode.Backspace], mended.KeysOf(Action("undo")));
        Assert.Equal([KeyCode.P, KeyCode.A], mended.KeysOf(Action("left")));
    }
}

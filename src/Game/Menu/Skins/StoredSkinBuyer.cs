using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Game.Menu.Skins;

/// <summary>A buyer straight on the store, for a shop shown without the menu (development scenes, tests).</summary>
public sealed class StoredSkinBuyer : ISkinBuyer
{
    public int Coins
    {
        get => PersistentKeys.Coins.Read(Services.Prefs);
        set => PersistentKeys.Coins.Write(Services.Prefs, value);
    }

    public string SelectedSkin
    {
        get => PersistentKeys.SelectedSkin.Read(Services.Prefs);
        set => PersistentKeys.SelectedSkin.Write(Services.Prefs, value);
    }
}

namespace Tollo.Game.Menu.Skins;

/// <summary>
/// The side of the menu the shop deals with: the coin balance and the selected skin, both written through so that
/// the menu's labels and the store follow.
/// </summary>
public interface ISkinBuyer
{
    int Coins { get; set; }

    string SelectedSkin { get; set; }
}

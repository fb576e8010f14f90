namespace Tollo.Game.Menu.Skins;

/// <summary>What the buy button under the centred card offers.</summary>
public enum SkinButtonState
{
    /// <summary>Owned and worn: "selected".</summary>
    Selected,

    /// <summary>Owned, not worn: "select".</summary>
    Select,

    /// <summary>For sale: the price.</summary>
    Price,

    /// <summary>Earned by play and not earned yet: "locked", not pressable.</summary>
    Locked,
}

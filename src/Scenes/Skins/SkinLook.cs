using Tollo.Engine;
using Tollo.Engine.Rendering;

namespace Tollo.Scenes.Skins;

/// <summary>
/// One skin as the shop sells it and the cube wears it: its texts, price, signature colour, face texture, how shiny it
/// is, and the accessory it puts on top of the cube, if any.
/// </summary>
public sealed record SkinLook(
    string Name,
    string Description,
    string LockedHint,
    int Cost,
    Color Color,
    Action<SkinPainter> Paint,
    Action<Transform>? Accessory = null,
    float Emission = 0f);

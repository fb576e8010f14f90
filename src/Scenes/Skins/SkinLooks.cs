using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu.Skins;

namespace Tollo.Scenes.Skins;

/// <summary>
/// Every skin of the shop, in carousel order, and the one way to put a skin on a cube: its face texture on the cube's
/// material and its accessory as a child. The textures carry the whole colour, so the material stays white and the
/// skin's <see cref="SkinLook.Color"/> is left for what the games paint with it.
/// </summary>
public static class SkinLooks
{
    /// <summary>The name of the child that holds a skin's accessory.</summary>
    public const string AccessoryName = "SkinAccessory";

    private static readonly Dictionary<string, Texture> Textures = new(StringComparer.Ordinal);

    public static IReadOnlyList<SkinLook> All { get; } =
    [
        Look("Tollo", 0, 0xFF9E7A, SkinFaces.Tollo),
        Look("Plumber", SkinShop.NotForSale, 0xE35D4F, SkinFaces.Plumber, SkinAccessories.PlumberCap),
        Look("Bob", SkinShop.NotForSale, 0x8FD0F5, SkinFaces.Bob, SkinAccessories.PropellerBeanie),
        Look("Cow", SkinShop.NotForSale, 0xF8F5EE, SkinFaces.Cow, SkinAccessories.CowHorns),
        Look("Ninja", SkinShop.NotForSale, 0x3A3748, SkinFaces.Ninja, SkinAccessories.NinjaBandTails),
        Look("Rich Cube", SkinShop.NotForSale, 0xF5C542, SkinFaces.RichCube, SkinAccessories.Crown, emission: 0.18f),
        Look("Robot", 250, 0xB8C6D6, SkinFaces.Robot, SkinAccessories.RobotAntenna, emission: 0.05f),
        Look("Panda", 400, 0xFAFAF7, SkinFaces.Panda, SkinAccessories.PandaEars),
        Look("Pirate", 600, 0xEAC29C, SkinFaces.Pirate, SkinAccessories.PirateHat),
        Look("Alien", 800, 0xA6E878, SkinFaces.Alien, SkinAccessories.AlienAntennae),
        Look("Zombie", 1000, 0xA3BE90, SkinFaces.Zombie, SkinAccessories.ZombieBandage),
        Look("Knight", 1500, 0xC9D1DB, SkinFaces.Knight, SkinAccessories.KnightPlume, emission: 0.06f),
    ];

    /// <summary>The look of a skin by its name; an unknown name gets the default skin.</summary>
    public static SkinLook Find(string skinName) =>
        All.FirstOrDefault(l => l.Name == skinName) ?? All[0];

    /// <summary>The skin's face texture, painted once and shared by every cube that wears it.</summary>
    public static Texture TextureOf(string skinName)
    {
        var look = Find(skinName);
        lock (Textures)
        {
            if (!Textures.TryGetValue(look.Name, out var texture))
            {
                // Painted on a worker: the shop asks for every face while it is built.
                texture = Texture.PaintLater("Skin " + look.Name, SkinPainter.Size, SkinPainter.Size, () =>
                {
                    var painter = new SkinPainter(look.Color);
                    look.Paint(painter);
                    return painter.ToTexture("Skin " + look.Name).pixels;
                });
                Textures[look.Name] = texture;
            }

            return texture;
        }
    }

    /// <summary>
    /// Dresses a cube in a skin: the face texture on its renderer's material and the accessory, if the skin has one,
    /// as a child named <see cref="AccessoryName"/> (replacing an earlier one). A built-in rounded cube becomes the
    /// <see cref="SkinCubeMesh"/> of the same shape. Returns the accessory, so a scene whose
    /// cube rolls can move it onto an upright holder.
    /// </summary>
    public static GameObject? Dress(GameObject cube, string skinName)
    {
        var look = Find(skinName);
        if (cube.GetComponent<MeshRenderer>() is { } renderer)
        {
            // Same shape, but with edges in the face's rim colour rather than a squeezed copy of the face.
            if (renderer.mesh == Mesh.RoundedCube)
                renderer.mesh = SkinCubeMesh.Shared;
            var material = renderer.material ??= new Material("Hero", Color.white);
            material.SetTexture("_MainTex", TextureOf(look.Name));
            material.color = Color.white;
            material.SetFloat("_Emission", look.Emission);
        }

        foreach (var child in cube.transform.Children)
        {
            if (child.gameObject.name != AccessoryName)
                continue;
            // Hidden at once so that a new accessory never shows beside the old one until the end of the frame.
            child.gameObject.SetActive(false);
            child.gameObject.name = AccessoryName + " (old)";
            EngineObject.Destroy(child.gameObject);
        }

        if (look.Accessory is null)
            return null;
        var accessory = new GameObject(AccessoryName);
        accessory.transform.SetParent(cube.transform, false);
        look.Accessory(accessory.transform);
        return accessory;
    }

    /// <summary>
    /// Dresses a cube in the stored selection, as a play scene does when its cube starts. A selection that is not
    /// owned (a damaged store) dresses the default skin, as the menu does.
    /// </summary>
    public static GameObject? DressSelected(GameObject cube) => Dress(cube, SelectedSkin());

    /// <summary>The skin the player wears: the stored selection when it is owned, else the default skin.</summary>
    public static string SelectedSkin()
    {
        string selected = Game.Core.PersistentKeys.SelectedSkin.Read(Services.Prefs);
        return SkinShop.IsOwned(selected) ? selected : SkinShop.DefaultSkinName;
    }

    /// <summary>
    /// Dresses a cube that rolls over its edges, once it has started and taken the hero material of the cross-scene
    /// carrier: the face goes on its body and the accessory onto an upright holder that follows the cube. Returns
    /// the holder.
    /// </summary>
    public static UprightAccessory DressRolling(GameObject cube, GameObject body)
    {
        var holder = new GameObject(AccessoryName + " Holder").AddComponent<UprightAccessory>();
        holder.target = cube.transform;
        holder.body = body.transform;
        return holder;
    }

    /// <summary>Fills a shop card with a skin's texts, price, texture and colour.</summary>
    public static void FillCard(SkinController card, SkinLook look)
    {
        card.skinName = look.Name;
        card.skinBeschreibung = look.Description;
        card.lockedText = look.LockedHint;
        card.skinCosts = look.Cost;
        card.texture = TextureOf(look.Name);
        card.color = look.Color;
    }

    private static SkinLook Look(string name, int cost, int rgb, Action<SkinPainter> paint, Action<Transform>? accessory = null, float emission = 0f)
    {
        var texts = ShownTexts.SkinCards.First(c => c.Name == name);
        var color = Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return new SkinLook(name, texts.Description, texts.LockedHint, cost, color, paint, accessory, emission);
    }
}

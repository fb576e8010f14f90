/*
 * Sets up a headless game of two scenes for the skin tests. The constructor registers a build
 * method for each scene and boots the host, which runs BuildMenu and fills Cards. A test then
 * stores ownership and a selection in Prefs, sets up the skin and loads Level, which runs
 * BuildLevel and sets LevelCube. The look passes between the scenes through SkinHolder.singleton,
 * whose material the level's cube takes.
 */
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Menu.Skins;
using Tollo.Scenes.Skins;

namespace Tollo.Game.Tests.Skins;

/// <summary>
/// A menu with the carrier, the sound service and one card per skin, and a play scene whose cube wears the carrier's
/// material and the selected skin, as the games' cubes do when they start.
/// </summary>
internal sealed class SkinWorld
{
    public const int Level = 1;

    public SkinWorld()
    {
        var registry = new BuildRegistry();
        registry.Register(0, "menu", BuildMenu);
        registry.Register(Level, "level", BuildLevel);
        Host = new HeadlessHost(new HeadlessOptions { Registry = registry, Prefs = Prefs });
        // Booting builds scene 0, so the sound service used below exists only after this call.
        Host.Boot();
        AudioManager.singleton!.isSoundOn = true;
        PersistentKeys.SkinKey(PersistentKeys.DefaultSkin).Write(Prefs, 1);
        // Created last, because Cards is an empty array until the menu has been built.
        Shop = new SkinShop(Cards, Buyer);
    }

    public MemoryPrefs Prefs { get; } = new();

    public HeadlessHost Host { get; }

    public StoredSkinBuyer Buyer { get; } = new();

    public SkinController[] Cards { get; private set; } = [];

    public SkinShop Shop { get; }

    /// <summary>
    /// Null until Level is loaded; each load puts a new cube here.
    /// </summary>
    public GameObject? LevelCube { get; private set; }

    /// <summary>
    /// Single throws when no card or more than one has the name, so a misspelt name fails at once.
    /// </summary>
    public SkinController Card(string name) => Cards.Single(c => c.skinName == name);

    public void Own(params string[] names)
    {
        foreach (var name in names)
            SkinShop.OwnershipKey(name).Write(Prefs, 1);
    }

    private void BuildMenu()
    {
        new GameObject("carrier").AddComponent<SkinHolder>().material = new Material("Hero", Color.white);
        var audio = new GameObject("audio").AddComponent<AudioManager>();
        audio.sounds = new[] { "buttonClick", "buySkin", "swipeSkinBing" }.Select(n => new Sound { name = n, clip = new AudioClip(n, 0.1f) }).ToArray();
        Cards = SkinLooks.All.Select(look =>
        {
            var card = new GameObject("Card " + look.Name).AddComponent<SkinController>();
            SkinLooks.FillCard(card, look);
            card.lockImage = new GameObject("Lock " + look.Name);
            card.lockImage.transform.SetParent(card.transform, false);
            return card;
        }).ToArray();
    }

    /// <summary>
    /// Relies on the menu having been built first, since the carrier it reads is created there.
    /// </summary>
    private void BuildLevel()
    {
        LevelCube = new GameObject("Player");
        var renderer = LevelCube.AddComponent<MeshRenderer>();
        renderer.mesh = Mesh.RoundedCube;
        renderer.material = SkinHolder.singleton!.material;
        SkinLooks.DressSelected(LevelCube);
    }
}

/*
 * Checks how a chosen skin reaches a cube: from the store through SkinShop.SetUpSkin to the
 * SkinHolder carrier and on to the play scene, or straight onto an object through SkinLooks.Dress.
 * xUnit creates the class anew for each test, so each one starts from a fresh SkinWorld with its
 * menu already built. The last test compares the looks themselves and loads no level.
 */
using Tollo.Engine;
using Tollo.Game.Core;
using Tollo.Game.Menu.Skins;
using Tollo.Scenes.Skins;

namespace Tollo.Game.Tests.Skins;

/// <summary>
/// Sharing one collection keeps these tests from running in parallel with the other scene tests,
/// which use the same static singletons such as SkinHolder.singleton.
/// </summary>
[Collection("Scenes")]
public sealed class SkinWearingTests
{
    private readonly SkinWorld world = new();

    [Fact]
    public void The_selected_skin_is_on_the_cube_after_a_scene_load()
    {
        world.Own("Alien");
        world.Prefs.SetString("selectedSkin", "Alien");
        // Has to come before the load: the level's build takes the carrier's material and dresses
        // the cube there and then.
        SkinShop.SetUpSkin(world.Cards, world.Buyer.SelectedSkin);

        world.Host.LoadScene(SkinWorld.Level);

        var renderer = world.LevelCube!.GetComponent<Tollo.Engine.Rendering.MeshRenderer>()!;
        Assert.Same(SkinLooks.TextureOf("Alien"), renderer.material!.mainTexture);
        Assert.Equal(SkinLooks.Find("Alien").Color, SkinHolder.singleton!.color);
        Assert.Same(SkinCubeMesh.Shared, renderer.mesh);
        var accessory = world.LevelCube.transform.Find(SkinLooks.AccessoryName);
        Assert.NotNull(accessory);
        Assert.NotEmpty(accessory!.gameObject.GetComponentsInChildren<Tollo.Engine.Rendering.MeshRenderer>());
    }

    [Theory]
    [InlineData("Nobody")]   // names no card: the cube stays as it was
    [InlineData("Knight")]   // names a skin not owned: the default is worn
    public void A_stored_selection_that_cannot_be_worn_is_not_worn(string stored)
    {
        var before = SkinHolder.singleton!.material!.mainTexture;
        var worn = SkinShop.SetUpSkin(world.Cards, stored);
        // Null must leave the old texture in place, and a fallback must be "Tollo" with its own
        // texture. Wearing "Knight" unowned would fail the second check.
        if (worn is null)
            Assert.Same(before, SkinHolder.singleton.material.mainTexture);
        else
            Assert.Equal(("Tollo", SkinLooks.TextureOf("Tollo")), (worn.skinName, SkinHolder.singleton.material.mainTexture));
    }

    [Fact]
    public void Dressing_again_replaces_the_accessory()
    {
        var cube = new GameObject("cube");
        cube.AddComponent<Tollo.Engine.Rendering.MeshRenderer>();
        SkinLooks.Dress(cube, "Robot");
        var second = SkinLooks.Dress(cube, "Panda");
        // The replaced accessory may still be listed until a frame has run, so the children are
        // read after a step.
        world.Host.Step();
        Assert.Equal([second!.transform], cube.transform.Children);
        Assert.Null(SkinLooks.Dress(cube, "Tollo")); // the default has no accessory
        world.Host.Step();
        Assert.Empty(cube.transform.Children);
    }

    [Fact]
    public void Every_card_is_a_look_of_its_own()
    {
        var looks = SkinLooks.All;
        Assert.True(looks.Count >= 11);
        Assert.Equal(Tollo.Game.Localization.ShownTexts.SkinCards.Select(c => c.Name), looks.Select(l => l.Name));
        var textures = looks.Select(l => SkinLooks.TextureOf(l.Name)).ToArray();
        // Hashing the pixel bytes finds two cards with the same picture even when their names
        // differ.
        Assert.Equal(textures.Length, textures.Select(t => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(t.pixels))).Distinct().Count());
        foreach (var texture in textures)
        {
            // A face, not a plain fill: many distinct colours across the picture.
            var colours = Enumerable.Range(0, texture.pixels.Length / 4).Select(i => BitConverter.ToInt32(texture.pixels, i * 4)).Distinct().Count();
            Assert.True(colours > 50, texture.name);
        }
    }
}

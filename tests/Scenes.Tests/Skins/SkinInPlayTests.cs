/*
 * Boots the game headless on in-memory preferences, enters ClassicEasy1 and checks which skin the
 * player's cube wears and where its accessory sits. Each test fills the preferences first and
 * hands them to MenuThenLevel, which returns once the level is ready to play. The tests then find
 * the cube, its body and the accessory holder through static lookups and singletons, not through
 * the host. The host is needed again only to press a key and step frames, as the rolling test
 * does.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Game.Core;
using Tollo.Game.Puzzle;
using Tollo.Scenes.Registry;
using Tollo.Scenes.Skins;

namespace Tollo.Scenes.Tests.Skins;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel, which matters here because the
/// tests read singletons and search the live objects globally.
/// </summary>
[Collection("Scenes")]
public sealed class SkinInPlayTests
{
    /// <summary>
    /// Boots, gives the opening scene one step, then loads the level. The assertion fails the test
    /// here if the manager is not live with its fade completed within 1200 steps, so callers may
    /// use the cube at once.
    /// </summary>
    private static HeadlessHost MenuThenLevel(MemoryPrefs prefs)
    {
        var registry = new BuildRegistry();
        GameScenes.RegisterAll(registry);
        var host = new HeadlessHost(new HeadlessOptions { Registry = registry, Prefs = prefs });
        host.Boot();
        host.Step();
        host.LoadScene("ClassicEasy1");
        Assert.True(host.StepUntil(() => GameManager.singleton.IsLive() && GameManager.singleton!.isFadeCompleted, 1200));
        return host;
    }

    /// <summary>
    /// The mesh renderer is on the child named "Body", not on the object tagged "Player".
    /// </summary>
    private static MeshRenderer Body(GameObject cube) => cube.transform.Find("Body")!.gameObject.GetComponent<MeshRenderer>()!;

    [Fact]
    public void The_skin_chosen_in_the_menu_is_worn_in_the_level_with_its_accessory_beside_the_cube_not_on_it()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("Pirate", 1);
        prefs.SetString("selectedSkin", "Pirate");
        MenuThenLevel(prefs);

        var cube = GameObject.FindWithTag("Player")!;
        var body = Body(cube);
        Assert.Same(SkinHolder.singleton!.material, body.material);
        Assert.Same(SkinLooks.TextureOf("Pirate"), body.material!.mainTexture);
        Assert.Equal(Color.white, body.material.color); // the picture carries the colour
        var holder = EngineObject.FindObjectOfType<UprightAccessory>()!;
        Assert.NotNull(holder.accessory);
        Assert.NotEmpty(holder.accessory!.GetComponentsInChildren<MeshRenderer>());
        // The body must be the sole renderer under the cube; an accessory parented to the cube
        // would appear in this list and would turn with it.
        Assert.Equal([body], cube.GetComponentsInChildren<MeshRenderer>());
        Assert.True(Vector3.Distance(body.transform.position, holder.transform.position) < 1e-4f);
    }

    [Fact]
    public void A_rolling_cube_keeps_its_hat_upright_riding_on_its_top_edge_without_a_frame_of_lag()
    {
        var prefs = new MemoryPrefs();
        prefs.SetInt("Pirate", 1);
        prefs.SetString("selectedSkin", "Pirate");
        var host = MenuThenLevel(prefs);
        var cube = GameObject.FindWithTag("Player")!;
        var player = cube.GetComponent<PlayerController>()!;
        var holder = EngineObject.FindObjectOfType<UprightAccessory>()!;
        float size = Body(cube).transform.lossyScale.Y;
        var start = cube.transform.position;

        host.Key(KeyCode.LeftArrow);
        float highest = 0;
        // The loop ends when the roll does or after 30 frames, and the isTraveling check after it
        // tells the two apart.
        for (int frame = 0; frame < 30 && player.isTraveling; frame++)
        {
            var centre = cube.transform.position;
            var lift = holder.transform.position - centre;
            Assert.Equal(Quaternion.Identity, holder.transform.rotation);
            Assert.Equal(0f, new Vector2(lift.X, lift.Z).Length(), 4); // on the cube as it stands this frame
            highest = MathF.Max(highest, lift.Y);
            // A cube of edge s balanced on an edge reaches s·√2/2 above its centre instead of s/2,
            // so the hat may rise by at most s(√2 - 1)/2, about 0.207 for an edge of 1. The 1e-4
            // allows for float error.
            Assert.InRange(lift.Y, -1e-4f, size * (MathF.Sqrt(2) - 1) / 2 + 1e-4f);
            host.Step();
        }

        Assert.False(player.isTraveling);
        Assert.NotEqual(start, cube.transform.position);
        // A holder that merely stayed at the cube's centre would pass the range check with a lift
        // of 0, so the peak must also exceed 0.15 of the edge.
        Assert.True(highest > size * 0.15f, $"the hat rose only {highest}");
        Assert.Equal(0f, Vector3.Distance(cube.transform.position, holder.transform.position), 4);
    }

    [Fact]
    public void A_level_started_on_its_own_wears_the_default_skin_when_the_stored_one_is_not_owned()
    {
        var prefs = new MemoryPrefs();
        prefs.SetString("selectedSkin", "Knight"); // never bought
        MenuThenLevel(prefs);
        var body = Body(GameObject.FindWithTag("Player")!);
        Assert.Same(SkinLooks.TextureOf("Tollo"), body.material!.mainTexture);
        Assert.Null(EngineObject.FindObjectOfType<UprightAccessory>()!.accessory);
    }
}

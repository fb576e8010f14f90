/*
 * Boots a small world with a background and checks what the camera sees of it: that it covers the
 * screen, shows its picture unstretched and stays behind the scene. Size and camera changes take
 * effect only when the host steps a frame, so each test changes the state, calls Step and then
 * measures. The last tests cover what is shared between backgrounds and what is kept between
 * frames: pictures, materials and meshes.
 */
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Rendering;
using Tollo.Scenes.Backgrounds;

namespace Tollo.Scenes.Tests.Backgrounds;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other.
/// </summary>
[Collection("Scenes")]
public sealed class BackgroundFactoryTests
{
    private static void AssertFillsScreen(BackgroundWorld world, int width, int height)
    {
        var corners = world.ScreenCorners();
        Vector2[] screen = [new(0, 0), new(width, 0), new(width, height), new(0, height)];
        // The corners may come in any order, and each may be off by less than half a pixel.
        foreach (var expected in screen)
            Assert.Contains(corners, c => Vector2.Distance(c, expected) < 0.5f);
    }

    private static void AssertShowsPictureUndistorted(BackgroundWorld world, int width, int height)
    {
        var uvs = world.Renderer.mesh.uvs;
        float u0 = uvs.Min(u => u.X), u1 = uvs.Max(u => u.X), v0 = uvs.Min(u => u.Y), v1 = uvs.Max(u => u.Y);
        Assert.Equal(0.5f, (u0 + u1) / 2f, 3);
        Assert.Equal(0.5f, (v0 + v1) / 2f, 3);
        // With the centre at 0.5, a span of at most 1 keeps the coordinates within 0 to 1, so the
        // picture neither repeats nor smears at its edges.
        Assert.True(u1 - u0 <= 1f && v1 - v0 <= 1f);
        // The part shown has the screen's proportions, so the picture is cropped rather than stretched.
        float shown = (u1 - u0) * BackgroundPictures.Width / ((v1 - v0) * BackgroundPictures.Height);
        float view = (float)width / height;
        // Dividing the two shapes makes the tolerance 0.3 percent for narrow and wide views alike.
        // An exact match cannot be asked for, because meshes are kept in steps of shape.
        Assert.True(MathF.Abs(shown / view - 1f) < 0.003f, $"shows {shown}, view {view}");
    }

    [Theory]
    [InlineData(540, 960)] // the desktop window's default, the picture's own shape
    [InlineData(1080, 1920)]
    [InlineData(1080, 2400)] // a tall phone: a column of the picture
    [InlineData(1000, 1000)]
    [InlineData(1280, 720)] // wide windows: a band across the middle
    [InlineData(2560, 1080)]
    [InlineData(320, 1400)]
    public void The_background_fills_the_screen_and_shows_its_picture_unstretched(int width, int height)
    {
        var world = BackgroundWorld.Boot(width, height);

        AssertFillsScreen(world, width, height);
        AssertShowsPictureUndistorted(world, width, height);
    }

    [Fact]
    public void It_sits_behind_the_scene_inside_the_view_and_moves_with_the_camera()
    {
        var world = BackgroundWorld.Boot(540, 960);

        float depth = world.Depth(world.Background.transform.position);
        // At least 100 units beyond the floor, yet no farther than the far plane, past which the
        // camera would clip it.
        Assert.InRange(depth, world.Depth(world.Floor.transform.position) + 100f, world.Camera.farClipPlane);
        Assert.Null(world.Background.GetComponent<BoxCollider>());

        // Moves along all three axes, so a background that followed only some of them would leave
        // a corner uncovered.
        world.Camera.transform.position += new Vector3(3, -40, 12);
        world.Host.Step();
        AssertFillsScreen(world, 540, 960);
    }

    [Fact]
    public void A_resized_window_is_filled_again_on_the_next_frame()
    {
        var world = BackgroundWorld.Boot(540, 960);

        world.Host.Runtime.screenWidth = 1600;
        world.Host.Runtime.screenHeight = 900;
        world.Host.Step();

        AssertFillsScreen(world, 1600, 900);
        AssertShowsPictureUndistorted(world, 1600, 900);
    }

    [Fact]
    public void Each_background_gets_its_own_blend_material_showing_the_shared_picture()
    {
        var world = BackgroundWorld.Boot(540, 960, BackgroundKind.ColorMaze);
        var material = BackgroundFactory.MaterialOf(world.Background);
        var picture = BackgroundPictures.Get(BackgroundKind.ColorMaze);

        Assert.Equal("Blend", material.shader);
        // Both texture slots hold the same picture and the blend value is 0, so a new background
        // shows one picture.
        Assert.Same(picture, material.GetTexture("_MainTex"));
        Assert.Same(picture, material.GetTexture("_SecondaryTex"));
        Assert.Equal(0f, material.GetFloat("_LerpValue"));

        // A second world gets its own material, so blending one background leaves the other alone,
        // while the picture is loaded once and shared.
        var again = BackgroundWorld.Boot(540, 960, BackgroundKind.ColorMaze);
        Assert.NotSame(material, BackgroundFactory.MaterialOf(again.Background));
        Assert.Same(picture, BackgroundFactory.MaterialOf(again.Background).mainTexture);
    }

    [Fact]
    public void Dragging_a_window_edge_reuses_a_bounded_set_of_meshes()
    {
        var world = BackgroundWorld.Boot(540, 960);
        // Counts mesh instances by reference, whatever equality Mesh may define.
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);

        // This tries 1361 widths, but ln(1900 / 540) * 200 is about 251.6, so at most 253 meshes
        // may appear. The lower bound of 2 shows that the mesh does change with the shape.
        for (int width = 540; width <= 1900; width++)
        {
            world.Host.Runtime.screenWidth = width;
            world.Host.Step();
            meshes.Add(world.Renderer.mesh);
        }

        // Shapes are kept in steps of half a percent: this drag, 540 to 1900 wide, crosses about 250 of them.
        Assert.InRange(meshes.Count, 2, (int)Math.Ceiling(Math.Log(1900.0 / 540) * 200) + 1);
        // Returning to the first width must bring back a mesh already seen, which shows that
        // meshes are kept rather than rebuilt.
        world.Host.Runtime.screenWidth = 540;
        world.Host.Step();
        Assert.Contains(world.Renderer.mesh, meshes);
    }
}

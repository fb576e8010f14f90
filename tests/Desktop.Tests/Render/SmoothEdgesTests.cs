using Tollo.Desktop.Render;
using Tollo.Engine;

namespace Tollo.Desktop.Tests.Render;

public class SmoothEdgesTests
{
    [Theory]
    [InlineData(null, null, true)]      // a first start: smooth until the renderer is known
    [InlineData(null, 0, true)]         // a hardware renderer last time
    [InlineData(null, 1, false)]        // a software renderer last time
    [InlineData(0, 1, true)]            // the player asked for smooth edges: granted even on software
    [InlineData(1, 0, false)]           // the player turned them off
    public void The_window_asks_for_multisampling_by_the_players_choice_else_by_the_last_renderer(int? choice, int? software, bool wanted)
    {
        var prefs = new MemoryPrefs();
        if (choice is { } c)
            prefs.SetInt("smoothEdges", c);
        if (software is { } s)
            prefs.SetInt(SmoothEdges.SoftwareRendererKey, s);

        Assert.Equal(wanted, SmoothEdges.WantedAtOpen(prefs));
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Software Rasterizer", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("Microsoft Basic Render Driver", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49, 6.1.0)", false)]
    [InlineData(null, false)]
    public void Software_renderers_are_told_apart_by_name(string? renderer, bool software)
    {
        Assert.Equal(software, SmoothEdges.IsSoftware(renderer));
    }
}

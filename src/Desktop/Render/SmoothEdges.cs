using System.Runtime.InteropServices;
using Tollo.Engine;
using Tollo.Game.Core;

namespace Tollo.Desktop.Render;

/// <summary>
/// Whether the window smooths edges with 4x multisampling. The player's choice in the settings wins; until there is
/// one, edges are smoothed except on a software renderer, where multisampling costs about a third of every frame.
/// The window must ask for it before it opens, so the renderer found at one start decides the next one; on the first
/// start on a software renderer multisampling is switched off as soon as the renderer is known.
/// </summary>
internal static class SmoothEdges
{
    /// <summary>1 when the last window drew on a software renderer.</summary>
    public const string SoftwareRendererKey = "softwareRenderer";

    private const uint GlRenderer = 0x1F01;
    private const uint GlMultisample = 0x809D;

    /// <summary>Whether to ask for multisampling when the window opens.</summary>
    public static bool WantedAtOpen(IPrefs prefs) => PersistentKeys.SmoothEdges.Read(prefs) switch
    {
        SettingKey.On => true,
        SettingKey.Off => false,
        _ => prefs.GetInt(SoftwareRendererKey, 0) != 1,
    };

    /// <summary>
    /// Once the window is open: notes the renderer for the next start, turns multisampling off on a software renderer
    /// unless the player asked for it, and tells the menu what the window does. Returns whether edges are smoothed.
    /// </summary>
    public static bool AfterOpen(IPrefs prefs, bool requested)
    {
        bool software = IsSoftware(RendererName());
        WriteIfChanged(prefs, SoftwareRendererKey, software ? 1 : 0);
        bool on = requested;
        if (on && software && PersistentKeys.SmoothEdges.Read(prefs) == PersistentKeys.SmoothEdgesAutomatic && Disable())
            on = false;
        WriteIfChanged(prefs, PersistentKeys.SmoothEdgesInWindow.Name, on ? 1 : 0);
        return on;
    }

    /// <summary>True for the renderer names of the software rasterisers of Mesa, Google and Windows.</summary>
    public static bool IsSoftware(string? renderer) =>
        renderer is not null && (renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("swrast", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("software", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("SwiftShader", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("Basic Render", StringComparison.OrdinalIgnoreCase));

    private static void WriteIfChanged(IPrefs prefs, string key, int value)
    {
        if (!prefs.HasKey(key) || prefs.GetInt(key, value) != value)
            prefs.SetInt(key, value);
    }

    /// <summary>The GL_RENDERER string of the current context, or null when the GL library cannot be asked.</summary>
    public static unsafe string? RendererName()
    {
        if (Export("glGetString") is not { } p)
            return null;
        var text = ((delegate* unmanaged<uint, byte*>)p)(GlRenderer);
        return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    private static unsafe bool Disable()
    {
        if (Export("glDisable") is not { } p)
            return false;
        ((delegate* unmanaged<uint, void>)p)(GlMultisample);
        return true;
    }

    // glGetString and glDisable are OpenGL 1.1 entry points, exported by the system's GL library on every desktop.
    private static nint? Export(string name)
    {
        foreach (var lib in new[] { "libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL" })
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, name, out var p))
                return p;
        return null;
    }
}

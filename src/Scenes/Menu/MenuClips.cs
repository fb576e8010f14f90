using Tollo.Engine;
using Tollo.Game.Menu;

namespace Tollo.Scenes.Menu;

/// <summary>
/// The menu object's transition clips. A move deeper into the menu slides the old panel out to the left and the new
/// one in from the right; a move back slides the other way. The leaving panel is switched off at the clip's end, so
/// hidden panels take neither the pointer nor the keyboard focus.
/// </summary>
internal static class MenuClips
{
    public const float Length = 0.36f;
    private const float Slide = 140f;

    /// <summary>How deep each panel sits: the start panel at 0, the games panel's level panels at 2.</summary>
    private static readonly Dictionary<string, int> Depth = new()
    {
        [MenuPanels.Start] = 0,
        [MenuPanels.Games] = 1, [MenuPanels.Skin] = 1, [MenuPanels.Settings] = 1, [MenuPanels.Achievements] = 1,
        [MenuPanels.ClassicLevels] = 2, [MenuPanels.EscapeLevels] = 2, [MenuPanels.OwnLevels] = 2, [MenuPanels.ColorMaze] = 2, [MenuPanels.Money] = 2,
    };

    /// <summary>Every transition of the menu, as (from, to) pairs.</summary>
    public static readonly (string from, string to)[] Transitions =
    [
        (MenuPanels.Start, MenuPanels.Games), (MenuPanels.Games, MenuPanels.Start),
        (MenuPanels.Start, MenuPanels.Skin), (MenuPanels.Skin, MenuPanels.Start),
        (MenuPanels.Start, MenuPanels.Settings), (MenuPanels.Settings, MenuPanels.Start),
        (MenuPanels.Start, MenuPanels.Achievements), (MenuPanels.Achievements, MenuPanels.Start),
        (MenuPanels.Games, MenuPanels.ClassicLevels), (MenuPanels.ClassicLevels, MenuPanels.Games),
        (MenuPanels.Games, MenuPanels.EscapeLevels), (MenuPanels.EscapeLevels, MenuPanels.Games),
        (MenuPanels.Games, MenuPanels.OwnLevels), (MenuPanels.OwnLevels, MenuPanels.Games),
        (MenuPanels.Games, MenuPanels.ColorMaze), (MenuPanels.ColorMaze, MenuPanels.Games),
        (MenuPanels.Skin, MenuPanels.Money), (MenuPanels.Games, MenuPanels.Money), (MenuPanels.Money, MenuPanels.Start),
        (MenuPanels.Money, MenuPanels.Games), (MenuPanels.Money, MenuPanels.Skin),
    ];

    public static void AddAll(Animation player)
    {
        foreach (var (from, to) in Transitions)
            player.AddClip(Fade(from, to));
        player.AddClip(OpenMoreGames());
        player.AddClip(CloseMoreGames());
    }

    public static AnimationClip Fade(string from, string to)
    {
        float sign = Depth[to] >= Depth[from] ? 1f : -1f;
        var clip = new AnimationClip(MenuPanels.Fade(from, to), Length);
        clip.SetCurve(from, "alpha", AnimationCurve.Smooth((0f, 1f), (Length * 0.6f, 0f)));
        clip.SetCurve(from, "anchoredPosition.x", AnimationCurve.Smooth((0f, 0f), (Length, -Slide * sign)));
        clip.SetCurve(from, "active", AnimationCurve.Step((0f, 1f), (Length, 0f)));
        clip.SetCurve(to, "active", AnimationCurve.Step((0f, 1f)));
        clip.SetCurve(to, "alpha", AnimationCurve.Smooth((0f, 0f), (Length * 0.3f, 0f), (Length, 1f)));
        clip.SetCurve(to, "anchoredPosition.x", AnimationCurve.Smooth((0f, Slide * sign), (Length, 0f)));
        return clip;
    }

    private static AnimationClip OpenMoreGames()
    {
        var clip = new AnimationClip(MenuPanels.OpenMoreGames, Length);
        clip.SetCurve(MenuPanels.MoreGames, "active", AnimationCurve.Step((0f, 1f)));
        clip.SetCurve(MenuPanels.MoreGames, "alpha", AnimationCurve.Smooth((0f, 0f), (Length * 0.7f, 1f)));
        clip.SetCurve(MenuPanels.MoreGames + "/Column/Card", "localScale.x", AnimationCurve.Smooth((0f, 0.86f), (Length, 1f)));
        clip.SetCurve(MenuPanels.MoreGames + "/Column/Card", "localScale.y", AnimationCurve.Smooth((0f, 0.86f), (Length, 1f)));
        return clip;
    }

    private static AnimationClip CloseMoreGames()
    {
        var clip = new AnimationClip(MenuPanels.CloseMoreGames, Length * 0.8f);
        clip.SetCurve(MenuPanels.MoreGames, "alpha", AnimationCurve.Smooth((0f, 1f), (Length * 0.7f, 0f)));
        clip.SetCurve(MenuPanels.MoreGames + "/Column/Card", "localScale.x", AnimationCurve.Smooth((0f, 1f), (Length * 0.8f, 0.9f)));
        clip.SetCurve(MenuPanels.MoreGames + "/Column/Card", "localScale.y", AnimationCurve.Smooth((0f, 1f), (Length * 0.8f, 0.9f)));
        clip.SetCurve(MenuPanels.MoreGames, "active", AnimationCurve.Step((0f, 1f), (Length * 0.8f, 0f)));
        return clip;
    }
}

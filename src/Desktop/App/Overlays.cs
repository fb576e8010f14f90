using System.Numerics;
using Raylib_cs;
using Tollo.Desktop.Platform;
using Tollo.Desktop.Render;
using Tollo.Game.Localization;
using Tollo.Game.Menu;
using EngineColor = Tollo.Engine.Color;

namespace Tollo.Desktop.App;

/// <summary>What the window itself draws over the game: the one-time store message, achievement toasts, the rewarded break card.</summary>
internal sealed class Overlays(ITextDrawer text, RewardedBreak ads, string? storeMessage)
{
    private const double StoreMessageSeconds = 8;
    private readonly Queue<string> toasts = new();
    private readonly BreakCardLayout card = new();
    private readonly Tollo.Engine.UI.TextLabel storeLabel = new()
    {
        text = storeMessage ?? "",
        fontSize = 40,
        fontSizeMin = 22,
        wrap = true,
        autoSize = true,
        richText = false,
    };
    private double messageUntil = storeMessage is null ? 0 : Raylib.GetTime() + StoreMessageSeconds;
    private double toastUntil;
    private string? toast;

    public void ShowAchievement(string id) => toasts.Enqueue(id);

    /// <summary>A line shown at the foot of the window until it is replaced or cleared with null (a load in progress).</summary>
    public void ShowStatus(string? line)
    {
        status = line;
        if (line is not null)
            statusLabel.text = line;
    }

    private string? status;

    // It names a collection, so it may be long: shrunk, and wrapped onto a second line, to stay inside its banner.
    private readonly Tollo.Engine.UI.TextLabel statusLabel = StatusLabel();

    /// <summary>The label of the status line, as the window draws it.</summary>
    public static Tollo.Engine.UI.TextLabel StatusLabel() => new()
    {
        fontSize = 40,
        fontSizeMin = 22,
        wrap = true,
        autoSize = true,
        richText = false,
    };

    /// <summary>The status banner's rectangle and the box its text stands in, in window pixels, and the pixels of one unit.</summary>
    public static (Rectangle Banner, Rectangle Text, float Unit) StatusRects(int w, int h)
    {
        float unit = BannerUnit(w, h);
        var r = BannerRect(w, unit, h - 145 * unit, 130 * unit);
        return (r, new Rectangle(r.X + 30 * unit, r.Y + 10 * unit, r.Width - 60 * unit, r.Height - 20 * unit), unit);
    }

    /// <summary>Shows a message about the saves for a few seconds, in place of any shown before.</summary>
    public void ShowStoreMessage(string message)
    {
        storeLabel.text = message;
        messageUntil = Raylib.GetTime() + StoreMessageSeconds;
    }

    public void Draw(int w, int h)
    {
        float unit = BannerUnit(w, h);
        double now = Raylib.GetTime();
        if (now < messageUntil)
            StoreBanner(w, unit);
        if (toast is null && toasts.Count > 0)
        {
            toast = Say(ShownTexts.AchievementUnlocked) + "  " + AchievementName(toasts.Dequeue());
            toastUntil = now + 3;
        }
        if (toast is not null)
        {
            Banner(toast, w, unit, h - 200 * unit, new EngineColor(0.25f, 0.35f, 0.55f, 0.92f));
            if (now >= toastUntil)
                toast = null;
        }
        if (status is not null)
            StatusBanner(w, h, unit);
        if (ads.Showing is not null)
            DrawBreak(w, h, BreakCardLayout.Unit(w, h));
    }

    /// <summary>
    /// The banners' scale: the canvas's in a tall window; in a wide one the menu's landscape frame's (at least 1920 by
    /// 1080 units), so that they are not drawn as small as a portrait column would be.
    /// </summary>
    private static float BannerUnit(int w, int h) =>
        w > h ? MathF.Max(MathF.Min(w / 1080f, h / 1920f), MathF.Min(w / 1920f, h / 1080f)) : MathF.Min(w / 1080f, h / 1920f);

    /// <summary>True when a release at this pointer position (origin bottom left) hits the break card's close button.</summary>
    public bool HitsBreakClose(Vector2 pointer, int screenHeight)
    {
        var r = CloseRect(Raylib.GetScreenWidth(), BreakCardLayout.Unit(Raylib.GetScreenWidth(), screenHeight));
        var p = new Vector2(pointer.X, screenHeight - pointer.Y);
        return Raylib.CheckCollisionPointRec(p, r);
    }

    private void Banner(string message, int w, float unit, float y, EngineColor color)
    {
        var r = BannerRect(w, unit, y, 130 * unit);
        Gl.DrawRectangleRounded(r, 0.4f, 12, SceneRenderer.ToRl(color));
        text.DrawText(message, FontOfLanguage(), new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), 40 * unit, EngineColor.white);
    }

    private void StatusBanner(int w, int h, float unit)
    {
        var (banner, box, _) = StatusRects(w, h);
        Gl.DrawRectangleRounded(banner, 0.4f, 12, SceneRenderer.ToRl(new EngineColor(0.3f, 0.3f, 0.4f, 0.85f)));
        statusLabel.font = FontOfLanguage();
        text.DrawLabel(statusLabel, box, unit, 1f);
    }

    // Across a tall window; no wider than a line can be read in a wide one.
    private static Rectangle BannerRect(int w, float unit, float y, float height)
    {
        float width = MathF.Min(w - 80 * unit, 1200 * unit);
        return new Rectangle((w - width) / 2, y, width, height);
    }

    // Store messages name files and causes, so they are long: wrapped inside the window, shrunk a little if need be.
    private void StoreBanner(int w, float unit)
    {
        var r = BannerRect(w, unit, 40 * unit, 300 * unit);
        Gl.DrawRectangleRounded(r, 0.2f, 12, SceneRenderer.ToRl(new EngineColor(0.55f, 0.25f, 0.3f, 0.92f)));
        storeLabel.font = FontOfLanguage();
        text.DrawLabel(storeLabel, new Rectangle(r.X + 30 * unit, r.Y + 20 * unit, r.Width - 60 * unit, r.Height - 40 * unit), unit, 1f);
    }

    // The game's own colours: the pale sky, white cards, ink text and the deep violet of its buttons.
    private static readonly Raylib_cs.Color Sky = new(0xF4, 0xEE, 0xFB, 0xFF);
    private static readonly Raylib_cs.Color CardShadow = new(40, 30, 70, 40);
    private static readonly Raylib_cs.Color Track = new(0xEC, 0xE8, 0xF4, 0xFF);
    private static readonly Raylib_cs.Color Gold = new(0xFF, 0xC8, 0x3D, 0xFF);
    private static readonly Raylib_cs.Color ButtonFace = new(0x6A, 0x5A, 0xCB, 0xFF);

    // An opaque card over an opaque page, so nothing of the panel under it shows through; the ring sweeps with the
    // time left and the number pops as each second turns.
    private void DrawBreak(int w, int h, float unit)
    {
        Gl.DrawRectangle(0, 0, w, h, Sky);
        var centre = new Vector2(w / 2f, h / 2f);
        var size = BreakCardLayout.CardSize * unit;
        var face = new Rectangle(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        Gl.DrawRectangleRounded(face with { Y = face.Y + 16 * unit }, 0.1f, 16, CardShadow);
        Gl.DrawRectangleRounded(face, 0.1f, 16, Raylib_cs.Color.White);
        var close = CloseRect(w, unit);
        Gl.DrawRectangleRounded(close, 1f, 16, ButtonFace);
        card.Title.text = Say(ShownTexts.RewardedBreak);
        card.Hint.text = Say(ShownTexts.RewardArrivesHint);
        card.Close.text = Say(ShownTexts.Close);
        foreach (var (label, at, box) in card.Boxes())
        {
            label.font = FontOfLanguage();
            var c = centre + at * unit;
            text.DrawLabel(label, new Rectangle(c.X - box.X * unit / 2, c.Y - box.Y * unit / 2, box.X * unit, box.Y * unit), unit, 1f);
        }

        float remaining = MathF.Max(0, ads.Remaining);
        float share = Math.Clamp(1f - remaining / ads.Duration, 0f, 1f);
        float radius = 230 * unit;
        Gl.DrawRing(centre, radius - 26 * unit, radius, 0, 360, 96, Track);
        Gl.DrawRing(centre, radius - 26 * unit, radius, -90, -90 + 360 * share, 96, Gold);
        // A dot rides the end of the sweep, so the countdown is seen to move between the seconds.
        float end = (-90 + 360 * share) * MathF.PI / 180f;
        Gl.DrawCircleV(centre + new Vector2(MathF.Cos(end), MathF.Sin(end)) * (radius - 13 * unit), 22 * unit, Gold);
        float fraction = remaining - MathF.Floor(remaining);
        float pop = 1f + 0.12f * MathF.Max(0f, (fraction - 0.75f) / 0.25f);
        string seconds = MathF.Ceiling(remaining).ToString("0", System.Globalization.CultureInfo.InvariantCulture);
        text.DrawText("<b>" + seconds + "</b>", null, centre, 150 * unit * pop, BreakCardLayout.Ink);
    }

    // The window's own texts follow the player's language through the same table as the game's labels.
    private static string Say(string english) =>
        LanguageManager.instance is { } lm ? lm.GetMeaning(english, lm.CurrentLanguage) : english;

    private static Tollo.Engine.Rendering.Font? FontOfLanguage() =>
        LanguageManager.instance is { } lm ? lm.FontFor(lm.CurrentLanguage) : null;

    /// <summary>"Box Puzzle · Beginner" for an achievement id; the id itself for one the game does not list.</summary>
    private static string AchievementName(string id)
    {
        if (id == GameServiceIds.Shopaholic)
            return Say(ShownTexts.Shopaholic);
        foreach (var (game, _, achievements) in GameServiceIds.Games)
        {
            int i = Array.IndexOf(achievements, id);
            if (i >= 0)
                return Say(game) + " · " + Say(GameServiceIds.LevelNames[i]);
        }
        return id;
    }

    /// <summary>The close button: a pill at the foot of the card, where a thumb finds it.</summary>
    private static Rectangle CloseRect(int w, float unit)
    {
        var c = new Vector2(w / 2f, Raylib.GetScreenHeight() / 2f) + BreakCardLayout.ClosePosition * unit;
        var size = BreakCardLayout.CloseSize * unit;
        return new Rectangle(c.X - size.X / 2, c.Y - size.Y / 2, size.X, size.Y);
    }
}

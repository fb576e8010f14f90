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
    public void ShowStatus(string? line) => status = line;

    private string? status;

    /// <summary>Shows a message about the saves for a few seconds, in place of any shown before.</summary>
    public void ShowStoreMessage(string message)
    {
        storeLabel.text = message;
        messageUntil = Raylib.GetTime() + StoreMessageSeconds;
    }

    public void Draw(int w, int h)
    {
        float unit = MathF.Min(w / 1080f, h / 1920f);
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
            Banner(status, w, unit, h - 145 * unit, new EngineColor(0.3f, 0.3f, 0.4f, 0.85f));
        if (ads.Showing is not null)
            DrawBreak(w, h, unit);
    }

    /// <summary>True when a release at this pointer position (origin bottom left) hits the break card's close button.</summary>
    public bool HitsBreakClose(Vector2 pointer, int screenHeight)
    {
        var r = CloseRect(Raylib.GetScreenWidth(), MathF.Min(Raylib.GetScreenWidth() / 1080f, screenHeight / 1920f));
        var p = new Vector2(pointer.X, screenHeight - pointer.Y);
        return Raylib.CheckCollisionPointRec(p, r);
    }

    private void Banner(string message, int w, float unit, float y, EngineColor color)
    {
        var r = new Rectangle(40 * unit, y, w - 80 * unit, 130 * unit);
        Gl.DrawRectangleRounded(r, 0.4f, 12, SceneRenderer.ToRl(color));
        text.DrawText(message, FontOfLanguage(), new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2), 40 * unit, EngineColor.white);
    }

    // Store messages name files and causes, so they are long: wrapped inside the window, shrunk a little if need be.
    private void StoreBanner(int w, float unit)
    {
        var r = new Rectangle(40 * unit, 40 * unit, w - 80 * unit, 300 * unit);
        Gl.DrawRectangleRounded(r, 0.2f, 12, SceneRenderer.ToRl(new EngineColor(0.55f, 0.25f, 0.3f, 0.92f)));
        storeLabel.font = FontOfLanguage();
        text.DrawLabel(storeLabel, new Rectangle(r.X + 30 * unit, r.Y + 20 * unit, r.Width - 60 * unit, r.Height - 40 * unit), unit, 1f);
    }

    private void DrawBreak(int w, int h, float unit)
    {
        Gl.DrawRectangle(0, 0, w, h, new Raylib_cs.Color(60, 50, 110, 245));
        var centre = new Vector2(w / 2f, h / 2f);
        float t = (float)Raylib.GetTime();
        // A slow breathing ring makes the wait feel like a pause rather than a freeze.
        float ring = 220 * unit * (1f + 0.05f * MathF.Sin(t * 2f));
        Gl.DrawCircleV(centre, ring, new Raylib_cs.Color(255, 255, 255, 30));
        float share = 1f - ads.Remaining / ads.Duration;
        Gl.DrawRing(centre, ring * 0.8f, ring * 0.88f, -90, -90 + 360 * share, 96, new Raylib_cs.Color(255, 214, 102, 255));
        text.DrawText(Say(ShownTexts.RewardedBreak), FontOfLanguage(), centre - new Vector2(0, 380 * unit), 80 * unit, EngineColor.white);
        text.DrawText(MathF.Ceiling(MathF.Max(0, ads.Remaining)).ToString("0", System.Globalization.CultureInfo.InvariantCulture), null, centre, 140 * unit, EngineColor.white);
        text.DrawText(Say(ShownTexts.RewardArrivesHint), FontOfLanguage(), centre + new Vector2(0, 360 * unit), 40 * unit, new EngineColor(1, 1, 1, 0.85f));
        var close = CloseRect(w, unit);
        Gl.DrawRectangleRounded(close, 0.5f, 12, new Raylib_cs.Color(255, 255, 255, 60));
        text.DrawText(Say(ShownTexts.Close), FontOfLanguage(), new Vector2(close.X + close.Width / 2, close.Y + close.Height / 2), 40 * unit, EngineColor.white);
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

    private static Rectangle CloseRect(int w, float unit) => new(w - 260 * unit, 50 * unit, 210 * unit, 100 * unit);
}

using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.Hosting;
using Tollo.Engine.Rendering;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Menu;
using Tollo.Game.Menu.Missions;
using Tollo.Game.Reminders;
using Tollo.Game.Rewards;
using Tollo.Scenes.Audio;
using Tollo.Scenes.Backgrounds;
using Tollo.Scenes.Kit;

namespace Tollo.Scenes.Menu;

/// <summary>
/// The main menu scene: the app-wide services (kept across loads, later copies remove themselves), the camera with
/// the blended background and drifting particles, and the menu canvas with every panel and its clips.
/// </summary>
public static class MenuScene
{
    public const string Name = "Menu";

    public static void Build()
    {
        var camera = WorldFactory.Camera(Vector3.Zero, 0f, 20f, 5f, Palette.Sky);
        var background = BackgroundFactory.Create(BackgroundKind.Menu, camera);
        var particles = Particles();

        var carrier = new GameObject("SkinHolder").AddComponent<SkinHolder>();
        // The skin's picture carries the whole colour, so the hero material itself stays white.
        carrier.material = new Material("hero", Color.white);
        carrier.color = Palette.Hero;
        SoundTable.AddTo(new GameObject("AudioManager"));
        new GameObject("LanguageManager").AddComponent<LanguageManager>();
        new GameObject("AdManager").AddComponent<AdManager>();

        var canvas = UiFactory.Canvas("MainMenu");
        var menu = canvas.AddComponent<MainMenuController>();
        canvas.AddComponent<CanvasGroup>();
        var player = canvas.AddComponent<Animation>();
        MenuClips.AddAll(player);

        menu.backgroundMaterial = BackgroundFactory.MaterialOf(background);
        menu.backgroundParticleSystem = particles;
        menu.menuTexture = BackgroundPictures.Get(BackgroundKind.Menu);
        menu.classicEasyTexture = BackgroundPictures.Get(BackgroundKind.ClassicEasy);
        menu.classicMediumTexture = BackgroundPictures.Get(BackgroundKind.ClassicMedium);
        menu.classicHardTexture = BackgroundPictures.Get(BackgroundKind.ClassicHard);
        menu.rushTexture = BackgroundPictures.Get(BackgroundKind.ZigZag);
        menu.downhillTexture = BackgroundPictures.Get(BackgroundKind.Downhill);
        menu.colorMazeTexture = BackgroundPictures.Get(BackgroundKind.ColorMaze);
        menu.musicOn = MenuArt.Music(true);
        menu.musicOff = MenuArt.Music(false);
        menu.soundOn = MenuArt.Speaker(true);
        menu.soundOff = MenuArt.Speaker(false);
        menu.notificationOn = MenuArt.Bell(true);
        menu.notificationOff = MenuArt.Bell(false);
        menu.smoothEdgesOn = MenuArt.SmoothEdges(true);
        menu.smoothEdgesOff = MenuArt.SmoothEdges(false);
        menu.allDailyMissions = DailyMissionRows.Create();

        var kit = new MenuKit(menu, canvas);
        StartPanelBuilder.Build(kit);
        GamesPanelBuilder.Build(kit);
        LevelPanelsBuilder.BuildClassic(kit);
        LevelPanelsBuilder.BuildEscape(kit);
        LevelPanelsBuilder.BuildOwn(kit);
        SidePanelsBuilder.BuildColorMaze(kit);
        SkinPanelBuilder.Build(kit);
        SettingsPanelBuilder.Build(kit);
        SidePanelsBuilder.BuildMoney(kit);
        SidePanelsBuilder.BuildMoreGames(kit);
        SidePanelsBuilder.BuildAchievements(kit);
        SidePanelsBuilder.BuildOverlays(kit);
        menu.textOnLanguageChange = kit.TranslatedLabels();
        // Made after the menu, so that its first titles are built in the language the menu has just picked.
        new GameObject("NotificationManager").AddComponent<NotificationManager>();

        // The menu is a page of buttons: the arrow keys move between them as Tab does.
        if (Runtime.Current is { } runtime)
            runtime.ui.arrowNavigation = true;
    }

    /// <summary>Soft pastel dots drifting up behind the menu.</summary>
    private static ParticleEffect Particles()
    {
        var go = new GameObject("BackgroundParticles");
        go.transform.position = new Vector3(0, -8f, 5f);
        var effect = go.AddComponent<ParticleEffect>();
        effect.burstCount = 0;
        effect.rate = 1.2f;
        effect.loop = true;
        effect.duration = 8f;
        effect.playOnAwake = true;
        effect.lifetime = 10f;
        effect.startSpeed = 2.4f;
        effect.spreadAngle = 60f;
        effect.startSize = 0.12f;
        effect.soft = true;
        effect.gravity = Vector3.Zero;
        effect.colors = [Palette.Lilac, Palette.Mint, Palette.Peach, Palette.Butter, Palette.Rose, Palette.Sea];
        return effect;
    }
}

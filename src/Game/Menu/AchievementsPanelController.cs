using System.Globalization;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Localization;

namespace Tollo.Game.Menu;

/// <summary>
/// The panel that lists what the local game services hold: every game's best score and which of its achievements
/// are unlocked. It reads them each time it is shown and whenever the language changes.
/// </summary>
public sealed class AchievementsPanelController : Behaviour
{
    public AchievementRow[] rows = [];
    public MainMenuController? _MainMenuController;

    public Color unlockedColor = Color.FromBytes(0xFF, 0xD2, 0x6E);
    public Color lockedColor = Color.FromBytes(0xE4, 0xE0, 0xEE);
    public Color unlockedTextColor = Color.FromBytes(0x6B, 0x4A, 0x10);
    // Still readable (above 4.5:1 on the pale badge): a badge not yet earned is told by its face, not by fading its name.
    public Color lockedTextColor = Color.FromBytes(0x5E, 0x56, 0x80);

    protected override void Awake()
    {
        if (_MainMenuController is not null)
            _MainMenuController.OnLanguageChanged += Refresh;
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDestroy()
    {
        if (_MainMenuController is not null)
            _MainMenuController.OnLanguageChanged -= Refresh;
    }

    /// <summary>Reads the best scores and unlocked achievements again and writes them into the rows.</summary>
    public void Refresh()
    {
        var services = Services.GameServices;
        foreach (var row in rows)
        {
            if (row.titleText is not null)
                row.titleText.text = MainMenuController.Translate(row.game, row.titleText);
            if (row.bestText is not null)
            {
                row.bestText.text = MainMenuController.Translate(ShownTexts.Best, row.bestText) + "  "
                    + services.Best(row.leaderboard).ToString(CultureInfo.InvariantCulture);
            }

            for (int i = 0; i < row.badges.Length && i < row.achievements.Length; i++)
            {
                bool unlocked = services.IsUnlocked(row.achievements[i]);
                if (row.badges[i] is { } badge)
                    badge.color = unlocked ? unlockedColor : lockedColor;
                if (i < row.badgeTexts.Length && row.badgeTexts[i] is { } text)
                {
                    text.text = i < row.badgeNames.Length ? MainMenuController.Translate(row.badgeNames[i], text) : "";
                    text.color = unlocked ? unlockedTextColor : lockedTextColor;
                }
            }
        }
    }
}

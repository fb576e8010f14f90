using Tollo.Engine.UI;

namespace Tollo.Game.Menu;

/// <summary>One game's line on the achievements panel: its name, its best score and a badge per achievement.</summary>
[Serializable]
public sealed class AchievementRow
{
    /// <summary>The game's English name.</summary>
    public string game = "";

    public string leaderboard = "";

    /// <summary>The achievement behind each badge, in badge order.</summary>
    public string[] achievements = [];

    /// <summary>The English name shown on each badge.</summary>
    public string[] badgeNames = [];

    public TextLabel? titleText;
    public TextLabel? bestText;
    public Image?[] badges = [];
    public TextLabel?[] badgeTexts = [];
}

using System.Collections;
using System.Globalization;
using System.Numerics;
using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;

namespace Tollo.Game.Menu.Missions;

/// <summary>The menu's count-up of a paid mission reward on the top coin panel.</summary>
public static class MissionRewardCounter
{
    /// <summary>Where the panel waits, above the screen, for its next drop-in.</summary>
    public static readonly Vector2 HiddenPosition = new(0, 1500);

    /// <summary>
    /// A timed routine for the menu to start: shows the panel, counts from <paramref name="balanceBefore"/> up by the
    /// reward in steps of five with a "coinBing" every twenty, calls <paramref name="counted"/> (the menu shows
    /// "completed"), then hides the panel. The reward is already in the balance; this only shows it arriving, so
    /// leaving the menu midway loses nothing.
    /// </summary>
    /// <param name="shown">Told every value the counter shows, so that other balance labels keep step with it.</param>
    public static IEnumerator CountUp(GameObject? topCoinPanel, int balanceBefore, int coinAmount, Action? counted = null, Action<int>? shown = null)
    {
        if (topCoinPanel is null || coinAmount <= 0)
            yield break;
        yield return new WaitForSeconds(1f);
        topCoinPanel.SetActive(true);
        var label = topCoinPanel.transform.childCount > 0 ? topCoinPanel.transform.GetChild(0).GetComponent<TextLabel>() : null;
        int counter = balanceBefore;
        Show(label, counter);
        shown?.Invoke(counter);
        yield return new WaitForSeconds(1f);
        for (int y = 0; y < coinAmount; y += 5)
        {
            // The last step stops at the real balance when the reward is not a multiple of five.
            counter = Math.Min(counter + 5, balanceBefore + coinAmount);
            Show(label, counter);
            shown?.Invoke(counter);
            if (y % 20 == 0 && AudioManager.singleton.IsLive())
                AudioManager.singleton!.PlaySound("coinBing");
            yield return new WaitForSeconds(0.025f);
        }

        counted?.Invoke();
        yield return new WaitForSeconds(1f);
        topCoinPanel.SetActive(false);
        if (topCoinPanel.GetComponent<RectTransform>() is { } rect)
            rect.anchoredPosition = HiddenPosition;
        else
            topCoinPanel.transform.localPosition = new Vector3(HiddenPosition, 0);
    }

    private static void Show(TextLabel? label, int amount)
    {
        if (label is not null)
            label.text = "<sprite=0> " + amount.ToString(CultureInfo.InvariantCulture);
    }
}

using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Continue;

namespace Tollo.Scenes.Continue;

/// <summary>What the continue panel builder hands the runner's scene: the panel and the labels its manager writes.</summary>
/// <param name="Panel">The panel, hidden until the manager plays the opening clip; hiding it stops the countdown.</param>
/// <param name="Offer">The countdown and the three choices.</param>
/// <param name="BalanceText">The coin balance shown on the offer ("continueCoinText").</param>
/// <param name="VideosText">The videos used in this run, the count followed by "/3".</param>
/// <param name="Translated">Labels authored in English, for the manager's translation at scene start.</param>
public sealed record ContinuePanel(GameObject Panel, ProgressBar Offer, TextLabel BalanceText, TextLabel VideosText, TextLabel[] Translated);

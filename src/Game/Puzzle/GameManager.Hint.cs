using Tollo.Engine;
using Tollo.Engine.UI;
using Tollo.Game.Core;
using Tollo.Game.Localization;
using Tollo.Game.Rewards;

namespace Tollo.Game.Puzzle;

/// <summary>
/// The hint: the next push of a solution from where the player stands, searched on a worker so that no frame waits.
/// The box is outlined and an arrow shows the push; asking again while it shows carries the push out in ordinary
/// rolls, which undo takes back like any other. In the shipped sets a hint costs a few coins, or a rewarded break when
/// the coins do not reach; in a collection of the player's own it is free. A hint that finds nothing costs nothing.
/// </summary>
public sealed partial class GameManager
{
    /// <summary>What a hint costs in the shipped sets: a tenth of a skip.</summary>
    public const int HintPrice = 25;

    /// <summary>The search behind the hint; the level's builder sets it. Without one the button does nothing.</summary>
    public HintSource? hintSource;

    /// <summary>The hint button, whose label shows the search is busy.</summary>
    public Button? hintButton;

    /// <summary>The line under the board that says a hint found nothing.</summary>
    public TextLabel? hintNote;

    /// <summary>The label the note stands in for while it shows (the move counts).</summary>
    public TextLabel? hintHides;

    private Task<HintAnswer>? hintSearch;
    private int hintAskedAt = -1;
    private bool hintPaidByBreak;
    private bool hintBreakAsked;
    private HintAnswer? shownHint;
    private int shownAt = -1;
    private HintMarker? marker;
    private string hintIdleLabel = ShownTexts.Hint;

    /// <summary>True while a hint is being searched.</summary>
    public bool HintBusy => hintSearch is not null;

    /// <summary>The hint on show for the current position, if any.</summary>
    public HintAnswer? ShownHint => shownHint;

    /// <summary>Hints paid for with coins in this scene (a watched break or a free set pays none).</summary>
    public int HintsBought { get; private set; }

    /// <summary>The note on show ("no solution from here..."), or null.</summary>
    public string? HintNoteText => hintNote is { } n && n.gameObject.activeSelf ? n.text : null;

    /// <summary>Whether a hint is free here: in every set but the shipped ones.</summary>
    public static bool HintIsFree(string? levelName) => !(LevelNames.IsClassic(levelName) || LevelNames.IsEscape(levelName));

    /// <summary>
    /// The hint button and the H key: shows the next push, or carries out the one on show. Refused while a roll, a
    /// clip or a fade runs, and while a search is already under way.
    /// </summary>
    public void AskForHint()
    {
        if (UndoGuard() || hintSearch is not null || hintSource is null)
            return;
        SoundEffects.Play("buttonClick");
        if (shownHint is { Outcome: HintOutcome.Push } hint && shownAt == HistoryLength())
        {
            CarryOutHint(hint);
            return;
        }

        if (!HintIsFree(CurrentLevelName()) && Coins < HintPrice)
        {
            // The coins do not reach: a rewarded break pays instead, and the search starts when it has been watched.
            hintBreakAsked = true;
            AdManager.ShowRewardedVideo();
            return;
        }

        StartHintSearch(paidByBreak: false);
    }

    private void StartHintSearch(bool paidByBreak)
    {
        var source = hintSource!;
        var cube = GridCell.Of(_PlayerController!.transform.position);
        var boxes = allBoxes.Where(b => b.IsAlive()).Select(b => GridCell.Of(b.transform.position)).ToArray();
        hintPaidByBreak = paidByBreak;
        hintAskedAt = HistoryLength();
        ClearHint();
        // A thread of its own: a search may take seconds, and a busy pool would make even a quick one wait.
        hintSearch = Task.Factory.StartNew(() => source(cube, boxes), CancellationToken.None,
            TaskCreationOptions.LongRunning, TaskScheduler.Default);
        ShowHintBusy(true);
    }

    protected override void Update() => UpdateHint();

    /// <summary>Called every frame: takes a finished search's answer, and clears a hint the board has moved past.</summary>
    private void UpdateHint()
    {
        if (shownHint is not null && shownAt != HistoryLength())
            ClearHint();
        if (hintSearch is not { IsCompleted: true } search)
            return;
        hintSearch = null;
        ShowHintBusy(false);
        // An answer for a position the player has since left (a roll, an undo) is dropped, and costs nothing.
        if (search.IsCompletedSuccessfully && hintAskedAt == HistoryLength() && !isFadingOut)
            Take(search.Result);
    }

    private void Take(HintAnswer answer)
    {
        switch (answer.Outcome)
        {
            case HintOutcome.Push:
                if (!HintIsFree(CurrentLevelName()) && !hintPaidByBreak)
                {
                    if (Coins < HintPrice)
                        return;
                    Coins -= HintPrice;
                    HintsBought++;
                }

                shownHint = answer;
                shownAt = HistoryLength();
                marker ??= HintMarker.Create();
                marker.Show(answer.Box, answer.Direction);
                break;
            case HintOutcome.NoSolution:
                ShowNote(ShownTexts.NoSolutionFromHere);
                break;
            case HintOutcome.NotFound:
                ShowNote(ShownTexts.NoHintFound);
                break;
        }
    }

    private void CarryOutHint(HintAnswer hint)
    {
        ClearHint();
        var mouse = GetComponent<MouseMoves>();
        mouse?.PlanPush(_PlayerController!, hint.Box, hint.Box.Step(hint.Direction));
    }

    private void ClearHint()
    {
        shownHint = null;
        shownAt = -1;
        marker?.Hide();
        if (hintNote is not null)
            hintNote.gameObject.SetActive(false);
        hintHides?.gameObject.SetActive(true);
    }

    private void ShowNote(string english)
    {
        if (hintNote is null)
            return;
        hintNote.text = Translated(english, hintNote);
        hintNote.gameObject.SetActive(true);
        hintHides?.gameObject.SetActive(false);
        shownAt = HistoryLength();
        shownHint = new HintAnswer(HintOutcome.NoSolution, default, default);
    }

    private void ShowHintBusy(bool busy)
    {
        if (hintButton is null)
            return;
        var label = hintButton.GetComponentInChildren<TextLabel>();
        if (busy && label is not null)
            hintIdleLabel = label.text;
        hintButton.interactable = !busy;
        if (label is not null)
            label.text = busy ? "..." : hintIdleLabel;
    }

    /// <summary>A watched break that was asked for a hint grants the hint, not a skip.</summary>
    private bool TakeBreakForHint()
    {
        if (!hintBreakAsked)
            return false;
        hintBreakAsked = false;
        if (!UndoGuard() && hintSearch is null && hintSource is not null)
            StartHintSearch(paidByBreak: true);
        return true;
    }
}

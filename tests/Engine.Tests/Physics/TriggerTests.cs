/*
 * Checks when trigger contacts begin and end, and which side is told. Build makes a trigger cell
 * and a distant solid mover, both with probes that write to one shared journal; a test moves or
 * alters them, steps the host and reads the journal. Contacts are worked out during Step, so a
 * change made between steps shows in the journal only after the next one. Steps gives the entries
 * without frame numbers, Lines with them.
 */
using System.Numerics;

namespace Tollo.Engine.Tests;

public class TriggerTests
{
    /// <summary>
    /// Carries everything a table row or test needs, so an ending can act on either side through
    /// one argument.
    /// </summary>
    public sealed record Pair(Probe cell, Probe mover, Tollo.Engine.Hosting.HeadlessHost host, Journal journal);

    /// <summary>A unit trigger "Cell" at the origin and a unit solid box "Mover" far away, both with probes.</summary>
    private static Pair Build()
    {
        var journal = new Journal();
        Probe? cell = null, mover = null;
        var host = World.Boot(() =>
        {
            cell = Probe.On("Cell", journal, updates: false);
            cell.gameObject.AddComponent<BoxCollider>().isTrigger = true;
            mover = Probe.On("Mover", journal, updates: false);
            mover.gameObject.AddComponent<BoxCollider>();
            // Fifty units away, so the first frame can't start a contact.
            mover.transform.position = new Vector3(50, 0, 0);
        });
        // Uses up frame 1 and then clears what starting up wrote, leaving later assertions with
        // just their own entries. Frames stepped by a test therefore count from 2.
        host.Step();
        journal.Clear();
        return new Pair(cell!, mover!, host, journal);
    }

    /// <summary>
    /// Picks out contact entries, since hiding or destroying an object also writes entries such as
    /// OnDisable to the journal.
    /// </summary>
    private static bool IsContact(string step) => step.Contains(".Enter(", StringComparison.Ordinal) || step.Contains(".Exit(", StringComparison.Ordinal);

    /// <summary>
    /// Each row gives a reason, where the mover goes, an optional change to the cell's and mover's
    /// colliders, and whether a contact begins. Unit boxes reach 0.5 from their centre: at x = 0.99
    /// they share 0.01, at x = 1 the faces meet without sharing volume, which must not count. A
    /// mover at x = 2 with width 4 spans 0 to 4 and so reaches the cell. In the last row the cell
    /// spans 1.4 to 2.4 and the mover 2 to 3.
    /// </summary>
    public static TheoryData<string, Vector3, Action<BoxCollider, BoxCollider>?, bool> Placements => new()
    {
        { "overlapping", new Vector3(0.5f, 0, 0), null, true },
        { "barely overlapping", new Vector3(0.99f, 0, 0), null, true },
        { "one inside the other", Vector3.Zero, (_, m) => m.size = new Vector3(0.2f, 0.2f, 0.2f), true },
        { "faces only touch", new Vector3(1, 0, 0), null, false },
        { "faces only touch above", new Vector3(0, 1, 0), null, false },
        { "edges only touch", new Vector3(1, 1, 0), null, false },
        { "corners only touch", new Vector3(1, 1, 1), null, false },
        { "apart", new Vector3(3, 0, 0), null, false },
        { "overlapping but neither is a trigger", new Vector3(0.5f, 0, 0), (c, _) => c.isTrigger = false, false },
        { "overlapping and both triggers", new Vector3(0.5f, 0, 0), (_, m) => m.isTrigger = true, true },
        { "overlapping with the mover's collider disabled", new Vector3(0.5f, 0, 0), (_, m) => m.enabled = false, false },
        { "overlapping with the cell hidden", new Vector3(0.5f, 0, 0), (c, _) => c.gameObject.SetActive(false), false },
        { "overlapping after the collider's centre moved it away", new Vector3(0.5f, 0, 0), (_, m) => m.center = new Vector3(2, 0, 0), false },
        { "apart until the collider's size reaches over", new Vector3(2, 0, 0), (_, m) => m.size = new Vector3(4, 1, 1), true },
        { "overlapping across a boundary of the search grid", new Vector3(2.5f, 0, 0), (c, _) => c.transform.position = new Vector3(1.9f, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_contact_begins_only_when_the_volumes_overlap_and_one_is_a_trigger(
        string why, Vector3 moverAt, Action<BoxCollider, BoxCollider>? setup, bool begins)
    {
        var p = Build();
        // Setup runs while the mover is still far off, and its position is written afterwards, so
        // a row sets the mover's place through moverAt and not through setup.
        setup?.Invoke(p.cell.GetComponent<BoxCollider>()!, p.mover.GetComponent<BoxCollider>()!);
        p.mover.transform.position = moverAt;

        p.host.Step();

        // Both sides must hear of the contact. Sorting the entries keeps the order in which the
        // two are told out of this test.
        string[] expected = begins ? ["Cell.Enter(Mover)", "Mover.Enter(Cell)"] : [];
        var contacts = p.journal.Steps.Where(IsContact).Order(StringComparer.Ordinal);
        Assert.True(expected.SequenceEqual(contacts), $"{why}: {string.Join(", ", p.journal.Steps)}");
    }

    /// <summary>
    /// Four ways to end an overlap: by moving, by disabling the collider, by hiding the object, and
    /// by leaving neither side a trigger.
    /// </summary>
    public static TheoryData<string, Action<Pair>> Endings => new()
    {
        { "moving out to touching faces", p => p.mover.transform.position = new Vector3(1, 0, 0) },
        { "disabling the mover's collider", p => p.mover.GetComponent<BoxCollider>()!.enabled = false },
        { "hiding the mover", p => p.mover.gameObject.SetActive(false) },
        { "turning the cell into a solid", p => p.cell.GetComponent<BoxCollider>()!.isTrigger = false },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_contact_begins_once_and_ends_once(string why, Action<Pair> end)
    {
        var p = Build();
        p.mover.transform.position = new Vector3(0.5f, 0, 0);
        // Three frames of standing overlap would expose an Enter repeated each frame; the three
        // after the ending do the same for Exit.
        p.host.Step(3);
        end(p);
        p.host.Step(3);

        // Only the cell's entries are compared, because the mover's differ with the ending: a
        // hidden mover is not told of the exit and writes its own OnDisable.
        var cellSide = p.journal.Steps.Where(s => s.StartsWith("Cell", StringComparison.Ordinal));
        Assert.True(cellSide.SequenceEqual(["Cell.Enter(Mover)", "Cell.Exit(Mover)"]), $"{why}: {string.Join(", ", p.journal.Steps)}");
    }

    [Fact]
    public void Destroying_the_mover_ends_the_contact_for_the_cell_in_the_next_frame()
    {
        var p = Build();
        p.mover.transform.position = new Vector3(0.5f, 0, 0);
        p.host.Step();
        EngineObject.Destroy(p.mover.gameObject);
        p.host.Step(2);

        // Build used frame 1, so the contact begins in frame 2. The mover is destroyed in frame 3,
        // and the cell learns of the exit one frame later. The mover, gone by then, gets no Exit.
        Assert.Equal(["2:Cell.Enter(Mover)", "2:Mover.Enter(Cell)", "3:Mover.OnDisable", "3:Mover.OnDestroy", "4:Cell.Exit(Mover)"],
            p.journal.Lines);
    }

    [Fact]
    public void A_mover_crossing_a_row_of_cells_enters_and_leaves_each_in_turn()
    {
        var journal = new Journal();
        Probe? mover = null;
        var host = World.Boot(() =>
        {
            for (int x = 0; x < 3; x++)
            {
                var cell = Probe.On($"Cell{x}", journal, updates: false);
                cell.transform.position = new Vector3(x, 0, 0);
                cell.gameObject.AddComponent<BoxCollider>().isTrigger = true;
            }
            mover = Probe.On("Mover", journal, updates: false);
            // Half a unit wide, the mover fits inside one cell at a time: at x = 1 it spans 0.75
            // to 1.25, clear of the neighbours that end at 0.5 and begin at 1.5.
            mover.gameObject.AddComponent<BoxCollider>().size = new Vector3(0.5f, 0.5f, 0.5f);
        });
        // The mover starts at the origin, inside Cell0, so this step already brings the first
        // Enter.
        host.Step();

        // The last stop, x = 5, is past Cell2's edge at 2.5 and gives the final Exit.
        foreach (var x in new[] { 1f, 2f, 5f })
        {
            mover!.transform.position = new Vector3(x, 0, 0);
            host.Step();
        }

        var moverSide = journal.Steps.Where(s => s.StartsWith("Mover.", StringComparison.Ordinal) && IsContact(s));
        // The order matters: when one frame both leaves a cell and enters the next, the Exit comes
        // before the Enter.
        Assert.Equal(["Mover.Enter(Cell0)", "Mover.Exit(Cell0)", "Mover.Enter(Cell1)", "Mover.Exit(Cell1)", "Mover.Enter(Cell2)", "Mover.Exit(Cell2)"], moverSide);
    }

    [Fact]
    public void Hiding_the_mover_tells_only_the_cell_that_the_contact_ended()
    {
        var p = Build();
        p.mover.transform.position = new Vector3(0.5f, 0, 0);
        p.host.Step();
        p.mover.gameObject.SetActive(false);
        p.host.Step(2);

        // The second step would reveal an Exit reaching the mover late or the cell twice.
        var exits = p.journal.Steps.Where(s => s.Contains(".Exit(", StringComparison.Ordinal));
        Assert.Equal(["Cell.Exit(Mover)"], exits);
    }
}

/*
 * Tests a board layout against the rules that pawn movement relies on, gathering the breaches as
 * text instead of stopping at the first. FindProblems begins with colours, names and link ranges;
 * a layout that fails there goes no further, because the later walks index the squares array
 * straight from the links. The ring, home-column, colour, places and orientation checks then add
 * to one shared list, and the column check hands the junctions it found to the colour check.
 * Validate turns a non-empty list into an exception, which is how BoardCatalog.Load rejects a
 * board.
 */
namespace Ludo.Rules;

/// <summary>
/// The graph rules every board obeys, checked on its layout: unique names, one closed ring,
/// per colour one junction into a home column that ends in one last square, starting squares on
/// the ring, squares near a junction coloured like it (so the validity walk and the hops agree),
/// and complete per-colour places and orientations.
/// </summary>
public static class BoardLayoutCheck
{
    /// <summary>Most steps a single move takes; squares this close to a junction carry its colour.</summary>
    public const int MAX_STEPS = 6;

    /// <summary>
    /// Serves both as the colours a square may carry and as the colours that must each have a
    /// junction, places and an orientation. Its length is also the expected number of starting
    /// squares.
    /// </summary>
    private static readonly PieceColor[] SeatColors = [PieceColor.kBlue, PieceColor.kRed, PieceColor.kGreen, PieceColor.kYellow];

    /// <summary>Every rule the layout breaks, each as one sentence; empty for a sound board.</summary>
    public static IReadOnlyList<string> FindProblems(BoardLayout layout)
    {
        ArgumentNullException.ThrowIfNull(layout);
        var problems = new List<string>();
        var squares = layout.squares;
        if (!CheckLinksAndNames(layout, problems))
        {
            return problems;
        }

        CheckRing(layout, problems);
        var junctions = CheckHomeColumns(layout, problems);
        CheckColorRule(layout, junctions, problems);
        CheckPlaces(layout, problems);
        CheckRotations(layout, problems);

        // Home-column squares are flagged safe too but need no marker, so they are left out of the
        // count. Surplus markers pass; only too few are reported.
        var markers = squares.Count(s => s.isSafe && !s.isInsideHomeSquare);
        if (layout.safeMarkerCount < markers)
        {
            problems.Add($"{layout.safeMarkerCount} safe markers for {markers} safe squares outside the home columns.");
        }

        return problems;
    }

    /// <summary>Throws with every problem listed when the layout breaks a rule.</summary>
    public static void Validate(BoardLayout layout)
    {
        var problems = FindProblems(layout);
        if (problems.Count > 0)
        {
            throw new InvalidOperationException($"Board {layout.gameType} {layout.boardType} breaks the board rules:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", problems));
        }
    }

    /// <summary>
    /// Guards the later checks: once it returns true, each link is either -1, meaning none, or a
    /// valid index, so they need only test for a negative value.
    /// </summary>
    private static bool CheckLinksAndNames(BoardLayout layout, List<string> problems)
    {
        var squares = layout.squares;
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < squares.Length; i++)
        {
            var s = squares[i];
            if (Array.IndexOf(SeatColors, s.color) < 0)
            {
                problems.Add($"Square {i} ('{s.name}') has no seat colour ({s.color}).");
            }

            // The colour suffix is part of the key, so "H1" may occur once in each home column, as
            // "H1_kBlue" and "H1_kRed", while two blue "H1" squares clash.
            if (!names.Add(layout.FullName(i)))
            {
                problems.Add($"Square name '{layout.FullName(i)}' is used twice.");
            }

            if (s.next < -1 || s.next >= squares.Length || s.goInside < -1 || s.goInside >= squares.Length)
            {
                problems.Add($"Square '{layout.FullName(i)}' links outside the board.");
            }
        }

        // The list is still empty when this check is called, so its count tells whether this check
        // found anything. A wrong colour or repeated name therefore halts the later checks just as
        // a bad link does.
        return problems.Count == 0;
    }

    /// <summary>
    /// Follows next from the first ring square for as many steps as there are ring squares. If no
    /// square repeats on the way, the walk has covered the whole ring.
    /// </summary>
    private static void CheckRing(BoardLayout layout, List<string> problems)
    {
        var squares = layout.squares;
        var ring = Enumerable.Range(0, squares.Length).Where(i => !squares[i].isInsideHomeSquare).ToList();
        if (ring.Count == 0)
        {
            problems.Add("The board has no ring.");
            return;
        }

        var seen = new HashSet<int>();
        var at = ring[0];
        for (var step = 0; step < ring.Count; step++)
        {
            // Catches a loop that leaves squares out: with four ring squares linked 0, 1, 0, the
            // walk is back at 0 after 2 of 4.
            if (!seen.Add(at))
            {
                problems.Add($"The ring returns to '{layout.FullName(at)}' after {step} of {ring.Count} squares.");
                return;
            }

            var next = squares[at].next;
            if (next < 0 || squares[next].isInsideHomeSquare)
            {
                problems.Add($"The ring breaks after '{layout.FullName(at)}'.");
                return;
            }

            at = next;
        }

        // All ring squares have been visited here, but the last may link back to a later one than
        // the first. Links 0 to 1, 1 to 2 and 2 to 1 visit all three squares and end at 1, not 0.
        if (at != ring[0])
        {
            problems.Add("The ring does not close.");
        }
    }

    // Returns the junction of each colour that has exactly one.
    private static Dictionary<PieceColor, int> CheckHomeColumns(BoardLayout layout, List<string> problems)
    {
        var squares = layout.squares;
        var junctions = new Dictionary<PieceColor, int>();
        // Shared by all the columns, so a square claimed by one cannot be claimed by another, and
        // a column that loops back on itself is stopped.
        var reachedHome = new HashSet<int>();
        for (var i = 0; i < squares.Length; i++)
        {
            var s = squares[i];
            if (s.goInside < 0)
            {
                continue;
            }

            if (s.isInsideHomeSquare)
            {
                problems.Add($"Home-column square '{layout.FullName(i)}' branches off.");
                continue;
            }

            // A junction belongs to the colour of its own square. When a colour has a second one,
            // the first found stays in the map, its column is the one walked, and the colour rule
            // is measured against it.
            if (!junctions.TryAdd(s.color, i))
            {
                problems.Add($"{s.color} has a second junction at '{layout.FullName(i)}'.");
                continue;
            }

            var at = s.goInside;
            var steps = 0;
            while (true)
            {
                var h = squares[at];
                // The order of the tests matters: a square is recorded as reached only after it
                // proves to be a home-column square of the right colour. One that fails earlier
                // stays unrecorded and can be reported again below as belonging to no column.
                if (!h.isInsideHomeSquare || h.color != s.color || !reachedHome.Add(at) || h.goInside >= 0 || ++steps > squares.Length)
                {
                    problems.Add($"The home column of {s.color} runs through '{layout.FullName(at)}', which is not a free home-column square of that colour.");
                    break;
                }

                // A column may end only on a last square, and a last square may only be an end, so
                // the two cases are tested separately.
                if (h.next < 0)
                {
                    if (!h.isLast)
                    {
                        problems.Add($"The home column of {s.color} ends on '{layout.FullName(at)}', which is not a last square.");
                    }

                    break;
                }

                if (h.isLast)
                {
                    problems.Add($"Last square '{layout.FullName(at)}' links on.");
                    break;
                }

                at = h.next;
            }
        }

        foreach (var color in SeatColors)
        {
            if (!junctions.ContainsKey(color))
            {
                problems.Add($"{color} has no junction into a home column.");
            }
        }

        // Finds what the walks from the junctions could not: columns no junction leads to, the
        // rest of a column whose walk broke off, and last squares lying on the ring.
        for (var i = 0; i < squares.Length; i++)
        {
            if (squares[i].isInsideHomeSquare && !reachedHome.Contains(i))
            {
                problems.Add($"Home-column square '{layout.FullName(i)}' belongs to no column.");
            }

            if (squares[i].isLast && !squares[i].isInsideHomeSquare)
            {
                problems.Add($"Last square '{layout.FullName(i)}' is not in a home column.");
            }
        }

        return junctions;
    }

    /// <summary>
    /// Walks up to MAX_STEPS links ahead from each ring square and requires the colour of any
    /// junction met. With a junction at index 12 on a ring linked in index order, squares 6 to 12
    /// must share its colour, while square 5 is seven steps away and free. It follows that
    /// junctions of two colours must lie at least seven steps apart, since the earlier one would
    /// otherwise need both colours.
    /// </summary>
    private static void CheckColorRule(BoardLayout layout, Dictionary<PieceColor, int> junctions, List<string> problems)
    {
        var squares = layout.squares;
        for (var i = 0; i < squares.Length; i++)
        {
            if (squares[i].isInsideHomeSquare)
            {
                continue;
            }

            var at = i;
            // The test for a negative index ends the walk where a link is missing, as the ring
            // check reports a broken ring but does not prevent this check from running.
            for (var d = 0; d <= MAX_STEPS && at >= 0; d++)
            {
                foreach (var (color, junction) in junctions)
                {
                    if (at == junction && squares[i].color != color)
                    {
                        problems.Add($"'{layout.FullName(i)}' is {d} steps before the {color} junction but is not {color}.");
                    }
                }

                at = squares[at].next;
            }
        }
    }

    /// <summary>
    /// Looks up each colour's first places record and tests its spots and start. The route is
    /// walked only from a valid start, because the walk uses it as an index.
    /// </summary>
    private static void CheckPlaces(BoardLayout layout, List<string> problems)
    {
        var squares = layout.squares;
        foreach (var color in SeatColors)
        {
            var places = layout.places.FirstOrDefault(p => p.color == color);
            if (places is null)
            {
                problems.Add($"{color} has no places.");
                continue;
            }

            if (places.homePlaces.Length != 4 || places.finishPlaces.Length != 4)
            {
                problems.Add($"{color} needs four yard spots and four finish spots.");
            }

            var start = places.startingSquare;
            if (start < 0 || start >= squares.Length || squares[start].isInsideHomeSquare || !squares[start].isStarter)
            {
                problems.Add($"{color}'s starting square is not a starting square on the ring.");
                continue;
            }

            CheckRouteFromStart(layout, color, start, problems);
        }

        // The loop above looks only at the squares the places name. This count also reveals a
        // stray flag elsewhere, giving five, or two colours sharing one start, giving three.
        var starters = squares.Count(s => s.isStarter);
        if (starters != SeatColors.Length)
        {
            problems.Add($"{starters} squares are flagged as starting squares, one per colour expected.");
        }
    }

    // A pawn leaving its yard must reach its own last square, passing no other last square and no square twice.
    private static void CheckRouteFromStart(BoardLayout layout, PieceColor color, int start, List<string> problems)
    {
        var squares = layout.squares;
        var seen = new HashSet<int>();
        var at = start;
        while (seen.Add(at))
        {
            var s = squares[at];
            var from = at;
            if (s.isLast)
            {
                if (s.color != color)
                {
                    problems.Add($"A {color} pawn finishes on '{layout.FullName(at)}'.");
                }

                return;
            }

            // Only a pawn of the junction's own colour turns inside; others pass along the ring. A
            // blue pawn thus goes by the red junction and leaves the ring at the blue one.
            at = s.color == color && s.goInside >= 0 ? s.goInside : s.next;
            if (at < 0)
            {
                problems.Add($"A {color} pawn runs off the board after '{layout.FullName(from)}'.");
                return;
            }
        }

        // Reached when a square comes up a second time. The route depends only on the square and
        // the colour, so from there it would repeat for ever.
        problems.Add($"A {color} pawn circles the board without reaching its last square.");
    }

    /// <summary>
    /// Each seat colour needs its own orientation record, and within it the seat colours must map
    /// to four different corners, so that no two yards share one.
    /// </summary>
    private static void CheckRotations(BoardLayout layout, List<string> problems)
    {
        foreach (var color in SeatColors)
        {
            var rotation = layout.boardRotationData.FirstOrDefault(r => r.playerColor == color);
            if (rotation is null)
            {
                problems.Add($"No orientation for {color}.");
                continue;
            }

            var corners = rotation.colorCornerData;
            // Four distinct colours alone could include one that is not a seat colour, hence the
            // further test that each seat colour is present.
            if (corners.Select(c => c.pieceColor).Distinct().Count() != 4 || corners.Select(c => c.corner).Distinct().Count() != 4
                || !SeatColors.All(c => corners.Any(cc => cc.pieceColor == c)))
            {
                problems.Add($"The orientation for {color} does not give the four colours four different corners.");
            }
        }
    }
}

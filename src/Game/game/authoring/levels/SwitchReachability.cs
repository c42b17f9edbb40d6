/// <summary>
/// The rule that every switched-off piece of a level can appear: some button the crowd can press
/// switches it on. A button that starts switched off counts only once a pressable button reveals
/// it, so a switched-off piece that no button names, one named only by buttons that never appear
/// (a switched-off button naming itself, two naming each other), and buttons that switch each
/// other on in a circle are refused, naming the piece.
/// </summary>
public static class SwitchReachability
{
    /// <summary>Checks the pieces of one level file, each entry of its "pieces" as read.</summary>
    public static void Check(IReadOnlyList<ContentFields> pieces, LevelPieceRegistry kinds)
    {
        var byId = new Dictionary<string, int>(StringComparer.Ordinal);
        var switchedOff = new bool[pieces.Count];
        var switches = new IReadOnlyList<string>[pieces.Count];
        for (int i = 0; i < pieces.Count; i++)
        {
            var fields = pieces[i];
            if (fields.TryGet(PieceOptions.Id, out var id))
                byId[id] = i;
            switchedOff[i] = fields.Get(PieceOptions.SwitchedOff);
            var values = kinds.Kind(fields.Get(kinds.Template)).Values;
            switches[i] = values.Has(HazardPieces.Switches) ? fields.Object(kinds.Values, values).Get(HazardPieces.Switches) : [];
        }

        // Revealed: on from the start, or named by a revealed button; spread from the pressable buttons.
        var revealed = switchedOff.Select(off => !off).ToArray();
        var pending = new Queue<int>(Enumerable.Range(0, pieces.Count).Where(i => revealed[i]));
        while (pending.TryDequeue(out int button))
        {
            foreach (var id in switches[button])
            {
                if (byId.TryGetValue(id, out int named) && !revealed[named])
                {
                    revealed[named] = true;
                    pending.Enqueue(named);
                }
            }
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            if (!revealed[i])
                throw pieces[i].Fail("this piece starts switched off, but no button the crowd can press ever switches it on, so it can never appear");
        }
        RefuseCircles(pieces, byId, switches);
    }

    /// <summary>Buttons that switch one another on in a circle: the second press of the circle would switch an earlier one again.</summary>
    private static void RefuseCircles(IReadOnlyList<ContentFields> pieces, Dictionary<string, int> byId, IReadOnlyList<string>[] switches)
    {
        // 0: not visited, 1: on the current path, 2: done.
        var state = new byte[pieces.Count];
        var stack = new Stack<(int Piece, int Next)>();
        for (int start = 0; start < pieces.Count; start++)
        {
            if (state[start] != 0)
                continue;
            stack.Push((start, 0));
            state[start] = 1;
            while (stack.TryPop(out var top))
            {
                if (top.Next == switches[top.Piece].Count)
                {
                    state[top.Piece] = 2;
                    continue;
                }
                stack.Push((top.Piece, top.Next + 1));
                if (!byId.TryGetValue(switches[top.Piece][top.Next], out int named))
                    continue;
                if (state[named] == 1)
                    throw pieces[top.Piece].Fail($"this button switches on \"{switches[top.Piece][top.Next]}\", which itself leads back to this button: buttons may not switch each other on in a circle");
                if (state[named] == 0)
                {
                    state[named] = 1;
                    stack.Push((named, 0));
                }
            }
        }
    }
}

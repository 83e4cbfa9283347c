using System.Runtime.CompilerServices;

namespace Hotwire.Platform.Navigation;

internal sealed partial class NavPathSearch
{
    // A search touches only its jump points and their neighbours, a few thousand cells of the
    // town's millions, so the per-cell state lives in an open-addressed table keyed by cell rather
    // than an array as large as the grid (12 bytes a cell, 30 MB for the town). A slot belongs to
    // the current search when its stamp matches; starting a search bumps the stamp and clears nothing.
    private const int InitialSlots = 1 << 14;

    private Slot[] slots = new Slot[InitialSlots];
    private int slotMask = InitialSlots - 1;
    private int slotsUsed;
    private int stamp = 1;

    /// <summary>Slots the node table holds; it doubles when a search fills half of it.</summary>
    internal int NodeCapacity => slots.Length;

    private void ResetNodes()
    {
        slotsUsed = 0;
        if (++stamp == int.MaxValue)
        {
            Array.Clear(slots);
            stamp = 1;
        }
    }

    // The state of a cell in this search, added unmarked on first use. A ref stays good only until
    // the next cell is added, which may move the table.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private ref Node NodeAt(int cell)
    {
        var i = (int)(((uint)cell * 0x9E3779B1u) >> 8) & slotMask;
        while (true)
        {
            ref var slot = ref slots[i];
            if (slot.Stamp != stamp)
            {
                return ref Add(i, cell);
            }
            if (slot.Cell == cell)
            {
                return ref slot.Node;
            }
            i = (i + 1) & slotMask;
        }
    }

    private ref Node Add(int free, int cell)
    {
        if ((slotsUsed + 1) * 2 > slots.Length)
        {
            Grow();
            return ref NodeAt(cell);
        }
        slotsUsed++;
        ref var slot = ref slots[free];
        slot.Stamp = stamp;
        slot.Cell = cell;
        slot.Node = default;
        return ref slot.Node;
    }

    private void Grow()
    {
        var old = slots;
        slots = new Slot[old.Length * 2];
        slotMask = slots.Length - 1;
        foreach (ref readonly var s in old.AsSpan())
        {
            if (s.Stamp != stamp)
            {
                continue;
            }
            var i = (int)(((uint)s.Cell * 0x9E3779B1u) >> 8) & slotMask;
            while (slots[i].Stamp == stamp)
            {
                i = (i + 1) & slotMask;
            }
            slots[i] = s;
        }
    }

    private struct Slot
    {
        public int Stamp;
        public int Cell;
        public Node Node;
    }
}

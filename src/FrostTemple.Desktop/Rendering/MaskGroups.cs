using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>
/// Splits the sorted draw list into runs that can share one stencil set-up: consecutive items
/// that ignore masks, or that interact with masks in the same way and are cut by the same set of
/// masks.
/// </summary>
public static class MaskGroups
{
    /// <summary>The end (exclusive) of the run that starts at <paramref name="start"/>.</summary>
    public static int RunEnd(DrawList items, int start, IReadOnlyList<SpriteMask> masks)
    {
        var first = items[start];
        var interaction = first.maskInteraction;
        int end = start + 1;
        while (end < items.count)
        {
            var next = items[end];
            if (next.maskInteraction != interaction) break;
            if (interaction != SpriteMaskInteraction.None && !SameMasks(masks, first.sortingOrder, next.sortingOrder)) break;
            end++;
        }
        return end;
    }

    /// <summary>True when every mask cuts both sorting orders or neither.</summary>
    public static bool SameMasks(IReadOnlyList<SpriteMask> masks, int orderA, int orderB)
    {
        if (orderA == orderB) return true;
        for (int i = 0; i < masks.Count; i++)
            if (masks[i].Affects(orderA) != masks[i].Affects(orderB)) return false;
        return true;
    }

    /// <summary>True when at least one of the masks cuts the sorting order.</summary>
    public static bool AnyAffects(IReadOnlyList<SpriteMask> masks, int order)
    {
        for (int i = 0; i < masks.Count; i++)
            if (masks[i].Affects(order)) return true;
        return false;
    }
}

/// <summary>
/// Links a column of controls for the keyboard and the gamepad: up and down go to the nearest
/// usable neighbour in the list, left and right stay put (a slider steps its value instead).
/// Controls that are switched off are left out, so the focus never lands on a hidden button.
/// </summary>
public static class SelectableNavigation
{
    public static void LinkVertically(IReadOnlyList<Selectable?> column)
    {
        Selectable? previous = null;
        for (int i = 0; i < column.Count; i++)
        {
            var current = column[i];
            if (current == null || !current.gameObject.activeInHierarchy) continue;
            var nav = new Navigation { mode = Navigation.Mode.Explicit, selectOnUp = previous };
            current.navigation = nav;
            if (previous != null)
            {
                var above = previous.navigation;
                above.selectOnDown = current;
                previous.navigation = above;
            }
            previous = current;
        }
    }

    /// <summary>Links a row of controls: left and right go to the neighbours, up and down to <paramref name="up"/> and <paramref name="down"/>.</summary>
    public static void LinkHorizontally(IReadOnlyList<Selectable?> row, Selectable? up = null, Selectable? down = null)
    {
        Selectable? previous = null;
        for (int i = 0; i < row.Count; i++)
        {
            var current = row[i];
            if (current == null || !current.gameObject.activeInHierarchy) continue;
            current.navigation = new Navigation { mode = Navigation.Mode.Explicit, selectOnLeft = previous, selectOnUp = up, selectOnDown = down };
            if (previous != null)
            {
                var left = previous.navigation;
                left.selectOnRight = current;
                previous.navigation = left;
            }
            previous = current;
        }
    }
}

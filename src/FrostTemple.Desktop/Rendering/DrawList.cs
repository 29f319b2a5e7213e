using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>One thing to draw in the world pass, with the key it is drawn in order of.</summary>
public struct DrawItem
{
    public int sortingOrder;
    /// <summary>Creation order of the drawn object; decides between equal sorting orders.</summary>
    public long tieBreaker;
    public SpriteRenderer? sprite;

    public SpriteMaskInteraction maskInteraction => sprite?.maskInteraction ?? SpriteMaskInteraction.None;

    public static int Compare(in DrawItem a, in DrawItem b)
    {
        if (a.sortingOrder != b.sortingOrder) return a.sortingOrder < b.sortingOrder ? -1 : 1;
        return a.tieBreaker.CompareTo(b.tieBreaker);
    }
}

/// <summary>
/// The world pass's items of one frame, sorted by sorting order and then creation. The arrays
/// are kept from frame to frame, so a steady scene sorts without allocating.
/// </summary>
public sealed class DrawList
{
    private DrawItem[] _items = new DrawItem[256];
    private DrawItem[] _scratch = new DrawItem[256];
    public int count { get; private set; }

    public ref DrawItem this[int index] => ref _items[index];

    public void Clear() => count = 0;

    public void Add(in DrawItem item)
    {
        if (count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            _scratch = new DrawItem[_items.Length];
        }
        _items[count++] = item;
    }

    public void AddSprite(SpriteRenderer renderer) =>
        Add(new DrawItem { sortingOrder = renderer.sortingOrder, tieBreaker = renderer.drawTieBreaker, sprite = renderer });

    /// <summary>
    /// A stable merge sort written out by hand: the library sorts are introspective (unstable)
    /// and wrap their comparer in a fresh delegate on every call.
    /// </summary>
    public void Sort()
    {
        if (count < 2) return;
        // Scene order usually matches draw order closely, so runs that are already sorted are
        // left alone by the merge below.
        var source = _items;
        var target = _scratch;
        for (int width = 1; width < count; width *= 2)
        {
            for (int left = 0; left < count; left += 2 * width)
            {
                int mid = Math.Min(left + width, count);
                int right = Math.Min(left + 2 * width, count);
                Merge(source, target, left, mid, right);
            }
            (source, target) = (target, source);
        }
        if (!ReferenceEquals(source, _items))
        {
            _scratch = _items;
            _items = source;
        }
    }

    private static void Merge(DrawItem[] source, DrawItem[] target, int left, int mid, int right)
    {
        if (mid >= right || DrawItem.Compare(source[mid - 1], source[mid]) <= 0)
        {
            Array.Copy(source, left, target, left, right - left);
            return;
        }
        int i = left, j = mid, k = left;
        while (i < mid && j < right)
            target[k++] = DrawItem.Compare(source[j], source[i]) < 0 ? source[j++] : source[i++];
        while (i < mid) target[k++] = source[i++];
        while (j < right) target[k++] = source[j++];
    }
}

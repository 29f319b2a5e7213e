using FrostTemple.Engine;

namespace FrostTemple.Desktop;

/// <summary>One thing to draw in the world pass, with the key it is drawn in order of.</summary>
public struct DrawItem
{
    public int sortingOrder;
    /// <summary>Creation order of the drawn object; decides between equal sorting orders.</summary>
    public long tieBreaker;
    public SpriteRenderer? sprite;
    public ParticleSystem? particles;

    public SpriteMaskInteraction maskInteraction =>
        sprite != null ? sprite.maskInteraction : particles != null ? particles.maskInteraction : SpriteMaskInteraction.None;
}

/// <summary>
/// The world pass's items of one frame, sorted by sorting order and then creation. The arrays
/// are kept from frame to frame, so a steady scene sorts without allocating.
/// </summary>
public sealed class DrawList
{
    /// <summary>
    /// What the sort moves around: the key and where the item lies. It holds no reference, so
    /// shuffling it costs no garbage-collector write barriers, unlike moving the items themselves.
    /// </summary>
    private struct SortKey
    {
        public int sortingOrder;
        public int index;
        public long tieBreaker;

        public static bool Before(in SortKey a, in SortKey b) =>
            a.sortingOrder != b.sortingOrder ? a.sortingOrder < b.sortingOrder : a.tieBreaker < b.tieBreaker;
    }

    private DrawItem[] _items = new DrawItem[256];
    private SortKey[] _keys = new SortKey[256];
    private SortKey[] _scratch = new SortKey[256];
    public int count { get; private set; }

    /// <summary>The item at a place in draw order (after <see cref="Sort"/>).</summary>
    public ref DrawItem this[int index] => ref _items[_keys[index].index];

    public void Clear()
    {
        // Let go of last frame's components so destroyed ones can be collected.
        Array.Clear(_items, 0, count);
        count = 0;
    }

    public void Add(in DrawItem item)
    {
        if (count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _keys, _items.Length);
            _scratch = new SortKey[_items.Length];
        }
        _items[count] = item;
        _keys[count] = new SortKey { sortingOrder = item.sortingOrder, index = count, tieBreaker = item.tieBreaker };
        count++;
    }

    public void AddSprite(SpriteRenderer renderer) =>
        Add(new DrawItem { sortingOrder = renderer.sortingOrder, tieBreaker = renderer.drawTieBreaker, sprite = renderer });

    public void AddParticles(ParticleSystem system) =>
        Add(new DrawItem { sortingOrder = system.sortingOrder, tieBreaker = system.drawTieBreaker, particles = system });

    /// <summary>
    /// A merge sort written out by hand: the library sorts wrap their comparer in a fresh
    /// delegate on every call. Keys are unique (creation breaks every tie), so the result is the
    /// same as any stable sort's.
    /// </summary>
    public void Sort()
    {
        if (count < 2) return;
        var source = _keys;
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
        if (!ReferenceEquals(source, _keys))
        {
            _scratch = _keys;
            _keys = source;
        }
    }

    private static void Merge(SortKey[] source, SortKey[] target, int left, int mid, int right)
    {
        // Runs already in order (most of a scene whose objects were made in draw order) are copied whole.
        if (mid >= right || !SortKey.Before(source[mid], source[mid - 1]))
        {
            Array.Copy(source, left, target, left, right - left);
            return;
        }
        int i = left, j = mid, k = left;
        while (i < mid && j < right)
            target[k++] = SortKey.Before(source[j], source[i]) ? source[j++] : source[i++];
        while (i < mid) target[k++] = source[i++];
        while (j < right) target[k++] = source[j++];
    }
}

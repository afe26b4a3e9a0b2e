namespace GravyWell.Platform;

/// <summary>
/// Bookkeeping for finished lines of text kept as images in a band of an atlas page set aside for
/// them, so a label costs one quad instead of one per letter. Only the places are tracked here (no
/// GPU work), so the policy can be checked without a window.
/// <para>
/// The band is cut into shelves; every shelf holds slots of one size class (width a power of two
/// from <see cref="MinSlotWidth"/>, height a multiple of <see cref="HeightStep"/>). A line is taken in
/// only when the same key was asked for in the frame before as well, so text that changes every
/// frame (counters) never gets in and never pushes anything out. When a class has no free slot and no
/// room is left for a new shelf, it may take a free wider slot of its height; failing that, the least
/// recently used line in a slot of its height and up to twice its width gives up the slot, but
/// never one drawn in this or the previous frame: when every slot is that busy, the caller draws the
/// line letter by letter instead.
/// </para>
/// </summary>
internal sealed class TextLineCache<TKey> where TKey : IEquatable<TKey>
{
    public const int MinSlotWidth = 32, HeightStep = 8;
    /// <summary>Candidates remembered at most (keys asked for once and not yet taken in).</summary>
    public const int MaxCandidates = 4096;

    public readonly struct Place
    {
        /// <summary>Top-left corner of the slot in page pixels, and the slot's full size.</summary>
        public readonly int x, y, width, height;
        public Place(int x, int y, int width, int height) { this.x = x; this.y = y; this.width = width; this.height = height; }
    }

    sealed class Entry
    {
        public required TKey key;
        public Place place;
        public long lastUsed;
        public required Shelf shelf;
        public int index;
    }

    sealed class Shelf
    {
        public int y, height, slotWidth;
        public required Entry?[] slots;
    }

    readonly int left, top, width, height;
    int used;
    readonly List<Shelf> shelves = new();
    readonly Dictionary<TKey, Entry> entries = new();
    readonly Dictionary<TKey, long> candidates = new();
    readonly List<TKey> stale = new();
    long frame;

    public TextLineCache(int left, int top, int width, int height)
    {
        this.left = left; this.top = top; this.width = width; this.height = height;
    }

    public int Count => entries.Count;
    public long Frame => frame;

    /// <summary>Starts a new frame; forgets candidates not asked for in the frame that just ended.</summary>
    public void NextFrame()
    {
        frame++;
        if (candidates.Count == 0) return;
        stale.Clear();
        foreach (var (k, seen) in candidates) if (seen < frame - 1) stale.Add(k);
        foreach (var k in stale) candidates.Remove(k);
    }

    /// <summary>The slot of a line already in the cache (marking it used now), or false.</summary>
    public bool TryGet(TKey key, out Place place)
    {
        if (entries.TryGetValue(key, out var e)) { e.lastUsed = frame; place = e.place; return true; }
        place = default;
        return false;
    }

    /// <summary>
    /// Records that a missing line was asked for; true when it was asked for in the previous frame
    /// too, i.e. it is steady enough to be worth an image. With <paramref name="canTake"/> false (no
    /// fills left this frame) a steady line stays steady and is wanted the next frame instead.
    /// </summary>
    public bool Wanted(TKey key, bool canTake = true)
    {
        if (candidates.TryGetValue(key, out long seen))
        {
            if (seen == frame - 1 && canTake) { candidates.Remove(key); return true; }
            candidates[key] = frame;
            return false;
        }
        if (candidates.Count < MaxCandidates) candidates[key] = frame;
        return false;
    }

    /// <summary>
    /// A slot for a line of <paramref name="w"/> by <paramref name="h"/> pixels, taken from a free slot,
    /// a new shelf or the least recently used line of its height (in a slot up to twice as wide) that
    /// was not drawn in this or the last frame; false when there is none (the line is too big or every slot of its size is busy).
    /// </summary>
    public bool TryAdd(TKey key, int w, int h, out Place place)
    {
        place = default;
        if (w <= 0 || h <= 0 || entries.ContainsKey(key)) return false;
        int sw = MinSlotWidth;
        while (sw < w) sw *= 2;
        int sh = (h + HeightStep - 1) / HeightStep * HeightStep;
        if (sw > width || sh > height) return false;

        // a free slot of its height, the narrowest that holds it
        Shelf? shelf = null;
        int index = -1;
        foreach (var s in shelves)
        {
            if (s.height != sh || s.slotWidth < sw || (shelf != null && s.slotWidth >= shelf.slotWidth)) continue;
            int free = Array.IndexOf(s.slots, null);
            if (free >= 0) { shelf = s; index = free; }
        }
        if (shelf == null && used + sh <= height)
        {
            shelf = new Shelf { y = top + used, height = sh, slotWidth = sw, slots = new Entry[width / sw] };
            shelves.Add(shelf);
            used += sh;
            index = 0;
        }
        if (shelf == null)
        {
            Entry? oldest = null;
            foreach (var s in shelves)
            {
                if (s.height != sh || s.slotWidth < sw || s.slotWidth > 2 * sw) continue;
                foreach (var e in s.slots)
                    if (e != null && e.lastUsed < frame - 1 && (oldest == null || e.lastUsed < oldest.lastUsed)) oldest = e;
            }
            if (oldest == null) return false;
            entries.Remove(oldest.key);
            shelf = oldest.shelf;
            index = oldest.index;
        }
        var entry = new Entry
        {
            key = key, lastUsed = frame, shelf = shelf, index = index,
            place = new Place(left + index * shelf.slotWidth, shelf.y, shelf.slotWidth, sh),
        };
        shelf.slots[index] = entry;
        entries[key] = entry;
        place = entry.place;
        return true;
    }

    public void Clear()
    {
        shelves.Clear();
        entries.Clear();
        candidates.Clear();
        used = 0;
    }
}

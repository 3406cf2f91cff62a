namespace Wuzzle.Desktop.Rendering;

/// <summary>
/// The parts of the window to redraw, as a few boxes: a box added next to or over another one is
/// merged with it when that costs little more area, so a wagging tail and a bird far above it stay
/// two small boxes instead of one that spans the window.
/// </summary>
sealed class DamageRegion
{
    public const int MAX_BOXES = 8;
    readonly List<PixelBox> _boxes = new(MAX_BOXES + 1);

    public IReadOnlyList<PixelBox> boxes => _boxes;
    public bool IsEmpty => _boxes.Count == 0;

    public long area
    {
        get { long a = 0; foreach (var b in _boxes) a += b.area; return a; }
    }

    public void Clear() => _boxes.Clear();

    public bool Overlaps(PixelBox box)
    {
        foreach (var b in _boxes) if (b.Overlaps(box)) return true;
        return false;
    }

    public void Add(PixelBox box)
    {
        if (box.IsEmpty) return;
        // Swallow it into a box it overlaps when the union is not much bigger than the two.
        for (int i = 0; i < _boxes.Count; i++)
        {
            var u = _boxes[i].Union(box);
            if (u.area <= (_boxes[i].area + box.area) * 5 / 4 || _boxes[i].Overlaps(box))
            {
                _boxes.RemoveAt(i);
                Add(u);
                return;
            }
        }
        _boxes.Add(box);
        if (_boxes.Count > MAX_BOXES) MergeCheapestPair();
    }

    void MergeCheapestPair()
    {
        int bi = 0, bj = 1;
        long best = long.MaxValue;
        for (int i = 0; i < _boxes.Count; i++)
            for (int j = i + 1; j < _boxes.Count; j++)
            {
                long growth = _boxes[i].Union(_boxes[j]).area - _boxes[i].area - _boxes[j].area;
                if (growth < best) { best = growth; bi = i; bj = j; }
            }
        var u = _boxes[bi].Union(_boxes[bj]);
        _boxes.RemoveAt(bj);
        _boxes.RemoveAt(bi);
        Add(u);
    }

    public void Clip(int width, int height)
    {
        var clipped = _boxes.Select(b => b.Clip(width, height)).Where(b => !b.IsEmpty).ToList();
        _boxes.Clear();
        foreach (var b in clipped) Add(b);
    }
}

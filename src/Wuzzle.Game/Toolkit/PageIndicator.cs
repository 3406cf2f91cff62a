using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A row of <see cref="count"/> page dots centred on this object, <see cref="SEP"/> apart; the current
/// page's dot shows <see cref="onImg"/>, the others <see cref="offImg"/>. The dots are made just before
/// the first frame; a page chosen earlier is shown as soon as they exist.
/// </summary>
public sealed class PageIndicator : Component
{
    /// <summary>Dot spacing in local units.</summary>
    public float SEP = 0.6f;
    /// <summary>Resource paths of the current and the other dots (scene data).</summary>
    public string onImg = "";
    public string offImg = "";
    public int count = 6;
    public int sortingOrder;
    public List<GameObject> points = new();

    const float DOT_SCALE = 0.6f;
    int activeIndex = -1;
    Sprite? onSprite, offSprite;

    protected override void Start()
    {
        onSprite = Load(onImg);
        offSprite = Load(offImg);
        int n = Math.Max(count, 0);
        float offset = n % 2 == 0 ? SEP / 2f : 0f;
        for (int i = 0; i < n; i++)
        {
            var dot = new GameObject("pagePoint");
            dot.transform.SetParent(transform, false);
            dot.transform.localPosition = new Vector3(offset + SEP * (i - n / 2), 0f, 0f);
            dot.transform.localScale = new Vector3(DOT_SCALE, DOT_SCALE, 1f);
            var order = sortingOrder;
            var sprite = offSprite;
            dot.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.sortingOrder = order; });
            points.Add(dot);
        }
        if (activeIndex >= 0) SetActiveIndex(activeIndex);
    }

    Sprite? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        var sprite = world.Resources.LoadSprite(path);
        if (sprite == null) Log.Warning("DEBUG : page dot picture not found : " + path);
        return sprite;
    }

    /// <summary>Dot <paramref name="index"/> shows the current-page picture, all others the plain one; an index off the row lights none.</summary>
    public void SetActiveIndex(int index)
    {
        activeIndex = index;
        for (int i = 0; i < points.Count; i++)
        {
            var r = points[i] == null || points[i].destroyed ? null : points[i].GetComponent<SpriteRenderer>();
            if (r != null) r.sprite = i == index ? onSprite : offSprite;
        }
    }
}

/*
 * Turns the registered renderers and canvases into an ordered draw list, and finds which colliders
 * lie under a point. World draws are emitted, sorted and expanded before any canvas is added, so
 * the interface follows them in the list and is untouched by the world sort. Without an active
 * camera only canvases are emitted. The point queries rank hits by layer, order and depth, much as
 * the draws are sorted, so the collider in front comes first.
 */
using System.Numerics;

namespace Wuzzle.Engine;

public sealed partial class World
{
    readonly List<DrawItem> _expandScratch = new();
    /// <summary>
    /// Items that sort earlier are drawn further back. At equal layer and order, depth 5 comes
    /// before depth 2. List.Sort is not stable, so sequence settles the remaining ties by emission
    /// order.
    /// </summary>
    static readonly Comparison<DrawItem> _worldOrder = (a, b) =>
    {
        int c = a.sortingLayer.CompareTo(b.sortingLayer);
        if (c != 0) return c;
        c = a.sortingOrder.CompareTo(b.sortingOrder);
        if (c != 0) return c;
        c = b.depth.CompareTo(a.depth); // farther (larger z) first
        if (c != 0) return c;
        c = a.order.CompareTo(b.order);
        return c != 0 ? c : a.sequence.CompareTo(b.sequence);
    };

    /// <summary>Fills <paramref name="list"/> with this frame's draws: world renderers sorted, then interface canvases.</summary>
    public void BuildRenderList(RenderList list)
    {
        list.Clear();
        list.screenWidth = screen.width;
        list.screenHeight = screen.height;
        var cam = mainCamera;
        if (cam != null)
        {
            list.clearColor = cam.backgroundColor;
            list.worldToScreen = cam.WorldToScreenMatrix();
            foreach (var r in _renderers)
            {
                if (!r.enabled || r.isDestroyed || !r.gameObject.activeInHierarchyCache) continue;
                r.Emit(list, cam);
            }
            // The span gives access to the list's own storage, so sequence is written in place;
            // the list must not grow while the span is in use.
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list.items);
            for (int i = 0; i < span.Length; i++) span[i].sequence = i;
            list.items.Sort(_worldOrder);
            ExpandMaterials(list.items);
        }
        // This reorders the registry itself, and canvasIndex makes the result definite for equal
        // sorting orders.
        _canvases.Sort(static (a, b) => a.sortingOrder != b.sortingOrder ? a.sortingOrder.CompareTo(b.sortingOrder) : a.canvasIndex.CompareTo(b.canvasIndex));
        foreach (var canvas in _canvases)
            if (canvas.isActiveAndEnabled) canvas.Emit(list);
    }

    void ExpandMaterials(List<DrawItem> items)
    {
        // When no item needs a special shader, the list is left as it is and the copying below is
        // skipped.
        bool any = false;
        foreach (var it in items) if (it.material != null && it.material.shader != "Sprites/Default") { any = true; break; }
        if (!any) return;
        _expandScratch.Clear();
        // Expansion follows the sort, so what replaces an item takes its place in the draw order.
        // Items that TryExpand declines are copied unchanged.
        foreach (var it in items)
            if (!MaterialEffects.TryExpand(it, _expandScratch)) _expandScratch.Add(it);
        items.Clear();
        items.AddRange(_expandScratch);
    }

    // ---- point queries (trigger colliders are sensors: touches pass through them) ----

    public Collider2D? OverlapPoint(Vector2 point)
    {
        Collider2D? best = null;
        // A single pass keeps the front-most hit, without the list and sort of OverlapPointAll.
        foreach (var c in _colliders)
        {
            if (c.isTrigger || !Hittable(c) || !c.OverlapPoint(point)) continue;
            if (best == null || FrontOf(c, best)) best = c;
        }
        return best;
    }

    public List<Collider2D> OverlapPointAll(Vector2 point)
    {
        var hits = new List<Collider2D>();
        foreach (var c in _colliders)
            if (!c.isTrigger && Hittable(c) && c.OverlapPoint(point)) hits.Add(c);
        // Sort may compare an element with itself, and without the equality test that would yield
        // 1 instead of 0.
        hits.Sort((a, b) => a == b ? 0 : FrontOf(a, b) ? -1 : 1);
        return hits;
    }

    /// <summary>The first hit collider whose object has this name, or null.</summary>
    public Collider2D? OverlapPointNamed(Vector2 point, string name)
    {
        foreach (var c in OverlapPointAll(point)) if (c.name == name) return c;
        return null;
    }

    /// <summary>Enabled, on an active object, and neither it nor its object is on the way out this frame.</summary>
    internal bool Hittable(Collider2D c) => c.enabled && !c.isDestroyed && c.gameObject.activeInHierarchyCache && !c.gameObject.isDestroying
        && (_componentDestroyQueue.Count == 0 || !_componentDestroyQueue.Contains(c));

    static bool FrontOf(Collider2D a, Collider2D b)
    {
        var ra = a.GetComponent<Renderer>();
        var rb = b.GetComponent<Renderer>();
        // A collider without a renderer gets the lowest possible layer and order, so it ranks
        // behind one whose renderer has any higher value.
        int la = ra?.sortingLayer ?? int.MinValue, lb = rb?.sortingLayer ?? int.MinValue;
        if (la != lb) return la > lb;
        int oa = ra?.sortingOrder ?? int.MinValue, ob = rb?.sortingOrder ?? int.MinValue;
        if (oa != ob) return oa > ob;
        float za = a.transform.position.Z, zb = b.transform.position.Z;
        // Smaller z is nearer, matching the far-to-near order of _worldOrder.
        if (za != zb) return za < zb;
        // On a full tie the later registration wins: index 7 is in front of index 3.
        return a.colliderIndex > b.colliderIndex;
    }
}

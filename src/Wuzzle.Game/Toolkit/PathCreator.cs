using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A hand-placed 2D path: a chain of control nodes smoothed into a curve (straight halves at both ends,
/// quadratic arcs through the inner nodes) and resampled into points <see cref="spacing"/> apart, in
/// the path object's local (x, y). The points are computed once and shared by every runner; paths do
/// not change once something runs on them.
/// </summary>
public sealed class PathCreator : Component
{
    // Debug drawing where paths are authored.
    public Color color = Color.white;
    public float radius = 0.2f;

    /// <summary>The control nodes in path order.</summary>
    public List<PathNode> pathObjects = new();
    public float spacing = 0.5f;
    /// <summary>How many points before its target a decelerating runner starts to slow down.</summary>
    public int deceleratIndexFromEnd = 5;
    public Color evenlyColor = Color.green;
    public Color decColor = Color.red;
    public bool showGizmos = true;
    /// <summary>Runners started on this path mirror themselves horizontally.</summary>
    public bool needReverseX;

    PathNode[]? transforms;
    Vector2[]? evenlySpacedPoints;

    /// <summary>The evenly spaced points, computed on the first read and kept.</summary>
    public Vector2[] EvenlySpacedPoints => evenlySpacedPoints ??= GetEvenlySpacedPoints();

    /// <summary>The local (x, y) of every usable node, in path order.</summary>
    public List<Vector2> NodePositions()
    {
        var list = new List<Vector2>(pathObjects.Count);
        foreach (var node in pathObjects)
        {
            if (node == null || node.isDestroyed) continue;
            list.Add(NodePosition(node));
        }
        return list;
    }

    /// <summary>The node's position within the path object (its local position when it is a direct child).</summary>
    public Vector2 NodePosition(PathNode node)
    {
        var p = node.transform.parent == transform
            ? node.transform.localPosition
            : transform.InverseTransformPoint(node.transform.position);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Computes the evenly spaced points afresh, without touching the cache.</summary>
    public Vector2[] GetEvenlySpacedPoints() => EvenlySpaced(NodePositions(), spacing);

    /// <summary>
    /// Samples each node's piece of the smoothed curve ten times and emits a point each time the
    /// travelled length passes another <paramref name="spacing"/>; the last node closes the list when
    /// the last point is more than 0.01 short of it. Fewer than two nodes give the nodes themselves.
    /// A spacing below <see cref="Toolkit.MIN_POINT_SPACING"/> (or not a number) uses that minimum.
    /// </summary>
    public static Vector2[] EvenlySpaced(IReadOnlyList<Vector2> nodes, float spacing)
    {
        int n = nodes.Count;
        if (n < 2) return nodes.ToArray();
        float step = spacing >= Toolkit.MIN_POINT_SPACING ? spacing : Toolkit.MIN_POINT_SPACING;
        var result = new List<Vector2> { nodes[0] };
        var previous = nodes[0];
        float carried = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = 0f;
            for (int k = 0; k < 10; k++)
            {
                t += 0.1f;
                var sample = Sample(nodes, i, t);
                carried += Vector2.Distance(previous, sample);
                while (carried >= step)
                {
                    carried -= step;
                    var back = previous - sample;
                    float len = back.Length();
                    result.Add(len > 0 ? sample + back / len * carried : sample);
                }
                previous = sample;
            }
        }
        var last = nodes[n - 1];
        if (Vector2.Distance(result[^1], last) > 0.01f) result.Add(last);
        return result.ToArray();
    }

    static Vector2 Sample(IReadOnlyList<Vector2> p, int i, float t)
    {
        int n = p.Count;
        if (i == 0) return Lerp(p[0], Mid(p, 0), t);
        if (i == n - 1) return Lerp(Mid(p, n - 2), p[n - 1], t);
        return Lerp(Lerp(Mid(p, i - 1), p[i], t), Lerp(p[i], Mid(p, i), t), t);
    }

    static Vector2 Mid(IReadOnlyList<Vector2> p, int i) => (p[i] + p[i + 1]) * 0.5f;

    static Vector2 Lerp(Vector2 a, Vector2 b, float t) => Vector2.Lerp(a, b, Math.Clamp(t, 0f, 1f));

    /// <summary>
    /// Sets up a new path: forgets the node list and adds two nodes, "lead" at the origin and "node"
    /// one unit to its left. <see cref="GatherNodes"/> then lists them.
    /// </summary>
    public void CreatePath()
    {
        pathObjects = new List<PathNode>();
        AddNode("lead", Vector3.Zero);
        AddNode("node", new Vector3(-1, 0, 0));
    }

    void AddNode(string nodeName, Vector3 position)
    {
        var go = new GameObject(nodeName, transform, world);
        go.transform.localPosition = position;
        go.transform.localScale = Vector3.One;
        go.AddComponent<PathNode>();
    }

    /// <summary>Lists every node of the path object's hierarchy, in hierarchy order, as the path's nodes.</summary>
    public void GatherNodes()
    {
        transforms = GetComponentsInChildren<PathNode>(true).ToArray();
        pathObjects = new List<PathNode>(transforms);
    }
}

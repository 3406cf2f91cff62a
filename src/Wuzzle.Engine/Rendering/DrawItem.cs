using System.Numerics;

namespace Wuzzle.Engine;

public enum DrawKind : byte { Quad, Text }

/// <summary>World items go through the camera; screen items are already in window pixels (origin bottom-left, y up).</summary>
public enum DrawSpace : byte { World, Screen }

public enum SpriteMaskInteraction { None, VisibleInsideMask, VisibleOutsideMask }

/// <summary>
/// One thing for the backend to draw, in final order. A quad maps the unit square (0,0)–(1,1)
/// through <see cref="transform"/> and shows <see cref="source"/> (texture pixels, y up from the
/// bottom row); a text item draws <see cref="text"/> with its baseline-left corner at the origin of
/// <see cref="transform"/>, one em being one unit.
/// </summary>
public struct DrawItem
{
    public DrawKind kind;
    public DrawSpace space;
    public Texture? texture;
    public Rect source;
    public Matrix3x2 transform;
    public Color color;
    public Material? material;
    public SpriteMaskInteraction mask;
    public TextRun? text;
    public int sortingLayer, sortingOrder;
    public float depth;
    public long order;
    /// <summary>Emission index within the frame; the last tie-break, so equal keys keep their emitted order.</summary>
    public int sequence;
    /// <summary>The component that produced the item, for tests and debugging.</summary>
    public Component? source_component;
}

/// <summary>A line of text for the backend: the string and its font; size and placement come from the item's transform.</summary>
public sealed class TextRun(string text, Font font)
{
    public string text { get; } = text;
    public Font font { get; } = font;
}

/// <summary>
/// What a frame draws: the masks (written to the stencil before anything else) and the items in order.
/// Built by <see cref="World.BuildRenderList"/> from state only; building never changes the world.
/// </summary>
public sealed class RenderList
{
    public readonly List<DrawItem> masks = new();
    public readonly List<DrawItem> items = new();
    public Color clearColor = new(0.53f, 0.81f, 0.92f, 1f);
    /// <summary>Maps world units to window pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 worldToScreen = Matrix3x2.Identity;
    public int screenWidth, screenHeight;

    public void Clear() { masks.Clear(); items.Clear(); }
}

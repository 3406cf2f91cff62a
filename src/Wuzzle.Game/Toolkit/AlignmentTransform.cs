using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Keeps its object at an offset from an edge, corner or the centre of the visible world, with a
/// rotation and scale per screen type. A zero scale marks a type as not set (the object stays where
/// the scene put it). Applied on creation and again whenever the window is resized, since a resize
/// moves the edges.
/// </summary>
public sealed class AlignmentTransform : Component
{
    public enum Alignment { Center = 0, TopLeft = 1, TopCenter = 2, TopRight = 3, LeftCenter = 4, RightCenter = 5, BottomLeft = 6, BottomCenter = 7, BottomRight = 8 }

    public Alignment alignment;
    public Vector3 iPhoneOffset;
    public Quaternion iPhoneRotation = Quaternion.Identity;
    public Vector3 iPhoneScale;
    public Vector3 iPhoneWideOffset;
    public Quaternion iPhoneWideRotation = Quaternion.Identity;
    public Vector3 iPhoneWideScale;
    public Vector3 iPadOffset;
    public Quaternion iPadRotation = Quaternion.Identity;
    public Vector3 iPadScale;
    public Vector3 iPadWideOffset;
    public Quaternion iPadWideRotation = Quaternion.Identity;
    public Vector3 iPadWideScale;

    ScreenInfo? screen;
    // Offsets add their z to the object's own depth; remembered so re-applying after a resize
    // does not add it again.
    float baseZ, appliedZ;
    bool zApplied;

    protected override void Awake()
    {
        UpdateTransform(ScreenTool.CurrentScreenType, ScreenTool.BoundaryWidth, ScreenTool.BoundaryHeight);
        screen = world.screen;
        screen.Resized += OnResized;
    }

    protected override void OnDestroy()
    {
        if (screen != null) screen.Resized -= OnResized;
        screen = null;
    }

    void OnResized()
    {
        if (isDestroyed) return;
        UpdateTransform(ScreenTool.CurrentScreenType, ScreenTool.BoundaryWidth, ScreenTool.BoundaryHeight);
    }

    public void UpdateTransform(ScreenTool.Type type) => UpdateTransform(type, ScreenTool.BoundaryWidth, ScreenTool.BoundaryHeight);

    public void UpdateTransform(ScreenTool.Type type, float boundaryWidth, float boundaryHeight)
    {
        Vector3 offset, scale;
        Quaternion rotation;
        switch (type)
        {
            case ScreenTool.Type.iPhone: (offset, rotation, scale) = (iPhoneOffset, iPhoneRotation, iPhoneScale); break;
            case ScreenTool.Type.iPhoneWide: (offset, rotation, scale) = (iPhoneWideOffset, iPhoneWideRotation, iPhoneWideScale); break;
            case ScreenTool.Type.iPad: (offset, rotation, scale) = (iPadOffset, iPadRotation, iPadScale); break;
            case ScreenTool.Type.iPadWide: (offset, rotation, scale) = (iPadWideOffset, iPadWideRotation, iPadWideScale); break;
            default: return;
        }
        if (Toolkit.Vector3IsZero(scale)) return;
        UpdateOffset(offset, boundaryWidth, boundaryHeight);
        transform.localScale = scale;
        transform.localRotation = rotation;
    }

    /// <summary>
    /// Fills every type that has no placement yet with the present offset from the anchor, scale and
    /// rotation; when all four are set already, applies the present type's.
    /// </summary>
    public void InitTransform(float boundaryWidth, float boundaryHeight)
    {
        var r = transform.localRotation;
        var s = transform.localScale;
        bool changed = false;
        if (Toolkit.Vector3IsZero(iPhoneScale)) { iPhoneOffset = CalcOffset(alignment, boundaryWidth, boundaryHeight); iPhoneRotation = r; iPhoneScale = s; changed = true; }
        if (Toolkit.Vector3IsZero(iPhoneWideScale)) { iPhoneWideOffset = CalcOffset(alignment, boundaryWidth, boundaryHeight); iPhoneWideRotation = r; iPhoneWideScale = s; changed = true; }
        if (Toolkit.Vector3IsZero(iPadScale)) { iPadOffset = CalcOffset(alignment, boundaryWidth, boundaryHeight); iPadRotation = r; iPadScale = s; changed = true; }
        if (Toolkit.Vector3IsZero(iPadWideScale)) { iPadWideOffset = CalcOffset(alignment, boundaryWidth, boundaryHeight); iPadWideRotation = r; iPadWideScale = s; changed = true; }
        if (!changed) UpdateTransform(ScreenTool.CurrentScreenType, ScreenTool.BoundaryWidth, ScreenTool.BoundaryHeight);
    }

    /// <summary>The present local position relative to the anchor of <paramref name="alignment"/>, with z 0.</summary>
    public Vector3 CalcOffset(Alignment alignment, float boundaryWidth, float boundaryHeight)
    {
        var a = Anchor(alignment, boundaryWidth, boundaryHeight);
        var p = transform.localPosition;
        return new Vector3(p.X - a.X, p.Y - a.Y, 0f);
    }

    /// <summary>Puts the object at the anchor plus <paramref name="offset"/>; the offset's z adds to the present z.</summary>
    public void UpdateOffset(Vector3 offset, float boundaryWidth, float boundaryHeight)
    {
        var a = Anchor(alignment, boundaryWidth, boundaryHeight);
        var z = transform.localPosition.Z;
        if (!zApplied || z != appliedZ) baseZ = z;
        appliedZ = baseZ + offset.Z;
        zApplied = true;
        transform.localPosition = new Vector3(a.X + offset.X, a.Y + offset.Y, appliedZ);
    }

    /// <summary>The point of the visible world an alignment measures from.</summary>
    public static Vector2 Anchor(Alignment alignment, float w, float h) => alignment switch
    {
        Alignment.TopLeft => new(-w / 2, h / 2),
        Alignment.TopCenter => new(0, h / 2),
        Alignment.TopRight => new(w / 2, h / 2),
        Alignment.LeftCenter => new(-w / 2, 0),
        Alignment.RightCenter => new(w / 2, 0),
        Alignment.BottomLeft => new(-w / 2, -h / 2),
        Alignment.BottomCenter => new(0, -h / 2),
        Alignment.BottomRight => new(w / 2, -h / 2),
        _ => Vector2.Zero,
    };
}

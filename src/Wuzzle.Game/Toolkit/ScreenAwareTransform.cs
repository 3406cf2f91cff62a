using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A full local placement (position, rotation, scale) of its object for each screen type, applied on
/// creation. A zero scale marks a type as not set: the object then keeps the place the scene gave it.
/// Other screen types use the wide-phone placement. When a window resize changes the screen type,
/// the new type's placement is applied.
/// </summary>
public sealed class ScreenAwareTransform : Component
{
    public Vector3 iPhonePos;
    public Quaternion iPhoneRotation = Quaternion.Identity;
    public Vector3 iPhoneScale;
    public Vector3 iPhoneWidePos;
    public Quaternion iPhoneWideRotation = Quaternion.Identity;
    public Vector3 iPhoneWideScale;
    public Vector3 iPadPos;
    public Quaternion iPadRotation = Quaternion.Identity;
    public Vector3 iPadScale;
    public Vector3 iPadWidePos;
    public Quaternion iPadWideRotation = Quaternion.Identity;
    public Vector3 iPadWideScale;

    /// <summary>Set once a placement has been decided; scrolling panes wait for it before measuring.</summary>
    public bool transformIsReady;
    public Action? transformReady;

    Vector3? origScale;
    ScreenTool.Type appliedType;
    ScreenInfo? screen;

    protected override void Awake()
    {
        Reset();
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
        var type = ScreenTool.CurrentScreenType;
        if (type != appliedType) UpdateTransform(type);
    }

    public void Reset()
    {
        transformIsReady = false;
        UpdateTransform(ScreenTool.CurrentScreenType);
    }

    public void UpdateTransform(ScreenTool.Type type)
    {
        appliedType = type;
        var (pos, rot, scale) = Placement(type);
        if (!Toolkit.Vector3IsZero(scale))
        {
            transform.localPosition = pos;
            transform.localScale = scale;
            transform.localRotation = rot;
        }
        transformIsReady = true;
        transformReady?.Invoke();
    }

    /// <summary>
    /// Fills every type that has no placement yet with the object's present one; when all four
    /// are set already, applies the present type's.
    /// </summary>
    public void InitTransform()
    {
        var p = transform.localPosition;
        var r = transform.localRotation;
        var s = transform.localScale;
        bool changed = false;
        if (Toolkit.Vector3IsZero(iPhoneScale)) { iPhonePos = p; iPhoneRotation = r; iPhoneScale = s; changed = true; }
        if (Toolkit.Vector3IsZero(iPhoneWideScale)) { iPhoneWidePos = p; iPhoneWideRotation = r; iPhoneWideScale = s; changed = true; }
        if (Toolkit.Vector3IsZero(iPadScale)) { iPadPos = p; iPadRotation = r; iPadScale = s; changed = true; }
        if (Toolkit.Vector3IsZero(iPadWideScale)) { iPadWidePos = p; iPadWideRotation = r; iPadWideScale = s; changed = true; }
        if (!changed) UpdateTransform(ScreenTool.CurrentScreenType);
    }

    /// <summary>The present type's scale (wide phone for other types), taken on the first call.</summary>
    public Vector3 OrigScale
    {
        get
        {
            origScale ??= Placement(ScreenTool.CurrentScreenType).scale;
            return origScale.Value;
        }
    }

    /// <summary>Present x scale against the wide-phone scale; 1 when that scale has no x.</summary>
    public float WidthScale => iPhoneWideScale.X == 0f ? 1f : transform.localScale.X / iPhoneWideScale.X;

    /// <summary>Present y scale against the wide-phone scale; 1 when that scale has no y.</summary>
    public float HeightScale => iPhoneWideScale.Y == 0f ? 1f : transform.localScale.Y / iPhoneWideScale.Y;

    (Vector3 pos, Quaternion rot, Vector3 scale) Placement(ScreenTool.Type type) => type switch
    {
        ScreenTool.Type.iPhone => (iPhonePos, iPhoneRotation, iPhoneScale),
        ScreenTool.Type.iPad => (iPadPos, iPadRotation, iPadScale),
        ScreenTool.Type.iPadWide => (iPadWidePos, iPadWideRotation, iPadWideScale),
        _ => (iPhoneWidePos, iPhoneWideRotation, iPhoneWideScale),
    };
}

using System.Numerics;

namespace Wuzzle.Engine;

/// <summary>
/// Orthographic camera looking down +z. The window's height always shows 2 × <see cref="orthographicSize"/>
/// world units (26.88 by default); the width follows the window's aspect ratio. Screen points are
/// window pixels with the origin at the bottom-left, y up; a screen point's z is its distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const float DefaultOrthographicSize = 13.44f;

    public float orthographicSize = DefaultOrthographicSize;
    public Color backgroundColor = new(0.53f, 0.81f, 0.92f, 1f);

    /// <summary>The camera tagged "MainCamera", else the first enabled camera, of the current world.</summary>
    public static Camera? main => World.Current.mainCamera;

    public float aspect => world.screen.height == 0 ? 1f : world.screen.width / (float)world.screen.height;
    public float pixelsPerUnit => world.screen.height / (2f * orthographicSize);
    /// <summary>Visible world width.</summary>
    public float viewWidth => 2f * orthographicSize * aspect;

    protected override void Awake() => world.RegisterCamera(this);
    protected override void OnDestroy() => world.UnregisterCamera(this);

    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var p = transform.position;
        float k = 1f / pixelsPerUnit;
        return new Vector3(p.X + (screen.X - world.screen.width * 0.5f) * k, p.Y + (screen.Y - world.screen.height * 0.5f) * k, p.Z + screen.Z);
    }

    public Vector2 ScreenToWorldPoint(Vector2 screen)
    {
        var w = ScreenToWorldPoint(new Vector3(screen, 0));
        return new Vector2(w.X, w.Y);
    }

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        var p = transform.position;
        float k = pixelsPerUnit;
        return new Vector3((worldPoint.X - p.X) * k + world.screen.width * 0.5f, (worldPoint.Y - p.Y) * k + world.screen.height * 0.5f, worldPoint.Z - p.Z);
    }

    /// <summary>World rectangle the camera shows.</summary>
    public Rect viewRect
    {
        get
        {
            var p = transform.position;
            float h = 2f * orthographicSize, w = h * aspect;
            return new Rect(p.X - w / 2, p.Y - h / 2, w, h);
        }
    }

    internal Matrix3x2 WorldToScreenMatrix()
    {
        var p = transform.position;
        float k = pixelsPerUnit;
        return new Matrix3x2(k, 0, 0, k, -p.X * k + world.screen.width * 0.5f, -p.Y * k + world.screen.height * 0.5f);
    }
}

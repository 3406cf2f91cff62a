namespace Wuzzle.Engine;

/// <summary>The drawable area in pixels. The backend sets it on start and on every resize.</summary>
public sealed class ScreenInfo
{
    public int width { get; private set; } = 1280;
    public int height { get; private set; } = 800;
    public event Action? Resized;

    public void Set(int w, int h)
    {
        w = Math.Max(1, w); h = Math.Max(1, h);
        if (w == width && h == height) return;
        width = w; height = h;
        Resized?.Invoke();
    }
}

using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Stretches a mask over the whole view before the first frame, and again after each window resize.</summary>
public sealed class ScreenScaler : Component
{
    ScreenInfo? screen;

    protected override void Start()
    {
        transform.localScale = ScreenTool.MaskSize();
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
        if (!isDestroyed) transform.localScale = ScreenTool.MaskSize();
    }
}

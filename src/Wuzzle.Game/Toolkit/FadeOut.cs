using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Fades the object's sprite out over <see cref="BaseAnimation.duration"/>, from 1 when
/// <see cref="resetAlpha"/> or else from its current alpha. Does nothing without a sprite renderer.
/// Freezes while paused.
/// </summary>
public class FadeOut : BaseAnimation
{
    public bool resetAlpha;

    public override void StartAction(Action? completeHandler)
    {
        if (GetComponent<SpriteRenderer>() == null) return;
        base.StartAction(completeHandler);
    }

    protected override IEnumerator Acting(Action? completeHandler)
        => FadeIn.FadeAlpha(this, resetAlpha ? 1f : null, 0f, completeHandler);
}

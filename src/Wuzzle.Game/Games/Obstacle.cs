using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One thing on the running track: an obstacle, coins, a heart or an answer sign. It remembers the
/// column and lane it was sent in; once the dog has run into it, it is knocked and the track no
/// longer carries it. An answer sign holds its number in <see cref="label"/> and shows a tick or a
/// cross over itself.
/// </summary>
public class Obstacle : Component
{
    public const int OBSTACLE_TYPE = 0;
    public const int COIN_TYPE = 1;
    public const int CORRECT_TYPE = 3;
    public const int WRONG_TYPE = 4;
    public const int HEART_TYPE = 5;

    public int id;
    public int type;
    public int col;
    public int amount;
    public int productId;
    public TextMesh? label;
    public Collider2D? obstacleCollider;
    public SpriteRenderer? cross;
    public SpriteRenderer? tick;
    public bool knocked;
    public int laneId;

    public string text
    {
        get => label?.text ?? "";
        set { if (label != null) label.text = value; }
    }

    public void DisablePhysics()
    {
        if (obstacleCollider != null) obstacleCollider.enabled = false;
    }

    public bool PhysicsEnabled => obstacleCollider is { enabled: true, isDestroyed: false };

    public void ShowCorrectSign() => Opaque(tick);
    public void ShowWrongSign() => Opaque(cross);

    static void Opaque(SpriteRenderer? r)
    {
        if (r == null) return;
        var c = r.color;
        r.color = new Color(c.r, c.g, c.b, 1f);
    }

    /// <summary>Knocked off the track: up and to the right, spinning, fading out in its second half.</summary>
    public void FlyAway(Action? completedAction) => StartCoroutine(FlyRoutine(0.5f, new Vector3(5f, 8f, 0f), 1f, -360f, true, completedAction));

    /// <summary>Picked up: a short hop up, growing, fading out in its second half (a shown tick or cross stays).</summary>
    public void FlyFade(Action? completedAction) => StartCoroutine(FlyRoutine(0.3f, new Vector3(1f, 3f, 0f), 1.4f, 0f, false, completedAction));

    IEnumerator FlyRoutine(float duration, Vector3 by, float grow, float degreesPerSecond, bool fadeMarks, Action? completed)
    {
        var start = transform.localPosition;
        var startScale = transform.localScale;
        var startRotation = transform.localRotation;
        var sprites = GetComponentsInChildren<SpriteRenderer>(true);
        var texts = GetComponentsInChildren<TextMesh>(true);
        var spriteColors = sprites.Select(s => s.color).ToArray();
        var textColors = texts.Select(t => t.color).ToArray();
        float half = duration / 2f;
        for (float t = 0f; ; )
        {
            t = MathF.Min(t + world.Time.deltaTime, duration);
            float k = t / duration;
            transform.localPosition = start + by * k;
            transform.localScale = startScale * (1f + (grow - 1f) * k);
            if (degreesPerSecond != 0f)
                transform.localRotation = startRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degreesPerSecond * t * MathF.PI / 180f);
            if (t > half)
            {
                // Each piece keeps its own see-through share: a mark not shown stays unseen.
                float keep = 1f - (t - half) / half;
                for (int i = 0; i < sprites.Count; i++)
                {
                    var s = sprites[i];
                    if (s.isDestroyed || !fadeMarks && (s.name == "tick" || s.name == "cross")) continue;
                    var c = spriteColors[i];
                    s.color = new Color(c.r, c.g, c.b, c.a * keep);
                }
                for (int i = 0; i < texts.Count; i++)
                {
                    var c = textColors[i];
                    if (!texts[i].isDestroyed) texts[i].color = new Color(c.r, c.g, c.b, c.a * keep);
                }
            }
            if (t >= duration) break;
            yield return null;
        }
        completed?.Invoke();
    }
}

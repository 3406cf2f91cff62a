using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A coin tapped out of a gopher's bubble: it springs up beside the bubble, swells once, drifts a
/// little higher and is gone. A <c>type</c> above 1 shows a diamond instead of a coin.
/// </summary>
public class GopherGold : OrvaneBehaviour
{
    public const string DIAMOND_PICTURE = "Game/UI/diamond";
    const float GROW_TIME = 0.2f;
    /// <summary>Width of the coin in the field, world units.</summary>
    public float worldSize = 1.3f;

    protected override void Awake()
    {
        base.Awake();
        AddSFX("SFX/gold");
        AddSFX("SFX/diamond3");
        AddSFX("SFX/diamond");
    }

    public void FlyToDisappear(int type, Transform start, Action? completeHandler) =>
        FlyToDisappear(type, start, Vector3.Zero, completeHandler);

    public void FlyToDisappear(int type, Transform start, Vector3 offset, Action? completeHandler)
    {
        if (type > 1 && GetComponent<SpriteRenderer>() is { } r) r.sprite = world.Resources.LoadSprite(DIAMOND_PICTURE);
        var p = start.position;
        transform.position = p;
        PlaySFX("diamond");
        StartCoroutine(Fly(start, offset, completeHandler));
    }

    IEnumerator Fly(Transform start, Vector3 offset, Action? completeHandler)
    {
        transform.localScale = Vector3.Zero;
        yield return new WaitForSeconds(world.Random.Range(0.1f, 0.3f));
        // The coin springs up in the field itself, not on the dog: the dog may already be sinking
        // back into its hole while the coin is still in the air.
        float unit = start.parent != null ? MathF.Abs(start.parent.lossyScale.X) : 1f;
        var jump = new Vector3(world.Random.Range(-0.3f, 0.3f), world.Random.Range(0.2f, 1.2f), 0f) + offset;
        var from = start.gameObject.destroyed ? transform.position : start.position;
        transform.position = new Vector3(from.X + jump.X * unit, from.Y + jump.Y * unit, from.Z - 2f);
        var sprite = GetComponent<SpriteRenderer>()?.sprite;
        float k = sprite is { } sp && sp.size.X > 0f ? worldSize / sp.size.X : 1f;
        var size = new Vector3(k, k, 1f);
        PlaySFX("gold");
        for (float t = 0f; t < GROW_TIME; t += world.Time.deltaTime)
        {
            transform.localScale = size * Mathx.Lerp(1f, 1.15f, t / GROW_TIME);
            yield return null;
        }
        for (float t = 0f; t < GROW_TIME; t += world.Time.deltaTime)
        {
            transform.localScale = size * Mathx.Lerp(1.15f, 1f, t / GROW_TIME);
            yield return null;
        }
        transform.localScale = size;
        yield return new WaitForSeconds(0.1f);
        var target = transform.localPosition + new Vector3(world.Random.Range(-0.15f, 0.15f), world.Random.Range(0.2f, 0.3f), 0f) * unit;
        while (Vector3.Distance(transform.localPosition, target) > 0.05f * unit)
        {
            var here = transform.localPosition;
            transform.localPosition = here + (target - here) * MathF.Min(1f, 8f * world.Time.deltaTime);
            yield return null;
        }
        transform.localPosition = target;
        completeHandler?.Invoke();
        GameObject.Destroy(gameObject);
    }
}

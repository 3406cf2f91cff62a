using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The done button of the math test. It grows a little while pressed; a right answer throws a
/// burst of 20 stars and plays the next of seven cheers, a wrong one pulses red twice. Either way
/// the button hides itself when its feedback is over, until the next digit is written.
/// </summary>
public class CheckButton : OrvaneBehaviour
{
    public const int STAR_COUNT = 20;
    public const int CORRECT_SOUND_COUNT = 7;
    const float PRESSED_SCALE = 1.1f;
    const float PULSE_HALF = 0.1f;

    public Color wrongColor = new(1f, 0f, 0f, 1f);
    /// <summary>Makes one flying star under the given parent.</summary>
    public Func<Transform?, FlyStar>? starObj;
    public TextMesh? label;
    Routine? wrongRoutine;
    Routine? correctRoutine;
    int correctIndex;
    readonly List<FlyStar> stars = new();

    /// <summary>The scale screen adaptation gave the button; pressing and pulsing are relative to it.</summary>
    public Vector3 baseScale = Vector3.One;
    SpriteRenderer? sprite;

    public IReadOnlyList<FlyStar> Stars => stars;
    /// <summary>Index of the cheer the next right answer plays.</summary>
    public int CorrectIndex => correctIndex;

    protected override void Awake()
    {
        base.Awake();
        baseScale = transform.localScale;
        sprite = GetComponent<SpriteRenderer>();
        AddSFX("SFX/wrong");
        for (int i = 0; i < CORRECT_SOUND_COUNT; i++) AddSFX("SFX/correct" + i);
        if (starObj == null) return;
        for (int i = 0; i < STAR_COUNT; i++)
        {
            // Stars wait out of sight to the right until a burst throws them.
            var star = starObj(transform.parent);
            star.transform.position = transform.position + new Vector3(20f, 0f, 0.1f);
            stars.Add(star);
        }
    }

    public void TouchDown() => transform.localScale = baseScale * PRESSED_SCALE;

    public void TouchUp() => transform.localScale = baseScale;

    public void Reset()
    {
        transform.localScale = baseScale;
        if (sprite != null) sprite.color = Color.white;
        if (mark != null) mark.gameObject.SetActive(false);
    }

    SpriteRenderer? mark;
    /// <summary>The tick or cross shown on the button during its feedback with shape feedback on (null until first shown).</summary>
    public SpriteRenderer? Mark => mark;
    /// <summary>Whether <see cref="Mark"/> shows the tick (false: the cross).</summary>
    public bool MarkIsTick { get; private set; }

    /// <summary>With shape feedback on, a tick or a cross over the button, so right and wrong differ by more than colour.</summary>
    void ShowMark(bool right)
    {
        if (!ChildSettings.ShapeFeedback) return;
        var art = world.Resources.LoadSprite(right ? DigitDrawPad.TICK_ART : DigitDrawPad.CROSS_ART);
        if (art == null || !(art.size.X > 0f)) return;
        if (mark == null)
        {
            var go = new GameObject("Mark", transform);
            mark = go.AddComponent<SpriteRenderer>();
            mark.sortingOrder = (sprite?.sortingOrder ?? 0) + 5;
        }
        mark.sprite = art;
        MarkIsTick = right;
        mark.gameObject.SetActive(true);
        // On the button's right end, a little more than half its height.
        var own = sprite?.sprite?.size ?? new Vector2(4f, 2f);
        float side = own.Y * 0.6f;
        float k = side / MathF.Max(art.size.X, art.size.Y);
        mark.transform.localScale = new Vector3(k, k, 1f);
        mark.transform.localPosition = new Vector3(own.X / 2f - side * 0.2f, own.Y / 2f - side * 0.2f, -0.01f);
    }

    public void Hide()
    {
        Reset();
        gameObject.SetActive(false);
    }

    public void PlayCorrect(Action? completion)
    {
        PlaySFX("correct" + correctIndex);
        transform.localScale = baseScale;
        correctIndex = (correctIndex + 1) % CORRECT_SOUND_COUNT;
        ShowMark(true);
        correctRoutine?.Stop();
        correctRoutine = StartCoroutine(Correct(completion));
    }

    IEnumerator Correct(Action? completion)
    {
        var rnd = world.Random;
        foreach (var star in stars)
        {
            if (star.isDestroyed) continue;
            star.transform.position = transform.position + new Vector3(rnd.Range(-1f, 1f), 0f, 0.1f);
            star.Fly();
            yield return null;
        }
        yield return new WaitForSeconds(0.5f);
        correctRoutine = null;
        completion?.Invoke();
        if (mark != null) mark.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }

    public void PlayWrong(Action? completion)
    {
        wrongRoutine?.Stop();
        wrongRoutine = null;
        transform.localScale = baseScale;
        ShowMark(false);
        wrongRoutine = StartCoroutine(Wrong(completion));
    }

    IEnumerator Wrong(Action? completion)
    {
        PlaySFX("wrong");
        yield return new WaitForSeconds(0.05f);
        for (int pulse = 0; pulse < 2; pulse++)
        {
            foreach (var t in Over(PULSE_HALF)) { Tint(t); if (t < 1f) yield return null; }
            foreach (var t in Over(PULSE_HALF)) { Tint(1f - t); if (t < 1f) yield return null; }
        }
        wrongRoutine = null;
        completion?.Invoke();
        if (mark != null) mark.gameObject.SetActive(false);
        gameObject.SetActive(false);
    }

    void Tint(float k)
    {
        transform.localScale = baseScale * Mathx.Lerp(1f, PRESSED_SCALE, k);
        if (sprite != null) sprite.color = Color.Lerp(Color.white, wrongColor, k);
    }

    /// <summary>Progress 0 → 1 over <paramref name="seconds"/>, one value per frame, ending exactly at 1.</summary>
    IEnumerable<float> Over(float seconds)
    {
        double start = world.Time.timeAsDouble;
        while (true)
        {
            float t = Math.Clamp((float)(world.Time.timeAsDouble - start) / seconds, 0f, 1f);
            yield return t;
            if (t >= 1f) yield break;
        }
    }
}

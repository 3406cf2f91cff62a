using System.Collections;
using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The big 3-2-1 before a race: each second the number drops by one with a tick sound and a pop;
/// at 0 the label empties, a last sound plays and the handler runs (3 s for a count of 3).
/// </summary>
public class CountDownLabel : Component
{
    public const string TICK_SFX = "countdown";
    public const string LAST_SFX = "countdown2";

    public int countdown = 3;
    public float time;
    public TextMesh? label;

    Routine? counting;

    /// <summary>True while a count is under way.</summary>
    public bool IsCounting => counting is { isRunning: true };

    protected override void Awake() => label ??= GetComponent<TextMesh>();

    public void StartCountDown(int seconds, Action? completeHandler)
    {
        counting?.Stop();
        counting = null;
        countdown = Math.Max(0, seconds);
        time = 0f;
        if (!gameObject.activeInHierarchy)
        {
            Show(0);
            completeHandler?.Invoke();
            return;
        }
        var r = StartCoroutine(Counting(completeHandler));
        if (r.isRunning) counting = r;
    }

    IEnumerator Counting(Action? completeHandler)
    {
        if (countdown > 0)
        {
            Show(countdown);
            AudioHolder.Instance.PlaySFX(TICK_SFX);
            Pop();
        }
        while (countdown > 0)
        {
            yield return null;
            time += world.Time.deltaTime;
            if (time < 1f) continue;
            time -= 1f;
            countdown--;
            AudioHolder.Instance.PlaySFX(countdown > 0 ? TICK_SFX : LAST_SFX);
            Show(countdown);
            Pop();
        }
        Show(0);
        counting = null;
        completeHandler?.Invoke();
    }

    void Show(int n)
    {
        if (label != null) label.text = n > 0 ? n.ToString(CultureInfo.InvariantCulture) : "";
    }

    void Pop()
    {
        if (label == null) return;
        var popup = label.GetComponent<Popup>() ?? label.gameObject.AddComponent<Popup>(p => p.duration = 0.3f);
        popup.duration = 0.3f;
        popup.StartAction(1f, 1.2f, 1f);
    }
}

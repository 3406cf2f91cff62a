using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A mushroom in the scenery that gives one gold coin when tapped, at most
/// <see cref="DAILY_GOLD_LIMIT"/> a day (<see cref="Director.TodayGold"/>). About one mushroom in four
/// is not there at all: each removes itself on creation when a random whole number in [1, 100) is
/// divisible by 4 (24 chances in 99). The scenes route taps on colliders named "Mushroom..." to
/// <see cref="TryCollect"/>.
/// </summary>
public class Mushroom : Component
{
    public const int DAILY_GOLD_LIMIT = 60;
    public const string NAME_PREFIX = "Mushroom";
    const float DISAPPEAR_TIME = 0.2f;

    public bool disappeared;
    public Routine? routine;

    protected override void Awake()
    {
        if (world.Random.Range(1, 100) % 4 == 0) GameObject.Destroy(gameObject);
    }

    /// <summary>Only the first call counts: "mushroom" sound; it rises by 1, grows to 1.2 × and fades out over 0.2 s; then the completion runs and it is destroyed.</summary>
    public void Disappear(Action? completion)
    {
        if (disappeared) return;
        disappeared = true;
        AudioHolder.Instance.PlaySFX("mushroom");
        routine = StartCoroutine(Disappearing(completion));
    }

    IEnumerator Disappearing(Action? completion)
    {
        var fromPos = transform.localPosition;
        var toPos = fromPos + new Vector3(0f, 1f, 0f);
        var fromScale = transform.localScale;
        var renderers = GetComponentsInChildren<SpriteRenderer>(true);
        var clear = Color.white.WithAlpha(0f);
        yield return EffectTween.Over(DISAPPEAR_TIME, k =>
        {
            transform.localPosition = Vector3.Lerp(fromPos, toPos, k);
            transform.localScale = Vector3.Lerp(fromScale, fromScale * 1.2f, k);
            foreach (var r in renderers) r.color = Color.Lerp(Color.white, clear, k);
        });
        completion?.Invoke();
        GameObject.Destroy(gameObject);
    }

    /// <summary>Whether a tapped collider is a mushroom (its name begins with "Mushroom").</summary>
    public static bool IsMushroom(Collider2D? collider)
        => collider != null && collider.name.StartsWith(NAME_PREFIX, StringComparison.Ordinal);

    /// <summary>
    /// A tap on a mushroom's collider. While fewer than 60 mushroom coins were taken today, counts one
    /// more, gives the player 1 gold, saves the profile and sends a coin (made by
    /// <paramref name="makeCoin"/>) from the mushroom to <paramref name="goldIcon"/> (offset (0, 1.5, 0),
    /// no random wait), calling <paramref name="coinArrived"/> when it lands. In every case the
    /// mushroom then disappears. A collider that is not a mushroom's, or a mushroom already on its
    /// way out, changes nothing. The result says whether gold was paid.
    /// </summary>
    public static bool TryCollect(Collider2D? collider, Transform? goldIcon, Func<FlyGold?> makeCoin, Action? coinArrived = null)
    {
        if (!IsMushroom(collider)) return false;
        var go = collider!.gameObject;
        var mushroom = go.GetComponent<Mushroom>() ?? go.GetComponentInParent<Mushroom>();
        if (mushroom != null ? mushroom.disappeared || mushroom.gameObject.isDestroying : go.isDestroying) return false;

        bool paid = false;
        if (Director.TodayGold < DAILY_GOLD_LIMIT && SqliteHelper.Instance.Commit("mushroom gold", u => u.Gold += 1))
        {
            // Counted once the coin is in the save, so a coin that could not be kept does not use up the day's sixty.
            Director.TodayGold = Director.TodayGold + 1;
            paid = true;
            var coin = makeCoin();
            if (coin == null) Log.Warning("DEBUG : no coin to fly from the mushroom");
            else coin.Fly(1, (mushroom != null ? mushroom.transform : go.transform), goldIcon, new Vector3(0f, 1.5f, 0f), false, coinArrived);
        }
        if (mushroom != null) mushroom.Disappear(null);
        else GameObject.Destroy(go);
        return paid;
    }
}

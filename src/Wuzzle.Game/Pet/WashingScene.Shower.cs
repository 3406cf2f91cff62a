using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The shower over the tub: a touch on its rose lets water rain into the bath for a moment.</summary>
public partial class WashingScene
{
    public const string SHOWER_NAME = "shower";
    public const float SHOWER_SECONDS = 1.4f;
    const float DROP_INTERVAL = 0.04f;
    /// <summary>World units per second a drop falls.</summary>
    const float DROP_SPEED = 13f;
    /// <summary>Drops fall between the dog and the tub's front, so they vanish into the foam.</summary>
    const int DROP_ORDER = 55;

    Routine? showerRoutine;

    /// <summary>The shower is running.</summary>
    public bool IsShowering => showerRoutine is { isRunning: true };

    void RunShower(GameObject rose)
    {
        if (IsShowering) return;
        AudioHolder.Instance.PlaySFX("waterSplash");
        showerRoutine = StartCoroutine(Showering(rose.transform.localPosition));
    }

    IEnumerator Showering(Vector3 rose)
    {
        var random = world.Random;
        for (float t = 0f; t < SHOWER_SECONDS; t += DROP_INTERVAL)
        {
            for (int i = 0; i < 2; i++)
            {
                var at = rose + new Vector3(random.Range(-SHOWER_SPREAD, SHOWER_SPREAD), random.Range(-0.6f, -0.3f), 0f);
                var drop = SceneKit.Sprite(transform, "drop", ART + "drop", at, DROP_ORDER);
                StartCoroutine(Falling(drop.transform, WATER_LINE_Y));
            }
            yield return new WaitForSeconds(DROP_INTERVAL);
        }
        showerRoutine = null;
    }

    IEnumerator Falling(Transform drop, float bottom)
    {
        while (!drop.gameObject.destroyed && drop.localPosition.Y > bottom)
        {
            drop.localPosition += new Vector3(0f, -DROP_SPEED * world.Time.deltaTime, 0f);
            yield return null;
        }
        if (!drop.gameObject.destroyed) GameObject.Destroy(drop.gameObject);
    }
}

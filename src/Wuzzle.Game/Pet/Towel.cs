using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The towel on the bath's line, stirring in the breeze: its fold over the line (<see cref="top"/>)
/// and its hanging part (<see cref="bottom"/>) each tilt towards and away from the viewer about the
/// line, a little out of step. Every 10π of the sway's phase a new breeze is drawn: the two parts'
/// phase offsets, the speed and the reach of the tilt. <see cref="Refresh"/> hangs the player's towel.
/// </summary>
public class Towel : Component
{
    public const int FURNITURE_SHOP = 4;
    const float BREEZE_PHASE = 10f * MathF.PI;

    public SpriteRenderer? top;
    public SpriteRenderer? bottom;
    public float timePhase;
    public float topRandom;
    public float bottomRandom;
    /// <summary>Radians of phase per second.</summary>
    public float speed;
    /// <summary>Degrees of the largest tilt.</summary>
    public float radius;

    protected override void Awake()
    {
        HangFromTop(top);
        HangFromTop(bottom);
        NewBreeze();
    }

    protected override void Update()
    {
        timePhase += world.Time.deltaTime * speed;
        if (timePhase >= BREEZE_PHASE)
        {
            timePhase -= BREEZE_PHASE;
            NewBreeze();
        }
        Tilt(top, radius * MathF.Sin(timePhase + topRandom));
        Tilt(bottom, radius * MathF.Sin(timePhase + bottomRandom));
    }

    void NewBreeze()
    {
        var random = world.Random;
        topRandom = random.Range(0f, MathF.PI / 2f);
        bottomRandom = random.Range(0f, MathF.PI);
        speed = random.Range(0.3f * MathF.PI, MathF.PI / 2f);
        radius = random.Range(8f, 15f);
    }

    static void Tilt(SpriteRenderer? part, float degrees)
    {
        if (part != null) part.transform.localEulerAngles = new Vector3(degrees, 0f, 0f);
    }

    /// <summary>Hangs the player's towel (its fold is the product's first picture, the hanging part its second); an id the furniture shop does not list keeps the pictures.</summary>
    public void Refresh()
    {
        int id = Director.User.TowelId;
        var product = DataFactory.Instance.GetProduct(FURNITURE_SHOP, id);
        if (product == null)
        {
            Log.Warning("Towel not found : " + id);
            return;
        }
        var res = world.Resources;
        if (top != null && res.LoadSprite(product.assetA) is { } fold) top.sprite = fold;
        if (bottom != null && res.LoadSprite(product.assetB) is { } cloth) bottom.sprite = cloth;
        HangFromTop(top);
        HangFromTop(bottom);
    }

    /// <summary>Both parts hang from the line: their pictures turn about their top edge, where the line runs.</summary>
    static void HangFromTop(SpriteRenderer? part)
    {
        if (part?.sprite is not { } s || s.pivot.Y == 1f) return;
        part.sprite = new Sprite(s.texture, s.rect, new Vector2(0.5f, 1f), s.pixelsPerUnit, s.border, s.name);
    }
}

using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One hole of the gopher field and the dog in costume that lives in it. The dog comes up, shows a
/// bubble (coins, a heart, a shop product, a number, or nothing), waits to be tapped and sinks back;
/// a tap dazes it, collects what it holds, or marks its number right or wrong. Positions are in the
/// hole's own units: (0, 0) is fully out, (0, −5) deep in the hole.
/// </summary>
public class GopherPet : Component
{
    public const int EMPTY = 0, GOLD1 = 1, GOLD2 = 2, GOLD3 = 3, HEART = 4, PRODUCT = 5, DISTRACTOR = 6, ANSWER = 7;
    public const int FOOD_SHOP = 1;
    public const float RISE_TIME = 0.2f;
    public static readonly Vector3 UP_POS = new(0f, 0.3f, -0.2f);
    public static readonly Vector3 OUT_POS = new(0f, 0f, -0.2f);
    public static readonly Vector3 HIDDEN_POS = new(0f, -5f, -0.2f);
    public const float HOP = 0.3f;
    /// <summary>Time out before hiding: coins, hearts, products and empty bubbles; numbers stay longer.</summary>
    public const float STAY_TIME = 1.4f, NUMBER_STAY_TIME = 4f;
    public const float DAZE_TIME = 2.8f, COLLECT_TIME = 0.7f, MARK_TIME = 1f;

    public float pauseTime = 3f;
    public PetControl? pet;
    public TextMesh? label;
    public string goldObj = GopherScene.GOLD_TEMPLATE;
    public GameObject? gold, gold2, gold3;
    public Popup? bubble;
    public bool paused;
    public FaintStar[] stars = Array.Empty<FaintStar>();
    public Collider2D? bubbleCollider2D;
    public Collider2D? petCollider2D;
    public Action? petShow, petHide;
    public GopherScene? scene;
    public SpriteRenderer? cross, check, heart, productSprite;
    public Product? product;
    public bool showing;
    public Vector3 startPos, targetPos;
    public int state;
    int type;
    int amount;
    public float totalTime;
    public float duration = RISE_TIME;
    /// <summary>The bubble's tail, flipped to point at the dog on either side.</summary>
    public SpriteRenderer? bubbleTail;
    /// <summary>Largest width or height of a product's picture in the bubble.</summary>
    public float productSize = 1.1f;

    Routine? showRoutine;
    Vector3 heartScale = Vector3.One;

    protected override void Awake()
    {
        if (heart != null) heartScale = heart.transform.localScale;
    }

    public int Type
    {
        get => type;
        set
        {
            type = value;
            SetAlpha(cross, 0f);
            SetAlpha(check, 0f);
            switch (value)
            {
                case EMPTY:
                    SetLabel("");
                    if (bubble != null)
                    {
                        bubble.StopAction();
                        bubble.transform.localScale = new Vector3(0f, 0f, 1f);
                    }
                    EnableBubble(false);
                    ShowCoins(0);
                    SetAlpha(heart, 0f);
                    SetAlpha(productSprite, 0f);
                    break;
                case GOLD1:
                case GOLD2:
                case GOLD3:
                    SetLabel("");
                    EnableBubble(true);
                    ShowCoins(value);
                    SetAlpha(heart, 0f);
                    SetAlpha(productSprite, 0f);
                    amount = value;
                    break;
                case HEART:
                    SetLabel("");
                    EnableBubble(true);
                    ShowCoins(0);
                    if (heart != null)
                    {
                        heart.GetComponent<Popup>()?.StopAction();
                        heart.GetComponent<FadeOut>()?.StopAction();
                        heart.color = Color.white;
                        heart.transform.localScale = heartScale;
                    }
                    SetAlpha(productSprite, 0f);
                    break;
                case PRODUCT:
                    SetLabel("");
                    EnableBubble(true);
                    ShowCoins(0);
                    SetAlpha(heart, 0f);
                    ShowRandomProduct();
                    break;
                default:
                    EnableBubble(true);
                    ShowCoins(0);
                    SetAlpha(heart, 0f);
                    SetAlpha(productSprite, 0f);
                    break;
            }
        }
    }

    /// <summary>The number in the bubble; only a number dog (types 6 and 7) takes one.</summary>
    public int Amount
    {
        get => amount;
        set
        {
            if (type != DISTRACTOR && type != ANSWER) return;
            amount = value;
            SetLabel(value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The number the bubble shows now, or null when it shows none.</summary>
    public bool HoldsNumber => type == DISTRACTOR || type == ANSWER;

    /// <summary>Sizes of the bubble's number: two digits fill the bubble, three are set smaller to fit inside it.</summary>
    public const int NUMBER_SIZE = 21, LONG_NUMBER_SIZE = 15;

    void SetLabel(string text)
    {
        if (label == null) return;
        label.text = text;
        label.fontSize = text.Length >= 3 ? LONG_NUMBER_SIZE : NUMBER_SIZE;
    }

    void EnableBubble(bool on)
    {
        if (bubbleCollider2D != null) bubbleCollider2D.enabled = on && state >= 4 && state <= 7 && showing;
    }

    void ShowCoins(int count)
    {
        gold?.SetActive(count == 1);
        gold2?.SetActive(count == 2);
        gold3?.SetActive(count == 3);
    }

    static void SetAlpha(SpriteRenderer? r, float a)
    {
        if (r == null) return;
        r.color = r.color.WithAlpha(a);
    }

    void ShowRandomProduct()
    {
        product = null;
        var data = DataFactory.Instance;
        if (data.shops.TryGetValue(FOOD_SHOP, out var shop) && shop.items.Length > 0)
            product = shop.items[world.Random.Range(0, shop.items.Length)];
        if (productSprite == null) return;
        productSprite.GetComponent<Popup>()?.StopAction();
        productSprite.GetComponent<FadeOut>()?.StopAction();
        var sprite = product != null ? world.Resources.LoadSprite(product.asset) : null;
        productSprite.sprite = sprite;
        float size = sprite is { } s ? MathF.Max(s.size.X, s.size.Y) : 0f;
        float k = size > 0f ? productSize / size : 1f;
        productSprite.transform.localScale = new Vector3(k, k, 1f);
        // A product the pictures do not hold is not offered: the bubble would be empty.
        if (sprite == null) { product = null; Type = EMPTY; return; }
        productSprite.color = Color.white;
    }

    /// <summary>Puts on a random hat, collar and glasses (or none of each), then picks a side.</summary>
    public void RandomSuite()
    {
        if (pet != null)
        {
            foreach (var slot in PetControl.DRESS_SLOTS)
                pet.SwitchSlot(slot, world.Random.Range(-1, SlotCount(slot)));
        }
        RandomSide();
    }

    /// <summary>How many clothes the armature's slot can show (the catalogue's clothes for it).</summary>
    int SlotCount(string slotName) => pet?.armature?.armature.GetSlot(slotName)?.displayCount ?? 0;

    /// <summary>The dog sits on the left or the right of its hole, turned towards the middle; the bubble floats on the other side.</summary>
    public void RandomSide()
    {
        int r = world.Random.Range(0, 99);
        bool right = r % 2 == 1;
        if (pet != null)
        {
            pet.transform.localPosition = new Vector3(right ? 0.5f : -0.5f, -0.65f, -0.2f);
            pet.transform.localScale = new Vector3(right ? -0.5f : 0.5f, 0.5f, 1f);
        }
        float side = right ? -1f : 1f;
        if (bubble != null)
        {
            var p = bubble.transform.localPosition;
            bubble.transform.localPosition = new Vector3(side * MathF.Abs(p.X), p.Y, p.Z);
        }
        if (bubbleTail != null)
        {
            // The tail points back at the dog's head.
            bubbleTail.flipX = right;
            var p = bubbleTail.transform.localPosition;
            bubbleTail.transform.localPosition = new Vector3(-side * MathF.Abs(p.X), p.Y, p.Z);
        }
        foreach (var mark in new[] { check, cross })
        {
            if (mark == null) continue;
            var p = mark.transform.localPosition;
            mark.transform.localPosition = new Vector3(side * MathF.Abs(p.X), p.Y, p.Z);
        }
    }

    /// <summary>Chooses what the dog holds next time and sends it up after a random wait in [<paramref name="minWait"/>, <paramref name="maxWait"/>] seconds.</summary>
    public void PrepareNextShow(float minWait, float maxWait)
    {
        var s = scene;
        if (s != null && s.ShowCount <= 3)
        {
            if (s.TestShowing)
            {
                int a = s.CurrentAnswer;
                if (a >= 0)
                {
                    if (s.DistractorCount >= 2 && !s.HasPetWithAnswer) Type = ANSWER;
                    else if (s.HasPetWithAnswer) Type = DISTRACTOR;
                    else Type = world.Random.Range(DISTRACTOR, ANSWER + 1);
                    if (type == ANSWER)
                    {
                        Amount = a;
                        minWait = 0.4f;
                        maxWait = 3f;
                    }
                    else if (TryDistractor(s, a, out int number))
                    {
                        Amount = number;
                        minWait = 0.3f;
                        maxWait = 3f;
                    }
                    else Type = EMPTY;
                }
                else Type = EMPTY;
            }
            else
            {
                int r = world.Random.Range(0, 10000);
                if (r % 77 == 0 && !s.productCollected) Type = PRODUCT;
                else if (s.heartCount <= 2 && r % 7 == 0 && s.heartCollectCount <= 2) Type = HEART;
                else if (r % 55 == 0) Type = GOLD3;
                else if (r % 33 == 0) Type = GOLD2;
                else if (r % 5 == 0 || r % 3 == 0) Type = GOLD1;
                else Type = EMPTY;
            }
        }
        StopCoroutine(showRoutine);
        showRoutine = StartCoroutine(ShowLater(world.Random.Range(minWait, maxWait)));
    }

    /// <summary>
    /// A wrong number near the answer: never negative, never the answer, never one another dog
    /// shows. False when every number of the range is taken.
    /// </summary>
    bool TryDistractor(GopherScene s, int answer, out int number)
    {
        var free = new List<int>();
        for (int v = answer - 10; v < answer + 10; v++)
            if (v >= 0 && v != answer && !s.HasSameDistractor(v)) free.Add(v);
        number = free.Count > 0 ? free[world.Random.Range(0, free.Count)] : -1;
        return free.Count > 0;
    }

    IEnumerator ShowLater(float wait)
    {
        yield return new WaitForSeconds(wait);
        showRoutine = null;
        Show();
    }

    /// <summary>Forgets a planned appearance.</summary>
    public void CancelShow()
    {
        StopCoroutine(showRoutine);
        showRoutine = null;
    }

    /// <summary>True while an appearance is planned.</summary>
    public bool ShowPlanned => showRoutine is { isRunning: true };

    /// <summary>
    /// Comes out of the hole, when there is room: at most four dogs are out, and the fourth place
    /// is kept for the dog with the answer. Otherwise it tries again later.
    /// </summary>
    public void Show()
    {
        if (paused || state != 0 || showing) return;
        int c = scene?.ShowCount ?? 0;
        bool may = c >= 4 ? false : c == 3 ? type == ANSWER : true;
        if (!may)
        {
            PrepareNextShow(1f, 15f);
            return;
        }
        AudioHolder.Instance.PlaySFX("appear");
        startPos = transform.localPosition;
        targetPos = UP_POS;
        duration = RISE_TIME;
        totalTime = 0f;
        state = 1;
        showing = true;
        petShow?.Invoke();
    }

    void Reset() => totalTime = 0f;

    /// <summary>Moves along the present leg; true once it is done.</summary>
    bool Move()
    {
        float t = duration > 0f ? Math.Clamp(totalTime / duration, 0f, 1f) : 1f;
        transform.localPosition = Vector3.Lerp(startPos, targetPos, t);
        return t >= 1f;
    }

    void Leg(Vector3 to)
    {
        startPos = transform.localPosition;
        targetPos = to;
        Reset();
    }

    protected override void Update()
    {
        if (paused) return;
        totalTime += world.Time.deltaTime;
        if (type == EMPTY && bubble != null && bubble.transform.localScale.X > 0f)
        {
            bubble.StopAction();
            bubble.transform.localScale = new Vector3(0f, 0f, 1f);
        }
        switch (state)
        {
            case 1:
                if (Move())
                {
                    Leg(OUT_POS);
                    state = 2;
                }
                break;
            case 2:
                if (Move())
                {
                    Reset();
                    if (type >= DISTRACTOR) { duration = world.Random.Range(0.15f, 0.45f); state = 3; }
                    else if (type >= GOLD1) { duration = world.Random.Range(0.1f, 0.3f); state = 3; }
                    else state = 4;
                }
                break;
            case 3:
                if (totalTime >= duration)
                {
                    bubble?.StartAction(0f, 1.2f, 1f);
                    if (bubbleCollider2D != null)
                    {
                        bubbleCollider2D.enabled = true;
                        // For developers following a game from its log (and scripted play-throughs).
                        var at = bubbleCollider2D.transform.position;
                        Log.Info(FormattableString.Invariant($"DEBUG : gopher bubble type {type} amount {amount} at {at.X:0.00} {at.Y:0.00}"));
                    }
                    Reset();
                    state = 4;
                }
                break;
            case 4:
                if (petCollider2D != null) petCollider2D.enabled = true;
                Reset();
                duration = type >= DISTRACTOR ? NUMBER_STAY_TIME : STAY_TIME;
                state = 5;
                break;
            case 5:
                if (totalTime >= duration)
                {
                    Leg(transform.localPosition + new Vector3(0f, HOP, 0f));
                    duration = RISE_TIME;
                    state = 6;
                }
                break;
            case 6:
                if (Move())
                {
                    Leg(HIDDEN_POS);
                    state = 7;
                }
                break;
            case 7:
                if (Move()) Hidden();
                break;
            case 8:
                foreach (var s in stars) s?.Show();
                AudioHolder.PlayFaint();
                Reset();
                duration = DAZE_TIME;
                state = 9;
                break;
            case 9:
                if (totalTime >= duration)
                {
                    HideStars();
                    state = 5;
                }
                break;
            case 10:
                FlyCoins();
                Reset();
                duration = COLLECT_TIME;
                state = 11;
                break;
            case 11:
                if (totalTime >= duration) state = 5;
                break;
        }
    }

    void Hidden()
    {
        EnableColliders(false);
        Type = EMPTY;
        showing = false;
        state = 0;
        petHide?.Invoke();
        RandomSuite();
        if (bubble != null) bubble.transform.localScale = new Vector3(0f, 0f, 1f);
        PrepareNextShow(1f, 15f);
    }

    public void HideStars()
    {
        foreach (var s in stars) s?.Hide();
    }

    void EnableColliders(bool on)
    {
        if (bubbleCollider2D != null) bubbleCollider2D.enabled = on;
        if (petCollider2D != null) petCollider2D.enabled = on;
    }

    /// <summary>Stops where it is: no tap reaches it and nothing moves (the run is over).</summary>
    public void Freeze()
    {
        CancelShow();
        EnableColliders(false);
        HideStars();
        state = 0;
        paused = true;
    }

    bool Catch()
    {
        if (state > 7) return false;
        EnableColliders(false);
        transform.localPosition = OUT_POS;
        return true;
    }

    /// <summary>Tapped with nothing to give: stars turn round its head for a while.</summary>
    public void Faint()
    {
        if (Catch()) state = 8;
    }

    public void CollectGold()
    {
        if (Catch()) state = 10;
    }

    public void ShowCheck() => Mark(check);

    public void ShowCross() => Mark(cross);

    void Mark(SpriteRenderer? mark)
    {
        if (!Catch()) return;
        SetAlpha(mark, 1f);
        Reset();
        duration = MARK_TIME;
        state = 11;
    }

    public void CollectHeart() => Collect(heart);

    public void CollectProduct() => Collect(productSprite);

    void Collect(SpriteRenderer? picture)
    {
        if (state > 7) return;
        EnableColliders(false);
        if (picture == null) return;
        picture.GetComponent<Popup>()?.StartAction(1f, 1.4f, 1.2f);
        picture.GetComponent<FadeOut>()?.StartAction();
    }

    void FlyCoins()
    {
        var picture = type switch { GOLD1 => gold, GOLD2 => gold2, GOLD3 => gold3, _ => null };
        if (picture == null) return;
        int count = Math.Clamp(type, GOLD1, GOLD3);
        var group = picture.transform;
        for (int i = 0; i < count; i++)
        {
            // Each coin springs from its own place in the bubble.
            var offset = i < group.childCount ? group.GetChild(i).localPosition * group.localScale.X : Vector3.Zero;
            var go = world.Templates.Instantiate(goldObj);
            var coin = go?.GetComponent<GopherGold>();
            if (coin == null) { if (go != null) GameObject.Destroy(go); continue; }
            coin.FlyToDisappear(1, group, offset, null);
        }
        picture.SetActive(false);
    }
}

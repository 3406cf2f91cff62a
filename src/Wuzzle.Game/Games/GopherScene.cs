using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The gopher game: dogs in costume pop out of the holes of a meadow with something in a bubble.
/// Between exercises a tap collects coins, a heart or (once a run) a free shop product, or dazes a
/// dog with nothing to give; while an exercise is on the board the dogs carry numbers, and the child
/// has 10 seconds to tap the one with the answer. A wrong number or the time running out costs a
/// heart, once per exercise.
/// </summary>
public partial class GopherScene : GameScene
{
    public const string GAME_NAME = "Gopher";
    public const string PET_COLLIDER = "pet";
    public const string BUBBLE_COLLIDER = "petBubble";
    public const float QUESTION_DELAY = 5f, ANSWER_TIME = 10f, REVEAL_TIME = 2f, RESULT_DELAY = 1f;

    public bool alreadyWrong;
    public GopherPet[] pets = Array.Empty<GopherPet>();
    public Routine? testRoutine;
    public bool productCollected;

    bool testShowing;
    int showCount;
    Routine? resultRoutine;

    /// <summary>How many dogs are out of their holes.</summary>
    public int ShowCount => showCount;
    /// <summary>An exercise is on the board and waiting for its answer.</summary>
    public bool TestShowing => testShowing;
    /// <summary>The scene is uncovered and takes touches.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>The answer of the exercise on the board; −1 when none is waiting.</summary>
    public int CurrentAnswer => testShowing && CurrentTest is { } t ? t.Answer : -1;
    public int DistractorCount => pets.Count(p => p != null && p.Type == GopherPet.DISTRACTOR);
    public bool HasPetWithAnswer => pets.Any(p => p != null && p.Type == GopherPet.ANSWER);
    public bool HasSameDistractor(int amount) => pets.Any(p => p != null && p.HoldsNumber && p.Amount == amount);

    protected override void Awake()
    {
        base.Awake();
        AddSFX("SFX/chichin");
        AddSFX("SFX/wrong");
        for (int i = 0; i < CORRECT_SOUNDS; i++) AddSFX("SFX/correct" + i);
    }

    protected override void Start()
    {
        base.Start();
        Director.Instance.PrepareData();
        Logger.LogEvent(Logger.START_SCENE, "name", GAME_NAME);
        PrepareTests(10, 16);
        productCollected = false;
        heartCollectCount = 0;
        UpdateGoldLabel(false);
        foreach (var p in pets)
        {
            if (p == null) continue;
            p.petShow = PetShow;
            p.petHide = PetHide;
            p.scene = this;
        }
        Director.Arrive(Opened);
    }

    void Opened()
    {
        var input = GetComponent<InputHandler>() ?? gameObject.AddComponent<InputHandler>();
        input.touchesBegin += TouchesBegin;
        AudioHolder.PlayMessage();
        startBtnPopup?.StartAction(0f, 1.2f, 1f);
        Director.Instance.isInputEnabled = true;
        IsOpen = true;
    }

    /// <summary>The back key; the field itself runs in the dogs and the exercise timer.</summary>
    protected override void Update() => base.Update();

    public void PetShow() => showCount++;

    public void PetHide() => showCount = Math.Max(0, showCount - 1);

    public void TouchesBegin(int touchId, Vector2 position)
    {
        if (!InputHandler.SceneInputAllowed) return;
        var hit = Physics2D.HitAtScreen(position);
        if (hit == null || FrameTouch(hit, GAME_NAME)) return;
        switch (hit.gameObject.name)
        {
            case BUBBLE_COLLIDER:
                if (hit.transform.parent?.gameObject.GetComponent<GopherPet>() is { } owner) PetTapped(owner, true);
                break;
            case PET_COLLIDER:
                if (hit.gameObject.GetComponent<GopherPet>() is { } pet) PetTapped(pet, false);
                break;
        }
    }

    public override void StartGame()
    {
        AudioHolder.PlayPlaytimeMusic();
        productCollected = false;
        heartCollectCount = 0;
        StartCoroutine(CountDownRoutine(() =>
        {
            paused = false;
            StartTest();
            foreach (var p in pets)
            {
                if (p == null) continue;
                p.RandomSuite();
                p.PrepareNextShow(1f, 5f);
            }
        }));
        Logger.LogEvent(Logger.GOPHER_GAME_STARTED);
        CountPlay();
    }

    /// <summary>Starts the next exercise's clock: 5 s to the question, then 10 s for the answer.</summary>
    public void StartTest()
    {
        if (paused) return;
        StopTestTimer();
        alreadyWrong = false;
        testRoutine = StartCoroutine(TestRoutine());
    }

    void StopTestTimer()
    {
        StopCoroutine(testRoutine);
        testRoutine = null;
    }

    IEnumerator TestRoutine()
    {
        yield return new WaitForSeconds(QUESTION_DELAY);
        ShowTestBoard();
        testShowing = true;
        yield return new WaitForSeconds(ANSWER_TIME);
        testRoutine = null;
        RemoveDistractors();
        ShakeTestBoard();
        if (!alreadyWrong)
        {
            PlaySFX("wrong");
            LoseHeart();
        }
        PrepareNextTest();
    }

    /// <summary>The exercise is over: its answer shows for a moment and the next one starts, or after the last the run is won.</summary>
    public void PrepareNextTest()
    {
        if (paused) return;
        testShowing = false;
        if (testIndex < tests.Count - 1)
        {
            StartCoroutine(ShowAnswerRoutine(REVEAL_TIME, () =>
            {
                if (paused) return;
                testIndex++;
                StartTest();
            }));
        }
        else
        {
            Logger.LogEvent(Logger.GOPHER_GAME_SUCCEED);
            // The last answer stays on the board until the result comes.
            if (testLabel != null && CurrentTest is { } last) testLabel.text = last.AnswerStr;
            StopTestTimer();
            paused = true;
            StopCoroutine(resultRoutine);
            resultRoutine = Invoke(ShowResultBoard, RESULT_DELAY);
        }
    }

    /// <summary>Numbers vanish from the dogs that still hold one (a dog showing its tick or cross keeps it).</summary>
    public void RemoveDistractors()
    {
        foreach (var p in pets)
            if (p != null && p.state <= 7 && p.HoldsNumber) p.Type = GopherPet.EMPTY;
    }

    public void PetTapped(GopherPet pet, bool hitOnBubble)
    {
        if (pet == null || !pet.showing || state == 7) return;
        switch (pet.Type)
        {
            case GopherPet.GOLD1:
            case GopherPet.GOLD2:
            case GopherPet.GOLD3:
                pet.CollectGold();
                gold += pet.Amount;
                UpdateGoldLabel(true);
                break;
            case GopherPet.HEART:
                pet.CollectHeart();
                AddHeart();
                break;
            case GopherPet.PRODUCT:
                if (productCollected || pet.product == null)
                {
                    pet.Type = GopherPet.EMPTY;
                    pet.Faint();
                    break;
                }
                pet.CollectProduct();
                PlaySFX("chichin");
                CollectProduct(pet, pet.product);
                break;
            case GopherPet.DISTRACTOR:
            case GopherPet.ANSWER:
                if (testShowing) Answered(pet);
                else
                {
                    pet.Type = GopherPet.EMPTY;
                    pet.Faint();
                }
                break;
            default:
                pet.Faint();
                break;
        }
    }

    void Answered(GopherPet pet)
    {
        int answer = CurrentAnswer;
        if (answer >= 0 && answer == pet.Amount)
        {
            PlaySFX("correct" + correctSFXIndex);
            correctSFXIndex = (correctSFXIndex + 1) % CORRECT_SOUNDS;
            pet.ShowCheck();
            StopTestTimer();
            RemoveDistractors();
            PrepareNextTest();
        }
        else
        {
            // The exercise ends here, and so does its clock: a timeout a moment later must not end
            // it a second time and skip the next one.
            StopTestTimer();
            alreadyWrong = true;
            PlaySFX("wrong");
            ShakeTestBoard();
            LoseHeart();
            RemoveDistractors();
            PrepareNextTest();
            pet.ShowCross();
        }
    }

    /// <summary>
    /// One of the product goes into the player's store (the row it has, or a new one), once a run;
    /// any other product still on offer vanishes.
    /// </summary>
    void CollectProduct(GopherPet from, Product product)
    {
        var helper = SqliteHelper.Instance;
        var owned = helper.GetPurchasedProduct(product.id) ?? new PurchasedProduct
        {
            ProductId = product.id,
            ShopType = GopherPet.FOOD_SHOP,
            Type = product.type,
            Sort = product.sort,
        };
        owned.Amount += 1;
        Logger.LogEvent(Logger.PRODUCT_COLLECTED, "name", product.name);
        helper.SavePurchasedProduct(owned);
        productCollected = true;
        foreach (var p in pets)
            if (p != null && p != from && p.Type == GopherPet.PRODUCT && p.state <= 7) p.Type = GopherPet.EMPTY;
    }

    public override void ShowResultBoard()
    {
        if (ResultShown) return;
        StopTestTimer();
        testShowing = false;
        foreach (var p in pets) p?.Freeze();
        base.ShowResultBoard();
    }
}

/*
 * Shows the dog's wishes, remarks and offers over the garden, started by the idle timer, by taps
 * or by the scene's entry. Care requests open a bubble that leads to the matching care scene,
 * offers ask a question, and remarks end on a timer. The dialogs share isWaitingUI: it is raised
 * before one opens, which stops the idle count in Update, and an answer or a timer lowers it. The
 * feed, wash and sleep requests leave it raised, since the dog is then waiting for care. FlyCoins
 * also serves the cleaning of the poop.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The dog's requests and proposals: each is a bubble or a question over the garden.</summary>
public partial class HomeScene
{
    public const string FOOD_ICON = "Game/UI2/food";
    public const string BATH_ICON = "Game/UI2/BathGel";
    public const string TIRED_ICON = "Game/UI/tired";
    public const string CALC_ICON = "Game/UI/calcSigns";
    public const string RUNNING_ICON = "Game/Running/RunningIcon";
    public const string GIFT_ICON = "Christmas/Home/PinkBox";
    public const string HAT_ICON = "Game/UI2/hat";
    const string MESSAGE_SOUND = "message";

    static string PetName => Director.Pet.Name;

    static string Text(string key, params string[] values) => LocalizationManager.String(key, values);

    /// <summary>
    /// The upper bound is exclusive, so Draw(3) gives 0, 1 or 2. Callers append the number to a
    /// text key, so each number below the count needs its own text: petIsSleepy0, petIsSleepy1 and
    /// petIsSleepy2.
    /// </summary>
    int Draw(int count) => world.Random.Range(0, count);

    public void FeedRequest()
    {
        PetNeeds.AskToFeed();
        // Stays raised after this method so that no idle action talks over the request.
        // PlaceNotOpen lowers it when a scene turns out not to be open, and the care branches of
        // TouchPet do not look at it.
        isWaitingUI = true;
        pet?.PlayUnhappy();
        ShowMessage(DialogTemplates.MESSAGE_WITH_ICON, Text("petIsHungry", PetName), messagePos, FOOD_ICON, MESSAGE_SOUND, 0f,
            Director.LoadEatingScene);
    }

    public void WashRequest()
    {
        PetNeeds.AskToWash();
        isWaitingUI = true;
        pet?.PlayUnhappy();
        pet?.ShowFlies(true);
        // The buzz outlasts this method; TouchPet stops it when a tap on the waiting dog leads to
        // the washing scene.
        AudioHolder.PlayFlyBuzz();
        ShowMessage(DialogTemplates.MESSAGE_WITH_ICON, Text("petIsDirty", PetName), messagePos, BATH_ICON, MESSAGE_SOUND, 0f,
            Director.LoadWashingScene);
    }

    public void SleepRequest()
    {
        PetNeeds.SendToBed();
        isWaitingUI = true;
        pet?.PlayUnhappy();
        Log.Info("Confirm sleeping");
        ShowMessage(DialogTemplates.MESSAGE_WITH_ICON, Text("petIsSleepy" + Draw(3), PetName), messagePos, TIRED_ICON, MESSAGE_SOUND, 0f,
            Director.LoadSleepScene);
    }

    /// <summary>The dog is in bed: a bubble that leads to the bedroom; idle behaviour resumes after 5 s.</summary>
    public void PetIsSleeping()
    {
        isWaitingUI = true;
        if (Director.ThemeId == 0) houseGlow?.StartGlowing(4);
        ShowMessage(DialogTemplates.MESSAGE, Text("petIsSleeping", PetName), poopMessagePos, null, MESSAGE_SOUND, 0f,
            Director.LoadSleepScene);
        After(5f, () => isWaitingUI = false);
    }

    /// <summary>The dog is away: pay <c>callbackGold</c> to call it home, or earn gold with a math level when short.</summary>
    public void CallBack()
    {
        isWaitingUI = true;
        int price = Director.PetConfig.callbackGold;
        Confirm(DialogTemplates.CONFIRM, Text("petAway", PetName, price.ToString()), poopMessagePos, true, null, () =>
        {
            // Gold is compared when the player agrees, not when the question opens. With a price
            // of 50, 49 gold leads to the math offer and exactly 50 is enough.
            if (Director.User.Gold < price)
            {
                Confirm(DialogTemplates.CONFIRM_WITH_ICON, Text("noEnoughGold"), poopMessagePos, true, CALC_ICON, () =>
                {
                    isWaitingUI = false;
                    Director.PrepareNextLevel();
                    Director.LoadCurrentLevel(Director.HOME_SCENE_ID);
                }, () => isWaitingUI = false);
                // Leaves before the flag is lowered below, because the second question is now open
                // and its own two answers lower it.
                return;
            }
            // A call-back that could not be saved is not made: the dog stays out, and the player has been told why.
            if (PetNeeds.CallBack())
            {
                PetEnter(true);
                header?.UpdateMoney(null);
            }
            isWaitingUI = false;
        }, () => isWaitingUI = false);
    }

    public void ProposeMath()
    {
        pet?.Think();
        mathGlow?.StartGlowing(5);
        isWaitingUI = true;
        Confirm(DialogTemplates.CONFIRM_WITH_ICON, Text("doMath" + Draw(6)), messagePos, false, CALC_ICON, () =>
        {
            Director.PrepareNextLevel();
            Director.LoadCurrentLevel(Director.HOME_SCENE_ID);
            EndProposal();
        }, EndProposal);
    }

    public void ProposeRunning()
    {
        isWaitingUI = true;
        Confirm(DialogTemplates.CONFIRM_WITH_ICON, Text("wantToRunning"), messagePos, true, RUNNING_ICON, () =>
        {
            Director.LoadRunningScene();
            EndProposal();
        }, EndProposal);
    }

    public void ProposeCompetition()
    {
        isWaitingUI = true;
        Confirm(DialogTemplates.CONFIRM_WITH_ICON, Text("wantToCompete"), messagePos, true, RUNNING_ICON, () =>
        {
            Director.LoadCompeteScene();
            EndProposal();
        }, EndProposal);
    }

    /// <summary>
    /// Lowers the flag and starts a fresh wait of 5 to 10 seconds. Without the reset, an offer
    /// started by a tap would let the old count go on: at 4.8 of 5.2 seconds, the dog would act
    /// again 0.4 seconds after the answer.
    /// </summary>
    void EndProposal()
    {
        isWaitingUI = false;
        ResetIdleTime(MIN_IDLE_WAIT, MAX_IDLE_WAIT);
    }

    /// <summary>The dog dreams of something from the clothes shop.</summary>
    public void ThinkOfShopping()
    {
        isWaitingUI = true;
        pet?.Think();
        shopGlow?.StartGlowing(4);
        string? icon = null;
        // A missing or empty clothes shop leaves the icon null and the bubble still opens; the
        // length test also keeps Draw from being asked for an index into an empty list.
        if (DataFactory.Instance.shops.TryGetValue(PetControl.CLOTHES_SHOP_TYPE, out var clothes) && clothes.items.Length > 0)
            icon = clothes.items[Draw(clothes.items.Length)].asset;
        ShowMessage(DialogTemplates.MESSAGE_WITH_ICON, Text("wantSomething" + Draw(3)), messagePos, icon, MESSAGE_SOUND, 5f);
        // Matches the 5 seconds given to the bubble above; change the two together.
        After(5f, () => isWaitingUI = false);
    }

    public void MoodRemark()
    {
        isWaitingUI = true;
        pet?.Think();
        ShowMessage(DialogTemplates.MESSAGE_BOTTOM_CENTER, Text("mood" + Draw(7)), messagePos, null, MESSAGE_SOUND, 5f);
        After(5f, () => isWaitingUI = false);
    }

    /// <summary>A present of gold for the Christmas season, paid two seconds into the bubble.</summary>
    public void ChristmasGift()
    {
        isWaitingUI = true;
        pet?.Think();
        ShowMessage(DialogTemplates.MESSAGE_WITH_ICON, Text("giftChristmas", CHRISTMAS_GOLD.ToString()), messagePos, GIFT_ICON, MESSAGE_SOUND, 4f);
        After(2f, () =>
        {
            // The gold is committed before any coin flies, so the animation only shows a payment
            // already made. PetRandomAction sets the key to 1 before calling this method, and the
            // 0 written on failure passes its test again.
            if (!SqliteHelper.Instance.Commit("Christmas gift", u => u.Gold += CHRISTMAS_GOLD))
            {
                // Not paid, so it is given again next time.
                world.Prefs.SetInt(CHRISTMAS_KEY, 0);
                isWaitingUI = false;
                return;
            }
            StartCoroutine(FlyCoins(giftGoldPos, () => Vector3.Zero, () =>
            {
                header?.UpdateMoney(null);
                After(2f, () => isWaitingUI = false);
            }));
        });
    }

    /// <summary>Three coins from <paramref name="start"/> to the header's gold icon, 0.1 s apart; then <paramref name="done"/>.</summary>
    System.Collections.IEnumerator FlyCoins(Transform? start, Func<Vector3> offset, Action done)
    {
        var end = header?.goldIcon?.transform;
        for (int i = 0; i < 3; i++)
        {
            // A missing start, header icon or coin template only skips the coin; the loop and the
            // final callback still run, so callers can rely on the callback to lower their flag.
            // The offset is asked for once per coin, which lets a random one scatter them.
            if (start != null && end != null && world.Templates.Instantiate(flyGoldObj)?.GetComponent<FlyGold>() is { } coin)
                coin.Fly(1, start, end, offset(), false, null);
            // Waits between coins but not after the last, so the callback comes about 0.2 seconds
            // after the first launch and does not wait for the coins to land.
            if (i < 2) yield return new WaitForSeconds(0.1f);
        }
        done();
    }
}

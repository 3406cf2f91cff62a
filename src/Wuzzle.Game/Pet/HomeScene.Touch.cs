/*
 * Turns taps in the garden into sounds, animations and scene changes. Touching down gives the
 * playful responses, toggles the menu and opens the test list from the gold bar; lifting the
 * finger opens buildings, presses menu buttons and reaches the dog or the poop.
 * Director.TutorialLevel decides which places respond yet. Taps on nothing are judged by
 * emptyTouchCount and bring a reminder about the poop or the absent dog. Cleaning the poop ends in
 * a coroutine that flies the coins and then brings the dog back.
 */
using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>What the garden does with taps: on its named colliders, on the dog, on the poop and on nothing.</summary>
public partial class HomeScene
{
    public const string MENU_COLLIDER = "Menu";
    public const string BUSH_COLLIDER = "bush";
    public const string FLOWER_COLLIDER = "Flower";
    public const string LEAF_COLLIDER = "Leaf";
    public const string ADD_GOLD_COLLIDER = "AddGoldBar";
    public const string RUNNING_COLLIDER = "runningIcon";
    public const string TENT_COLLIDER = "mathTent";
    public const string HOUSE_COLLIDER = "house";
    public const string SHOP_COLLIDER = "shop";
    public const string DOG_PREFIX = "Dog";
    public const string POOP_COLLIDER = "poop";

    public override void TriggerTouchDownCollider(Collider2D collider)
    {
        var go = collider.gameObject;
        switch (go.name)
        {
            case MENU_COLLIDER:
                AudioHolder.PlaySwitch();
                if (menu != null) menu.Enabled = !menu.Enabled;
                break;
            case BUSH_COLLIDER:
                ShakeBush(go);
                break;
            case FLOWER_COLLIDER:
            case LEAF_COLLIDER:
                if (go.GetComponent<Swing>() is { } swing)
                {
                    AudioHolder.PlayLeaf();
                    swing.SpeedUp(5f, 3f, 3f);
                }
                break;
            case ADD_GOLD_COLLIDER:
                AudioHolder.PlayButton();
                // The Popup is added on the first tap and reused afterwards, so repeated taps do
                // not stack components.
                var pop = go.GetComponent<Popup>() ?? go.AddComponent<Popup>(p => p.duration = 0.2f);
                pop.StartAction();
                Director.LoadTestListScene();
                break;
        }
    }

    /// <summary>A shaken bush rustles and, in two taps of three, lets an insect fly out along one of its paths.</summary>
    void ShakeBush(GameObject bush)
    {
        if (bush.GetComponent<Shake>() is not { } shake) return;
        AudioHolder.Instance.PlaySFX("bush");
        shake.StartAction();
        // Of the draws 0 to 99, the 34 multiples of 3 send nothing: 9 stops here, 10 goes on. The
        // bush has already rustled by now, so it answers the tap either way.
        if (world.Random.Range(0, 100) % 3 == 0 || insectObjs.Count == 0) return;
        var path = bush.GetComponent<Bush>()?.Path;
        // Checked before the insect is created, so a bush without a path leaves no motionless
        // insect behind.
        if (path == null) return;
        var go = world.Templates.Instantiate(insectObjs[world.Random.Range(0, insectObjs.Count)]);
        if (go == null) return;
        var runner = go.GetComponent<PathRunner>() ?? go.AddComponent<PathRunner>();
        runner.path = path;
        // Each tap creates a new insect, so it has to be destroyed at the end of its path or they
        // would pile up in the garden.
        runner.runnerStopped = () => GameObject.Destroy(go);
        runner.InitMovement();
        AudioHolder.PlayButterfly();
    }

    public override void TriggerTouchUpCollider(Collider2D collider)
    {
        var name = collider.gameObject.name;
        int tl = Director.TutorialLevel;
        // An open menu gets the name first. A name it does not know falls through, so the
        // buildings and the dog still respond while the menu is open.
        if (menu != null && menu.Enabled && MenuButton(name)) return;
        // The same limit as in Awake, which enables the icon above level 7. The tent, house and
        // shop open from level 4, when PreparePetBehaviour also shows the menu.
        if (name == RUNNING_COLLIDER && tl >= 8)
        {
            AudioHolder.PlayButton();
            Director.LoadGameSelectScene();
        }
        else if (name == TENT_COLLIDER && tl > 3)
        {
            AudioHolder.PlayButton();
            Director.PushScene(Director.HOME_SCENE_ID);
            Director.LoadTestListScene();
        }
        else if (name == HOUSE_COLLIDER && tl > 3)
        {
            AudioHolder.PlayButton();
            Director.PushScene(Director.HOME_SCENE_ID);
            if (Director.Pet.isWake) Director.LoadWearScene();
            else Director.LoadSleepScene();
        }
        else if (name == SHOP_COLLIDER && tl > 3)
        {
            GoShopping();
        }
        else if (name.StartsWith(DOG_PREFIX, StringComparison.Ordinal))
        {
            // Has no level condition here because TouchPet handles the early tutorial levels
            // itself.
            TouchPet(tl);
        }
        else if (name == POOP_COLLIDER && PoopExists && poop!.sprite is { } s && s.color.a > 0.5f)
        {
            // Reached only while the sprite's alpha is above 0.5, so a poop that has faded to 0.4
            // no longer answers taps.
            CleanPoop();
        }
    }

    void GoShopping()
    {
        AudioHolder.PlayButton();
        Director.PushScene(Director.HOME_SCENE_ID);
        // Set before the load, so the type is in place when the shop scene is requested.
        Director.Instance.shopType = 1;
        Director.LoadShopScene();
    }

    /// <summary>The buttons of the open menu; false when the name is none of them.</summary>
    bool MenuButton(string name)
    {
        switch (name)
        {
            case "Bath":
                AudioHolder.PlayButton();
                Director.LoadWashingScene();
                return true;
            case "Eat":
                AudioHolder.PlayButton();
                Director.LoadEatingScene();
                return true;
            case "Setting":
            case HomeUiTemplates.SETTING_BUTTON:
                AudioHolder.PlayButton();
                Director.LoadSettingsScene();
                return true;
            case HomeUiTemplates.SHOP_BUTTON:
                GoShopping();
                return true;
            case HomeUiTemplates.GAME_BUTTON:
                AudioHolder.PlayButton();
                Director.PushScene(Director.HOME_SCENE_ID);
                Director.LoadGameSelectScene();
                return true;
            case HomeUiTemplates.WEAR_BUTTON:
                AudioHolder.PlayButton();
                Director.PushScene(Director.HOME_SCENE_ID);
                Director.LoadWearScene();
                return true;
        }
        return false;
    }

    /// <summary>
    /// The first matching case wins: the tutorial levels, then sleep, then hunger, dirt and
    /// tiredness in the same order as PetAction, so a dog both hungry and dirty asks for food. A
    /// need takes two steps: the first tap makes the request, and a tap while the dog is in the
    /// matching waiting state opens the scene. Start sets the state to None, so a new visit begins
    /// with the request.
    /// </summary>
    void TouchPet(int tl)
    {
        var p = Director.Pet;
        if (tl == 2)
        {
            PetNeeds.EmptyForFeedTutorial();
            FeedingBranch();
        }
        else if (tl == 0)
        {
            AudioHolder.PlayButton();
            StartFirstTest();
        }
        else if (!p.isWake && p.state != PetState.WaitingToSleep)
        {
            // A dog that is not awake but in WaitingToSleep is let past this case, so that it can
            // reach the sleepy branch below and open the bedroom.
            PetIsSleeping();
        }
        else if (PetNeeds.IsHungry())
        {
            FeedingBranch();
        }
        else if (PetNeeds.IsDirty())
        {
            if (p.state == PetState.WaitingToWash)
            {
                AudioHolder.PlayButton();
                AudioHolder.StopFlyBuzz();
                Director.LoadWashingScene();
            }
            else WashRequest();
        }
        else if (PetNeeds.IsSleepy())
        {
            if (p.state == PetState.WaitingToSleep)
            {
                PetNeeds.RestartAwayTimer();
                AudioHolder.PlayButton();
                Director.LoadSleepScene();
            }
            else SleepRequest();
        }
        else if (!isWaitingUI)
        {
            // Only this branch respects isWaitingUI. The care branches must work while it is
            // raised, because the requests themselves raise it and the second tap comes after
            // that.
            PetRandomAction();
        }
    }

    void FeedingBranch()
    {
        if (Director.Pet.state == PetState.WaitingToEat)
        {
            AudioHolder.PlayButton();
            Director.LoadEatingScene();
        }
        else FeedRequest();
    }

    /// <summary>
    /// The count is only compared and zeroed here. While a poop lies in the garden its reminder
    /// takes precedence, and the return keeps the messages about an absent dog from appearing as
    /// well.
    /// </summary>
    public override void TriggerEmptyTouch()
    {
        if (isWaitingUI) return;
        if (petPooped)
        {
            if (emptyTouchCount >= 3)
            {
                ShowMessage(DialogTemplates.MESSAGE, Text("cleanPoop", PetName), poopMessagePos, null, MESSAGE_SOUND, 5f);
                emptyTouchCount = 0;
            }
            return;
        }
        if (!petIsOut || emptyTouchCount < 3) return;
        var p = Director.Pet;
        if (!p.isWake && p.state != PetState.WaitingToSleep) PetIsSleeping();
        else if (p.IsOut) CallBack();
        // Zeroed even when neither message applied, so three more empty taps are needed before the
        // next check.
        emptyTouchCount = 0;
    }

    /// <summary>The poop is tapped away: gold for the player, then the dog comes back (or is called back).</summary>
    public void CleanPoop()
    {
        if (!PoopExists) return;
        DismissCurrentDialogs(true);
        AudioHolder.PlaySelect();
        // Ends the poop lesson; at level 5 PetRandomAction goes on with the math tent. Higher
        // levels are left alone, so a later poop does not set the player back.
        if (Director.TutorialLevel <= 4) Director.TutorialLevel = 5;
        // When this returns false the poop still goes and the dog still returns; only the coins
        // are left out.
        bool paid = PetNeeds.CleanPoop();
        petPooped = false;
        var cleaned = poop!;
        cleaned.Disappear(null);
        hand?.Hide();
        StartCoroutine(AfterCleaning(cleaned.transform, paid));
    }

    IEnumerator AfterCleaning(Transform from, bool paid)
    {
        // Each coin gets its own offset, up to 0.7 to either side and 0.3 to 1 upwards. With the
        // pause below, the header is refreshed about 1.2 seconds after a paid cleaning and 1
        // second after an unpaid one.
        if (paid) yield return FlyCoins(from, () => new Vector3(world.Random.Range(-0.7f, 0.7f), world.Random.Range(0.3f, 1f), -2f), () => { });
        yield return new WaitForSeconds(1f);
        header?.UpdateMoney(null);
        // Must come before CallBack, which raises the flag again for its question; lowering it
        // afterwards would let the idle timer run under the open dialog.
        isWaitingUI = false;
        var p = Director.Pet;
        // A dog that is away has to be paid for first, while one that is awake and merely out of
        // view walks in. A sleeping dog that is not away stays where it is.
        if (p.IsOut) CallBack();
        else if (p.isWake && petIsOut) PetEnter(true);
    }
}

using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The bedroom's taps and the alarm clock.</summary>
public partial class SleepPanel
{
    public const string CLOCK_COLLIDER = "Clock";
    public const string LAMP_COLLIDER = "Lamp";
    public const string VASE_COLLIDER = "vase";
    public const string CLOSET_COLLIDER = "Closet";
    public const string CURTAIN_COLLIDER = "curtain";
    public const string ADD_GOLD_COLLIDER = "AddGoldBar";
    public const string CALC_ICON = "Game/UI/calcSigns";

    public override void TriggerCollider(Collider2D collider)
    {
        base.TriggerCollider(collider);
        if (!Director.Instance.isInputEnabled) return;
        var go = collider.gameObject;
        string name = collider.name;
        var p = Director.Pet;
        if (!p.isWake && (name.StartsWith(HomeScene.DOG_PREFIX, StringComparison.Ordinal) || name == CLOCK_COLLIDER))
        {
            // once paid, the alarm is already ringing: no second offer (and no second payment)
            if (IsWaking || p.state == PetState.Waking) return;
            Confirm(DialogTemplates.CONFIRM, LocalizationManager.String("wakeUpMsg", p.Name, PetNeeds.ALARM_GOLD.ToString()),
                messagePos, true, null, Alarm);
        }
        else if (name == LAMP_COLLIDER)
        {
            lamp?.SwitchLight();
        }
        else if (name == VASE_COLLIDER)
        {
            AudioHolder.Instance.PlaySFX("bottle");
            go.GetComponent<Jump>()?.StartAction();
        }
        else if (name == CLOSET_COLLIDER)
        {
            AudioHolder.Instance.PlaySFX("draw");
        }
        else if (name == CURTAIN_COLLIDER)
        {
            AudioHolder.Instance.PlaySFX("curtain");
            curtain?.animation.Play(CURTAIN_ANIMATION, 1);
        }
        else if (name == ADD_GOLD_COLLIDER)
        {
            AudioHolder.PlayButton();
            var pop = go.GetComponent<Popup>() ?? go.AddComponent<Popup>(x => x.duration = 0.2f);
            pop.StartAction();
            Director.PushScene(Director.SLEEP_SCENE_ID);
            Director.LoadTestListScene();
        }
    }

    /// <summary>
    /// The alarm's "yes": with enough gold the payment and the wake-up are saved together, the clock
    /// rings, coins fly out of it and the bar fills over 2.5 seconds until the dog is up; with too
    /// little, the offer of a math level to earn more.
    /// </summary>
    public void Alarm()
    {
        if (Director.Pet.isWake || IsWaking) return;
        if (Director.User.Gold < PetNeeds.ALARM_GOLD)
        {
            Confirm(DialogTemplates.CONFIRM_WITH_ICON, LocalizationManager.String("noEnoughGold"), messagePos, true, CALC_ICON, () =>
            {
                Director.CurrentLevel = DataFactory.Instance.GetNextLevel(Director.User.LastFinishedLevelId);
                Director.LoadCurrentLevel(Director.SLEEP_SCENE_ID);
            });
            return;
        }
        if (!PetNeeds.RingAlarm()) return;
        header?.UpdateMoney(null);
        clock?.Ring();
        for (int i = 0; i < ALARM_COINS; i++)
            world.Templates.Instantiate(flyGoldObj)?.GetComponent<FlyGold>()?.FlyToDisappear(1, clock?.transform, null);
        wakingBar = StartCoroutine(WakingBar());
    }

    IEnumerator WakingBar()
    {
        if (progress != null) progress.ShowParticle = true;
        float start = progress?.Progress ?? Share(Director.Pet.Wakeness, Director.PetConfig.maxWakeness);
        float t = 0f;
        while (t < PetNeeds.ALARM_WAKE_TIME)
        {
            yield return null;
            t += world.Time.deltaTime;
            ShowNeed(start + (1f - start) * Math.Clamp(t / PetNeeds.ALARM_WAKE_TIME, 0f, 1f));
        }
        if (progress != null) progress.ShowParticle = false;
        wakingBar = null;
        Director.Pet.state = PetState.None;
        WakeUp();
    }

    /// <summary>Leaving while the alarm rings keeps what was paid for: the dog is awake.</summary>
    protected override void OnDestroy()
    {
        if (wakingBar != null || Director.Pet.state == PetState.Waking)
        {
            wakingBar = null;
            PetNeeds.FinishAlarm();
        }
        base.OnDestroy();
    }
}

using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The dog on screen: plays its armature's animations (one at a time, or a queue of them), breathes
/// in between and now and then plays a random action, shows the worn hat, collar and glasses, keeps
/// the tail wagging, shows flies around a dirty pet, and runs the needs step every frame (which also
/// saves the pet every 10 seconds). Sits on the dog's armature object.
/// </summary>
public class PetControl : OrvaneBehaviour
{
    public const int CLOTHES_SHOP_TYPE = 2;
    public const string TAIL_ANIMATION = "newAnimation";
    public static readonly string[] DRESS_SLOTS = { "Hat", "Collar", "Glasses" };

    public string breathAnimName = "";
    public string? currentAnimName;
    /// <summary>Told of every animation event: the event type and <see cref="currentAnimName"/>.</summary>
    public Action<string, string?>? animationEventFired;
    public Action? wakeUpNormally;
    public List<string> randomActions = new();
    public bool isRandomActionEnabled = true;
    /// <summary>The flies buzzing round a dirty pet.</summary>
    public List<Fly> flies = new();
    public bool isBreathing = true;
    public bool isActing;
    public bool isNaked;
    public ArmatureComponent? tail;
    public float totalTime;
    public Queue<string> animationQueue = new();
    public float idleTime;
    public float idleTimeout;
    public int lastActionIndex = -1;

    ArmatureComponent? _armature;
    bool _subscribed;

    /// <summary>The pet's own armature, found on first use; its events go to <see cref="PetAnimEvent"/>.</summary>
    public ArmatureComponent? armature
    {
        get
        {
            if (_armature == null || _armature.isDestroyed) { _armature = GetComponent<ArmatureComponent>(); _subscribed = false; }
            if (_armature != null && !_subscribed)
            {
                _subscribed = true;
                var a = _armature;
                a.AddEventListener(ArmatureEvent.FrameEvent, PetAnimEvent);
                a.AddEventListener(ArmatureEvent.Start, PetAnimEvent);
                a.AddEventListener(ArmatureEvent.LoopComplete, PetAnimEvent);
                a.AddEventListener(ArmatureEvent.Complete, PetAnimEvent);
            }
            return _armature;
        }
        set { _armature = value; _subscribed = false; }
    }

    public string AnimationName => currentAnimName ?? breathAnimName;
    public bool IsHungry => PetNeeds.IsHungry();
    public bool IsDirty => PetNeeds.IsDirty();
    public bool IsSleepy => PetNeeds.IsSleepy();

    protected override void Start()
    {
        var dog = armature;
        if (tail == null && dog != null)
        {
            // A scene may have put the tail on already; only a dog without one gets a new tail.
            var existing = transform.Find("tail")?.gameObject.GetComponent<ArmatureComponent>();
            tail = existing ?? TailFollower.Attach(world, dog);
        }
    }

    protected override void Update()
    {
        float dt = world.Time.deltaTime;
        if (!PetNeeds.Apply(dt, ref totalTime, wakeUpNormally)) return;
        if (!isRandomActionEnabled || !isBreathing) return;
        idleTime += dt;
        if (idleTime >= idleTimeout)
        {
            PlayRandomAction();
            ResetIdleTime(5, 10);
        }
    }

    public void PlayAnim(string name, int times)
    {
        isBreathing = name == breathAnimName;
        if (!isBreathing) currentAnimName = name;
        var a = armature;
        if (a != null && a.animation != null) a.animation.Play(name, times);
        RefreshDressUp();
    }

    public void PlayAnimAtSpeed(string name, float timeScale, int times)
    {
        PlayAnim(name, times);
        var a = armature;
        if (a != null && a.animation != null) a.animation.timeScale = timeScale;
    }

    public virtual void PlayBreath() => PlayAnim(breathAnimName, -1);

    /// <summary>One of <see cref="randomActions"/>, never the same as last time; only while breathing.</summary>
    public virtual void PlayRandomAction()
    {
        if (randomActions.Count == 0 || !isBreathing) return;
        int i = DrawOtherThanLast(0, randomActions.Count);
        lastActionIndex = i;
        PlayAnim(randomActions[i], 1);
    }

    /// <summary>
    /// A whole number from [low, high) other than <see cref="lastActionIndex"/>; a range holding only
    /// that number gives it back rather than drawing for ever.
    /// </summary>
    protected int DrawOtherThanLast(int low, int high)
    {
        var random = world.Random;
        int i = random.Range(low, high);
        if (high - low <= 1) return i;
        while (i == lastActionIndex) i = random.Range(low, high);
        return i;
    }

    public virtual void ResetIdleTime(float minWait, float maxWait)
    {
        idleTimeout = world.Random.Range(minWait, maxWait);
        idleTime = 0;
    }

    public void QueueAnimation(string name) => animationQueue.Enqueue(name);

    public void ClearAnimationQueue() => animationQueue.Clear();

    /// <summary>Shows display <paramref name="index"/> of a slot (−1 hides it).</summary>
    public void SwitchSlot(string slotName, int index)
    {
        var a = armature;
        if (a == null) return;
        var slot = a.armature.GetSlot(slotName);
        if (slot == null)
        {
            Log.Error("Pet " + Director.Pet.Id + " slot " + slotName + " does not exist!");
            return;
        }
        slot.displayIndex = index;
    }

    public void TakeOffDresses()
    {
        foreach (var s in DRESS_SLOTS) SwitchSlot(s, -1);
    }

    /// <summary>Shows the worn hat, collar and glasses (or nothing while <see cref="isNaked"/>).</summary>
    public void RefreshDressUp()
    {
        try
        {
            if (isNaked) { TakeOffDresses(); return; }
            var pet = Director.Pet;
            ShowWorn(pet.HatId, DRESS_SLOTS[0]);
            ShowWorn(pet.CollarId, DRESS_SLOTS[1]);
            ShowWorn(pet.GlassesId, DRESS_SLOTS[2]);
        }
        catch (Exception)
        {
            // Clothes are decoration: a broken catalogue must not stop the animation.
        }
    }

    void ShowWorn(int productId, string defaultSlot)
    {
        var product = DataFactory.Instance.GetProduct(CLOTHES_SHOP_TYPE, productId);
        if (product != null && !string.IsNullOrEmpty(product.slot)) SwitchSlot(product.slot, product.slotIndex);
        else SwitchSlot(defaultSlot, -1);
    }

    public void TailStop() => tail?.animation.GotoAndStopByTime(TAIL_ANIMATION, 0f);

    public void ShowFlies(bool show)
    {
        foreach (var fly in flies)
        {
            if (fly == null || fly.isDestroyed || fly.gameObject.destroyed) continue;
            if (show) fly.Show(); else fly.Hide();
        }
    }

    /// <summary>
    /// Gives the pet <paramref name="count"/> hidden flies from the "Effects/Fly" template, each on
    /// its own oval loop round the pet's head (<paramref name="centre"/> in the pet's own units), so
    /// <see cref="ShowFlies"/> has something to show. Without the template no fly is made.
    /// </summary>
    public void AddFlies(int count, Vector2 centre, float radiusX, float radiusY)
    {
        for (int i = 0; i < count; i++)
        {
            var go = world.Templates.Instantiate(EffectTemplates.FLY);
            if (go?.GetComponent<Fly>() is not { } fly)
            {
                if (go != null) GameObject.Destroy(go);
                continue;
            }
            // Loops of different size and phase, so the flies do not sit on one track.
            fly.path = FlyLoop(centre, radiusX * (1f + 0.22f * i), radiusY * (1f + 0.22f * i), i * 1.9f);
            fly.speed += i;
            flies.Add(fly);
        }
    }

    PathCreator FlyLoop(Vector2 centre, float rx, float ry, float phase)
    {
        var path = new GameObject("flyPath", transform, world).AddComponent<PathCreator>();
        for (int k = 0; k <= 8; k++)
        {
            float a = phase + k * MathF.Tau / 8.6f;
            var node = new GameObject("node", path.transform, world);
            node.transform.localPosition = new Vector3(centre.X + rx * MathF.Cos(a), centre.Y + ry * MathF.Sin(a), 0f);
            node.AddComponent<PathNode>();
        }
        path.GatherNodes();
        return path;
    }

    /// <summary>Tail cues from the dog's frame events, the queue after a finished clip, then the listener.</summary>
    public virtual void PetAnimEvent(ArmatureEvent e)
    {
        switch (e.type)
        {
            case ArmatureEvent.FrameEvent when e.name == "tailStopMove":
                TailStop();
                break;
            case ArmatureEvent.FrameEvent when e.name == "tailMove":
                tail?.animation.Play(TAIL_ANIMATION, -1);
                break;
            case ArmatureEvent.Complete:
                if (animationQueue.Count == 0)
                {
                    PlayAnim(breathAnimName, -1);
                    ResetIdleTime(5, 10);
                }
                else
                {
                    PlayAnim(animationQueue.Dequeue(), 1);
                }
                break;
        }
        animationEventFired?.Invoke(e.type, currentAnimName);
    }

    /// <summary>A shared effect sound at the effect volume times <paramref name="scale"/>.</summary>
    protected static void PlaySound(string name, float scale = 1f) =>
        AudioHolder.Instance.PlaySFX(name, Director.Instance.effectVolume * scale);
}

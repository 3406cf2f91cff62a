/*
 * Build places a block of six captioned dogs, then the dressed dog and the head, and leaves the
 * motion to three small components that each start one endless coroutine. The components take the
 * armature from their own game object and share no state with each other. Build sets their labels
 * and offsets after AddComponent, so Start has to run later than those assignments. An armature
 * that cannot be built leaves its figure out, and for one of the six dogs it also ends Build.
 */
using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A developer scene (<c>--scene 903</c>): six dogs playing every animation in turn (each name under
/// its dog), one dog trying on every hat, collar and glasses of the shop, and the head-only dog
/// switching between happy and sad. Never reached from the game's menus.
/// </summary>
public static class DevDogGallery
{
    public const int SCENE_ID = 903;
    const string ARMATURES = "Armatures/Dog";
    static readonly Color Ink = new(0.35f, 0.23f, 0.13f, 1f);

    public static void Register(World world) => world.Scenes.Register(SCENE_ID, "Dog gallery", Build);

    static void Build(World world)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0.56f, 0.83f, 0.96f, 1f);
        var ground = new GameObject("ground");
        ground.transform.localPosition = new Vector3(0, -11.5f, 0);
        ground.transform.localScale = new Vector3(1f, 0.15f, 1f);
        var tex = new Texture2D(4, 4);
        tex.Fill(new Color32(109, 187, 79, 255));
        tex.Apply();
        // The 4 pixel texture at 4/60 pixels per unit is 60 units wide, and the y scale of 0.15
        // makes it 9 high. Centred on -11.5 its top edge lies at -7, where the lower dogs stand.
        ground.AddComponent<SpriteRenderer>(r => { r.sprite = Sprite.Create(tex, 4f / 60f); r.sortingOrder = -10; });

        var font = world.Resources.LoadFont("Fonts/Andika-Regular");
        for (int i = 0; i < 6; i++)
        {
            // The column is i % 3 and the first three dogs form the upper row: i = 4 gives x = -17
            // + 9 = -8, y = -7 and sorting order 40.
            var dog = NewDog(world, new Vector3(-17f + (i % 3) * 9f, i < 3 ? 3f : -7f, 0), i * 10);
            if (dog != null) dog.transform.localScale = new Vector3(1.5f, 1.5f, 1);
            // Leaves Build altogether, so the dressed dog and the head are not attempted either.
            if (dog == null) return;
            var label = Label(font, dog.transform.position + new Vector3(0, -0.6f, 0));
            var cycler = dog.gameObject.AddComponent<AnimationCycler>();
            cycler.label = label;
            cycler.offset = i;
        }

        var model = NewDog(world, new Vector3(12f, -7f, 0), 80);
        if (model != null)
        {
            model.transform.localScale = new Vector3(2f, 2f, 1);
            model.animation.Play("DogSitBreath", 0);
            model.gameObject.AddComponent<Wardrobe>().label = Label(font, new Vector3(12f, -7.6f, 0));
        }

        var head = ArmatureFactory.Build(world, ARMATURES, "PetHead", "head");
        if (head != null)
        {
            head.transform.localPosition = new Vector3(13f, 5f, 0);
            head.transform.localScale = new Vector3(1.6f, 1.6f, 1);
            head.gameObject.AddComponent<HeadMood>();
        }
    }

    /// <summary>
    /// Returns null when the armature cannot be built, and callers must check for it. Scale is left
    /// at its default for the caller to set.
    /// </summary>
    static ArmatureComponent? NewDog(World world, Vector3 at, int order)
    {
        var dog = ArmatureFactory.Build(world, ARMATURES, "Dog", "dog");
        if (dog == null) return null;
        dog.transform.localPosition = at;
        dog.sortingOrder = order;
        TailFollower.Attach(world, dog);
        return dog;
    }

    static TextMesh Label(Font? font, Vector3 at)
    {
        var go = new GameObject("label");
        go.transform.localPosition = at;
        var tm = go.AddComponent<TextMesh>();
        tm.font = font; tm.fontSize = 5; tm.anchor = TextAnchor.UpperCenter; tm.alignment = TextAlignment.Center; tm.color = Ink; tm.sortingOrder = 200;
        return tm;
    }

    /// <summary>Plays the dog's animations one after another, twice each for loops.</summary>
    sealed class AnimationCycler : Component
    {
        public TextMesh? label;
        public int offset;

        protected override void Start() => StartCoroutine(Cycle());

        IEnumerator Cycle()
        {
            var dog = GetComponent<ArmatureComponent>()!;
            var names = dog.animation.animationNames;
            // The step of six matches the six dogs with offsets 0 to 5, so together they cover the
            // list. With 14 names dog 2 plays 2, 8, 0, 6, 12, 4, 10 and then 2 again. The list
            // must not be empty, because the index is taken modulo its count.
            for (int i = offset; ; i = (i + 6) % names.Count)
            {
                var name = names[i % names.Count];
                if (label != null) label.text = name;
                dog.animation.Play(name, 1);
                // Read after Play, so that it is the length of the animation just started. A clip
                // of 0.8 s is held for 1.9 s, one of 3 s for 3.4 s.
                float wait = Math.Max(dog.animation.duration, 1.5f) + 0.4f;
                yield return new WaitForSeconds(wait);
            }
        }
    }

    /// <summary>Puts on each hat, collar and glasses in turn.</summary>
    sealed class Wardrobe : Component
    {
        public TextMesh? label;

        protected override void Start() => StartCoroutine(Dress());

        IEnumerator Dress()
        {
            var dog = GetComponent<ArmatureComponent>()!;
            var slots = new[] { "Hat", "Collar", "Glasses" };
            for (int round = 0; ; round++)
            {
                foreach (var s in slots)
                {
                    var slot = dog.armature.GetSlot(s);
                    // Skipping a slot without displays also keeps the modulo below from dividing
                    // by zero.
                    if (slot == null || slot.displayCount == 0) continue;
                    // Slots wrap at their own length: with 5 hats and 3 collars, round 4 shows hat
                    // 4 and collar 1. The caption keeps counting rounds and does not wrap.
                    slot.displayIndex = round % slot.displayCount;
                }
                if (label != null) label.text = $"outfit {round + 1}";
                yield return new WaitForSeconds(1.5f);
            }
        }
    }

    /// <summary>
    /// Alternates the two moods for as long as the head exists, holding each for at least 1.5 s.
    /// </summary>
    sealed class HeadMood : Component
    {
        protected override void Start() => StartCoroutine(Moods());

        IEnumerator Moods()
        {
            var head = GetComponent<ArmatureComponent>()!;
            while (true)
            {
                head.animation.Play("Happy", 1);
                yield return new WaitForSeconds(Math.Max(head.animation.duration, 1f) + 0.5f);
                head.animation.Play("Sad", 1);
                yield return new WaitForSeconds(Math.Max(head.animation.duration, 1f) + 0.5f);
            }
        }
    }
}

using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Developer sheets (<c>--scene 910</c> to <c>915</c>) for fitting the clothes: one kind of clothing
/// (hats, collars, glasses) per pair of pages, one row per item of the clothes shop, one column per
/// dog animation, each dog held at the moment its head swings furthest from where it rests. Pages
/// 910, 912 and 914 show the standing, lying and sleeping animations, 911, 913 and 915 the sitting
/// ones; the hat and glasses pages end with the head-only dog of the competition, seen from the
/// front, happy and sad. Best looked at in a 2560x1080 window.
/// </summary>
public static class DevClothesSheet
{
    public const int FIRST_SCENE_ID = 910;
    static readonly string[] Kinds = { "Hat", "Collar", "Glasses" };
    static readonly Color Ink = new(0.35f, 0.23f, 0.13f, 1f);

    public static void Register(World world)
    {
        for (int page = 0; page < 6; page++)
        {
            int p = page;
            world.Scenes.Register(FIRST_SCENE_ID + p, "Clothes sheet " + (p + 1), w => Build(w, p));
        }
    }

    static void Build(World world, int page)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0.96f, 0.93f, 0.84f, 1f);
        Director.Instance.PrepareData();

        string kind = Kinds[page / 2];
        bool sitting = page % 2 == 1;
        var items = (DataFactory.Instance.shops.TryGetValue(PetControl.CLOTHES_SHOP_TYPE, out var shop) ? shop.products.Values : Enumerable.Empty<Product>())
            .Where(p => p.slot == kind).OrderBy(p => p.sort).ToList();
        var probe = ArmatureFactory.Build(world, "Armatures/Dog", "Dog", "probe");
        if (probe == null) return;
        var anims = probe.animation.animationNames.Where(n => n.StartsWith("DogSit", StringComparison.Ordinal) == sitting).ToList();
        GameObject.DestroyImmediate(probe.gameObject);
        bool withHead = kind != "Collar" && !sitting;
        int columns = anims.Count + (withHead ? 2 : 0);

        float width = ScreenTool.BoundaryWidth > 0 ? ScreenTool.BoundaryWidth : 63f;
        float height = 26.88f;
        float cellW = (width - 1f) / columns, cellH = (height - 2.2f) / Math.Max(1, items.Count);
        float scale = MathF.Min(cellW / 4.2f, cellH / 3.6f);
        var font = world.Resources.LoadFont("Fonts/Andika-Regular");
        float left = -width / 2f + 0.5f + cellW / 2f, top = height / 2f - 1.6f;

        for (int c = 0; c < columns; c++)
        {
            string caption = c < anims.Count ? anims[c] : c == anims.Count ? "Head Happy" : "Head Sad";
            Label(font, caption, new Vector3(left + c * cellW, height / 2f - 0.3f, 0f), MathF.Min(4f, cellW * 1.1f));
        }
        for (int r = 0; r < items.Count; r++)
        {
            float y = top - (r + 0.78f) * cellH;
            for (int c = 0; c < columns; c++)
            {
                var at = new Vector3(left + c * cellW, y, 0f);
                if (c < anims.Count) Dog(world, items[r], anims[c], at, scale, r * 100 + c * 2);
                else Head(world, items[r], c == anims.Count ? "Happy" : "Sad", at + new Vector3(0f, cellH * 0.25f, 0f), scale * 0.9f, r * 100 + c * 2);
            }
        }
    }

    /// <summary>A dog wearing <paramref name="item"/>, held at the frame of <paramref name="anim"/> where its head is furthest from rest.</summary>
    static void Dog(World world, Product item, string anim, Vector3 at, float scale, int order)
    {
        var dog = ArmatureFactory.Build(world, "Armatures/Dog", "Dog", "dog");
        if (dog == null) return;
        dog.transform.localPosition = at;
        dog.transform.localScale = new Vector3(scale, scale, 1f);
        dog.sortingOrder = order;
        if (dog.armature.GetSlot(item.slot!) is { } slot) slot.displayIndex = item.slotIndex;
        dog.animation.GotoAndStopByTime(anim, ExtremeTime(dog, anim));
    }

    static void Head(World world, Product item, string anim, Vector3 at, float scale, int order)
    {
        var head = ArmatureFactory.Build(world, "Armatures/Dog", "PetHead", "head");
        if (head == null) return;
        head.transform.localPosition = at;
        head.transform.localScale = new Vector3(scale, scale, 1f);
        head.sortingOrder = order;
        if (head.armature.GetSlot(item.slot!) is { } slot) slot.displayIndex = item.slotIndex;
        head.animation.GotoAndStopByTime(anim, ExtremeTime(head, anim, "hat"));
    }

    /// <summary>The time in <paramref name="anim"/> at which the bone <paramref name="boneName"/> has turned and moved furthest from its first frame.</summary>
    public static float ExtremeTime(ArmatureComponent dog, string anim, string boneName = "head")
    {
        var player = dog.animation;
        player.GotoAndStopByTime(anim, 0f);
        float duration = player.duration;
        var bone = dog.armature.GetBone(boneName);
        if (bone == null || duration <= 0f) return 0f;
        var rest = bone.worldMatrix;
        float best = 0f, bestScore = -1f;
        for (float t = 0f; t <= duration + 1e-4f; t += 1f / 30f)
        {
            player.GotoAndStopByTime(anim, t);
            var m = bone.worldMatrix;
            float turn = MathF.Abs(MathF.Atan2(m.M12, m.M11) - MathF.Atan2(rest.M12, rest.M11));
            float score = turn * 2f + Vector2.Distance(m.Translation, rest.Translation);
            if (score > bestScore) { bestScore = score; best = t; }
        }
        return best;
    }

    static void Label(Font? font, string text, Vector3 at, float size)
    {
        var go = new GameObject("label");
        go.transform.localPosition = at;
        var tm = go.AddComponent<TextMesh>();
        tm.font = font; tm.fontSize = (int)MathF.Round(size); tm.anchor = TextAnchor.UpperCenter; tm.alignment = TextAlignment.Center; tm.color = Ink; tm.sortingOrder = 2000;
        tm.text = text.Replace("Dog", "");
    }
}

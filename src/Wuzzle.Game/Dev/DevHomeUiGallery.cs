/*
 * Stages the home interface's widgets on a plain backdrop and keeps them moving without any input.
 * Build seeds the shared user and pet data with fixed values, instantiates the widgets from
 * templates, and hands them to a Driver component. Driver's Start paints the first state and
 * launches four independent coroutines, which change that shared data or the widgets on their own
 * timers. Build assigns Driver's fields after adding the component, so they must be in place
 * before its Start runs. A template that yields nothing leaves a null, which Driver skips.
 */
using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A developer scene (<c>--scene 905</c>) with the home interface at work: the header counting up
/// money paid in every few seconds, the menu dropping and closing, count badges popping through
/// their values, a glowing button, the christmas snowfall and the needs panel following draining
/// needs with its worry dots. Never reached from the game's menus.
/// </summary>
public static class DevHomeUiGallery
{
    public const int SCENE_ID = 905;
    static readonly Color Ink = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 1f);

    public static void Register(World world) => world.Scenes.Register(SCENE_ID, "Home interface gallery", Build);

    static void Build(World world)
    {
        // The header key stands for the whole set of home templates: if it is present, nothing is
        // registered again.
        if (!world.Templates.Has(HomeUiTemplates.HEADER)) HomeUiTemplates.Register(world);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0x8f / 255f, 0xd3 / 255f, 0xf4 / 255f, 1f);
        var font = world.Resources.LoadFont("Fonts/Andika-Regular");

        var ground = new GameObject("ground");
        ground.transform.localPosition = new Vector3(0, -11.5f, 5f);
        // At 4/60 pixels per unit the 4-pixel texture is 60 units wide, so this scale gives a
        // strip of 60 by 12 units.
        ground.transform.localScale = new Vector3(1f, 0.2f, 1f);
        var tex = new Texture2D(4, 4);
        tex.Fill(new Color32(0x6d, 0xbb, 0x4f, 255));
        tex.Apply();
        ground.AddComponent<SpriteRenderer>(r => { r.sprite = Sprite.Create(tex, 4f / 60f); r.sortingOrder = -10; });

        // Loads the tables only while exps is empty, so data loaded earlier in the session is
        // kept.
        if (DataFactory.Instance.exps.Count == 0) DataFactory.Instance.LoadAllData();
        Director.User.Gold = 120;
        Director.User.Diamond = 8;
        Director.User.Exp = 35;
        // With all three maxima at 100 the needs below read as percentages. Drain refills to the
        // same 100, so change the two together.
        Director.PetConfig.maxEnergy = Director.PetConfig.maxCleaness = Director.PetConfig.maxWakeness = 100;
        Director.Pet.Energy = 80;
        Director.Pet.Cleaness = 45;
        Director.Pet.Wakeness = 12;

        var header = world.Templates.Instantiate(HomeUiTemplates.HEADER)?.GetComponent<Header>();
        var menu = world.Templates.Instantiate(HomeUiTemplates.MAIN_MENU)?.GetComponent<MainMenu>();
        var table = world.Templates.Instantiate(HomeUiTemplates.STATUS_TABLE)?.GetComponent<StatusTable>();

        // Three badges on item plates, and a glowing button.
        var badges = new List<NumberBadge>();
        for (int i = 0; i < 3; i++)
        {
            var item = new GameObject("item" + i);
            item.transform.localPosition = new Vector3(-3f + i * 3f, 2f, 0f);
            item.AddComponent<SpriteRenderer>(r => { r.sprite = world.Resources.LoadSprite("Art/Status/button"); r.sortingOrder = 440; });
            var badge = world.Templates.Instantiate(HomeUiTemplates.NUMBER_BADGE, item.transform);
            // The plate stays without a badge, so the list may hold fewer than three, and Driver's
            // index is the place in the list, not the item number.
            if (badge == null) continue;
            badge.transform.localPosition = new Vector3(0.55f, 0.5f, 0f);
            badges.Add(badge.GetComponent<NumberBadge>()!);
        }
        Caption(font, new Vector3(0f, 0.4f, 0f), "badges: 0 hides, others pop");

        var shop = new GameObject("shop");
        shop.transform.localPosition = new Vector3(9f, 2f, 0f);
        shop.transform.localScale = new Vector3(1.3f, 1.3f, 1f);
        shop.AddComponent<SpriteRenderer>(r => { r.sprite = world.Resources.LoadSprite("Art/Menu/shop"); r.sortingOrder = 442; });
        // As a child of the shop the glow takes its 1.3 scale, and order 441 puts it just behind
        // the shop's 442.
        var glowGo = new GameObject("glow", shop.transform);
        glowGo.AddComponent<SpriteRenderer>(r => { r.sprite = world.Resources.LoadSprite("Art/Menu/glow"); r.sortingOrder = 441; r.color = Color.white.WithAlpha(0f); });
        var glow = glowGo.AddComponent<GlowObject>(g => g.hold = 0.4f);
        Caption(font, new Vector3(9f, 0.4f, 0f), "glow");

        var driver = new GameObject("driver").AddComponent<Driver>();
        driver.header = header;
        driver.menu = menu;
        driver.table = table;
        driver.badges = badges;
        driver.glow = glow;
    }

    static void Caption(Font? font, Vector3 at, string text)
    {
        var go = new GameObject("caption");
        go.transform.localPosition = at;
        go.AddComponent<TextMesh>(t =>
        {
            t.font = font; t.fontSize = 5; t.anchor = TextAnchor.UpperCenter; t.alignment = TextAlignment.Center;
            t.color = Ink; t.sortingOrder = 445; t.text = text;
        });
    }

    /// <summary>Plays every widget in a loop.</summary>
    sealed class Driver : Component
    {
        public Header? header;
        public MainMenu? menu;
        public StatusTable? table;
        public List<NumberBadge> badges = new();
        public GlowObject? glow;

        protected override void Start()
        {
            header?.UpdateLabels();
            // Gives 0, 4, 8, the same values the formula in Badges yields for round 0, so its
            // first round carries on with 1, 5, 9.
            for (int i = 0; i < badges.Count; i++) badges[i].Value = i * 4;
            glow?.StartGlowing(0);
            SnowFall.Start(this, HomeUiTemplates.SNOW_FLAKE);
            StartCoroutine(Money());
            StartCoroutine(Menu());
            StartCoroutine(Badges());
            StartCoroutine(Needs());
        }

        IEnumerator Money()
        {
            while (true)
            {
                // The wait comes first, so the seeded sums stay on show for 2.5 seconds; the first
                // payment then makes 157 gold, 10 diamonds and 44 exp.
                yield return new WaitForSeconds(2.5f);
                Director.User.Gold += 37;
                Director.User.Diamond += 2;
                Director.User.Exp += 9;
                header?.UpdateMoney(null);
            }
        }

        IEnumerator Menu()
        {
            // Without a menu this routine ends at once, while the other three loop without end.
            while (menu != null)
            {
                yield return new WaitForSeconds(1.2f);
                menu.Enabled = !menu.Enabled;
            }
        }

        IEnumerator Badges()
        {
            int round = 0;
            while (true)
            {
                yield return new WaitForSeconds(1.5f);
                round++;
                for (int i = 0; i < badges.Count; i++)
                {
                    // Values run through 0 to 11, with neighbouring badges 4 apart. Round 4 gives
                    // 4, 8, 0: with three badges at most one is at zero, and that one gets no pop.
                    badges[i].Value = (round + i * 4) % 12;
                    if (badges[i].Value > 0) badges[i].Popup();
                }
            }
        }

        IEnumerator Needs()
        {
            // Index 2 needs at least three icons, hence the count check; this icon is triggered
            // once, before the draining starts.
            if (table != null && table.stressIcons.Count > 2) table.stressIcons[2].ShowStress();
            while (true)
            {
                yield return null;
                float dt = world.Time.deltaTime;
                var pet = Director.Pet;
                // Rates are in points per second, scaled by frame time so the frame rate does not
                // matter. From the seeded values Energy runs out after about 8.9 seconds (80 / 9),
                // Cleaness after 7.5 and Wakeness after 4.
                pet.Energy = Drain(pet.Energy, dt * 9f);
                pet.Cleaness = Drain(pet.Cleaness, dt * 6f);
                pet.Wakeness = Drain(pet.Wakeness, dt * 3f);
            }
        }

        /// <summary>
        /// Wraps to 100 only when the result would fall below zero, so an exact 0 stands for one
        /// step: 0.05 less 0.1 gives 100, and the remainder is dropped.
        /// </summary>
        static float Drain(float v, float by) => v - by < 0f ? 100f : v - by;
    }
}

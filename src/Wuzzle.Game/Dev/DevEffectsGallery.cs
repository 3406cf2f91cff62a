/*
 * Build sets out the scenery and hands the parts that need steering to one GalleryDriver; clouds
 * and flies are configured here and then left to their own components. The driver runs four
 * independent coroutines, for insects, wobble, mushrooms and the grid, while its Update refreshes
 * the gold counter and turns new touches into actions. Taps and timers share the same entry
 * points: SendInsect for bushes and Tick for the wobbling picture. Templates have to be registered
 * before anything is instantiated, and the driver's fields have to be set before its Start runs.
 * The grid depends on its cell list staying in slot order.
 */
using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A developer scene (<c>--scene 906</c>) with the small effects at work: clouds drifting and
/// bobbing, bushes sending insects along their paths (tap one for more), mushrooms that pay a coin
/// into the counter in the corner when tapped (60 a day), a picture that wobbles, flies buzzing
/// round the dog's head, and a grid where a cell pops away and the later cells shift into place,
/// changing rows by leaving to the left and coming in from the right. Never reached from the
/// game's menus.
/// </summary>
public static class DevEffectsGallery
{
    public const int SCENE_ID = 906;
    static readonly Color Ink = new(0.35f, 0.23f, 0.13f, 1f);

    public static void Register(World world) => world.Scenes.Register(SCENE_ID, "Effects gallery", Build);

    static void Build(World world)
    {
        // The value is thrown away; the property is read just for what its getter does. The
        // driver's Update later relies on Director for the gold figures.
        _ = Director.Instance;
        // Has to come before the flies below and before the driver starts, since insects,
        // mushrooms and flying coins are also made from these templates by name.
        EffectTemplates.Register(world);
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>().backgroundColor = new Color(0.56f, 0.83f, 0.96f, 1f);
        // Centred on -10.5 and 6 units high, the ground reaches up to -7.5, a little above the
        // mushrooms' y of -8.6.
        Block(world, "ground", new Vector3(0, -10.5f, 5), new Vector3(60f, 6f, 1), new Color32(109, 187, 79, 255), -20);
        var font = world.Resources.LoadFont("Fonts/Andika-Regular");

        // Clouds: right, left, and one that only bobs.
        var sky = new GameObject("sky");
        var cloudPicture = world.Resources.LoadSprite("Art/Launch/cloud");
        foreach (var (x, y, dir, s) in new[] { (-12f, 10.5f, 1, 0.9f), (6f, 9.2f, -1, 0.7f), (15f, 11.2f, 0, 0.6f) })
        {
            var go = new GameObject("cloud", sky.transform);
            go.transform.localPosition = new Vector3(x, y, 4);
            go.transform.localScale = new Vector3(s, s, 1);
            go.AddComponent<SpriteRenderer>(r => { r.sprite = cloudPicture; r.sortingOrder = -15; });
            go.AddComponent<Cloud>(c =>
            {
                // The sign gives the direction, and 0 leaves a cloud without sideways travel even
                // though it gets the same speed range as the others.
                c.dirX = dir;
                c.minSpeedX = 0.6f; c.maxSpeedX = 1.2f;
                c.minRadius = 0.15f; c.maxRadius = 0.35f;
                c.minSpeedY = 1f; c.maxSpeedY = 1.6f;
            });
        }
        Label(font, new Vector3(15f, 10f, 0), "bobbing only");

        // The gold counter in the top-left corner.
        var header = new GameObject("header");
        header.transform.localPosition = new Vector3(-18.5f, 11.6f, 0);
        var goldIcon = new GameObject("goldIcon", header.transform);
        goldIcon.transform.localScale = new Vector3(1.2f, 1.2f, 1);
        // Order 350 draws the coin above the labels, which use 200.
        goldIcon.AddComponent<SpriteRenderer>(r => { r.sprite = world.Resources.LoadSprite(EffectTemplates.COIN_PICTURE); r.sortingOrder = 350; });
        var goldLabel = Label(font, new Vector3(-17.4f, 12.1f, 0), "", TextAnchor.UpperLeft);

        // Bushes with two paths each.
        var bushes = new List<Bush>
        {
            PutBush(world, "bush0", "Art/Garden/bush0", new Vector3(-16f, -6f, 1), new[] { new Vector2[] { new(0, 0.5f), new(2, 3), new(6, 4), new(9, 7), new(14, 9) }, new Vector2[] { new(0, 0.5f), new(-2, 4), new(1, 7), new(-3, 12) } }),
            PutBush(world, "bush1", "Art/Garden/bush1", new Vector3(-8f, -6.6f, 1), new[] { new Vector2[] { new(0, 0.4f), new(3, 2), new(4, 5), new(9, 6), new(12, 10) }, new Vector2[] { new(0, 0.4f), new(-3, 3), new(-6, 3.5f), new(-8, 8) } }),
        };
        Label(font, new Vector3(-12f, -9f, 0), "bushes: tap for insects");

        // Mushrooms along the ground.
        Label(font, new Vector3(1.5f, -11.2f, 0), "mushrooms: tap for gold");

        // A wobbling hat.
        var hat = new GameObject("photo");
        hat.transform.localPosition = new Vector3(-12.5f, 3.5f, 0);
        hat.transform.localScale = new Vector3(1.8f, 1.8f, 1);
        hat.AddComponent<SpriteRenderer>(r => r.sprite = world.Resources.LoadSprite("Shop/Hat/cowboyHat"));
        // Taps are found by a physics point test, so the picture needs a collider to react to
        // them.
        hat.AddComponent<BoxCollider2D>();
        var wobble = hat.AddComponent<RandomRotate>();
        Label(font, new Vector3(-12.5f, 1f, 0), "wobble on tap");

        // Flies round the dog's head.
        var head = ArmatureFactory.Build(world, "Armatures/Dog", "PetHead", "head");
        if (head != null)
        {
            head.transform.localPosition = new Vector3(-3f, 2f, 0);
            head.transform.localScale = new Vector3(1.4f, 1.4f, 1);
            head.sortingOrder = 10;
            for (int i = 0; i < 3; i++)
            {
                // The flies get growing ovals, different starting angles and rising speeds so that
                // they don't move as one: radii 1.6 by 1.1, 1.95 by 1.35 and 2.3 by 1.6, at speeds
                // 3.5, 4.5 and 5.5. The head's scale of 1.4 enlarges the ovals further, as they
                // are its children.
                var path = LoopPath(world, head.transform, 1.6f + 0.35f * i, 1.1f + 0.25f * i, 0.9f, i * 1.9f);
                var go = world.Templates.Instantiate(EffectTemplates.FLY);
                if (go?.GetComponent<Fly>() is not { } fly) continue;
                fly.path = path;
                fly.speed = 3.5f + i;
                // Comes last, once the fly has its path and speed.
                fly.Show();
            }
        }
        Label(font, new Vector3(-3f, -1.6f, 0), "flies");

        // The shifting grid.
        var grid = new GameObject("grid");
        grid.transform.localPosition = new Vector3(7.2f, 6.5f, 0);
        Label(font, new Vector3(13f, -3.6f, 0), "grid: a cell goes, the others shift");

        // The fields are filled after AddComponent, so Start must not run before this method is
        // through: its grid coroutine parents cells to the grid at once.
        var driver = new GameObject("gallery").AddComponent<GalleryDriver>();
        driver.bushes = bushes;
        driver.goldIcon = goldIcon.transform;
        driver.goldLabel = goldLabel;
        driver.wobble = wobble;
        driver.grid = grid.transform;
    }

    /// <summary>
    /// Builds one bush with a path object per route. Route points are offsets from the bush in
    /// world units, in running order.
    /// </summary>
    static Bush PutBush(World world, string name, string picture, Vector3 at, Vector2[][] routes)
    {
        var go = new GameObject("bush" + name[^1]);
        go.transform.localPosition = at;
        go.transform.localScale = new Vector3(1.5f, 1.5f, 1);
        go.AddComponent<SpriteRenderer>(r => { r.sprite = world.Resources.LoadSprite(picture); r.sortingOrder = 5; });
        go.AddComponent<BoxCollider2D>();
        var bush = go.AddComponent<Bush>();
        var paths = new List<PathCreator>();
        foreach (var route in routes)
        {
            var path = new GameObject("path", go.transform).AddComponent<PathCreator>();
            // Cancels the bush's scale of 1.5, so route points keep their plain size: the point
            // (14, 9) of the bush at (-16, -6) ends up at (-2, 3). Change both numbers together.
            path.transform.localScale = new Vector3(1 / 1.5f, 1 / 1.5f, 1);
            foreach (var p in route) Node(path, p);
            // Called after the loop because the nodes are children that must exist before the path
            // can gather them.
            path.GatherNodes();
            paths.Add(path);
        }
        bush.paths = paths.ToArray();
        return bush;
    }

    /// <summary>An oval loop round the parent's middle, open a little at its end so a runner's target is not its start.</summary>
    static PathCreator LoopPath(World world, Transform parent, float rx, float ry, float centreY, float phase)
    {
        // The path is a child of the given parent, so it moves and scales with it.
        var path = new GameObject("flyPath", parent).AddComponent<PathCreator>();
        for (int k = 0; k <= 8; k++)
        {
            // Nine nodes at steps of 1/8.6 turn cover 8/8.6 of the circle, about 335 degrees,
            // which leaves a gap of about 25 degrees between the last node and the first. A
            // divisor of 8 would put them on the same spot.
            float a = phase + k * MathF.Tau / 8.6f;
            Node(path, new Vector2(rx * MathF.Cos(a), centreY + ry * MathF.Sin(a)));
        }
        path.GatherNodes();
        return path;
    }

    static void Node(PathCreator path, Vector2 p)
    {
        var node = new GameObject("node", path.transform);
        node.transform.localPosition = new Vector3(p, 0);
        node.AddComponent<PathNode>();
    }

    /// <summary>
    /// Draws a plain coloured rectangle. The 4 pixel texture at 4 pixels per unit is one unit
    /// square, so the scale is directly the size in units.
    /// </summary>
    static void Block(World world, string name, Vector3 at, Vector3 size, Color32 color, int order)
    {
        var go = new GameObject(name);
        go.transform.localPosition = at;
        go.transform.localScale = size;
        var tex = new Texture2D(4, 4);
        tex.Fill(color);
        tex.Apply();
        go.AddComponent<SpriteRenderer>(r => { r.sprite = Sprite.Create(tex, 4f); r.sortingOrder = order; });
    }

    static TextMesh Label(Font? font, Vector3 at, string text, TextAnchor anchor = TextAnchor.UpperCenter)
    {
        var go = new GameObject("label");
        go.transform.localPosition = at;
        var tm = go.AddComponent<TextMesh>();
        tm.font = font; tm.fontSize = 5; tm.anchor = anchor;
        // UpperLeft is the one anchor that gets left-aligned text; other anchors are centred.
        tm.alignment = anchor == TextAnchor.UpperLeft ? TextAlignment.Left : TextAlignment.Center;
        tm.color = Ink; tm.sortingOrder = 200; tm.text = text;
        return tm;
    }

    /// <summary>Taps, the insect sender, the mushroom regrowth, the wobble and the grid's removals.</summary>
    sealed class GalleryDriver : Component
    {
        const int COLUMNS = 4;
        /// <summary>
        /// A row is 4 × 2.2 + 5 × 0.5 = 11.3 units wide, margins at both ends included. With the
        /// grid at x = 7.2 it ends at 18.5.
        /// </summary>
        const float CELL_WIDTH = 2.2f, MARGIN_X = 0.5f, MARGIN_Y = 0.4f, CELL_HEIGHT = 2.4f;
        static readonly string[] CellPictures =
        {
            "Shop/Food/biscuit", "Shop/Food/sausage", "Shop/Food/birthdayCake", "Shop/Hat/cowboyHat",
            "Shop/Collar/spottyBandana", "Shop/Glasses/sunglasses", "Shop/Washing/lavenderShampoo", "Shop/Bowl/pawBowl",
            "Shop/Bedroom/heartPillow", "Shop/Bedroom/rainbowLamp",
        };
        /// <summary>
        /// The x positions of the mushrooms. The length of this array also sizes the mushrooms
        /// array, so a spot is added by adding a number here.
        /// </summary>
        static readonly float[] MushroomSpots = { -2f, 1.2f, 4.4f, 7.6f };

        public List<Bush> bushes = new();
        public Transform? goldIcon;
        public TextMesh? goldLabel;
        public RandomRotate? wobble;
        public Transform? grid;
        /// <summary>
        /// Kept in slot order: the cell at index i belongs at CellPos(i). RemoveCells relies on
        /// this when it shifts positions down the list.
        /// </summary>
        readonly List<ShiftItem> cells = new();
        /// <summary>
        /// One entry per spot, with the same index as MushroomSpots. A null or destroyed entry
        /// means the spot is free.
        /// </summary>
        readonly Mushroom?[] mushrooms = new Mushroom?[MushroomSpots.Length];

        protected override void Start()
        {
            StartCoroutine(SendInsects());
            StartCoroutine(Wobble());
            StartCoroutine(Regrow());
            StartCoroutine(RemoveCells());
        }

        protected override void Update()
        {
            if (goldLabel != null) goldLabel.text = $"{Director.User.Gold}   today {Director.TodayGold}/{Mushroom.DAILY_GOLD_LIMIT}";
            foreach (var touch in world.Input.touches)
            {
                // Reacting to the Began phase alone makes a held or dragged finger count once.
                // Without a main camera there is no way to place the touch in the world, so it is
                // skipped.
                if (touch.phase != TouchPhase.Began || world.mainCamera is not { } cam) continue;
                var hit = Physics2D.OverlapPoint(cam.ScreenToWorldPoint(touch.position));
                if (hit == null) continue;
                // The first match wins, so an object is handled as a mushroom, a bush or a
                // wobbling picture, in that order, and never as two of them.
                if (Mushroom.IsMushroom(hit))
                    Mushroom.TryCollect(hit, goldIcon, () => world.Templates.Instantiate(EffectTemplates.FLY_GOLD)?.GetComponent<FlyGold>());
                else if (hit.GetComponent<Bush>() is { } bush) SendInsect(bush);
                else if (hit.GetComponent<RandomRotate>() is { } rotate) rotate.Tick();
            }
        }

        void SendInsect(Bush bush)
        {
            // Read once into a local, so that the null check and the runner use the same path. A
            // bush without a path sends nothing, and no insect is created for it.
            var path = bush.Path;
            var insect = path == null ? null : world.Templates.Instantiate(EffectTemplates.INSECT);
            if (insect?.GetComponent<PathRunner>() is not { } runner) return;
            runner.path = path;
            // Set before the movement starts, so that the insect is removed whenever its runner
            // stops. Without this, insects would pile up, as a new one comes about once a second.
            runner.runnerStopped = () => GameObject.Destroy(insect);
            runner.InitMovement();
        }

        IEnumerator SendInsects()
        {
            while (true)
            {
                yield return new WaitForSeconds(world.Random.Range(0.6f, 1.6f));
                if (bushes.Count > 0) SendInsect(bushes[world.Random.Range(0, bushes.Count)]);
            }
        }

        IEnumerator Wobble()
        {
            while (true)
            {
                yield return new WaitForSeconds(0.7f);
                wobble?.Tick();
            }
        }

        /// <summary>Keeps the mushroom spots filled; a new mushroom may remove itself at once, as in the game.</summary>
        IEnumerator Regrow()
        {
            while (true)
            {
                for (int i = 0; i < mushrooms.Length; i++)
                {
                    // A living mushroom keeps its spot. The second test also treats a mushroom
                    // whose object is already on its way out as gone, so its spot is refilled in
                    // this pass instead of the next.
                    if (mushrooms[i] is { isDestroyed: false } m && !m.gameObject.isDestroying) continue;
                    var go = world.Templates.Instantiate(EffectTemplates.MUSHROOM);
                    if (go == null) continue;
                    go.name = "Mushroom" + i;
                    go.transform.localPosition = new Vector3(MushroomSpots[i], -8.6f, 0);
                    go.transform.localScale = new Vector3(1.4f, 1.4f, 1);
                    if (go.GetComponent<SpriteRenderer>() is { } r) r.sortingOrder = 20;
                    mushrooms[i] = go.GetComponent<Mushroom>();
                }
                // A spot that becomes free is looked at again within about 1.5 s.
                yield return new WaitForSeconds(1.5f);
            }
        }

        /// <summary>
        /// Centre of slot i relative to the grid, filled left to right and then downwards, so y is
        /// negative. Slot 5 is column 1, row 1: x = 2.2 × 1.5 + 0.5 × 2 = 4.3 and y = -0.4 × 2 -
        /// 2.4 × 1.5 = -4.4. The division by COLUMNS is an integer division and gives the row.
        /// </summary>
        Vector3 CellPos(int i) => new(CELL_WIDTH * (i % COLUMNS + 0.5f) + MARGIN_X * (i % COLUMNS + 1),
                                      -MARGIN_Y * (i / COLUMNS + 1) - CELL_HEIGHT * (i / COLUMNS + 0.5f), 0);

        /// <summary>
        /// Starts the grid over with ten cells, in rows of 4, 4 and 2. It serves both the first
        /// fill and later refills.
        /// </summary>
        void FillGrid()
        {
            // Cells left from the last round have to go before the list is cleared, since the list
            // is what the driver knows them by.
            foreach (var c in cells) if (!c.isDestroyed) GameObject.Destroy(c.gameObject);
            cells.Clear();
            for (int i = 0; i < 10; i++)
            {
                var go = new GameObject("cell" + i, grid);
                go.transform.localPosition = CellPos(i);
                go.transform.localScale = new Vector3(0.75f, 0.75f, 1);
                var picture = new GameObject("picture", go.transform);
                var sprite = world.Resources.LoadSprite(CellPictures[i % CellPictures.Length]);
                // The fitting scale sits on a child, so it does not mix with the cell's own 0.75.
                // A picture fitted to 2.4 units appears at most 1.8 wide, inside the 2.2 of a
                // cell.
                float fit = PurchasedItem.FitScale(sprite, new Vector2(2.4f, 2.4f));
                picture.transform.localScale = new Vector3(fit, fit, 1);
                picture.AddComponent<SpriteRenderer>(r => { r.sprite = sprite; r.sortingOrder = 30; });
                var cell = go.AddComponent<ShiftItem>();
                cell.itemPos = CellPos(i);
                // The slot before this one; the first cell has none and gets its own position.
                cell.prevItemPos = CellPos(Math.Max(0, i - 1));
                cell.cellWidth = CELL_WIDTH;
                cell.marginX = MARGIN_X;
                cells.Add(cell);
            }
        }

        IEnumerator RemoveCells()
        {
            FillGrid();
            while (true)
            {
                yield return new WaitForSeconds(1.8f);
                // Ten cells allow seven removals. The eighth wake-up finds three cells and
                // refills, and the next removal comes one more wait later.
                if (cells.Count <= 3) { FillGrid(); continue; }
                // Mostly the first row, so the row changes are seen.
                int index = world.Random.Range(0, Math.Min(COLUMNS, cells.Count - 1));
                // Kept in a local because the cell is still needed while it is leaving the list.
                var gone = cells[index];
                for (int k = 0; k < 3; k++)
                    world.Templates.Instantiate(EffectTemplates.FLY_GOLD)?.GetComponent<FlyGold>()?.FlyToDisappear(1, gone.transform, new Vector3(0, -0.8f, -1), null);
                gone.Disappear(0.5f, null);
                // Runs from the end so that each cell copies its predecessor's positions before
                // those are overwritten. With index 1 of 4, cell 3 takes slot 2 and then cell 2
                // takes slot 1. Going forwards, cell 2 would move to slot 1 first and cell 3 would
                // then copy slot 1 as well.
                for (int i = cells.Count - 1; i > index; i--)
                {
                    cells[i].prevItemPos = cells[i - 1].prevItemPos;
                    cells[i].itemPos = cells[i - 1].itemPos;
                    // Started after both positions are set, with the same 0.5 s the leaving cell
                    // is given.
                    cells[i].MoveToItemPos(0.5f);
                }
                // Has to wait until the loop is done, because the cell after the gap takes its
                // positions from the removed one. Afterwards list index and slot agree again.
                cells.RemoveAt(index);
            }
        }
    }
}

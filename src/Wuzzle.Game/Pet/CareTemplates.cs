using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The templates of the care panel's pane: one owned item ("Care/PurchasedItem": its tile, the
/// product's picture, the owned count and the in-use marker), the add button ("Care/AddItem") and
/// the copy of an item the child drags out ("Care/DragItem").
/// </summary>
public static class CareTemplates
{
    public const string PURCHASED_ITEM = "Care/PurchasedItem";
    public const string ADD_ITEM = "Care/AddItem";
    public const string DRAG_ITEM = "Care/DragItem";
    public const string ART = "Art/Care/";

    /// <summary>The largest picture an owned item shows, in world units.</summary>
    public static readonly Vector2 ITEM_BOUNDS = new(2.4f, 2.2f);

    // The pane draws over the panel's board; the dragged copy over everything but the dialogs.
    public const int TILE_ORDER = 472, ITEM_ORDER = 473, MARKER_ORDER = 474, BADGE_ORDER = 476, ADD_ORDER = 473;
    public const int DRAG_ORDER = 700;

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(PURCHASED_ITEM, BuildPurchasedItem);
        t.Register(ADD_ITEM, BuildAddItem);
        t.Register(DRAG_ITEM, BuildDragItem);
    }

    static GameObject BuildPurchasedItem(World world)
    {
        // The tile is the item's own picture, so touches find the item in front of the panel's board.
        var root = new GameObject("purchasedItem", null, world);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = world.Resources.LoadSprite(ART + "slot");
            r.sortingOrder = TILE_ORDER;
            r.maskInteraction = SpriteMaskInteraction.VisibleInsideMask;
        });
        var pictureGo = new GameObject("picture", root.transform, world);
        pictureGo.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        var picture = pictureGo.AddComponent<SpriteRenderer>(r => r.sortingOrder = ITEM_ORDER);
        var marker = SceneKit.Sprite(root.transform, "inUse", ART + "inUse", new Vector3(0f, -1.75f, 0f), MARKER_ORDER);
        marker.color = Color.white.WithAlpha(0f);

        var badgeGo = world.Templates.Instantiate(HomeUiTemplates.NUMBER_BADGE, root.transform);
        NumberBadge? badge = null;
        if (badgeGo != null)
        {
            badgeGo.transform.localPosition = new Vector3(1.0f, 1.0f, 0f);
            badgeGo.transform.localScale = new Vector3(1.7f, 1.7f, 1f);
            foreach (var r in badgeGo.GetComponentsInChildren<SpriteRenderer>(true)) r.sortingOrder = BADGE_ORDER;
            badge = badgeGo.GetComponent<NumberBadge>();
            if (badge?.number != null) badge.number.sortingOrder = BADGE_ORDER + 1;
        }
        root.AddComponent<BoxCollider2D>(c => c.size = ITEM_BOUNDS);
        root.AddComponent<PurchasedItem>(i =>
        {
            i.itemRenderer = picture;
            i.maxBounds = ITEM_BOUNDS;
            i.triangle = marker;
            i.badge = badge;
        });
        return root;
    }

    static GameObject BuildAddItem(World world)
    {
        var root = new GameObject(ItemChoosePane.ADD_ITEM_PREFIX, null, world);
        root.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = world.Resources.LoadSprite(ART + "addButton");
            r.sortingOrder = ADD_ORDER;
        });
        root.transform.localScale = new Vector3(0.95f, 0.95f, 1f);
        SceneKit.Sprite(root.transform, "plus", ART + "addPlus", Vector3.Zero, ADD_ORDER + 1);
        root.AddComponent<CircleCollider2D>(c => c.radius = 1.15f);
        root.AddComponent<ShiftItem>();
        return root;
    }

    static GameObject BuildDragItem(World world)
    {
        var root = new GameObject("dragItem", null, world);
        root.AddComponent<SpriteRenderer>(r => r.sortingOrder = DRAG_ORDER);
        root.AddComponent<DragItem>();
        return root;
    }
}

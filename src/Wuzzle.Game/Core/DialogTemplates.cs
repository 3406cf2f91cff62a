using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The dialog templates under "MessageBox/": speech bubbles (plain, with an icon, with a pointer at
/// one edge), yes/no questions (plain and with an icon) and the pet-name input.
/// <para>
/// A message's root object has no rectangle of its own: it sits on the point it talks about, and a
/// pointer's tip is exactly there, so the bubble pops out of the tip and a follower can move the
/// root freely. A question's root is a full-screen background; its <see cref="ConfirmDialog.confirmBox"/>
/// is built the same way as a message root.
/// </para>
/// </summary>
public static partial class DialogTemplates
{
    public const string MESSAGE = "MessageBox/messageDialog";
    public const string MESSAGE_WITH_ICON = "MessageBox/messageDialogWithIcon0500";
    public const string MESSAGE_TOP_LEFT = "MessageBox/messageDialogWithTopLeftPointer";
    public const string MESSAGE_TOP_CENTER = "MessageBox/messageDialogWithTopCenterPointer";
    public const string MESSAGE_BOTTOM_LEFT = "MessageBox/messageDialogWithBottomLeftPointer";
    public const string MESSAGE_BOTTOM_CENTER = "MessageBox/messageDialogWithBottomCenterPointer";
    public const string MESSAGE_BOTTOM_RIGHT = "MessageBox/messageDialogWithBottomRightPointer";
    public const string CONFIRM = "MessageBox/confirmDialog";
    public const string CONFIRM_WITH_ICON = "MessageBox/confirmDialogWithIcon";
    public const string NAME_INPUT = "MessageBox/nameInputDialog";

    /// <summary>Where a bubble's pointer sits.</summary>
    public enum Pointer { None, TopLeft, TopCenter, BottomLeft, BottomCenter, BottomRight }

    /// <summary>Every template path with the dialog component its object carries.</summary>
    public static readonly IReadOnlyList<(string path, Type component)> All = new (string, Type)[]
    {
        (MESSAGE, typeof(MessageDialog)),
        (MESSAGE_WITH_ICON, typeof(MessageDialog)),
        (MESSAGE_TOP_LEFT, typeof(MessageDialog)),
        (MESSAGE_TOP_CENTER, typeof(MessageDialog)),
        (MESSAGE_BOTTOM_LEFT, typeof(MessageDialog)),
        (MESSAGE_BOTTOM_CENTER, typeof(MessageDialog)),
        (MESSAGE_BOTTOM_RIGHT, typeof(MessageDialog)),
        (CONFIRM, typeof(ConfirmDialog)),
        (CONFIRM_WITH_ICON, typeof(ConfirmDialog)),
        (NAME_INPUT, typeof(NameInputDialog)),
    };

    // Sizes in canvas units (the canvas is 1242 high).
    const float MESSAGE_WIDTH = 720f, MESSAGE_MIN_HEIGHT = 230f;
    const float ICON_MESSAGE_WIDTH = 860f, ICON_MESSAGE_MIN_HEIGHT = 300f;
    const float QUESTION_WIDTH = 780f, QUESTION_MIN_HEIGHT = 320f;
    const float ICON_QUESTION_WIDTH = 900f, ICON_QUESTION_MIN_HEIGHT = 360f;
    const float NAME_WIDTH = 820f, NAME_HEIGHT = 440f;
    const float MESSAGE_FONT = 50f, QUESTION_FONT = 52f;
    const float ICON_PLATE = 240f, ICON_SIDE = 200f;
    const float BUTTON = 132f, BADGE = 86f;

    public static void Register(World world)
    {
        var t = world.Templates;
        t.Register(MESSAGE, w => BuildMessage(w, "messageDialog", Pointer.None, false));
        t.Register(MESSAGE_WITH_ICON, w => BuildMessage(w, "messageDialogWithIcon0500", Pointer.None, true));
        t.Register(MESSAGE_TOP_LEFT, w => BuildMessage(w, "messageDialogWithTopLeftPointer", Pointer.TopLeft, false));
        t.Register(MESSAGE_TOP_CENTER, w => BuildMessage(w, "messageDialogWithTopCenterPointer", Pointer.TopCenter, false));
        t.Register(MESSAGE_BOTTOM_LEFT, w => BuildMessage(w, "messageDialogWithBottomLeftPointer", Pointer.BottomLeft, false));
        t.Register(MESSAGE_BOTTOM_CENTER, w => BuildMessage(w, "messageDialogWithBottomCenterPointer", Pointer.BottomCenter, false));
        t.Register(MESSAGE_BOTTOM_RIGHT, w => BuildMessage(w, "messageDialogWithBottomRightPointer", Pointer.BottomRight, false));
        t.Register(CONFIRM, w => BuildConfirm<ConfirmDialog>(w, "confirmDialog", false).gameObject);
        t.Register(CONFIRM_WITH_ICON, w => BuildConfirm<ConfirmDialog>(w, "confirmDialogWithIcon", true).gameObject);
        t.Register(NAME_INPUT, w => BuildNameInput(w).gameObject);
    }

    static GameObject BuildMessage(World world, string name, Pointer pointer, bool withIcon)
    {
        var root = new GameObject(name, null, world);
        float width = withIcon ? ICON_MESSAGE_WIDTH : MESSAGE_WIDTH;
        float height = withIcon ? ICON_MESSAGE_MIN_HEIGHT : MESSAGE_MIN_HEIGHT;
        var (pivot, position) = BubbleOrigin(pointer);
        var bubble = Bubble(world, root.transform, pivot, position, new Vector2(width, height));
        var button = bubble.gameObject.AddComponent<UIButton>();
        button.pressedTint = 0f;
        AddTail(world, bubble.transform, pointer);

        UIImage? icon = null;
        float textLeft = 64f;
        if (withIcon)
        {
            icon = IconSlot(world, bubble.transform, new Vector2(40f + ICON_PLATE / 2f, 4f), ICON_PLATE, ICON_SIDE);
            textLeft = 40f + ICON_PLATE + 36f;
        }
        var label = Label(world, bubble.transform, "message", MESSAGE_FONT, TextAnchor.MiddleCenter);
        var margins = new Vector4(textLeft, 50f, 70f, 44f);
        Inset(label.gameObject, margins.X, margins.Y, margins.Z, margins.W);

        // The tick tells the child that tapping the bubble closes it. It sits on the top-right
        // corner, where no pointer ever is.
        var badge = Child("okBadge", bubble.transform);
        var badgeArt = Art(world, "okButton");
        Place(badge, new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-30f, -30f), new Vector2(BADGE, BADGE * 250f / 240f));
        var badgeImage = badge.AddComponent<UIImage>();
        badgeImage.sprite = badgeArt;
        if (badgeArt == null) badgeImage.enabled = false;

        root.AddComponent<UIFollower>();
        var dialog = root.AddComponent<MessageDialog>();
        dialog.icon = icon;
        dialog.messageLabel = label;
        dialog.bubble = bubble;
        dialog.textMargins = margins;
        dialog.minBubbleHeight = height;
        button.onClick += dialog.OK;
        return root;
    }

    /// <summary>How far a side pointer's tip lies in from its bubble's side, canvas units.</summary>
    internal static float SideTipInset => (TAIL_EDGE_OFFSET + TAIL_SIDE_TIP_X) * ART_SCALE;

    /// <summary>Pivot of the bubble and its offset from the root so that the pointer's tip is at the root.</summary>
    static (Vector2 pivot, Vector2 position) BubbleOrigin(Pointer pointer)
    {
        float below = (TAIL_TIP - BUBBLE_INSET_BOTTOM - OUTLINE_HALF) * ART_SCALE;
        float above = (TAIL_TIP - BUBBLE_INSET_TOP - OUTLINE_HALF) * ART_SCALE;
        float side = (TAIL_EDGE_OFFSET + TAIL_SIDE_TIP_X) * ART_SCALE;
        return pointer switch
        {
            Pointer.BottomCenter => (new Vector2(0.5f, 0f), new Vector2(0f, below)),
            Pointer.BottomLeft => (new Vector2(0f, 0f), new Vector2(-side, below)),
            Pointer.BottomRight => (new Vector2(1f, 0f), new Vector2(side, below)),
            Pointer.TopCenter => (new Vector2(0.5f, 1f), new Vector2(0f, -above)),
            Pointer.TopLeft => (new Vector2(0f, 1f), new Vector2(-side, -above)),
            _ => (new Vector2(0.5f, 0.5f), Vector2.Zero),
        };
    }

    // Tail art (pixels): its joining edge is the art's top (bottom for upward tails), the tip lies
    // TAIL_TIP below it; side tails' tips are TAIL_SIDE_TIP_X from their outer edge.
    const float TAIL_TIP = 152f, TAIL_CENTER_W = 190f, TAIL_SIDE_W = 210f, TAIL_H = 170f;
    const float TAIL_SIDE_TIP_X = 22f, TAIL_EDGE_OFFSET = 72f;

    static void AddTail(World world, Transform bubble, Pointer pointer)
    {
        if (pointer == Pointer.None) return;
        var go = Child("pointer", bubble);
        float k = ART_SCALE;
        float joinBottom = (BUBBLE_INSET_BOTTOM + OUTLINE_HALF) * k, joinTop = (BUBBLE_INSET_TOP + OUTLINE_HALF) * k;
        var center = new Vector2(TAIL_CENTER_W, TAIL_H) * k;
        var sideSize = new Vector2(TAIL_SIDE_W, TAIL_H) * k;
        float sideX = TAIL_EDGE_OFFSET * k;
        string art;
        switch (pointer)
        {
            case Pointer.BottomCenter: art = "tailBottomCenter"; Place(go, new(0.5f, 0f), new(0.5f, 1f), new(0f, joinBottom), center); break;
            case Pointer.BottomLeft: art = "tailBottomLeft"; Place(go, new(0f, 0f), new(0f, 1f), new(sideX, joinBottom), sideSize); break;
            case Pointer.BottomRight: art = "tailBottomRight"; Place(go, new(1f, 0f), new(1f, 1f), new(-sideX, joinBottom), sideSize); break;
            case Pointer.TopCenter: art = "tailTopCenter"; Place(go, new(0.5f, 1f), new(0.5f, 0f), new(0f, -joinTop), center); break;
            default: art = "tailTopLeft"; Place(go, new(0f, 1f), new(0f, 0f), new(sideX, -joinTop), sideSize); break;
        }
        var img = go.AddComponent<UIImage>();
        img.sprite = Art(world, art);
        if (img.sprite == null) img.enabled = false;
    }

    static T BuildConfirm<T>(World world, string name, bool withIcon) where T : ConfirmDialog, new()
    {
        var root = new GameObject(name, null, world);
        Inset(root, 0, 0, 0, 0);
        var background = root.AddComponent<UIImage>();
        background.color = new Color(TextColor.r, TextColor.g, TextColor.b, 0f);

        var box = Child("confirmBox", root.transform);
        float width = withIcon ? ICON_QUESTION_WIDTH : QUESTION_WIDTH;
        float height = withIcon ? ICON_QUESTION_MIN_HEIGHT : QUESTION_MIN_HEIGHT;
        var bubble = Bubble(world, box.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width, height));

        UIImage? icon = null;
        float textLeft = 64f;
        if (withIcon)
        {
            icon = IconSlot(world, bubble.transform, new Vector2(40f + ICON_PLATE / 2f, 30f), ICON_PLATE, ICON_SIDE);
            textLeft = 40f + ICON_PLATE + 36f;
        }
        var label = Label(world, bubble.transform, "message", QUESTION_FONT, TextAnchor.MiddleCenter);
        var margins = new Vector4(textLeft, 100f, 64f, 44f);
        Inset(label.gameObject, margins.X, margins.Y, margins.Z, margins.W);

        // The buttons sit on the bubble's lower edge: the cross on the left, the tick on the right.
        float edge = (BUBBLE_INSET_BOTTOM + OUTLINE_HALF) * ART_SCALE;
        var cancel = RoundButton(world, bubble.transform, "cancelButton", "cancelButton", new Vector2(-130f, edge), BUTTON);
        var ok = RoundButton(world, bubble.transform, "okButton", "okButton", new Vector2(130f, edge), BUTTON);

        box.AddComponent<UIFollower>();
        var popup = box.AddComponent<Popup>();
        popup.autoplay = false;
        popup.duration = 0.1f;
        popup.maxScaleRatio = 1.1f;

        var dialog = root.AddComponent<T>();
        dialog.background = background;
        dialog.confirmBox = box.transform;
        dialog.icon = icon;
        dialog.messageLabel = label;
        dialog.bubble = bubble;
        dialog.textMargins = margins;
        dialog.minBubbleHeight = height;
        dialog.okButton = ok;
        dialog.cancelButton = cancel;
        ok.onClick += dialog.OK;
        cancel.onClick += dialog.Cancel;
        return dialog;
    }

    static NameInputDialog BuildNameInput(World world)
    {
        var dialog = BuildConfirm<NameInputDialog>(world, "nameInputDialog", false);
        var bubble = dialog.bubble!;
        bubble.sizeDelta = new Vector2(NAME_WIDTH, NAME_HEIGHT);
        dialog.minBubbleHeight = NAME_HEIGHT;
        // The hint takes the upper part; the field sits between it and the buttons.
        var margins = new Vector4(64f, 250f, 64f, 40f);
        dialog.textMargins = margins;
        Inset(dialog.messageLabel!.gameObject, margins.X, margins.Y, margins.Z, margins.W);
        dialog.messageLabel.fontSize = 48f;

        var field = Child("nameInput", bubble.transform);
        Place(field, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 176f), new Vector2(600f, 118f));
        AddSliced(field, Art(world, "inputField"), FIELD_BORDER, Color.white);
        var input = field.AddComponent<UIInputField>();
        input.caretColor = TextColor;

        var text = Label(world, field.transform, "text", 58f, TextAnchor.MiddleCenter);
        text.wrap = false;
        Inset(text.gameObject, 30f, 8f, 30f, 8f);
        var placeholder = Label(world, field.transform, "placeholder", 58f, TextAnchor.MiddleCenter);
        placeholder.wrap = false;
        placeholder.color = TextColor.WithAlpha(0.35f);
        Inset(placeholder.gameObject, 30f, 8f, 30f, 8f);
        input.textComponent = text;
        input.placeholder = placeholder;

        dialog.nameInput = input;
        input.onValueChanged += _ => dialog.NameInputChanged();
        return dialog;
    }
}

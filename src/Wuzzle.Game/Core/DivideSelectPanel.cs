using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The chooser of the long-division layout: two pictures of the same sum, one with the quotient
/// above the dividend (value 0) and one with it under the divisor (value 1), a tick on the chosen
/// one and an OK button that reports the choice through <see cref="divideMethodChanged"/>. It lives
/// on an interface canvas over a dimmed screen that keeps touches from the scene behind.
/// Hidden until <see cref="Show"/>.
/// </summary>
public class DivideSelectPanel : Component
{
    public const string ART = "Art/DivideSelect/";

    public UIText? title;
    public UIText? okLabel;
    public UIImage? left;
    public UIImage? right;
    public UIImage? check;
    /// <summary>The chosen layout: 0 quotient above, 1 quotient under the divisor.</summary>
    public int value;
    public Action<int>? divideMethodChanged;

    /// <summary>On screen.</summary>
    public bool IsShowing => !isDestroyed && gameObject.activeInHierarchy;

    /// <summary>Opens the chooser with the player's present layout ticked.</summary>
    public void Show()
    {
        gameObject.SetActive(true);
        UpdateStatus();
    }

    /// <summary>Captions in the present language; the tick on the profile's layout.</summary>
    public void UpdateStatus()
    {
        if (title != null) title.text = LocalizationManager.String("chooseDivisionStyle");
        if (okLabel != null) okLabel.text = LocalizationManager.String("ok");
        PutCheckOn(Director.User.DivisionType <= 0 ? left : right);
    }

    public void LeftChosen()
    {
        AudioHolder.PlayButton();
        PutCheckOn(left);
        value = 0;
    }

    public void RightChosen()
    {
        AudioHolder.PlayButton();
        PutCheckOn(right);
        value = 1;
    }

    public void OK()
    {
        AudioHolder.PlayButton();
        divideMethodChanged?.Invoke(value);
    }

    public void Hide()
    {
        AudioHolder.PlayButton();
        gameObject.SetActive(false);
    }

    /// <summary>Which picture the tick is on, or null.</summary>
    public UIImage? CheckedPicture { get; private set; }

    /// <summary>The tick sits on the picture's top-right corner.</summary>
    void PutCheckOn(UIImage? picture)
    {
        CheckedPicture = picture;
        if (check == null || picture == null) return;
        var pr = picture.rectTransform;
        var cr = check.rectTransform;
        var size = pr.sizeDelta;
        cr.anchoredPosition = pr.anchoredPosition + new Vector2(size.X * 0.42f, size.Y * 0.4f);
    }

    // ---------------------------------------------------------------- building

    const float PANEL_W = 1320f, PANEL_H = 880f;
    const float CARD_W = 460f, CARD_H = 400f, CARD_X = 270f, CARD_Y = -10f;
    static readonly Color Dim = new(0x5a / 255f, 0x3a / 255f, 0x22 / 255f, 0.45f);
    static readonly Color ButtonText = new(1f, 0xf3 / 255f, 0xd6 / 255f, 1f);

    /// <summary>
    /// A hidden chooser on <paramref name="canvas"/>: the dimmed full-screen backdrop (it takes the
    /// touches round the panel), the cream panel with the title, the two pictures, the tick and OK.
    /// </summary>
    public static DivideSelectPanel Create(Canvas canvas)
    {
        var world = canvas.world;
        var root = new GameObject("divideSelectPanel", canvas.transform, world);
        root.AddComponent<UIRect>().Stretch();
        var backdrop = root.AddComponent<UIImage>();
        backdrop.color = Dim;
        backdrop.raycastTarget = true;

        var panel = DialogTemplates.Child("panel", root.transform);
        DialogTemplates.Place(panel, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PANEL_W, PANEL_H));
        DialogTemplates.AddSliced(panel, DialogTemplates.Art(world, "bubble"), DialogTemplates.BUBBLE_BORDER, DialogTemplates.Cream);

        var titleText = DialogTemplates.Label(world, panel.transform, "title", 54f, TextAnchor.MiddleCenter);
        DialogTemplates.Place(titleText.gameObject, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(PANEL_W - 160f, 130f));

        var leftImage = Picture(world, panel.transform, "left", "quotientAbove", new Vector2(-CARD_X, CARD_Y), new Vector2(CARD_W, CARD_H));
        var rightImage = Picture(world, panel.transform, "right", "quotientUnder", new Vector2(CARD_X, CARD_Y), new Vector2(CARD_W, CARD_H));
        var checkImage = Picture(world, panel.transform, "check", "check", Vector2.Zero, new Vector2(130f, 130f));
        checkImage.raycastTarget = false;

        var ok = DialogTemplates.Child("okButton", panel.transform);
        DialogTemplates.Place(ok, new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 130f), new Vector2(380f, 172f));
        var okImage = ok.AddComponent<UIImage>();
        okImage.sprite = world.Resources.LoadSprite(ART + "okButton");
        if (okImage.sprite == null) okImage.color = new Color(0.43f, 0.73f, 0.31f, 1f);
        var okButton = ok.AddComponent<UIButton>();
        var okText = DialogTemplates.Label(world, ok.transform, "label", 60f, TextAnchor.MiddleCenter);
        DialogTemplates.Inset(okText.gameObject, 20f, 30f, 20f, 14f);
        okText.color = ButtonText;

        var chooser = root.AddComponent<DivideSelectPanel>(p =>
        {
            p.title = titleText;
            p.okLabel = okText;
            p.left = leftImage;
            p.right = rightImage;
            p.check = checkImage;
        });
        leftImage.gameObject.AddComponent<UIButton>().onClick += chooser.LeftChosen;
        rightImage.gameObject.AddComponent<UIButton>().onClick += chooser.RightChosen;
        okButton.onClick += chooser.OK;
        root.SetActive(false);
        return chooser;
    }

    static UIImage Picture(World world, Transform parent, string name, string art, Vector2 at, Vector2 size)
    {
        var go = DialogTemplates.Child(name, parent);
        DialogTemplates.Place(go, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), at, size);
        var image = go.AddComponent<UIImage>();
        image.sprite = world.Resources.LoadSprite(ART + art);
        if (image.sprite == null) image.color = DialogTemplates.Cream;
        return image;
    }
}

using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class DigitTutorialHand
{
    /// <summary>Name of the object that holds the paths, the faint digits and the hand.</summary>
    public const string HOLDER_NAME = "tutorialPaths";
    /// <summary>Distance between the points the hand steps along, in path units (scale 1).</summary>
    public const float PATH_SPACING = 0.08f;
    /// <summary>The hand's writing speed, path units per second: a digit takes one to two seconds.</summary>
    public const float HAND_SPEED = 5.5f;
    public const float HAND_ACCELERATION = 20f;
    /// <summary>Size of the paw picture relative to its file, so it does not hide the digit it writes.</summary>
    public const float HAND_PICTURE_SCALE = 0.9f;

    // Tip of the paw's pointing finger in its picture: fraction of the width from the left and of
    // the height from the top. The picture is shifted so this point is the runner's own position,
    // the point that runs along the path.
    static readonly Vector2 FingertipInPicture = new(0.21f, 0.176f);

    /// <summary>
    /// The holder made by <see cref="CreateTutorial"/>: the pad moves it over the cell being taught
    /// and scales it. Null for a hand built otherwise.
    /// </summary>
    public Transform? tutorialPaths;

    /// <summary>
    /// Builds the writing tutorial under <paramref name="parent"/>: a holder object
    /// "<see cref="HOLDER_NAME"/>" (also <see cref="tutorialPaths"/> of the returned hand) with the
    /// 10 faint digits "guide0"… (hidden, drawn at <paramref name="sortingOrder"/>), the 12 paths
    /// "path0"… with their nodes, and the hand (hidden, drawn at <paramref name="sortingOrder"/> + 1).
    /// At scale 1 a digit is <see cref="DigitTutorialPaths.DIGIT_HEIGHT"/> high, centred on the
    /// holder's origin. While it writes, the hand is a child of the path it runs on, so the holder,
    /// not the hand's parent, is what to move.
    /// </summary>
    public static DigitTutorialHand CreateTutorial(Transform? parent, int sortingOrder)
    {
        var holder = new GameObject(HOLDER_NAME, parent);
        var resources = holder.world.Resources;
        var hidden = Color.white.WithAlpha(0f);

        var chars = new List<SpriteRenderer?>(10);
        for (int d = 0; d < 10; d++)
        {
            var go = new GameObject("guide" + d, holder.transform);
            var sprite = resources.LoadSprite(DigitTutorialPaths.GUIDE_SPRITE + d);
            if (sprite == null) Log.Warning("DEBUG : missing tutorial guide " + DigitTutorialPaths.GUIDE_SPRITE + d);
            chars.Add(go.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = sprite;
                r.color = hidden;
                r.sortingOrder = sortingOrder;
            }));
        }

        var paths = new List<PathCreator?>(DigitTutorialPaths.PATH_COUNT);
        for (int i = 0; i < DigitTutorialPaths.PATH_COUNT; i++)
            paths.Add(CreatePath(holder.transform, "path" + i, DigitTutorialPaths.Nodes(i)));

        var handGo = new GameObject("hand", holder.transform);
        var picture = new GameObject("picture", handGo.transform);
        var handSprite = resources.LoadSprite(TutorialHand.HAND_SPRITE);
        var renderer = picture.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = handSprite;
            r.color = hidden;
            r.sortingOrder = sortingOrder + 1;
        });
        if (handSprite != null)
        {
            var size = handSprite.size;
            var tip = new Vector2((FingertipInPicture.X - 0.5f) * size.X, (0.5f - FingertipInPicture.Y) * size.Y);
            picture.transform.localPosition = new Vector3(-tip * HAND_PICTURE_SCALE, 0f);
        }
        else Log.Warning("DEBUG : missing tutorial hand picture " + TutorialHand.HAND_SPRITE);
        picture.transform.localScale = new Vector3(HAND_PICTURE_SCALE, HAND_PICTURE_SCALE, 1f);

        return handGo.AddComponent<DigitTutorialHand>(h =>
        {
            h.tutorialPaths = holder.transform;
            h.handRenderer = renderer;
            h.paths = paths;
            h.tutorialChars = chars;
            // A pointing hand keeps pointing the same way whatever the direction of the stroke.
            h.rotateAlongPath = false;
            h.speed = HAND_SPEED;
            h.acceleration = HAND_ACCELERATION;
        });
    }

    static PathCreator CreatePath(Transform holder, string name, IReadOnlyList<Vector2> nodes)
    {
        var go = new GameObject(name, holder);
        var path = go.AddComponent<PathCreator>(p =>
        {
            p.spacing = PATH_SPACING;
            p.showGizmos = false;
        });
        for (int k = 0; k < nodes.Count; k++)
        {
            var node = new GameObject("node" + k, go.transform);
            node.transform.localPosition = new Vector3(nodes[k], 0f);
            path.pathObjects.Add(node.AddComponent<PathNode>());
        }
        return path;
    }
}

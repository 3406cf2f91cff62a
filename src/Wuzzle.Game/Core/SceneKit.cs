using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The small pieces every scene layout starts from: the camera, a picture, a centred caption.</summary>
public static class SceneKit
{
    public const string LABEL_FONT = "Fonts/Andika-Bold";

    /// <summary>The scene's camera, looking at the origin from the front, clearing to <paramref name="background"/>.</summary>
    public static Camera MainCamera(Color background)
    {
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        return cam.AddComponent<Camera>(c => c.backgroundColor = background);
    }

    /// <summary>A picture from the resources at <paramref name="at"/> under <paramref name="parent"/>; a missing picture leaves it empty.</summary>
    public static SpriteRenderer Sprite(Transform? parent, string name, string path, Vector3 at, int order)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = go.world.Resources.LoadSprite(path);
            r.sortingOrder = order;
        });
    }

    /// <summary>A text centred on <paramref name="at"/>.</summary>
    public static TextMesh Label(Transform parent, string name, Vector3 at, int fontSize, Color color, int order,
        float characterSize = 1f, string font = LABEL_FONT)
    {
        var go = new GameObject(name, parent);
        go.transform.localPosition = at;
        return go.AddComponent<TextMesh>(t =>
        {
            t.font = go.world.Resources.LoadFont(font);
            t.fontSize = fontSize;
            t.characterSize = characterSize;
            t.anchor = TextAnchor.MiddleCenter;
            t.alignment = TextAlignment.Center;
            t.color = color;
            t.sortingOrder = order;
        });
    }
}

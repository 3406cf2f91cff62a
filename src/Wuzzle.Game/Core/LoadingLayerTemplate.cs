/*
 * Registers a builder for the loading cover under a resource name, so that instantiating the
 * template yields a fresh object tree. The builder makes a canvas, a stretched image and a dog
 * image above it, both fully transparent, then hands them to a LoadingUILayer on the root, which
 * drives their alpha.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Builds the loading cover, registered as the template "loading/LoadingLayer".</summary>
public static class LoadingLayerTemplate
{
    public const string RESOURCE = "loading/LoadingLayer";

    public static void EnsureRegistered(World world)
    {
        // The check makes repeated calls harmless: only the first one in a world registers the
        // builder.
        if (!world.Templates.Has(RESOURCE)) world.Templates.Register(RESOURCE, Build);
    }

    static GameObject Build(World world)
    {
        var root = new GameObject("LoadingLayer");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 10000;
        canvas.interactable = false;

        var cover = new GameObject("cover", root.transform);
        cover.AddComponent<UIRect>().Stretch();
        var image = cover.AddComponent<UIImage>();
        image.color = Color.black.WithAlpha(0f);
        image.raycastTarget = false;

        var dogGo = new GameObject("dog", root.transform);
        var r = dogGo.AddComponent<UIRect>();
        // Anchor and pivot share the bottom-right corner, so the dog ends 60 units from the right
        // edge and starts 340 from it (60 + 280), whatever the canvas size.
        r.anchorMin = r.anchorMax = new Vector2(1f, 0f);
        r.pivot = new Vector2(1f, 0f);
        r.anchoredPosition = new Vector2(-60f, 50f);
        r.sizeDelta = new Vector2(280f, 200f);
        var dog = dogGo.AddComponent<UIImage>();
        dog.color = Color.white.WithAlpha(0f);
        dog.raycastTarget = false;
        dog.preserveAspect = true;
        var frames = new Sprite?[4];
        for (int i = 0; i < frames.Length; i++) frames[i] = world.Resources.LoadSprite("Art/Loading/dog" + i);
        dog.sprite = frames[0];
        var anim = dogGo.AddComponent<UIFrameAnimation>();
        anim.frames = frames;
        anim.framesPerSecond = 10f;

        var layer = root.AddComponent<LoadingUILayer>();
        layer.image = image;
        layer.dog = dog;
        layer.dogAnimation = anim;
        return root;
    }
}

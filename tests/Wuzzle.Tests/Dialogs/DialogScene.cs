using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Dialogs;

/// <summary>A headless world with the dialog templates, a camera, a canvas and a talking scene component.</summary>
sealed class DialogScene : IDisposable
{
    public readonly HeadlessHost host;
    public readonly Canvas canvas;
    public readonly MessageEnabledBehaviour scene;
    public readonly Transform leader;

    public DialogScene()
    {
        host = new HeadlessHost();
        DialogTemplates.Register(host.world);
        // As in the game: the Director has prepared the strings, the database and the pet.
        _ = Wuzzle.Game.Director.Instance;
        var cam = new GameObject("Main Camera") { tag = "MainCamera" };
        cam.transform.localPosition = new Vector3(0, 0, -10);
        cam.AddComponent<Camera>();
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
        scene = new GameObject("scene").AddComponent<MessageEnabledBehaviour>(s => s.canvas = canvas);
        leader = new GameObject("dog").transform;
        leader.localPosition = new Vector3(3f, -2f, 0f);
        host.Step();
    }

    public World world => host.world;

    public List<MessageDialog> Messages => world.FindObjectsOfType<MessageDialog>(true).Where(d => !d.gameObject.isDestroying).ToList();
    public List<ConfirmDialog> Questions => world.FindObjectsOfType<ConfirmDialog>(true).Where(d => !d.gameObject.isDestroying).ToList();

    /// <summary>Presses and releases on an interface element's centre, as a finger would.</summary>
    public void TapUI(Component element) => TapUI(host, canvas, element);

    /// <summary>Presses and releases on the centre of an element of <paramref name="canvas"/>, as a finger would.</summary>
    public static void TapUI(HeadlessHost host, Canvas canvas, Component element)
    {
        var rect = element.GetComponent<UIRect>()!.rect;
        var centre = Vector3.Transform(new Vector3(rect.center, 0f), element.transform.localToWorldMatrix * canvas.transform.worldToLocalMatrix);
        var screen = Vector2.Transform(new Vector2(centre.X, centre.Y), canvas.canvasToScreen);
        host.TouchDownScreen(screen);
        host.Step();
        host.TouchUpScreen(screen);
        host.Step();
    }

    public void Dispose() => host.Dispose();
}

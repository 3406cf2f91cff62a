using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.Settings;

/// <summary>
/// The game's own settings room in the headless host, on the real scene table, opened the way the
/// home menu opens it. A data folder handed in survives the room, so a second room on it is the
/// game started again.
/// </summary>
sealed class SettingsRoom : IDisposable
{
    public readonly HeadlessHost host;
    public SettingsScene scene = null!;

    public SettingsRoom(string? dataFolder = null, int width = 1280, int height = 800, Action<World>? beforeOpening = null)
    {
        host = new HeadlessHost(new HeadlessOptions { dataFolder = dataFolder, screenWidth = width, screenHeight = height }, GameSetup.Configure);
        beforeOpening?.Invoke(host.world);
        _ = D.Instance;
        D.LoadSettingsScene();
        Assert.True(host.RunUntil(() => Find() is { IsReady: true }, 10f), "the settings room never became ready");
        scene = Find()!;
        host.Step();
    }

    SettingsScene? Find() => host.world.FindObjectsOfType<SettingsScene>(false).FirstOrDefault();

    public World world => host.world;
    public Canvas canvas => scene.canvas!;
    public int ActiveScene => world.Scenes.activeSceneId;

    /// <summary>The screen point of a spot inside an interface element, given as a fraction of its rectangle (0.5, 0.5 is its centre).</summary>
    public Vector2 ScreenPoint(Component element, float fx = 0.5f, float fy = 0.5f)
    {
        var rect = element.GetComponent<UIRect>()!.rect;
        var local = new Vector3(rect.xMin + rect.width * fx, rect.yMin + rect.height * fy, 0f);
        var inCanvas = Vector3.Transform(local, element.transform.localToWorldMatrix * canvas.transform.worldToLocalMatrix);
        return Vector2.Transform(new Vector2(inCanvas.X, inCanvas.Y), canvas.canvasToScreen);
    }

    /// <summary>Presses and releases on an interface element's centre, as a finger would.</summary>
    public void TapUI(Component element)
    {
        var p = ScreenPoint(element);
        host.TouchDownScreen(p);
        host.Step();
        host.TouchUpScreen(p);
        host.Step();
    }

    /// <summary>A finger that takes the slider's knob at <paramref name="from"/> and lets go at <paramref name="to"/> (values along the track), over a few frames.</summary>
    public void DragSlider(ColorSlider slider, float from, float to, int frames = 12)
    {
        var track = slider.slider!.track!;
        host.TouchDownScreen(ScreenPoint(track, from));
        host.Step();
        for (int i = 1; i <= frames; i++)
        {
            world.Input.QueuePointer(new PointerEvent(0, PointerAction.Move, ScreenPoint(track, from + (to - from) * i / frames)));
            host.Step();
        }
        host.TouchUpScreen(ScreenPoint(track, to));
        host.Step();
    }

    /// <summary>Types into the name field one character a frame, as a child at a keyboard does.</summary>
    public void TypeSlowly(string text)
    {
        var e = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (e.MoveNext()) host.Type((string)e.Current);
    }

    public int Plays(string clip) => host.audio.history.Count(p => p.clip.EndsWith(clip, StringComparison.Ordinal));

    public PetProfile StoredPet() =>
        SqliteHelper.Instance.Connection.FindWithQuery<PetProfile>("select * from PetProfile where Id = ?", D.Pet.Id);

    public UserProfile StoredUser() =>
        SqliteHelper.Instance.Connection.FindWithQuery<UserProfile>("select * from UserProfile where Id = ?", 1);

    public void Dispose() => host.Dispose();
}

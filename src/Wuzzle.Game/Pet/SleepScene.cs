using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The dog's bedroom. A pannable scene: the care panel along the bottom (<see cref="SleepPanel"/>)
/// holds the furniture and the wakefulness bar and answers the room's taps; the scene leaves by the
/// home button or the back key. Indoors there is no snowfall, only the Christmas dressing.
/// </summary>
public partial class SleepScene : ScrollableScene
{
    public SleepPanel? sleepPanel;
    public SpriteRenderer? bgLand;
    public List<Theme> themes = new();

    /// <summary>The scene is uncovered and takes touches.</summary>
    public bool IsOpen { get; private set; }

    protected override void Awake()
    {
        base.Awake();
        sceneWidth = bgLand?.sprite?.size.X ?? BEDROOM_SIZE.X;
        sceneHeight = screenHeight;
        AudioHolder.PlayBackgroundMusic();
    }

    protected override void Start()
    {
        base.Start();
        Logger.LogEvent(Logger.START_SCENE, "name", "Sleep");
        Theme.EnableThemes(themes, Director.ThemeId);
        Director.Arrive(Opened);
    }

    void Opened()
    {
        sleepPanel?.Open();
        Director.Instance.isInputEnabled = true;
        IsOpen = true;
    }
}

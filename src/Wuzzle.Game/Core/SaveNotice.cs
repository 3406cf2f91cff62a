using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Tells the player, in their language, when their progress cannot be saved and why: a bubble at the
/// top of the screen, on a canvas of its own that outlives scene changes. A problem found while the
/// save is opened shows on the launch screen; a write that fails later shows when it happens, the
/// same problem at most once a minute.
/// </summary>
public sealed class SaveNotice : MessageEnabledBehaviour
{
    public const float SHOW_SECONDS = 9f;
    public const float REPEAT_AFTER = 60f;

    readonly Dictionary<SaveProblem, float> lastShown = new();
    Transform? anchor;

    /// <summary>The notice of this run, made once with the Director.</summary>
    public static SaveNotice Create(World world)
    {
        var go = new GameObject("SaveNotice", null, world);
        GameObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>(c => c.sortingOrder = 10001);
        var anchor = new GameObject("anchor", go.transform, world);
        return go.AddComponent<SaveNotice>(n =>
        {
            n.canvas = canvas;
            n.anchor = anchor.transform;
        });
    }

    protected override void Awake()
    {
        base.Awake();
        SqliteHelper.SaveFailed += Tell;
    }

    protected override void OnDestroy()
    {
        SqliteHelper.SaveFailed -= Tell;
        base.OnDestroy();
    }

    /// <summary>The string-table key that explains a problem.</summary>
    public static string KeyOf(SaveProblem problem) => problem switch
    {
        SaveProblem.ReadOnly => "saveReadOnly",
        SaveProblem.DiskFull => "saveDiskFull",
        SaveProblem.Unreadable => "saveUnreadable",
        SaveProblem.Busy => "saveBusy",
        _ => "saveFailed",
    };

    public void Tell(SaveProblem problem)
    {
        if (isDestroyed) return;
        float now = world.Time.unscaledTime;
        if (lastShown.TryGetValue(problem, out var at) && now - at < REPEAT_AFTER) return;
        lastShown[problem] = now;
        if (anchor != null) anchor.position = new Vector3(0f, ScreenTool.BoundaryHeight / 2f - 3.2f, 0f);
        ShowMessage(DialogTemplates.MESSAGE, LocalizationManager.String(KeyOf(problem)), anchor, null, "message", SHOW_SECONDS);
    }
}

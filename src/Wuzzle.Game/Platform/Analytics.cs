using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Where the game's named events go.</summary>
public interface IAnalyticsService
{
    /// <summary>Opens a session for this deployment (its application key and distribution channel).</summary>
    void Start(string appKey, string channel);

    /// <summary>Records the event <paramref name="name"/> with optional text attributes.</summary>
    void LogEvent(string name, IReadOnlyDictionary<string, string>? attributes = null);
}

/// <summary>
/// The event service the game talks to. By default events go to the local event log in the data
/// folder (<see cref="LocalAnalyticsLog"/>); tests may put another service here. Reset when the
/// world ends.
/// </summary>
public static class Analytics
{
    static IAnalyticsService? service;

    static Analytics() => World.Ended += _ => service = null;

    public static IAnalyticsService Service
    {
        get => service ??= new LocalAnalyticsLog();
        set => service = value;
    }

    /// <summary>Starts the session with the key and channel of this deployment's settings resource.</summary>
    public static void StartWithSettings()
    {
        var settings = AnalyticsSettings.Load(World.Current.Resources);
        Service.Start(settings.appKey, settings.channel);
    }
}

/// <summary>
/// Deployment settings of the event log: the application key and the distribution channel. They
/// belong to a build, not to the code, and are read from the JSON resource
/// <see cref="RESOURCE"/>: { "appKey": "...", "channel": "..." }.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string RESOURCE = "Settings/analytics";

    public string appKey = "";
    public string channel = "";

    /// <summary>The settings from the resource; a missing or unreadable resource gives empty values (logged).</summary>
    public static AnalyticsSettings Load(ResourceStore resources)
    {
        ArgumentNullException.ThrowIfNull(resources);
        var text = resources.LoadText(RESOURCE);
        if (text == null)
        {
            Log.Info("DEBUG : no analytics settings at " + RESOURCE + "; sessions start without key and channel");
            return new AnalyticsSettings();
        }
        try
        {
            var s = JsonRecords.FromJson<AnalyticsSettings>(text) ?? new AnalyticsSettings();
            s.appKey ??= "";
            s.channel ??= "";
            return s;
        }
        catch (JsonRecordException e)
        {
            Log.Warning("DEBUG : analytics settings unreadable: " + e.Message);
            return new AnalyticsSettings();
        }
    }
}

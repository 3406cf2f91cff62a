using System.Diagnostics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

public sealed partial class Director
{
    public const string TRAINED_GESTURES_FOLDER = "TrainedGestures";

    static GestureSet? trainingSet;
    static Task<GestureSet>? trainingSetPreload;
    static readonly object trainingSetLock = new();

    /// <summary>
    /// Starts reading the trained gestures on a worker thread, so that the first drawn digit finds
    /// them ready; the launch screen calls it while it shows. Safe to call more than once.
    /// </summary>
    public static void PreloadTrainingSet()
    {
        lock (trainingSetLock)
        {
            if (trainingSet != null || trainingSetPreload != null || !World.HasCurrent) return;
            TrainingSetReset.Hook();
            var resources = World.Current.Resources;
            var cacheDir = World.Current.Device.cachePath;
            trainingSetPreload = Task.Run(() => LoadTrainingSet(resources, cacheDir));
        }
    }

    /// <summary>
    /// The trained digit gestures: on first use every text resource under "TrainedGestures/" is read
    /// as a gesture file, in path order (which is the order the templates were chosen in, most
    /// useful first); files that cannot be read are skipped with a warning. A pack of exactly these
    /// files kept from an earlier run (see <see cref="GesturePack"/>) is read instead of them when
    /// there is one. Later uses return the
    /// same set until the world ends. A missing folder gives an empty set, which recognises nothing.
    /// </summary>
    public static GestureSet TrainingSet
    {
        get
        {
            lock (trainingSetLock)
            {
                if (trainingSet != null) return trainingSet;
                if (trainingSetPreload != null)
                {
                    trainingSet = trainingSetPreload.GetAwaiter().GetResult();
                    trainingSetPreload = null;
                    return trainingSet;
                }
                if (!World.HasCurrent)
                {
                    Log.Warning("DEBUG : trained gestures asked for with no world running");
                    return GestureSet.Empty;
                }
                TrainingSetReset.Hook();
                trainingSet = LoadTrainingSet(World.Current.Resources, World.Current.Device.cachePath);
                return trainingSet;
            }
        }
    }

    static GestureSet LoadTrainingSet(ResourceStore resources, string? cacheDir)
    {
        var sw = Stopwatch.StartNew();
        var assets = resources.LoadAllText(TRAINED_GESTURES_FOLDER);
        // A pack made from exactly these files on an earlier run spares reading thousands of XML files.
        var packFile = cacheDir != null && assets.Count > 0 ? GesturePack.FileFor(cacheDir, assets) : null;
        if (packFile != null && GesturePack.TryRead(packFile) is { } packed)
        {
            var fromPack = new GestureSet(packed);
            Log.Info("DEBUG : load " + fromPack.Count + " trained gestures");
            Log.Info($"DEBUG : trained gestures ready in {sw.Elapsed.TotalMilliseconds:F0} ms (packed)");
            return fromPack;
        }
        // Each file is read and normalised on its own, so the work is spread over the cores; the
        // results keep the files' order.
        var parsed = new Gesture?[assets.Count];
        Parallel.For(0, assets.Count, i => parsed[i] = GestureIO.ReadGestureFromXML(assets[i].text));
        var gestures = new List<Gesture>(assets.Count);
        for (int i = 0; i < assets.Count; i++)
        {
            if (parsed[i] is { } gesture) gestures.Add(gesture);
            else Log.Warning("DEBUG : skip trained gesture " + assets[i].path);
        }
        var set = new GestureSet(gestures);
        if (packFile != null) GesturePack.Write(packFile, gestures);
        Log.Info("DEBUG : load " + set.Count + " trained gestures");
        Log.Info($"DEBUG : trained gestures ready in {sw.Elapsed.TotalMilliseconds:F0} ms");
        return set;
    }

    // The set belongs to one run of the app: forget it when the world ends, so the next world
    // (the next test, or a restarted host) reads its own resources.
    static class TrainingSetReset
    {
        static TrainingSetReset() => World.Ended += _ =>
        {
            lock (trainingSetLock) { trainingSet = null; trainingSetPreload = null; }
        };

        /// <summary>Touching the class subscribes it, once.</summary>
        public static void Hook() { }
    }
}

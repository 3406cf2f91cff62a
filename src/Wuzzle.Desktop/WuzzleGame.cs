using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Wuzzle.Desktop.Audio;
using Wuzzle.Desktop.Input;
using Wuzzle.Desktop.Rendering;
using Wuzzle.Engine;

namespace Wuzzle.Desktop;

/// <summary>
/// The desktop window: a loop that ticks the engine world 60 times a second and draws its render
/// list when it changed. Escape is the back key, the arrows (and W, S) are Up and Down, F11 toggles full screen, F12 saves a screenshot in
/// the data folder.
/// A frame that would look the same as the last one drawn is not drawn, and the loop sleeps until
/// the next tick; a frame in which only a part changed redraws that part alone (see
/// <see cref="FrameDamage"/>). Slow movement nobody is touching is drawn at a lower rate
/// (see <see cref="FramePacer"/>); what the child does is always drawn at once.
/// </summary>
sealed class WuzzleGame : Microsoft.Xna.Framework.Game
{
    readonly DesktopOptions _options;
    readonly GraphicsDeviceManager _graphics;
    readonly DesktopInput _input = new();
    readonly RenderList _renderList = new();
    World? _world;
    FrameRenderer? _renderer;
    IAudioBackend? _audio;
    KeyboardState _lastKeys;
    bool _screenshotPending;
    string? _screenshotTarget;
    double _runSeconds;
    readonly StartupTimes _startup = new();
    readonly FrameDamage _damage = new();
    readonly FramePacer _pacer = new();
    /// <summary>What the next draw updates: null for the whole window.</summary>
    IReadOnlyList<PixelBox>? _drawRegion;
    /// <summary>A change bigger than this share of the window is drawn whole: the boxes save nothing there.</summary>
    internal float wholeFrameShare = 0.6f;
    double _statsFrom;
    int _statsTicks, _statsFrames;
    double _statsPixels;
    long _statsDrawCalls, _statsBoxes;
    bool _exitAfterDraw;
    // The window system may still be sizing the drawing surface during the first frames and just
    // after a resize; those frames are always drawn, so a still scene never keeps a frame drawn
    // into a surface of the old size.
    const int SETTLE_FRAMES = 30;
    int _settleFrames = SETTLE_FRAMES;

    public int exitCode { get; private set; }
    /// <summary>Whether the last tick drew a frame.</summary>
    internal bool lastTickDrawn { get; private set; }
    internal FrameRenderer? renderer => _renderer;
    internal FrameDamage damage => _damage;
    /// <summary>The boxes the last drawn frame redrew, or null when it was drawn whole.</summary>
    internal IReadOnlyList<PixelBox>? lastDrawRegion => _drawRegion;

    /// <summary>The frame on screen, RGBA, top row first.</summary>
    internal byte[] ShownFrame()
    {
        var pp = GraphicsDevice.PresentationParameters;
        return _renderer!.ReadFrame(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    /// <summary>
    /// The last tick's draw list drawn whole and afresh where the frame is kept (the back buffer, or
    /// the frame's own picture), RGBA, top row first. Call it after <see cref="ShownFrame"/>.
    /// </summary>
    internal byte[] WholeFrame()
    {
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        _renderer!.Draw(_renderList, w, h);
        return _renderer.ReadFrame(w, h);
    }

    internal FramePacer pacer => _pacer;
    /// <summary>A change over more than this share of the window keeps the loop at its full rate.</summary>
    const double BUSY_SHARE = 0.2;
    public string dataFolder { get; private set; } = "";

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    static extern int TrimNativeHeap(nuint pad);

    SubBufferCopy? _subBuffer;
    int _loadsSeen;
    double _tidyAt = double.PositiveInfinity;

    /// <summary>
    /// Loading a scene's pictures makes a lot of short-lived data on several threads at once; a
    /// second after the last picture arrived, pictures made but not drawn are let go, the heap is
    /// compacted once and freed memory is handed back to the system, so a quiet scene does not keep
    /// the peak of its loading.
    /// </summary>
    void TidyAfterLoading()
    {
        var textures = _renderer!.textures;
        double now = _pacer.now;
        if (textures.loads != _loadsSeen) { _loadsSeen = textures.loads; _tidyAt = now + 1.0; return; }
        if (now < _tidyAt) return;
        _tidyAt = double.PositiveInfinity;
        textures.DropUndrawn();
        long before = GC.GetGCMemoryInfo().HeapSizeBytes;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            try { TrimNativeHeap(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        Log.Info($"DEBUG : pictures loaded; heap {before / 1048576} MB -> {GC.GetGCMemoryInfo().HeapSizeBytes / 1048576} MB");
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mallopt")]
    static extern int SetNativeHeapOption(int option, int value);

    /// <summary>
    /// The C library's heap, as a picture-heavy game with one window uses it: big blocks (texture
    /// storage of a software renderer, decoded pictures) always get pages of their own, handed back
    /// the moment they are freed, instead of the heap raising that threshold after the first such
    /// block is freed and keeping later ones, and what surrounds them, for good; and a few heaps for
    /// the picture workers instead of one per thread.
    /// </summary>
    static void SettleNativeHeap()
    {
        const int M_MMAP_THRESHOLD = -3, M_ARENA_MAX = -8;
        try
        {
            if (Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_") == null) SetNativeHeapOption(M_MMAP_THRESHOLD, 256 * 1024);
            if (Environment.GetEnvironmentVariable("MALLOC_ARENA_MAX") == null) SetNativeHeapOption(M_ARENA_MAX, 4);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    static extern int SetNativeEnvironment(string name, string value, int overwrite);

    /// <summary>
    /// Settings of the windowing library and the drawing driver, made before the window opens: with
    /// no display at all, draw off-screen (EGL) so screenshots still work on a server. A software
    /// renderer (Mesa's llvmpipe) is held to a few rasteriser threads unless told otherwise: a frame
    /// here redraws small parts, and waking a thread for every core each frame costs more than it gives.
    /// </summary>
    public static void PrepareEnvironment()
    {
        if (OperatingSystem.IsLinux()) SettleNativeHeap();
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("LP_NUM_THREADS")))
        {
            try { SetNativeEnvironment("LP_NUM_THREADS", "4", 0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
        }
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("SDL_VIDEODRIVER")))
            Environment.SetEnvironmentVariable("SDL_VIDEODRIVER", "offscreen");
    }

    public WuzzleGame(DesktopOptions options)
    {
        _options = options;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = options.width,
            PreferredBackBufferHeight = options.height,
            PreferredDepthStencilFormat = DepthFormat.Depth24Stencil8,
            SynchronizeWithVerticalRetrace = options.vsync,
            IsFullScreen = options.fullscreen,
            HardwareModeSwitch = false,
        };
        // The pacer keeps time itself: the framework's fixed step waits by spinning on the clock.
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.AllowUserResizing = true;
        Window.Title = "Wuzzle";
    }

    protected override void Initialize()
    {
        base.Initialize();
        if (!QuickClicks.Install()) Log.Info("DEBUG : button events cannot be watched; quick taps may be missed");
        _pacer.waitForInput = EventWait.Create();
        if (_pacer.waitForInput == null) Log.Info("DEBUG : window events cannot be waited for; an idle loop sleeps by the clock");
        var data = _options.dataFolder ?? StartupFolder.Open(_options.dataDir);
        dataFolder = data.Root;
        var resourcesRoot = Path.Combine(AppContext.BaseDirectory, "Resources");
        _resources = new ResourceStore(Directory.Exists(resourcesRoot) ? resourcesRoot : null);
        _audio = MonoGameAudioBackend.TryCreate();
        _cachePath = CacheFolder(_options.dataDir, data.Root);
        // Several children: each plays on a save of their own; with two or more the game opens on the picker.
        var clock = new SystemWallClock();
        var children = Wuzzle.Game.ChildProfiles.Open(data.Root, clock);
        bool picker = _options.configure == null && _options.sceneId == null && _options.levelId == null && children.count >= 2;
        string savePath = data.Root;
        if (!picker)
        {
            var child = children.StartChild();
            children.MarkPlaying(child.id);
            savePath = children.DataPathOf(child);
        }
        _world = NewWorld(savePath, clock, memoryPrefs: picker);
        _world.screen.Set(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _renderer = new FrameRenderer(GraphicsDevice, new RasterCache(Path.Combine(_world.Device.cachePath!, "art"))) { backBufferKept = KeepsBackBuffer() };
        _renderer.textures.vectorScale = VectorScale(_world.screen.height);
        if (_renderer.backBufferKept) _subBuffer = SubBufferCopy.TryCreate();
        if (_subBuffer != null) Log.Info("DEBUG : a frame drawn in part is shown in part");
        // Pictures start rasterising as a scene loads them, not when they are first drawn.
        _resources.imageLoaded = img => _renderer.textures.Prefetch(img);
        Log.Info($"DEBUG : drawing with {GlInfo.Renderer() ?? "an unknown renderer"}{(_renderer.backBufferKept ? ", changed parts straight into the window" : "")}");
        Window.ClientSizeChanged += (_, _) => OnResize();
        Window.TextInput += (_, e) => { if (_world != null) DesktopInput.OnTextInput(_world.Input, e); };
        // Game keys come from the window's key events: a press shorter than a frame still counts.
        Window.KeyDown += (_, e) => { if (_world != null) _keys.OnKeyDown(_world.Input, e.Key); };
        Window.KeyUp += (_, e) => _keys.OnKeyUp(e.Key);

        var lan = _options.lan;
        Wuzzle.Game.NetworkLinks.Factory = () => new Wuzzle.Lan.LanLink(lan);
        Wuzzle.Game.ChartRenderers.Current = new ScottPlotChartRenderer();
        Configure(_world);
        _options.ApplyPrefs(_world.Prefs);
        var first = _options.sceneId ?? _options.configuredSceneId
            ?? (_options.levelId != null ? Wuzzle.Game.Director.MATH_TEST_SCENE_ID
                : picker ? Wuzzle.Game.ChildPickerScene.SCENE_ID : Wuzzle.Game.GameSetup.FirstSceneId);
        if (_options.levelId is { } levelId && !Wuzzle.Game.GameSetup.ChooseLevel(levelId))
        {
            Console.Error.WriteLine($"Wuzzle: no level {levelId} in the curriculum");
            exitCode = 2;
            Exit();
            return;
        }
        if (!_world.Scenes.Has(first))
        {
            Console.Error.WriteLine($"Wuzzle: no scene {first}; scenes: {string.Join(", ", _world.Scenes.ids.Order())}");
            exitCode = 2;
            Exit();
            return;
        }
        _world.Scenes.LoadScene(first);
    }

    ResourceStore? _resources;
    string? _cachePath;

    /// <summary>
    /// A world on the save in <paramref name="savePath"/> (a child's folder). The picker's world has
    /// its preferences in memory, so choosing who plays never writes into anyone's save.
    /// </summary>
    World NewWorld(string savePath, IWallClock clock, bool memoryPrefs) => new(new WorldOptions
    {
        clock = clock,
        random = new GameRandom(),
        resources = _resources,
        audio = _audio ?? new NullAudioBackend(),
        prefs = new PreferenceStore(memoryPrefs ? null : Path.Combine(savePath, PreferenceStore.FileName)),
        device = new DeviceInfo(savePath) { cachePath = _cachePath },
        throwOnErrors = false,
    });

    void Configure(World world)
    {
        if (_options.configure != null) _options.configure(world);
        else { Wuzzle.Game.GameSetup.Configure(world); EngineCard.Register(world); Wuzzle.Game.DevScenes.RegisterAll(world); }
    }

    /// <summary>
    /// The game asked to play on another save (another child): the old world ends, which closes its
    /// database and saves its preferences, and a new one opens on the new save.
    /// </summary>
    void Restart(RestartRequest request)
    {
        var clock = _world!.Clock;
        _world.Dispose();
        _world = NewWorld(request.dataPath, clock, memoryPrefs: false);
        _world.screen.Set(GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        Configure(_world);
        Log.Info("DEBUG : playing on the save in " + request.dataPath);
        _world.Scenes.LoadScene(_world.Scenes.Has(request.sceneId) ? request.sceneId : Wuzzle.Game.GameSetup.FirstSceneId);
        _settleFrames = SETTLE_FRAMES;
    }

    /// <summary>
    /// Mesa's software renderers on X11 show a frame by copying the back buffer to the window and
    /// keep it; elsewhere (a graphics card, other windowing systems) what is left in it is not
    /// promised, so the frame is kept in a picture of its own.
    /// </summary>
    static bool KeepsBackBuffer() => DesktopPointer.VideoDriver() == "x11" && GlInfo.IsSoftwareRenderer();

    /// <summary>Window pixels per picture pixel: art is drawn at 100 pixels a unit and the window is 26.88 units high.</summary>
    static float VectorScale(int height) => height / 26.88f / 100f;

    /// <summary>
    /// Where things made again from the resources are kept: beside the data with --data-dir, else the
    /// per-user cache folder ($XDG_CACHE_HOME/Wuzzle or ~/.cache/Wuzzle on Linux).
    /// </summary>
    static string CacheFolder(string? dataDir, string dataRoot)
    {
        if (dataDir == null && OperatingSystem.IsLinux())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache");
            if (baseDir != null) return Path.Combine(baseDir, "Wuzzle");
        }
        return Path.Combine(dataRoot, "cache");
    }

    void OnResize()
    {
        if (_world == null) return;
        var b = Window.ClientBounds;
        if (b.Width <= 0 || b.Height <= 0) return;
        if (_graphics.PreferredBackBufferWidth != b.Width || _graphics.PreferredBackBufferHeight != b.Height)
        {
            _graphics.PreferredBackBufferWidth = b.Width;
            _graphics.PreferredBackBufferHeight = b.Height;
            _graphics.ApplyChanges();
        }
        _world.screen.Set(b.Width, b.Height);
        if (_renderer != null) _renderer.textures.vectorScale = VectorScale(b.Height);
        _settleFrames = SETTLE_FRAMES;
    }

    readonly GameKeys _keys = new();

    protected override void Update(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (_world == null || _world.disposed) return;
        if (_options.vsync) _pacer.WaitForNextTick();
        _workStart = System.Diagnostics.Stopwatch.GetTimestamp();
        var keys = Keyboard.GetState();
        bool Pressed(Keys k) => keys.IsKeyDown(k) && !_lastKeys.IsKeyDown(k);
        if (IsActive)
        {
            if (Pressed(Keys.F11)) ToggleFullScreen();
            if (Pressed(Keys.F12)) RequestScreenshot(null);
        }
        else _keys.Release();
        _lastKeys = keys;

        var pp = GraphicsDevice.PresentationParameters;
        _world.screen.Set(pp.BackBufferWidth, pp.BackBufferHeight);
        if (_renderer != null) _renderer.textures.vectorScale = VectorScale(pp.BackBufferHeight);
        _input.Poll(_world.Input, pp.BackBufferWidth, pp.BackBufferHeight, Window.ClientBounds);
        _world.Tick((float)gameTime.ElapsedGameTime.TotalSeconds);
        if (_options.singleCopy?.ShowRequested(gameTime.ElapsedGameTime.TotalSeconds) == true) SingleCopy.BringForward(Window.Handle);
        if (_world.quitRequested) { Exit(); return; }
        if (_world.restartRequested is { } restart) Restart(restart);
        _startup.SceneState(_world);

        _runSeconds += gameTime.ElapsedGameTime.TotalSeconds;
        if (_options.exitAfterSeconds is { } limit && _runSeconds >= limit && !_exitAfterDraw)
        {
            _exitAfterDraw = true;
            if (_options.screenshotFile != null) RequestScreenshot(_options.screenshotFile);
        }

        var input = _world.Input;
        if (input.touchCount > 0 || input.backKeyDown || input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.Down) || input.scrollDelta != 0
            || input.typedText.Length > 0 || _world.Scenes.fullFrameRate)
            _pacer.Input();

        _world.BuildRenderList(_renderList);
        bool settling = _settleFrames > 0;
        if (settling) _settleFrames--;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        _damage.ticksPerCompare = (float)Math.Max(1.0, _pacer.SecondsSinceLastTick / FramePacer.TICK_SECONDS);
        var change = _damage.Compare(_renderList, w, h);
        bool draw = (_options.drawEveryFrame ?? !_options.vsync) || settling || _screenshotPending || _exitAfterDraw
            || change >= FrameChange.Changed || change == FrameChange.Moved && _pacer.MovementDue();
        lastTickDrawn = draw;
        // A blink or a wing beat is drawn at once but keeps the loop idle; quick movement and
        // changes over much of the window (a cover fading) need every tick.
        if (change == FrameChange.Full || _damage.quick || change == FrameChange.Changed && _damage.region.area > BUSY_SHARE * w * h
            || settling || _screenshotPending)
            _pacer.Busy();
        if (draw)
            _drawRegion = settling || change == FrameChange.Full || _damage.region.area > wholeFrameShare * w * h ? null : _damage.region.boxes;
        else SuppressDraw();
        Stats();
        if (_options.vsync && !draw) TidyAfterLoading();
        base.Update(gameTime);
    }

    /// <summary>With --stats, a line every five seconds: frames drawn and ticks run.</summary>
    void Stats()
    {
        if (!_options.stats) return;
        double now = _pacer.now;
        if (now - _statsFrom < 5.0) return;
        int frames = _pacer.frames - _statsFrames;
        var pp = GraphicsDevice.PresentationParameters;
        double share = frames == 0 ? 0 : _statsPixels / frames / ((double)pp.BackBufferWidth * pp.BackBufferHeight);
        Log.Info($"DEBUG : stats {frames} frames drawn ({share:P0} of the window, {(frames == 0 ? 0 : (double)_statsBoxes / frames):0.0} boxes, "
            + $"{(frames == 0 ? 0 : (double)_statsDrawCalls / frames):0} draw calls each on average), {_pacer.ticks - _statsTicks} ticks in {now - _statsFrom:0.0} s{WorkLine()}");
        _statsPixels = 0;
        _statsDrawCalls = _statsBoxes = 0;
        _statsFrom = now;
        _statsFrames = _pacer.frames;
        _statsTicks = _pacer.ticks;
    }

    void ToggleFullScreen()
    {
        _graphics.IsFullScreen = !_graphics.IsFullScreen;
        if (!_graphics.IsFullScreen) { _graphics.PreferredBackBufferWidth = _options.width; _graphics.PreferredBackBufferHeight = _options.height; }
        _graphics.ApplyChanges();
        OnResize();
    }

    void RequestScreenshot(string? file)
    {
        _screenshotPending = true;
        _screenshotTarget = file;
    }

    protected override void Draw(Microsoft.Xna.Framework.GameTime gameTime)
    {
        if (_renderer == null || _world == null) return;
        var pp = GraphicsDevice.PresentationParameters;
        int w = pp.BackBufferWidth, h = pp.BackBufferHeight;
        _renderer.Draw(_renderList, w, h, _drawRegion);
        if (_options.stats) { _statsDrawCalls += _renderer.lastDrawCalls; _statsBoxes += _drawRegion?.Count ?? 1; }
        if (_options.stats) _statsPixels += _drawRegion == null ? (double)w * h : _drawRegion.Sum(b => (double)b.Clip(w, h).width * b.Clip(w, h).height);
        _damage.Remember(_renderList, w, h);
        _pacer.Drawn();
        if (_screenshotPending) SaveScreenshot(w, h);
        base.Draw(gameTime);
        _startup.FrameDrawn();
        if (_exitAfterDraw) Exit();
    }

    /// <summary>A frame redrawn in a few boxes shows just those boxes, where the renderer can.</summary>
    protected override void EndDraw()
    {
        if (_subBuffer != null && _drawRegion != null && _renderer!.backBufferKept)
        {
            var pp = GraphicsDevice.PresentationParameters;
            _subBuffer.Show(_drawRegion, pp.BackBufferWidth, pp.BackBufferHeight);
            NoteWork();
            return;
        }
        base.EndDraw();
        NoteWork();
    }

    // The work of each drawn frame, from the start of its update to the end of its drawing, for --stats.
    long _workStart;
    readonly List<double> _workMs = new();

    void NoteWork()
    {
        if (!_options.stats || _workStart == 0) return;
        _workMs.Add(System.Diagnostics.Stopwatch.GetElapsedTime(_workStart).TotalMilliseconds);
    }

    string WorkLine()
    {
        if (_workMs.Count == 0) return "";
        _workMs.Sort();
        double P(double q) => _workMs[Math.Min(_workMs.Count - 1, (int)Math.Ceiling(q * _workMs.Count) - 1)];
        var line = FormattableString.Invariant($"; frame work p50 {P(0.5):0.00} ms, p99 {P(0.99):0.00} ms, max {_workMs[^1]:0.00} ms");
        _workMs.Clear();
        return line;
    }

    void SaveScreenshot(int w, int h)
    {
        _screenshotPending = false;
        var file = _screenshotTarget ?? Path.Combine(dataFolder, "screenshots", $"wuzzle-{DateTime.Now:yyyyMMdd-HHmmss}.png");
        try
        {
            var pixels = _renderer!.ReadFrame(w, h);
            var dir = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var shot = new Microsoft.Xna.Framework.Graphics.Texture2D(GraphicsDevice, w, h, false, SurfaceFormat.Color);
            shot.SetData(pixels);
            using var fs = File.Create(file);
            shot.SaveAsPng(fs, w, h);
            Log.Info("DEBUG : screenshot " + file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("DEBUG : screenshot not saved: " + e.Message);
            if (_screenshotTarget != null) exitCode = 4;
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        _world?.Dispose();
        _audio?.Dispose();
        base.OnExiting(sender, args);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing) { _renderer?.Dispose(); _world?.Dispose(); }
        base.Dispose(disposing);
    }
}

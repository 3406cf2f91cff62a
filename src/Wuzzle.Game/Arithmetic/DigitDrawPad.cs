using System.Collections;
using System.Globalization;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One answer cell: captures the strokes drawn on it, paints them as ink on a small run-time texture
/// (100 px per board unit), groups one or two strokes into a digit, recognises the digit against the
/// trained gestures and reports it through <see cref="resultDetected"/>, then shows it as text. After
/// judging it shows the correct digit and crosses out a wrong one.
/// A second stroke begun within <see cref="TraceInterval"/> of the first joins the same digit; a third
/// stroke, or one after a longer pause, starts a new digit. With slow writing the pause may be longer.
/// </summary>
public sealed partial class DigitDrawPad : Component
{
    const float RESET_MIN = 999999f, RESET_MAX = -999999f;
    const float PIXELS_PER_UNIT = 100f;
    const float FADE_IN_TIME = 0.15f;

    public SpriteRenderer? referencePad;
    public SpriteRenderer? drawPad;
    public SpriteRenderer? bgPad;
    /// <summary>Shown round the cell while a typed digit would go into it next.</summary>
    public SpriteRenderer? nextMark;
    public SpriteRenderer? crossLine;
    public TextMesh? resultText;
    public TextMesh? correctText;
    public Color32 paintColor = new(0x5a, 0x3a, 0x22, 255);
    public Color32 resultColor = new(0x3b, 0x6f, 0xb6, 255);
    public Color correctColor = new(0.43f, 0.73f, 0.31f, 1f);
    public Color wrongColor = new(0.88f, 0.27f, 0.23f, 1f);
    public Texture2D? brush;
    public Action<int, int, int>? resultDetected;
    /// <summary>Told when the cell's digit is taken back (Backspace on a typed digit).</summary>
    public Action<DigitDrawPad>? resultCleared;
    /// <summary>Told when a stroke begins on this cell, before its ink is painted (the tutorial withdraws a verdict on the digit being rewritten).</summary>
    public Action<DigitDrawPad>? strokeBegan;
    public int col, row;
    public bool mustHasResult;
    public bool hasResult;
    public bool isTraceEnabled = true;

    byte[]? customBrushBytes;
    int brushWidth, brushHeight, brushWidthHalf, brushHeightHalf;
    // The ink's pixels are the texture's own bytes: painted in place, one copy.
    byte[]? pixels;
    Texture2D? drawingTexture;
    // Rows painted since the last upload.
    int dirtyFirst = int.MaxValue, dirtyLast = -1;
    int texWidth, texHeight;
    readonly List<Vector2> points = new();
    readonly List<Point> gesturePoints = new();
    int strokeId;
    bool readyToRecognize;
    bool isTracing;
    /// <summary>Longest pause between the two strokes of one digit (longer with slow writing).</summary>
    static float TraceInterval => ChildSettings.StrokeGap;
    float traceDetectInterval = 0.1f;
    float traceEndTime;
    Vector2 lastPos;
    Routine? showResultTextOp;
    float gx1 = RESET_MIN, gx2 = RESET_MAX, gy1 = RESET_MIN, gy2 = RESET_MAX;
    InputHandler? inputHandler;
    // Size of the written digit, texture pixels (the correct digit takes it in the longer look).
    int fullFontSize;
    // The finger drawing the current stroke; a second finger on the cell must not zigzag into it.
    int tracingFinger = -1;

    /// <summary>The ink texture, for the cell's renderer (null before <see cref="InitDrawPad"/>).</summary>
    public Texture2D? DrawingTexture => drawingTexture;

    /// <summary>Whether the frame marking the next cell for a typed digit is shown.</summary>
    public bool IsMarkedNext => nextMark != null && nextMark.gameObject.activeSelf;

    public void MarkNext(bool on)
    {
        if (nextMark != null && nextMark.gameObject.activeSelf != on) nextMark.gameObject.SetActive(on);
    }

    /// <summary>
    /// How the digit the cell shows was read: the nearest template and the nearest of another digit,
    /// with their distances. Null until a digit has been read.
    /// </summary>
    public QPointCloudRecognizer.Ranking? Reading { get; private set; }

    /// <summary>Strokes of the current digit so far.</summary>
    public int StrokeCount => strokeId;

    /// <summary>Whether writing on this cell is allowed right now: the game-wide and the cell's own switch.</summary>
    bool DrawingEnabled => isTraceEnabled && Director.HasInstance && Director.Instance.isTraceEnabled;

    /// <summary>
    /// Prepares the cell for one exercise: <paramref name="width"/> × <paramref name="height"/> texture
    /// pixels of ink, a matching collider, and text sizes that fit the cell.
    /// </summary>
    public void InitDrawPad(float width, float height, string correctResult, bool showBG)
    {
        if (!(width >= 1f) || !(height >= 1f) || float.IsInfinity(width) || float.IsInfinity(height))
        {
            Log.Warning($"DEBUG : draw pad size {width} x {height} is not usable");
            return;
        }
        if (correctText != null) correctText.text = correctResult ?? "";
        if (referencePad != null) referencePad.transform.localScale = new Vector3(width, height, 1f);
        if (showBG)
        {
            if (bgPad is { drawMode: SpriteDrawMode.Sliced })
            {
                bgPad.size = new Vector2(width / PIXELS_PER_UNIT, height / PIXELS_PER_UNIT);
                bgPad.transform.localScale = Vector3.One;
                bgPad.color = Color.white;
            }
            else if (bgPad?.sprite is { } bgSprite && bgSprite.size.X > 0 && bgSprite.size.Y > 0)
            {
                bgPad.transform.localScale = new Vector3(width / PIXELS_PER_UNIT / bgSprite.size.X, height / PIXELS_PER_UNIT / bgSprite.size.Y, 1f);
                bgPad.color = Color.white;
            }
            if (referencePad != null) referencePad.color = referencePad.color.WithAlpha(0f);
        }

        if (nextMark != null)
        {
            // A little larger than the cell, so the frame sits round its card.
            float grow = Math.Min(width, height) * 0.08f;
            nextMark.size = new Vector2((width + grow) / PIXELS_PER_UNIT, (height + grow) / PIXELS_PER_UNIT);
        }

        texWidth = (int)width;
        texHeight = (int)height;
        drawingTexture = new Texture2D(texWidth, texHeight) { name = "DrawPadInk", filterMode = FilterMode.Point };
        pixels = drawingTexture.rawData;
        ClearInk();
        if (drawPad != null) drawPad.sprite = Sprite.Create(drawingTexture, PIXELS_PER_UNIT, "DrawPadInk");

        var box = GetComponent<BoxCollider2D>() ?? gameObject.AddComponent<BoxCollider2D>();
        box.size = new Vector2(width / PIXELS_PER_UNIT, height / PIXELS_PER_UNIT);

        float ratio = width / height;
        float f = (ratio < 0.75f ? ratio / 0.75f * texHeight : texHeight) * 0.8f;
        fullFontSize = (int)f;
        if (resultText != null) resultText.fontSize = (int)f;
        if (correctText != null)
        {
            correctText.transform.localPosition = new Vector3(0.32f * f / PIXELS_PER_UNIT, 0.32f * f / PIXELS_PER_UNIT, 0f);
            correctText.fontSize = (int)(f * 0.25f);
        }
        if (crossLine != null) crossLine.transform.localScale = new Vector3(90f * f / PIXELS_PER_UNIT, 24f, 1f);
    }

    protected override void Start()
    {
        SetUpBrush();
        inputHandler = GetComponent<InputHandler>() ?? gameObject.AddComponent<InputHandler>();
        inputHandler.touchesBegin += OnTouchBegin;
        inputHandler.touchesMove += OnTouchMove;
        inputHandler.touchesEnd += OnTouchEnd;
    }

    protected override void OnDestroy()
    {
        if (inputHandler != null && !inputHandler.isDestroyed)
        {
            inputHandler.touchesBegin -= OnTouchBegin;
            inputHandler.touchesMove -= OnTouchMove;
            inputHandler.touchesEnd -= OnTouchEnd;
        }
    }

    // ---- touches ----

    static Vector2 ScreenToWorld(Vector2 screen)
    {
        if (Camera.main is { } cam) return cam.ScreenToWorldPoint(screen);
        // No camera in the scene: the default framing, centred on the origin.
        var s = World.Current.screen;
        float k = 2f * Camera.DefaultOrthographicSize / Math.Max(1, s.height);
        return new Vector2((screen.X - s.width * 0.5f) * k, (screen.Y - s.height * 0.5f) * k);
    }

    Vector2 LocalPoint(Vector2 worldPoint)
    {
        var l = transform.InverseTransformPoint(new Vector3(worldPoint, 0f));
        return new Vector2(l.X, l.Y);
    }

    Vector2 TexturePoint(Vector2 local) => new(local.X * PIXELS_PER_UNIT + texWidth * 0.5f, local.Y * PIXELS_PER_UNIT + texHeight * 0.5f);

    bool IsOwnCollider(Collider2D? hit) => hit != null && hit.gameObject == gameObject;

    void OnTouchBegin(int id, Vector2 screen)
    {
        if (!DrawingEnabled || drawingTexture == null) return;
        ResetBounds();
        var w = ScreenToWorld(screen);
        var hit = Physics2D.OverlapPoint(w);
        if (hit == null || isTracing) return;
        if (!IsOwnCollider(hit)) return;

        isTracing = true;
        tracingFinger = id;
        strokeBegan?.Invoke(this);
        points.Clear();
        if (strokeId > 1 || traceEndTime > TraceInterval)
        {
            strokeId = 0;
            gesturePoints.Clear();
            ClearInk();
        }
        StopCoroutine(showResultTextOp);
        showResultTextOp = null;
        if (resultText != null) resultText.color = ((Color)resultColor).WithAlpha(0f);
        readyToRecognize = false;

        var l = LocalPoint(w);
        var p = TexturePoint(l);
        PaintStamp(Whole(p.X), Whole(p.Y));
        ExtendBounds(l);
        UploadInk();
        lastPos = p;
        points.Add(p);
    }

    void OnTouchMove(int id, Vector2 screen)
    {
        if (!DrawingEnabled || !isTracing || id != tracingFinger) return;
        var w = ScreenToWorld(screen);
        var hit = Physics2D.OverlapPoint(w);
        if (!IsOwnCollider(hit)) return;
        var l = LocalPoint(w);
        var p = TexturePoint(l);
        PaintLine(Whole(lastPos.X), Whole(lastPos.Y), Whole(p.X), Whole(p.Y));
        ExtendBounds(l);
        UploadInk();
        lastPos = p;
        points.Add(p);
    }

    void OnTouchEnd(int id, Vector2 screen)
    {
        if (!DrawingEnabled)
        {
            strokeId = 0;
            traceEndTime = 0f;
            points.Clear();
            readyToRecognize = false;
            isTracing = false;
            return;
        }
        if (isTracing && id != tracingFinger) return;
        if (isTracing)
        {
            var l = LocalPoint(ScreenToWorld(screen));
            var p = TexturePoint(l);
            PaintLine(Whole(lastPos.X), Whole(lastPos.Y), Whole(p.X), Whole(p.Y));
            ExtendBounds(l);
            UploadInk();
            points.Add(p);

            float diagonal = new Vector2(gx2 - gx1, gy2 - gy1).Length();
            foreach (var q in Toolkit.GetEvenlySpacedPoints(points, 5f * diagonal))
                gesturePoints.Add(new Point(q.X, q.Y, strokeId));
            strokeId++;
            traceEndTime = 0f;
            readyToRecognize = true;
        }
        isTracing = false;
    }

    void ResetBounds()
    {
        gx1 = RESET_MIN; gx2 = RESET_MAX; gy1 = RESET_MIN; gy2 = RESET_MAX;
    }

    void ExtendBounds(Vector2 l)
    {
        gx1 = MathF.Min(gx1, l.X); gx2 = MathF.Max(gx2, l.X);
        gy1 = MathF.Min(gy1, l.Y); gy2 = MathF.Max(gy2, l.Y);
    }

    // ---- recognition ----

    protected override void Update()
    {
        if (isTracing) return;
        traceEndTime += world.Time.deltaTime;
        if (readyToRecognize && traceEndTime > traceDetectInterval)
        {
            readyToRecognize = false;
            if (strokeId > 1) traceEndTime = 0f;
            if (Recognize(out int digit))
            {
                points.Clear();
                ResetBounds();
                hasResult = true;
                resultDetected?.Invoke(row, col, digit);
            }
            StartFadeIn();
            if (isDestroyed) return;
        }
        if (traceEndTime >= TraceInterval)
        {
            strokeId = 0;
            traceEndTime = 0f;
            points.Clear();
            gesturePoints.Clear();
            ClearInk();
        }
    }

    /// <summary>
    /// Classifies the current digit's strokes against the trained gestures and shows the nearest
    /// template's name. True with the digit when that name is a whole number; strokes that cannot
    /// be normalised (a tap, a dot) give false and leave the text as it was.
    /// </summary>
    bool Recognize(out int digit)
    {
        digit = 0;
        QPointCloudRecognizer.Ranking rank;
        try
        {
            var candidate = new Gesture(gesturePoints.ToArray(), "");
            rank = QPointCloudRecognizer.Rank(candidate, Director.TrainingSet);
        }
        catch (ArgumentException)
        {
            return false;
        }
        string name = rank.Best ?? "";
        if (resultText != null) resultText.text = name;
        bool isDigit = int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out digit);
        if (isDigit) Reading = rank;
        return isDigit;
    }

    void StartFadeIn()
    {
        if (resultText == null || string.IsNullOrEmpty(resultText.text)) return;
        if (strokeId > 1)
        {
            // A two-stroke digit is complete: the next stroke starts afresh.
            strokeId = 0;
            points.Clear();
            ClearInk();
        }
        showResultTextOp = RestartCoroutine(ref showResultTextOp, FadeIn(resultText));
    }

    IEnumerator FadeIn(TextMesh text)
    {
        Color baseColor = resultColor;
        float t = 0f;
        text.color = baseColor.WithAlpha(0f);
        while (t < FADE_IN_TIME)
        {
            yield return null;
            t += world.Time.deltaTime;
            text.color = baseColor.WithAlpha(Math.Clamp(t / FADE_IN_TIME, 0f, 1f) * baseColor.a);
        }
        showResultTextOp = null;
    }
}

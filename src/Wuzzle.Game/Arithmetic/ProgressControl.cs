using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The app's progress bar: a sprite (or interface image) drawn with <see cref="ProgressMaterial"/>,
/// filled to <see cref="Progress"/> in <see cref="color"/> over <see cref="backgroundColor"/>,
/// horizontally or upwards. At or below <see cref="warningRate"/> the bar never looks emptier than
/// that level and its fill blinks towards a warning red. Optional sparks ride the filled edge and
/// tick the "grow" sound as it advances.
/// Interface canvases draw without material effects, so an interface bar shows the same two layers
/// with its own image as the background and a filled child image as the fill.
/// </summary>
public class ProgressControl : Component
{
    public const string GROW_SFX = "grow";
    const float BLINK_LEG_SECONDS = 1f;

    static ProgressControl() => ProgressMaterial.EnsureRegistered();

    Material? material;
    public Color color = Color.white;
    public Color backgroundColor = Color.gray;
    Color warningColor = new(1f, 0.2f, 0.1f, 1f);
    public bool isVertical;
    /// <summary>The value last set, not clamped.</summary>
    public float progress;
    public float alpha = 1f;
    public float warningRate = 0.1f;
    public bool warningDisabled;
    public ParticleSystem? sparks;
    public bool sfxEnabled = true;
    bool showSparks;
    float sfxSepX = 0.3f;
    float lastSfxX;
    Routine? warningRoutine;
    float progressX;

    // The interface variant: the image's own tint and the child image that shows the fill.
    UIImage? image;
    Color imageTint = Color.white;
    UIImage? fillImage;

    /// <summary>The bar's material (null when the object has neither a sprite renderer nor an interface image).</summary>
    public Material? Material => material;

    /// <summary>True while the warning blink runs.</summary>
    public bool IsWarning => warningRoutine is { isRunning: true };

    public float Progress
    {
        get => progress;
        set
        {
            progress = value;
            float p = value > 0 ? MathF.Min(value, 1f) : 0f;
            if (material == null) FindMaterial();
            if (warningDisabled)
            {
                material?.SetColor(ProgressMaterial.COLOR, color);
                StopWarning();
            }
            else
            {
                // Never looks emptier than the warning level.
                if (p < warningRate) p = warningRate;
                if (p <= warningRate)
                {
                    if (!IsWarning) StartWarning();
                }
                else
                {
                    StopWarning();
                    material?.SetColor(ProgressMaterial.COLOR, color);
                }
            }
            material?.SetFloat(ProgressMaterial.PROGRESS, p);
        }
    }

    public bool IsVertical
    {
        get => isVertical;
        set
        {
            isVertical = value;
            material?.SetInt(ProgressMaterial.TYPE, value ? ProgressMaterial.TYPE_VERTICAL : ProgressMaterial.TYPE_HORIZONTAL);
        }
    }

    public float Alpha
    {
        get => alpha;
        set
        {
            alpha = value;
            material?.SetFloat(ProgressMaterial.ALPHA, value);
        }
    }

    public bool ShowParticle
    {
        get => showSparks;
        set
        {
            showSparks = value;
            if (sparks == null) return;
            if (value) sparks.Play(); else sparks.Stop();
        }
    }

    /// <summary>Length of the filled part in the parent's units.</summary>
    public float ProgressX
    {
        get
        {
            var sr = GetComponent<SpriteRenderer>();
            if (sr is { sprite: not null })
            {
                float parentScale = transform.parent?.lossyScale.X ?? 1f;
                if (parentScale == 0) parentScale = 1f;
                progressX = sr.bounds.width * progress / parentScale;
            }
            else if (GetComponent<UIImage>() is { } img)
            {
                progressX = img.rectTransform.rect.width * progress;
            }
            return progressX;
        }
    }

    protected override void Awake()
    {
        FindMaterial();
        material?.SetColor(ProgressMaterial.COLOR, color);
        material?.SetColor(ProgressMaterial.BACKGROUND_COLOR, backgroundColor);
        IsVertical = isVertical;
        Progress = progress;
        Alpha = alpha;
        if (sfxEnabled && sparks != null) lastSfxX = sparks.transform.localPosition.X;
    }

    protected override void OnEnable()
    {
        // Routines end when the object is switched off; a bar that still warns blinks again.
        if (!warningDisabled && material != null && ProgressMaterial.FillOf(material) <= warningRate && !IsWarning) StartWarning();
    }

    void FindMaterial()
    {
        ProgressMaterial.EnsureRegistered();
        if (GetComponent<SpriteRenderer>() is { } sr)
        {
            material = sr.material;
            material.shader = ProgressMaterial.SHADER;
        }
        else if (GetComponent<UIImage>() is { } img)
        {
            image = img;
            imageTint = img.color;
            material = img.material != null ? new Material(img.material) { shader = ProgressMaterial.SHADER } : new Material(ProgressMaterial.SHADER);
        }
    }

    void StartWarning()
    {
        if (material == null || !gameObject.activeInHierarchy) return;
        warningRoutine = StartCoroutine(Blinking());
    }

    void StopWarning()
    {
        warningRoutine?.Stop();
        warningRoutine = null;
    }

    IEnumerator Blinking()
    {
        while (true)
        {
            yield return BlinkLeg(backgroundColor, warningColor);
            yield return BlinkLeg(warningColor, backgroundColor);
        }
    }

    IEnumerator BlinkLeg(Color from, Color to)
    {
        double start = world.Time.timeAsDouble;
        while (true)
        {
            float t = (float)(world.Time.timeAsDouble - start) / BLINK_LEG_SECONDS;
            material?.SetColor(ProgressMaterial.COLOR, Color.Lerp(from, to, t));
            if (t >= 1f - 1e-5f) yield break;
            yield return null;
        }
    }

    protected override void Update()
    {
        if (!showSparks || sparks == null || sparks.isDestroyed) return;
        var here = transform.localPosition;
        var sp = sparks.transform.localPosition;
        sparks.transform.localPosition = new Vector3(here.X + ProgressX, here.Y, sp.Z);
        if (sfxEnabled && sparks.transform.localPosition.X >= lastSfxX)
        {
            lastSfxX += sfxSepX;
            AudioHolder.Instance.PlaySFX(GROW_SFX);
        }
    }

    protected override void LateUpdate()
    {
        if (image != null && material != null) SyncImage();
    }

    /// <summary>Shows the material's state on the interface image and its fill child.</summary>
    void SyncImage()
    {
        if (image == null || image.isDestroyed || material == null) return;
        float a = ProgressMaterial.AlphaOf(material);
        var bg = imageTint * material.GetColor(ProgressMaterial.BACKGROUND_COLOR);
        bg.a *= a;
        image.color = bg;
        if (fillImage == null || fillImage.isDestroyed)
        {
            var go = new GameObject("fill", transform, world);
            go.AddComponent<UIRect>().Stretch();
            fillImage = go.AddComponent<UIImage>(f => { f.raycastTarget = false; f.type = UIImageType.Filled; });
        }
        var fill = imageTint * material.GetColor(ProgressMaterial.COLOR);
        fill.a *= a;
        fillImage.sprite = image.sprite;
        fillImage.color = fill;
        fillImage.fillMethod = material.GetInt(ProgressMaterial.TYPE) == ProgressMaterial.TYPE_VERTICAL ? FillMethod.Vertical : FillMethod.Horizontal;
        fillImage.fillAmount = ProgressMaterial.FillOf(material);
    }
}

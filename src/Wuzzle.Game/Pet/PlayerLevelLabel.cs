using System.Globalization;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The player's level badge: the level number in <see cref="levelLabel"/> and the way to the next
/// level as a bar drawn by <see cref="levelProgressRenderer"/>, whose material is the progress
/// bar's (<see cref="ProgressMaterial"/>): filled in <see cref="progressColor"/> over
/// <see cref="progressBackColor"/>.
/// </summary>
public class PlayerLevelLabel : Component
{
    public SpriteRenderer? levelProgressRenderer;
    public Color progressColor = new(1f, 0.878f, 0.4f, 1f);
    public Color progressBackColor = new(0.55f, 0.42f, 0.3f, 1f);
    public TextMesh? levelLabel;
    public int level = 1;
    public float progress;

    Material? material;

    public int Level
    {
        get => level;
        set
        {
            level = value;
            if (levelLabel != null) levelLabel.text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Kept within 0..1 (a value that is not a number counts as 0).</summary>
    public float Progress
    {
        get => progress;
        set
        {
            progress = value > 0f ? MathF.Min(value, 1f) : 0f;
            material?.SetFloat(ProgressMaterial.PROGRESS, progress);
        }
    }

    protected override void Awake()
    {
        if (levelProgressRenderer != null)
        {
            ProgressMaterial.EnsureRegistered();
            material = levelProgressRenderer.material;
            material.shader = ProgressMaterial.SHADER;
            material.SetColor(ProgressMaterial.COLOR, progressColor);
            material.SetColor(ProgressMaterial.BACKGROUND_COLOR, progressBackColor);
            material.SetFloat(ProgressMaterial.PROGRESS, progress);
        }
    }
}

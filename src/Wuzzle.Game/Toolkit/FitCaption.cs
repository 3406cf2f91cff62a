using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Keeps a world caption within its sign: when the text is wider than <see cref="width"/> (in the
/// caption's own units, the sign's board minus its frame) at the size the scene set, the type is
/// made smaller until it fits, never larger than that size. Checked after every frame, so a text
/// or language change is fitted before it is drawn.
/// </summary>
public sealed class FitCaption : Component
{
    /// <summary>Room on the board across, in the caption's local units.</summary>
    public float width = 5f;

    TextMesh? mesh;
    string? fittedText;
    int baseSize, fittedFor = -1;

    /// <summary>The size the scene set, which the fitting never goes above.</summary>
    public int AskedSize => fittedFor < 0 && mesh != null ? mesh.fontSize : baseSize;

    protected override void Awake() => mesh = GetComponent<TextMesh>();

    protected override void LateUpdate() => Fit();

    /// <summary>Fits now when the text or the size the scene asked for changed since the last fit.</summary>
    public void Fit()
    {
        if (mesh == null || mesh.isDestroyed || mesh.font == null || !(width > 0f)) return;
        // A size other than the one this fitting set is the scene's own choice (the Spanish signs).
        if (mesh.fontSize != fittedFor) baseSize = mesh.fontSize;
        else if (ReferenceEquals(fittedText, mesh.text)) return;
        fittedText = mesh.text;
        mesh.fontSize = baseSize;
        float widest = 0f;
        foreach (var line in mesh.lines) widest = MathF.Max(widest, line.width);
        float drawn = widest * mesh.emSize;
        if (drawn > width) mesh.fontSize = Math.Max(1, (int)(baseSize * width / drawn));
        fittedFor = mesh.fontSize;
    }
}

using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>Flips an interface image through a list of pictures at a steady rate while <see cref="playing"/>.</summary>
public sealed class UIFrameAnimation : Component
{
    public Sprite?[] frames = Array.Empty<Sprite?>();
    public float framesPerSecond = 10f;
    public bool playing;
    float _time;

    protected override void Update()
    {
        if (!playing || frames.Length == 0) return;
        _time += world.Time.deltaTime;
        int i = (int)(_time * framesPerSecond) % frames.Length;
        var img = GetComponent<UIImage>();
        if (img != null && frames[i] != null) img.sprite = frames[i];
    }
}

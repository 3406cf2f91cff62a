using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A volume slider a child can drag: a knob on a progress bar whose coloured fill follows the knob.
/// Its value starts at 0.3. Setting <see cref="value"/> moves the knob and the fill; every change,
/// dragged or set, updates the fill and calls <see cref="valueChanged"/> with the new value.
/// </summary>
public class ColorSlider : Component
{
    public const float START_VALUE = 0.3f;

    public ProgressControl? progress;
    public DragSlider? slider;
    public Action<float>? valueChanged;

    float detached = START_VALUE;

    public float value
    {
        get => slider != null ? slider.value : detached;
        set
        {
            if (slider != null) slider.value = value;
            else if (value != detached)
            {
                detached = value;
                SliderChanged(value);
            }
        }
    }

    protected override void Awake()
    {
        if (slider != null) slider.onValueChanged += SliderChanged;
        value = START_VALUE;
        if (progress != null) progress.Progress = value;
    }

    /// <summary>The slider's change event: the fill follows, then the owner hears of it.</summary>
    public void SliderChanged(float v)
    {
        if (progress != null) progress.Progress = v;
        valueChanged?.Invoke(v);
    }
}

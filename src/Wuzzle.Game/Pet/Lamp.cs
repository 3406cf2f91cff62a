using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>The bedside lamp: the chosen lamp's picture on this object's sprite, and its glow (<see cref="light"/>), switched by a tap.</summary>
public class Lamp : OrvaneBehaviour
{
    public SpriteRenderer? light;
    public bool lightOn = true;

    protected override void Awake()
    {
        base.Awake();
        ShowLight();
    }

    /// <summary>On or off; the glow is white when on and see-through when off. Setting the same value changes nothing.</summary>
    public bool LightOn
    {
        get => lightOn;
        set
        {
            if (value == lightOn) return;
            lightOn = value;
            ShowLight();
        }
    }

    public void SwitchLight()
    {
        AudioHolder.Instance.PlaySFX("lamp");
        LightOn = !LightOn;
    }

    void ShowLight()
    {
        if (light != null) light.color = lightOn ? Color.white : Color.white.WithAlpha(0f);
    }

    public void Refresh() => Furniture.ShowChosen(this, Director.User.LampId, "Lamp");
}

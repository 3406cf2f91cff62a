using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>When several computers answered the search: one button per starter, showing its pet's name, to pick from.</summary>
public class HostPicker : Component
{
    public List<(GameObject button, TextMesh label)> buttons = new();
    readonly List<RaceHost> offered = new();

    public bool IsShown => gameObject.activeSelf;

    /// <summary>Shows the first starters found, as many as there are buttons.</summary>
    public void Offer(IReadOnlyList<RaceHost> hosts)
    {
        offered.Clear();
        gameObject.SetActive(true);
        for (int i = 0; i < buttons.Count; i++)
        {
            bool used = i < hosts.Count;
            buttons[i].button.SetActive(used);
            if (!used) continue;
            offered.Add(hosts[i]);
            var name = RaceRules.CleanName(hosts[i].petName);
            buttons[i].label.text = name.Length > 0 ? name : "?";
        }
    }

    /// <summary>The starter behind the button named <paramref name="colliderName"/>, or null.</summary>
    public RaceHost? Pick(string colliderName)
    {
        if (!IsShown) return null;
        if (!int.TryParse(colliderName.AsSpan(MathNetworkTestScene.HOST_CHOICE_PREFIX.Length), out int k)) return null;
        return k >= 0 && k < offered.Count ? offered[k] : null;
    }

    public void Hide()
    {
        offered.Clear();
        gameObject.SetActive(false);
    }
}

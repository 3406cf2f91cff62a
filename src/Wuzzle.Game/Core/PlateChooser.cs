using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A choice among a few options, all in view at once: one plate per option, laid out in a grid of
/// <see cref="COLUMNS"/> columns over the chooser's rectangle. The chosen plate turns sunny and
/// carries a tick; a tap on another plate chooses it. <see cref="onValueChanged"/> reports a change
/// of <see cref="value"/>, tapped or set, but not a value set to what it already was. Before
/// anything is chosen the value is −1.
/// </summary>
public sealed class PlateChooser : Component
{
    public const int COLUMNS = 2;
    public const float GAP = 22f;

    /// <summary>One option: its touch target, its two faces (plain and chosen) and its caption.</summary>
    public sealed class Plate
    {
        public UIButton button = null!;
        public GameObject plain = null!;
        public GameObject chosen = null!;
        public UIText label = null!;
    }

    public readonly List<Plate> plates = new();
    public event Action<int>? onValueChanged;

    int _value = -1;

    public int value
    {
        get => _value;
        set => Set(value, true);
    }

    /// <summary>Shows <paramref name="v"/> as chosen without reporting it.</summary>
    public void SetValueWithoutNotify(int v) => Set(v, false);

    public bool IsValid(int v) => v >= 0 && v < plates.Count;

    void Set(int v, bool notify)
    {
        if (!IsValid(v) || v == _value) return;
        _value = v;
        ShowChoice();
        if (notify) onValueChanged?.Invoke(v);
    }

    void ShowChoice()
    {
        for (int i = 0; i < plates.Count; i++)
        {
            plates[i].plain.SetActive(i != _value);
            plates[i].chosen.SetActive(i == _value);
        }
    }

    /// <summary>Adds a plate in the next grid cell; its faces and caption are the caller's to fill.</summary>
    public Plate AddPlate(int count)
    {
        int i = plates.Count;
        int rows = (count + COLUMNS - 1) / COLUMNS;
        int col = i % COLUMNS, row = i / COLUMNS;
        var go = new GameObject("option" + i, transform, world);
        var r = go.AddComponent<UIRect>();
        r.anchorMin = new Vector2(col / (float)COLUMNS, 1f - (row + 1) / (float)rows);
        r.anchorMax = new Vector2((col + 1) / (float)COLUMNS, 1f - row / (float)rows);
        r.pivot = new Vector2(0.5f, 0.5f);
        r.sizeDelta = new Vector2(-GAP, -GAP);
        r.anchoredPosition = Vector2.Zero;
        var plate = new Plate
        {
            button = go.AddComponent<UIButton>(),
            plain = Face(go, "plain"),
            chosen = Face(go, "chosen"),
        };
        plate.chosen.SetActive(false);
        int index = i;
        plate.button.onClick += () => value = index;
        plates.Add(plate);
        return plate;
    }

    static GameObject Face(GameObject parent, string name)
    {
        var face = new GameObject(name, parent.transform, parent.world);
        face.AddComponent<UIRect>().Stretch();
        return face;
    }
}

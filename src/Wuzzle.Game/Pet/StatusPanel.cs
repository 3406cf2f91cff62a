using System.Collections;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The bottom panel every care scene shares: tabs for the kinds of goods the scene uses, the pane of
/// owned goods of the chosen kind with its add button into the shop, and the bar of the need the
/// scene looks after, with its percentage. Each care scene derives its own panel and says, in
/// <see cref="ItemTriggered"/>, what choosing an item does there.
/// </summary>
public class StatusPanel : TouchSwallowBehaviour
{
    public List<JumpToggleButton> itemSelectButtons = new();
    public ItemChoosePane? itemsPanel;
    public ProgressControl? progress;
    /// <summary>The need's share as a whole percentage.</summary>
    public ImageNumber? percentTag;
    public int panelColorIndex;
    public List<Color> panelColors = new();
    /// <summary>The kind of goods the pane shows (a product type).</summary>
    public int currentType;
    /// <summary>Set by the scene: makes the shop open on the right tab and come back here.</summary>
    public Action<int>? prepareToShop;
    public bool isShoppingEnabled = true;
    /// <summary>The pointing paw of the scene's lessons.</summary>
    public TutorialHand? hand;

    /// <summary>The pane has been filled for the first time.</summary>
    public bool IsReady { get; private set; }

    protected override void Start()
    {
        base.Start();
        if (itemsPanel != null)
        {
            if (panelColorIndex >= 0 && panelColorIndex < panelColors.Count) itemsPanel.addItemColor = panelColors[panelColorIndex];
            itemsPanel.itemTriggered = ItemTriggered;
        }
        Director.Instance.PrepareData();
        percentTag?.Show();
        StartCoroutine(FillWhenReady());
    }

    IEnumerator FillWhenReady()
    {
        while (itemsPanel != null && !itemsPanel.isScrollAreaReady) yield return null;
        itemsPanel?.InitItems(currentType);
        IsReady = true;
    }

    /// <summary>What choosing an owned item does in this scene.</summary>
    public virtual void ItemTriggered(PurchasedItem item) { }

    public override void TriggerCollider(Collider2D collider)
    {
        if (!Director.Instance.isInputEnabled) return;
        if (collider.gameObject.GetComponent<JumpToggleButton>() is { } tab && itemSelectButtons.Contains(tab))
        {
            SwitchItems(tab);
        }
        else if (collider.name.StartsWith(ItemChoosePane.ADD_ITEM_PREFIX, StringComparison.Ordinal) && isShoppingEnabled)
        {
            var p = collider.transform.position;
            // An add button scrolled out of the pane is out of reach.
            if (itemsPanel != null && !itemsPanel.TouchInScrollPane(new System.Numerics.Vector2(p.X, p.Y))) return;
            OpenShop(collider.gameObject);
        }
    }

    /// <summary>Shows another kind of goods; nothing during a tutorial or for the kind already shown.</summary>
    public void SwitchItems(JumpToggleButton button)
    {
        if (itemsPanel != null && itemsPanel.tutorialPhase > 0) return;
        foreach (var b in itemSelectButtons) b.Status = b == button;
        if (button.customId == currentType) return;
        AudioHolder.PlaySwitch();
        currentType = button.customId;
        itemsPanel?.InitItems(currentType);
    }

    void OpenShop(GameObject button)
    {
        AudioHolder.PlayButton();
        var pop = button.GetComponent<Popup>() ?? button.AddComponent<Popup>(p => p.duration = 0.2f);
        pop.StartAction();
        var cell = button.GetComponent<ShiftItem>();
        prepareToShop?.Invoke(cell != null && cell.userTag != 0 ? cell.userTag : currentType);
        Director.LoadShopScene();
    }

    /// <summary>Puts the bar and the percentage at <paramref name="share"/> (0..1).</summary>
    protected void ShowNeed(float share)
    {
        if (progress != null) progress.Progress = share;
        if (percentTag == null) return;
        int percent = (int)MathF.Round(Math.Clamp(share, 0f, 1f) * 100f);
        if (percentTag.value != percent) percentTag.SetValue(percent);
    }

    /// <summary>A need's share of its maximum; a broken maximum shows empty.</summary>
    protected static float Share(float value, float max) => max > 0f ? value / max : 0f;
}

using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// One player's place on the connecting board. While nobody is there it shows a question mark and
/// "connecting" with one to three dots, one more each second; once a player is in it shows their
/// dog's head and name.
/// </summary>
public class PlayerIcon : Component
{
    public TextMesh? nameLabel;
    public TextMesh? questionMarkLabel;
    public PetHead? head;
    public SpriteRenderer? background;
    public Color presentColor = new(1f, 0.97f, 0.88f, 1f);
    public Color absentColor = new(0.86f, 0.9f, 0.95f, 1f);
    public string playerName = "";
    public bool playerEnabled;
    public int dotCount = 1;
    public float totalTime;

    /// <summary>Shows a player: their name and dog's head with its hat and glasses.</summary>
    public void SetPlayer(string name, int hatId, int glassesId)
    {
        playerName = name;
        playerEnabled = true;
        if (head != null)
        {
            head.gameObject.SetActive(true);
            head.RefreshDressUp(hatId, glassesId);
            head.PlayHappy();
        }
        Refresh();
    }

    /// <summary>An empty place, waiting for someone.</summary>
    public void ClearPlayer()
    {
        playerName = "";
        playerEnabled = false;
        dotCount = 1;
        totalTime = 0f;
        Refresh();
    }

    protected override void Update()
    {
        if (playerEnabled) return;
        totalTime += world.Time.deltaTime;
        if (totalTime < 1f) return;
        totalTime -= 1f;
        dotCount = dotCount % 3 + 1;
        Refresh();
    }

    void Refresh()
    {
        if (head != null) head.gameObject.SetActive(playerEnabled);
        if (questionMarkLabel != null) questionMarkLabel.text = playerEnabled ? "" : "?";
        if (background != null) background.color = playerEnabled ? presentColor : absentColor;
        if (nameLabel == null) return;
        if (playerEnabled) nameLabel.text = playerName;
        else
        {
            var dots = string.Join(" ", Enumerable.Repeat("•", dotCount));
            nameLabel.text = LocalizationManager.String("connecting") + " " + dots;
        }
    }
}

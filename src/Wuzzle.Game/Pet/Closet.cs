namespace Wuzzle.Game;

/// <summary>The wardrobe in the bedroom: this object's sprite shows the one the player has chosen; it creaks when tapped.</summary>
public class Closet : OrvaneBehaviour
{
    public void Refresh() => Furniture.ShowChosen(this, Director.User.ClosetId, "Closet");
}

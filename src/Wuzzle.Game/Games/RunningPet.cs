using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The dog of the running game. It breathes standing up, plays no random actions of its own, and
/// tells the scene through <see cref="obstacleHit"/> about every track object its trigger collider
/// runs into.
/// </summary>
public class RunningPet : PetControl
{
    public const string RUN_ANIMATION = "DogRun";
    public const string BREATH_ANIMATION = "DogStandBreath";
    public const string FAINT_ANIMATION = "DogFaint";

    public Action<Obstacle>? obstacleHit;

    protected override void Awake()
    {
        base.Awake();
        breathAnimName = BREATH_ANIMATION;
        isRandomActionEnabled = false;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (obstacleHit == null || other.isDestroyed) return;
        if (other.gameObject.GetComponent<Obstacle>() is { isDestroyed: false } obstacle) obstacleHit(obstacle);
    }
}

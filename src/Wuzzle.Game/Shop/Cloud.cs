using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A cloud that bobs up and down and drifts sideways across the sky, wrapping round just beyond the
/// screen's edges (<see cref="edgeX"/>, half the view width + 3). <see cref="dirX"/> 0 only bobs.
/// When its parent has a sprite the cloud fades with it.
/// </summary>
public class Cloud : Component
{
    /// <summary>Angular speed of the bobbing, radians per second.</summary>
    public float minSpeedY = 0.5f, maxSpeedY = 0.8f;
    /// <summary>Bobbing height.</summary>
    public float minRadius = 0.002f, maxRadius = 0.005f;
    /// <summary>−1 bobs downwards first, 1 upwards, 0 either at random.</summary>
    public int dirY;
    /// <summary>Drift speed, units per second.</summary>
    public float minSpeedX = 0.1f, maxSpeedX = 0.2f;
    public float edgeX = 13.44f;
    /// <summary>Drift direction: 1 right, −1 left, 0 none.</summary>
    public int dirX = 1;

    float speedY;
    float totalTime;
    Vector3 initialPos;
    float radius;
    float speedX;
    SpriteRenderer? own, parentSprite;

    public float SpeedX => speedX;
    public float SpeedY => speedY;
    public float Radius => radius;

    protected override void Start()
    {
        var random = world.Random;
        edgeX = ScreenTool.BoundaryWidth * 0.5f + 3f;
        speedX = Pick(random, minSpeedX, maxSpeedX);
        speedY = Pick(random, minSpeedY, maxSpeedY);
        if (dirY == -1) speedY = -speedY;
        else if (dirY == 0 && !(random.value > 0.5f)) speedY = -speedY;
        radius = Pick(random, minRadius, maxRadius);
        initialPos = transform.localPosition;
        own = GetComponent<SpriteRenderer>();
        parentSprite = transform.parent?.gameObject.GetComponent<SpriteRenderer>();
    }

    static float Pick(GameRandom random, float min, float max) => min == max ? min : random.Range(min, max);

    protected override void Update()
    {
        float dt = world.Time.deltaTime;
        totalTime += dt;
        var p = transform.localPosition;
        float x = p.X;
        if (dirX > 0)
        {
            if (x > edgeX) x = -edgeX;
            else x += speedX * dt;
        }
        else if (dirX < 0)
        {
            x -= speedX * dt;
            if (x < -edgeX) x = edgeX;
        }
        transform.localPosition = new Vector3(x, initialPos.Y + radius * MathF.Sin(speedY * totalTime), p.Z);
        if (own != null && parentSprite != null && !parentSprite.isDestroyed)
            own.color = own.color.WithAlpha(parentSprite.color.a);
    }
}

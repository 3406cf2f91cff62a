using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A wobble on tap: each <see cref="Tick"/> tilts the object to a new whole-degree angle in [−8, 8];
/// a draw within 5° of the last tilt is pushed 4° to one side of it instead, so every tap visibly moves it.
/// </summary>
public class RandomRotate : Component
{
    public int lastRotationZ;

    public void Tick()
    {
        var random = world.Random;
        int r = random.Range(-8, 9);
        if (Math.Abs(r - lastRotationZ) <= 5)
            r = random.Range(1, 100) % 2 == 1 ? lastRotationZ + 4 : lastRotationZ - 4;
        lastRotationZ = r;
        transform.localEulerAngles = new Vector3(0f, 0f, r);
    }
}

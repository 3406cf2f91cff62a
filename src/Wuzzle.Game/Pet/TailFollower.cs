using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// Keeps the separate tail armature on the dog's "tail" bone: every frame, after the dog's pose is
/// computed, the tail's object takes the bone's position and turn in the dog's space. The tail draws
/// just behind the dog.
/// </summary>
public sealed class TailFollower : Component
{
    public ArmatureComponent? dog;
    public string boneName = "tail";

    protected override void LateUpdate()
    {
        var bone = dog?.armature.GetBone(boneName);
        if (bone == null) return;
        var m = bone.worldMatrix;
        transform.localPosition = new Vector3(m.M31, m.M32, transform.localPosition.Z);
        transform.localEulerAngles = new Vector3(0, 0, MathF.Atan2(m.M12, m.M11) * Mathx.Rad2Deg);
    }

    /// <summary>Builds the tail of "Armatures/Dog" under a dog and starts it wagging.</summary>
    public static ArmatureComponent? Attach(World world, ArmatureComponent dog)
    {
        var tail = ArmatureFactory.Build(world, "Armatures/Dog", "DogTail", "tail", dog.transform);
        if (tail == null) return null;
        tail.sortingLayer = dog.sortingLayer;
        tail.sortingOrder = dog.sortingOrder - 1;
        tail.gameObject.AddComponent<TailFollower>().dog = dog;
        tail.animation.Play("newAnimation", 0);
        return tail;
    }
}

/*
 * Attaches the separate tail armature to the dog with TailFollower.Attach and steps through a
 * jump, comparing the tail's position with the dog's tail bone after each frame. The tail must
 * also be wagging from the start and sort one below the dog, 19 against 20.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.DogArt;

public class TailFollowerTests
{
    [Fact]
    public void The_tail_sits_on_the_tail_bone_through_a_jump_and_draws_just_behind_the_dog()
    {
        using var host = new HeadlessHost();
        new GameObject("cam").AddComponent<Camera>();
        var dog = ArmatureFactory.Build(host.world, "Armatures/Dog", "Dog", "dog")!;
        dog.sortingOrder = 20;
        var tail = TailFollower.Attach(host.world, dog)!;
        Assert.Equal(19, tail.sortingOrder);
        Assert.True(tail.animation.isPlaying);
        dog.animation.Play("DogJump", 1);
        for (int frame = 0; frame < 90; frame++)
        {
            host.Step();
            var bone = dog.armature.GetBone("tail")!.worldMatrix;
            var at = tail.transform.localPosition;
            // M31 and M32 hold the bone's translation. Comparing after each step shows a tail that
            // lags one frame behind.
            Assert.Equal(bone.M31, at.X, 4);
            Assert.Equal(bone.M32, at.Y, 4);
        }
    }
}

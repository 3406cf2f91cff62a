using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// A developer scene (<c>--scene 930</c>): the real running game, with a pilot that steers the dog
/// to the lane of each right answer through the Up and Down keys, and out of the way of obstacles
/// close ahead, so a whole won run can be watched (and timed) in the window.
/// </summary>
public static class DevRunningAutopilot
{
    public const int SCENE_ID = 930;

    public static void Register(World world) => world.Scenes.Register(SCENE_ID, "Running autopilot", w =>
    {
        RunningScene.Build(w);
        new GameObject("autopilot").AddComponent<Pilot>();
    });

    sealed class Pilot : Component
    {
        float _wait;

        protected override void Update()
        {
            var scene = world.FindObjectOfType<RunningScene>();
            if (scene == null || scene.SwitchingLane || scene.state < 2 || scene.state > 4) return;
            _wait -= world.Time.deltaTime;
            if (_wait > 0f) return;
            int? target = null;
            float dogX = scene.pet?.transform.position.X ?? 0f;
            // The right sign once it is near; until then, out of the way of what is in front.
            foreach (var o in scene.Obstacles.Values)
                if (o.type == Obstacle.CORRECT_TYPE && o.PhysicsEnabled && o.transform.position.X - dogX < 7f) target = o.laneId;
            target ??= Dodge(scene);
            if (target is not { } lane || lane == scene.LaneIndex) return;
            world.Input.QueueKey(lane > scene.LaneIndex ? Key.Up : Key.Down);
            _wait = 0.25f;
        }

        /// <summary>A lane with nothing hard close ahead, when the dog's own lane has something.</summary>
        static int? Dodge(RunningScene scene)
        {
            float dogX = scene.pet?.transform.position.X ?? 0f;
            bool Blocked(int lane) => scene.Obstacles.Values.Any(o => o.laneId == lane && o.PhysicsEnabled
                && o.type is Obstacle.OBSTACLE_TYPE or Obstacle.WRONG_TYPE && o.transform.position.X - dogX is > -2f and < 6f);
            if (!Blocked(scene.LaneIndex)) return null;
            foreach (int lane in new[] { scene.LaneIndex - 1, scene.LaneIndex + 1 })
                if (lane is >= 0 and <= 2 && !Blocked(lane)) return lane;
            return null;
        }
    }
}

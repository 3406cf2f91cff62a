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
            float dogX = scene.pet?.transform.position.X ?? 0f;
            int lane = scene.LaneIndex;
            // How far ahead the next hard thing of a lane is (an obstacle or a wrong sign).
            float Clear(int l) => scene.Obstacles.Values.Where(o => o.laneId == l && o.PhysicsEnabled
                    && o.type is Obstacle.OBSTACLE_TYPE or Obstacle.WRONG_TYPE && o.transform.position.X - dogX > -2.6f)
                .Select(o => o.transform.position.X - dogX).DefaultIfEmpty(float.PositiveInfinity).Min();
            // The right sign's lane when nothing hard stands before it; else the lane clear the longest.
            var sign = scene.Obstacles.Values.FirstOrDefault(o => o.type == Obstacle.CORRECT_TYPE && o.PhysicsEnabled && o.transform.position.X - dogX > -1f);
            int goal = sign != null && Clear(sign.laneId) > sign.transform.position.X - dogX
                ? sign.laneId
                : new[] { 0, 1, 2 }.OrderByDescending(l => Math.Min(Clear(l), 40f)).ThenBy(l => Math.Abs(l - lane)).First();
            if (Clear(lane) > 40f && sign == null) goal = lane;
            int? next = null;
            if (goal != lane)
            {
                int step = lane + Math.Sign(goal - lane);
                // Room to pass the lane on the way: the switch takes a moment, the dog is long.
                if (Clear(step) > 5.5f) next = step;
            }
            if (next is not { } go || go == lane) return;
            world.Input.QueueKey(go > lane ? Key.Up : Key.Down);
            _wait = 0.2f;
        }
    }
}

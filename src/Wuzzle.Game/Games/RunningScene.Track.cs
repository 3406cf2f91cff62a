/*
 * Feeds the track while the dog runs and settles what each collision costs or pays. ObstacleStarts
 * starts GeneratorRoutine, whose ticks spawn columns into the obstacles dictionary; Update scrolls
 * them, and the dog's trigger calls ObstacleHit. The shared state field carries the cycle: 2 is
 * between exercises, 3 has the board up, 4 has the answers sent, and PrepareNextTest goes back to
 * 2, or to 5 after the last exercise, which ends spawning. While paused is set, as during a daze,
 * neither the scroll nor the tick clock advances.
 */
using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>What comes down the track, and what happens when the dog runs into it.</summary>
public partial class RunningScene
{
    const float OBJECT_Z = 21f, OBJECT_DROP = 0.7f;

    /// <summary>The generator: one tick every <see cref="obstacleGenerateInterval"/> seconds of running (paused time does not count).</summary>
    IEnumerator GeneratorRoutine()
    {
        tickClock = 0f;
        while (true)
        {
            yield return null;
            if (paused) continue;
            tickClock += world.Time.deltaTime;
            if (tickClock < obstacleGenerateInterval) continue;
            GeneratorTick();
            // The clock restarts from zero instead of keeping the surplus, so a long frame gives
            // one tick, not a burst.
            tickClock = 0f;
        }
    }

    /// <summary>One tick: maybe the next exercise on the board, maybe its answers, else a column of obstacles and pickups.</summary>
    internal void GeneratorTick()
    {
        int k = obstacleSeqIndex + 1;
        obstacleSeqIndex = k;
        // With the default intervals 4 and 3, ticks 1 to 3 after a reset send obstacles, tick 4
        // shows the board and still sends obstacles, tick 5 sends obstacles and tick 6 the
        // answers. Both intervals are cut to int and used as divisors, so they must be at least 1.
        if (state == 2 && k % (int)obstacleInterval == 0)
        {
            ShowTestBoard();
            obstacleSeqIndex = 1;
            state = 3;
        }
        if (state == 3 && obstacleSeqIndex % (int)answerInterval == 0)
        {
            SendAnswerColumn();
            columnIndex++;
            state = 4;
            return;
        }
        if (state <= 4)
        {
            SendObstacleColumn();
            columnIndex++;
        }
    }

    void SendAnswerColumn()
    {
        if (CurrentTest is not { } test) return;
        var random = world.Random;
        int answer = test.Answer;
        int a = random.Range(0, 3);
        Spawn(answerTemplate, a, Obstacle.CORRECT_TYPE)?.Also(o => o.text = Text(answer));

        int wrongCount = random.Range(1, 3);
        var lanes = new List<int> { 0, 1, 2 };
        lanes.Remove(a);
        int? previous = null;
        for (int i = 0; i < wrongCount; i++)
        {
            int lane = lanes[random.Range(0, lanes.Count)];
            lanes.Remove(lane);
            // The first draw lies up to 19 from the answer; a value below 1 or equal to the other
            // wrong sign is redrawn within 5. For answer 3, a draw of -10 gives -7, and the redraw
            // can give 1, 2 or 4 to 8. With an answer of 0 or more some upward draw passes, so the
            // loop ends.
            int value = answer + Signed(random, random.Range(1, 20));
            while (value < 1 || value == previous || value == answer)
                value = answer + Signed(random, random.Range(1, 6));
            previous = value;
            Spawn(answerTemplate, lane, Obstacle.WRONG_TYPE)?.Also(o => o.text = Text(value));
        }
    }

    static int Signed(GameRandom random, int size) => random.Range(0, 100) % 2 == 1 ? -size : size;

    static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    void SendObstacleColumn()
    {
        var random = world.Random;
        // Comes to 15% no obstacle, 42.5% one and 42.5% two; it is never three, so one lane stays
        // free of obstacles.
        int count = random.Range(0, 100) > 44 ? random.Range(1, 3) : random.Range(0, 3);
        var free = new List<int> { 0, 1, 2 };
        for (int i = 0; i < count && obstacleTemplates.Length > 0; i++)
        {
            int lane = free[random.Range(0, free.Count)];
            free.Remove(lane);
            Spawn(obstacleTemplates[random.Range(0, obstacleTemplates.Length)], lane, Obstacle.OBSTACLE_TYPE);
        }
        if (count > 1) return;

        int pickups = count == 0 ? random.Range(0, 3) : random.Range(0, 2);
        var taken = new HashSet<int>();
        for (int i = 0; i < pickups; i++)
        {
            int lane = free[random.Range(0, free.Count)];
            // A lane drawn twice is skipped, not redrawn, so two pickups can come out as one.
            if (!taken.Add(lane)) continue;
            int r = random.Range(0, 10000);
            // The first matching test wins: 21 gives the heart while both heart counts allow it,
            // else index 2, and 35 gives index 2 although 5 divides it too.
            int template = heartCount <= 2 && r % 3 == 0 && heartCollectCount <= 2 ? 3
                : r % 7 == 0 ? 2
                : r % 5 == 0 || r % 9 == 0 ? 1
                : 0;
            if (template < goldTemplates.Length) Spawn(goldTemplates[template], lane, template == 3 ? Obstacle.HEART_TYPE : Obstacle.COIN_TYPE);
        }
    }

    /// <summary>A new track object from <paramref name="template"/> in <paramref name="lane"/> of the current column; null without the template.</summary>
    Obstacle? Spawn(string template, int lane, int type)
    {
        var parent = containerShake?.transform;
        var go = world.Templates.Instantiate(template, parent);
        if (go == null) return null;
        var o = go.GetComponent<Obstacle>() ?? go.AddComponent<Obstacle>();
        o.id = obstacleId++;
        // Callers raise columnIndex only once the whole column is out, so its objects share one
        // col, which ObstacleHit matches on.
        o.col = columnIndex;
        o.laneId = lane;
        o.type = type;
        go.name = template[(template.LastIndexOf('/') + 1)..];
        go.transform.localPosition = new Vector3(SPAWN_X, startY + laneHeight * lane - OBJECT_DROP, OBJECT_Z);
        // Lower lanes are nearer: they are drawn over the ones above.
        foreach (var r in go.GetComponentsInChildren<Renderer>(true)) r.sortingOrder += (2 - lane) * LANE_ORDER_STEP;
        obstacles[o.id] = o;
        return o;
    }

    /// <summary>
    /// Must stay above the spread of orders inside one object (10 to 12 on a sign), or lanes would
    /// interleave: lane 2 draws at 10 to 12, lane 1 at 15 to 17, lane 0 at 20 to 22, all under the
    /// dog's 40.
    /// </summary>
    public const int LANE_ORDER_STEP = 5;

    /// <summary>The dog ran into <paramref name="obstacle"/>.</summary>
    public void ObstacleHit(Obstacle obstacle)
    {
        if (obstacle.knocked || state > 6) return;
        obstacle.knocked = true;
        obstacle.DisablePhysics();
        // Hitting something outside the target lane in the middle of a switch puts the dog back in
        // the lane it was leaving.
        if (targetLaneIndex != obstacle.laneId) StopSwitchingLane();
        switch (obstacle.type)
        {
            case Obstacle.OBSTACLE_TYPE:
            case Obstacle.WRONG_TYPE:
                foreach (var other in obstacles.Values)
                {
                    // The rest of the column goes dead too. With its collider off, a right sign
                    // left behind is not counted as missed by MoveTrackObjects, which would take
                    // another heart.
                    if (other == obstacle || other.col != obstacle.col) continue;
                    other.DisablePhysics();
                    if (other.type == Obstacle.CORRECT_TYPE) other.ShowCorrectSign();
                    else if (other.type == Obstacle.WRONG_TYPE) other.ShowWrongSign();
                }
                if (obstacle.type == Obstacle.WRONG_TYPE)
                {
                    obstacle.ShowWrongSign();
                    PrepareNextTest();
                }
                obstacle.FlyAway(() => Remove(obstacle));
                LoseHeart();
                containerShake?.StartAction();
                Daze();
                break;
            case Obstacle.COIN_TYPE:
                gold += obstacle.amount;
                UpdateGoldLabel(true);
                AudioHolder.PlayDiamond();
                obstacle.FlyFade(() => Remove(obstacle));
                break;
            case Obstacle.CORRECT_TYPE:
                foreach (var other in obstacles.Values)
                    if (other.type == Obstacle.WRONG_TYPE) other.DisablePhysics();
                obstacle.ShowCorrectSign();
                PlaySFX("correct" + correctSFXIndex);
                correctSFXIndex = (correctSFXIndex + 1) % CORRECT_SOUNDS;
                obstacle.FlyFade(() =>
                {
                    Remove(obstacle);
                    PrepareNextTest();
                });
                break;
            case Obstacle.HEART_TYPE:
                AddHeart(); // with its own heart sound
                obstacle.FlyFade(() => Remove(obstacle));
                break;
        }
    }

    void Remove(Obstacle o)
    {
        // Update leaves state 5 only when this dictionary is empty, so a knocked object that
        // stayed in it would hold back the finish.
        obstacles.Remove(o.id);
        if (!o.isDestroyed) GameObject.Destroy(o.gameObject);
    }

    /// <summary>
    /// The exercise in play is over (solved, failed or missed): its answer shows for a while and the
    /// next one follows, or after the last one the run heads for the finish. Nothing happens between
    /// exercises or once the run is over.
    /// </summary>
    public void PrepareNextTest()
    {
        if (state == 2 || state > 6) return;
        state = 2;
        obstacleSeqIndex = 0;
        if (testIndex < tests.Count - 1)
        {
            StartCoroutine(ShowAnswerRoutine(3f, () => testIndex++));
        }
        else
        {
            Logger.LogEvent(Logger.RUNNING_GAME_SUCCEED);
            state = 5;
            if (testBoardPopup is { } board && board.gameObject.activeSelf)
            {
                var orig = board.origScale.X;
                // The board's present scale as a share of origScale, so it closes from the size it
                // has now: 1 against an original 2 starts at 0.5. A zero original counts as full
                // size.
                float now = orig != 0f ? board.transform.localScale.X / orig : 1f;
                board.StartAction(now, now, 0f);
            }
        }
    }

    /// <summary>The dog is knocked dizzy: the track stands still for three seconds under circling stars.</summary>
    public void Daze() => StartCoroutine(DazeRoutine());

    IEnumerator DazeRoutine()
    {
        Dazed = true;
        Director.Instance.isInputEnabled = false;
        pet?.PlayBreath();
        foreach (var s in stars) s?.Show();
        paused = true;
        AudioHolder.PlaySpring();
        yield return new WaitForSeconds(0.2f);
        AudioHolder.PlayFaint();
        yield return new WaitForSeconds(2.8f);
        foreach (var s in stars) s?.Hide();
        yield return new WaitForSeconds(0.2f);
        Dazed = false;
        // With a heart left the run resumes up to state 6, with none only up to state 4; otherwise
        // paused stays set and input stays off.
        if (heartCount > 0 && state <= 6 || state <= 4)
        {
            if (state > 6) yield break;
            pet?.PlayAnim(RunningPet.RUN_ANIMATION, -1);
            paused = false;
            Director.Instance.isInputEnabled = true;
        }
    }
}

/// <summary>
/// Lets callers write Spawn(...)?.Also(...), so the sign's text is skipped when Spawn returns null.
/// </summary>
static class ObstacleExtensions
{
    public static void Also(this Obstacle o, Action<Obstacle> a) => a(o);
}

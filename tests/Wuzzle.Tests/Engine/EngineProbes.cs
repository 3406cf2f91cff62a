/*
 * Gives the engine tests a component that logs its lifecycle hooks, one that runs test code inside
 * Update, and float comparisons with a tolerance. Tests usually hand one list to several probes,
 * so that list shows the order of hooks across objects.
 */
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Tests.Engine;

/// <summary>Writes every hook it receives into a shared list as "object.Hook@frame".</summary>
class HookProbe : Component
{
    /// <summary>
    /// Tests replace this list in the AddComponent callback, which runs before Awake, so the first
    /// Awake and OnEnable already reach the shared list.
    /// </summary>
    public List<string> log = new();

    public void Note(string what) => log.Add($"{name}.{what}@{world.Time.frameCount}");

    protected override void Awake() => Note(nameof(Awake));
    protected override void OnEnable() => Note(nameof(OnEnable));
    protected override void Start() => Note(nameof(Start));
    protected override void Update() => Note(nameof(Update));
    protected override void LateUpdate() => Note(nameof(LateUpdate));
    protected override void OnDisable() => Note(nameof(OnDisable));
    protected override void OnDestroy() => Note(nameof(OnDestroy));
}

/// <summary>Runs a piece of test code in its Update, once per frame.</summary>
sealed class UpdateHook : Component
{
    public Action<UpdateHook>? onUpdate;
    protected override void Update() => onUpdate?.Invoke(this);
}

static class Near
{
    public static void Equal(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares the distance between the points, so the tolerance bounds both axes together. A NaN
    /// makes the comparison false and fails the test.
    /// </summary>
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
        => Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

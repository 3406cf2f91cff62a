using System.Collections;
using System.Numerics;
using Wuzzle.Engine;

namespace Wuzzle.Game;

/// <summary>
/// The standing dog of the home scene. The scene drives it: it walks or runs in, runs a lap round
/// the house over three depth rows, jumps, barks, thinks and looks unhappy. A routine marks the pet
/// acting, and a new one is refused until it has finished.
/// </summary>
public class HomePet : PetControl
{
    /// <summary>Where a walk in starts and a lap leaves the row, at the least (a phone-wide view).</summary>
    public const float OFF_SCREEN_X = 18f;
    /// <summary>Room beyond the view's edge, so the whole dog is out of sight there.</summary>
    const float OFF_SCREEN_MARGIN = 4f;

    /// <summary>
    /// Far enough to either side that the dog is out of sight whatever the window's width, the
    /// garden's zoom and its pan: at least <see cref="OFF_SCREEN_X"/>.
    /// </summary>
    public float OffScreenX
    {
        get
        {
            var parent = transform.parent;
            float scale = parent != null ? MathF.Abs(parent.lossyScale.X) : 1f;
            if (!(scale > 0f)) scale = 1f;
            float pan = parent != null ? MathF.Abs(parent.position.X) : 0f;
            return MathF.Max(OFF_SCREEN_X, (ScreenTool.BoundaryWidth / 2f + pan) / scale + OFF_SCREEN_MARGIN);
        }
    }
    public const float LAP_DURATION = 6f;
    public const float HAPPY_JUMP_DURATION = 5f;

    /// <summary>Depth rows of the home scene (y and z used), at least three.</summary>
    public List<Vector3> petLayers = new();
    /// <summary>The pet's scale on each row.</summary>
    public List<Vector3> petScales = new();
    public int currentLayer;
    /// <summary>0 while running a lap, 1 while running in.</summary>
    public int runType;

    Routine? _routine;

    protected override void Awake()
    {
        base.Awake();
        breathAnimName = "DogStandBreath";
    }

    public override void PetAnimEvent(ArmatureEvent e)
    {
        base.PetAnimEvent(e);
        if (isBreathing) return;
        if (e.type == ArmatureEvent.Start)
        {
            if (e.animationName == "DogJump") PlaySound("dogJump");
            else if (e.animationName == "DogHappyJump") PlaySound("dogHappyJump");
        }
        else if (e.type == ArmatureEvent.LoopComplete)
        {
            switch (e.animationName)
            {
                case "DogUnhappy": AudioHolder.PlayDogUnhappy(); break;
                case "DogWalk": AudioHolder.PlayDogWalk(); break;
                case "DogRun" when runType == 0:
                    PlaySound("dogRun", currentLayer == 2 ? 0.5f : currentLayer == 1 ? 0.8f : 1f);
                    break;
            }
        }
    }

    /// <summary>Facing right while the x scale is positive.</summary>
    public bool IsFacingRight => transform.localScale.X >= 0;

    Vector3 RowPoint(float x, int row)
    {
        var layer = petLayers.Count == 0 ? Vector3.Zero : petLayers[Math.Clamp(row, 0, petLayers.Count - 1)];
        return new Vector3(x, layer.Y, layer.Z);
    }

    Vector3 RowScale(int row) =>
        petScales.Count == 0 ? Vector3.One : petScales[Math.Clamp(row, 0, petScales.Count - 1)];

    void FaceRowScale(int row, bool mirrored)
    {
        var s = RowScale(row);
        transform.localScale = mirrored ? new Vector3(-MathF.Abs(s.X), s.Y, s.Z) : new Vector3(MathF.Abs(s.X), s.Y, s.Z);
    }

    void Mirror()
    {
        var s = transform.localScale;
        transform.localScale = new Vector3(-s.X, s.Y, s.Z);
    }

    void Begin(IEnumerator routine)
    {
        RestartCoroutine(ref _routine, routine);
    }

    /// <summary>A straight line from start to end, one step a frame, ending exactly at the end.</summary>
    IEnumerator Lerp(Vector3 start, Vector3 end, float duration)
    {
        float t = 0;
        transform.localPosition = start;
        while (t < duration)
        {
            yield return null;
            t += world.Time.deltaTime;
            transform.localPosition = Vector3.Lerp(start, end, duration > 0 ? Math.Min(t / duration, 1f) : 1f);
        }
        transform.localPosition = end;
    }

    void Finish(Action? cb)
    {
        isActing = false;
        idleTime = 0;
        PlayBreath();
        _routine = null;
        cb?.Invoke();
    }

    public void StandIn()
    {
        currentLayer = 0;
        transform.localScale = RowScale(0);
        transform.localPosition = RowPoint(0, 0);
        PlayBreath();
    }

    public void WalkIn(Action? cb = null)
    {
        lastActionIndex = 0;
        isActing = true;
        PlayAnim("DogWalk", -1);
        AudioHolder.PlayDogWalk();
        Begin(MoveIn(3f, cb));
    }

    public void RunIn(Action? cb = null)
    {
        lastActionIndex = 0;
        runType = 1;
        isActing = true;
        PlayAnim("DogRun", -1);
        PlaySound("dogRun2");
        Begin(MoveIn(1f, cb));
    }

    IEnumerator MoveIn(float duration, Action? cb)
    {
        float startX = world.Random.Range(0f, 1f) > 0.5f ? OffScreenX : -OffScreenX;
        var start = RowPoint(startX, currentLayer);
        var end = RowPoint(0, currentLayer);
        FaceRowScale(currentLayer, end.X < start.X);
        yield return Lerp(start, end, duration);
        Finish(cb);
    }

    /// <summary>A lap round the house: out to the side on row 0, across rows 1 and 2, back to the middle of row 0.</summary>
    public void Run(Action? cb = null)
    {
        if (isActing) return;
        runType = 0;
        isActing = true;
        lastActionIndex = 1;
        PlaySound("dogRun");
        Begin(Lap(cb));
    }

    IEnumerator Lap(Action? cb)
    {
        const float D = LAP_DURATION;
        PlaySound("dogSitWoof");
        PlayAnim("DogRun", -1);
        float x = IsFacingRight ? OffScreenX : -OffScreenX;
        yield return Lerp(transform.localPosition, RowPoint(x, currentLayer), 0.15f * D);

        foreach (float volume in new[] { 0.8f, 0.5f })
        {
            PlaySound("dogSitWoof", volume);
            currentLayer += 1;
            var start = RowPoint(x, currentLayer);
            var end = RowPoint(-x, currentLayer);
            FaceRowScale(currentLayer, end.X < start.X);
            yield return Lerp(start, end, 0.35f * D);
            x = -x;
        }

        currentLayer = 0;
        var from = RowPoint(x, 0);
        var to = RowPoint(0, 0);
        FaceRowScale(0, to.X < from.X);
        PlaySound("dogSitWoof");
        yield return Lerp(from, to, 0.15f * D);
        Finish(cb);
    }

    public void Jump(Action? cb = null)
    {
        if (isActing) return;
        isActing = true;
        lastActionIndex = 2;
        Begin(JumpRoutine(cb));
    }

    IEnumerator JumpRoutine(Action? cb)
    {
        PlayAnim("DogJump", 1);
        yield return new WaitForSeconds(1.5f);
        var home = transform.localPosition;
        var away = home + new Vector3(IsFacingRight ? 3f : -3f, 0, 0);
        yield return Lerp(home, away, 0.2f);
        PlayBreath();
        yield return new WaitForSeconds(1f);
        PlayAnim("DogJump", 1);
        yield return new WaitForSeconds(1.35f);
        Mirror();
        yield return new WaitForSeconds(0.15f);
        yield return Lerp(transform.localPosition, home, 0.2f);
        yield return new WaitForSeconds(0.3f);
        Finish(cb);
    }

    public void HappyJump(Action? cb = null)
    {
        if (isActing) return;
        isActing = true;
        lastActionIndex = 3;
        Begin(HappyJumpRoutine(cb));
    }

    IEnumerator HappyJumpRoutine(Action? cb)
    {
        const float D = HAPPY_JUMP_DURATION;
        PlayAnim("DogHappyJump", -1);
        var home = transform.localPosition;
        var away = home + new Vector3(IsFacingRight ? 5f : -5f, 0, 0);
        yield return Lerp(home, away, 0.5f * D);
        PlayBreath();
        yield return new WaitForSeconds(1f);
        PlayAnim("DogHappyJump", -1);
        Mirror();
        yield return Lerp(transform.localPosition, home, 0.5f * D);
        Finish(cb);
    }

    public void Woof(Action? cb = null)
    {
        if (isActing) return;
        isActing = true;
        lastActionIndex = 4;
        PlayAnim("DogWoofStand", 1);
        PlaySound("dogStandWoof");
        Begin(WaitThenFinish(3f, cb));
    }

    public void Think(Action? cb = null)
    {
        if (isActing) return;
        isActing = true;
        PlayAnim("DogThink", 1);
        Begin(WaitThenFinish(3.3f, cb));
    }

    IEnumerator WaitThenFinish(float seconds, Action? cb)
    {
        yield return new WaitForSeconds(seconds);
        Finish(cb);
    }

    /// <summary>Looks unhappy until the scene is left for a care scene.</summary>
    public void PlayUnhappy()
    {
        isActing = true;
        PlayAnim("DogUnhappy", -1);
        AudioHolder.PlayDogUnhappy();
    }

    /// <summary>A lap, a jump, a happy jump or a bark, never the last one again; refused while acting.</summary>
    public void PlayRandomAction(Action? cb)
    {
        if (isActing) return;
        switch (DrawOtherThanLast(1, 5))
        {
            case 1: Run(cb); break;
            case 2: Jump(cb); break;
            case 3: HappyJump(cb); break;
            default: Woof(cb); break;
        }
    }
}

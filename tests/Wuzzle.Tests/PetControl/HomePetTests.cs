/*
 * Runs the home dog's routines on a simulated clock and checks where the dog stands, which way it
 * faces and whether its callback fires. PutHomeDog gives each test the same start: the three rows
 * and their scales, then StandIn. A test starts a routine, steps frames until the callback or a
 * time limit, and compares the final position with RowPoint. Routines share the dog's acting
 * state, so a new one is accepted only after the last has finished.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.PetComponents;

using Director = Wuzzle.Game.Director;

/// <summary>The home dog's scripted routines, frame by frame.</summary>
public class HomePetTests
{
    /// <summary>
    /// Both lists are indexed by currentLayer: a higher row stands further up, has a larger z and
    /// is drawn smaller. For example row 2 is at y = 1 with scale 0.6.
    /// </summary>
    static readonly Vector3[] Rows = { new(0, -2.5f, 0), new(0, -0.5f, 1), new(0, 1f, 2) };
    static readonly Vector3[] Scales = { new(1, 1, 1), new(0.8f, 0.8f, 1), new(0.6f, 0.6f, 1) };

    static HomePet PutHomeDog(HeadlessHost host)
    {
        var pet = PetControlTests.PutDog<HomePet>(host);
        pet.petLayers = Rows.ToList();
        pet.petScales = Scales.ToList();
        // The rows and scales go in before StandIn, which puts the dog into its starting pose.
        pet.StandIn();
        return pet;
    }

    [Fact]
    public void The_lap_visits_rows_0_1_2_and_ends_in_the_middle_of_row_0_facing_its_last_move()
    {
        using var host = new HeadlessHost();
        var pet = PutHomeDog(host);
        int done = 0;
        var rows = new List<int>();
        pet.Run(() => done++);
        float minX = 0, maxX = 0;
        // The limit of 420 frames, seven seconds, keeps a lap that never calls back from hanging
        // the test; the assertion on done then fails instead.
        for (int f = 0; f < 60 * 7 && done == 0; f++)
        {
            // A row is noted only when it differs from the last one noted, so hundreds of frames
            // shrink to the order of visits, 0, 1, 2, 0.
            if (rows.Count == 0 || rows[^1] != pet.currentLayer) rows.Add(pet.currentLayer);
            var p = pet.transform.localPosition;
            Assert.Equal(Rows[pet.currentLayer].Y, p.Y);
            // The sign of the x scale carries the facing, so only its size is compared with the
            // row's scale.
            Assert.Equal(MathF.Abs(Scales[pet.currentLayer].X), MathF.Abs(pet.transform.localScale.X), 4);
            minX = Math.Min(minX, p.X); maxX = Math.Max(maxX, p.X);
            host.Step();
        }
        Assert.Equal(1, done);
        Assert.Equal(new[] { 0, 1, 2, 0 }, rows);
        // The extremes over the lap show that the dog really left the view on both sides, not just
        // that it ended in the right place.
        Assert.Equal(pet.OffScreenX, maxX, 3);
        Assert.Equal(-pet.OffScreenX, minX, 3);
        Assert.Equal(RowPoint(0, 0), pet.transform.localPosition);
        Assert.True(pet.transform.localScale.X < 0);   // came back from +18 towards the middle
        Assert.False(pet.isActing);
        Assert.True(pet.isBreathing);
    }

    static Vector3 RowPoint(float x, int row) => new(x, Rows[row].Y, Rows[row].Z);

    [Fact]
    public void Routines_are_refused_while_acting_and_never_call_back()
    {
        using var host = new HeadlessHost();
        var pet = PutHomeDog(host);
        int first = 0, refused = 0;
        pet.Woof(() => first++);
        pet.PlayRandomAction(() => refused++);
        pet.Run(() => refused++);
        pet.Jump(() => refused++);
        pet.HappyJump(() => refused++);
        pet.Think(() => refused++);
        // Long enough for the woof to finish. The refused requests must be dropped, not queued, or
        // one of their callbacks would fire by now or later.
        host.RunSeconds(3.5f);
        Assert.Equal(1, first);
        Assert.Equal(0, refused);

        pet.PlayUnhappy();
        pet.PlayRandomAction(() => refused++);
        // The unhappy pose does not end by itself within these ten seconds: the dog still counts
        // as acting, and that is why the request above is refused.
        host.RunSeconds(10);
        Assert.Equal(0, refused);
        Assert.True(pet.isActing);
        Assert.Equal("DogUnhappy", pet.currentAnimName);
    }

    [Fact]
    public void Random_routines_differ_from_the_last_and_each_returns_to_where_it_started()
    {
        using var host = new HeadlessHost();
        var pet = PutHomeDog(host);
        var picked = new List<int>();
        for (int i = 0; i < 12; i++)
        {
            int done = 0;
            pet.PlayRandomAction(() => done++);
            picked.Add(pet.lastActionIndex);
            // Each routine must finish before the next is asked for, since a request made while
            // acting is ignored. Ten seconds is the limit for one routine.
            for (int f = 0; f < 60 * 10 && done == 0; f++) host.Step();
            Assert.Equal(1, done);
            Assert.Equal(RowPoint(0, 0), pet.transform.localPosition);
            Assert.Equal(0, pet.currentLayer);
            Assert.Equal("DogStandBreath", pet.armature!.animation.lastAnimationName);
        }
        Assert.All(picked, i => Assert.InRange(i, 1, 4));
        for (int i = 1; i < picked.Count; i++) Assert.NotEqual(picked[i - 1], picked[i]);
    }

    [Theory]
    [InlineData(false, 3f)]
    [InlineData(true, 1f)]
    public void Walking_or_running_in_comes_from_off_screen_to_the_middle(bool run, float seconds)
    {
        using var host = new HeadlessHost();
        var pet = PutHomeDog(host);
        int done = 0;
        if (run) pet.RunIn(() => done++); else pet.WalkIn(() => done++);
        // Read before any frame is stepped: the call itself already places the dog off screen, on
        // either side, and starts the animation.
        Assert.Equal(pet.OffScreenX, MathF.Abs(pet.transform.localPosition.X), 3);
        bool fromRight = pet.transform.localPosition.X > 0;
        Assert.Equal(fromRight, pet.transform.localScale.X < 0);   // faces the way it walks
        Assert.Equal(run ? "DogRun" : "DogWalk", pet.currentAnimName);
        // The arrival is bracketed to a tenth of a second either way: a walk is not done at 2.9 s
        // but is at 3.1 s, a run not at 0.9 s but is at 1.1 s.
        host.RunSeconds(seconds - 0.1f);
        Assert.Equal(0, done);
        host.RunSeconds(0.2f);
        Assert.Equal(1, done);
        Assert.Equal(RowPoint(0, 0), pet.transform.localPosition);
        Assert.False(pet.isActing);
    }

    [Theory]
    [InlineData(1280, 800, 1f, 0f)]      // 16:10, the garden unzoomed
    [InlineData(2560, 1080, 1.1f, 0f)]   // ultra-wide, zoomed in as the garden opens
    [InlineData(2560, 1080, 1.1f, -6f)]  // panned towards one side
    [InlineData(800, 1280, 1f, 0f)]      // portrait: the phone-wide distance is enough
    public void A_walk_in_starts_out_of_sight_on_any_window(int width, int height, float zoom, float pan)
    {
        using var host = new HeadlessHost(new HeadlessOptions { screenWidth = width, screenHeight = height });
        var garden = new GameObject("garden");
        garden.transform.localScale = new Vector3(zoom, zoom, 1f);
        garden.transform.localPosition = new Vector3(pan, 0f, 0f);
        var pet = PutHomeDog(host);
        // The dog goes under the zoomed and panned garden before WalkIn, so the start is chosen
        // with that transform in force. Its distance is then judged in world units, where the
        // window's edge is measured.
        pet.transform.SetParent(garden.transform, false);
        pet.WalkIn(null);
        float visibleHalf = ScreenTool.BoundaryWidth / 2f;
        float x = pet.transform.position.X;
        // The dog is about 5 units wide at this scale: its near side must be past the edge too.
        Assert.True(MathF.Abs(x) - 2.5f * zoom >= visibleHalf, $"starts at world x {x} with the view's edge at ±{visibleHalf}");
        // A wider view may push the start further out, but it never comes nearer than the
        // constant. With a zoom of 1.1 the half-width allowed for the dog above is 2.75 units.
        Assert.True(pet.OffScreenX >= HomePet.OFF_SCREEN_X);
    }
}

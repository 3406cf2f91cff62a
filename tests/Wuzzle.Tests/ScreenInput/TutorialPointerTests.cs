/*
 * Covers three guides that draw a player's attention: a hand that glides and blinks, panes that
 * frame a sprite, and a hint bubble with an icon. Hand and bubble work over simulated time and
 * report through handlers, so the tests count handler calls while the host advances by steps,
 * seconds or until a condition holds. The panel tests compare canvas geometry and check whether a
 * touch still reaches an InputHandler. Where a check follows a call with no step between them, it
 * proves that the effect is immediate.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.ScreenInput;

public class TutorialPointerTests
{
    /// <summary>
    /// The tolerance bounds the straight-line distance between the points, not each axis by itself.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The pivot is the middle of the picture and 100 pixels make one unit, so Picture(300, 150)
    /// spans 3 × 1.5 units around its object's position.
    /// </summary>
    static Sprite Picture(int w, int h) => new(new Texture2D(w, h), new Rect(0, 0, w, h), new Vector2(0.5f, 0.5f));

    [Fact]
    public void HandWaitsThenGlidesToThePlaceAndSnaps()
    {
        using var host = new HeadlessHost();
        var hand = TutorialHand.Create(null, new Vector3(0, 0, -1));
        Assert.NotNull(hand.hand!.sprite); // the paw art loads
        Assert.Equal(0f, hand.hand.color.a);
        int done = 0;
        // The arguments are target, delay and speed. The 6 cannot be a duration, since the move
        // must end within 5.65 s in all, delay included. At 6 units a second the 4.47 units to (4,
        // 2) take about 0.75 s.
        hand.MoveTo(new Vector3(4, 2, 7), 0.5f, 6f, () => done++);
        Assert.Equal(1f, hand.hand.color.a);
        host.RunSeconds(0.45f);
        // At 0.45 s the 0.5 s delay is still running, so the hand is visible but has not moved; at
        // 0.65 s it must be under way.
        Assert.Equal(new Vector3(0, 0, -1), hand.transform.localPosition);
        host.RunSeconds(0.2f);
        var x1 = hand.transform.localPosition.X;
        Assert.InRange(x1, 0.01f, 3.9f);
        Assert.True(host.RunUntil(() => done > 0, 5f));
        Assert.Equal(new Vector3(4, 2, -1), hand.transform.localPosition); // own depth
        // Further frames after the landing show that the handler is not called again.
        host.Step(30);
        Assert.Equal(1, done);

        // A new move replaces the running one: the first handler never comes.
        int first = 0, second = 0;
        hand.MoveTo(new Vector3(-4, 0, 0), 0, 2f, () => first++);
        host.Step(5);
        hand.MoveTo(new Vector3(0, 3, 0), 0, 8f, () => second++);
        Assert.True(host.RunUntil(() => second > 0, 5f));
        host.Step(120);
        Assert.Equal((0, 1), (first, second));
    }

    /// <summary>
    /// A count of 2 means two off-and-on rounds: off from 0.5 s to 1 s, on to 1.5 s, off to 2 s,
    /// then on for good. The handler comes with that last switch, so only the sample at 2.125 s
    /// sees it.
    /// </summary>
    [Fact]
    public void HandBlinksHalfASecondOffAndOn()
    {
        using var host = new HeadlessHost();
        var hand = TutorialHand.Create(null, Vector3.Zero);
        int done = 0;
        hand.Blink(2, () => done++);
        // Sampled between the half seconds, at 0.375 s, 0.625 s, … 2.125 s.
        host.RunSeconds(0.125f);
        var alphas = new List<float>();
        var calls = new List<int>();
        for (int i = 0; i < 8; i++) { host.RunSeconds(0.25f); alphas.Add(hand.hand!.color.a); calls.Add(done); }
        Assert.Equal(new[] { 1f, 0f, 0f, 1f, 1f, 0f, 0f, 1f }, alphas);
        Assert.Equal(new[] { 0, 0, 0, 0, 0, 0, 0, 1 }, calls);
        Assert.Equal(1, done);

        // Count 0 blinks until stopped.
        int endless = 0;
        hand.Blink(0, () => endless++);
        host.RunSeconds(10f);
        Assert.Equal(0, endless);
        // Stopping in mid-blink must leave the hand visible and must not count as finishing, so
        // the handler stays silent.
        hand.Stop();
        host.RunSeconds(2f);
        Assert.Equal(1f, hand.hand!.color.a);
        Assert.Equal(0, endless);
    }

    [Fact]
    public void StopGoesHomeUnderTheFirstParentAndHideVanishesAtOnce()
    {
        using var host = new HeadlessHost();
        var home = new GameObject("scene");
        home.transform.position = new Vector3(1, 1, 0);
        var hand = TutorialHand.Create(home.transform, new Vector3(2, 0, -1));
        var tent = new GameObject("tent");
        tent.transform.position = new Vector3(-5, 3, 0);

        // The hand keeps its world position (3, 1) under the new parent, which is (8, -2) in the
        // tent's own units. MoveTo then takes its target in those units.
        hand.transform.SetParent(tent.transform, true);
        hand.MoveTo(new Vector3(0, 0.5f, 0), 0, 10f, null);
        // The blink starts while the move is running and must not cancel it. The way is about 8.4
        // units at speed 10, so the hand has arrived when the second is over.
        hand.Blink(0, null);
        host.RunSeconds(1f);
        Near(new Vector3(0, 0.5f, hand.transform.localPosition.Z), hand.transform.localPosition, 0.06f);

        hand.Stop();
        // The parent changes back at once, while the position is given time to glide home to the
        // place passed to Create.
        Assert.Same(home.transform, hand.transform.parent);
        host.RunSeconds(3f);
        Near(new Vector3(2, 0, -1), hand.transform.localPosition);
        Assert.Equal(1f, hand.hand!.color.a);

        int called = 0;
        hand.MoveTo(new Vector3(-6, -6, 0), 0, 1f, () => called++);
        host.Step(3);
        // Unlike Stop, Hide needs no frames: the position and alpha are checked straight after it.
        // The 10-unit move at speed 1 was far from done, so an unchanged position 3 s later shows
        // that it was dropped.
        hand.Hide();
        Assert.Equal(new Vector3(2, 0, -1), hand.transform.localPosition);
        Assert.Equal(0f, hand.hand.color.a);
        host.RunSeconds(3f);
        Assert.Equal(new Vector3(2, 0, -1), hand.transform.localPosition);
        Assert.Equal(0, called);
    }

    /// <summary>
    /// On an inactive object both calls finish before they return, ignoring the delay and the blink
    /// count, and still call their handlers. A lesson that waits for a handler therefore is not
    /// left hanging.
    /// </summary>
    [Fact]
    public void ASwitchedOffHandLandsAtOnceSoTheLessonGoesOn()
    {
        using var host = new HeadlessHost();
        var hand = TutorialHand.Create(null, Vector3.Zero);
        hand.gameObject.SetActive(false);
        int moved = 0, blinked = 0;
        hand.MoveTo(new Vector3(3, 3, 0), 1f, 5f, () => moved++);
        hand.Blink(3, () => blinked++);
        Assert.Equal((1, 1), (moved, blinked));
        Assert.Equal(new Vector3(3, 3, 0), hand.transform.localPosition);
    }

    [Fact]
    public void HighlightLeavesABandAroundTheSpriteAndHideParksThePanes()
    {
        using var host = new HeadlessHost(); // 1280 × 800: the canvas is 1987.2 × 1242
        new GameObject("Main Camera").AddComponent<Camera>();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var panel = HighlightPanel.Create(canvas);
        var dogGo = new GameObject("dog");
        dogGo.transform.position = new Vector3(2, 1, 0);
        dogGo.transform.localScale = new Vector3(2, 2, 1);
        var dog = dogGo.AddComponent<SpriteRenderer>(r => r.sprite = Picture(300, 150)); // 3 × 1.5 units, 6 × 3 scaled

        panel.highlight(dog);
        // Canvas units per world unit: the camera shows 2 × 13.44 = 26.88 world units over a
        // canvas height of 1242, which gives about 46.2.
        float k = 1242f / 13.44f / 2f;
        // The dog is centred at y = 1 and 3 units tall, so it spans -0.5 to 2.5. With a margin of
        // 4 canvas units the pane edges fall at about 119.5 and -27.1.
        float topEdge = 2.5f * k + 4f, bottomEdge = -0.5f * k - 4f;
        var top = panel.top!.rectTransform;
        var bottom = panel.bottom!.rectTransform;
        // Adding the rect's edge to the local position gives the edge in canvas units whatever the
        // pane's pivot is.
        Assert.Equal(topEdge, top.transform.localPosition.Y + top.rect.yMin, 0.01f);
        Assert.Equal(621f, top.transform.localPosition.Y + top.rect.yMax, 0.01f);
        Assert.Equal(1987.2f, top.size.X, 0.01f);
        Assert.Equal(bottomEdge, bottom.transform.localPosition.Y + bottom.rect.yMax, 0.01f);
        Assert.Equal(-621f, bottom.transform.localPosition.Y + bottom.rect.yMin, 0.01f);
        Assert.Equal(Vector2.Zero, panel.left!.rectTransform.size); // side panes keep their layout

        panel.Hide();
        foreach (var pane in new[] { panel.left, panel.right, panel.top, panel.bottom })
        {
            Assert.Equal(Vector2.Zero, pane!.rectTransform.size);
            // The canvas reaches only to y = 621, so a pane at 5000 with no size is well outside
            // the view.
            Assert.Equal(new Vector3(0, 5000, 0), pane.transform.localPosition);
        }
        host.Step(); // the layout pass keeps them there
        Assert.Equal(new Vector3(0, 5000, 0), panel.top.transform.localPosition);
    }

    /// <summary>
    /// The handler's count tells who got the touch. It rises while the panel lets touches through,
    /// stays at 1 while the panel is a raycast target, and rises again after Hide, although the
    /// flag was on when Hide was called.
    /// </summary>
    [Fact]
    public void PanelCatchesTouchesOnlyWhenAskedTo()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("canvas").AddComponent<Canvas>();
        var panel = HighlightPanel.Create(canvas);
        var handler = new GameObject("scene").AddComponent<InputHandler>();
        int begins = 0;
        handler.touchesBegin = (_, _) => begins++;

        Assert.False(panel.RaycastTarget);
        host.TouchDownScreen(new Vector2(100, 100)); host.Step();
        host.TouchUpScreen(new Vector2(100, 100)); host.Step();
        Assert.Equal(1, begins);

        panel.RaycastTarget = true;
        Assert.True(panel.RaycastTarget);
        host.TouchDownScreen(new Vector2(100, 100)); host.Step();
        host.TouchUpScreen(new Vector2(100, 100)); host.Step();
        Assert.Equal(1, begins);

        // Hidden, it stands in nobody's way.
        panel.Hide();
        host.TouchDownScreen(new Vector2(100, 100)); host.Step();
        host.TouchUpScreen(new Vector2(100, 100)); host.Step();
        Assert.Equal(2, begins);
    }

    [Fact]
    public void HintPopsWithItsIconPulsesAndHidesByItself()
    {
        using var host = new HeadlessHost();
        host.world.Resources.AddSprite("Game/UI/calcSigns", Picture(120, 120));
        var hint = HintBox.Create(null, Vector3.Zero);
        var box = hint.GetComponent<SpriteRenderer>()!;
        Assert.NotNull(box.sprite); // the bubble art loads
        int done = 0;
        hint.Show(HintBox.CALC, 1f, () => done++);
        Assert.Equal(1f, box.color.a);
        Assert.Equal(1f, hint.icon!.color.a);
        Assert.NotNull(hint.icon.sprite);
        host.RunSeconds(0.1f);
        // The pop overshoots full size, so a scale above 1.05 this early tells it apart from a
        // plain appearance.
        Assert.True(hint.transform.localScale.X > 1.05f, "popping up");

        host.RunSeconds(0.5f); // popped, now pulsing
        var scales = new List<float>();
        // Twenty more frames bring the clock to about 0.93 s, still inside the 1 s hide time,
        // which is why the handler must not have come yet.
        for (int i = 0; i < 10; i++) { host.Step(2); scales.Add(hint.transform.localScale.X); }
        Assert.True(scales.Max() - scales.Min() > 0.001f, "the bubble pulses");
        Assert.Equal(0, done);

        Assert.True(host.RunUntil(() => done > 0, 2f));
        Assert.Equal(0f, box.color.a);
        Assert.Equal(0f, hint.icon.color.a);
        // The bubble shrinks to half size as it fades, and the handler comes only after both are
        // done.
        Assert.Equal(0.5f, hint.transform.localScale.X, 1e-4f);

        // Without a hide time the handler comes at once and the bubble stays.
        int now = 0;
        hint.Show(HintBox.EAT, 0, () => now++);
        Assert.Equal(1, now);
        host.RunSeconds(3f);
        Assert.Equal(1f, box.color.a);
        hint.Hide();
        host.RunSeconds(1f);
        Assert.Equal(0f, box.color.a);
    }

    [Fact]
    public void ClothesHintShowsARandomClothingPictureFittedIntoTheBubble()
    {
        using var host = new HeadlessHost();
        DataFactory.Instance.ParseShopData();
        var clothes = DataFactory.Instance.shops[2].items;
        Assert.NotEmpty(clothes);
        // The hint picks an item at random, so each candidate gets a picture of the same size; the
        // expected scale then holds for whichever one is drawn.
        foreach (var p in clothes) host.world.Resources.AddSprite(p.asset, Picture(400, 200));
        var hint = HintBox.Create(null, Vector3.Zero);
        hint.Show(HintBox.CLOTHES, 0, null);
        Assert.Contains(hint.icon!.sprite!, clothes.Select(p => host.world.Resources.LoadSprite(p.asset)));
        // The tighter side decides: 1.6 / 4 = 0.4 for the width against 1.6 / 2 = 0.8 for the
        // height, and both axes take 0.4 to keep the proportions.
        Assert.Equal(new Vector3(0.4f, 0.4f, 1f), hint.icon.transform.localScale); // 4 × 2 units into 1.6 × 1.6
        hint.Hide();
        host.RunSeconds(1f);
        // The scale returns to one on hiding, so the next icon does not inherit the clothing
        // picture's shrinkage.
        Assert.Equal(Vector3.One, hint.icon.transform.localScale);

        // An unknown type shows the bubble without an icon.
        hint.Show(9, 0, null);
        Assert.Null(hint.icon.sprite);
    }
}

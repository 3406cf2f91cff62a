using System.Numerics;
using System.Reflection;
using Wuzzle.Engine;
using Wuzzle.Game;
using Wuzzle.Tests.Layout;
using D = Wuzzle.Game.Director;

namespace Wuzzle.Tests.MathTestScreen;

/// <summary>
/// How the boards read on the real math test screen: the digits of a number stand together as a
/// number, the rule lines run between the rows and never through a digit, and nothing leaves the slate.
/// </summary>
public class PadLayoutTests
{
    static readonly MethodInfo StartCalculation = typeof(MathTestScene).GetMethod("StartCalculation", BindingFlags.Instance | BindingFlags.NonPublic)!;

    /// <summary>Puts an exercise of our choice on the board, as the test deals one.</summary>
    static void Deal(MathTestScreen t, int a, int b, int type, int digitCount)
    {
        StartCalculation.Invoke(t.scene, new object[] { new[] { a, b }, type, digitCount });
        t.host.Step(2);
    }

    static Rect Glyph(Digit d) => Geometry.Drawn(d.gameObject);

    static List<SpriteRenderer> ActiveLines(CalculationPad pad) =>
        pad.GetComponentsInChildren<SpriteRenderer>(false).Where(r => r.name.StartsWith("line") && r.sprite != null).ToList();

    static bool Overlap(Rect a, Rect b, float slack = 0.02f) =>
        a.xMin < b.xMax - slack && b.xMin < a.xMax - slack && a.yMin < b.yMax - slack && b.yMin < a.yMax - slack;

    static Rect Shrunk(Rect r, float share) =>
        new(r.xMin + share * r.width, r.yMin + share * r.height, r.width * (1 - 2 * share), r.height * (1 - 2 * share));

    // type: 0 +, 1 −, 2 ×, 3 ÷ (divisionType 0 quotient above, 1 under the divisor)
    public static TheoryData<int, int, int, int, int> Boards => new()
    {
        { 1, 3, 0, 1, 0 },
        { 31, 7, 1, 2, 0 },
        { 9, 8, 0, 3, 0 },
        { 45, 45, 1, 2, 0 },
        { 10, 1, 2, 2, 0 },
        { 12, 3, 2, 2, 0 },
        { 23, 45, 2, 4, 0 },
        { 123, 45, 2, 5, 0 },
        { 84, 4, 3, 0, 0 },
        { 84, 4, 3, 0, 1 },
        { 936, 12, 3, 0, 0 },
        { 936, 12, 3, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Boards))]
    public void Numbers_read_as_numbers_and_rules_run_between_the_rows(int a, int b, int type, int digitCount, int divisionType)
    {
        foreach (var (w, h) in new[] { (1280, 800), (1024, 768), (800, 1280) })
        {
            using var t = new MathTestScreen(1, tutorialLevel: 3, divisionType: divisionType,
                options: new HeadlessOptions { screenWidth = w, screenHeight = h });
            Deal(t, a, b, type, digitCount);
            string shape = $"{a},{b} ({type}) at {w}x{h}";
            var pad = t.scene.CurrentPad!;
            var digits = pad.GetComponentsInChildren<Digit>().Select(d => (d, box: Glyph(d))).ToList();
            var cells = pad.GetComponentsInChildren<DigitDrawPad>().Select(c => Geometry.Bounds(c.GetComponent<BoxCollider2D>()!)).ToList();
            var lines = ActiveLines(pad);
            var vertical = lines.FirstOrDefault(l => l.bounds.height > l.bounds.width);

            // Digits of one number stand together: neighbours in a row, on the same side of the bracket.
            foreach (var row in digits.GroupBy(d => MathF.Round(d.box.center.Y, 2)))
            {
                var sorted = row.OrderBy(d => d.box.xMin).ToList();
                for (int i = 1; i < sorted.Count; i++)
                {
                    var left = sorted[i - 1].box; var right = sorted[i].box;
                    if (vertical != null && vertical.bounds.center.X > left.xMax && vertical.bounds.center.X < right.xMin
                        && vertical.bounds.yMin < left.yMax && vertical.bounds.yMax > left.yMin) continue;
                    // Set as a number, digits stand about two thirds of their height apart; columns
                    // for writing in may spread them a little, never to a gap wider than a digit.
                    float pitch = right.center.X - left.center.X;
                    Assert.True(pitch < 1.3f * left.height, $"{shape}: digits {left.height:0.00} high stand {pitch:0.00} apart");
                    Assert.True(right.xMin > left.xMax, $"{shape}: two digits of a number overlap");
                }
            }

            // Rule lines cross no digit and no cell; a one-line board has one rule only.
            foreach (var line in lines)
            {
                foreach (var (d, box) in digits)
                    Assert.False(Overlap(line.bounds, box), $"{shape}: {line.name} {line.bounds} runs through the digit {d.digit} {box}");
                // A line may touch a cell's edge (the bracket under the quotient), not cross its writing space.
                foreach (var cell in cells)
                    Assert.False(Overlap(line.bounds, Shrunk(cell, 0.1f)), $"{shape}: {line.name} {line.bounds} runs through a cell {cell}");
            }
            if (type == 2 && b < 10) Assert.Single(lines);

            // The sign stands clear of the digits, left of them.
            var sign = pad.GetComponentsInChildren<SpriteRenderer>(false).FirstOrDefault(r => r.name == "symbol");
            if (sign != null)
            {
                foreach (var (d, box) in digits)
                    Assert.False(Overlap(sign.bounds, box), $"{shape}: the sign {sign.bounds} covers the digit {d.digit}");
                Assert.True(sign.bounds.xMax <= digits.Min(d => d.box.xMin) + 0.02f, $"{shape}: the sign is not left of the numbers");
            }

            // All of it on the slate.
            var slate = t.host.world.FindObjectsOfType<SpriteRenderer>(false).Single(r => r.name == "slate").bounds;
            foreach (var box in digits.Select(d => d.box).Concat(cells).Concat(lines.Select(l => l.bounds)))
                Assert.True(Geometry.Inside(box, slate), $"{shape}: {box} leaves the slate {slate}");
        }
    }
}

/*
 * Checks two kinds of item movement in a headless host. The first half lays out `ShiftItem` cells
 * in a four-column grid, with `X` and `Y` giving cell centres, and follows them as they vanish or
 * slide into another cell's place. The second half covers `DragItem`, the copy made from an owned
 * cell: it takes the product's picture, then either shrinks back home or flies to a target.
 * Positions and scales are compared at chosen times with values worked out from the durations.
 */
using System.Numerics;
using Wuzzle.Engine;
using Wuzzle.Game;

namespace Wuzzle.Tests.Effects;

using Director = Wuzzle.Game.Director;

/// <summary>Grid cells that vanish and shift into a neighbour's place, and the dragged copy of an owned product.</summary>
public class ShiftAndDragTests
{
    const float W = 2f, M = 0.5f;

    /// <summary>
    /// Centre of a column, with a margin before each cell: column 0 is at 1 + 0.5 = 1.5, column 3
    /// at 7 + 2 = 9, so the pitch is 2.5.
    /// </summary>
    static float X(int col) => W * (col + 0.5f) + M * (col + 1);
    /// <summary>
    /// Rows run downwards with height 3 and gap 0.5: row 0 is centred at -2 and row 1 at -5.5.
    /// </summary>
    static float Y(int row) => -0.5f * (row + 1) - 3f * (row + 0.5f);

    static ShiftItem Cell(GameObject grid, int row, int col)
    {
        var go = new GameObject($"cell{row}{col}", grid.transform);
        go.transform.localPosition = new Vector3(X(col), Y(row), 0);
        var cell = go.AddComponent<ShiftItem>();
        // The cell starts at rest, with its target equal to its current place; a test moves it by
        // changing `itemPos` and then calling `MoveToItemPos`.
        cell.itemPos = go.transform.localPosition;
        cell.cellWidth = W;
        cell.marginX = M;
        return cell;
    }

    [Fact]
    public void A_cell_changing_row_leaves_to_the_left_and_enters_from_the_right()
    {
        using var host = new HeadlessHost();
        var grid = new GameObject("grid");
        var cell = Cell(grid, 1, 0);
        var start = cell.transform.localPosition;
        cell.itemPos = new Vector3(X(3), Y(0), 0);
        cell.MoveToItemPos(99f);

        var path = new List<Vector3> { cell.transform.localPosition };
        // Stops when the cell stands exactly on its target, or after four seconds, in which case
        // the check on the last position fails.
        for (int f = 0; f < 240 && cell.transform.localPosition != cell.itemPos; f++)
        {
            host.Step();
            path.Add(cell.transform.localPosition);
        }
        Assert.Equal(cell.itemPos, path[^1]);
        // Finds the first frame on the new row. The cell should enter one pitch to the right of
        // its place, less the step it has already taken: 9 + 2.5 × 0.85 = 11.125.
        int jump = path.FindIndex(p => p.Y == Y(0));
        Assert.True(jump > 1, "it first moves along its own row");
        // On its own row it only goes left, off the grid; no cell between is ever crossed.
        for (int i = 0; i < jump; i++)
        {
            Assert.Equal(start.Y, path[i].Y);
            // It may go at most one pitch to the left, from 1.5 to -1, with a small allowance for
            // rounding.
            Assert.True(path[i].X <= start.X && path[i].X > start.X - W - M - 1e-3f);
            if (i > 0) Assert.True(path[i].X <= path[i - 1].X);
        }
        // On the new row it comes from beyond the last column and slides left onto its place.
        // (the frame of the jump already takes its first step towards the place)
        Assert.Equal(X(3) + (W + M) * (1 - 9f / 60f), path[jump].X, 3);
        for (int i = jump; i < path.Count; i++)
        {
            Assert.Equal(Y(0), path[i].Y);
            Assert.True(path[i].X >= X(3) - 1e-4f);
            if (i > jump) Assert.True(path[i].X <= path[i - 1].X);
        }
    }

    [Fact]
    public void Removing_a_cell_shifts_the_later_ones_and_the_removed_one_pops_then_vanishes()
    {
        using var host = new HeadlessHost();
        var grid = new GameObject("grid");
        // Six cells fill row 0 and the first two columns of row 1, so cell 4 has to change row
        // when it moves up one place.
        var cells = Enumerable.Range(0, 6).Select(i => Cell(grid, i / 4, i % 4)).ToList();
        for (int i = 1; i < cells.Count; i++) cells[i].prevItemPos = cells[i - 1].itemPos;
        int done = 0;
        var gone = cells[1];
        var scale = gone.transform.localScale;
        gone.Disappear(0.5f, () => done++);
        // Goes from the last cell to the first, so that `cells[i - 1].itemPos` still holds the old
        // place when it is copied. In ascending order cell 2 would take the place of cell 1, and
        // every later cell would then copy that same place.
        for (int i = cells.Count - 1; i >= 2; i--)
        {
            cells[i].itemPos = cells[i - 1].itemPos;
            cells[i].MoveToItemPos(0.5f);
        }
        host.RunSeconds(0.1f);
        Assert.Equal(scale.X * 1.1f, gone.transform.localScale.X, 2);
        Assert.True(gone.transform.localPosition.Z > 0);
        // The total is now 0.55 s, just past the 0.5 s given to `Disappear`.
        host.RunSeconds(0.45f);
        Assert.Equal(1, done);
        Assert.True(gone.gameObject.destroyed);

        host.RunSeconds(3f);
        for (int i = 2; i < cells.Count; i++)
            Assert.Equal(new Vector3(X((i - 1) % 4), Y((i - 1) / 4), 0), cells[i].transform.localPosition);
        // A second disappear of a vanishing cell is ignored.
        var last = cells[^1];
        int calls = 0;
        last.Disappear(0.2f, () => calls++);
        last.Disappear(0.2f, () => calls++);
        host.RunSeconds(0.5f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// Builds an owned cell with its child named "picture" in place before the product is set. The
    /// assertion stops the test at once if the product id is not in the configuration.
    /// </summary>
    static PurchasedItem OwnedCell(int shopType, int productId)
    {
        var go = new GameObject("owned");
        new GameObject("picture", go.transform).AddComponent<SpriteRenderer>();
        var item = go.AddComponent<PurchasedItem>();
        Assert.True(item.SetPurchasedProduct(new PurchasedProduct { ShopType = shopType, ProductId = productId, Amount = 2 }));
        return item;
    }

    [Fact]
    public void The_dragged_copy_shows_its_products_picture_or_logs_a_missing_cell()
    {
        using var host = new HeadlessHost();
        _ = Director.Instance;
        var item = OwnedCell(1, 10104);
        Assert.Equal("Bone", item.product!.name);
        var copy = new GameObject("copy").AddComponent<DragItem>();
        copy.SetPurchasedItem(item);
        Assert.Same(item, copy.purchasedItem);
        Assert.Equal("bone", copy.GetComponent<SpriteRenderer>()!.sprite!.name);

        // Capturing starts only here, so messages from the successful case above are not in the
        // log.
        using var log = Log.Capture();
        var other = new GameObject("other").AddComponent<DragItem>();
        other.SetPurchasedItem(null);
        // The text must match the logged message letter for letter, including its spelling.
        Assert.Contains("DEBUG : DragItem set puchasedItem to null!", log.LinesAt(LogLevel.Error));
        Assert.Null(other.purchasedItem);
        // A record whose product left the configuration leaves the owned cell empty.
        var stray = new GameObject("stray").AddComponent<PurchasedItem>();
        Assert.False(stray.SetPurchasedProduct(new PurchasedProduct { ShopType = 1, ProductId = 424242 }));
        Assert.Null(stray.product);
    }

    [Fact]
    public void A_copy_sent_back_shrinks_home_and_is_destroyed_at_seven_tenths()
    {
        using var host = new HeadlessHost();
        var copy = new GameObject("copy").AddComponent<DragItem>();
        copy.transform.localPosition = new Vector3(4, 4, -8);
        copy.transform.localScale = new Vector3(2, 2, 1);
        copy.origPos = new Vector3(0, 0, -8);
        copy.BackToOrig(1f);
        host.RunSeconds(0.35f);
        // Halfway home from 4 after 0.35 s, which makes the trip 0.7 s long. The scale runs on a
        // longer span of 0.8 s and is at 2 × (1 - 0.4375) = 1.125.
        Assert.Equal(2f, copy.transform.localPosition.X, 1);
        Assert.Equal(2f * (1 - 0.35f / 0.8f), copy.transform.localScale.X, 1);
        host.RunSeconds(0.3f);
        // At 0.65 s the copy still exists; by 0.75 s it is gone.
        Assert.False(copy.gameObject.destroyed);
        host.RunSeconds(0.1f);
        Assert.True(copy.gameObject.destroyed);
        Assert.Equal(copy.origPos, copy.transform.localPosition);
        // At 0.7 s the scale is 2 × (1 - 0.875) = 0.25, so the copy goes before it has shrunk to
        // nothing.
        Assert.True(copy.transform.localScale.X > 0.2f, "it had not shrunk away when it was removed");
    }

    [Fact]
    public void A_copy_flies_above_its_target_then_drops_onto_it_keeping_its_depth()
    {
        using var host = new HeadlessHost();
        var scene = new GameObject("bowlHolder");
        // The holder is moved away from the origin, so a mix-up of local and world positions would
        // show.
        scene.transform.localPosition = new Vector3(10, 0, 0);
        var target = new GameObject("foodRef", scene.transform);
        target.transform.localPosition = new Vector3(1, -2, 0);
        var copy = new GameObject("copy").AddComponent<DragItem>();
        copy.transform.localPosition = new Vector3(0, 0, -8);
        int landed = 0;
        copy.FlyTo(target.transform, new Vector3(1.1f, 1.1f, 1), 0.4f, () => landed++);
        // The copy becomes a sibling of its target, which lets the checks below compare local
        // positions directly.
        Assert.Same(scene.transform, copy.transform.parent);
        host.RunSeconds(0.32f);
        // After 0.32 of 0.4 s the copy waits two units above the target at (1, -2), already at its
        // final scale. Its own depth of -8 is kept instead of the target's 0.
        Assert.Equal(new Vector3(1, 0, -8), copy.transform.localPosition);
        Assert.Equal(1.1f, copy.transform.localScale.X, 3);
        Assert.Equal(0, landed);
        host.RunSeconds(0.1f);
        Assert.Equal(1, landed);
        Assert.Equal(new Vector3(1, -2, -8), copy.transform.localPosition);
        // Landing does not remove the copy, unlike the trip back home.
        Assert.False(copy.gameObject.isDestroying);
    }
}

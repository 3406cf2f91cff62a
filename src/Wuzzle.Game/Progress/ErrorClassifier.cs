namespace Wuzzle.Game;

/// <summary>The likely reason a cell of a written exercise is wrong.</summary>
public enum ErrorCause
{
    /// <summary>A carry from the column to the right was left out (addition, or a product's tens carried on).</summary>
    ForgottenCarry,
    /// <summary>A subtraction column that needed a borrow was done without one (the smaller digit taken from the larger, or the borrowed ten not paid back).</summary>
    BorrowNotTaken,
    /// <summary>A multiplication or division fact was wrong (7 × 8 = 54, 56 ÷ 8 = 6).</summary>
    TableFact,
    /// <summary>A step of a long division was skipped: a digit not brought down, a 0 of the quotient left out, the division stopped early.</summary>
    BringDownSkipped,
    /// <summary>The right digits in the wrong columns (shifted, or a partial product not moved along).</summary>
    PlaceValueSlip,
    /// <summary>The recogniser probably read the child's digit wrong: the right digit was a close second.</summary>
    Misread,
    /// <summary>None of the above.</summary>
    Other,
}

/// <summary>One wrong cell and its likely cause.</summary>
public readonly record struct CellCause(CellRecord Cell, ErrorCause Cause);

/// <summary>
/// Finds the likely cause of each wrong cell of a judged exercise by redoing the written method:
/// the carries and borrows of each column, the table facts of each product and quotient digit, the
/// steps of a long division. Knows nothing of the screen; a right answer gets no causes.
/// </summary>
public static class ErrorClassifier
{
    /// <summary>
    /// A reading is a near tie when the runner-up's distance is at most this much (as a share) above
    /// the winner's: the ink was almost as close to the other digit's templates.
    /// </summary>
    public const float NEAR_TIE = 0.12f;

    public static List<CellCause> Classify(ExerciseRecord exercise) => Classify(exercise, exercise.CellList());

    public static List<CellCause> Classify(ExerciseRecord exercise, IReadOnlyList<CellRecord> cells)
    {
        var causes = new List<CellCause>();
        if (exercise.Correct) return causes;
        var rows = cells.GroupBy(c => (c.Role, c.Row)).ToDictionary(g => g.Key, g => g.ToList());
        var ctx = new Context(exercise, cells, rows);
        foreach (var cell in cells)
            if (!cell.Right) causes.Add(new CellCause(cell, CauseOf(ctx, cell)));
        return causes;
    }

    /// <summary>A near tie whose runner-up is the right digit.</summary>
    public static bool ProbablyMisread(CellRecord c) =>
        c.Written >= 0 && c.Expected >= 0 && c.Second == c.Expected && c.BestScore >= 0f && c.SecondScore >= 0f
        && c.SecondScore <= c.BestScore * (1f + NEAR_TIE) + 1e-4f;

    sealed record Context(ExerciseRecord E, IReadOnlyList<CellRecord> Cells, Dictionary<(CellRole, int), List<CellRecord>> Rows)
    {
        public List<CellRecord> Row(CellRecord c) => Rows[(c.Role, c.Row)];
        public int QuotientDigits => Digits(E.Answer);
    }

    static ErrorCause CauseOf(Context ctx, CellRecord c)
    {
        if (ProbablyMisread(c)) return ErrorCause.Misread;
        var row = ctx.Row(c);
        if (Shifted(row)) return ErrorCause.PlaceValueSlip;
        var op = (Operation)ctx.E.Operation;
        int w = c.Written;
        switch (op)
        {
            case Operation.Add:
                return AddCause(ctx.E.Num1, ctx.E.Num2, c) ?? ErrorCause.Other;
            case Operation.Subtract:
                return SubCause(ctx.E.Num1, ctx.E.Num2, c.Place, w) ?? ErrorCause.Other;
            case Operation.Multiply:
                if (c.Role == CellRole.PartialProduct)
                    return ProductCause(ctx.E.Num1, DigitAt(ctx.E.Num2, c.Row), c.Place - c.Row, c) ?? ErrorCause.Other;
                if (Digits(ctx.E.Num2) == 1)
                    return ProductCause(ctx.E.Num1, ctx.E.Num2, c.Place, c) ?? ErrorCause.Other;
                return MultiplyResultCause(ctx, c) ?? ErrorCause.Other;
            case Operation.Divide:
                return DivideCause(ctx, c) ?? ErrorCause.Other;
        }
        return ErrorCause.Other;
    }

    // ---- the row as a whole ----

    /// <summary>The row's digits from the highest place, and the lowest place, of what belongs there and of what was written.</summary>
    static (string digits, int low) Sequence(IEnumerable<CellRecord> row, Func<CellRecord, int> digit)
    {
        var cells = row.Where(c => digit(c) >= 0).OrderByDescending(c => c.Place).ToList();
        if (cells.Count == 0) return ("", -1);
        // A gap in the middle means the digits do not form one number.
        for (int k = 1; k < cells.Count; k++)
            if (cells[k].Place != cells[k - 1].Place - 1) return ("", -1);
        return (string.Concat(cells.Select(c => (char)('0' + digit(c)))), cells[^1].Place);
    }

    /// <summary>The right digits written as one number, but in other columns.</summary>
    static bool Shifted(List<CellRecord> row)
    {
        var (expected, expectedLow) = Sequence(row, c => c.Expected);
        var (written, writtenLow) = Sequence(row, c => c.Written);
        return expected.Length > 0 && written == expected && writtenLow != expectedLow;
    }

    static long WrittenValue(IEnumerable<CellRecord> row)
    {
        long v = 0;
        foreach (var c in row) if (c.Written >= 0) v += c.Written * Pow10(c.Place);
        return v;
    }

    // ---- column arithmetic ----

    static ErrorCause? AddCause(long a, long b, CellRecord c)
    {
        int p = c.Place, w = c.Written;
        long m = Pow10(p);
        bool carryIn = a % m + b % m >= m;
        if (!carryIn) return null;
        int ap = DigitAt(a, p), bp = DigitAt(b, p);
        if (w >= 0 && w == (ap + bp) % 10) return ErrorCause.ForgottenCarry;
        // The column left of both operands holds only the carry.
        if (p >= Digits(a) && p >= Digits(b) && w <= 0) return ErrorCause.ForgottenCarry;
        return null;
    }

    static ErrorCause? SubCause(long a, long b, int p, int w)
    {
        if (w < 0) return null;
        long m = Pow10(p);
        int borrowIn = a % m < b % m ? 1 : 0;
        int ap = DigitAt(a, p), bp = DigitAt(b, p);
        // Borrowed for the column to the right, but this column was not made one smaller.
        if (borrowIn == 1 && w == Mod10(ap - bp)) return ErrorCause.BorrowNotTaken;
        // This column needed a borrow: the smaller digit was taken from the larger instead.
        if (ap - borrowIn < bp && (w == Math.Abs(ap - borrowIn - bp) || w == bp - ap)) return ErrorCause.BorrowNotTaken;
        return null;
    }

    /// <summary>The cell at <paramref name="place"/> of <paramref name="multiplicand"/> × <paramref name="digit"/>.</summary>
    static ErrorCause? ProductCause(long multiplicand, int digit, int place, CellRecord c)
    {
        if (place < 0) return null;
        int w = c.Written;
        long m = Pow10(place);
        int carry = (int)(multiplicand % m * digit / m);
        int ap = DigitAt(multiplicand, place);
        bool beyond = place >= Digits(multiplicand);
        int fact = ap * digit;
        if (carry > 0 && (w == fact % 10 || (beyond && w <= 0))) return ErrorCause.ForgottenCarry;
        if (w < 0) return null;
        // A neighbouring fact in this column, or one in the column to the right whose tens were carried on.
        var carries = new HashSet<int> { carry };
        if (place > 0)
        {
            long lower = Pow10(place - 1);
            int below = DigitAt(multiplicand, place - 1);
            int carryBelow = (int)(multiplicand % lower * digit / lower);
            foreach (int g in NeighbourFacts(below, digit)) carries.Add((g + carryBelow) / 10);
        }
        var facts = beyond ? new List<int> { 0 } : NeighbourFacts(ap, digit).Append(fact).ToList();
        foreach (int g in facts)
            foreach (int k in carries)
                if ((g != fact || k != carry) && (g + k) % 10 == w) return ErrorCause.TableFact;
        return null;
    }

    /// <summary>Facts one step away in the table: one factor one more or one less, or both moved oppositely (6 × 9 for 7 × 8).</summary>
    static IEnumerable<int> NeighbourFacts(int a, int b)
    {
        if (a == 0 && b == 0) yield break;
        int fact = a * b;
        for (int i = -1; i <= 1; i++)
            for (int j = -1; j <= 1; j++)
            {
                if (i == 0 && j == 0) continue;
                if (i != 0 && j != 0 && i == j) continue;
                int x = a + i, y = b + j;
                if (x < 0 || y < 0 || x * y == fact) continue;
                yield return x * y;
            }
    }

    static ErrorCause? MultiplyResultCause(Context ctx, CellRecord c)
    {
        long a = ctx.E.Num1, b = ctx.E.Num2;
        int rowsCount = Digits(b);
        // The partial products added without moving each one column further left.
        long unshifted = 0;
        for (int r = 0; r < rowsCount; r++) unshifted += a * DigitAt(b, r);
        var resultRow = ctx.Row(c);
        if (unshifted != ctx.E.Answer && WrittenValue(resultRow) == unshifted) return ErrorCause.PlaceValueSlip;
        // The partial products' columns added: a carry left out.
        int p = c.Place;
        long m = Pow10(p);
        long lowSum = 0;
        int columnSum = 0;
        for (int r = 0; r < rowsCount; r++)
        {
            long partial = a * DigitAt(b, r) * Pow10(r);
            lowSum += partial % m;
            columnSum += DigitAt(partial, p);
        }
        long carry = lowSum / m;
        if (carry > 0 && c.Written >= 0 && c.Written == columnSum % 10) return ErrorCause.ForgottenCarry;
        // A digit that follows from a wrong partial product the child wrote has that product's cause.
        var wrongPartial = ctx.Cells.FirstOrDefault(x => x.Role == CellRole.PartialProduct && !x.Right && x.Written >= 0);
        if (wrongPartial != null)
        {
            long writtenSum = 0;
            foreach (var g in ctx.Cells.Where(x => x.Role == CellRole.PartialProduct).GroupBy(x => x.Row))
                writtenSum += WrittenValue(g);
            if (c.Written >= 0 && DigitAt(writtenSum, p) == c.Written)
                return ProbablyMisread(wrongPartial) ? ErrorCause.Misread
                    : ProductCause(a, DigitAt(b, wrongPartial.Row), wrongPartial.Place - wrongPartial.Row, wrongPartial) ?? ErrorCause.Other;
        }
        return null;
    }

    // ---- long division ----

    static ErrorCause? DivideCause(Context ctx, CellRecord c)
    {
        long dividend = ctx.E.Num1;
        int divisor = ctx.E.Num2;
        int q = ctx.QuotientDigits;
        if (divisor < 1) return null;
        if (c.Role == CellRole.Quotient)
        {
            var (expected, _) = Sequence(ctx.Row(c), x => x.Expected);
            var (written, writtenLow) = Sequence(ctx.Row(c), x => x.Written);
            // A 0 of the quotient left out: the step where the number brought down was too small was skipped.
            if (written.Length > 0 && expected.Length > 1 && expected[1..].Contains('0')
                && (written == expected[0] + expected[1..].Replace("0", "") || SkipsOneZero(expected, written)))
                return ErrorCause.BringDownSkipped;
            // Stopped before the last digits were brought down: a right start, the rest empty.
            if (c.Written < 0 && written.Length > 0 && written.Length < expected.Length && expected.StartsWith(written)
                && writtenLow == expected.Length - written.Length)
                return ErrorCause.BringDownSkipped;
        }
        // Walk the steps from the top: what is divided, the digit, the product, what is left.
        long running = dividend;
        for (int i = 0; i < q; i++)
        {
            int p = q - 1 - i;
            long scale = Pow10(p);
            long part = running / scale;
            int digit = (int)(part / divisor);
            long product = (long)digit * divisor;
            long left = running - product * scale;
            switch (c.Role)
            {
                case CellRole.Quotient when c.Place == p:
                    if (c.Written >= 0 && Math.Abs(c.Written - digit) <= 2) return ErrorCause.TableFact;
                    return null;
                case CellRole.DivisionProduct when c.Row == i:
                {
                    var quotientCell = ctx.Cells.FirstOrDefault(x => x.Role == CellRole.Quotient && x.Place == p);
                    if (quotientCell is { Right: false, Written: >= 0 } && c.Written >= 0
                        && DigitAt((long)quotientCell.Written * divisor, c.Place - p) == c.Written)
                        return ProbablyMisread(quotientCell) ? ErrorCause.Misread : ErrorCause.TableFact;
                    return ProductCause(divisor, digit, c.Place - p, c);
                }
                case CellRole.BringDown or CellRole.Remainder when c.Row == i:
                {
                    // Right of the product's columns the dividend's digits come down unchanged.
                    if (c.Place < p) return ErrorCause.BringDownSkipped;
                    bool notBroughtDown = ctx.Row(c).Any(x => x.Place < p && x.Expected >= 0 && x.Written < 0);
                    if (notBroughtDown) return ErrorCause.BringDownSkipped;
                    return SubCause(running, product * scale, c.Place, c.Written);
                }
            }
            running = left;
        }
        return null;
    }

    static bool SkipsOneZero(string expected, string written)
    {
        for (int k = 1; k < expected.Length; k++)
            if (expected[k] == '0' && expected.Remove(k, 1) == written) return true;
        return false;
    }

    // ---- digits ----

    static int Digits(long n)
    {
        n = Math.Abs(n);
        int count = 1;
        while (n >= 10) { n /= 10; count++; }
        return count;
    }

    static int DigitAt(long n, int position)
    {
        if (position < 0) return 0;
        n = Math.Abs(n);
        for (int i = 0; i < position && n > 0; i++) n /= 10;
        return (int)(n % 10);
    }

    static long Pow10(int p)
    {
        long v = 1;
        for (int i = 0; i < p && i < 18; i++) v *= 10;
        return v;
    }

    static int Mod10(int v) => ((v % 10) + 10) % 10;
}

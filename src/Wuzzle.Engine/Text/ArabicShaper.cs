namespace Wuzzle.Engine;

/// <summary>
/// Joins Arabic letters the way they are written: each letter becomes its isolated, final, initial or
/// medial presentation form (Unicode's Arabic Presentation Forms A and B, which the Arabic face maps
/// directly), and lam followed by alef becomes the lam-alef ligature. Works on text in reading order,
/// before it is put in display order. Letters without presentation forms are left as they are.
/// </summary>
public static class ArabicShaper
{
    enum Joining : byte { None, Right, Dual, Causing, Transparent }

    // Letter -> first presentation form (isolated) and whether it joins on both sides. Forms follow
    // each other: isolated, final, then (dual-joining only) initial, medial.
    static readonly Dictionary<int, (int form, bool dual)> Forms = BuildForms();

    static Dictionary<int, (int, bool)> BuildForms()
    {
        var d = new Dictionary<int, (int, bool)>();
        // Arabic letters U+0622..U+064A in Presentation Forms B (U+FE81..): R = right-joining, D = dual.
        (int cp, int form, char kind)[] b =
        {
            (0x0622, 0xFE81, 'R'), (0x0623, 0xFE83, 'R'), (0x0624, 0xFE85, 'R'), (0x0625, 0xFE87, 'R'),
            (0x0626, 0xFE89, 'D'), (0x0627, 0xFE8D, 'R'), (0x0628, 0xFE8F, 'D'), (0x0629, 0xFE93, 'R'),
            (0x062A, 0xFE95, 'D'), (0x062B, 0xFE99, 'D'), (0x062C, 0xFE9D, 'D'), (0x062D, 0xFEA1, 'D'),
            (0x062E, 0xFEA5, 'D'), (0x062F, 0xFEA9, 'R'), (0x0630, 0xFEAB, 'R'), (0x0631, 0xFEAD, 'R'),
            (0x0632, 0xFEAF, 'R'), (0x0633, 0xFEB1, 'D'), (0x0634, 0xFEB5, 'D'), (0x0635, 0xFEB9, 'D'),
            (0x0636, 0xFEBD, 'D'), (0x0637, 0xFEC1, 'D'), (0x0638, 0xFEC5, 'D'), (0x0639, 0xFEC9, 'D'),
            (0x063A, 0xFECD, 'D'), (0x0641, 0xFED1, 'D'), (0x0642, 0xFED5, 'D'), (0x0643, 0xFED9, 'D'),
            (0x0644, 0xFEDD, 'D'), (0x0645, 0xFEE1, 'D'), (0x0646, 0xFEE5, 'D'), (0x0647, 0xFEE9, 'D'),
            (0x0648, 0xFEED, 'R'), (0x0649, 0xFEEF, 'R'), (0x064A, 0xFEF1, 'D'),
            // Persian, Urdu and other letters in Presentation Forms A.
            (0x0671, 0xFB50, 'R'), (0x0679, 0xFB66, 'D'), (0x067A, 0xFB5E, 'D'), (0x067B, 0xFB52, 'D'),
            (0x067E, 0xFB56, 'D'), (0x067F, 0xFB62, 'D'), (0x0680, 0xFB5A, 'D'), (0x0683, 0xFB76, 'D'),
            (0x0684, 0xFB72, 'D'), (0x0686, 0xFB7A, 'D'), (0x0687, 0xFB7E, 'D'), (0x0688, 0xFB88, 'R'),
            (0x068C, 0xFB84, 'R'), (0x068D, 0xFB82, 'R'), (0x068E, 0xFB86, 'R'), (0x0691, 0xFB8C, 'R'),
            (0x0698, 0xFB8A, 'R'), (0x06A4, 0xFB6A, 'D'), (0x06A6, 0xFB6E, 'D'), (0x06A9, 0xFB8E, 'D'),
            (0x06AD, 0xFBD3, 'D'), (0x06AF, 0xFB92, 'D'), (0x06B1, 0xFB9A, 'D'), (0x06B3, 0xFB96, 'D'),
            (0x06BA, 0xFB9E, 'R'), (0x06BB, 0xFBA0, 'D'), (0x06BE, 0xFBAA, 'D'), (0x06C0, 0xFBA4, 'R'),
            (0x06C1, 0xFBA6, 'D'), (0x06C5, 0xFBE0, 'R'), (0x06C6, 0xFBD9, 'R'), (0x06C7, 0xFBD7, 'R'),
            (0x06C8, 0xFBDB, 'R'), (0x06C9, 0xFBE2, 'R'), (0x06CB, 0xFBDE, 'R'), (0x06CC, 0xFBFC, 'D'),
            (0x06D0, 0xFBE4, 'D'), (0x06D2, 0xFBAE, 'R'), (0x06D3, 0xFBB0, 'R'),
        };
        foreach (var (cp, form, kind) in b) d[cp] = (form, kind == 'D');
        return d;
    }

    /// <summary>True when the text holds a letter this shaper changes.</summary>
    public static bool NeedsShaping(string text)
    {
        foreach (var c in text)
            if (c >= '\u0620' && c <= '\u06FF') return true;
        return false;
    }

    public static string Shape(string text)
    {
        if (!NeedsShaping(text)) return text;
        var cps = new List<int>(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsSurrogatePair(text, i)) { cps.Add(char.ConvertToUtf32(text, i)); i++; }
            else cps.Add(text[i]);
        }
        var types = cps.Select(TypeOf).ToArray();
        var sb = new System.Text.StringBuilder(text.Length);
        for (int k = 0; k < cps.Count; k++)
        {
            int cp = cps[k];
            if (!Forms.TryGetValue(cp, out var f))
            {
                sb.Append(char.ConvertFromUtf32(cp));
                continue;
            }
            bool before = JoinsBefore(types, k);
            int next = NextJoinable(types, k);
            // Lam-alef: the pair is one ligature, isolated or final by the letter before the lam.
            if (cp == 0x0644 && k + 1 < cps.Count && LamAlef(cps[k + 1]) is int lig)
            {
                sb.Append((char)(before ? lig + 1 : lig));
                k++;
                continue;
            }
            bool after = f.dual && next >= 0 && types[next] is Joining.Right or Joining.Dual or Joining.Causing;
            int form = f.form + (before && after ? 3 : after ? 2 : before ? 1 : 0);
            sb.Append((char)form);
        }
        return sb.ToString();
    }

    static int? LamAlef(int alef) => alef switch
    {
        0x0622 => 0xFEF5,
        0x0623 => 0xFEF7,
        0x0625 => 0xFEF9,
        0x0627 => 0xFEFB,
        _ => null,
    };

    /// <summary>Whether the nearest non-transparent character before k reaches forward to join it.</summary>
    static bool JoinsBefore(Joining[] types, int k)
    {
        for (int j = k - 1; j >= 0; j--)
        {
            if (types[j] == Joining.Transparent) continue;
            return types[j] is Joining.Dual or Joining.Causing;
        }
        return false;
    }

    static int NextJoinable(Joining[] types, int k)
    {
        for (int j = k + 1; j < types.Length; j++)
            if (types[j] != Joining.Transparent) return j;
        return -1;
    }

    static Joining TypeOf(int cp)
    {
        if (cp == 0x0640 || cp == 0x200D) return Joining.Causing;
        if (Forms.TryGetValue(cp, out var f)) return f.dual ? Joining.Dual : Joining.Right;
        if (cp >= 0x0300 && System.Globalization.CharUnicodeInfo.GetUnicodeCategory(cp) is System.Globalization.UnicodeCategory.NonSpacingMark or System.Globalization.UnicodeCategory.EnclosingMark)
            return Joining.Transparent;
        return Joining.None;
    }
}

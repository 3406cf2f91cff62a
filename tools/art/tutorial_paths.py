#!/usr/bin/env python3
"""Builds the writing tutorial's digit paths and faint guide digits from the printed digits.

Run from the repository root: python3 tools/art/tutorial_paths.py
Writes src/Wuzzle.Game/Arithmetic/DigitTutorialPaths.g.cs (the control nodes of the 12 paths the
tutorial hand runs along) and Resources/Art/Tutorial/guide0.svg ... guide9.svg (the faint digit the
hand writes over). Both come from the centre lines in sprite_glyphs.py, so the guide, the path and
the printed digit have one shape.

Each digit is written the way a child is taught: from the top down, 0 anticlockwise from the top,
8 as an S and back up, 9 round its loop and then down. 4 and 5 take two strokes (4: the slanted
stroke and the bar, then the upright; 5: the body from the top left round the belly, then the top
bar); their second strokes are paths 10 and 11.

Units: the glyphs' box is 100 high; the centre lines run from y 14 to 86, which become
DIGIT_HEIGHT world units. Each digit is centred on its own width and on the box's middle (y 50),
with y turned to point up.

The hand's path is smoothed by the path creator (a straight half at each end, quadratic arcs
through the inner nodes with the node midpoints as ends), so curves get a node every CURVE_STEP
and each sharp corner gets guard nodes GUARD either side, which keeps the corner sharp.
"""
import math
import os
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from sprite_glyphs import GLYPHS  # noqa: E402  (the printed digits' centre lines)

CS_OUT = os.path.join("src", "Wuzzle.Game", "Arithmetic", "DigitTutorialPaths.g.cs")
SVG_DIR = os.path.join("Resources", "Art", "Tutorial")

DIGIT_HEIGHT = 5.4          # world units at scale 1 from top to bottom of the centre lines
TOP, BOTTOM, MIDDLE = 14.0, 86.0, 50.0
SCALE = DIGIT_HEIGHT / (BOTTOM - TOP)   # world units per glyph unit
PX_PER_UNIT = 100           # the game draws 100 picture pixels per world unit
CURVE_STEP = 3.0            # glyph units between nodes on curves
GUARD = 1.0                 # glyph units from a corner to its guard nodes
CORNER_DEGREES = 25.0

# Guide look: a soft tan band with a dotted brown centre line, a pale coral dot where each
# stroke starts and a small chevron showing which way it goes.
BAND, BAND_WIDTH = "#f3dfbd", 13
DOTS, DOT_WIDTH, DOT_GAP = "#c49a6c", 3.2, 6.5
START_FILL, START_EDGE = "#ffb9ad", "#c49a6c"
ARROW = "#b88a5c"
MARGIN = 10                 # glyph units of picture around the centre lines
SEVEN_BOW, SEVEN_FOOT_SHIFT = 4.9, 2.0


# ---------------------------------------------------------------- reading the glyphs

def parse_path(d):
    """The segments of an SVG path made of M, L and C: ('L', p0, p1) or ('C', p0, c1, c2, p1)."""
    tokens = re.findall(r"[MLC]|-?\d+(?:\.\d+)?", d)
    segs, i, cur, cmd = [], 0, None, None
    while i < len(tokens):
        if tokens[i] in "MLC":
            cmd = tokens[i]
            i += 1
        nums = []
        count = 2 if cmd in "ML" else 6
        for _ in range(count):
            nums.append(float(tokens[i]))
            i += 1
        pts = [(nums[k], nums[k + 1]) for k in range(0, count, 2)]
        if cmd == "M":
            cur = pts[0]
            cmd = "L"   # further pairs after M are lines
        elif cmd == "L":
            segs.append(("L", cur, pts[0]))
            cur = pts[0]
        else:
            segs.append(("C", cur, pts[0], pts[1], pts[2]))
            cur = pts[2]
    return segs


def glyph_shapes(ch):
    """Each shape of a printed character: a list of segments, or ('E', cx, cy, rx, ry)."""
    shapes = []
    for element in GLYPHS[ch][1]:
        if element.startswith("<ellipse"):
            a = dict(re.findall(r'(\w+)="([^"]+)"', element))
            shapes.append(("E", float(a["cx"]), float(a["cy"]), float(a["rx"]), float(a["ry"])))
        else:
            shapes.append(parse_path(re.search(r'd="([^"]+)"', element).group(1)))
    return shapes


# ---------------------------------------------------------------- pieces of a stroke

def seg(ch, index, reverse=False, shape=0):
    """Segment `index` of the character's path, optionally run backwards, as a dense polyline."""
    s = glyph_shapes(ch)[shape][index]
    if s[0] == "L":
        pts = [s[1], s[2]]
    else:
        pts = cubic_points(*s[1:])
    return list(reversed(pts)) if reverse else pts


def arc(ch, shape, start, sweep):
    """Part of an ellipse of the character from angle `start` over `sweep` degrees. The glyph's y
    points down, so a negative sweep runs anticlockwise as the child sees it."""
    _, cx, cy, rx, ry = glyph_shapes(ch)[shape]
    steps = max(8, int(abs(sweep) / 1.5))
    return [(cx + rx * math.cos(math.radians(start + sweep * k / steps)),
             cy + ry * math.sin(math.radians(start + sweep * k / steps))) for k in range(steps + 1)]


def arc_end(ch, shape, angle, sweep_sign):
    """Where an ellipse of the character is at `angle`, and its unit direction for a run whose
    angle grows (sweep_sign 1) or shrinks (-1)."""
    _, cx, cy, rx, ry = glyph_shapes(ch)[shape]
    a = math.radians(angle)
    return (cx + rx * math.cos(a), cy + ry * math.sin(a)), direction((0, 0), (-rx * math.sin(a) * sweep_sign, ry * math.cos(a) * sweep_sign))


def bridge(start, end):
    """A smooth cubic from one (point, direction) to another, leaving and arriving along them."""
    (p0, t0), (p1, t1) = start, end
    k = math.dist(p0, p1) / 3
    c1 = (p0[0] + t0[0] * k, p0[1] + t0[1] * k)
    c2 = (p1[0] - t1[0] * k, p1[1] - t1[1] * k)
    return cubic_points(p0, c1, c2, p1, 40)


def cubic_points(p0, c1, c2, p1, steps=200):
    pts = []
    for k in range(steps + 1):
        t = k / steps
        u = 1 - t
        pts.append((u * u * u * p0[0] + 3 * u * u * t * c1[0] + 3 * u * t * t * c2[0] + t * t * t * p1[0],
                    u * u * u * p0[1] + 3 * u * u * t * c1[1] + 3 * u * t * t * c2[1] + t * t * t * p1[1]))
    return pts


def seven():
    """7: the bar, then down. The printed stem is straight; drawn that way the trained gestures
    read it as a flat 3, so the taught stem bows gently towards the inside of the 7 (at most
    SEVEN_BOW glyph units) and ends a little further right, as children's sevens do."""
    (_, left, corner), (_, _, foot) = glyph_shapes("7")[0]
    foot = (foot[0] + SEVEN_FOOT_SHIFT, foot[1])
    dx, dy = foot[0] - corner[0], foot[1] - corner[1]
    length = math.hypot(dx, dy)
    # Normal of the stem on the side of the bar (up and to the left, y pointing down).
    nx, ny = dy / length, -dx / length
    if nx > 0:
        nx, ny = -nx, -ny
    push = SEVEN_BOW / 0.75          # a cubic's middle moves 3/4 of its control points' offset
    c1 = (corner[0] + dx / 3 + nx * push, corner[1] + dy / 3 + ny * push)
    c2 = (corner[0] + 2 * dx / 3 + nx * push, corner[1] + 2 * dy / 3 + ny * push)
    return [seg("7", 0), cubic_points(corner, c1, c2, foot)]


def eight():
    """8 as an S and back up: the top loop anticlockwise from its upper right down to its bottom,
    across the waist into the bottom loop, once round it clockwise, across the waist again and up
    the top loop's right side to the start. The printed loops only touch at the waist, so the two
    crossings are short smooth bridges between them."""
    top_start, top_leave, top_enter = -45, -255, 75      # degrees on the top loop (y down)
    low_enter, low_leave = -75, 255                       # on the bottom loop
    return [arc("8", 0, top_start, top_leave - top_start),
            bridge(arc_end("8", 0, top_leave, -1), arc_end("8", 1, low_enter, 1)),
            arc("8", 1, low_enter, low_leave - low_enter),
            bridge(arc_end("8", 1, low_leave, 1), arc_end("8", 0, top_enter, -1)),
            arc("8", 0, top_enter, top_start - top_enter)]


# The pieces of every path, in writing order; each path is one stroke.
def build_plans():
    return [
        [arc("0", 0, -90, -360)],                                     # 0: from the top, anticlockwise
        [seg("1", 0), seg("1", 1)],                                   # 1: the flag up, then down
        [seg("2", k) for k in range(3)],                              # 2
        [seg("3", k) for k in range(4)],                              # 3: top bowl, then the bottom one
        [seg("4", 1), seg("4", 2)],                                   # 4, first stroke: slant and bar
        [seg("5", 1), seg("5", 2), seg("5", 3)],                      # 5, first stroke: down and round
        [seg("6", k) for k in range(5)],                              # 6: down the left into the loop
        seven(),                                                      # 7
        eight(),                                                      # 8
        [seg("9", k) for k in (1, 2, 3, 4)] + [seg("9", 0, reverse=True)],  # 9: the loop, then down
        [seg("4", 0, reverse=True)],                                  # 4, second stroke: the upright
        [seg("5", 0, reverse=True)],                                  # 5, second stroke: the top bar
    ]


# The guide of a digit shows all of its strokes.
GUIDE_STROKES = {d: [d] for d in range(10)}
GUIDE_STROKES[4] = [4, 10]
GUIDE_STROKES[5] = [5, 11]


def join(pieces):
    """A stroke's pieces as one polyline, with the indices of its sharp corners."""
    pts = list(pieces[0])
    corners = []
    for piece in pieces[1:]:
        if math.dist(pts[-1], piece[0]) > 1e-6:
            raise ValueError("pieces of a stroke do not meet")
        a = direction(pts[-2], pts[-1])
        b = direction(piece[0], piece[1])
        turn = abs((math.degrees(math.atan2(b[1], b[0]) - math.atan2(a[1], a[0])) + 180) % 360 - 180)
        if turn > CORNER_DEGREES:
            corners.append(len(pts) - 1)
        pts.extend(piece[1:])
    return pts, corners


def direction(a, b):
    d = math.dist(a, b)
    return ((b[0] - a[0]) / d, (b[1] - a[1]) / d)


def lengths(pts):
    out = [0.0]
    for a, b in zip(pts, pts[1:]):
        out.append(out[-1] + math.dist(a, b))
    return out


def point_at(pts, acc, s):
    for i in range(1, len(pts)):
        if acc[i] >= s:
            seg_len = acc[i] - acc[i - 1]
            t = 0 if seg_len == 0 else (s - acc[i - 1]) / seg_len
            return (pts[i - 1][0] + (pts[i][0] - pts[i - 1][0]) * t, pts[i - 1][1] + (pts[i][1] - pts[i - 1][1]) * t)
    return pts[-1]


def is_straight(pts):
    a, b = pts[0], pts[-1]
    d = math.dist(a, b)
    return d > 0 and all(abs((b[0] - a[0]) * (a[1] - p[1]) - (a[0] - p[0]) * (b[1] - a[1])) / d < 0.05 for p in pts)


def nodes_of(pieces):
    """Control nodes of one stroke: the stroke cut at its corners, curves sampled every CURVE_STEP,
    straight runs by their ends, and guard nodes either side of every corner."""
    pts, corners = join(pieces)
    cuts = [0] + corners + [len(pts) - 1]
    nodes = [pts[0]]
    for a, b in zip(cuts, cuts[1:]):
        run = pts[a:b + 1]
        acc = lengths(run)
        total = acc[-1]
        marks = [0.0]
        if total > 4 * GUARD:
            marks.append(GUARD)
            if not is_straight(run):
                inner = total - 2 * GUARD
                n = max(1, math.ceil(inner / CURVE_STEP))
                marks.extend(GUARD + inner * k / n for k in range(1, n))
            marks.append(total - GUARD)
        marks.append(total)
        nodes.extend(point_at(run, acc, s) for s in marks[1:])
    return nodes


# ---------------------------------------------------------------- placing

def centre_x(strokes):
    xs = [p[0] for s in strokes for piece in s for p in piece]
    return (min(xs) + max(xs)) / 2


def world(p, cx):
    return ((p[0] - cx) * SCALE, (MIDDLE - p[1]) * SCALE)


def fmt(v):
    s = f"{v:.4f}".rstrip("0").rstrip(".")
    return "0" if s in ("-0", "") else s


def write_cs(all_nodes):
    lines = [
        "// Generated by tools/art/tutorial_paths.py from the printed digits' centre lines.",
        "// Change the script and run it again (python3 tools/art/tutorial_paths.py) rather than editing this file.",
        "using System.Collections.ObjectModel;",
        "using System.Numerics;",
        "",
        "namespace Wuzzle.Game;",
        "",
        "/// <summary>",
        "/// Control nodes of the writing tutorial's paths, in world units at scale 1 with the digit centred",
        "/// on the origin: paths 0–9 are the digits (the first stroke of 4 and 5), 10 and 11 the second",
        "/// strokes of 4 and 5. Each runs in the direction a child is taught to write it.",
        "/// </summary>",
        "public static class DigitTutorialPaths",
        "{",
        "    /// <summary>Height of a digit's centre lines, top to bottom, in world units at scale 1.</summary>",
        f"    public const float DIGIT_HEIGHT = {fmt(DIGIT_HEIGHT)}f;",
        "    public const int PATH_COUNT = 12;",
        "    /// <summary>Faint guide of digit d: this name followed by d.</summary>",
        "    public const string GUIDE_SPRITE = \"Art/Tutorial/guide\";",
        "",
        "    static readonly ReadOnlyCollection<Vector2>[] nodes =",
        "    {",
    ]
    for index, pts in enumerate(all_nodes):
        lines.append(f"        // {path_title(index)}")
        lines.append("        Array.AsReadOnly(new Vector2[]")
        lines.append("        {")
        row = []
        for x, y in pts:
            row.append(f"new({fmt(x)}f, {fmt(y)}f)")
            if len(row) == 4:
                lines.append("            " + ", ".join(row) + ",")
                row = []
        if row:
            lines.append("            " + ", ".join(row) + ",")
        lines.append("        }),")
    lines += [
        "    };",
        "",
        "    /// <summary>The nodes of path <paramref name=\"path\"/> (0 ≤ path &lt; <see cref=\"PATH_COUNT\"/>).</summary>",
        "    /// <exception cref=\"ArgumentOutOfRangeException\">There is no such path.</exception>",
        "    public static IReadOnlyList<Vector2> Nodes(int path)",
        "    {",
        "        ArgumentOutOfRangeException.ThrowIfNegative(path);",
        "        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(path, PATH_COUNT);",
        "        return nodes[path];",
        "    }",
        "}",
        "",
    ]
    with open(CS_OUT, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines))


def path_title(index):
    if index == 10:
        return "4, second stroke"
    if index == 11:
        return "5, second stroke"
    if index in (4, 5):
        return f"{index}, first stroke"
    return str(index)


def chevron(pts, second):
    """A small arrowhead a little way along a stroke, pointing the way the stroke goes. A second
    stroke starts where the first does (4 and 5), so its arrow sits further along, clear of the
    first one's."""
    acc = lengths(pts)
    s = acc[-1] * 0.4 if second else min(14.0, acc[-1] * 0.4)
    tip = point_at(pts, acc, s)
    back = point_at(pts, acc, max(0.0, s - 3.0))
    dx, dy = direction(back, tip)
    size = 4.0
    left = (tip[0] - dx * size - dy * size * 0.8, tip[1] - dy * size + dx * size * 0.8)
    right = (tip[0] - dx * size + dy * size * 0.8, tip[1] - dy * size - dx * size * 0.8)
    return (f'<path d="M{fmt(left[0])} {fmt(left[1])} L{fmt(tip[0])} {fmt(tip[1])} L{fmt(right[0])} {fmt(right[1])}" '
            f'fill="none" stroke="{ARROW}" stroke-width="2.4" stroke-linecap="round" stroke-linejoin="round"/>')


def write_guide(digit, strokes, cx):
    """The guide picture, its centre on the digit's origin so the sprite lines up with the paths."""
    xs = [p[0] for s in strokes for p in s]
    half_w = max(abs(min(xs) - cx), abs(max(xs) - cx)) + MARGIN
    half_h = (BOTTOM - TOP) / 2 + MARGIN
    vx, vy, vw, vh = cx - half_w, MIDDLE - half_h, 2 * half_w, 2 * half_h
    width, height = round(vw * SCALE * PX_PER_UNIT), round(vh * SCALE * PX_PER_UNIT)
    d = " ".join("M" + " L".join(f"{fmt(x)} {fmt(y)}" for x, y in thin(s)) for s in strokes)
    parts = [
        f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{height}" '
        f'viewBox="{fmt(vx)} {fmt(vy)} {fmt(vw)} {fmt(vh)}">',
        f'<!-- faint guide of the digit {digit}: band, dotted centre line, start dots and direction marks -->',
        f'<path d="{d}" fill="none" stroke="{BAND}" stroke-width="{BAND_WIDTH}" stroke-linecap="round" stroke-linejoin="round"/>',
    ]
    for s in strokes:
        parts.append(f'<path d="M{" L".join(f"{fmt(x)} {fmt(y)}" for x, y in thin(s))}" fill="none" stroke="{DOTS}" '
                     f'stroke-width="{DOT_WIDTH}" stroke-linecap="round" stroke-linejoin="round" '
                     f'stroke-dasharray="0.01 {DOT_GAP}"/>')
    for k, s in enumerate(strokes):
        r = 4.2 if k == 0 else 3.4
        parts.append(f'<circle cx="{fmt(s[0][0])}" cy="{fmt(s[0][1])}" r="{r}" fill="{START_FILL}" '
                     f'stroke="{START_EDGE}" stroke-width="1.6"/>')
        parts.append(chevron(s, k > 0))
    parts.append("</svg>\n")
    with open(os.path.join(SVG_DIR, f"guide{digit}.svg"), "w", encoding="utf-8", newline="\n") as f:
        f.write("".join(parts))


def thin(pts, step=1.0):
    """A dense polyline thinned to points about `step` apart (ends kept), for shorter SVG."""
    out = [pts[0]]
    for p in pts[1:-1]:
        if math.dist(out[-1], p) >= step:
            out.append(p)
    out.append(pts[-1])
    return out


def main():
    os.makedirs(SVG_DIR, exist_ok=True)
    plans = build_plans()
    centres = {}
    for d in range(10):
        centres[d] = centre_x([plans[i] for i in GUIDE_STROKES[d]])
    owner = {i: i for i in range(10)}
    owner[10], owner[11] = 4, 5
    all_nodes = []
    for index, plan in enumerate(plans):
        cx = centres[owner[index]]
        stroke_nodes = nodes_of(plan)
        all_nodes.append([world(p, cx) for p in stroke_nodes])
    write_cs(all_nodes)
    for d in range(10):
        strokes = [join(plans[i])[0] for i in GUIDE_STROKES[d]]
        write_guide(d, strokes, centres[d])


if __name__ == "__main__":
    main()

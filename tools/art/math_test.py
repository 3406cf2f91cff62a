#!/usr/bin/env python3
"""Draws the pictures of the arithmetic test screen, as SVG.

Run from the repository root: python3 tools/art/math_test.py
Writes
  Resources/CalculationBoard/Symbol0..3.svg  plus, minus, times, divide (120 x 120)
  Resources/CalculationBoard/line.svg        the rule line under the operands (2400 x 24)
  Resources/CalculationBoard/lineHorizon.svg, lineVertical.svg
                                             the long-division bracket lines (200 x 2, 2 x 200)
  Resources/Art/MathTest/*.svg               the tent background, the board and its wooden frame,
                                             the done and home buttons, the rounds and lives
                                             panels, the sand-glass, the heart and the toy blocks
                                             (410 x 400, standing at 540, 2170 on the background).

Sizes are pixels at 100 px per world unit. The signs and the rule line are solid dark brown with
the stroke weight of the printed digits (tools/art/sprite_glyphs.py: 22 px on a 100 px numeral),
so an exercise reads as one hand. The bracket lines stay plain rectangles: the division pad
stretches them by different factors across and along, which would smear any drawn detail.
The board's middle is left empty and pale: dark-brown digits and ink are written there.
Wobbles and smudges come from a fixed seed, so every run writes the same files.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, Pic, n, mix, shade_of,  # noqa: E402
                    circ, ell, rrect, poly, heart, soft_star)

BOARD_DIR = os.path.join("Resources", "CalculationBoard")
ART_DIR = os.path.join("Resources", "Art", "MathTest")

DIGIT_WEIGHT = 22           # stroke width of a printed numeral, px
SAGE = "#eef6e4"            # the writing surface
WOOD = "#d39358"            # warm frame wood
CHALK = "#fbf7ee"


def head(w, h, vw=None, vh=None):
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" '
            f'viewBox="0 0 {vw if vw is not None else w} {vh if vh is not None else h}">')


def smooth(pts, closed=False):
    """A path through the points, as Catmull-Rom curves turned into cubic Beziers."""
    m = len(pts)
    if closed:
        get = lambda i: pts[i % m]  # noqa: E731
        rng = range(m)
    else:
        get = lambda i: pts[min(max(i, 0), m - 1)]  # noqa: E731
        rng = range(m - 1)
    d = f"M{n(pts[0][0])} {n(pts[0][1])}"
    for i in rng:
        p0, p1, p2, p3 = get(i - 1), get(i), get(i + 1), get(i + 2)
        c1 = (p1[0] + (p2[0] - p0[0]) / 6, p1[1] + (p2[1] - p0[1]) / 6)
        c2 = (p2[0] - (p3[0] - p1[0]) / 6, p2[1] - (p3[1] - p1[1]) / 6)
        d += f" C{n(c1[0])} {n(c1[1])} {n(c2[0])} {n(c2[1])} {n(p2[0])} {n(p2[1])}"
    return d + (" Z" if closed else "")


def blob(rnd, cx, cy, rx, ry, k=9, jitter=0.18):
    """A soft irregular patch (chalk smudge, sponge hole)."""
    pts = []
    for i in range(k):
        a = 2 * math.pi * i / k
        f = 1 + rnd.uniform(-jitter, jitter)
        pts.append((cx + rx * f * math.cos(a), cy + ry * f * math.sin(a)))
    return smooth(pts, closed=True)


# ================================================================ calculation board signs and lines

def stroke_sign(d, dots=()):
    out = head(120, 120)
    if d:
        out += (f'<path d="{d}" fill="none" stroke="{INK}" stroke-width="{DIGIT_WEIGHT}" '
                f'stroke-linecap="round" stroke-linejoin="round"/>')
    for cx, cy, r in dots:
        out += f'<circle cx="{n(cx)}" cy="{n(cy)}" r="{n(r)}" fill="{INK}"/>'
    return out + "</svg>\n"


def symbols():
    # Arms end 31 px from the centre: with the round caps a sign spans 84 px, 70 % of the picture.
    a = 31
    times = 27   # the diagonal cross looks bigger than an upright one of the same span
    return {
        "Symbol0": stroke_sign(f"M{60 - a} 60 L{60 + a} 60 M60 {60 - a} L60 {60 + a}"),
        "Symbol1": stroke_sign(f"M{60 - a} 60 L{60 + a} 60"),
        "Symbol2": stroke_sign(f"M{60 - times} {60 - times} L{60 + times} {60 + times} "
                               f"M{60 + times} {60 - times} L{60 - times} {60 + times}"),
        "Symbol3": stroke_sign(f"M{60 - a} 60 L{60 + a} 60", dots=((60, 31, 12), (60, 89, 12))),
    }


def rule_line():
    """A chalk-drawn bar: edges that wander by a pixel or two, darker than the board, crisp."""
    rnd = random.Random(7)
    w, h, hw = 2400, 24, 8.5
    x0, x1 = 12, w - 12
    ph = [rnd.uniform(0, 6.3) for _ in range(4)]

    def wob(x, k):
        return (0.9 * math.sin(x / 190 + ph[k]) + 0.5 * math.sin(x / 61 + ph[k + 1] * 2)) * 0.9

    xs = list(range(x0, x1 + 1, 48))
    if xs[-1] != x1:
        xs.append(x1)
    top = [(x, h / 2 - hw + wob(x, 0)) for x in xs]
    bot = [(x, h / 2 + hw + wob(x, 2)) for x in reversed(xs)]
    d = smooth(top)
    # round ends: half circles from one edge to the other
    ry_r = (bot[0][1] - top[-1][1]) / 2
    d += f" A{n(ry_r)} {n(ry_r)} 0 0 1 {n(bot[0][0])} {n(bot[0][1])}"
    d += smooth(bot)[len(f"M{n(bot[0][0])} {n(bot[0][1])}"):]
    ry_l = (bot[-1][1] - top[0][1]) / 2
    d += f" A{n(ry_l)} {n(ry_l)} 0 0 1 {n(top[0][0])} {n(top[0][1])} Z"
    out = head(w, h) + f'<path d="{d}" fill="{INK}"/>'
    # a few dry streaks where the chalk skipped, lighter but still clearly brown
    streak = mix(INK, CREAM, 0.28)
    for _ in range(14):
        sx = rnd.uniform(80, w - 260)
        ln = rnd.uniform(60, 200)
        sy = h / 2 + rnd.uniform(-3.5, 3.5)
        out += (f'<path d="M{n(sx)} {n(sy)} L{n(sx + ln)} {n(sy + rnd.uniform(-0.8, 0.8))}" stroke="{streak}" '
                f'stroke-width="1.6" stroke-linecap="round" stroke-opacity="0.55"/>')
    return out + "</svg>\n"


def plain_rect(w, h):
    return head(w, h) + f'<rect x="0" y="0" width="{w}" height="{h}" fill="{INK}"/></svg>\n'


# ================================================================ the tent background

def background():
    W, H = 4800, 2800
    rnd = random.Random(11)
    p = Pic(W, H, sw=8)
    floor_y = 2360
    coral_t = mix(CORAL, CREAM, 0.66)
    sunny_t = mix(SUNNY, CREAM, 0.5)
    p.flat(rrect(-10, -10, W + 20, H + 20, 0), CREAM)

    # Canvas walls: stripes that lean in towards the tent's peak above the picture, each with a
    # second, warmer tone on its right half-edge where the cloth folds away from the light.
    cx, sx = W / 2, 320
    stripe_cols = [None, coral_t, None, sunny_t]
    top_y, k = 150, 0.84
    i = 0
    x = cx - sx * 8.5
    while x < W + sx * 2:
        c = stripe_cols[i % 4]
        xa, xb = x, x + sx
        ta, tb = cx + (xa - cx) * k, cx + (xb - cx) * k
        sag = 18
        d = (f"M{n(ta)} {top_y} L{n(tb)} {top_y} Q{n((tb + xb) / 2 + sag)} {n((top_y + floor_y) / 2)} {n(xb)} {floor_y} "
             f"L{n(xa)} {floor_y} Q{n((ta + xa) / 2 + sag)} {n((top_y + floor_y) / 2)} {n(ta)} {top_y} Z")
        fold_a = xa + sx * 0.78
        fold_ta = cx + (fold_a - cx) * k
        fold = (f"M{n(fold_ta)} {top_y} L{n(tb)} {top_y} Q{n((tb + xb) / 2 + sag)} {n((top_y + floor_y) / 2)} {n(xb)} {floor_y} "
                f"L{n(fold_a)} {floor_y} Q{n((fold_ta + fold_a) / 2 + sag)} {n((top_y + floor_y) / 2)} {n(fold_ta)} {top_y} Z")
        if c:
            p.flat(d, c)
        p.flat(fold, mix(c or CREAM, "#e8b98a", 0.16))
        x += sx
        i += 1

    # Tent poles at the sides, inside the part of the picture every screen shows.
    for px in (430, W - 430):
        p.tube(f"M{px} 120 L{px} {floor_y + 40}", WOOD, 64)

    # The valance along the top: a coral band with a scalloped edge of alternating colours.
    p.part(rrect(-40, -40, W + 80, 250, 0), mix(CORAL, CREAM, 0.42), shade=mix(CORAL, CREAM, 0.25), off=(0, -18))
    r = 80
    xs = -r
    j = 0
    while xs < W + r:
        col = (SUNNY, SKY, MEADOW, CORAL)[j % 4]
        p.part(f"M{n(xs - r)} 200 A{r} {r} 0 0 0 {n(xs + r)} 200 Z", mix(col, CREAM, 0.3), off=(-6, -8))
        xs += 2 * r
        j += 1
    p.line(f"M-20 200 L{W + 20} 200", INK, 8)

    # Bunting: four swags of pennants under the valance, low enough to show on every screen.
    swings = [(150, 360, 1300, 420), (1300, 420, 2400, 360), (2400, 360, 3500, 420), (3500, 420, 4650, 360)]
    flag_cols = [SKY, SUNNY, MEADOW, CORAL]
    fi = 0
    for (ax, ay, bx, by) in swings:
        mx, my = (ax + bx) / 2, max(ay, by) + 150
        p.line(f"M{ax} {ay} Q{n(mx)} {n(my)} {bx} {by}", INK, 6)
        count = 7
        for t in [(q + 0.5) / count for q in range(count)]:
            u = 1 - t
            fx = u * u * ax + 2 * u * t * mx + t * t * bx
            fy = u * u * ay + 2 * u * t * my + t * t * by
            tx = 2 * u * (mx - ax) + 2 * t * (bx - mx)
            ty = 2 * u * (my - ay) + 2 * t * (by - my)
            # pennants hang mostly downwards, turned only a little with the string
            ang = math.degrees(math.atan2(ty, tx)) * 0.45
            p.push(f"translate({n(fx)} {n(fy)}) rotate({n(ang)})")
            p.part("M-46 0 L46 0 Q8 96 2 118 Q0 122 -2 118 Q-8 96 -46 0 Z",
                   mix(flag_cols[fi % 4], CREAM, 0.12), off=(-5, -6), sw=6)
            p.pop()
            fi += 1
        p.dot(ax, ay, 12)
        p.dot(bx, by, 12)

    # A few paper stars pinned to the walls.
    for (x, y, s, rot) in ((920, 900, 70, -8), (3960, 1020, 62, 10), (700, 1560, 48, 14), (4150, 1650, 54, -12)):
        p.part(soft_star(x, y, s, s * 0.5, rot=-90 + rot), mix(SUNNY, CREAM, 0.15), off=(-5, -6), sw=6)

    # The wooden floor: planks seen from the front, grain lines, staggered joints.
    p.part(rrect(-40, floor_y, W + 80, H - floor_y + 40, 0), mix(WOOD, CREAM, 0.35),
           shade=mix(WOOD, CREAM, 0.2), off=(0, -22))
    plank_ys = [floor_y, floor_y + 110, floor_y + 240, floor_y + 400]
    for y in plank_ys[1:]:
        p.line(f"M-20 {y} L{W + 20} {y}", mix(WOOD, INK, 0.45), 6, opacity=0.7)
    for k2 in range(len(plank_ys) - 1):
        y0, y1 = plank_ys[k2], plank_ys[k2 + 1]
        off = (k2 % 2) * 450
        for jx in range(off - 200, W + 200, 900):
            p.line(f"M{jx} {y0 + 8} L{jx} {y1 - 8}", mix(WOOD, INK, 0.45), 5, opacity=0.6)
        for _ in range(6):
            gx = rnd.uniform(0, W - 400)
            gy = rnd.uniform(y0 + 25, y1 - 25)
            gl = rnd.uniform(200, 420)
            p.line(f"M{n(gx)} {n(gy)} Q{n(gx + gl / 2)} {n(gy + rnd.uniform(-10, 10))} {n(gx + gl)} {n(gy)}",
                   mix(WOOD, CREAM, 0.1), 4, opacity=0.6)
    p.line(f"M-20 {floor_y} L{W + 20} {floor_y}", INK, 8)

    # A potted plant on the floor inside the right pole. The toy blocks on the left are a picture
    # of their own (toy_blocks), so a scene can leave them out where its board or dog would stand.
    pot_x, pot_y = W - 760, floor_y + 200
    leaf = mix(MEADOW, CREAM, 0.1)
    for (lx, ly, ang) in ((-50, -300, -30), (50, -310, 28), (0, -370, 0), (-100, -220, -62), (100, -225, 62)):
        p.push(f"translate({n(pot_x + lx * 1.3)} {n(pot_y - 200 + (ly + 200) * 1.4)}) rotate({ang}) scale(1.35)")
        p.part("M0 90 C-60 40 -50 -50 0 -90 C50 -50 60 40 0 90 Z", leaf, off=(-8, -10))
        p.line("M0 80 L0 -70", shade_of(leaf), 6)
        p.pop()
    p.part(poly([(pot_x - 120, pot_y - 200), (pot_x + 120, pot_y - 200), (pot_x + 92, pot_y),
                 (pot_x - 92, pot_y)]), CORAL, off=(-12, -10))
    p.part(rrect(pot_x - 145, pot_y - 240, 290, 66, 20), mix(CORAL, CREAM, 0.2), off=(-8, -10))
    return p


# Where the toy blocks stand on the background, in its pixels: their picture's top-left corner.
TOY_BLOCKS_AT = (540, 2170)


def toy_blocks():
    """A stack of three sign blocks, drawn where they stand on the tent's floor (TOY_BLOCKS_AT)."""
    p = Pic(410, 400, sw=8)
    p.push(f"translate({-TOY_BLOCKS_AT[0]} {-TOY_BLOCKS_AT[1]})")
    base_y = 2360 + 190
    blocks = ((560, base_y, 180, CORAL, "plus"), (750, base_y, 180, SKY, "minus"), (655, base_y - 180, 180, SUNNY, "times"))
    for (bx, by, bs, bc, sign) in blocks:
        top = by - bs
        p.part(rrect(bx, top, bs, bs, 24), mix(bc, CREAM, 0.1), off=(-10, -12))
        p.flat(rrect(bx + bs * 0.18, top + bs * 0.16, bs * 0.62, bs * 0.62, 16), mix(bc, WHITE, 0.45))
        mxx, myy, q = bx + bs * 0.49, top + bs * 0.47, bs * 0.17
        d = {"plus": f"M{n(mxx - q)} {n(myy)} L{n(mxx + q)} {n(myy)} M{n(mxx)} {n(myy - q)} L{n(mxx)} {n(myy + q)}",
             "minus": f"M{n(mxx - q)} {n(myy)} L{n(mxx + q)} {n(myy)}",
             "times": f"M{n(mxx - q)} {n(myy - q)} L{n(mxx + q)} {n(myy + q)} M{n(mxx + q)} {n(myy - q)} L{n(mxx - q)} {n(myy + q)}"}[sign]
        p.line(d, INK, bs * 0.1)
    p.pop()
    return p


# ================================================================ the board and its frame

def board():
    W, H = 2800, 2000
    rnd = random.Random(3)
    p = Pic(W, H, sw=12)
    edge = mix(SAGE, "#6f8c5c", 0.42)
    p.part(rrect(12, 12, W - 24, H - 24, 80), SAGE, shade=mix(SAGE, "#9fba8a", 0.22), off=(-14, -16))
    p.line(rrect(50, 50, W - 100, H - 100, 56), edge, 6)
    p.line(rrect(60, 60, W - 120, H - 120, 48), WHITE, 3, opacity=0.6)
    # Faint smudges where a sponge went round the edges: wide, soft, layered wipes of white.
    # The middle, where the cells sit, stays untouched.
    spots = [(300, 250), (700, 180), (2350, 240), (2560, 560), (260, 1720), (640, 1830), (2180, 1800),
             (2570, 1540), (190, 960), (2630, 1120), (1380, 160), (1560, 1850)]
    for (sx, sy) in spots:
        rx, ry = rnd.uniform(110, 200), rnd.uniform(30, 55)
        ang = rnd.uniform(-20, 20)
        p.push(f"rotate({n(ang)} {sx} {sy})")
        for grow, op in ((1.0, 0.12), (0.72, 0.14), (0.45, 0.16)):
            p.flat(blob(rnd, sx, sy, rx * grow, ry * grow, jitter=0.12), WHITE, op)
        p.pop()
    for (sx, sy, ln) in ((330, 430, 180), (2300, 1660, 220), (2470, 380, 140), (380, 1560, 150)):
        p.line(f"M{sx} {sy} Q{sx + ln / 2} {sy - 22} {sx + ln} {sy + 6}", WHITE, 14, opacity=0.22)
    return p


def wood_bar(p, x, y, w, h, rnd, knots=2):
    base = WOOD
    p.part(rrect(x, y, w, h, h / 2), base, shade=shade_of(base), off=(-6, -10))
    grain = mix(base, INK, 0.38)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{rrect(x, y, w, h, h / 2)}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    rows = max(2, int(h // 34))
    for r_ in range(rows):
        gy = y + h * (r_ + 0.6) / (rows + 0.4)
        gx = x + rnd.uniform(30, 200)
        while gx < x + w - 120:
            gl = rnd.uniform(260, 620)
            wv = rnd.uniform(-6, 6)
            p.line(f"M{n(gx)} {n(gy)} C{n(gx + gl * 0.3)} {n(gy + wv)} {n(gx + gl * 0.7)} {n(gy - wv)} {n(gx + gl)} {n(gy + wv * 0.5)}",
                   grain, 4, opacity=0.55)
            gx += gl + rnd.uniform(60, 220)
    for _ in range(knots):
        kx = rnd.uniform(x + w * 0.15, x + w * 0.85)
        ky = y + h * rnd.uniform(0.4, 0.6)
        p.line(ell(kx, ky, 26, 10), grain, 4, opacity=0.6)
        p.flat(ell(kx, ky, 10, 4), grain, 0.6)
    p.raw("</g>")
    p.shine(f"M{n(x + h * 0.6)} {n(y + h * 0.2)} L{n(x + w - h * 0.6)} {n(y + h * 0.2)}", 6, 0.45)
    # brass pins holding the frame at each end
    for px in (x + h * 0.55, x + w - h * 0.55):
        p.part(circ(px, y + h * 0.5, h * 0.13), "#f2c45a", off=(-2, -2), sw=4)


def wood_top():
    p = Pic(3000, 150, sw=7)
    wood_bar(p, 8, 12, 2984, 126, random.Random(21))
    return p


def wood_bottom():
    W, H = 3000, 210
    rnd = random.Random(22)
    p = Pic(W, H, sw=7)
    # The tray: a darker back ledge, the chalk and the sponge lying in it, and the front rail over
    # their lower edges, so they sit inside the tray rather than on top of it.
    ledge = shade_of(WOOD)
    p.part(rrect(40, 52, W - 80, 70, 30), ledge, off=(0, 0))
    p.flat(rrect(60, 60, W - 120, 16, 8), mix(ledge, INK, 0.3), 0.5)
    for (cx, cy, ln, col, ang) in ((2030, 60, 150, CHALK, -2), (2215, 64, 118, mix(SUNNY, WHITE, 0.55), 4)):
        p.push(f"rotate({ang} {cx} {cy})")
        p.part(rrect(cx - ln / 2, cy - 17, ln, 34, 15), col, shade=mix(col, "#c9b99c", 0.55), off=(-3, -4), sw=5)
        p.flat(ell(cx + ln / 2 - 10, cy, 8, 14), mix(col, "#c9b99c", 0.35))
        p.pop()
    # a small sponge: yellow foam under a blue scrubbing pad
    sx, sy, sw_ = 2400, 10, 230
    p.part(rrect(sx, sy + 18, sw_, 78, 20), SUNNY, off=(-5, -7), sw=6)
    for _ in range(8):
        hx = rnd.uniform(sx + 22, sx + sw_ - 22)
        hy = rnd.uniform(sy + 46, sy + 78)
        p.flat(blob(rnd, hx, hy, rnd.uniform(6, 11), rnd.uniform(4, 8), k=7), shade_of(SUNNY), 0.8)
    p.part(rrect(sx + 4, sy, sw_ - 8, 30, 13), SKY, off=(-3, -4), sw=6)
    p.shine(f"M{sx + 24} {sy + 9} L{sx + 110} {sy + 9}", 5, 0.6)
    wood_bar(p, 8, 92, W - 16, 110, rnd, knots=3)
    return p


# ================================================================ buttons, panels, icons

def soft_shadow(p, d, dy, blur):
    fid = p._id()
    p.defs.append(f'<filter id="{fid}" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="{blur}"/></filter>')
    p.raw(f'<path d="{d}" transform="translate(0 {dy})" fill="{INK}" opacity="0.22" filter="url(#{fid})"/>')


def done_button():
    W, H = 560, 300
    p = Pic(W, H, sw=12)
    d = rrect(18, 18, W - 36, 246, 123)
    soft_shadow(p, d, 12, 6)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
    p.flat(d, MEADOW)
    p.raw(f'<rect x="0" y="200" width="{W}" height="80" fill="#5aa53f" clip-path="url(#{cid})"/>')
    p.flat(rrect(78, 40, W - 156, 50, 25), WHITE, 0.35)
    p.line(d, INK, 12)
    return p


def panel(tint):
    W, H = 520, 260
    p = Pic(W, H, sw=10)
    d = rrect(12, 12, W - 24, H - 24, 72)
    p.part(d, CREAM, shade=mix(CREAM, "#e3b983", 0.45), off=(-8, -10))
    # the well on the left where the icon stands
    p.flat(circ(132, 130, 96), mix(tint, CREAM, 0.55))
    p.line(circ(132, 130, 96), mix(tint, INK, 0.2), 5, opacity=0.55)
    p.shine(f"M262 36 L{W - 90} 36", 8, 0.7)
    return p


def sandglass():
    W, H = 130, 190
    p = Pic(W, H, sw=5)
    glass = ("M30 34 C30 70 56 82 59 95 C56 108 30 120 30 156 L100 156 C100 120 74 108 71 95 "
             "C74 82 100 70 100 34 Z")
    pane = mix(SKY, WHITE, 0.72)
    p.part(glass, pane, off=(0, 0))
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{glass}"/></clipPath>')
    sand, sand_shade = SUNNY, shade_of(SUNNY)
    # half run: the upper bulb holds what is left, the lower one a mound; a crescent of shade
    # runs down the right side of the glass as on every other shape
    upper = "M20 66 Q65 74 110 66 L110 100 L20 100 Z"
    lower = "M20 160 L20 136 Q44 126 65 118 Q86 126 110 136 L110 160 Z"
    lit = p._id()
    p.defs.append(f'<clipPath id="{lit}"><path d="{glass}" transform="translate(-8 0)"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    p.flat(upper, sand_shade)
    p.flat(lower, sand_shade)
    p.raw(f'<g clip-path="url(#{lit})">')
    p.flat(upper, sand)
    p.flat(lower, sand)
    p.raw("</g></g>")
    p.line("M65 96 L65 120", sand, 3.5)
    p.line(glass, INK, 5)
    p.shine("M38 44 C38 62 46 72 52 78", 4, 0.85)
    p.shine("M38 146 C38 132 42 124 48 119", 4, 0.85)
    for x in (19, 111):
        p.tube(f"M{x} 30 L{x} 160", WOOD, 9)
    for y in (10, 154):
        p.part(rrect(8, y, 114, 26, 12), WOOD, off=(-3, -4))
        p.shine(f"M20 {y + 7} L60 {y + 7}", 3.5, 0.5)
    return p


def heart_icon():
    p = Pic(150, 136, sw=7)
    p.part(heart(75, 70, 132, 118), CORAL, off=(-8, -9))
    p.shine("M34 50 C36 36 46 28 58 28", 9, 0.8)
    p.flat(ell(36, 66, 6, 8), WHITE, 0.75)
    return p


def answer_mark(right):
    """A badge for a judged cell or the done button: a white disc with a green tick or a red cross,
    so right and wrong differ in shape, not only in colour."""
    p = Pic(160, 160, sw=7)
    p.part(circ(80, 80, 72), WHITE, shade=mix(WHITE, CREAM, 0.8), off=(-5, -6))
    if right:
        d = "M40 84 L70 114 L122 50"
        p.line(d, INK, 30)
        p.line(d, "#3f9e3a", 18)
    else:
        d = "M50 50 L110 110 M110 50 L50 110"
        p.line(d, INK, 30)
        p.line(d, "#e0453a", 18)
    return p


def next_cell():
    """The frame round the cell a typed digit goes into next: a warm outline with a light inner
    line, stretched by its middle like the cell card."""
    p = Pic(160, 160, sw=7)
    p.line(rrect(7, 7, 146, 146, 36), "#f29b30", 12)
    p.line(rrect(16, 16, 128, 128, 28), "#ffd98a", 5, opacity=0.9)
    return p


def home_button():
    W, H = 220, 220
    p = Pic(W, H, sw=6)
    d = circ(110, 104, 94)
    soft_shadow(p, d, 10, 5)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
    p.flat(d, SKY)
    p.raw(f'<rect x="0" y="150" width="{W}" height="70" fill="{mix(SKY, "#4f9fcf", 0.45)}" clip-path="url(#{cid})"/>')
    p.flat(ell(86, 48, 42, 17), WHITE, 0.35)
    p.line(d, INK, 12)
    # the house: chimney, body and roof drawn as one outlined cream shape, then the door
    house_c = CREAM
    house_shade = mix(CREAM, "#e3b983", 0.5)
    p.part([rrect(130, 66, 18, 34, 4),
            rrect(74, 98, 72, 60, 8),
            "M62 106 Q56 106 61 101 L104 64 Q110 59 116 64 L159 101 Q164 106 158 106 Z"],
           house_c, shade=house_shade, off=(-3, -4))
    p.part(rrect(98, 120, 24, 38, 10), mix(SKY, "#3d7fb0", 0.5), off=(0, 0), sw=4)
    return p


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(text)


def main():
    files = {}
    for name, svg in symbols().items():
        files[os.path.join(BOARD_DIR, name + ".svg")] = svg
    files[os.path.join(BOARD_DIR, "line.svg")] = rule_line()
    files[os.path.join(BOARD_DIR, "lineHorizon.svg")] = plain_rect(200, 2)
    files[os.path.join(BOARD_DIR, "lineVertical.svg")] = plain_rect(2, 200)
    pics = {
        "background": background, "board": board, "woodTop": wood_top, "woodBottom": wood_bottom,
        "doneButton": done_button, "roundsPanel": lambda: panel(SKY), "livesPanel": lambda: panel(CORAL),
        "sandglass": sandglass, "heart": heart_icon, "homeButton": home_button, "toyBlocks": toy_blocks,
        "tick": lambda: answer_mark(True), "cross": lambda: answer_mark(False), "cellNext": next_cell,
    }
    for name, fn in pics.items():
        files[os.path.join(ART_DIR, name + ".svg")] = fn().svg(name)
    for path, text in files.items():
        write(path, text)
    print(f"wrote {len(files)} pictures")


if __name__ == "__main__":
    main()

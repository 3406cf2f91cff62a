#!/usr/bin/env python3
"""Draws the home garden, the game's hub, as SVG: the wide background, the three buildings with
their glow halos and Christmas snow caps, garden decorations, birds, and a few dialog icons.

Run from the repository root: python3 tools/art/garden.py
Writes
  Resources/Art/Home/garden.svg            the background (6400 x 3800): sky bands, far hills with
                                           trees, the meadow and its paths; the building places
                                           (dog house x 3200, shop x 1300, tent x 5100, standing
                                           on y 2150) are left plain, the buildings are separate.
                                           500 px of sky above and meadow below the scene itself
                                           let a narrow window see the whole garden row at once
  Resources/Art/Home/house.svg, shop.svg, tent.svg
                                           the dog's house (900 x 820), the shop (1000 x 1050) and
                                           the math tent (1100 x 1000), each standing on the bottom
                                           of its picture; the shop's and tent's sign boards are
                                           plain cream for the caption the game writes on them
  Resources/Art/Home/houseGlow.svg, shopGlow.svg, mathGlow.svg
                                           sunny halos of the buildings' outlines, the building
                                           centred in them, see-through where the building is
  Resources/Art/Home/flower0..3, leaf0..1  plants that swing from the bottom centre
  Resources/Art/Home/bird0_a/_b, bird1_a/_b
                                           two small birds facing left, wings up and down
  Resources/Art/Home/poop.svg, poopGlow.svg, fence.svg, tree0.svg, tree1.svg, stones.svg
  Resources/Art/Home/runningIcon.svg and Resources/Game/Running/RunningIcon.svg
                                           the way into the mini-games
  Resources/Art/Home/Christmas/*           snow caps on the buildings' own canvases (so they lie
                                           exactly over them), a decorated tree, a stocking and
                                           a string of lights
  Resources/Christmas/Home/PinkBox.svg, Resources/Game/UI2/food.svg, BathGel.svg, hat.svg
                                           256 x 256 dialog icons

Sizes are pixels at 100 px per world unit; the standing dog is some 500 px tall. Shapes follow
artkit: dark-brown outline behind each part, a shade crescent to the lower right. Scatter comes
from fixed seeds, so every run writes the same files.
"""
import math
import os
import random
import sys

sys.dont_write_bytecode = True  # leave no cache of the shared kit in the tree
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, RED, ORANGE, PINK, PURPLE,  # noqa: E402
                    BLUE, GOLD, TAN, BROWN, Pic, n, mix, shade_of, light_of, circ, ell, rrect, poly,
                    soft_star, heart, scallop)
from math_test import smooth  # noqa: E402

RES = "Resources"

WOOD = "#d39358"
PATH = "#f6e2b0"
SNOW = "#fbfdff"
SNOW_SHADE = "#cfe6f5"
DOOR_DARK = "#6b4328"
POOP = "#b0774a"

# Where the buildings stand in the background: centre x and the y of their bottoms.
HOUSE_X, SHOP_X, TENT_X, BASE_Y = 3200, 1300, 5100, 1650


def write(path, pic, comment):
    out = os.path.join(RES, *path.split("/")) + ".svg"
    os.makedirs(os.path.dirname(out), exist_ok=True)
    with open(out, "w", encoding="utf-8") as fh:
        fh.write(pic.svg(comment))
    return out


def ground_shadow(p, cx, cy, rx, ry):
    p.flat(ell(cx, cy, rx, ry), INK, 0.14)


def rope(p, x0, y0, x1, y1, sag, w=5, color=INK):
    mx, my = (x0 + x1) / 2, max(y0, y1) + sag
    p.line(f"M{n(x0)} {n(y0)} Q{n(mx)} {n(my)} {n(x1)} {n(y1)}", color, w)
    return (x0, y0), (mx, my), (x1, y1)


def on_quad(a, m, b, t):
    u = 1 - t
    x = u * u * a[0] + 2 * u * t * m[0] + t * t * b[0]
    y = u * u * a[1] + 2 * u * t * m[1] + t * t * b[1]
    tx = 2 * u * (m[0] - a[0]) + 2 * t * (b[0] - m[0])
    ty = 2 * u * (m[1] - a[1]) + 2 * t * (b[1] - m[1])
    return x, y, math.degrees(math.atan2(ty, tx))


def catmull(pts, steps=16):
    """Points along a Catmull-Rom curve through pts, end points included."""
    out = []
    m = len(pts)
    for i in range(m - 1):
        p0, p1, p2, p3 = pts[max(i - 1, 0)], pts[i], pts[i + 1], pts[min(i + 2, m - 1)]
        for s in range(steps):
            t = s / steps
            t2, t3 = t * t, t * t * t
            out.append(tuple(0.5 * ((2 * p1[k]) + (-p0[k] + p2[k]) * t + (2 * p0[k] - 5 * p1[k] + 4 * p2[k] - p3[k]) * t2
                                    + (-p0[k] + 3 * p1[k] - 3 * p2[k] + p3[k]) * t3) for k in (0, 1)))
    out.append(pts[-1])
    return out


def ribbon(pts, w0, w1):
    """A closed band along a curve through pts, its width going from w0 to w1, with round ends."""
    c = catmull(pts)
    m = len(c)
    left, right = [], []
    for i, (x, y) in enumerate(c):
        a, b = c[max(i - 1, 0)], c[min(i + 1, m - 1)]
        dx, dy = b[0] - a[0], b[1] - a[1]
        ln = math.hypot(dx, dy) or 1.0
        hw = (w0 + (w1 - w0) * i / (m - 1)) / 2
        left.append((x - dy / ln * hw, y + dx / ln * hw))
        right.append((x + dy / ln * hw, y - dx / ln * hw))
    idx = list(range(0, m - 1, 3)) + [m - 1]

    def cap(i, j, hw):
        # a point beyond the end, so the curve turns round the end instead of hooking
        dx, dy = c[i][0] - c[j][0], c[i][1] - c[j][1]
        ln = math.hypot(dx, dy) or 1.0
        return (c[i][0] + dx / ln * hw * 0.6, c[i][1] + dy / ln * hw * 0.6)

    return smooth([left[i] for i in idx] + [cap(m - 1, m - 2, w1 / 2)] + [right[i] for i in reversed(idx)] + [cap(0, 1, w0 / 2)],
                  closed=True)


# ================================================================ the background

def hill_line(rnd, y, amp, waves, W, phase=None):
    """Gently rolling top of a hill range: a sum of two slow waves."""
    ph = phase if phase is not None else rnd.uniform(0, 6.28)
    pts = []
    for i in range(0, 41):
        x = -100 + (W + 200) * i / 40
        yy = y - amp * (0.65 * math.sin(x / W * math.pi * waves + ph) + 0.35 * math.sin(x / W * math.pi * waves * 2.3 + ph * 1.7))
        pts.append((x, yy))
    return pts


def far_tree(p, x, y, s, kind, tone, line):
    """A small tree on a far hill: a round crown on a stub, or a rounded cone."""
    trunk = mix(BROWN, SKY, 0.35)
    p.part(rrect(x - 9 * s, y - 60 * s, 18 * s, 62 * s, 6 * s), trunk, off=(0, 0), sw=3)
    if kind == 0:
        p.part([circ(x, y - 95 * s, 52 * s), circ(x - 34 * s, y - 66 * s, 36 * s), circ(x + 34 * s, y - 68 * s, 38 * s)],
               tone, shade=mix(tone, line, 0.25), off=(-8 * s, -8 * s), sw=4)
    else:
        p.part(f"M{n(x)} {n(y - 190 * s)} C{n(x + 30 * s)} {n(y - 150 * s)} {n(x + 62 * s)} {n(y - 70 * s)} {n(x + 52 * s)} {n(y - 48 * s)} "
               f"Q{n(x)} {n(y - 30 * s)} {n(x - 52 * s)} {n(y - 48 * s)} C{n(x - 62 * s)} {n(y - 70 * s)} {n(x - 30 * s)} {n(y - 150 * s)} {n(x)} {n(y - 190 * s)} Z",
               tone, shade=mix(tone, line, 0.25), off=(-7 * s, -6 * s), sw=4)


def building_places():
    """The boxes the buildings cover in the background, with some room around them."""
    return [(SHOP_X - 560, BASE_Y - 1080, SHOP_X + 560, BASE_Y + 40),
            (HOUSE_X - 520, BASE_Y - 860, HOUSE_X + 520, BASE_Y + 40),
            (TENT_X - 620, BASE_Y - 1030, TENT_X + 620, BASE_Y + 40)]


def in_place(x, y, pad=0):
    return any(x0 - pad < x < x1 + pad and y0 - pad < y < y1 + pad for x0, y0, x1, y1 in building_places())


# Sky above and meadow below the garden's own 2800 px, so a window narrower than the garden row
# can zoom out and still be covered top to bottom.
GARDEN_MARGIN = 500


def garden():
    W, H = 6400, 2800
    M = GARDEN_MARGIN
    rnd = random.Random(42)
    p = Pic(W, H + 2 * M, sw=8)
    p.raw(f'<g transform="translate(0 {M})">')
    horizon = H * 0.4

    # Sky: flat bands, each a little paler towards the horizon, their edges softly waving.
    bands = [(0, mix(SKY, BLUE, 0.22)), (260, mix(SKY, BLUE, 0.1)), (500, SKY), (720, mix(SKY, WHITE, 0.18)),
             (900, mix(SKY, WHITE, 0.34)), (1040, mix(SKY, WHITE, 0.5))]
    for i, (y, col) in enumerate(bands):
        if i == 0:
            p.flat(f"M-10 {-M - 10} L{W + 10} {-M - 10} L{W + 10} {H} L-10 {H} Z", col)
            continue
        top = hill_line(rnd, y, 22, 3 + i, W)
        d = smooth(top) + f" L{W + 100} {H} L-100 {H} Z"
        p.flat(d, col)

    # Far hills: three ranges, the farthest palest, with thin softened outlines.
    ranges = [(horizon - 250, 110, 2.2, mix(MEADOW, SKY, 0.62), mix(INK, SKY, 0.6), 4),
              (horizon - 140, 90, 3.1, mix(MEADOW, SKY, 0.42), mix(INK, SKY, 0.45), 5),
              (horizon - 30, 60, 4.3, mix(MEADOW, SKY, 0.2), mix(INK, SKY, 0.25), 6)]
    tree_spots = {0: [], 1: [(230, 0), (560, 1), (2230, 0), (4180, 1), (6080, 0)],
                  2: [(420, 0), (2480, 1), (3980, 0), (4300, 0), (5950, 1), (6270, 0)]}
    for k, (y, amp, waves, tone, line, sw) in enumerate(ranges):
        top = hill_line(rnd, y, amp, waves, W)
        d = smooth(top) + f" L{W + 100} {H} L-100 {H} Z"
        p.line(d, line, sw * 2)
        p.flat(d, tone)
        # a lighter swell along each crest, the light coming from the upper left
        crest = [(x, yy + 26) for x, yy in top]
        p.line(smooth(crest), mix(tone, WHITE, 0.28), 14, opacity=0.7)

        def top_at(x):
            for (ax, ay), (bx, by) in zip(top, top[1:]):
                if ax <= x <= bx:
                    return ay + (by - ay) * (x - ax) / (bx - ax)
            return y

        for tx, kind in tree_spots.get(k, []):
            s = 0.75 + 0.25 * k + rnd.uniform(-0.08, 0.08)
            far_tree(p, tx, top_at(tx) + 30, s, kind, mix(MEADOW, SKY, 0.5 - 0.15 * k), line)

    # The meadow: the lower 60 % of the picture, its far edge softly rolling.
    meadow_top = hill_line(rnd, horizon, 26, 2.6, W, phase=1.1)
    d = smooth(meadow_top) + f" L{W + 100} {H + M + 20} L-100 {H + M + 20} Z"
    p.line(d, INK, 16)
    p.flat(d, mix(MEADOW, SUNNY, 0.12))
    # two lower, deeper swathes give the meadow depth without gradients
    for y, tone in ((1560, MEADOW), (2250, mix(MEADOW, INK, 0.1))):
        band = hill_line(rnd, y, 40, 3.4, W)
        p.flat(smooth(band) + f" L{W + 100} {H + M + 20} L-100 {H + M + 20} Z", tone)
    # mown stripes of light
    for y in (1260, 1420, 1900):
        band = hill_line(rnd, y, 30, 2.8, W)
        p.line(smooth(band), mix(MEADOW, SUNNY, 0.3), 22, opacity=0.45)

    # The pond in the lower left, with lily pads and reeds.
    pcx, pcy = 560, 2330
    p.part(ell(pcx, pcy, 420, 150), mix(SKY, BLUE, 0.25), shade=mix(SKY, BLUE, 0.5), off=(-14, -16))
    p.flat(ell(pcx - 30, pcy - 20, 330, 100), mix(SKY, WHITE, 0.15), 0.6)
    p.shine(f"M{pcx - 250} {pcy - 60} Q{pcx - 170} {pcy - 100} {pcx - 60} {pcy - 104}", 10, 0.75)
    p.shine(f"M{pcx + 80} {pcy + 70} L{pcx + 210} {pcy + 62}", 8, 0.55)
    for lx, ly, r in ((pcx + 160, pcy - 10, 48), (pcx - 180, pcy + 60, 38), (pcx + 270, pcy + 60, 30)):
        p.part(f"M{n(lx)} {n(ly)} L{n(lx + r)} {n(ly - r * 0.25)} A{n(r)} {n(r * 0.6)} 0 1 1 {n(lx + r * 0.9)} {n(ly + r * 0.3)} Z",
               mix(MEADOW, SUNNY, 0.2), off=(-3, -3), sw=5)
    p.part(soft_star(pcx + 150, pcy - 22, 22, 11, k=6), PINK, off=(-2, -2), sw=4)
    p.dot(pcx + 150, pcy - 22, 7, SUNNY)
    # cattails at the water's ends, leaning a little apart
    for rx_, ry_, lean, hgt in ((pcx - 400, pcy + 30, -30, 240), (pcx - 350, pcy + 50, 10, 190), (pcx - 440, pcy + 40, -60, 160),
                                (pcx + 380, pcy + 40, 30, 220), (pcx + 420, pcy + 20, 64, 170)):
        tx, ty = rx_ + lean, ry_ - hgt
        p.tube(f"M{rx_} {ry_} Q{rx_ + lean * 0.2} {ry_ - hgt * 0.6} {tx} {ty}", mix(MEADOW, INK, 0.15), 9)
        p.push(f"translate({tx} {ty}) rotate({n(math.degrees(math.atan2(lean, hgt)))})")
        p.part(rrect(-12, -58, 24, 62, 12), BROWN, off=(-2, -3), sw=4)
        p.pop()
    for lx, ly, ang in ((pcx - 390, pcy + 40, -24), (pcx + 400, pcy + 40, 22)):
        p.push(f"translate({lx} {ly}) rotate({ang})")
        p.part("M-14 0 C-26 -60 -10 -120 0 -150 C10 -120 26 -60 14 0 Z", mix(MEADOW, SUNNY, 0.1), off=(-2, -3), sw=4)
        p.pop()

    # The paths: a winding main way from the front up to the dog's house, and branches to the
    # shop and the tent, narrower where they are farther off.
    paths = [
        ([(3680, 3650), (3500, 3050), (3080, 2520), (3380, 2120), (3150, 1860), (HOUSE_X, BASE_Y + 20)], 330, 170),
        ([(3180, 1880), (2620, 1990), (1980, 1900), (1500, 1740), (SHOP_X, BASE_Y + 20)], 190, 140),
        ([(3260, 1900), (3900, 2040), (4520, 1930), (4880, 1740), (TENT_X, BASE_Y + 20)], 190, 140),
        ([(1980, 1900), (1500, 2150), (1250, 2500), (1460, 3050), (1580, 3650)], 170, 260),
    ]
    shapes = [ribbon(pts, a, b) for pts, a, b in paths]
    pads = [ell(x, BASE_Y - 10, 260, 56) for x in (HOUSE_X, SHOP_X, TENT_X)]
    for d in shapes + pads:
        p.line(d, INK, 16)
    for d in shapes + pads:
        p.flat(d, mix(PATH, TAN, 0.28))
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}">' + "".join(f'<path d="{d}"/>' for d in shapes + pads) + "</clipPath>")
    p.raw(f'<g clip-path="url(#{cid})"><g transform="translate(-8 -10)">')
    for d in shapes + pads:
        p.flat(d, PATH)
    p.raw("</g></g>")
    # pebbles along the way
    for pts, a, b in paths:
        for (x, y) in catmull(pts, 6)[2:-2:2]:
            if in_place(x, y):
                continue
            for _ in range(2):
                px_, py_ = x + rnd.uniform(-60, 60), y + rnd.uniform(-30, 30)
                p.flat(ell(px_, py_, rnd.uniform(10, 18), rnd.uniform(6, 10)), mix(PATH, TAN, 0.55), 0.8)

    # Flower specks and grass tufts over the meadow, kept off the paths' middles and the
    # building places so those stay calm.
    path_pts = [pt for pts, _, _ in paths for pt in catmull(pts, 10)]

    def near_path(x, y, r):
        return any((x - a) ** 2 + ((y - b) * 1.4) ** 2 < r * r for a, b in path_pts)

    for _ in range(310):
        x, y = rnd.uniform(40, W - 40), rnd.uniform(horizon + 90, H + M - 40)
        if in_place(x, y, 40) or near_path(x, y, 230) or (abs(x - pcx) < 520 and abs(y - pcy) < 240):
            continue
        s = 0.6 + 0.8 * (y - horizon) / (H - horizon)
        tuft = mix(MEADOW, INK, 0.22)
        p.line(f"M{n(x - 16 * s)} {n(y - 22 * s)} Q{n(x - 8 * s)} {n(y - 4 * s)} {n(x)} {n(y)} Q{n(x + 4 * s)} {n(y - 30 * s)} {n(x + 8 * s)} {n(y - 34 * s)} "
               f"M{n(x)} {n(y)} Q{n(x + 12 * s)} {n(y - 10 * s)} {n(x + 22 * s)} {n(y - 20 * s)}", tuft, 6 * s)
    colours = [WHITE, SUNNY, PINK, CORAL, mix(PURPLE, WHITE, 0.3)]
    for _ in range(200):
        x, y = rnd.uniform(40, W - 40), rnd.uniform(horizon + 120, H + M - 40)
        if in_place(x, y, 40) or near_path(x, y, 220) or (abs(x - pcx) < 520 and abs(y - pcy) < 240):
            continue
        s = 0.6 + 0.9 * (y - horizon) / (H - horizon)
        c = rnd.choice(colours)
        p.part(soft_star(x, y, 16 * s, 9 * s, k=5, rot=rnd.uniform(0, 72)), c, off=(-1, -2), sw=3)
        p.dot(x, y, 4.5 * s, ORANGE if c == SUNNY else SUNNY)
    p.raw("</g>")
    return p


# ================================================================ buildings and their halos

class Silhouette:
    """The outline of a building as shapes to fill, and strokes for its rounded tubes, so its
    halo and its snow can follow the very same edge."""

    def __init__(self):
        self.fills, self.strokes = [], []

    def fill(self, d):
        self.fills.append(d)
        return d

    def stroke(self, d, w):
        self.strokes.append((d, w))
        return d

    def svg(self, color, grow=0.0):
        out = "".join(f'<path d="{d}" fill="{color}"' + (f' stroke="{color}" stroke-width="{n(grow)}" stroke-linejoin="round"' if grow else "") + "/>"
                      for d in self.fills)
        out += "".join(f'<path d="{d}" fill="none" stroke="{color}" stroke-width="{n(w + grow)}" stroke-linecap="round" stroke-linejoin="round"/>'
                       for d, w in self.strokes)
        return out


def halo(sil, bw, bh, gw, gh, outline=14):
    """A sunny glow around a building: its outline grown in steps, each step fainter, stacked so
    the glow is strongest at the edge and fades outwards; the building's own area, its dark-brown
    outline included, is cut out so the glow never tints it."""
    p = Pic(gw, gh, sw=0)
    dx, dy = (gw - bw) / 2, (gh - bh) / 2
    reach = min(dx, dy) * 1.9
    steps = 9
    mid = p._id()
    p.defs.append(f'<mask id="{mid}" maskUnits="userSpaceOnUse" x="0" y="0" width="{gw}" height="{gh}">'
                  f'<rect x="0" y="0" width="{gw}" height="{gh}" fill="#ffffff"/>'
                  f'<g transform="translate({n(dx)} {n(dy)})">{sil.svg("#000000", outline)}</g></mask>')
    p.raw(f'<g mask="url(#{mid})"><g transform="translate({n(dx)} {n(dy)})">')
    for i in range(steps):
        grow = reach * (1 - i / steps)
        col = SUNNY if i < steps - 2 else mix(SUNNY, WHITE, 0.5)
        p.raw(f'<g opacity="{0.16 + 0.02 * i:.2f}">{sil.svg(col, grow)}</g>')
    p.raw("</g></g>")
    return p


# ---------------------------------------------------------------- the dog's house

HOUSE_W, HOUSE_H = 900, 820
H_PEAK = (450, 130)
H_LEFT = (78, 470)
H_RIGHT = (822, 470)
H_ROOF = 110      # width of the roof's rounded slab


def house_roof_d():
    return f"M{H_LEFT[0]} {H_LEFT[1]} L{H_PEAK[0]} {H_PEAK[1]} L{H_RIGHT[0]} {H_RIGHT[1]}"


def house(sil=None):
    sil = sil or Silhouette()
    p = Pic(HOUSE_W, HOUSE_H, sw=7)
    wall = mix(ORANGE, CREAM, 0.3)
    roof = mix(RED, CORAL, 0.45)
    ground_shadow(p, 450, 798, 420, 20)
    # walls and gable as one shape
    body = sil.fill(f"M150 440 L{H_PEAK[0]} 175 L750 440 L750 770 Q750 800 720 800 L180 800 Q150 800 150 770 Z")
    p.part(body, wall, off=(-12, -10))
    # planks: soft lines across, clipped to the walls
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{body}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    for y in range(300, 800, 70):
        p.line(f"M140 {y} L760 {y}", shade_of(wall), 4, opacity=0.55)
    p.raw("</g>")
    # a foundation of rounded stones
    p.part(sil.fill(rrect(136, 760, 628, 46, 22)), mix(CREAM, "#b9a58c", 0.45), off=(-4, -6))
    for x in range(170, 740, 80):
        p.line(f"M{x + 40} 768 L{x + 40} 798", mix(INK, CREAM, 0.45), 3.5, opacity=0.6)
    # the round door with a wooden frame
    door = f"M262 790 L262 590 A188 188 0 0 1 638 590 L638 790 Z"
    p.part(door, WOOD, off=(-6, -6))
    inner = f"M292 790 L292 592 A158 158 0 0 1 608 592 L608 790 Z"
    # the inside in shadow under the arch, as seen through an opening
    p.part(inner, DOOR_DARK, shade=mix(DOOR_DARK, INK, 0.55), off=(16, 26), sw=3)
    p.shine("M282 600 A170 170 0 0 1 380 440", 7, 0.55)
    # a doormat
    p.part(sil.fill(rrect(300, 778, 300, 30, 14)), CORAL, off=(-3, -4), sw=5)
    for x in range(320, 590, 26):
        p.line(f"M{x} 784 L{x} 802", mix(CORAL, WHITE, 0.4), 3, opacity=0.8)
    # round windows with flower boxes
    for wx in (205, 695):
        p.part(circ(wx, 560, 46), WOOD, off=(-3, -4), sw=6)
        p.flat(circ(wx, 560, 32), mix(SKY, WHITE, 0.25))
        p.flat(f"M{wx - 32} 560 A32 32 0 0 1 {wx + 32} 560 Z", mix(SKY, WHITE, 0.5))
        p.line(f"M{wx - 32} 560 L{wx + 32} 560 M{wx} 528 L{wx} 592", WOOD, 6)
        p.line(circ(wx, 560, 32), INK, 4)
        for j, fc in enumerate((PINK, SUNNY, WHITE)):
            fx = wx - 34 + j * 34
            p.line(f"M{fx} 640 L{fx} 616", mix(MEADOW, INK, 0.15), 6)
            p.part(soft_star(fx, 610, 21, 11), fc, off=(-2, -2), sw=4)
            p.dot(fx, 610, 6, ORANGE if fc == SUNNY else SUNNY)
        p.part(rrect(wx - 52, 632, 104, 34, 9), MEADOW, off=(-3, -4), sw=5)
    # the roof: a fat rounded slab over the gable, with rows of scalloped shingles
    p.line(sil.stroke(house_roof_d(), H_ROOF), INK, H_ROOF + 14)
    p.line(house_roof_d(), shade_of(roof), H_ROOF)
    p.push("translate(-5 -8)")
    p.line(house_roof_d(), roof, H_ROOF * 0.74)
    p.pop()
    for side in (-1, 1):
        for t in (0.3, 0.55, 0.8):
            x0 = H_PEAK[0] + side * (H_PEAK[0] - H_LEFT[0]) * (t - 0.1)
            y0 = H_PEAK[1] + (H_LEFT[1] - H_PEAK[1]) * (t - 0.1)
            x1 = H_PEAK[0] + side * (H_PEAK[0] - H_LEFT[0]) * (t + 0.06)
            y1 = H_PEAK[1] + (H_LEFT[1] - H_PEAK[1]) * (t + 0.06)
            p.line(f"M{n(x0 - side * 26)} {n(y0 + 28)} Q{n((x0 + x1) / 2 + side * 14)} {n((y0 + y1) / 2 - 14)} {n(x1 + side * 18)} {n(y1 - 22)}",
                   shade_of(roof), 5, opacity=0.7)
    p.shine(f"M{H_LEFT[0] + 60} {H_LEFT[1] - 78} L{H_PEAK[0] - 40} {H_PEAK[1] - 14}", 10, 0.5)
    # a bone on the peak
    p.push(f"translate({H_PEAK[0]} {H_PEAK[1] - 6}) rotate(-8)")
    for d in (rrect(-34, -10, 68, 20, 6), circ(-34, -9, 13), circ(-34, 9, 13), circ(34, -9, 13), circ(34, 9, 13)):
        p.line(d, INK, 12)
    for d in (rrect(-34, -10, 68, 20, 6), circ(-34, -9, 13), circ(-34, 9, 13), circ(34, -9, 13), circ(34, 9, 13)):
        p.flat(d, CREAM)
    p.pop()
    # the name plate: blank, the game writes the dog's name on it
    p.part(rrect(330, 328, 240, 74, 26), CREAM, off=(0, 0), sw=6)
    for x in (348, 552):
        p.dot(x, 365, 5, mix(WOOD, INK, 0.3))
    return p


def house_snow():
    """Snow lying on the roof slab: its top edge a little above the slab, hanging drips below."""
    p = Pic(HOUSE_W, HOUSE_H, sw=6)
    (lx, ly), (px, py), (rx, ry) = H_LEFT, H_PEAK, H_RIGHT
    ln = math.hypot(px - lx, py - ly)
    dl = ((px - lx) / ln, (py - ly) / ln)
    nl = (dl[1], -dl[0])          # outward (up and left) normal of the left slope
    nr = (-nl[0], nl[1])
    half = H_ROOF / 2
    out_r, in_r = half + 26, half - 30
    outer, inner = [], []
    for t in [i / 8 for i in range(9)]:
        x, y = lx + (px - lx) * t, ly + (py - ly) * t
        outer.append((x + nl[0] * out_r, y + nl[1] * out_r))
    for a in range(1, 6):
        ang = math.atan2(nl[1], nl[0]) + (math.atan2(nr[1], nr[0]) - math.atan2(nl[1], nl[0])) * a / 6
        outer.append((px + math.cos(ang) * out_r, py + math.sin(ang) * out_r))
    for t in [i / 8 for i in range(9)]:
        x, y = px + (rx - px) * t, py + (ry - py) * t
        outer.append((x + nr[0] * out_r, y + nr[1] * out_r))
    # drips: the lower edge waves, every other point hanging lower
    drip = [0, 22, 4, 30, 6, 18, 2, 26, 0]
    for i, t in enumerate([i / 8 for i in range(9)]):
        x, y = rx + (px - rx) * t, ry + (py - ry) * t
        r = in_r - drip[i]
        inner.append((x + nr[0] * r, y + nr[1] * r))
    inner.append((px, py - in_r * 1.1))
    for i, t in enumerate([i / 8 for i in range(9)]):
        x, y = px + (lx - px) * t, py + (ly - py) * t
        r = in_r - drip[::-1][i]
        inner.append((x + nl[0] * r, y + nl[1] * r))
    # round the eaves' ends over the slab's round caps
    cap_l = (lx - dl[0] * (half + 18), ly - dl[1] * (half + 18))
    cap_r = (rx + dl[0] * (half + 18), ry - dl[1] * (half + 18))
    d = smooth([cap_l] + outer + [cap_r] + inner, closed=True)
    p.part(d, SNOW, shade=SNOW_SHADE, off=(-6, -8))
    # snow on the name plate and the window boxes
    p.part(f"M326 334 Q330 310 360 312 Q450 300 540 312 Q570 310 574 334 Q560 340 540 330 Q450 338 360 330 Q340 340 326 334 Z",
           SNOW, shade=SNOW_SHADE, off=(-2, -3), sw=5)
    for wx in (205, 695):
        p.part(f"M{wx - 56} 636 Q{wx - 52} 620 {wx - 30} 624 Q{wx} 616 {wx + 30} 624 Q{wx + 52} 620 {wx + 56} 636 Q{wx} 644 {wx - 56} 636 Z",
               SNOW, shade=SNOW_SHADE, off=(-2, -3), sw=5)
    p.shine(f"M{n(outer[2][0] + 10)} {n(outer[2][1] + 14)} L{n(outer[6][0] + 6)} {n(outer[6][1] + 14)}", 8, 0.9)
    return p


# ---------------------------------------------------------------- the shop

SHOP_W, SHOP_H = 1000, 1050
SHOP_BOARD = (200, 105, 600, 130)   # x, y, w, h of the plain caption board


def awning(p, x0, x1, top, bottom, cols, sil=None):
    """A striped awning: a band of stripes above a row of scallops."""
    k = 9
    sw_ = (x1 - x0) / k
    band = rrect(x0, top, x1 - x0, bottom - top, 18)
    scal = []
    for i in range(k):
        cx = x0 + sw_ * (i + 0.5)
        scal.append(f"M{n(cx - sw_ / 2)} {n(bottom - 4)} A{n(sw_ / 2)} {n(sw_ / 2.4)} 0 0 0 {n(cx + sw_ / 2)} {n(bottom - 4)} Z")
    for d in [band] + scal:
        p.line(d, INK, p.sw * 2)
        if sil is not None:
            sil.fill(d)
    for i in range(k):
        c = cols[i % len(cols)]
        xa = x0 + sw_ * i
        cid = p._id()
        p.defs.append(f'<clipPath id="{cid}"><path d="{band}"/>{"".join(f"<path d={chr(34)}{s}{chr(34)}/>" for s in scal)}</clipPath>')
        p.raw(f'<g clip-path="url(#{cid})">')
        p.flat(rrect(xa - 1, top - 10, sw_ + 2, bottom - top + sw_, 0), shade_of(c))
        p.flat(rrect(xa - 1, top - 10, sw_ * 0.8, bottom - top + sw_ - 12, 0), c)
        p.raw("</g>")
    p.shine(f"M{x0 + 40} {top + 16} L{x1 - 40} {top + 16}", 7, 0.5)


def shop(sil=None):
    sil = sil or Silhouette()
    p = Pic(SHOP_W, SHOP_H, sw=7)
    wall = mix(SUNNY, CREAM, 0.62)
    roof = BLUE
    ground_shadow(p, 500, 1030, 460, 20)
    # walls
    body = sil.fill(rrect(120, 400, 760, 630, 22))
    p.part(body, wall, off=(-12, -10))
    for x in (130, 870):
        p.tube(sil.stroke(f"M{x} 420 L{x} 1010", 26), WOOD, 26)
    p.part(sil.fill(rrect(104, 990, 792, 40, 18)), mix(CREAM, "#b9a58c", 0.45), off=(-4, -6))
    # the shop window with goods on two shelves
    win = rrect(170, 520, 370, 330, 26)
    p.part(win, WOOD, off=(-4, -5))
    glass = rrect(192, 542, 326, 286, 16)
    p.flat(glass, mix(SKY, WHITE, 0.35))
    for sy in (680, 812):
        p.part(rrect(192, sy, 326, 18, 4), WOOD, off=(0, 0), sw=4)
    # top shelf: a bone, a ball, a tin of treats
    for d in (rrect(222, 640, 70, 20, 6), circ(222, 640, 13), circ(222, 660, 13), circ(292, 640, 13), circ(292, 660, 13)):
        p.line(d, INK, 10)
    for d in (rrect(222, 640, 70, 20, 6), circ(222, 640, 13), circ(222, 660, 13), circ(292, 640, 13), circ(292, 660, 13)):
        p.flat(d, CREAM)
    p.part(circ(372, 642, 36), CORAL, off=(-4, -5), sw=5)
    p.line(f"M340 630 Q372 652 404 630", WHITE, 6, opacity=0.85)
    p.part(rrect(430, 614, 66, 64, 10), SKY, off=(-3, -4), sw=5)
    p.flat(rrect(430, 630, 66, 20, 0), SUNNY)
    # bottom shelf: a party hat, a toy duck, a food sack
    p.part(poly([(228, 808), (268, 718), (308, 808)]), PINK, off=(-3, -4), sw=5)
    p.part(circ(268, 714, 11), SUNNY, off=(-1, -1), sw=4)
    p.part([circ(380, 772, 34), ell(362, 798, 50, 18)], SUNNY, off=(-4, -4), sw=5)
    p.part(circ(384, 748, 24), SUNNY, off=(-2, -3), sw=5)
    p.part(ell(408, 752, 12, 7), ORANGE, off=(0, 0), sw=3)
    p.dot(388, 742, 4.5)
    p.part(f"M440 810 L446 742 Q470 728 494 742 L500 810 Z", mix(TAN, CREAM, 0.3), off=(-3, -4), sw=5)
    p.part(circ(470, 780, 14), CORAL, off=(0, 0), sw=3)
    p.line(glass, INK, 5)
    p.shine("M214 570 L262 560 M214 600 L236 596", 8, 0.8)
    # a flower box under the window
    for j, fc in enumerate((CORAL, WHITE, SUNNY, PINK, WHITE)):
        fx = 200 + j * 78
        p.line(f"M{fx} 880 L{fx} 852", mix(MEADOW, INK, 0.15), 6)
        p.part(soft_star(fx, 846, 25, 13), fc, off=(-2, -2), sw=4)
        p.dot(fx, 846, 7, ORANGE if fc == SUNNY else SUNNY)
    p.part(rrect(172, 868, 366, 44, 12), MEADOW, off=(-3, -5), sw=6)
    # the door, open for customers, with a round window
    door = rrect(610, 560, 220, 440, 30)
    p.part(door, WOOD, off=(-4, -4))
    p.part(rrect(628, 578, 184, 422, 22), SKY, off=(-8, -6), sw=5)
    p.part(circ(720, 680, 46), mix(SKY, WHITE, 0.55), off=(0, 0), sw=5)
    p.shine("M692 662 A30 30 0 0 1 714 648", 6, 0.9)
    p.part(circ(792, 800, 14), GOLD, off=(-2, -2), sw=4)
    p.part(rrect(650, 870, 140, 100, 16), mix(SKY, WHITE, 0.25), off=(0, 0), sw=4)
    # a little hanging "open" heart on the door
    p.line("M694 790 L720 768 L746 790", INK, 4)
    p.part(heart(720, 812, 58, 52), CORAL, off=(-2, -3), sw=4)
    # the roof: a rounded blue band, with tiles
    roof_d = sil.fill(f"M80 346 Q92 250 170 250 L830 250 Q908 250 920 346 Q920 362 900 362 L100 362 Q80 362 80 346 Z")
    p.part(roof_d, roof, off=(-8, -10))
    for x in range(170, 860, 70):
        p.line(f"M{x} 268 Q{x + 35} 300 {x + 70} 268", shade_of(roof), 5, opacity=0.7)
    p.shine("M150 272 L420 266", 8, 0.55)
    # the awning over the window and door
    awning(p, 100, 900, 350, 452, [CORAL, CREAM], sil)
    # the sign board on two posts above the roof, plain for the caption
    bx, by, bw, bh = SHOP_BOARD
    for x in (bx + 120, bx + bw - 120):
        p.part(sil.fill(rrect(x - 16, by + bh - 10, 32, 276 - (by + bh), 8)), WOOD, off=(-3, -3))
    frame = sil.fill(rrect(bx - 22, by - 22, bw + 44, bh + 44, 34))
    p.part(frame, WOOD, off=(-5, -6))
    p.flat(rrect(bx - 8, by - 8, bw + 16, bh + 16, 24), shade_of(WOOD))
    p.flat(rrect(bx, by, bw, bh, 20), CREAM)
    for x, y in ((bx - 8, by - 8), (bx + bw + 8, by - 8), (bx - 8, by + bh + 8), (bx + bw + 8, by + bh + 8)):
        p.dot(x, y, 6, mix(WOOD, INK, 0.4))
    # a star on each end of the frame
    for x in (bx - 22, bx + bw + 22):
        p.part(sil.fill(soft_star(x, by + bh / 2, 38, 20)), SUNNY, off=(-3, -4), sw=5)
    return p


def board_snow(p, bx, by, bw):
    """A cushion of snow on a sign board's top rail, its lower edge on the rail so the caption
    below stays clear."""
    p.part(f"M{bx - 34} {by - 18} Q{bx - 38} {by - 54} {bx + 20} {by - 54} Q{bx + bw / 2} {by - 72} {bx + bw - 20} {by - 54} "
           f"Q{bx + bw + 38} {by - 54} {bx + bw + 34} {by - 18} Q{bx + bw} {by - 12} {bx + bw - 60} {by - 20} "
           f"Q{bx + bw / 2} {by - 14} {bx + 60} {by - 20} Q{bx} {by - 12} {bx - 34} {by - 18} Z", SNOW, shade=SNOW_SHADE, off=(-4, -6))


def behind_board(p, board):
    """A mask hiding what lies behind a sign board's frame (the board is in front of the roof)."""
    bx, by, bw, bh = board
    mid = p._id()
    p.defs.append(f'<mask id="{mid}" maskUnits="userSpaceOnUse" x="0" y="0" width="{p.w}" height="{p.h}">'
                  f'<rect x="0" y="0" width="{p.w}" height="{p.h}" fill="#ffffff"/>'
                  f'<path d="{rrect(bx - 30, by - 30, bw + 60, bh + 60, 40)}" fill="#000000"/></mask>')
    return mid


def shop_snow():
    p = Pic(SHOP_W, SHOP_H, sw=6)
    bx, by, bw, bh = SHOP_BOARD
    # on the board's top rail: a cushion of snow that stays above the caption
    board_snow(p, bx, by, bw)
    # on the roof band, with drips over the awning's top
    d = ("M72 330 Q70 224 170 226 L830 226 Q930 224 928 330 Q912 352 888 332 Q860 352 830 318 Q760 330 700 312 "
         "Q640 336 580 316 Q500 330 420 314 Q360 338 300 318 Q240 334 170 320 Q136 352 110 330 Q92 348 72 330 Z")
    # the board stands in front of the roof: no snow where its frame is
    p.raw(f'<g mask="url(#{behind_board(p, SHOP_BOARD)})">')
    p.part(d, SNOW, shade=SNOW_SHADE, off=(-6, -8))
    p.raw("</g>")
    p.shine("M110 262 L176 244", 8, 0.9)
    # on the window's flower box and the door's round window
    p.part("M166 872 Q170 852 200 856 Q355 846 510 856 Q542 852 544 872 Q355 880 166 872 Z", SNOW, shade=SNOW_SHADE, off=(-2, -3), sw=5)
    p.part("M676 640 Q690 626 720 628 Q750 626 764 640 Q720 648 676 640 Z", SNOW, shade=SNOW_SHADE, off=(-1, -2), sw=4)
    return p


# ---------------------------------------------------------------- the math tent

TENT_W, TENT_H = 1100, 1000
TENT_BOARD = (250, 135, 600, 130)
TENT_PEAK = (550, 110)


def tent_canopy_d():
    px, py = TENT_PEAK
    return (f"M{px} {py} C{px + 150} {py + 20} {px + 380} {py + 170} {px + 470} 470 "
            f"L{px - 470} 470 C{px - 380} {py + 170} {px - 150} {py + 20} {px} {py} Z")


def sign_path(kind, cx, cy, s):
    if kind == "+":
        return f"M{n(cx - s)} {n(cy)} L{n(cx + s)} {n(cy)} M{n(cx)} {n(cy - s)} L{n(cx)} {n(cy + s)}"
    if kind == "-":
        return f"M{n(cx - s)} {n(cy)} L{n(cx + s)} {n(cy)}"
    if kind == "x":
        q = s * 0.8
        return f"M{n(cx - q)} {n(cy - q)} L{n(cx + q)} {n(cy + q)} M{n(cx + q)} {n(cy - q)} L{n(cx - q)} {n(cy + q)}"
    return f"M{n(cx - s)} {n(cy)} L{n(cx + s)} {n(cy)}"


def sign(p, kind, cx, cy, s, w):
    p.line(sign_path(kind, cx, cy, s), INK, w)
    if kind == "/":
        p.dot(cx, cy - s * 0.75, w * 0.62)
        p.dot(cx, cy + s * 0.75, w * 0.62)


def tent(sil=None):
    sil = sil or Silhouette()
    p = Pic(TENT_W, TENT_H, sw=7)
    coral_t, sunny_t = mix(CORAL, CREAM, 0.25), mix(SUNNY, CREAM, 0.2)
    cols = [CREAM, coral_t, CREAM, sunny_t]
    ground_shadow(p, 550, 982, 500, 20)
    px, py = TENT_PEAK
    # the pole and its pennant
    p.tube(sil.stroke(f"M{px} {py + 10} L{px} 26", 16), WOOD, 16)
    pennant = sil.fill(f"M{px + 6} 24 Q{px + 80} 30 {px + 150} 54 Q{px + 80} 70 {px + 6} 82 Z")
    p.part(pennant, CORAL, off=(-4, -5), sw=6)
    p.part(sil.fill(circ(px, 22, 16)), GOLD, off=(-2, -3), sw=5)
    # walls: vertical stripes, a little wider at the bottom
    walls = sil.fill(f"M150 460 L950 460 L990 940 Q992 972 960 972 L140 972 Q108 972 110 940 Z")
    p.line(walls, INK, 14)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{walls}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    k = 10
    for i in range(k):
        ta, tb = 150 + 800 * i / k, 150 + 800 * (i + 1) / k
        ba, bb = 110 + 880 * i / k, 110 + 880 * (i + 1) / k
        c = cols[i % 4]
        p.flat(poly([(ta, 440), (tb, 440), (bb, 990), (ba, 990)]), c)
        p.flat(poly([(ta + (tb - ta) * 0.78, 440), (tb, 440), (bb, 990), (ba + (bb - ba) * 0.78, 990)]), mix(c, "#e8b98a", 0.3))
    p.raw("</g>")
    # the entrance: a dark opening with the flaps tied back to either side
    p.part("M446 972 L446 720 Q446 640 550 630 Q654 640 654 720 L654 972 Z", mix(DOOR_DARK, CORAL, 0.12),
           shade=mix(DOOR_DARK, INK, 0.4), off=(12, 20), sw=5)
    for side in (-1, 1):
        c = coral_t if side < 0 else sunny_t
        p.part(f"M{550 + side * 6} 600 Q{550 + side * 70} 700 {550 + side * 96} 792 Q{550 + side * 108} 880 {550 + side * 104} 972 "
               f"L{550 + side * 178} 972 Q{550 + side * 170} 820 {550 + side * 140} 780 Q{550 + side * 140} 680 {550 + side * 100} 604 Z",
               c, off=(-side * 6, -5), sw=6)
        p.line(f"M{550 + side * 90} 790 Q{550 + side * 120} 800 {550 + side * 146} 780", GOLD, 10)
        p.part(circ(550 + side * 148, 782, 14), GOLD, off=(-2, -2), sw=4)
    # the bell-shaped roof: stripes fanning out from the peak
    canopy = sil.fill(tent_canopy_d())
    p.line(canopy, INK, 14)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{canopy}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    k = 12
    for i in range(k):
        xa, xb = 60 + 980 * i / k, 60 + 980 * (i + 1) / k
        c = cols[i % 4]
        # fanned out past the roof's bulging sides, so the clip shows stripes right to its rim
        f = 2.2
        xa, xb = px + (xa - px) * f, px + (xb - px) * f
        ya = py - 30 + (530 - py) * f
        p.flat(poly([(px, py - 30), (xa, ya), (xb, ya)]), c)
        p.flat(poly([(px, py - 30), (xa + (xb - xa) * 0.75, ya), (xb, ya)]), mix(c, "#e8b98a", 0.3))
    p.raw("</g>")
    p.shine(f"M{px - 40} {py + 30} C{px - 140} {py + 70} {px - 260} {py + 160} {px - 330} 300", 9, 0.55)
    # the valance: scallops in turn, along the roof's rim
    r = 42
    x = 80 + r
    j = 0
    while x < 1020:
        col = (SKY, SUNNY, MEADOW, CORAL)[j % 4]
        d = sil.fill(f"M{n(x - r)} 466 A{r} {r} 0 0 0 {n(x + r)} 466 Z")
        p.part(d, mix(col, CREAM, 0.2), off=(-4, -5), sw=6)
        x += 2 * r
        j += 1
    p.line("M70 466 L1030 466", INK, 10)
    # bunting with the four signs, hung across the walls
    a, m, b = rope(p, 160, 520, 940, 520, 90, 5)
    kinds = ["+", "-", "x", "/", "+", "-", "x", "/"]
    flag_cols = [SKY, SUNNY, MEADOW, CORAL]
    count = len(kinds)
    for i, kind in enumerate(kinds):
        fx, fy, ang = on_quad(a, m, b, (i + 0.5) / count)
        p.push(f"translate({n(fx)} {n(fy)}) rotate({n(ang * 0.5)})")
        p.part("M-40 0 L40 0 Q8 84 2 100 Q0 104 -2 100 Q-8 84 -40 0 Z", mix(flag_cols[i % 4], CREAM, 0.15), off=(-4, -5), sw=5)
        sign(p, kind, 0, 32, 15, 9)
        p.pop()
    # the caption board, hung from the pole on two ropes
    bx, by, bw, bh = TENT_BOARD
    for x in (bx + 70, bx + bw - 70):
        p.line(f"M{px} {py - 40} L{x} {by - 14}", INK, 6)
    frame = sil.fill(rrect(bx - 22, by - 22, bw + 44, bh + 44, 34))
    p.part(frame, WOOD, off=(-5, -6))
    p.flat(rrect(bx - 8, by - 8, bw + 16, bh + 16, 24), shade_of(WOOD))
    p.flat(rrect(bx, by, bw, bh, 20), CREAM)
    for x in (bx + 70, bx + bw - 70):
        p.part(circ(x, by - 14, 11), GOLD, off=(-1, -2), sw=4)
    return p


def tent_snow():
    p = Pic(TENT_W, TENT_H, sw=6)
    px, py = TENT_PEAK
    bx, by, bw, bh = TENT_BOARD
    # snow along the bell roof's rim where it shows beside and below the board, thicker on top
    # of the curve and thinning towards the eaves, with drips on its lower edge
    p.raw(f'<g mask="url(#{behind_board(p, TENT_BOARD)})">')
    for side in (-1, 1):
        ctrl = [(px, py), (px + side * 150, py + 20), (px + side * 380, py + 170), (px + side * 470, 470)]
        outer, inner = [], []
        ts = [0.48 + 0.52 * i / 12 for i in range(13)]
        for i, t in enumerate(ts):
            u = 1 - t
            x = u ** 3 * ctrl[0][0] + 3 * u * u * t * ctrl[1][0] + 3 * u * t * t * ctrl[2][0] + t ** 3 * ctrl[3][0]
            y = u ** 3 * ctrl[0][1] + 3 * u * u * t * ctrl[1][1] + 3 * u * t * t * ctrl[2][1] + t ** 3 * ctrl[3][1]
            dx = 3 * u * u * (ctrl[1][0] - ctrl[0][0]) + 6 * u * t * (ctrl[2][0] - ctrl[1][0]) + 3 * t * t * (ctrl[3][0] - ctrl[2][0])
            dy = 3 * u * u * (ctrl[1][1] - ctrl[0][1]) + 6 * u * t * (ctrl[2][1] - ctrl[1][1]) + 3 * t * t * (ctrl[3][1] - ctrl[2][1])
            ln = math.hypot(dx, dy)
            nx, ny = dy / ln * side, -dx / ln * side      # outward, away from the roof
            thick = 62 - 40 * (t - 0.48) / 0.52 + (14 if i % 2 else 0)
            outer.append((x + nx * 16, y + ny * 16))
            inner.append((x - nx * thick, y - ny * thick))
        p.part(smooth(outer + inner[::-1], closed=True), SNOW, shade=SNOW_SHADE, off=(-5 * side, -6))
    p.raw("</g>")
    p.part(f"M{px - 34} {py + 10} Q{px - 40} {py - 30} {px} {py - 34} Q{px + 40} {py - 30} {px + 34} {py + 10} Q{px} {py + 20} {px - 34} {py + 10} Z",
           SNOW, shade=SNOW_SHADE, off=(-3, -4), sw=5)
    # on the board's top rail, above the caption
    board_snow(p, bx, by, bw)
    # on the pennant's pole knob
    p.part(f"M{px - 18} 14 Q{px} -2 {px + 18} 14 Q{px} 20 {px - 18} 14 Z", SNOW, shade=SNOW_SHADE, off=(0, -2), sw=4)
    return p


# ================================================================ plants

def stem(p, x0, y0, x1, y1, bend, w=12):
    d = f"M{n(x0)} {n(y0)} Q{n((x0 + x1) / 2 + bend)} {n((y0 + y1) / 2)} {n(x1)} {n(y1)}"
    p.tube(d, mix(MEADOW, INK, 0.1), w)
    return d


def stem_leaf(p, x, y, side, size, tone=MEADOW):
    """A leaf growing from a stem at (x, y), to the left (-1) or right (1)."""
    tx, ty = x + side * size, y - size * 0.55
    d = (f"M{n(x)} {n(y)} Q{n(x + side * size * 0.35)} {n(y - size * 0.7)} {n(tx)} {n(ty)} "
         f"Q{n(x + side * size * 0.6)} {n(y + size * 0.05)} {n(x)} {n(y)} Z")
    p.part(d, tone, off=(-3, -4), sw=5)
    p.line(f"M{n(x + side * 6)} {n(y - 4)} Q{n(x + side * size * 0.5)} {n(y - size * 0.3)} {n(tx - side * 10)} {n(ty + 4)}",
           shade_of(tone), 3.5, opacity=0.8)


def flower(kind):
    W, H = 160, 260
    p = Pic(W, H, sw=5)
    bx, by = W / 2, H - 2
    hx, hy = [(80, 82), (84, 92), (78, 80), (82, 96)][kind]
    stem(p, bx, by, hx, hy + 20, [-14, 12, 10, -12][kind])
    stem_leaf(p, bx + 2, by - 70, -1, 50)
    stem_leaf(p, bx - 1, by - 110, 1, 44)
    if kind == 0:
        # daisy: white petals round a sunny heart
        petals = [ell(0, -34, 14, 28) for _ in range(1)]
        for i in range(10):
            p.push(f"translate({hx} {hy}) rotate({i * 36})")
            p.part(petals[0], WHITE, shade=mix(WHITE, SKY, 0.35), off=(-2, -3), sw=4)
            p.pop()
        p.part(circ(hx, hy, 22), SUNNY, off=(-3, -4), sw=5)
        p.dot(hx - 6, hy - 6, 4, WHITE)
    elif kind == 1:
        # tulip: a coral cup of three petals
        p.part(f"M{hx - 40} {hy - 40} Q{hx - 44} {hy + 34} {hx} {hy + 36} Q{hx + 44} {hy + 34} {hx + 40} {hy - 40} "
               f"L{hx + 22} {hy - 18} L{hx} {hy - 50} L{hx - 22} {hy - 18} Z", CORAL, off=(-5, -5))
        p.part(f"M{hx - 20} {hy - 14} Q{hx} {hy - 62} {hx + 20} {hy - 14} Q{hx + 18} {hy + 24} {hx} {hy + 30} Q{hx - 18} {hy + 24} {hx - 20} {hy - 14} Z",
               mix(CORAL, RED, 0.35), off=(-3, -4))
        p.shine(f"M{hx - 30} {hy - 22} Q{hx - 30} {hy + 6} {hx - 18} {hy + 20}", 5, 0.7)
    elif kind == 2:
        # sunflower: pointed yellow petals round a brown seed heart
        p.part(soft_star(hx, hy, 64, 38, k=12), SUNNY, shade=mix(SUNNY, ORANGE, 0.5), off=(-5, -5))
        p.part(circ(hx, hy, 28), BROWN, off=(-4, -4))
        for i in range(7):
            a = i * 2 * math.pi / 7
            p.dot(hx + 14 * math.cos(a), hy + 14 * math.sin(a), 3.5, mix(BROWN, INK, 0.4))
        p.dot(hx - 8, hy - 10, 4, mix(BROWN, WHITE, 0.4))
    else:
        # bellflowers: three purple bells nodding from one arched stem
        p.line(f"M{hx} {hy + 20} Q{hx - 10} {hy - 40} {hx + 40} {hy - 50}", mix(MEADOW, INK, 0.1), 8)
        for (cx, cy, s) in ((hx - 6, hy - 12, 1.0), (hx + 24, hy - 44, 0.85), (hx + 52, hy - 40, 0.75)):
            cx = min(cx, W - 30)
            p.part(f"M{n(cx - 22 * s)} {n(cy + 30 * s)} Q{n(cx - 24 * s)} {n(cy - 10 * s)} {n(cx)} {n(cy - 14 * s)} Q{n(cx + 24 * s)} {n(cy - 10 * s)} {n(cx + 22 * s)} {n(cy + 30 * s)} "
                   f"Q{n(cx + 12 * s)} {n(cy + 22 * s)} {n(cx)} {n(cy + 32 * s)} Q{n(cx - 12 * s)} {n(cy + 22 * s)} {n(cx - 22 * s)} {n(cy + 30 * s)} Z",
                   mix(PURPLE, WHITE, 0.15), off=(-3, -3))
            p.dot(cx, cy + 32 * s, 4, SUNNY)
    return p


def leaf_plant(kind):
    W, H = 220, 240
    p = Pic(W, H, sw=5)
    bx, by = W / 2, H - 2
    tone = mix(MEADOW, SUNNY, 0.15) if kind == 0 else mix(MEADOW, SKY, 0.22)
    if kind == 0:
        # broad round leaves fanning from the base
        leaves = [(-62, 120, -48), (62, 124, 48), (-30, 172, -18), (30, 176, 18), (0, 200, 0)]
        for dx, ln, ang in leaves:
            p.push(f"translate({bx} {by}) rotate({ang})")
            p.part(f"M0 0 C{-ln * 0.42} {-ln * 0.3} {-ln * 0.36} {-ln * 0.92} 0 {-ln} C{ln * 0.36} {-ln * 0.92} {ln * 0.42} {-ln * 0.3} 0 0 Z",
                   tone, off=(-5, -6))
            p.line(f"M0 -8 L0 {-ln * 0.85}", shade_of(tone), 4, 0.8)
            for t in (0.35, 0.55, 0.75):
                p.line(f"M0 {n(-ln * t)} L{n(-ln * 0.18)} {n(-ln * (t + 0.1))} M0 {n(-ln * t)} L{n(ln * 0.18)} {n(-ln * (t + 0.1))}",
                       shade_of(tone), 3, 0.7)
            p.pop()
    else:
        # long slender blades with a curl, like a fern
        blades = [(-58, 150, -40), (-28, 200, -16), (4, 226, 2), (34, 196, 18), (60, 146, 42)]
        for dx, ln, ang in blades:
            p.push(f"translate({bx} {by}) rotate({ang})")
            p.part(f"M-8 0 C-26 {-ln * 0.4} -18 {-ln * 0.8} 0 {-ln} C18 {-ln * 0.8} 26 {-ln * 0.4} 8 0 Z", tone, off=(-4, -5))
            for t in (0.25, 0.42, 0.6, 0.76):
                w_ = 14 * (1.1 - t)
                p.line(f"M{n(-w_)} {n(-ln * t + 6)} L0 {n(-ln * t)} L{n(w_)} {n(-ln * t + 6)}", shade_of(tone), 3, 0.75)
            p.pop()
    # a soft mound of earth hides where the stalks meet
    p.part(ell(bx, by - 6, 46, 14), mix(MEADOW, INK, 0.18), off=(-2, -3), sw=4)
    return p


# ================================================================ birds (facing left)

def bird(tone, belly, wing_up):
    W, H = 180, 120
    p = Pic(W, H, sw=4.5)
    wing = mix(tone, INK, 0.15)
    if wing_up:
        # the far wing raised behind the back
        p.part("M104 56 C96 26 110 4 138 6 C140 26 132 46 118 60 Z", wing, off=(-3, -3))
    # tail feathers to the right
    p.part("M128 64 L172 44 Q176 58 166 66 Q178 76 168 86 L126 80 Z", wing, off=(-3, -4))
    # body and head as one round shape, the belly lighter
    p.part([ell(98, 70, 46, 32), circ(58, 54, 30)], tone, off=(-5, -6))
    p.flat(f"M64 84 Q96 106 128 80 Q108 100 84 98 Q70 96 64 84 Z", belly)
    p.flat(ell(92, 84, 30, 14), belly)
    # beak pointing left, a cheek and a shiny eye
    p.part("M32 48 L8 56 L32 64 Q36 56 32 48 Z", ORANGE, off=(-1, -2), sw=4)
    p.dot(48, 46, 6.5)
    p.dot(46, 44, 2.4, WHITE)
    p.flat(ell(58, 64, 9, 6), PINK, 0.8)
    if wing_up:
        p.part("M82 60 C76 24 96 0 128 4 C130 28 118 52 100 66 Z", light_of(tone), off=(-3, -3))
        p.line("M92 50 Q102 30 120 16", mix(tone, INK, 0.2), 3, 0.7)
    else:
        p.part("M80 64 C78 96 98 116 124 112 C124 92 112 74 100 64 Z", light_of(tone), off=(-3, -3))
        p.line("M90 74 Q98 94 114 104", mix(tone, INK, 0.2), 3, 0.7)
    return p


# ================================================================ poop, decorations

def poop_shapes():
    """The three tiers and the curl of the swirl, bottom to top."""
    return [f"M22 160 Q14 124 52 120 L168 120 Q206 124 198 160 Q196 172 180 172 L40 172 Q24 172 22 160 Z",
            f"M46 124 Q38 92 72 88 L148 88 Q182 92 174 124 Q170 132 150 132 L70 132 Q50 132 46 124 Z",
            f"M70 92 Q64 62 96 56 Q120 52 140 58 Q160 68 152 92 Q148 98 134 98 L86 98 Q72 98 70 92 Z",
            f"M100 60 Q96 30 120 20 Q134 16 136 8 Q150 26 136 44 Q130 56 126 62 Z"]


def poop():
    p = Pic(220, 180, sw=5)
    ground_shadow(p, 110, 172, 92, 8)
    tone = POOP
    for d in poop_shapes():
        p.part(d, tone, shade=mix(tone, INK, 0.3), off=(-6, -6))
    # shine on each tier, like a glazed sweet
    p.shine("M40 142 Q46 130 64 128", 7, 0.7)
    p.shine("M62 104 Q68 96 82 95", 6, 0.7)
    p.shine("M86 72 Q92 64 104 62", 5, 0.75)
    p.shine("M112 40 Q114 30 124 26", 4.5, 0.75)
    # a happy little face
    for x in (86, 134):
        p.dot(x, 140, 8)
        p.dot(x - 2.5, 137, 3, WHITE)
    p.line("M100 152 Q110 162 120 152", INK, 4.5)
    p.flat(ell(70, 154, 10, 6), PINK, 0.75)
    p.flat(ell(150, 154, 10, 6), PINK, 0.75)
    return p


def poop_silhouette():
    s = Silhouette()
    for d in poop_shapes():
        s.fill(d)
    return s


def fence():
    W, H = 1200, 260
    p = Pic(W, H, sw=5)
    rails = [rrect(10, 92, W - 20, 34, 14), rrect(10, 178, W - 20, 34, 14)]
    for d in rails:
        p.part(d, WOOD, off=(-3, -5))
        p.shine(f"M30 {n(float(d.split()[1]) + 8)} L{W - 40} {n(float(d.split()[1]) + 8)}", 4, 0.4)
    for i in range(10):
        x = 40 + i * 120
        d = f"M{x} 250 L{x} 56 Q{x} 34 {x + 20} 18 Q{x + 30} 10 {x + 40} 18 Q{x + 60} 34 {x + 60} 56 L{x + 60} 250 Z"
        p.part(d, CREAM, shade=mix(CREAM, TAN, 0.45), off=(-6, -6))
        p.dot(x + 30, 109, 4.5, mix(WOOD, INK, 0.3))
        p.dot(x + 30, 195, 4.5, mix(WOOD, INK, 0.3))
    # grass along the foot
    for x in range(0, W, 44):
        p.part(f"M{x} 258 Q{x + 8} 232 {x + 18} 244 Q{x + 24} 226 {x + 32} 258 Z", MEADOW, off=(-1, -2), sw=3)
    return p


def trunk(p, x, base, top, w):
    d = (f"M{n(x - w * 0.75)} {n(base)} Q{n(x - w * 0.45)} {n((base + top) / 2)} {n(x - w * 0.4)} {n(top)} L{n(x + w * 0.4)} {n(top)} "
         f"Q{n(x + w * 0.45)} {n((base + top) / 2)} {n(x + w * 0.75)} {n(base)} Q{n(x)} {n(base + 10)} {n(x - w * 0.75)} {n(base)} Z")
    p.part(d, BROWN, off=(-8, -6))
    p.line(f"M{n(x - w * 0.15)} {n(base - 40)} Q{n(x - w * 0.2)} {n((base + top) / 2)} {n(x - w * 0.1)} {n(top + 40)}", shade_of(BROWN), 5, 0.7)


def tree0():
    W, H = 700, 1000
    p = Pic(W, H, sw=7)
    ground_shadow(p, 350, 982, 220, 16)
    trunk(p, 350, 985, 520, 110)
    p.tube("M360 640 Q440 600 480 520", BROWN, 34)
    p.tube("M340 680 Q270 630 240 560", BROWN, 30)
    lobes = [circ(350, 300, 210), circ(190, 420, 150), circ(510, 420, 150), circ(240, 230, 130), circ(470, 240, 140),
             circ(350, 470, 160), circ(140, 530, 100), circ(565, 540, 100)]
    p.part(lobes, MEADOW, off=(-16, -18))
    for x, y, r in ((240, 220, 90), (170, 410, 70), (380, 170, 80), (490, 380, 70)):
        p.line(f"M{x - r * 0.6} {y + r * 0.1} Q{x - r * 0.4} {y - r * 0.5} {x + r * 0.3} {y - r * 0.55}", light_of(MEADOW), 9, 0.75)
    for x, y in ((260, 350), (430, 300), (520, 480), (180, 520), (330, 520), (400, 140), (600, 560), (110, 450)):
        p.part(circ(x, y, 24), CORAL, off=(-3, -4), sw=5)
        p.line(f"M{x + 2} {y - 22} Q{x + 6} {y - 34} {x + 14} {y - 36}", INK, 4)
        p.dot(x - 8, y - 8, 5, WHITE)
    # a knot hole a squirrel could live in
    p.part(ell(330, 760, 24, 34), mix(BROWN, INK, 0.55), off=(4, 6), sw=5)
    for x in (250, 300, 420, 460):
        p.part(f"M{x} 990 Q{x + 8} 956 {x + 20} 972 Q{x + 26} 950 {x + 36} 990 Z", MEADOW, off=(-1, -2), sw=4)
    return p


def tree1():
    W, H = 600, 900
    p = Pic(W, H, sw=7)
    ground_shadow(p, 300, 884, 170, 14)
    trunk(p, 300, 886, 640, 80)
    tone = mix(MEADOW, SKY, 0.25)
    tiers = [(300, 700, 270, 170), (300, 520, 230, 160), (300, 350, 185, 150), (300, 195, 130, 130)]
    for cx, by, hw, h in tiers:
        d = (f"M{cx - hw} {by} Q{cx - hw - 10} {by - 30} {cx - hw * 0.6} {by - h * 0.55} L{cx - 20} {by - h - 10} "
             f"Q{cx} {by - h - 26} {cx + 20} {by - h - 10} L{cx + hw * 0.6} {by - h * 0.55} Q{cx + hw + 10} {by - 30} {cx + hw} {by} "
             f"Q{cx + hw * 0.5} {by + 24} {cx} {by + 12} Q{cx - hw * 0.5} {by + 24} {cx - hw} {by} Z")
        p.part(d, tone, off=(-12, -12))
        p.line(f"M{cx - hw * 0.7} {by - 20} Q{cx - hw * 0.45} {by - h * 0.45} {cx - 30} {by - h * 0.75}", light_of(tone), 8, 0.7)
    # blossoms dotted over the tiers
    for x, y in ((220, 640), (380, 600), (300, 470), (200, 430), (400, 300), (260, 280), (320, 150), (460, 660)):
        p.part(soft_star(x, y, 20, 11), PINK, off=(-2, -2), sw=4)
        p.dot(x, y, 5, SUNNY)
    return p


def stones():
    W, H = 500, 160
    p = Pic(W, H, sw=5)
    ground_shadow(p, 250, 150, 230, 10)
    grey = mix(CREAM, "#9aa3ad", 0.5)
    for d, c in ((ell(150, 100, 110, 56), grey), (ell(330, 108, 90, 46), mix(grey, TAN, 0.25)),
                 (ell(440, 126, 46, 28), mix(grey, SKY, 0.2)), (ell(66, 132, 44, 24), mix(grey, TAN, 0.35))):
        p.part(d, c, off=(-10, -10))
    p.shine("M80 82 Q110 56 160 54", 8, 0.6)
    p.shine("M270 92 Q300 72 340 70", 7, 0.6)
    p.flat(ell(190, 96, 18, 10), mix(MEADOW, SUNNY, 0.3), 0.8)
    p.flat(ell(360, 96, 12, 7), mix(MEADOW, SUNNY, 0.3), 0.8)
    for x in (230, 250, 390):
        p.part(f"M{x} 150 Q{x + 6} 120 {x + 14} 134 Q{x + 20} 112 {x + 28} 150 Z", MEADOW, off=(-1, -2), sw=3)
    p.part(soft_star(262, 112, 16, 9), WHITE, off=(-1, -2), sw=3)
    p.dot(262, 112, 5, SUNNY)
    return p


# ================================================================ the way to the mini-games

def running_icon(p):
    """Drawn in a 360 x 300 box: a two-lane track arching over the grass, a finish flag on the
    right foot of the arch and a paw print under it."""
    cx, cy = 180, 262
    ground_shadow(p, 180, 286, 160, 10)
    p.part(f"M20 {cy} A160 160 0 0 1 340 {cy} L262 {cy} A82 82 0 0 0 98 {cy} Z", CORAL, off=(-6, -7))
    for r in (106, 134):
        p.line(f"M{cx - r} {cy} A{r} {r} 0 0 1 {cx + r} {cy}", WHITE, 5, 0.9)
    p.part(f"M98 {cy} A82 82 0 0 1 262 {cy} Z", mix(MEADOW, SUNNY, 0.2), off=(-4, -5))
    # a paw print under the arch
    p.part(ell(180, 236, 22, 18), INK, off=(0, 0), sw=0.1)
    for x, y in ((156, 210), (172, 198), (190, 198), (206, 210)):
        p.flat(ell(x, y, 8, 10), INK)
    # the finish flag, chequered, on a pole standing at the arch's right foot
    px_ = 318
    p.tube(f"M{px_} {cy + 14} L{px_} 40", WOOD, 10)
    p.part(sil_flag_d(px_), WHITE, off=(0, 0), sw=4.5)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{sil_flag_d(px_)}"/></clipPath>')
    squares = "".join(f'<path d="{rrect(px_ + 4 - 108 + c * 27, 40 + r * 22, 27, 22, 0)}" fill="{INK}"/>'
                      for r in range(3) for c in range(4) if (r + c) % 2 == 0)
    p.raw(f'<g clip-path="url(#{cid})">{squares}</g>')
    p.line(sil_flag_d(px_), INK, 4.5)
    p.part(circ(px_, 36, 10), GOLD, off=(-1, -2), sw=4)
    # speed lines and a sparkle
    for y, x0 in ((120, 22), (146, 34)):
        p.line(f"M{x0} {y} L{x0 + 46} {y}", mix(SKY, INK, 0.2), 6)
    p.part(soft_star(92, 70, 20, 9, k=4), SUNNY, off=(-1, -2), sw=4)


def sil_flag_d(px_):
    return f"M{px_ - 4} 42 Q{px_ - 60} 30 {px_ - 106} 44 L{px_ - 106} 108 Q{px_ - 60} 94 {px_ - 4} 106 Z"


def running_pic(w, h):
    s = min(w / 360, h / 300)
    vw, vh = w / s, h / s
    p = Pic(round(vw), round(vh), sw=5, scale=s)
    p.push(f"translate({n((vw - 360) / 2)} {n((vh - 300) / 2)})")
    running_icon(p)
    p.pop()
    return p


# ================================================================ Christmas

def xmas_tree():
    W, H = 700, 1000
    p = Pic(W, H, sw=7)
    ground_shadow(p, 350, 982, 240, 16)
    p.part(rrect(310, 820, 80, 120, 12), BROWN, off=(-6, -6))
    p.part(f"M250 880 L450 880 L430 980 Q430 990 420 990 L280 990 Q270 990 270 980 Z", CORAL, off=(-8, -8))
    p.part(rrect(236, 860, 228, 40, 14), mix(CORAL, CREAM, 0.3), off=(-4, -6))
    tone = mix(MEADOW, INK, 0.12)
    tiers = [(350, 840, 300, 240), (350, 640, 250, 230), (350, 450, 195, 210), (350, 270, 130, 180)]
    for cx, by, hw, h in tiers:
        d = (f"M{cx - hw} {by} L{cx - 16} {by - h} Q{cx} {by - h - 18} {cx + 16} {by - h} L{cx + hw} {by} "
             f"Q{cx + hw * 0.7} {by + 26} {cx + hw * 0.4} {by + 8} Q{cx + hw * 0.2} {by + 28} {cx} {by + 10} "
             f"Q{cx - hw * 0.2} {by + 28} {cx - hw * 0.4} {by + 8} Q{cx - hw * 0.7} {by + 26} {cx - hw} {by} Z")
        p.part(d, tone, off=(-12, -10))
        # snow on each tier's edge
        p.flat(f"M{cx - hw + 14} {by - 6} Q{cx - hw * 0.7} {by + 14} {cx - hw * 0.4} {by} Q{cx - hw * 0.2} {by + 16} {cx} {by + 2} "
               f"Q{cx + hw * 0.2} {by + 16} {cx + hw * 0.4} {by} Q{cx + hw * 0.7} {by + 14} {cx + hw - 14} {by - 6} "
               f"Q{cx} {by - 30} {cx - hw + 14} {by - 6} Z", SNOW, 0.9)
    # a garland of beads winding down
    for a, b, c_ in (((240, 360), (350, 420), (450, 350)), ((190, 560), (350, 630), (500, 540)), ((130, 760), (350, 840), (580, 740))):
        p.line(f"M{a[0]} {a[1]} Q{b[0]} {b[1]} {c_[0]} {c_[1]}", GOLD, 9)
    balls = [(300, 250, CORAL), (410, 390, SKY), (280, 470, SUNNY), (440, 560, CORAL), (230, 600, PURPLE),
             (360, 700, SKY), (190, 780, SUNNY), (500, 780, PINK), (300, 830, CORAL), (420, 860, SUNNY)]
    for x, y, c in balls:
        p.part(circ(x, y, 24), c, off=(-4, -4), sw=5)
        p.dot(x - 8, y - 8, 6, WHITE)
    p.part(soft_star(350, 78, 70, 34), GOLD, shade=mix(GOLD, ORANGE, 0.45), off=(-6, -6))
    p.shine("M322 64 L340 48", 6, 0.8)
    # gifts beside the pot
    for x, w, h, c, rib in ((110, 150, 110, SKY, CORAL), (480, 130, 90, PINK, SUNNY)):
        y = 990 - h
        p.part(rrect(x, y, w, h, 10), c, off=(-6, -6))
        p.flat(rrect(x + w / 2 - 10, y, 20, h, 0), rib)
        p.line(rrect(x, y, w, h, 10), INK, 5)
        p.part([ell(x + w / 2 - 20, y - 10, 22, 14), ell(x + w / 2 + 20, y - 10, 22, 14)], rib, off=(-2, -2), sw=4)
    return p


def socks():
    W, H = 240, 300
    p = Pic(W, H, sw=6)
    red = mix(RED, CORAL, 0.3)
    sock = "M66 70 L170 70 L172 196 Q174 262 116 282 Q56 296 36 262 Q22 230 60 214 L66 206 Z"
    p.part(sock, red, off=(-8, -8))
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{sock}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    for y in (120, 160):
        p.flat(rrect(40, y, 160, 16, 0), CREAM)
    p.flat(circ(56, 258, 44), CREAM)
    p.flat(circ(170, 250, 40), CREAM)
    p.raw("</g>")
    p.line(sock, INK, 5)
    # the hanging loop on the left, a star and a bone peeking out of the top
    p.line("M60 44 Q44 6 70 8 Q90 10 84 40", INK, 7)
    p.part(soft_star(104, 26, 24, 12, rot=-80), GOLD, off=(-2, -3), sw=4)
    p.push("translate(146 44) rotate(-68)")
    for d in (rrect(0, -7, 30, 14, 5), circ(0, -7, 10), circ(0, 7, 10), circ(30, -7, 10), circ(30, 7, 10)):
        p.line(d, INK, 10)
    for d in (rrect(0, -7, 30, 14, 5), circ(0, -7, 10), circ(0, 7, 10), circ(30, -7, 10), circ(30, 7, 10)):
        p.flat(d, CREAM)
    p.pop()
    p.part(rrect(52, 30, 134, 56, 26), WHITE, shade=mix(WHITE, SKY, 0.35), off=(-4, -6))
    p.part(soft_star(118, 162, 18, 9), SUNNY, off=(-2, -2), sw=4)
    return p


def lights():
    W, H = 1200, 200
    p = Pic(W, H, sw=4)
    a, m, b = (10, 30), (600, 150), (1190, 30)
    p.line(f"M{a[0]} {a[1]} Q{m[0]} {m[1]} {b[0]} {b[1]}", mix(MEADOW, INK, 0.5), 6)
    cols = [CORAL, SUNNY, SKY, MEADOW, PINK, PURPLE]
    count = 14
    for i in range(count):
        x, y, ang = on_quad(a, m, b, (i + 0.5) / count)
        c = cols[i % len(cols)]
        p.push(f"translate({n(x)} {n(y)}) rotate({n(ang * 0.6 + (8 if i % 2 else -8))})")
        p.flat(circ(0, 34, 30), c, 0.25)
        p.part(rrect(-9, 0, 18, 16, 4), mix(MEADOW, INK, 0.35), off=(0, 0), sw=3)
        p.part("M0 14 C16 14 18 34 14 46 Q8 60 0 62 Q-8 60 -14 46 C-18 34 -16 14 0 14 Z", c, off=(-3, -4), sw=4)
        p.line("M-6 26 Q-8 36 -5 44", WHITE, 4, 0.8)
        p.pop()
    return p


# ================================================================ dialog icons (256 x 256)

def pink_box():
    p = Pic(256, 256, sw=6)
    ground_shadow(p, 128, 236, 96, 10)
    box, lid = PINK, mix(PINK, WHITE, 0.2)
    p.part(rrect(40, 112, 176, 122, 16), box, off=(-8, -8))
    p.flat(rrect(114, 112, 28, 122, 0), mix(CORAL, RED, 0.2))
    for x, y in ((70, 170), (180, 190), (90, 210), (170, 150)):
        p.flat(circ(x, y, 7), WHITE, 0.8)
    p.line(rrect(40, 112, 176, 122, 16), INK, 6)
    p.part(rrect(28, 84, 200, 44, 14), lid, off=(-5, -6))
    p.flat(rrect(114, 84, 28, 44, 0), mix(CORAL, RED, 0.1))
    p.line(rrect(28, 84, 200, 44, 14), INK, 6)
    # the bow
    for side in (-1, 1):
        p.part(f"M128 82 C{128 + side * 30} 40 {128 + side * 84} 40 {128 + side * 72} 74 C{128 + side * 64} 90 {128 + side * 30} 88 128 82 Z",
               mix(CORAL, RED, 0.2), off=(-side * 3, -4))
    p.part(circ(128, 80, 15), mix(CORAL, RED, 0.35), off=(-2, -3))
    p.shine("M48 94 L96 94", 6, 0.8)
    p.part(soft_star(214, 48, 18, 8, k=4), SUNNY, off=(-1, -2), sw=4)
    return p


def food_bowl():
    p = Pic(256, 256, sw=6)
    ground_shadow(p, 128, 228, 104, 10)
    # the heap of kibble first, the bowl's front over it
    for i, (x, y) in enumerate(((70, 122), (100, 104), (132, 98), (164, 106), (190, 122), (86, 132), (118, 120),
                                (150, 120), (176, 134), (130, 138), (104, 140), (158, 140), (116, 86), (146, 82))):
        c = [BROWN, mix(BROWN, TAN, 0.5), mix(BROWN, ORANGE, 0.3)][i % 3]
        if i % 4 == 0:
            p.part(poly([(x - 15, y + 10), (x, y - 14), (x + 15, y + 10)]), c, off=(-2, -3), sw=4)
        else:
            p.part(circ(x, y, 16), c, off=(-2, -3), sw=4)
        p.dot(x - 4, y - 5, 3, mix(c, WHITE, 0.5))
    bowl = "M26 136 L230 136 Q226 200 194 222 Q128 236 62 222 Q30 200 26 136 Z"
    p.part(bowl, SKY, off=(-8, -8))
    p.part(rrect(20, 126, 216, 26, 13), mix(SKY, WHITE, 0.3), off=(-3, -4))
    # a paw print on the bowl
    p.flat(ell(128, 192, 18, 14), WHITE, 0.85)
    for x, y in ((106, 172), (120, 162), (136, 162), (150, 172)):
        p.flat(ell(x, y, 6.5, 8), WHITE, 0.85)
    p.shine("M46 160 Q52 190 70 206", 7, 0.7)
    return p


def bath_gel():
    p = Pic(256, 256, sw=6)
    ground_shadow(p, 120, 238, 70, 8)
    bottle = "M66 110 Q66 86 92 84 L148 84 Q174 86 174 110 L178 214 Q178 236 156 236 L84 236 Q62 236 62 214 Z"
    p.part(bottle, mix(MEADOW, SKY, 0.5), off=(-8, -8))
    p.part(rrect(98, 52, 44, 36, 8), WHITE, shade=mix(WHITE, SKY, 0.4), off=(-3, -4))
    p.part(rrect(112, 26, 16, 30, 5), WHITE, shade=mix(WHITE, SKY, 0.4), off=(-2, -2))
    p.part("M108 24 L166 24 Q174 24 174 32 L174 38 L108 38 Z", WHITE, shade=mix(WHITE, SKY, 0.4), off=(-2, -2))
    # label with a drop
    p.part(rrect(80, 130, 80, 74, 14), CREAM, off=(0, 0), sw=4)
    p.part("M120 146 C128 158 136 166 136 176 A16 16 0 0 1 104 176 C104 166 112 158 120 146 Z", SKY, off=(-2, -2), sw=4)
    p.shine("M78 112 L78 200", 8, 0.7)
    # bubbles
    for x, y, r in ((200, 86, 26), (214, 150, 16), (40, 76, 18), (196, 206, 12), (60, 40, 11)):
        p.flat(circ(x, y, r), mix(SKY, WHITE, 0.7), 0.8)
        p.line(circ(x, y, r), mix(SKY, INK, 0.35), 4)
        p.line(f"M{n(x - r * 0.55)} {n(y - r * 0.1)} A{n(r * 0.6)} {n(r * 0.6)} 0 0 1 {n(x - r * 0.05)} {n(y - r * 0.6)}", WHITE, 4, 0.95)
    return p


def party_hat():
    p = Pic(256, 256, sw=6)
    cone = "M128 58 L204 212 Q128 240 52 212 Z"
    p.part(cone, PURPLE, off=(-10, -8))
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{cone}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    for i, y in enumerate((86, 136, 186)):
        p.flat(f"M20 {y} Q128 {y + 30} 236 {y} L236 {y + 22} Q128 {y + 52} 20 {y + 22} Z", SUNNY if i % 2 == 0 else CORAL)
    for x, y in ((112, 116), (150, 164), (96, 170), (130, 100)):
        p.flat(circ(x, y, 7), WHITE, 0.9)
    p.raw("</g>")
    p.line(cone, INK, 6)
    p.part(rrect(44, 204, 168, 28, 14), mix(SKY, WHITE, 0.2), off=(-3, -4))
    p.part(scallop_d(128, 52, 24), CORAL, off=(-3, -4))
    p.shine("M108 80 L84 140", 6, 0.6)
    return p


def scallop_d(cx, cy, r):
    return scallop(cx, cy, r, k=9, bump=0.35)


# ================================================================ writing everything

GLOWS = {
    "house": ((HOUSE_W, HOUSE_H), (1100, 1000)),
    "shop": ((SHOP_W, SHOP_H), (1200, 1250)),
    "math": ((TENT_W, TENT_H), (1300, 1200)),
}


def main():
    out = []
    out.append(write("Art/Home/garden", garden(), "home garden"))
    builders = {"house": house, "shop": shop, "math": tent}
    names = {"house": "house", "shop": "shop", "math": "tent"}
    for key, fn in builders.items():
        sil = Silhouette()
        out.append(write(f"Art/Home/{names[key]}", fn(sil), names[key]))
        (bw, bh), (gw, gh) = GLOWS[key]
        out.append(write(f"Art/Home/{key}Glow", halo(sil, bw, bh, gw, gh), f"{names[key]} glow"))
    out.append(write("Art/Home/Christmas/houseSnow", house_snow(), "snow on the house"))
    out.append(write("Art/Home/Christmas/shopSnow", shop_snow(), "snow on the shop"))
    out.append(write("Art/Home/Christmas/tentSnow", tent_snow(), "snow on the tent"))
    for i in range(4):
        out.append(write(f"Art/Home/flower{i}", flower(i), f"flower {i}"))
    for i in range(2):
        out.append(write(f"Art/Home/leaf{i}", leaf_plant(i), f"leafy plant {i}"))
    for i, (tone, belly) in enumerate(((SKY, CREAM), (CORAL, mix(SUNNY, CREAM, 0.4)))):
        out.append(write(f"Art/Home/bird{i}_a", bird(tone, belly, True), f"bird {i}, wings up"))
        out.append(write(f"Art/Home/bird{i}_b", bird(tone, belly, False), f"bird {i}, wings down"))
    out.append(write("Art/Home/poop", poop(), "poop"))
    out.append(write("Art/Home/poopGlow", halo(poop_silhouette(), 220, 180, 320, 280, outline=10), "poop glow"))
    out.append(write("Art/Home/fence", fence(), "fence"))
    out.append(write("Art/Home/tree0", tree0(), "apple tree"))
    out.append(write("Art/Home/tree1", tree1(), "blossom tree"))
    out.append(write("Art/Home/stones", stones(), "stones"))
    out.append(write("Art/Home/runningIcon", running_pic(360, 300), "running track"))
    out.append(write("Game/Running/RunningIcon", running_pic(256, 256), "running track"))
    out.append(write("Art/Home/Christmas/xmasTree", xmas_tree(), "Christmas tree"))
    out.append(write("Art/Home/Christmas/socks", socks(), "stocking"))
    out.append(write("Art/Home/Christmas/lights", lights(), "string of lights"))
    out.append(write("Christmas/Home/PinkBox", pink_box(), "pink gift box"))
    out.append(write("Game/UI2/food", food_bowl(), "bowl of dog food"))
    out.append(write("Game/UI2/BathGel", bath_gel(), "bath gel"))
    out.append(write("Game/UI2/hat", party_hat(), "party hat"))
    print("\n".join(out))


if __name__ == "__main__":
    main()

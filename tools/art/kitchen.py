#!/usr/bin/env python3
"""Draws the dog's kitchen corner, where the child feeds the dog, as SVG: the wide background and
its Christmas dressing.

Run from the repository root: python3 tools/art/kitchen.py
Writes
  Resources/Art/Kitchen/kitchen.svg        the background (6400 x 2800): a wooden deck under a
                                           striped awning against the side wall of the dog's house
                                           (the garden's house colours, wood and outline), with a
                                           round curtained window, a shelf of food jars and a
                                           biscuit tin, a hanging bone sign, a chalk-board menu of
                                           pictures, a food sack and a watering can; the garden
                                           (sky bands, far hills, meadow, fence, trees) lies
                                           beyond the deck on both sides
  Resources/Art/Kitchen/Christmas/kitchenSnow.svg
                                           snow on the roof, the awning, the window, the shelf,
                                           the sign, the board and the fences
  Resources/Art/Kitchen/Christmas/garland.svg
                                           a fir garland with baubles and lights along the awning
                                           and a stocking hanging from the shelf
  Both Christmas pictures are drawn on the background's canvas and are see-through elsewhere, so
  laid at the background's place they lie exactly over it.

The kitchen is drawn on a 4400 px frame whose x 0 is x 1000 of the picture: the picture adds 1000 px
of meadow on each side so a 21:9 window sees garden to its edges. In that frame, in pixels at 100 px
per world unit, y growing downwards (the screen is 2688 px high;
at the scene's starting zoom of 1.1 on a 16:10 window the care panel's top edge lies near y 2100):
  - the dog sits with its paws near y 1890 inside x 1780..2250, y 1430..1920, in front of the
    painted lower wall and on the deck; nothing is drawn there but wall and floor;
  - the bowl (325 x 187 at the scene's scale of 1.25) stands centred at (2500, 1860) on the round
    rug centred at (2500, 1940), which is part of the background; the wall meets the deck at
    y 1700, above the bowl's rim;
  - bushes stand on open meadow near x 500 and x 3900 with their bottoms near y 2000..2040,
    mushrooms and flowers beside them (x 150..850 and 3550..4250, y 1900..2150); the deck's side
    faces end at x 900 and 3500 at that height;
  - y > 2100 lies mostly behind the care panel: floor and the feet of props only; y > 2250 floor;
  - y < 300 may be cut on wide windows: only roof and sky there.

Shapes follow artkit: dark-brown outline behind each part, a shade crescent to the lower right.
Scatter comes from fixed seeds, so every run writes the same files.
"""
import math
import os
import random
import sys

sys.dont_write_bytecode = True  # leave no cache of the shared kit in the tree
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, RED, ORANGE, PINK, PURPLE,  # noqa: E402
                    BLUE, GOLD, TAN, BROWN, SILVER, Pic, n, mix, shade_of, light_of, circ, ell, rrect, poly,
                    soft_star, heart, scallop, bone_parts)
from math_test import smooth  # noqa: E402
from garden import (WOOD, SNOW, SNOW_SHADE, write, on_quad, hill_line, far_tree, trunk,  # noqa: E402
                    stem_leaf)

# The kitchen is laid out on a 4400 px wide frame; the picture adds PAD of meadow on each side,
# so a 21:9 window at the starting zoom still sees garden to both edges.
W, H = 4400, 2800
PAD = 1000
FULL = W + 2 * PAD
HORIZON = 1120

# The house's own colours, as in the garden.
WALL = mix(ORANGE, CREAM, 0.3)
ROOF = mix(RED, CORAL, 0.45)
GLASS = mix(SKY, WHITE, 0.25)
WAINSCOT = mix(MEADOW, CREAM, 0.6)
DECK = mix(WOOD, CREAM, 0.12)
DECK_DARK = mix(WOOD, INK, 0.3)
SLATE = "#3f5a4c"
CHALK = "#fbf7ee"

# Where things are.
WALL_X0, WALL_X1 = 980, 3420           # the side wall of the house
ROOF_TOP, ROOF_BOTTOM = 130, 410       # the roof seen from the side: a band over the wall
BEAM_Y = 480                           # the awning's wooden beam
AWNING_BOTTOM = 710                    # where the striped canvas ends and the scallops begin
AWNING_X0, AWNING_X1 = 900, 3500
RAIL_Y = 1240                          # the top of the painted lower wall
FLOOR_Y = 1700                         # where the wall meets the deck
POSTS = (960, 3440)                    # the awning's posts
POST_FOOT = 2300
WINDOW = (1400, 990, 160)              # centre and radius of the round window
SHELF = (2700, 3300, 1040)             # x0, x1 and the y of the shelf board's top
BONE_SIGN = (2150, 900)                # the hanging sign's centre
CLOCK = (1780, 1060, 86)               # the wall clock's centre and radius
RAIL = (2420, 2620, 970)               # the rail of kitchen tools: x0, x1, y
BOARD = (2980, 1420, 3350, 2190)       # the chalk board's box: left, top, right, feet
MAT = (2500, 1940, 290, 80)            # the rug under the bowl: centre and radii

BUSHES = ((500, 2040), (3900, 2010))


def deck_edge(y, side):
    """The x of the deck's left (-1) or right (1) edge at height y: it widens towards the viewer."""
    return (940 if side < 0 else 3460) + side * (y - FLOOR_Y) * 0.28


# ================================================================ the garden beyond

def sky_and_meadow(p, rnd):
    bands = [(0, mix(SKY, BLUE, 0.22)), (230, mix(SKY, BLUE, 0.1)), (440, SKY), (640, mix(SKY, WHITE, 0.18)),
             (820, mix(SKY, WHITE, 0.34)), (960, mix(SKY, WHITE, 0.5))]
    for i, (y, col) in enumerate(bands):
        if i == 0:
            p.flat(f"M-10 -10 L{FULL + 10} -10 L{FULL + 10} {H + 10} L-10 {H + 10} Z", col)
            continue
        p.flat(smooth(hill_line(rnd, y, 20, 3 + i, FULL)) + f" L{FULL + 100} {H} L-100 {H} Z", col)

    ranges = [(HORIZON - 250, 100, 2.0, mix(MEADOW, SKY, 0.62), mix(INK, SKY, 0.6), 4),
              (HORIZON - 140, 80, 2.9, mix(MEADOW, SKY, 0.42), mix(INK, SKY, 0.45), 5),
              (HORIZON - 30, 54, 4.0, mix(MEADOW, SKY, 0.2), mix(INK, SKY, 0.25), 6)]
    tree_spots = {1: [(PAD + x, k) for x, k in ((-700, 0), (-260, 1), (160, 1), (620, 0), (3820, 0), (4260, 1), (4760, 0), (5200, 1))],
                  2: [(PAD + x, k) for x, k in ((-520, 1), (420, 0), (3990, 1), (4180, 0), (5000, 0))]}
    for k, (y, amp, waves, tone, line, sw) in enumerate(ranges):
        top = hill_line(rnd, y, amp, waves, FULL)
        d = smooth(top) + f" L{FULL + 100} {H} L-100 {H} Z"
        p.line(d, line, sw * 2)
        p.flat(d, tone)
        p.line(smooth([(x, yy + 26) for x, yy in top]), mix(tone, WHITE, 0.28), 14, opacity=0.7)
        for tx, kind in tree_spots.get(k, []):
            ty = next(ay + (by - ay) * (tx - ax) / (bx - ax) for (ax, ay), (bx, by) in zip(top, top[1:]) if ax <= tx <= bx)
            far_tree(p, tx, ty + 30, 0.75 + 0.25 * k + rnd.uniform(-0.08, 0.08), kind, mix(MEADOW, SKY, 0.5 - 0.15 * k), line)

    meadow_top = hill_line(rnd, HORIZON, 24, 2.2, FULL, phase=0.6)
    d = smooth(meadow_top) + f" L{FULL + 100} {H + 20} L-100 {H + 20} Z"
    p.line(d, INK, 16)
    p.flat(d, mix(MEADOW, SUNNY, 0.12))
    for y, tone in ((1560, MEADOW), (2250, mix(MEADOW, INK, 0.1))):
        p.flat(smooth(hill_line(rnd, y, 36, 3.0, FULL)) + f" L{FULL + 100} {H + 20} L-100 {H + 20} Z", tone)
    for y in (1260, 1420, 1900):
        p.line(smooth(hill_line(rnd, y, 28, 2.6, FULL)), mix(MEADOW, SUNNY, 0.3), 22, opacity=0.45)


def cloud(p, cx, cy, s):
    lobes = [circ(cx - 90 * s, cy + 10 * s, 60 * s), circ(cx, cy - 20 * s, 86 * s), circ(cx + 96 * s, cy + 6 * s, 64 * s),
             rrect(cx - 150 * s, cy + 10 * s, 300 * s, 60 * s, 30 * s)]
    p.part(lobes, WHITE, shade=mix(WHITE, SKY, 0.3), off=(-6, -8), sw=6)


def side_trees(p):
    """An apple tree on the left and a blossom tree on the right, behind the fences."""
    x, base = 250, 1640
    p.flat(ell(x, base, 200, 26), INK, 0.14)
    trunk(p, x, base, base - 420, 100)
    p.tube(f"M{x + 10} {base - 300} Q{x + 80} {base - 360} {x + 110} {base - 560}", BROWN, 30)
    lobes = [circ(x, base - 700, 190), circ(x - 150, base - 590, 140), circ(x + 150, base - 590, 140),
             circ(x - 90, base - 800, 120), circ(x + 110, base - 790, 130), circ(x, base - 520, 140)]
    p.part(lobes, MEADOW, off=(-16, -18))
    for lx, ly, r in ((x - 100, base - 810, 80), (x - 170, base - 600, 60), (x + 40, base - 860, 70)):
        p.line(f"M{n(lx - r * 0.6)} {n(ly + r * 0.1)} Q{n(lx - r * 0.4)} {n(ly - r * 0.5)} {n(lx + r * 0.3)} {n(ly - r * 0.55)}",
               light_of(MEADOW), 9, 0.75)
    for ax, ay in ((x - 80, base - 650), (x + 90, base - 720), (x + 170, base - 560), (x - 170, base - 520),
                   (x + 10, base - 560), (x - 20, base - 820)):
        p.part(circ(ax, ay, 24), CORAL, off=(-3, -4), sw=5)
        p.line(f"M{ax + 2} {ay - 22} Q{ax + 6} {ay - 34} {ax + 14} {ay - 36}", INK, 4)
        p.dot(ax - 8, ay - 8, 5, WHITE)

    x = 4170
    p.flat(ell(x, base, 170, 22), INK, 0.14)
    trunk(p, x, base, base - 280, 80)
    tone = mix(MEADOW, SKY, 0.25)
    for cx, by, hw, h in ((x, base - 240, 260, 170), (x, base - 410, 220, 160), (x, base - 570, 175, 150), (x, base - 710, 120, 130)):
        d = (f"M{cx - hw} {by} Q{cx - hw - 10} {by - 30} {cx - hw * 0.6} {by - h * 0.55} L{cx - 20} {by - h - 10} "
             f"Q{cx} {by - h - 26} {cx + 20} {by - h - 10} L{cx + hw * 0.6} {by - h * 0.55} Q{cx + hw + 10} {by - 30} {cx + hw} {by} "
             f"Q{cx + hw * 0.5} {by + 24} {cx} {by + 12} Q{cx - hw * 0.5} {by + 24} {cx - hw} {by} Z")
        p.part(d, tone, off=(-12, -12))
        p.line(f"M{cx - hw * 0.7} {by - 20} Q{cx - hw * 0.45} {by - h * 0.45} {cx - 30} {by - h * 0.75}", light_of(tone), 8, 0.7)
    for bx, by in ((x - 80, base - 300), (x + 90, base - 330), (x - 40, base - 480), (x + 60, base - 620), (x - 150, base - 270),
                   (x + 20, base - 760), (x + 170, base - 280)):
        p.part(soft_star(bx, by, 20, 11), PINK, off=(-2, -2), sw=4)
        p.dot(bx, by, 5, SUNNY)


FENCE_BASE = 1660


def fence_run(p, x0, x1):
    """The garden's picket fence from x0 to x1, standing on FENCE_BASE."""
    top = FENCE_BASE - 250
    for ry in (top + 82, top + 168):
        p.part(rrect(x0, ry, x1 - x0, 34, 14), WOOD, off=(-3, -5))
        p.shine(f"M{x0 + 20} {ry + 8} L{x1 - 30} {ry + 8}", 4, 0.4)
    x = x0 + 20
    while x + 60 <= x1:
        d = (f"M{x} {FENCE_BASE} L{x} {top + 46} Q{x} {top + 24} {x + 20} {top + 8} Q{x + 30} {top} {x + 40} {top + 8} "
             f"Q{x + 60} {top + 24} {x + 60} {top + 46} L{x + 60} {FENCE_BASE} Z")
        p.part(d, CREAM, shade=mix(CREAM, TAN, 0.45), off=(-6, -6))
        p.dot(x + 30, top + 99, 4.5, mix(WOOD, INK, 0.3))
        p.dot(x + 30, top + 185, 4.5, mix(WOOD, INK, 0.3))
        x += 120
    for gx in range(int(x0), int(x1), 44):
        p.part(f"M{gx} {FENCE_BASE + 8} Q{gx + 8} {FENCE_BASE - 18} {gx + 18} {FENCE_BASE - 6} Q{gx + 24} {FENCE_BASE - 24} {gx + 32} {FENCE_BASE + 8} Z",
               MEADOW, off=(-1, -2), sw=3)


def fence_pickets(x0, x1):
    """The x of each picket of a fence run, for the snow on their tips."""
    out, x = [], x0 + 20
    while x + 60 <= x1:
        out.append(x)
        x += 120
    return out


FENCES = ((-PAD - 30, 990), (3410, W + PAD + 30))


def on_deck(x, y, pad=0):
    return y > FLOOR_Y - 40 and deck_edge(y, -1) - pad < x < deck_edge(y, 1) + pad


def meadow_details(p, rnd):
    """Grass tufts and flower specks on the open meadow, off the deck, the bush places and the
    stepping stones."""
    stones = stepping_stones()

    def busy(x, y):
        if on_deck(x, y, 80) or (WALL_X0 - 80 < x < WALL_X1 + 80 and y < FLOOR_Y + 40):
            return True
        if any(abs(x - bx) < 230 and by - 240 < y < by + 40 for bx, by in BUSHES):
            return True
        return any((x - sx) ** 2 / (rx + 40) ** 2 + (y - sy) ** 2 / (ry + 30) ** 2 < 1 for sx, sy, rx, ry in stones)

    scatter_meadow(p, rnd, busy, 320, 170, far_busy=lambda x: WALL_X0 - 60 < x < WALL_X1 + 60)


def scatter_meadow(p, rnd, busy, tufts, specks, far=70, far_busy=lambda x: False):
    """Grass tufts and flower specks on the meadow in front of the fence wherever busy(x, y) is
    false (the picture frame's own x, y), growing towards the viewer, and far specks between the
    hills and the fence wherever far_busy(x) is false."""
    for _ in range(tufts):
        x, y = rnd.uniform(30 - PAD, W + PAD - 30), rnd.uniform(FENCE_BASE + 30, H - 40)
        if busy(x, y):
            continue
        s = 0.7 + 0.7 * (y - HORIZON) / (H - HORIZON)
        tuft = mix(MEADOW, INK, 0.22)
        p.line(f"M{n(x - 16 * s)} {n(y - 22 * s)} Q{n(x - 8 * s)} {n(y - 4 * s)} {n(x)} {n(y)} Q{n(x + 4 * s)} {n(y - 30 * s)} {n(x + 8 * s)} {n(y - 34 * s)} "
               f"M{n(x)} {n(y)} Q{n(x + 12 * s)} {n(y - 10 * s)} {n(x + 22 * s)} {n(y - 20 * s)}", tuft, 6 * s)
    cols = [WHITE, SUNNY, PINK, mix(PURPLE, WHITE, 0.3), CORAL]
    for _ in range(specks):
        x, y = rnd.uniform(30 - PAD, W + PAD - 30), rnd.uniform(FENCE_BASE + 40, H - 40)
        if busy(x, y):
            continue
        s = 0.7 + 0.7 * (y - HORIZON) / (H - HORIZON)
        c = rnd.choice(cols)
        p.part(soft_star(x, y, 14 * s, 7 * s), c, off=(-1, -2), sw=3.5)
        p.dot(x, y, 4 * s, ORANGE if c == SUNNY else SUNNY)
    for _ in range(far):
        x, y = rnd.uniform(30 - PAD, W + PAD - 30), rnd.uniform(HORIZON + 60, FENCE_BASE - 280)
        if far_busy(x):
            continue
        p.flat(circ(x, y, rnd.uniform(4, 7)), rnd.choice(cols), 0.85)


def stepping_stones():
    """Flat stones leading from the lower left of the meadow up to the deck: centre and radii."""
    return [(300, 2640, 120, 44), (520, 2520, 104, 38), (700, 2400, 90, 32)]


def draw_stones(p):
    grey = mix(CREAM, "#9aa3ad", 0.5)
    for i, (x, y, rx, ry) in enumerate(stepping_stones()):
        p.flat(ell(x + 8, y + 12, rx, ry), INK, 0.14)
        p.part(ell(x, y, rx, ry), mix(grey, TAN, 0.12 * i), off=(-8, -8))
        p.shine(f"M{n(x - rx * 0.6)} {n(y - ry * 0.3)} Q{n(x - rx * 0.3)} {n(y - ry * 0.7)} {n(x + rx * 0.1)} {n(y - ry * 0.72)}", 7, 0.55)


# ================================================================ the house

def house_wall(p):
    # the roof: a fat rounded band of shingles over the wall, its ridge on top
    roof_d = rrect(WALL_X0 - 90, ROOF_TOP, WALL_X1 - WALL_X0 + 180, ROOF_BOTTOM - ROOF_TOP, 70)
    p.part(roof_d, ROOF, off=(-10, -14))
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{roof_d}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    for j, y in enumerate(range(ROOF_TOP + 70, ROOF_BOTTOM, 70)):
        x = WALL_X0 - 90 + (35 if j % 2 else 0)
        d = f"M{x - 70} {y}"
        while x < WALL_X1 + 160:
            d += f" Q{x + 35} {y + 34} {x + 70} {y}"
            x += 70
        p.line(d, shade_of(ROOF), 5, opacity=0.7)
    p.raw("</g>")
    p.shine(f"M{WALL_X0 - 20} {ROOF_TOP + 26} L{WALL_X1 - 200} {ROOF_TOP + 26}", 10, 0.5)
    # a bone on the ridge's end, as on the house's peak
    p.push(f"translate({WALL_X1 + 30} {ROOF_TOP - 6}) rotate(-8)")
    bone = bone_parts(0, 0, 96, 22)
    p.part(bone, CREAM, off=(-2, -3), sw=6)
    p.pop()

    # the wall: planks across, a painted lower part with a rail, a skirting board on the floor
    body = f"M{WALL_X0} {ROOF_BOTTOM - 30} L{WALL_X1} {ROOF_BOTTOM - 30} L{WALL_X1} {FLOOR_Y + 20} L{WALL_X0} {FLOOR_Y + 20} Z"
    p.line(body, INK, 14)
    p.flat(body, shade_of(WALL))
    p.flat(f"M{WALL_X0} {ROOF_BOTTOM - 30} L{WALL_X1 - 16} {ROOF_BOTTOM - 30} L{WALL_X1 - 16} {FLOOR_Y + 20} L{WALL_X0} {FLOOR_Y + 20} Z", WALL)
    for y in range(ROOF_BOTTOM + 40, RAIL_Y, 70):
        p.line(f"M{WALL_X0 + 4} {y} L{WALL_X1 - 4} {y}", shade_of(WALL), 4, opacity=0.55)
    # the roof's shadow on the wall just under the eaves
    p.flat(f"M{WALL_X0} {ROOF_BOTTOM} L{WALL_X1} {ROOF_BOTTOM} L{WALL_X1} {ROOF_BOTTOM + 34} L{WALL_X0} {ROOF_BOTTOM + 34} Z", INK, 0.12)
    p.line(roof_d, INK, 14)

    low = f"M{WALL_X0} {RAIL_Y} L{WALL_X1} {RAIL_Y} L{WALL_X1} {FLOOR_Y + 20} L{WALL_X0} {FLOOR_Y + 20} Z"
    p.flat(low, shade_of(WAINSCOT))
    p.flat(f"M{WALL_X0} {RAIL_Y} L{WALL_X1 - 16} {RAIL_Y} L{WALL_X1 - 16} {FLOOR_Y + 20} L{WALL_X0} {FLOOR_Y + 20} Z", WAINSCOT)
    for x in range(WALL_X0 + 120, WALL_X1, 120):
        p.line(f"M{x} {RAIL_Y + 30} L{x} {FLOOR_Y - 30}", shade_of(WAINSCOT), 4, opacity=0.5)
        p.line(f"M{x + 6} {RAIL_Y + 34} L{x + 6} {FLOOR_Y - 34}", light_of(WAINSCOT), 3, opacity=0.6)
    p.part(rrect(WALL_X0 - 10, RAIL_Y - 18, WALL_X1 - WALL_X0 + 20, 36, 14), WOOD, off=(-3, -5), sw=6)
    p.shine(f"M{WALL_X0 + 20} {RAIL_Y - 8} L{WALL_X1 - 30} {RAIL_Y - 8}", 4, 0.45)
    p.part(rrect(WALL_X0 - 10, FLOOR_Y - 40, WALL_X1 - WALL_X0 + 20, 48, 12), mix(WOOD, CREAM, 0.25), off=(-3, -5), sw=6)
    p.line(body, INK, 7)


def round_window(p):
    cx, cy, r = WINDOW
    inner = r - 30
    p.flat(ell(cx + 12, cy + 16, r + 8, r + 8), INK, 0.12)
    p.part(circ(cx, cy, r), WOOD, off=(-6, -8), sw=7)
    # the garden seen through the glass: sky, a soft hill and a little cloud
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{circ(cx, cy, inner)}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    p.flat(circ(cx, cy, inner), GLASS)
    p.flat(f"M{cx - inner} {cy + 60} Q{cx - 20} {cy + 10} {cx + inner} {cy + 50} L{cx + inner} {cy + inner} L{cx - inner} {cy + inner} Z",
           mix(MEADOW, SUNNY, 0.12))
    for x, y, rr in ((cx + 10, cy - 62, 22), (cx + 38, cy - 70, 28), (cx + 66, cy - 60, 20)):
        p.flat(circ(x, y, rr), WHITE, 0.95)
    p.raw("</g>")
    p.line(f"M{cx - inner} {cy} L{cx + inner} {cy} M{cx} {cy - inner} L{cx} {cy + inner}", WOOD, 12)
    p.line(circ(cx, cy, inner), INK, 5)
    p.shine(f"M{cx - inner + 26} {cy - 30} A{inner - 26} {inner - 26} 0 0 1 {cx - 30} {cy - inner + 26}", 8, 0.7)
    # curtains on a rod, drawn aside and tied back, the glass showing between them
    top, bottom = cy - inner - 14, cy + inner + 8
    cloth = mix(CORAL, CREAM, 0.35)
    for s in (-1, 1):
        xo, xi = cx + s * (inner + 26), cx + s * inner * 0.18
        tie = (cx + s * inner * 0.8, cy + 24)
        d = (f"M{n(xo)} {n(top)} L{n(xi)} {n(top)} Q{n(cx + s * inner * 0.36)} {n(cy - 50)} {n(tie[0])} {n(tie[1])} "
             f"Q{n(cx + s * inner * 0.6)} {n(cy + inner * 0.55)} {n(cx + s * inner * 0.52)} {n(bottom)} L{n(xo + s * 8)} {n(bottom)} Z")
        p.part(d, cloth, off=(-s * 6, -6), sw=6)
        for f in (0.4, 0.7):
            x0 = xi + (xo - xi) * f
            p.line(f"M{n(x0)} {n(top + 14)} Q{n(x0 - s * 6)} {n(cy - 30)} {n(tie[0] + (xo - tie[0]) * f)} {n(tie[1] - 10)}",
                   shade_of(cloth), 4, opacity=0.6)
        # the frill along the hem and the tie-back band
        p.line(f"M{n(cx + s * inner * 0.52 + s * 8)} {n(bottom - 8)} L{n(xo)} {n(bottom - 8)}", light_of(cloth), 5, opacity=0.8)
        x0, x1 = sorted((tie[0] - s * 10, xo + s * 12))
        p.part(rrect(x0, tie[1] - 14, x1 - x0, 28, 12), SUNNY, off=(-1, -2), sw=5)
    p.tube(f"M{cx - r - 36} {top - 10} L{cx + r + 36} {top - 10}", WOOD, 14)
    for s in (-1, 1):
        p.part(circ(cx + s * (r + 40), top - 10, 14), GOLD, off=(-2, -2), sw=5)
    # a flower box under the sill
    for j, fc in enumerate((PINK, SUNNY, WHITE, CORAL, SUNNY)):
        fx = cx - 128 + j * 64
        p.line(f"M{fx} {cy + r + 26} L{fx} {cy + r - 6}", mix(MEADOW, INK, 0.15), 6)
        p.part(soft_star(fx, cy + r - 12, 24, 12), fc, off=(-2, -2), sw=4)
        p.dot(fx, cy + r - 12, 7, ORANGE if fc == SUNNY else SUNNY)
    for j, lx in enumerate((cx - 100, cx + 30)):
        stem_leaf(p, lx, cy + r + 24, 1 if j else -1, 40)
    p.part(rrect(cx - 170, cy + r + 14, 340, 56, 16), MEADOW, off=(-3, -5), sw=6)
    p.shine(f"M{cx - 150} {cy + r + 28} L{cx + 60} {cy + r + 28}", 5, 0.5)


def jar(p, x, base, w, h, lid, fill_fn):
    """A glass jar of treats standing on a shelf: the treats show through the glass."""
    body = rrect(x - w / 2, base - h, w, h, 24)
    p.part(body, mix(SKY, WHITE, 0.72), shade=mix(SKY, WHITE, 0.45), off=(-6, -6))
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{rrect(x - w / 2 + 10, base - h + 24, w - 20, h - 34, 16)}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    fill_fn(x, base, w, h)
    p.raw("</g>")
    p.line(body, INK, 6)
    p.part(rrect(x - w / 2 - 8, base - h - 26, w + 16, 36, 12), lid, off=(-3, -4), sw=6)
    p.shine(f"M{x - w / 2 + 16} {base - h + 34} L{x - w / 2 + 16} {base - 30}", 8, 0.8)


def shelf(p):
    x0, x1, y = SHELF

    def kibble(x, base, w, h):
        rnd = random.Random(5)
        for j in range(36):
            kx, ky = x + rnd.uniform(-w / 2 + 14, w / 2 - 14), base - 14 - rnd.uniform(0, h * 0.62)
            c = (BROWN, mix(BROWN, TAN, 0.5), mix(BROWN, ORANGE, 0.3))[j % 3]
            p.part(circ(kx, ky, 13), c, off=(-2, -2), sw=3)

    def bones(x, base, w, h):
        for j, (dx, dy, r) in enumerate(((-20, 30, -20), (18, 40, 25), (-6, 78, 10), (22, 100, -30), (-24, 112, 35))):
            p.push(f"translate({x + dx} {base - dy}) rotate({r})")
            p.part(bone_parts(0, 0, 62, 14), CREAM, off=(-1, -2), sw=3)
            p.pop()

    def hearts(x, base, w, h):
        for j, (dx, dy) in enumerate(((-16, 26), (16, 30), (0, 58), (-20, 86), (18, 90))):
            p.part(heart(x + dx, base - dy, 34, 30), (CORAL, PINK, SUNNY)[j % 3], off=(-2, -2), sw=3)

    # brackets under the board
    for bx in (x0 + 70, x1 - 70):
        p.part(f"M{bx - 14} {y + 30} L{bx + 14} {y + 30} L{bx + 14} {y + 80} Q{bx + 14} {y + 120} {bx - 14} {y + 150} Z", WOOD, off=(-2, -3), sw=6)
    p.flat(rrect(x0 + 10, y + 34, x1 - x0 - 20, 26, 8), INK, 0.12)
    # the things on the shelf, left to right
    jar(p, x0 + 90, y, 120, 170, ROOF, kibble)
    jar(p, x0 + 230, y, 110, 140, SKY, bones)
    # the biscuit tin: a round tin with a paw on its side
    tx, tw, th = x0 + 380, 150, 110
    p.part(rrect(tx - tw / 2, y - th, tw, th, 18), SKY, off=(-6, -6), sw=6)
    p.flat(rrect(tx - tw / 2 + 4, y - th + 60, tw - 12, 16, 4), mix(SKY, WHITE, 0.5))
    p.part(ell(tx, y - th - 2, tw / 2 + 8, 22), mix(SKY, BLUE, 0.35), off=(-3, -4), sw=6)
    p.part(ell(tx, y - th - 18, 22, 10), GOLD, off=(-1, -2), sw=5)
    p.flat(ell(tx, y - 36, 16, 12), CREAM)
    for dx, dy in ((-18, -54), (-6, -62), (6, -62), (18, -54)):
        p.flat(ell(tx + dx, y + dy, 5.5, 7), CREAM)
    jar(p, x1 - 70, y, 100, 120, SUNNY, hearts)
    # the board itself, in front of their feet
    p.part(rrect(x0, y, x1 - x0, 34, 10), WOOD, off=(-3, -5), sw=7)
    p.shine(f"M{x0 + 20} {y + 8} L{x1 - 30} {y + 8}", 5, 0.5)


def wall_clock(p):
    """A round sunny clock without numbers: dots for the hours and bone-shaped hands."""
    cx, cy, r = CLOCK
    p.flat(circ(cx + 10, cy + 14, r + 6), INK, 0.12)
    p.part(circ(cx, cy, r), SUNNY, shade=mix(SUNNY, ORANGE, 0.5), off=(-6, -7), sw=7)
    p.part(circ(cx, cy, r - 18), CREAM, off=(0, 0), sw=4)
    for i in range(12):
        a = 2 * math.pi * i / 12
        p.dot(cx + math.cos(a) * (r - 34), cy + math.sin(a) * (r - 34), 7 if i % 3 == 0 else 4, mix(WOOD, INK, 0.3))
    for ang, ln in ((-60, 38), (30, 52)):
        p.push(f"translate({cx} {cy}) rotate({ang})")
        p.part(bone_parts(ln / 2, 0, ln, 9), CORAL, off=(0, 0), sw=3)
        p.pop()
    p.part(circ(cx, cy, 8), CORAL, off=(0, 0), sw=3)
    p.shine(f"M{cx - r + 16} {cy - 10} A{r - 16} {r - 16} 0 0 1 {cx - 10} {cy - r + 16}", 7, 0.7)


def tool_rail(p):
    """A short rail of hooks with a ladle, a wooden spoon and a whisk hanging from it."""
    x0, x1, y = RAIL
    p.part(rrect(x0, y - 14, x1 - x0, 28, 12), WOOD, off=(-2, -3), sw=6)
    xs = [x0 + (x1 - x0) * f for f in (0.2, 0.5, 0.8)]
    for x in xs:
        p.line(f"M{x} {y + 8} L{x} {y + 26} Q{x} {y + 40} {x + 12} {y + 38}", mix(SILVER, INK, 0.3), 6)
    # ladle
    x = xs[0]
    p.part(rrect(x - 8, y + 30, 16, 150, 8), SILVER, off=(-2, -2), sw=5)
    p.part(f"M{x - 38} {y + 176} L{x + 38} {y + 176} Q{x + 40} {y + 236} {x} {y + 238} Q{x - 40} {y + 236} {x - 38} {y + 176} Z", SILVER, off=(-4, -5), sw=6)
    # wooden spoon
    x = xs[1]
    p.part([rrect(x - 9, y + 30, 18, 140, 9), ell(x, y + 196, 30, 44)], WOOD, off=(-3, -4), sw=5)
    # whisk
    x = xs[2]
    p.part(rrect(x - 10, y + 30, 20, 70, 9), CORAL, off=(-2, -2), sw=5)
    for dx in (-26, -10, 10, 26):
        p.line(f"M{x + dx * 0.3} {y + 100} Q{x + dx * 1.3} {y + 170} {x} {y + 226}", mix(SILVER, INK, 0.4), 9)
        p.line(f"M{x + dx * 0.3} {y + 100} Q{x + dx * 1.3} {y + 170} {x} {y + 226}", SILVER, 4)


def awning(p):
    """The striped canvas on its beam, with a row of scallops along its lower edge."""
    x0, x1, top, bottom = AWNING_X0, AWNING_X1, BEAM_Y + 20, AWNING_BOTTOM
    k = 14
    sw_ = (x1 - x0) / k
    cols = [mix(SKY, BLUE, 0.5), CREAM]
    band = rrect(x0, top, x1 - x0, bottom - top, 10)
    scal = [f"M{n(x0 + sw_ * i)} {n(bottom - 6)} A{n(sw_ / 2)} {n(sw_ / 2.3)} 0 0 0 {n(x0 + sw_ * (i + 1))} {n(bottom - 6)} Z" for i in range(k)]
    p.flat(rrect(x0 + 20, bottom + 20, x1 - x0 - 40, 60, 30), INK, 0.1)
    for d in [band] + scal:
        p.line(d, INK, p.sw * 2)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{band}"/>{"".join(f"<path d={chr(34)}{s}{chr(34)}/>" for s in scal)}</clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    for i in range(k):
        c = cols[i % 2]
        xa = x0 + sw_ * i
        p.flat(rrect(xa - 1, top - 10, sw_ + 2, bottom - top + sw_, 0), shade_of(c))
        p.flat(rrect(xa - 1, top - 10, sw_ * 0.82, bottom - top + sw_ - 14, 0), c)
    # the canvas folds over the beam: a darker strip along its top
    p.flat(rrect(x0, top, x1 - x0, 26, 0), INK, 0.12)
    p.raw("</g>")
    p.shine(f"M{x0 + 40} {top + 44} L{x1 - 40} {top + 44}", 7, 0.45)
    # the beam it hangs from
    p.part(rrect(x0 - 30, BEAM_Y - 20, x1 - x0 + 60, 42, 16), WOOD, off=(-3, -5), sw=7)
    for x in (x0 - 10, x1 + 10):
        p.part(circ(x, BEAM_Y, 14), mix(WOOD, INK, 0.25), off=(-1, -2), sw=4)


def bone_sign(p):
    """A cream bone-shaped sign hung from the awning on two ropes, with a red heart on it."""
    cx, cy = BONE_SIGN
    for dx in (-110, 110):
        p.line(f"M{cx + dx * 0.9} {AWNING_BOTTOM + 20} L{cx + dx} {cy - 30}", INK, 6)
        p.part(circ(cx + dx * 0.9, AWNING_BOTTOM + 20, 10), GOLD, off=(-1, -2), sw=4)
    p.flat(ell(cx + 14, cy + 20, 220, 60), INK, 0.1)
    p.part(bone_parts(cx, cy, 420, 90), CREAM, shade=mix(CREAM, TAN, 0.4), off=(-8, -9), sw=7)
    for dx in (-110, 110):
        p.part(circ(cx + dx, cy - 30, 9), mix(WOOD, INK, 0.3), off=(0, 0), sw=3)
    p.part(heart(cx - 50, cy + 4, 60, 52), CORAL, off=(-3, -4), sw=5)
    # a paw print beside it: the dog's own place
    p.flat(ell(cx + 60, cy + 14, 22, 17), mix(WOOD, INK, 0.2))
    for dx, dy in ((-22, -12), (-8, -24), (8, -24), (22, -12)):
        p.flat(ell(cx + 60 + dx * 1.1, cy + 14 + dy * 1.1, 7.5, 9), mix(WOOD, INK, 0.2))
    p.shine(f"M{cx - 196} {cy - 30} Q{cx - 200} {cy - 60} {cx - 170} {cy - 74}", 8, 0.7)


def posts(p):
    for x in POSTS:
        p.flat(ell(x + 10, POST_FOOT + 4, 70, 16), INK, 0.16)
        p.part(rrect(x - 26, BEAM_Y - 10, 52, POST_FOOT - BEAM_Y + 10, 12), WOOD, off=(-5, -4), sw=7)
        p.line(f"M{x - 6} {BEAM_Y + 80} L{x - 6} {POST_FOOT - 60}", shade_of(WOOD), 4, opacity=0.6)
        p.part(rrect(x - 36, POST_FOOT - 40, 72, 44, 10), mix(WOOD, INK, 0.15), off=(-2, -3), sw=6)
        p.part(rrect(x - 36, BEAM_Y - 34, 72, 40, 12), mix(WOOD, INK, 0.1), off=(-2, -3), sw=6)


def deck(p):
    """The wooden deck: planks across, wider towards the viewer, on a skirting over the meadow."""
    bottom = H + 20
    l0, r0 = deck_edge(FLOOR_Y, -1), deck_edge(FLOOR_Y, 1)
    l1, r1 = deck_edge(bottom, -1), deck_edge(bottom, 1)
    # its side faces, a board's thickness showing beyond the edges
    for side, (a, b) in ((-1, (l0, l1)), (1, (r0, r1))):
        face = poly([(a, FLOOR_Y), (b, bottom), (b + side * 54, bottom), (a + side * 40, FLOOR_Y + 30)])
        p.flat(poly([(a + side * 30, FLOOR_Y + 40), (b + side * 40, bottom), (b + side * 140, bottom), (a + side * 80, FLOOR_Y + 40)]), INK, 0.12)
        p.part(face, DECK_DARK, off=(0, 0), sw=7)
        for t in (0.2, 0.45, 0.72):
            y = FLOOR_Y + (bottom - FLOOR_Y) * t
            x = a + (b - a) * t
            p.line(f"M{n(x)} {n(y)} L{n(x + side * 46)} {n(y + 10)}", mix(DECK_DARK, INK, 0.3), 4, opacity=0.7)
    top = poly([(l0, FLOOR_Y), (r0, FLOOR_Y), (r1, bottom), (l1, bottom)])
    p.line(top, INK, 14)
    p.flat(top, DECK)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{top}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    rnd = random.Random(11)
    y, h = FLOOR_Y, 58.0
    k = 0
    while y < bottom:
        y1 = y + h
        # each board: a lighter top face over its shaded front lip
        p.flat(f"M0 {n(y1 - h * 0.16)} L{W} {n(y1 - h * 0.16)} L{W} {n(y1)} L0 {n(y1)} Z", shade_of(DECK))
        p.line(f"M0 {n(y1)} L{W} {n(y1)}", mix(DECK_DARK, INK, 0.2), 4, opacity=0.7)
        p.line(f"M0 {n(y + h * 0.22)} L{W} {n(y + h * 0.22)}", light_of(DECK), 3, opacity=0.35)
        # board ends, staggered, and a pair of nails at each
        seg = 700 + 40 * k
        x = -rnd.uniform(0, seg)
        while x < W:
            x += seg
            t = (y + h / 2 - FLOOR_Y) / (bottom - FLOOR_Y)
            xs = 2200 + (x - 2200) * (1 + t * 0.55)
            p.line(f"M{n(xs)} {n(y + 3)} L{n(xs)} {n(y1 - 3)}", mix(DECK_DARK, INK, 0.2), 4, opacity=0.7)
            for dx in (-14, 14):
                p.dot(xs + dx, y + h * 0.42, 2.5 + h * 0.025, mix(DECK_DARK, INK, 0.3))
        y = y1
        h *= 1.12
        k += 1
    # the wall's shadow along the back edge
    p.flat(f"M0 {FLOOR_Y} L{W} {FLOOR_Y} L{W} {FLOOR_Y + 30} L0 {FLOOR_Y + 30} Z", INK, 0.12)
    p.raw("</g>")
    p.line(top, INK, 7)
    # grass leaning over the side edges
    for side, (a, b) in ((-1, (l0, l1)), (1, (r0, r1))):
        for t in (0.05, 0.18, 0.33, 0.5, 0.62, 0.8):
            y = FLOOR_Y + 40 + (bottom - FLOOR_Y) * t
            x = a + (b - a) * (y - FLOOR_Y) / (bottom - FLOOR_Y) + side * 58
            s = 1 + t
            p.part(f"M{n(x - 18 * s)} {n(y)} Q{n(x - 10 * s)} {n(y - 34 * s)} {n(x)} {n(y - 16 * s)} Q{n(x + 8 * s)} {n(y - 40 * s)} {n(x + 18 * s)} {n(y)} Z",
                   MEADOW, off=(-1, -2), sw=3)


def rug(p):
    """The round braided rug the bowl stands on: rings of soft colours round a cream middle."""
    cx, cy, rx, ry = MAT
    p.flat(ell(cx + 12, cy + 18, rx + 6, ry + 6), INK, 0.14)
    rings = [(1.0, mix(SKY, BLUE, 0.2)), (0.86, CREAM), (0.74, mix(CORAL, CREAM, 0.3)), (0.62, CREAM)]
    p.part(ell(cx, cy, rx, ry), rings[0][1], off=(-6, -8), sw=7)
    for f, c in rings[1:]:
        p.part(ell(cx, cy, rx * f, ry * f), c, off=(-4, -5), sw=0.1, outline=False)
    # the braid: little slanted stitches round the outer ring
    for i in range(40):
        a = 2 * math.pi * i / 40
        x, y = cx + math.cos(a) * rx * 0.93, cy + math.sin(a) * ry * 0.93
        p.line(f"M{n(x - 8)} {n(y - 4)} L{n(x + 8)} {n(y + 4)}", light_of(rings[0][1]), 4, opacity=0.8)
    p.line(ell(cx, cy, rx * 0.62, ry * 0.62), mix(CREAM, TAN, 0.35), 3, opacity=0.8)


def food_sack(p):
    """A plump sack of dog food leaning on the wall, a bone printed on it."""
    x, base = 1500, 1790
    p.flat(ell(x + 20, base, 170, 26), INK, 0.16)
    d = (f"M{x - 120} {base} Q{x - 150} {base - 150} {x - 110} {base - 280} L{x - 90} {base - 330} Q{x} {base - 350} {x + 90} {base - 330} "
         f"L{x + 110} {base - 280} Q{x + 150} {base - 150} {x + 120} {base} Q{x} {base + 16} {x - 120} {base} Z")
    p.part(d, mix(TAN, CREAM, 0.35), off=(-10, -8))
    p.part(f"M{x - 96} {base - 326} Q{x} {base - 372} {x + 96} {base - 326} L{x + 80} {base - 300} Q{x} {base - 330} {x - 80} {base - 300} Z",
           mix(TAN, INK, 0.1), off=(-2, -3), sw=6)
    p.part(circ(x, base - 160, 74), CORAL, off=(-4, -5), sw=6)
    p.push(f"translate({x} {base - 160}) rotate(-20)")
    p.part(bone_parts(0, 0, 100, 24), CREAM, off=(-1, -2), sw=4)
    p.pop()


def watering_can(p):
    x, base = 1170, 2000
    p.flat(ell(x + 10, base + 4, 130, 22), INK, 0.16)
    green = mix(MEADOW, SKY, 0.3)
    # spout first, behind the body
    p.tube(f"M{x + 60} {base - 80} L{x + 170} {base - 190}", green, 22)
    p.part(rrect(x + 152, base - 226, 56, 36, 12), mix(green, INK, 0.1), off=(-2, -2), sw=5)
    p.ring(f"M{x - 70} {base - 150} Q{x - 10} {base - 250} {x + 60} {base - 150}", mix(green, INK, 0.15), 18)
    p.part(rrect(x - 90, base - 160, 180, 160, 30), green, off=(-7, -7))
    p.part(rrect(x - 100, base - 172, 200, 30, 14), mix(green, WHITE, 0.2), off=(-2, -3), sw=6)
    p.flat(f"M{x - 90} {base - 70} L{x + 90} {base - 70} L{x + 90} {base - 46} L{x - 90} {base - 46} Z", SUNNY)
    p.part(soft_star(x - 20, base - 100, 22, 11), SUNNY, off=(-1, -2), sw=4)
    p.shine(f"M{x - 70} {base - 130} L{x - 70} {base - 30}", 8, 0.6)


def chalk_board(p):
    """A standing A-frame board with the menu drawn in chalk: pictures of food and hearts, no words."""
    l, t, r, feet = BOARD
    cx = (l + r) / 2
    p.flat(ell(cx + 20, feet, (r - l) / 2 + 60, 22), INK, 0.16)
    # the back leg, then the framed board
    p.tube(f"M{cx + 40} {t + 20} L{r + 30} {feet}", mix(WOOD, INK, 0.15), 22)
    for x0, x1 in ((l + 10, l - 20), (r - 10, r + 10)):
        p.tube(f"M{x0} {t} L{x1} {feet}", WOOD, 24)
    frame = rrect(l, t, r - l, (feet - t) * 0.72, 20)
    p.part(frame, WOOD, off=(-4, -5), sw=7)
    bw, bh = r - l - 44, (feet - t) * 0.72 - 44
    p.flat(rrect(l + 22, t + 22, bw, bh, 10), SLATE)
    p.flat(rrect(l + 22, t + 22, bw, bh * 0.1, 0), mix(SLATE, WHITE, 0.06))
    p.line(rrect(l + 22, t + 22, bw, bh, 10), mix(WOOD, INK, 0.35), 4)
    chalk = CHALK
    x = l + 66
    rows = [t + 104, t + 228, t + 352, t + 466]
    # a bone, a fish, an apple and a carrot, each followed by its hearts
    y = rows[0]
    for d in bone_parts(x + 10, y, 84, 20):
        p.line(d, chalk, 10)
    for d in bone_parts(x + 10, y, 84, 20):
        p.flat(d, SLATE)
    y = rows[1]
    p.line(f"M{x - 30} {y} Q{x + 10} {y - 40} {x + 40} {y} Q{x + 10} {y + 40} {x - 30} {y} Z M{x + 40} {y} L{x + 60} {y - 20} L{x + 60} {y + 20} Z",
           chalk, 5)
    p.dot(x - 10, y - 6, 5, chalk)
    y = rows[2]
    p.line(f"M{x + 10} {y - 26} C{x - 20} {y - 44} {x - 40} {y - 10} {x - 30} {y + 10} C{x - 20} {y + 36} {x} {y + 40} {x + 10} {y + 34} "
           f"C{x + 20} {y + 40} {x + 40} {y + 36} {x + 50} {y + 10} C{x + 60} {y - 10} {x + 40} {y - 44} {x + 10} {y - 26} Z", mix(CORAL, WHITE, 0.5), 5)
    p.line(f"M{x + 10} {y - 26} Q{x + 14} {y - 44} {x + 26} {y - 50}", mix(MEADOW, WHITE, 0.5), 5)
    y = rows[3]
    p.line(f"M{x - 26} {y - 30} Q{x - 4} {y - 44} {x + 30} {y - 24} Q{x + 10} {y + 10} {x - 30} {y + 40} Q{x - 40} {y + 30} {x - 26} {y - 30} Z "
           f"M{x - 10} {y - 18} L{x + 4} {y - 10} M{x - 20} {y + 4} L{x - 6} {y + 10}", mix(ORANGE, WHITE, 0.4), 5)
    p.line(f"M{x + 24} {y - 28} Q{x + 30} {y - 56} {x + 24} {y - 66} M{x + 26} {y - 30} Q{x + 50} {y - 50} {x + 62} {y - 48} "
           f"M{x + 26} {y - 30} Q{x + 48} {y - 30} {x + 56} {y - 18}", mix(MEADOW, WHITE, 0.5), 5)
    for i, y in enumerate(rows):
        for j in range((4, 3, 2, 3)[i]):
            p.line(heart(x + 106 + j * 42, y, 30, 26), (mix(PINK, WHITE, 0.4), chalk)[j % 2], 4)
    x_, y_ = r - 50, t + 60
    p.line(f"M{x_ - 12} {y_} L{x_ + 12} {y_} M{x_} {y_ - 12} L{x_} {y_ + 12}", mix(SUNNY, WHITE, 0.5), 4)
    # a smudge of old chalk and the chalk tray
    p.flat(ell(r - 80, rows[2] + 40, 36, 12), WHITE, 0.08)
    tray_y = t + (feet - t) * 0.72
    p.part(rrect(l + 10, tray_y - 10, r - l - 20, 24, 8), mix(WOOD, INK, 0.1), off=(-2, -3), sw=6)
    p.part(rrect(l + 60, tray_y - 26, 60, 16, 7), CHALK, off=(-1, -2), sw=4)
    p.part(rrect(l + 140, tray_y - 24, 44, 14, 6), PINK, off=(-1, -2), sw=4)


def kitchen():
    p = Pic(FULL, H, sw=8)
    rnd = random.Random(7)
    sky_and_meadow(p, rnd)
    p.push(f"translate({PAD} 0)")
    for cx, cy, s in ((-560, 480, 0.7), (330, 300, 1.0), (4040, 420, 0.85), (700, 620, 0.6), (4900, 250, 0.9)):
        cloud(p, cx, cy, s)
    side_trees(p)
    for x0, x1 in FENCES:
        fence_run(p, x0, x1)
    meadow_details(p, random.Random(8))
    draw_stones(p)
    house_wall(p)
    round_window(p)
    shelf(p)
    wall_clock(p)
    tool_rail(p)
    awning(p)
    bone_sign(p)
    deck(p)
    posts(p)
    food_sack(p)
    watering_can(p)
    chalk_board(p)
    rug(p)
    p.pop()
    return p


# ================================================================ Christmas

def snow_cushion(p, x0, x1, y, depth=34, drip=18, rnd=None):
    """A soft cushion of snow lying on an edge from x0 to x1 at height y, a few drips below it."""
    rnd = rnd or random.Random(int(x0 + x1 + y))
    k = max(3, int((x1 - x0) / 110))
    top = [(x0 - 10, y + 4)]
    for i in range(1, k):
        top.append((x0 + (x1 - x0) * i / k, y - depth - rnd.uniform(-6, 8)))
    top.append((x1 + 10, y + 4))
    bottom = []
    for i in range(k * 2, 0, -1):
        bx = x0 + (x1 - x0) * i / (k * 2)
        bottom.append((bx, y + 10 + (drip * rnd.uniform(0.4, 1) if i % 3 == 1 else 0)))
    p.part(smooth(top + bottom, closed=True), SNOW, shade=SNOW_SHADE, off=(-5, -7), sw=6)


def kitchen_snow():
    p = Pic(FULL, H, sw=6)
    p.push(f"translate({PAD} 0)")
    rnd = random.Random(21)
    # on the roof's ridge, heaped and hanging a little over the rounded ends
    snow_cushion(p, WALL_X0 - 40, WALL_X1 + 40, ROOF_TOP + 14, depth=54, drip=30, rnd=rnd)
    p.shine(f"M{WALL_X0} {ROOF_TOP - 20} L{WALL_X0 + 600} {ROOF_TOP - 30}", 8, 0.9)
    # on the awning's beam and the posts' caps
    snow_cushion(p, AWNING_X0 - 12, AWNING_X1 + 12, BEAM_Y - 16, depth=40, drip=22, rnd=rnd)
    # on the window's rod and its flower box
    cx, cy, r = WINDOW
    snow_cushion(p, cx - r - 44, cx + r + 44, cy - (r - 30) - 34, depth=22, drip=10, rnd=rnd)
    snow_cushion(p, cx - 164, cx + 164, cy + r + 20, depth=14, drip=10, rnd=rnd)
    # on the top of each thing on the shelf and on the shelf's free ends
    x0, x1, y = SHELF
    for sx0, sx1, sy in ((x0 + 22, x0 + 158, y - 196), (x0 + 167, x0 + 293, y - 166), (x0 + 297, x0 + 463, y - 122), (x1 - 128, x1 - 12, y - 146)):
        snow_cushion(p, sx0, sx1, sy, depth=18, drip=6, rnd=rnd)
    # on the bone sign and the board's frame
    bx, by = BONE_SIGN
    snow_cushion(p, bx - 96, bx + 96, by - 46, depth=20, drip=0, rnd=rnd)
    l, t, rr, _ = BOARD
    snow_cushion(p, l - 6, rr + 6, t, depth=28, drip=12, rnd=rnd)
    # on the fences: the picket tips, and the top rail where it shows between the pickets
    top = FENCE_BASE - 250
    for fx0, fx1 in FENCES:
        pickets = fence_pickets(fx0, fx1)
        for a, b in zip(pickets, pickets[1:]):
            if -PAD < a + 60 and b < W + PAD:
                snow_cushion(p, a + 64, b - 4, top + 82, depth=16, drip=6, rnd=rnd)
        for x in pickets:
            if -PAD < x + 30 < W + PAD:
                p.part(f"M{x - 4} {top + 28} Q{x + 2} {top - 6} {x + 30} {top - 8} Q{x + 58} {top - 6} {x + 64} {top + 28} "
                       f"Q{x + 30} {top + 16} {x - 4} {top + 28} Z", SNOW, shade=SNOW_SHADE, off=(-2, -3), sw=5)
    p.pop()
    return p


def stocking(p, x, y, s=1.0):
    """A stocking hanging from (x, y) by its loop, the toe pointing right."""
    red = mix(RED, CORAL, 0.3)
    p.push(f"translate({n(x)} {n(y)}) scale({s})")
    sock = "M-52 40 L44 40 L46 156 Q48 204 96 206 Q120 214 112 238 Q100 262 40 258 Q-48 252 -52 170 Z"
    p.line("M-10 40 Q-24 -10 0 -14 Q24 -10 10 40", INK, 7)
    p.part(sock, red, off=(-8, -8))
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{sock}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    for yy in (100, 136):
        p.flat(rrect(-60, yy, 120, 14, 0), CREAM)
    p.flat(circ(96, 236, 40), CREAM)
    p.raw("</g>")
    p.line(sock, INK, 5)
    p.part(soft_star(20, 14, 26, 13, rot=-80), GOLD, off=(-2, -3), sw=4)
    p.part(rrect(-66, 2, 124, 56, 26), WHITE, shade=mix(WHITE, SKY, 0.35), off=(-4, -6))
    p.part(soft_star(-2, 190, 18, 9), SUNNY, off=(-2, -2), sw=4)
    p.pop()


def garland():
    p = Pic(FULL, H, sw=6)
    p.push(f"translate({PAD} 0)")
    rnd = random.Random(31)
    # swags of fir along the awning's scallops, from post to post
    xs = [AWNING_X0 + 70 + (AWNING_X1 - AWNING_X0 - 140) * i / 6 for i in range(7)]
    y0 = AWNING_BOTTOM - 20
    fir = mix(MEADOW, INK, 0.18)
    cols = [CORAL, SUNNY, SKY, PINK, PURPLE, MEADOW]
    for i, (a, b) in enumerate(zip(xs, xs[1:])):
        pa, pm, pb = (a, y0), ((a + b) / 2, y0 + 84), (b, y0)
        pts = [on_quad(pa, pm, pb, j / 24) for j in range(25)]
        for x, y, _ in pts:
            p.part(scallop(x, y, 34, k=7, bump=0.4, rot=rnd.uniform(0, 50)), fir, shade=mix(fir, INK, 0.3), off=(-4, -5), sw=5)
        for x, y, _ in pts[::3]:
            p.line(f"M{n(x - 22)} {n(y - 8)} L{n(x + 4)} {n(y + 2)} M{n(x + 20)} {n(y - 12)} L{n(x)} {n(y + 4)}", mix(fir, WHITE, 0.3), 4, 0.8)
        # a bauble hanging from the middle of each swag (but over the sign's ropes), lights along it
        bx, by, _ = on_quad(pa, pm, pb, 0.5)
        c = cols[i % len(cols)]
        if abs(bx - BONE_SIGN[0]) > 240:
            p.line(f"M{n(bx)} {n(by + 20)} L{n(bx)} {n(by + 40)}", GOLD, 5)
            p.part(circ(bx, by + 72, 30), c, off=(-4, -5), sw=6)
            p.part(rrect(bx - 12, by + 36, 24, 14, 5), GOLD, off=(-1, -2), sw=4)
            p.shine(f"M{n(bx - 17)} {n(by + 66)} Q{n(bx - 14)} {n(by + 52)} {n(bx - 3)} {n(by + 48)}", 5, 0.9)
        for j, t in enumerate((0.18, 0.34, 0.66, 0.82)):
            lx, ly, ang = on_quad(pa, pm, pb, t)
            lc = cols[(i * 4 + j + 1) % len(cols)]
            p.push(f"translate({n(lx)} {n(ly + 24)}) rotate({n(ang * 0.5)})")
            p.flat(circ(0, 24, 26), lc, 0.25)
            p.part(rrect(-8, -4, 16, 14, 4), mix(MEADOW, INK, 0.35), off=(0, 0), sw=3)
            p.part("M0 8 C14 8 16 26 12 36 Q7 48 0 50 Q-7 48 -12 36 C-16 26 -14 8 0 8 Z", lc, off=(-3, -4), sw=4)
            p.line("M-5 18 Q-7 28 -4 34", WHITE, 4, 0.8)
            p.pop()
    # a bow where each swag meets the next
    for x in xs:
        for side in (-1, 1):
            p.part(f"M{n(x)} {n(y0)} C{n(x + side * 24)} {n(y0 - 34)} {n(x + side * 60)} {n(y0 - 30)} {n(x + side * 52)} {n(y0 - 2)} "
                   f"C{n(x + side * 46)} {n(y0 + 12)} {n(x + side * 24)} {n(y0 + 10)} {n(x)} {n(y0)} Z", mix(RED, CORAL, 0.2), off=(-side * 2, -3), sw=5)
            p.part(f"M{n(x)} {n(y0)} L{n(x + side * 30)} {n(y0 + 60)} L{n(x + side * 12)} {n(y0 + 58)} Z", mix(RED, CORAL, 0.2), off=(0, 0), sw=4)
        p.part(circ(x, y0, 14), mix(RED, INK, 0.15), off=(-1, -2), sw=4)
    # the stocking hanging from a hook at the shelf's left end
    x0, _, y = SHELF
    p.part(f"M{x0 + 16} {y + 30} L{x0 + 16} {y + 56} Q{x0 + 16} {y + 76} {x0 + 34} {y + 72}", WOOD, off=(0, 0), sw=4)
    stocking(p, x0 + 24, y + 70, 1.0)
    p.pop()
    return p


def main():
    out = [write("Art/Kitchen/kitchen", kitchen(), "the dog's kitchen corner"),
           write("Art/Kitchen/Christmas/kitchenSnow", kitchen_snow(), "snow on the kitchen corner"),
           write("Art/Kitchen/Christmas/garland", garland(), "Christmas garland and stocking")]
    print("\n".join(out))


if __name__ == "__main__":
    main()

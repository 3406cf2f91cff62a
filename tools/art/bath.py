#!/usr/bin/env python3
"""Draws the garden bath, where the child washes the dog, as SVG: the wide background, the tub's
front, the branch over the bath, the soap bubble and the Christmas dressing.

Run from the repository root: python3 tools/art/bath.py
Writes
  Resources/Art/Bath/bath.svg             the background (6400 x 2800): a paved bath corner on the
                                          meadow in front of the garden fence, with the back of a
                                          claw-footed tub (its far rim, inner wall and the water
                                          behind the dog), a tall shower on a copper pipe curving
                                          over the tub, a tap on the pipe, a back brush leaning on
                                          the tub's left end, a round stool for the bottle,
                                          the towel line on two posts with a sock and a washcloth
                                          pegged to it, and an old tree whose trunk the branch
                                          grows from; the garden (sky bands, far hills, meadow,
                                          fence) runs on to both edges
  Resources/Art/Bath/tubFront.svg         the tub's front (1040 x 460), laid over the dog: the near
                                          rim, the enamel body on brass claw feet, foam along the
                                          water line and a rubber duck on the rim
  Resources/Art/Bath/branch.svg           the leafy branch (640 x 320) that shakes when touched; it
                                          grows from the picture's left end (x 30, y 160)
  Resources/Art/Bath/bubble.svg           a plain soap bubble (100 x 100)
  Resources/Art/Bath/drop.svg             a drop of shower water (40 x 60)
  Resources/Art/Bath/Christmas/bathSnow.svg
                                          snow on the fence, the tree, the shower, the posts, the
                                          line and the stool (on the background's canvas)
  Resources/Art/Bath/Christmas/lights.svg a string of lights along the towel line, a stocking
                                          pegged beside the towel and a bow on the shower (on the
                                          background's canvas)
  Resources/Art/Bath/Christmas/tubSnow.svg
                                          a holly sprig and a little snow on the tub's front (on
                                          the tub front's canvas)
  The Christmas pictures are see-through elsewhere, so laid at their picture's place they lie
  exactly over it.

The bath is drawn on a 4400 px frame whose x 0 is x 1000 of the picture (1000 px of meadow are added
on each side, so a 21:9 window sees garden to its edges). In that frame, in pixels at 100 px per
world unit, y growing downwards (the screen is 2688 px high; at the scene's starting zoom of 1.1 on
a 16:10 window the care panel's top edge lies near y 2100), the scene's builder expects:
  - the dog sitting in the tub with its paws at (2000, 1760), about 590 px wide and reaching up to
    y 1150; the tub's front picture centred at (2000, 1760), so its near rim runs at y 1620..1690
    and covers the dog below the water line; nothing but the tub's far side and the fence is drawn
    behind the dog;
  - a placed shampoo standing on the rim's right end, its foot near (2380, 1645);
  - the bottle (a 2.4 unit picture) centred at (2700, 1720) on the stool, whose top is at y 1840;
  - the towel line running through (3150, 1037), where the towel (320 px wide) hangs from it;
  - the branch growing out of the trunk at (980, 760), reaching right to about x 1590;
  - bushes near x 450 and 3950 with their bottoms near y 2000..2040, leafy plants at x 1140 and
    3590 (feet near y 1950), mushrooms and flowers on the meadow beyond (x 150..850, 3550..4250);
  - y > 2100 lies mostly behind the care panel; y < 300 may be cut on wide windows.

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
                    BLUE, GOLD, TAN, BROWN, SILVER, Pic, n, mix, shade_of, light_of, circ, ell, rrect,
                    heart, teardrop)
from math_test import smooth  # noqa: E402
from garden import WOOD, SNOW, SNOW_SHADE, write, on_quad, trunk, stem_leaf  # noqa: E402
from kitchen import (sky_and_meadow, cloud, fence_run, fence_pickets, snow_cushion, stocking, scatter_meadow,  # noqa: E402
                     FENCE_BASE)

W, H = 4400, 2800
PAD = 1000
FULL = W + 2 * PAD

# The tub: its rim is an ellipse; the body hangs below the near half.
TUB_CX, RIM_Y, RIM_RX, RIM_RY = 2000, 1620, 480, 70
RIM_W = 30                                 # how wide the rim's band is
WATER_Y = 1636                             # the water line's centre, a little under the rim
TUB_BOTTOM = 1880
FRONT_BOX = (1480, 1530, 1040, 460)        # where the front picture lies: left, top, width, height
ENAMEL = "#fbfcff"
TUB_PAINT = mix(SKY, BLUE, 0.25)
BRASS = mix(GOLD, ORANGE, 0.25)
WATER = mix(SKY, WHITE, 0.35)
COPPER = mix(ORANGE, BROWN, 0.45)
FOAM_SHADE = mix(WHITE, SKY, 0.45)

# The shower: a pipe rising behind the tub's left end, curving over to a big rose above the dog.
PIPE_X, PIPE_TOP = 1610, 700
ROSE = (2000, 640)
TAP_Y = 1270

STOOL = (2700, 1840)                       # the stool's seat: centre x and top y
POSTS = (2900, 3560)                       # the towel line's posts
LINE_Y, LINE_SAG = 1000, 40
TREE_X, TREE_BASE = 850, 1700
PATIO = (2100, 2010, 1150, 330)            # the paving: centre and radii

BUSHES = ((450, 2040), (3950, 2010))
# the old tree's crown: round lobes (centre x, centre y, radius)
CROWN = ((TREE_X, 430, 300), (TREE_X - 260, 560, 210), (TREE_X + 230, 520, 220), (TREE_X - 160, 260, 200),
         (TREE_X + 160, 250, 210), (TREE_X - 380, 380, 150), (TREE_X + 370, 380, 150), (TREE_X, 170, 170))


def top_of(lobes, x):
    """The highest point of a group of circles at x, or None where none of them reaches."""
    ys = [cy - math.sqrt(r * r - (x - cx) ** 2) for cx, cy, r in lobes if abs(x - cx) < r]
    return min(ys) if ys else None
LEAF_PLANTS = ((1140, 1960), (3590, 1940))


def line_y(x):
    """The towel line's height at x: a soft sag between the posts."""
    a, b = POSTS[0] + 20, POSTS[1] - 20
    t = (x - a) / (b - a)
    return LINE_Y + LINE_SAG * 4 * t * (1 - t)


# ================================================================ the garden beyond

def meadow_details(p, rnd):
    """Grass tufts and flower specks on the open meadow, off the paving and the plants' places."""
    cx, cy, rx, ry = PATIO

    def busy(x, y):
        if (x - cx) ** 2 / (rx + 60) ** 2 + (y - cy) ** 2 / (ry + 50) ** 2 < 1:
            return True
        if any(abs(x - bx) < 230 and by - 240 < y < by + 40 for bx, by in BUSHES):
            return True
        if any(abs(x - lx) < 170 and ly - 120 < y < ly + 40 for lx, ly in LEAF_PLANTS):
            return True
        return abs(x - TREE_X) < 240 and TREE_BASE - 60 < y < TREE_BASE + 60

    scatter_meadow(p, rnd, busy, 340, 180, far=80)


def far_trees(p):
    """A blossom tree and a round apple tree standing behind the fence, far left and far right."""
    base = FENCE_BASE - 20
    for x, tone, blossom in ((-520, mix(MEADOW, SKY, 0.25), PINK), (4820, MEADOW, CORAL)):
        p.flat(ell(x, base, 170, 22), INK, 0.14)
        trunk(p, x, base, base - 300, 80)
        lobes = [circ(x, base - 520, 170), circ(x - 140, base - 420, 120), circ(x + 140, base - 420, 120),
                 circ(x - 70, base - 620, 110), circ(x + 90, base - 610, 110)]
        p.part(lobes, tone, off=(-14, -16))
        for bx, by in ((x - 90, base - 560), (x + 70, base - 470), (x - 150, base - 400), (x + 30, base - 650),
                       (x + 150, base - 380), (x - 20, base - 420)):
            p.part(circ(bx, by, 20), blossom, off=(-3, -3), sw=4)
            p.dot(bx - 6, by - 6, 4, WHITE)


def old_tree(p):
    """The tree on the left of the bath: a stout trunk with a knot hole, roots on the grass, a big crown."""
    x, base = TREE_X, TREE_BASE
    p.flat(ell(x + 20, base + 6, 250, 34), INK, 0.15)
    for s in (-1, 1):
        p.part(f"M{x + s * 40} {base - 30} Q{x + s * 130} {base - 10} {x + s * 190} {base + 18} Q{x + s * 110} {base + 22} {x + s * 30} {base + 10} Z",
               BROWN, off=(-4, -4), sw=6)
    trunk(p, x, base + 10, 560, 170)
    p.part(ell(x - 10, base - 560, 34, 46), mix(BROWN, INK, 0.5), off=(3, 4), sw=6)
    for y0, s in ((base - 340, 1), (base - 800, -1)):
        p.line(f"M{x - 40} {y0} Q{x - 20 + s * 10} {y0 - 60} {x - 30} {y0 - 120}", shade_of(BROWN), 6, 0.7)
    # a bough to the upper left into the crown; the branch over the bath is a picture of its own
    p.tube(f"M{x - 20} 820 Q{x - 140} 700 {x - 200} 560", BROWN, 60)
    lobes = [circ(cx, cy, r) for cx, cy, r in CROWN]
    tone = mix(MEADOW, INK, 0.05)
    p.part(lobes, tone, off=(-18, -20))
    for lx, ly, r in ((x - 180, 240, 100), (x + 120, 200, 90), (x - 360, 380, 70), (x + 40, 420, 110)):
        p.line(f"M{n(lx - r * 0.6)} {n(ly + r * 0.1)} Q{n(lx - r * 0.4)} {n(ly - r * 0.5)} {n(lx + r * 0.3)} {n(ly - r * 0.55)}",
               light_of(tone), 10, 0.7)
    rnd = random.Random(3)
    for _ in range(16):
        a, r = rnd.uniform(0, 2 * math.pi), rnd.uniform(60, 300)
        lx, ly = x + math.cos(a) * r * 1.2, 420 + math.sin(a) * r * 0.8
        p.line(f"M{n(lx - 16)} {n(ly)} Q{n(lx)} {n(ly - 14)} {n(lx + 16)} {n(ly)}", shade_of(tone), 6, 0.7)


def patio(p):
    """Flat flagstones laid in the grass under the bath corner, seen from a little above: the rows
    further back are thinner, and grass shows in the joints."""
    cx, cy, rx, ry = PATIO
    p.flat(ell(cx, cy, rx + 40, ry + 30), mix(MEADOW, INK, 0.18), 0.45)
    rnd = random.Random(5)
    grey = mix(CREAM, "#9aa3ad", 0.4)
    y = cy - ry + 30
    row = 0
    while y < cy + ry - 20:
        t = (y - (cy - ry)) / (2 * ry)
        h = 46 + 60 * t
        half = rx * math.sqrt(max(0.0, 1 - ((y + h / 2 - cy) / ry) ** 2)) * 0.98
        x = cx - half + (rnd.uniform(0, 60) if row % 2 else 0)
        while x < cx + half - 60:
            w = rnd.uniform(150, 260) * (0.8 + 0.4 * t)
            x1 = min(x + w, cx + half)
            j = lambda: rnd.uniform(-10, 10)  # noqa: E731
            pts = [(x + 12 + j(), y + 8 + j() * 0.4), (x1 - 10 + j(), y + 6 + j() * 0.4), (x1 - 4 + j(), y + h - 10),
                   (x + 6 + j(), y + h - 8)]
            tone = mix(grey, TAN, rnd.uniform(0, 0.3))
            d = smooth(pts, closed=True)
            p.flat(d, INK, 0.12)
            p.push("translate(0 -6)")
            p.part(d, tone, off=(-4, -5), sw=5)
            p.pop()
            p.shine(f"M{n(x + 30)} {n(y + 14)} L{n(x + (x1 - x) * 0.5)} {n(y + 12)}", 5, 0.35)
            x = x1 + 16
        y += h + 12
        row += 1


def stepping_stones(p):
    grey = mix(CREAM, "#9aa3ad", 0.5)
    for i, (x, y, rx, ry) in enumerate(((760, 2610, 110, 40), (930, 2470, 96, 34), (1060, 2350, 84, 30))):
        p.flat(ell(x + 8, y + 12, rx, ry), INK, 0.14)
        p.part(ell(x, y, rx, ry), mix(grey, TAN, 0.12 * i), off=(-8, -8))


# ================================================================ the bath corner

def shower(p):
    """The copper pipe rising behind the tub, its tap, and the big round rose over the dog."""
    rx, ry = ROSE
    pipe = f"M{PIPE_X} 1620 L{PIPE_X} {PIPE_TOP} C{PIPE_X} 470 {rx - 80} 440 {rx - 10} 520 L{rx - 10} {ry - 40}"
    p.tube(pipe, COPPER, 34)
    p.shine(f"M{PIPE_X - 8} 1560 L{PIPE_X - 8} {PIPE_TOP + 30}", 7, 0.5)
    # pipe joints: little brass collars
    for y in (1450, 900):
        p.part(rrect(PIPE_X - 30, y - 14, 60, 28, 10), BRASS, off=(-2, -3), sw=6)
    # the tap: a four-armed wheel on a short spindle
    tx, ty = PIPE_X + 56, TAP_Y
    p.tube(f"M{PIPE_X} {ty} L{tx} {ty}", BRASS, 20)
    arms = [rrect(tx - 12, ty - 62, 24, 124, 12), rrect(tx - 62, ty - 12, 124, 24, 12)]
    p.part(arms, CORAL, off=(-3, -4), sw=6)
    p.part(circ(tx, ty, 24), mix(CORAL, CREAM, 0.3), off=(-2, -3), sw=6)
    p.dot(tx, ty, 7, INK)
    # the rose: a bell widening to a round sieve face, seen a little from below
    bell = f"M{rx - 34} {ry - 60} L{rx + 14} {ry - 60} L{rx + 130} {ry + 10} Q{rx + 140} {ry + 40} {rx + 110} {ry + 44} L{rx - 130} {ry + 44} Q{rx - 160} {ry + 40} {rx - 150} {ry + 10} Z"
    p.part(bell, SILVER, off=(-8, -8))
    p.part(ell(rx - 10, ry + 44, 140, 26), mix(SILVER, INK, 0.15), off=(-3, -4), sw=6)
    for i in range(-4, 5):
        for j, yy in enumerate((ry + 36, ry + 50)):
            hx = rx - 10 + i * 28 + (14 if j else 0)
            if abs(hx - rx + 10) < 122 - j * 14:
                p.dot(hx, yy, 5, mix(SILVER, INK, 0.5))
    p.shine(f"M{rx - 110} {ry + 14} Q{rx - 60} {ry - 30} {rx - 10} {ry - 44}", 9, 0.6)
    # two drops about to fall
    for dx, dy, r in ((-60, 110, 10), (50, 150, 8)):
        p.part(teardrop(rx - 10 + dx, ry + dy, r), mix(SKY, WHITE, 0.2), off=(-1, -2), sw=4)


def tub_back(p):
    """The far half of the tub: the far rim, the enamel inner wall and the water behind the dog."""
    cx, cy, rx, ry = TUB_CX, RIM_Y, RIM_RX, RIM_RY
    p.flat(ell(cx + 30, TUB_BOTTOM + 70, rx + 60, 40), INK, 0.16)
    # the whole rim ellipse (its near half is covered by the front picture)
    p.part(ell(cx, cy, rx, ry), ENAMEL, shade=mix(ENAMEL, SKY, 0.35), off=(0, 0), sw=7)
    inner = ell(cx, cy + 4, rx - RIM_W, ry - RIM_W * 0.55)
    p.part(inner, mix(ENAMEL, SKY, 0.3), off=(0, 0), sw=4)
    # the far inner wall: shaded enamel down to the water
    p.flat(f"M{cx - rx + RIM_W} {cy + 4} A{rx - RIM_W} {ry - RIM_W * 0.55} 0 0 1 {cx + rx - RIM_W} {cy + 4} "
           f"L{cx + rx - RIM_W - 10} {WATER_Y} L{cx - rx + RIM_W + 10} {WATER_Y} Z", mix(ENAMEL, SKY, 0.42))
    # the water surface, faintly rippled
    water = ell(cx, WATER_Y + 6, rx - RIM_W - 8, ry - RIM_W * 0.55 - 10)
    p.flat(water, WATER)
    for dx in (-260, -60, 180, 330):
        p.line(f"M{cx + dx - 50} {WATER_Y - 4} Q{cx + dx} {WATER_Y - 14} {cx + dx + 50} {WATER_Y - 4}", WHITE, 5, 0.6)
    p.shine(f"M{cx - rx + 60} {cy - 30} Q{cx - 200} {cy - ry - 2} {cx + 100} {cy - ry + 6}", 8, 0.7)


def back_brush(p):
    """A long-handled bath brush leaning on the tub's left end: a wooden oval head, bristles on its side."""
    x0, y0, x1, y1 = 1330, 1940, 1470, 1410
    p.tube(f"M{x0} {y0} L{x1} {y1}", WOOD, 24)
    p.part(circ(x0 - 4, y0 - 14, 14), mix(WOOD, INK, 0.2), off=(-1, -2), sw=5)
    p.push(f"translate({x1} {y1}) rotate(15)")
    for k in range(-5, 6):
        p.line(f"M30 {k * 11} L60 {k * 12}", INK, 11)
    for k in range(-5, 6):
        p.line(f"M30 {k * 11} L58 {k * 12}", mix(SUNNY, CREAM, 0.4), 6)
    p.part(ell(0, 0, 44, 70), mix(WOOD, CORAL, 0.25), off=(-4, -5), sw=6)
    p.shine("M-24 -36 Q-14 -54 4 -58", 6, 0.6)
    p.pop()


def stool(p):
    """A round wooden stool beside the tub; the bottle stands on it."""
    x, top = STOOL
    p.flat(ell(x + 16, top + 224, 140, 24), INK, 0.16)
    for dx in (-90, -30, 30, 90):
        p.tube(f"M{x + dx * 0.8} {top + 20} L{x + dx} {top + 220}", mix(WOOD, INK, 0.12), 22)
    p.part(rrect(x - 110, top + 110, 220, 18, 8), mix(WOOD, INK, 0.2), off=(-2, -2), sw=5)
    p.part(ell(x, top + 26, 140, 30), mix(WOOD, INK, 0.15), off=(-3, -4), sw=7)
    p.part(ell(x, top + 10, 140, 30), mix(WOOD, CREAM, 0.15), off=(-5, -5), sw=7)
    p.line(ell(x, top + 10, 100, 20), shade_of(WOOD), 4, 0.5)


def towel_line(p):
    """Two posts with a line between them; a sock and a washcloth pegged to it."""
    for x in POSTS:
        p.flat(ell(x + 10, 1912, 60, 14), INK, 0.16)
        p.tube(f"M{x} 1910 L{x} {LINE_Y - 60}", WOOD, 34)
        p.part(rrect(x - 60, LINE_Y - 80, 120, 32, 12), mix(WOOD, INK, 0.1), off=(-2, -3), sw=6)
        p.part(circ(x, LINE_Y - 96, 18), mix(WOOD, CREAM, 0.2), off=(-2, -2), sw=5)
    a, b = POSTS[0] + 20, POSTS[1] - 20
    p.line(f"M{a} {LINE_Y - 64} Q{(a + b) / 2} {LINE_Y + LINE_SAG * 2 - 64} {b} {LINE_Y - 64}", INK, 4, opacity=0.0)
    d = f"M{a} {LINE_Y} Q{(a + b) / 2} {LINE_Y + LINE_SAG * 2} {b} {LINE_Y}"
    p.line(d, INK, 10)
    p.line(d, CREAM, 5)
    # a striped sock
    sx = 3400
    sy = line_y(sx)
    sock = f"M{sx - 34} {sy} L{sx + 24} {sy} L{sx + 26} {sy + 110} Q{sx + 30} {sy + 146} {sx + 66} {sy + 150} Q{sx + 86} {sy + 170} {sx + 60} {sy + 186} Q{sx - 10} {sy + 192} {sx - 34} {sy + 130} Z"
    p.part(sock, mix(PURPLE, WHITE, 0.35), off=(-4, -5), sw=6)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{sock}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    for yy in (sy + 30, sy + 70):
        p.flat(rrect(sx - 60, yy, 150, 16, 0), SUNNY)
    p.flat(circ(sx + 60, sy + 170, 30), SUNNY)
    p.raw("</g>")
    p.line(sock, INK, 5)
    peg(p, sx - 6, sy)
    # a little washcloth with a wavy hem
    wx = 3490
    wy = line_y(wx)
    cloth = f"M{wx - 40} {wy} L{wx + 40} {wy} L{wx + 42} {wy + 96} Q{wx + 22} {wy + 110} {wx} {wy + 98} Q{wx - 22} {wy + 110} {wx - 42} {wy + 96} Z"
    p.part(cloth, mix(MEADOW, WHITE, 0.4), off=(-4, -5), sw=6)
    p.line(f"M{wx - 30} {wy + 78} L{wx + 30} {wy + 78}", WHITE, 5, 0.8)
    peg(p, wx, wy)


def peg(p, x, y):
    """A wooden clothes peg holding something to the line at (x, y)."""
    p.part(rrect(x - 9, y - 26, 18, 56, 6), mix(WOOD, CREAM, 0.3), off=(-2, -2), sw=5)
    p.line(f"M{x} {y - 20} L{x} {y + 24}", shade_of(WOOD), 3)
    p.part(rrect(x - 12, y - 4, 24, 10, 3), SILVER, off=(0, 0), sw=3)


def climbing_roses(p):
    """Roses climbing the fence behind the bath, so the corner feels tucked in."""
    rnd = random.Random(17)
    for x0, x1 in ((1200, 1460), (2560, 2840)):
        pts = [(x0, FENCE_BASE - 10), ((x0 * 2 + x1) / 3, FENCE_BASE - 160), ((x0 + x1 * 2) / 3, FENCE_BASE - 90), (x1, FENCE_BASE - 230)]
        p.line(smooth(pts), mix(MEADOW, INK, 0.3), 10)
        for i in range(9):
            t = (i + 0.5) / 9
            x = x0 + (x1 - x0) * t
            y = FENCE_BASE - 20 - 200 * math.sin(t * math.pi * 0.8) + rnd.uniform(-30, 30)
            stem_leaf(p, x, y, 1 if i % 2 else -1, 34, mix(MEADOW, INK, 0.1))
            if i % 2 == 0:
                c = (PINK, CORAL, mix(PINK, WHITE, 0.3))[i % 3]
                p.part(circ(x, y - 16, 22), c, off=(-3, -3), sw=5)
                p.line(f"M{x - 10} {y - 18} Q{x} {y - 30} {x + 10} {y - 16}", shade_of(c), 4)


def bath():
    p = Pic(FULL, H, sw=8)
    rnd = random.Random(9)
    sky_and_meadow(p, rnd)
    p.push(f"translate({PAD} 0)")
    for cx, cy, s in ((-560, 480, 0.7), (330, 300, 1.0), (2600, 230, 0.8), (4040, 420, 0.85), (4900, 250, 0.9)):
        cloud(p, cx, cy, s)
    far_trees(p)
    fence_run(p, -PAD - 30, W + PAD + 30)
    climbing_roses(p)
    meadow_details(p, random.Random(8))
    patio(p)
    stepping_stones(p)
    old_tree(p)
    towel_line(p)
    shower(p)
    tub_back(p)
    back_brush(p)
    stool(p)
    p.pop()
    return p


# ================================================================ the tub's front

def foam_blobs(p, rnd, y, x0, x1, size):
    """A heap of foam along the water line: overlapping round puffs."""
    x = x0
    while x < x1:
        r = size * rnd.uniform(0.7, 1.15)
        p.part(circ(x, y - r * 0.2 + rnd.uniform(-6, 6), r), WHITE, shade=FOAM_SHADE, off=(-4, -5), sw=5)
        x += r * 1.25


def rubber_duck(p, x, y):
    """A yellow duck sitting on the rim, its foot line at y, looking left."""
    p.part(ell(x + 8, y - 34, 54, 36), SUNNY, off=(-5, -6), sw=6)
    p.part(circ(x - 22, y - 82, 30), SUNNY, off=(-4, -5), sw=6)
    p.part(f"M{x - 48} {y - 84} Q{x - 78} {y - 86} {x - 80} {y - 72} Q{x - 66} {y - 64} {x - 46} {y - 70} Z", ORANGE, off=(-1, -2), sw=5)
    p.dot(x - 28, y - 90, 5)
    p.dot(x - 30, y - 92, 2, WHITE)
    p.line(f"M{x + 10} {y - 44} Q{x + 34} {y - 54} {x + 44} {y - 36}", shade_of(SUNNY), 5)
    p.shine(f"M{x - 34} {y - 100} Q{x - 26} {y - 110} {x - 12} {y - 106}", 5, 0.8)


def tub_front():
    l, t, w, h = FRONT_BOX
    p = Pic(w, h, sw=7)
    p.push(f"translate({-l} {-t})")
    cx, cy, rx, ry = TUB_CX, RIM_Y, RIM_RX, RIM_RY
    rnd = random.Random(12)
    # claw feet under the body's four corners (the far two peek out behind): a curved leg, a ball, claws
    for fx, far in ((cx - 320, True), (cx + 320, True), (cx - 380, False), (cx + 380, False)):
        fy = TUB_BOTTOM - (26 if far else 0)
        side = -1 if fx < cx else 1
        tone = mix(BRASS, INK, 0.2) if far else BRASS
        leg = (f"M{fx - 22} {fy - 40} Q{fx - 26 + side * 14} {fy + 6} {fx + side * 20 - 18} {fy + 36} "
               f"L{fx + side * 20 + 18} {fy + 36} Q{fx + 26 + side * 14} {fy + 6} {fx + 22} {fy - 40} Z")
        p.part(leg, tone, off=(-3, -4), sw=6)
        bx = fx + side * 20
        p.part(circ(bx, fy + 50, 22), tone, off=(-3, -4), sw=6)
        for k in (-1, 0, 1):
            p.part(f"M{bx + k * 18 - 8} {fy + 56} Q{bx + k * 22} {fy + 80} {bx + k * 18 + 8} {fy + 56} Z", tone, off=(0, 0), sw=4)
    # the body: from the rim's near half down to a rounded bottom, painted outside
    body = (f"M{cx - rx} {cy} A{rx} {ry} 0 0 0 {cx + rx} {cy} "
            f"C{cx + rx + 6} {cy + 120} {cx + rx - 20} {TUB_BOTTOM - 40} {cx + rx - 110} {TUB_BOTTOM} "
            f"L{cx - rx + 110} {TUB_BOTTOM} C{cx - rx + 20} {TUB_BOTTOM - 40} {cx - rx - 6} {cy + 120} {cx - rx} {cy} Z")
    p.part(body, TUB_PAINT, off=(-16, -14))
    p.line(f"M{cx - rx + 40} {cy + 120} C{cx - rx + 50} {TUB_BOTTOM - 60} {cx - rx + 110} {TUB_BOTTOM - 30} {cx - rx + 180} {TUB_BOTTOM - 24}",
           light_of(TUB_PAINT), 10, 0.6)
    # a band of hearts and bubbles painted along the body
    for i in range(7):
        hx = cx - 300 + i * 100
        hy = cy + 150 + 18 * math.sin(i * 1.3)
        if i % 2 == 0:
            p.part(heart(hx, hy, 44), mix(CORAL, WHITE, 0.2), off=(-2, -3), sw=4)
        else:
            p.part(circ(hx, hy, 16), mix(WHITE, SKY, 0.2), off=(-2, -2), sw=4)
            p.shine(f"M{hx - 8} {hy - 4} Q{hx - 6} {hy - 10} {hx} {hy - 11}", 3, 0.9)
    # the near rim: the lower half of the rim's band, white enamel with a rolled edge
    near = (f"M{cx - rx} {cy} A{rx} {ry} 0 0 0 {cx + rx} {cy} "
            f"L{cx + rx - RIM_W} {cy + 4} A{rx - RIM_W} {ry - RIM_W * 0.55} 0 0 1 {cx - rx + RIM_W} {cy + 4} Z")
    # water and foam in front of the dog, inside the near rim
    water_front = (f"M{cx - rx + RIM_W + 8} {WATER_Y + 6} A{rx - RIM_W - 8} {ry - RIM_W * 0.55 - 10} 0 0 0 {cx + rx - RIM_W - 8} {WATER_Y + 6} Z")
    p.flat(water_front, WATER)
    foam_blobs(p, rnd, WATER_Y + 20, cx - rx + 70, cx + rx - 60, 34)
    foam_blobs(p, rnd, WATER_Y + 42, cx - rx + 120, cx + rx - 110, 30)
    p.part(near, ENAMEL, shade=mix(ENAMEL, SKY, 0.4), off=(-4, -6), sw=7)
    p.shine(f"M{cx - rx + 70} {cy + 40} Q{cx - 200} {cy + ry + 2} {cx + 60} {cy + ry}", 7, 0.8)
    # a few foam puffs spilling over the rim, and the duck on its left end
    for fx, fy, r in ((cx - 190, cy + ry - 6, 26), (cx - 150, cy + ry + 6, 18), (cx + 120, cy + ry - 4, 22), (cx + 260, cy + ry - 18, 20)):
        p.part(circ(fx, fy, r), WHITE, shade=FOAM_SHADE, off=(-3, -4), sw=5)
    rubber_duck(p, cx - 380, cy + 44)
    p.pop()
    return p


# ================================================================ small pictures

def branch():
    """The branch over the bath: a bough from the left end with three leafy clusters and a few apples."""
    p = Pic(640, 320, sw=7)
    p.tube("M10 160 Q200 140 330 170 Q450 196 600 180", BROWN, 34)
    p.tube("M250 158 Q300 90 380 70", BROWN, 20)
    p.tube("M420 186 Q470 240 540 250", BROWN, 18)
    tone = mix(MEADOW, INK, 0.05)
    clusters = [(390, 84, 70), (560, 170, 80), (250, 210, 56), (500, 250, 56), (470, 110, 60)]
    p.part([circ(x, y, r) for x, y, r in clusters], tone, off=(-10, -12))
    for x, y, r in clusters:
        p.line(f"M{n(x - r * 0.6)} {n(y - r * 0.05)} Q{n(x - r * 0.35)} {n(y - r * 0.55)} {n(x + r * 0.3)} {n(y - r * 0.55)}", light_of(tone), 7, 0.7)
    for ax, ay in ((420, 140), (590, 220), (300, 236)):
        p.part(circ(ax, ay, 22), CORAL, off=(-3, -3), sw=5)
        p.line(f"M{ax + 2} {ay - 20} Q{ax + 6} {ay - 32} {ax + 14} {ay - 34}", INK, 4)
        p.dot(ax - 7, ay - 7, 5, WHITE)
    return p


def bubble():
    """A soap bubble: a clear ball with a rim of soft colours, a bright window and a glint."""
    p = Pic(100, 100, sw=3)
    p.flat(circ(50, 50, 45), mix(SKY, WHITE, 0.55), 0.45)
    p.flat(circ(56, 58, 34), WHITE, 0.25)
    for a0, a1, c in ((200, 290, PINK), (290, 20, SKY), (20, 110, mix(MEADOW, SKY, 0.4)), (110, 200, SUNNY)):
        r = 41
        x0, y0 = 50 + r * math.cos(math.radians(a0)), 50 + r * math.sin(math.radians(a0))
        x1, y1 = 50 + r * math.cos(math.radians(a1)), 50 + r * math.sin(math.radians(a1))
        p.line(f"M{n(x0)} {n(y0)} A{r} {r} 0 0 1 {n(x1)} {n(y1)}", c, 7, 0.9, cap="butt")
    p.line(circ(50, 50, 46), mix(SKY, INK, 0.45), 3.5, 0.85)
    p.shine("M24 44 Q28 26 46 20", 8, 1.0)
    p.dot(68, 70, 5, WHITE)
    return p


def drop():
    """A drop of shower water."""
    p = Pic(40, 60, sw=3)
    p.part(teardrop(20, 38, 14), mix(SKY, WHITE, 0.2), off=(-2, -3), sw=3)
    p.shine("M13 36 Q13 30 17 27", 3, 0.9)
    return p


# ================================================================ Christmas

def bath_snow():
    p = Pic(FULL, H, sw=6)
    p.push(f"translate({PAD} 0)")
    rnd = random.Random(23)
    # on the fence's picket tips and rails
    top = FENCE_BASE - 250
    pickets = fence_pickets(-PAD - 30, W + PAD + 30)
    for a, b in zip(pickets, pickets[1:]):
        snow_cushion(p, a + 64, b - 4, top + 82, depth=16, drip=6, rnd=rnd)
    for x in pickets:
        p.part(f"M{x - 4} {top + 28} Q{x + 2} {top - 6} {x + 30} {top - 8} Q{x + 58} {top - 6} {x + 64} {top + 28} "
               f"Q{x + 30} {top + 16} {x - 4} {top + 28} Z", SNOW, shade=SNOW_SHADE, off=(-2, -3), sw=5)
    # on the tree's crown: short cushions along the top edge of its lobes
    for x0 in range(TREE_X - 480, TREE_X + 480, 90):
        tops = [top_of(CROWN, x) for x in (x0, x0 + 45, x0 + 90)]
        if None in tops:
            continue
        snow_cushion(p, x0, x0 + 90, max(tops) + 14, depth=22, drip=10, rnd=rnd)
    # on the shower's curve and rose, the tap, the posts' caps, the line and the stool
    rx, ry = ROSE
    snow_cushion(p, PIPE_X - 30, rx - 60, 462, depth=22, drip=8, rnd=rnd)
    snow_cushion(p, rx - 40, rx + 30, ry - 64, depth=16, drip=4, rnd=rnd)
    snow_cushion(p, PIPE_X + 30, PIPE_X + 84, TAP_Y - 64, depth=10, drip=0, rnd=rnd)
    for px in POSTS:
        snow_cushion(p, px - 64, px + 64, LINE_Y - 84, depth=22, drip=10, rnd=rnd)
    sx, top_ = STOOL
    snow_cushion(p, sx - 150, sx - 60, top_ + 4, depth=18, drip=8, rnd=rnd)
    snow_cushion(p, sx + 60, sx + 150, top_ + 4, depth=18, drip=8, rnd=rnd)
    p.pop()
    return p


def xmas_lights():
    p = Pic(FULL, H, sw=5)
    p.push(f"translate({PAD} 0)")
    # lights hanging in little swags under the towel line
    a, b = POSTS[0] + 20, POSTS[1] - 20
    cols = [CORAL, SUNNY, SKY, MEADOW, PINK, PURPLE]
    xs = [a + (b - a) * i / 6 for i in range(7)]
    k = 0
    for x0, x1 in zip(xs, xs[1:]):
        pa, pb = (x0, line_y(x0) + 6), (x1, line_y(x1) + 6)
        pm = ((x0 + x1) / 2, max(pa[1], pb[1]) + 50)
        p.line(f"M{n(pa[0])} {n(pa[1])} Q{n(pm[0])} {n(pm[1])} {n(pb[0])} {n(pb[1])}", mix(MEADOW, INK, 0.5), 5)
        for t in (0.25, 0.5, 0.75):
            lx, ly, ang = on_quad(pa, pm, pb, t)
            c = cols[k % len(cols)]
            k += 1
            p.push(f"translate({n(lx)} {n(ly)}) rotate({n(ang * 0.5)})")
            p.flat(circ(0, 30, 26), c, 0.25)
            p.part(rrect(-8, -2, 16, 14, 4), mix(MEADOW, INK, 0.35), off=(0, 0), sw=3)
            p.part("M0 10 C14 10 16 28 12 38 Q7 50 0 52 Q-7 50 -12 38 C-16 28 -14 10 0 10 Z", c, off=(-3, -4), sw=4)
            p.line("M-5 20 Q-7 30 -4 36", WHITE, 4, 0.8)
            p.pop()
    # a stocking pegged to the line left of the towel
    sx = 2960
    stocking(p, sx, line_y(sx) + 6, 0.55)
    peg(p, sx, line_y(sx))
    # a bow on the shower's pipe where it bends
    bx, by = PIPE_X + 40, 560
    for side in (-1, 1):
        p.part(f"M{bx} {by} C{bx + side * 30} {by - 44} {bx + side * 76} {by - 38} {bx + side * 66} {by - 2} "
               f"C{bx + side * 58} {by + 16} {bx + side * 30} {by + 12} {bx} {by} Z", mix(RED, CORAL, 0.2), off=(-side * 2, -3), sw=5)
        p.part(f"M{bx} {by} L{bx + side * 36} {by + 76} L{bx + side * 14} {by + 72} Z", mix(RED, CORAL, 0.2), off=(0, 0), sw=4)
    p.part(circ(bx, by, 16), mix(RED, INK, 0.15), off=(-1, -2), sw=4)
    p.pop()
    return p


def tub_snow():
    """A holly sprig on the tub's front and a little snow on the rim's ends."""
    l, t, w, h = FRONT_BOX
    p = Pic(w, h, sw=6)
    p.push(f"translate({-l} {-t})")
    cx, cy = TUB_CX, RIM_Y
    hx, hy = cx + 40, cy + 180
    for ang in (-30, 30, 150, 210):
        p.push(f"translate({hx} {hy}) rotate({ang})")
        p.part("M0 0 Q20 -26 54 -20 Q46 -8 60 4 Q40 8 44 22 Q22 14 0 0 Z", mix(MEADOW, INK, 0.2), off=(-2, -3), sw=5)
        p.pop()
    for bx, by in ((hx - 14, hy - 6), (hx + 14, hy - 8), (hx, hy + 14)):
        p.part(circ(bx, by, 15), RED, off=(-2, -2), sw=5)
        p.dot(bx - 5, by - 5, 4, WHITE)
    rnd = random.Random(29)
    snow_cushion(p, cx + RIM_RX - 150, cx + RIM_RX - 10, cy + 44, depth=16, drip=8, rnd=rnd)
    snow_cushion(p, cx - RIM_RX + 130, cx - RIM_RX + 240, cy + 56, depth=14, drip=6, rnd=rnd)
    p.pop()
    return p


def main():
    out = [write("Art/Bath/bath", bath(), "the garden bath"),
           write("Art/Bath/tubFront", tub_front(), "the front of the bath tub"),
           write("Art/Bath/branch", branch(), "the branch over the bath"),
           write("Art/Bath/bubble", bubble(), "a soap bubble"),
           write("Art/Bath/drop", drop(), "a drop of shower water"),
           write("Art/Bath/Christmas/bathSnow", bath_snow(), "snow on the garden bath"),
           write("Art/Bath/Christmas/lights", xmas_lights(), "Christmas lights on the towel line"),
           write("Art/Bath/Christmas/tubSnow", tub_snow(), "holly and snow on the tub")]
    print("\n".join(out))


if __name__ == "__main__":
    main()

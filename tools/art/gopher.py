#!/usr/bin/env python3
"""Draws the gopher game's field and its small pieces, as SVG.

Run from the repository root: python3 tools/art/gopher.py
Writes Resources/Art/Gopher/
  field.svg       the whole field behind the dogs (6400 x 2688, centred on the screen): sky with
                  clouds, far hills with trees, a wooden fence, big trees at the sides, the
                  meadow, and the backs of the three holes of the back row (their dark openings
                  and the earth heaped behind them)
  ground0.svg     the meadow in front of the back row, from its rim line to the bottom (6400 wide):
                  its top edge dips round the front rim of each back-row hole, so a dog drawn
                  under it sinks out of sight below the rim; on it, the backs of the four front holes
  ground1.svg     the same for the front row, with flowers and stones in the foreground
  bubble.svg      a round cream bubble (300 x 300) and bubbleTail.svg, its little tail
  heart.svg       a big red heart for the bubble (190 x 172)
  check.svg       a green tick in a white ring, cross.svg a red cross in a white ring (300 x 300)
  star.svg        a small yellow star for a dazed dog (80 x 80)

The coins in the bubbles are the game's own coin picture (Game/UI/gold). Sizes are pixels at
100 px per world unit. The hole places match GopherScene.Build.cs (ROW_Y, HOLE_X, HOLE_SCALE).
Scatter comes from fixed seeds, so every run writes the same files.
"""
import math
import os
import random
import sys

sys.dont_write_bytecode = True  # leave no cache of the shared kit in the tree
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, RED, ORANGE, PINK, PURPLE,  # noqa: E402
                    BLUE, GOLD, TAN, BROWN, Pic, n, mix, shade_of, circ, ell, rrect, poly, soft_star,
                    heart, scallop)
from math_test import smooth  # noqa: E402
from garden import hill_line, far_tree  # noqa: E402

OUT = os.path.join("Resources", "Art", "Gopher")

W, H = 6400, 2688
# The layout of GopherScene.Build.cs, in world units.
ROW_Y = (-1.7, -8.2)
HOLE_X = ((-9.2, 0.0, 9.2), (-13.8, -4.6, 4.6, 13.8))
HOLE_SCALE = 3.0
# The hole's opening (half widths, px) and the earth rim round it.
RX, RY = 364, 80
LIP_X, LIP_Y = 52, 34
BOTTOM_PAD = 20     # the ground pictures reach 0.2 units below the screen
TOP_PAD = 60        # and this far above their rim line, for the grass on their edge

GRASS = mix(MEADOW, SUNNY, 0.12)
GRASS_DEEP = mix(MEADOW, INK, 0.06)
EARTH = mix(TAN, BROWN, 0.45)
EARTH_LIGHT = mix(TAN, SUNNY, 0.15)
HOLE_DARK = mix(INK, "#2a1a10", 0.5)
WOOD = "#d39358"


def px(wx):
    return (wx + 32) * 100


def py(wy):
    return (13.44 - wy) * 100


def holes(row):
    return [(px(x), py(ROW_Y[row])) for x in HOLE_X[row]]


def write(name, pic, comment):
    os.makedirs(OUT, exist_ok=True)
    path = os.path.join(OUT, name + ".svg")
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(pic.svg(comment))
    return path


# ---------------------------------------------------------------- holes

def hole_back(p, cx, cy):
    """The earth heaped behind the hole and its dark opening."""
    mound = ell(cx, cy - 8, RX + LIP_X, RY + LIP_Y)
    p.part(mound, EARTH_LIGHT, shade=EARTH, off=(-10, -12))
    # a few pebbles on the heap
    for dx, dy, r in ((-RX * 0.7, -RY - 18, 10), (RX * 0.35, -RY - 24, 8), (RX * 0.85, -RY * 0.5 - 14, 7)):
        p.flat(ell(cx + dx, cy + dy, r * 1.4, r), mix(EARTH, INK, 0.25), 0.7)
    p.part(ell(cx, cy, RX, RY), HOLE_DARK, shade=mix(HOLE_DARK, BROWN, 0.35), off=(0, 10), sw=7)
    # the far inner wall catches a little light
    p.flat(f"M{n(cx - RX * 0.86)} {n(cy - RY * 0.3)} Q{n(cx)} {n(cy - RY * 1.15)} {n(cx + RX * 0.86)} {n(cy - RY * 0.3)} "
           f"Q{n(cx)} {n(cy - RY * 0.55)} {n(cx - RX * 0.86)} {n(cy - RY * 0.3)} Z", mix(HOLE_DARK, BROWN, 0.45), 0.8)


def lip(p, cx, cy):
    """The front half of the earth rim, drawn over the dog."""
    d = (f"M{n(cx - RX - LIP_X)} {n(cy - 8)} A{n(RX + LIP_X)} {n(RY + LIP_Y)} 0 0 0 {n(cx + RX + LIP_X)} {n(cy - 8)} "
         f"L{n(cx + RX)} {n(cy)} A{n(RX)} {n(RY)} 0 0 1 {n(cx - RX)} {n(cy)} Z")
    p.part(d, EARTH_LIGHT, shade=EARTH, off=(-6, -10))
    p.shine(f"M{n(cx - RX * 0.75)} {n(cy + RY * 0.95)} Q{n(cx - RX * 0.3)} {n(cy + RY * 1.25)} {n(cx + RX * 0.1)} {n(cy + RY * 1.28)}", 9, 0.55)


def notched_top(row, top):
    """The ground's outline: a straight top at the rim line that dips round each hole's opening."""
    d = f"M-20 {n(top)}"
    for cx, _ in holes(row):
        d += f" L{n(cx - RX)} {n(top)} A{n(RX)} {n(RY)} 0 0 0 {n(cx + RX)} {n(top)}"
    return d


def tuft(p, x, y, s, tone):
    p.line(f"M{n(x - 18 * s)} {n(y - 26 * s)} Q{n(x - 8 * s)} {n(y - 6 * s)} {n(x)} {n(y)} Q{n(x + 4 * s)} {n(y - 34 * s)} {n(x + 10 * s)} {n(y - 40 * s)} "
           f"M{n(x)} {n(y)} Q{n(x + 14 * s)} {n(y - 12 * s)} {n(x + 26 * s)} {n(y - 22 * s)}", tone, 7 * s)


def near_hole(x, row, pad):
    return any(abs(x - cx) < RX + LIP_X + pad for cx, _ in holes(row))


def flower_dot(p, x, y, s, colour):
    for k in range(5):
        a = math.radians(k * 72 - 90)
        p.flat(circ(x + math.cos(a) * 11 * s, y + math.sin(a) * 11 * s, 9 * s), colour)
    p.flat(circ(x, y, 7 * s), SUNNY if colour != SUNNY else ORANGE)


# ---------------------------------------------------------------- the field

def cloud(p, cx, cy, s):
    d = [circ(cx, cy, 70 * s), circ(cx - 80 * s, cy + 20 * s, 52 * s), circ(cx + 85 * s, cy + 18 * s, 56 * s),
         rrect(cx - 130 * s, cy + 10 * s, 270 * s, 62 * s, 31 * s)]
    p.part(d, WHITE, shade=mix(WHITE, SKY, 0.35), off=(-6, -8), sw=5)


def big_tree(p, x, base, s, blossom):
    p.part(f"M{n(x - 40 * s)} {n(base)} Q{n(x - 22 * s)} {n(base - 200 * s)} {n(x - 26 * s)} {n(base - 420 * s)} "
           f"L{n(x + 26 * s)} {n(base - 420 * s)} Q{n(x + 22 * s)} {n(base - 200 * s)} {n(x + 40 * s)} {n(base)} Z", BROWN, off=(-6, -4))
    crown = [circ(x, base - 560 * s, 200 * s), circ(x - 170 * s, base - 450 * s, 150 * s), circ(x + 170 * s, base - 460 * s, 160 * s),
             circ(x - 90 * s, base - 700 * s, 140 * s), circ(x + 110 * s, base - 690 * s, 140 * s)]
    tone = mix(MEADOW, INK, 0.12)
    p.part(crown, tone, shade=mix(tone, INK, 0.25), off=(-16, -18))
    rnd = random.Random(int(x))
    for _ in range(9):
        a = rnd.uniform(0, 6.28)
        r = rnd.uniform(40, 230) * s
        fx, fy = x + math.cos(a) * r, base - 560 * s + math.sin(a) * r * 0.8
        if blossom:
            flower_dot(p, fx, fy, 1.3 * s, PINK)
        else:
            p.part(circ(fx, fy, 22 * s), RED, off=(-3, -4), sw=4)
            p.shine(f"M{n(fx - 10 * s)} {n(fy - 8 * s)} Q{n(fx - 4 * s)} {n(fy - 14 * s)} {n(fx + 4 * s)} {n(fy - 14 * s)}", 4, 0.8)


def fence(p, y):
    rails = [rrect(-20, y - 88, W + 40, 30, 12), rrect(-20, y - 36, W + 40, 30, 12)]
    for d in rails:
        p.part(d, WOOD, off=(-3, -5), sw=6)
    for x in range(40, W, 150):
        post = (f"M{x - 20} {y + 30} L{x - 20} {y - 120} L{x} {y - 146} L{x + 20} {y - 120} L{x + 20} {y + 30} Z")
        p.part(post, mix(WOOD, SUNNY, 0.15), shade=WOOD, off=(-6, -4), sw=6)


def field():
    rnd = random.Random(7)
    p = Pic(W, H, sw=8)
    bands = [(0, mix(SKY, BLUE, 0.2)), (230, mix(SKY, BLUE, 0.08)), (430, SKY), (620, mix(SKY, WHITE, 0.2)), (760, mix(SKY, WHITE, 0.36))]
    for i, (y, col) in enumerate(bands):
        if i == 0:
            p.flat(f"M-10 -10 L{W + 10} -10 L{W + 10} {H} L-10 {H} Z", col)
            continue
        p.flat(smooth(hill_line(rnd, y, 18, 3 + i, W)) + f" L{W + 100} {H} L-100 {H} Z", col)
    # the sun peeps over the corner the board leaves free
    p.part(circ(5600, 330, 150), SUNNY, shade=mix(SUNNY, ORANGE, 0.4), off=(-10, -12))
    for cx, cy, s in ((700, 260, 1.0), (1900, 420, 0.8), (4300, 300, 0.9), (3500, 620, 0.6), (5200, 640, 0.7), (250, 620, 0.6)):
        cloud(p, cx, cy, s)

    horizon = py(4.6)
    ranges = [(horizon - 200, 90, 2.4, mix(MEADOW, SKY, 0.6), mix(INK, SKY, 0.6), 4),
              (horizon - 90, 70, 3.4, mix(MEADOW, SKY, 0.38), mix(INK, SKY, 0.42), 5)]
    for k, (y, amp, waves, tone, line, sw) in enumerate(ranges):
        top = hill_line(rnd, y, amp, waves, W)
        d = smooth(top) + f" L{W + 100} {H} L-100 {H} Z"
        p.line(d, line, sw * 2)
        p.flat(d, tone)
        for i in range(7):
            tx = 300 + i * 930 + rnd.uniform(-200, 200) + k * 400
            ty = min(yy for xx, yy in top if abs(xx - tx) < 200) + 30
            far_tree(p, tx, ty, 0.8 + 0.25 * k, (i + k) % 2, mix(MEADOW, SKY, 0.45 - 0.15 * k), line)

    meadow_top = hill_line(rnd, horizon, 22, 2.6, W, phase=0.7)
    d = smooth(meadow_top) + f" L{W + 100} {H + 20} L-100 {H + 20} Z"
    p.line(d, INK, 16)
    p.flat(d, GRASS)
    for y in (horizon + 160, horizon + 330):
        p.line(smooth(hill_line(rnd, y, 24, 2.8, W)), mix(GRASS, SUNNY, 0.3), 22, opacity=0.45)

    fence(p, py(2.6))
    big_tree(p, px(-20.6), py(0.6), 0.95, False)
    big_tree(p, px(20.8), py(0.7), 0.9, True)
    big_tree(p, px(-28.5), py(1.4), 0.75, True)
    big_tree(p, px(28.8), py(1.5), 0.7, False)

    # flowers and tufts on the meadow behind the back row, kept off the holes
    for _ in range(120):
        x, y = rnd.uniform(20, W - 20), rnd.uniform(py(2.2), py(ROW_Y[0]) - RY - LIP_Y - 20)
        if near_hole(x, 0, 40):
            continue
        if rnd.random() < 0.6:
            tuft(p, x, y, 0.8, mix(GRASS, INK, 0.22))
        else:
            flower_dot(p, x, y, 0.8, rnd.choice([WHITE, SUNNY, PINK, CORAL]))

    for cx, cy in holes(0):
        hole_back(p, cx, cy)
    return p


def ground(row):
    rim = py(ROW_Y[row])
    top = rim - TOP_PAD
    gh = H + BOTTOM_PAD - top
    rnd = random.Random(11 + row)
    p = Pic(W, round(gh), sw=8)
    p.push(f"translate(0 {n(-top)})")
    d = notched_top(row, rim) + f" L{W + 20} {n(rim)} L{W + 20} {H + BOTTOM_PAD + 20} L-20 {H + BOTTOM_PAD + 20} Z"
    p.flat(d, GRASS if row == 0 else mix(GRASS, MEADOW, 0.4))
    if row == 1:
        # a deeper swathe along the very front
        p.flat(smooth(hill_line(rnd, py(-11.6), 26, 3.1, W)) + f" L{W + 100} {H + 60} L-100 {H + 60} Z", GRASS_DEEP)
    for cx, cy in holes(row):
        lip(p, cx, cy)
    # grass along the rim line between the holes
    for x in range(30, W, 46):
        if near_hole(x, row, 30):
            continue
        tuft(p, x + rnd.uniform(-12, 12), rim + rnd.uniform(4, 14), 0.9 + rnd.uniform(0, 0.3), mix(GRASS, INK, 0.2))
    if row == 0:
        y0, y1 = rim + 120, py(ROW_Y[1]) - RY - LIP_Y - 30
    else:
        y0, y1 = rim + 150, H - 30
    for _ in range(150 if row == 1 else 110):
        x, y = rnd.uniform(20, W - 20), rnd.uniform(y0, y1)
        if row == 0 and near_hole(x, 1, 30) and y > py(ROW_Y[1]) - 200:
            continue
        s = 0.9 + 0.5 * (y - y0) / max(1, y1 - y0)
        k = rnd.random()
        if k < 0.55:
            tuft(p, x, y, s, mix(GRASS, INK, 0.24))
        elif k < 0.92:
            flower_dot(p, x, y, s, rnd.choice([WHITE, SUNNY, PINK, CORAL, mix(PURPLE, WHITE, 0.3)]))
        elif row == 1:
            p.part(ell(x, y, 34 * s, 22 * s), mix(CREAM, "#b9b2a8", 0.5), off=(-4, -5), sw=5)
    if row == 0:
        for cx, cy in holes(1):
            hole_back(p, cx, cy)
    p.pop()
    return p


# ---------------------------------------------------------------- bubble and its contents

def bubble():
    S = 300
    p = Pic(S, S, sw=9)
    c = circ(S / 2, S / 2, 136)
    p.part(c, WHITE, shade=mix(CREAM, TAN, 0.25), off=(-9, -11))
    p.shine(f"M{S / 2 - 96} {S / 2 - 44} Q{S / 2 - 80} {S / 2 - 100} {S / 2 - 24} {S / 2 - 112}", 12, 0.9)
    return p


def bubble_tail():
    S = 100
    p = Pic(S, S, sw=8)
    # two little round puffs trailing down to the left, towards the dog
    p.part(circ(66, 36, 22), WHITE, shade=mix(CREAM, TAN, 0.25), off=(-3, -4))
    p.part(circ(30, 74, 14), WHITE, shade=mix(CREAM, TAN, 0.25), off=(-2, -3))
    return p


def heart_pic():
    p = Pic(190, 172, sw=9)
    d = heart(95, 88, 164, 148)
    p.part(d, RED, shade=mix(RED, INK, 0.3), off=(-10, -12))
    p.shine("M44 52 Q52 30 78 28", 11, 0.85)
    return p


def mark(tick):
    S = 300
    p = Pic(S, S, sw=10)
    p.part(circ(S / 2, S / 2, 120), WHITE, shade=CREAM, off=(-6, -8))
    if tick:
        d = "M88 158 L130 200 L214 104"
        p.line(d, INK, 62)
        p.line(d, MEADOW, 42)
        p.line("M92 156 L130 194 L210 104", mix(MEADOW, WHITE, 0.35), 12, opacity=0.8)
    else:
        for d in ("M100 100 L200 200", "M200 100 L100 200"):
            p.line(d, INK, 60)
        for d in ("M100 100 L200 200", "M200 100 L100 200"):
            p.line(d, RED, 40)
    return p


def star_pic():
    p = Pic(80, 80, sw=5)
    p.part(soft_star(40, 42, 34, 17), SUNNY, shade=mix(SUNNY, ORANGE, 0.4), off=(-3, -4))
    return p


def main():
    out = [
        write("field", field(), "gopher field"),
        write("ground0", ground(0), "ground before the back row"),
        write("ground1", ground(1), "ground before the front row"),
        write("bubble", bubble(), "bubble"),
        write("bubbleTail", bubble_tail(), "bubble tail"),
        write("heart", heart_pic(), "heart"),
        write("check", mark(True), "tick"),
        write("cross", mark(False), "cross"),
        write("star", star_pic(), "faint star"),
    ]
    print("\n".join(out))


if __name__ == "__main__":
    main()

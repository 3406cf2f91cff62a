#!/usr/bin/env python3
"""Draws the running game: the scrolling scenery, the things on the track and the dizzy stars.

Run from the repository root: python3 tools/art/running.py
Writes Resources/Art/Running/
  sky.svg        (4030 x 580)   sky bands and clouds, world y 7.8 .. 13.6 (below, the hills hide it)
  mountains.svg  (5030 x 520)   far blue ridges and near green hills, world y 7.0 .. 12.2
  sidewalk.svg   (4030 x 400)   paving, hedge and round trees along the top of the track, world y 6.4 .. 10.4
  track.svg      (2660 x 2020)  three running lanes and the meadow verge below, world y -13.6 .. 6.6
                                lane bands (world y): 1.5 .. 6.2, -3.2 .. 1.5, -7.9 .. -3.2
  cone, crate, puddle, hurdle   obstacles, standing on the bottom of their pictures
  coin1, coin3, coin5           one coin, a stack of three, a bag of five (the amounts they pay)
  heart                         the heart pickup
  sign                          an answer sign: a light board on two posts, the number written on it by the game
  tick, cross                   the right and wrong marks laid over a sign
  finishLine                    the chequered start and finish line across all three lanes
  faintStar                     one of the stars circling a dazed dog
Each scenery picture is one seamless tile: its left and right edges meet (every shape near an edge
is drawn again one tile width away, every wave has a whole number of periods over the tile).
Sizes are pixels at 100 px per world unit. Scatter comes from fixed seeds.
"""
import math
import os
import random
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, RED, ORANGE, PINK,  # noqa: E402
                    BLUE, GOLD, TAN, BROWN, Pic, n, mix, shade_of, light_of, circ, ell, rrect, poly,
                    soft_star, heart, scallop)

RES = "Resources"
OUT = "Art/Running/"

TRACK_RED = "#e8835e"
LANE_LINE = "#fff8ec"
PAVING = "#efdcb8"
HEDGE = "#5fae4a"
FAR = "#9fb8e8"
NEAR = "#8cc96a"
BOARD = "#fffaf0"
GREEN_TICK = "#4fb84a"


def write(name, pic, comment):
    out = os.path.join(RES, *(OUT + name).split("/")) + ".svg"
    os.makedirs(os.path.dirname(out), exist_ok=True)
    with open(out, "w", encoding="utf-8") as fh:
        fh.write(pic.svg(comment))
    return out


def wrapped(width, x, margin, draw):
    """Draws a shape at x and again one tile away when it reaches over an edge."""
    draw(x)
    if x - margin < 0:
        draw(x + width)
    if x + margin > width:
        draw(x - width)


def wave(width, base, parts, x):
    """A seamless height: base plus sines with whole numbers of periods over the width."""
    return base + sum(a * math.sin(2 * math.pi * k * x / width + ph) for k, a, ph in parts)


def ridge(width, height, base, parts, step=20):
    pts = [(x, wave(width, base, parts, x)) for x in range(0, width + 1, step)]
    return poly([(0, height + 10)] + pts + [(width, height + 10)])


def cloud(p, cx, cy, s):
    d = [circ(cx - 70 * s, cy + 10 * s, 45 * s), circ(cx, cy - 20 * s, 62 * s), circ(cx + 72 * s, cy + 6 * s, 48 * s),
         rrect(cx - 115 * s, cy + 5 * s, 230 * s, 52 * s, 26 * s)]
    p.part(d, WHITE, shade=mix(WHITE, SKY, 0.35), off=(-5, -8), sw=4)


# ---------------------------------------------------------------- scenery

def sky():
    w, h = 4030, 580
    p = Pic(w, h)
    p.flat(f"M0 0 H{w} V{h} H0 Z", SKY)
    p.flat(f"M0 {h - 300} H{w} V{h} H0 Z", mix(SKY, WHITE, 0.22))
    p.flat(f"M0 {h - 150} H{w} V{h} H0 Z", mix(SKY, WHITE, 0.4))
    rnd = random.Random(51)
    for i, cx in enumerate([300, 1150, 1900, 2750, 3500]):
        cy = rnd.uniform(140, 300)
        s = rnd.uniform(0.8, 1.25)
        wrapped(w, cx, 200 * s, lambda x: cloud(p, x, cy, s))
    return p


def mountains():
    w, h = 5030, 520
    p = Pic(w, h)
    far = ridge(w, h, 190, [(3, 70, 0.3), (5, 45, 1.9), (11, 16, 0.7)])
    p.part(far, FAR, shade=mix(FAR, INK, 0.12), off=(0, 0), sw=4)
    # snow on the highest far tops: a lighter band clipped to the ridge
    snow = ridge(w, h, 150, [(3, 70, 0.3), (5, 45, 1.9), (11, 16, 0.7)])
    cid = "farclip"
    p.defs.append(f'<clipPath id="{cid}"><path d="{far}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})"><path d="{poly([(0, 0), (w, 0), (w, 165), (0, 165)])}" fill="{mix(FAR, WHITE, 0.7)}"/></g>')
    near = ridge(w, h, 360, [(4, 45, 1.1), (7, 28, 0.2), (13, 10, 2.5)])
    p.part(near, NEAR, off=(-6, -10), sw=4)
    rnd = random.Random(52)
    for i in range(16):
        x = (i + rnd.uniform(0.1, 0.9)) * w / 16
        y = wave(w, 360, [(4, 45, 1.1), (7, 28, 0.2), (13, 10, 2.5)], x)
        s = rnd.uniform(0.7, 1.1)

        def tree(xx, y=y, s=s):
            p.part(rrect(xx - 6 * s, y - 30 * s, 12 * s, 40 * s, 4), BROWN, sw=3)
            p.part(ell(xx, y - 62 * s, 28 * s, 40 * s), mix(MEADOW, INK, 0.1), off=(-4, -5), sw=3)
        wrapped(w, x, 40, tree)
    return p


def sidewalk():
    w, h = 4030, 400
    p = Pic(w, h)
    # world y 10.4 at the top: the paving lies in y 280..400, the hedge above it
    rnd = random.Random(53)
    for i in range(10):
        x = (i + 0.5) * w / 10 + rnd.uniform(-60, 60)
        s = rnd.uniform(0.85, 1.15)

        def tree(xx, s=s):
            p.part(rrect(xx - 14 * s, 150, 28 * s, 140, 8), BROWN, sw=4)
            p.part(scallop(xx, 110 - 10 * s, 95 * s, k=9, bump=0.3), mix(MEADOW, HEDGE, 0.5), off=(-8, -10))
            for a in (0.4, 2.2, 4.0):
                p.dot(xx + 45 * s * math.cos(a), 110 + 40 * s * math.sin(a), 9, CORAL)
        wrapped(w, x, 120, tree)
    hedge = "M0 290 " + " ".join(
        f"Q{n(x + 50)} {n(205 + 12 * math.sin(x * 0.01))} {n(x + 100)} 290" for x in range(0, w, 100)) + f" L{w} 310 L0 310 Z"
    p.part(hedge, HEDGE, off=(-6, -8))
    p.part(f"M0 280 H{w} V{h + 10} H0 Z", PAVING, off=(0, 0), sw=4)
    p.flat(f"M0 {h - 26} H{w} V{h} H0 Z", shade_of(PAVING))
    for i in range(20):
        x = i * w / 20
        p.line(f"M{n(x)} 288 L{n(x - 30)} {h - 26}", shade_of(PAVING), 5)
    return p


def track():
    w, h = 2660, 2020
    top = 6.6

    def y(world):
        return (top - world) * 100

    p = Pic(w, h)
    # meadow verge below the track
    p.flat(f"M0 {n(y(-8.3))} H{w} V{h} H0 Z", MEADOW)
    p.flat(f"M0 {n(y(-9.2))} H{w} V{h} H0 Z", mix(MEADOW, SUNNY, 0.18))
    rnd = random.Random(54)
    for i in range(26):
        x = rnd.uniform(0, w)
        yy = rnd.uniform(y(-9.3), h - 40)

        def tuft(xx, yy=yy):
            p.line(f"M{n(xx - 18)} {n(yy)} Q{n(xx - 14)} {n(yy - 22)} {n(xx - 6)} {n(yy - 30)} M{n(xx)} {n(yy)} Q{n(xx + 2)} {n(yy - 26)} {n(xx + 4)} {n(yy - 36)} "
                   f"M{n(xx + 16)} {n(yy)} Q{n(xx + 16)} {n(yy - 20)} {n(xx + 24)} {n(yy - 28)}", shade_of(MEADOW), 6)
        wrapped(w, x, 30, tuft)
    for i in range(12):
        x = rnd.uniform(0, w)
        yy = rnd.uniform(y(-9.6), h - 60)
        col = [CORAL, SUNNY, PINK, WHITE][i % 4]

        def flower(xx, yy=yy, col=col):
            p.line(f"M{n(xx)} {n(yy + 40)} L{n(xx)} {n(yy)}", shade_of(MEADOW), 6)
            for k in range(5):
                a = k * 2 * math.pi / 5
                p.part(circ(xx + 15 * math.cos(a), yy + 15 * math.sin(a), 12), col, off=(0, 0), sw=3)
            p.part(circ(xx, yy, 9), GOLD, off=(0, 0), sw=3)
        wrapped(w, x, 40, flower)
    for i in range(8):
        x = rnd.uniform(0, w)
        yy = rnd.uniform(y(-10), h - 40)
        r = rnd.uniform(14, 24)
        wrapped(w, x, r + 10, lambda xx, yy=yy, r=r: p.part(ell(xx, yy, r * 1.3, r), "#cfc6b8", off=(-3, -4), sw=3))
    # kerbs and lanes
    p.part(f"M-20 {n(y(6.6))} H{w + 20} V{n(y(6.2))} H-20 Z", CREAM, off=(0, 0), sw=4)
    p.part(f"M-20 {n(y(6.2))} H{w + 20} V{n(y(-7.9))} H-20 Z", TRACK_RED, off=(0, 0), sw=4)
    p.flat(f"M0 {n(y(6.2) + 4)} H{w} V{n(y(5.9))} H0 Z", shade_of(TRACK_RED))
    p.part(f"M-20 {n(y(-7.9))} H{w + 20} V{n(y(-8.3))} H-20 Z", CREAM, off=(0, 0), sw=4)
    # kerb stripes: a whole number over the tile
    for i in range(0, 38, 2):
        x = i * w / 38
        for a, b in ((6.6, 6.2), (-7.9, -8.3)):
            p.flat(rrect(x, y(a) + 5, w / 38, y(b) - y(a) - 10, 0), mix(CREAM, CORAL, 0.55))
    # rubber specks
    for i in range(420):
        x = rnd.uniform(0, w)
        yy = rnd.uniform(y(6.0), y(-7.7))
        p.dot(x, yy, rnd.uniform(2.5, 5), mix(TRACK_RED, CREAM, 0.35) if i % 2 else shade_of(TRACK_RED))
    # lane lines between the lanes, and the lanes' own gentle shade at their tops
    for world in (1.5, -3.2):
        p.flat(f"M0 {n(y(world) + 8)} H{w} V{n(y(world) + 40)} H0 Z", mix(TRACK_RED, INK, 0.12), 0.5)
        p.flat(rrect(-10, y(world) - 9, w + 20, 18, 0), LANE_LINE)
    return p


# ---------------------------------------------------------------- on the track

def cone():
    p = Pic(170, 210)
    p.part(rrect(12, 178, 146, 26, 10), ORANGE)
    body = "M85 14 C74 14 70 22 68 30 L36 182 L134 182 L102 30 C100 22 96 14 85 14 Z"
    stripe = poly([(57, 80), (113, 80), (121, 120), (49, 120)])
    p.part(body, ORANGE, pattern=f'<path d="{stripe}" fill="{WHITE}"/>')
    p.shine("M76 40 L60 130", 7)
    return p


def crate():
    p = Pic(220, 200)
    wood = "#d9a05b"
    p.part(rrect(12, 14, 196, 176, 18), wood)
    for x in (12, 190):
        p.flat(rrect(x, 14, 18, 176, 6), shade_of(wood))
    p.line("M40 40 L180 164 M180 40 L40 164", shade_of(wood), 16)
    p.line("M30 102 H190", mix(wood, INK, 0.18), 5)
    p.line(rrect(12, 14, 196, 176, 18), INK, 5)
    for cx, cy in ((30, 32), (190, 32), (30, 172), (190, 172)):
        p.dot(cx, cy, 6, mix(wood, INK, 0.5))
    p.shine("M44 26 H120", 6)
    return p


def puddle():
    p = Pic(280, 120)
    water = "#7ec8f0"
    d = ("M30 70 C10 50 40 24 90 30 C120 10 180 14 210 32 C262 30 280 62 254 82 "
         "C250 104 190 110 150 100 C110 114 50 108 40 92 C26 88 24 78 30 70 Z")
    p.part(d, water, shade=mix(water, BLUE, 0.45), off=(-6, -8))
    p.line("M80 58 Q120 44 160 56", WHITE, 7, 0.9)
    p.line("M180 76 Q204 68 226 76", WHITE, 6, 0.8)
    p.flat(ell(112, 80, 36, 10), mix(water, BLUE, 0.3))
    # a little boat of paper sailing on it
    p.part(poly([(196, 52), (248, 52), (236, 66), (206, 66)]), WHITE, off=(0, 0), sw=3)
    p.part(poly([(220, 18), (220, 52), (194, 50)]), SUNNY, off=(0, 0), sw=3)
    return p


def hurdle():
    p = Pic(250, 210)
    for x in (38, 212):
        p.part(rrect(x - 11, 40, 22, 150, 8), "#cfd6e0")
        p.part(rrect(x - 30, 180, 60, 22, 10), "#9aa6b8")
    bar = rrect(10, 36, 230, 56, 26)
    stripes = "".join(f'<path d="{poly([(x, 30), (x + 30, 30), (x + 4, 100), (x - 26, 100)])}" fill="{WHITE}"/>'
                      for x in range(30, 260, 60))
    p.part(bar, RED, pattern=stripes)
    p.shine("M40 52 H140", 6)
    return p


def coin_face(p, cx, cy, r):
    p.part(circ(cx, cy, r), GOLD, off=(-4, -5))
    p.line(circ(cx, cy, r * 0.74), shade_of(GOLD), 4)
    p.flat(circ(cx - 1, cy - 1, r * 0.66), mix(GOLD, SUNNY, 0.55))
    p.part(soft_star(cx, cy + 1, r * 0.46, r * 0.23), mix(GOLD, ORANGE, 0.35), off=(-2, -3), sw=2.5)
    p.shine(f"M{n(cx - r * 0.6)} {n(cy - r * 0.2)} Q{n(cx - r * 0.5)} {n(cy - r * 0.6)} {n(cx - r * 0.15)} {n(cy - r * 0.72)}", 5)


def coin_edge(p, cx, cy, rx, ry):
    p.part([ell(cx, cy + 14, rx, ry), rrect(cx - rx, cy, rx * 2, 14, 0)], shade_of(GOLD), off=(0, 0))
    p.part(ell(cx, cy, rx, ry), mix(GOLD, SUNNY, 0.4), off=(0, 0))
    p.line(ell(cx, cy, rx * 0.7, ry * 0.65), shade_of(GOLD), 3)


def coin1():
    p = Pic(130, 130)
    coin_face(p, 65, 65, 56)
    return p


def coin3():
    p = Pic(170, 180)
    for i, y in enumerate((150, 128, 106)):
        coin_edge(p, 85, y, 70, 22)
    coin_face(p, 85, 62, 54)
    return p


def coin5():
    p = Pic(190, 200)
    sack = "M60 60 C20 80 14 150 34 176 C56 198 134 198 156 176 C176 150 170 80 130 60 Z"
    p.part(sack, "#c98a4e")
    p.part(ell(95, 58, 42, 14), mix("#c98a4e", INK, 0.2), off=(0, 0))
    p.ring("M70 60 Q95 74 120 60", ORANGE, 8)
    for cx, cy, r in ((70, 42, 24), (118, 40, 26), (94, 30, 28)):
        coin_face(p, cx, cy, r)
    p.part(soft_star(95, 130, 30, 15), GOLD, off=(-2, -3), sw=3)
    return p


def heart_pickup():
    p = Pic(160, 150)
    p.part(heart(80, 78, 140, 126), RED, off=(-7, -9))
    p.shine("M38 52 Q44 32 64 30", 9)
    p.part(soft_star(132, 26, 16, 7), SUNNY, off=(0, 0), sw=3)
    return p


def sign():
    p = Pic(340, 340)
    for x in (90, 250):
        p.part(rrect(x - 14, 200, 28, 130, 8), BROWN)
    p.part(rrect(10, 12, 320, 210, 34), TAN)
    p.part(rrect(30, 30, 280, 174, 22), BOARD, shade=mix(BOARD, TAN, 0.3), off=(-4, -6), sw=3)
    return p


def tick():
    p = Pic(210, 180)
    d = "M22 96 L80 152 L190 28"
    p.line(d, INK, 52)
    p.line(d, GREEN_TICK, 36)
    p.line("M34 98 L80 142", mix(GREEN_TICK, WHITE, 0.35), 10)
    return p


def cross():
    p = Pic(180, 180)
    d = "M34 34 L146 146 M146 34 L34 146"
    p.line(d, INK, 50)
    p.line(d, RED, 34)
    p.line("M44 40 L90 86", mix(RED, WHITE, 0.4), 9)
    return p


def finish_line():
    # world y 8.2 at the top: a flag post above the top lane, the chequered band over all three lanes
    w, h = 220, 1650
    p = Pic(w, h)
    band_top, band_bottom = 8.2 - 6.2, 8.2 + 7.9  # world 6.2 and -7.9, in units from the top
    x0, sq = 50, 60
    rows = int(round((band_bottom - band_top) * 100 / sq))
    sq = (band_bottom - band_top) * 100 / rows
    p.part(rrect(x0, band_top * 100, sq * 2, rows * sq, 6), WHITE, off=(0, 0), sw=4)
    for r in range(rows):
        for c in range(2):
            if (r + c) % 2 == 0:
                p.flat(rrect(x0 + c * sq, band_top * 100 + r * sq, sq, sq, 0), mix(INK, PLUM_DARK, 0.3))
    p.line(rrect(x0, band_top * 100, sq * 2, rows * sq, 6), INK, 5)
    # the flag on its post at the top
    p.part(rrect(x0 + sq - 9, 20, 18, band_top * 100 - 10, 6), "#cfd6e0")
    flag = f"M{n(x0 + sq + 9)} 30 Q{n(x0 + sq + 70)} 10 {n(x0 + sq + 140)} 40 L{n(x0 + sq + 140)} 120 Q{n(x0 + sq + 70)} 90 {n(x0 + sq + 9)} 110 Z"
    p.part(flag, RED, off=(-4, -6))
    p.part(soft_star(x0 + sq + 74, 68, 24, 11), SUNNY, off=(0, 0), sw=3)
    p.part(circ(x0 + sq, 20, 16), GOLD, off=(-2, -3), sw=3)
    return p


PLUM_DARK = "#3d2a45"


def faint_star():
    p = Pic(100, 100)
    p.part(soft_star(50, 52, 44, 21), SUNNY, shade=GOLD, off=(-4, -5), sw=4)
    p.shine("M34 40 L44 30", 5)
    return p


def main():
    made = [
        write("sky", sky(), "running game: sky tile, seamless at 4030 px"),
        write("mountains", mountains(), "running game: mountain tile, seamless at 5030 px"),
        write("sidewalk", sidewalk(), "running game: sidewalk tile, seamless at 4030 px"),
        write("track", track(), "running game: three-lane track tile, seamless at 2660 px"),
        write("cone", cone(), "obstacle: traffic cone"),
        write("crate", crate(), "obstacle: wooden box"),
        write("puddle", puddle(), "obstacle: puddle with a paper boat"),
        write("hurdle", hurdle(), "obstacle: striped hurdle"),
        write("coin1", coin1(), "one coin"),
        write("coin3", coin3(), "a stack of three coins"),
        write("coin5", coin5(), "a bag of five coins"),
        write("heart", heart_pickup(), "heart pickup"),
        write("sign", sign(), "answer sign; the game writes the number on the board"),
        write("tick", tick(), "right answer mark"),
        write("cross", cross(), "wrong answer mark"),
        write("finishLine", finish_line(), "chequered start and finish line with its flag"),
        write("faintStar", faint_star(), "dizzy star"),
    ]
    for m in made:
        print(m)


if __name__ == "__main__":
    main()

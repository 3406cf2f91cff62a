#!/usr/bin/env python3
"""Draws the dog's bedroom, where it sleeps, as SVG: the wide background, the pieces the scene moves
(the curtain's parts, the vase, the lamp's glow) and the Christmas dressing.

Run from the repository root: python3 tools/art/bedroom.py
Writes
  Resources/Art/Bedroom/bedroom.svg       the background (6400 x 2800): a cosy room with a starry
                                          wallpaper over a panelled lower wall, a wooden floor, a
                                          night window with its sill and curtain rod, the dog's bed
                                          with a paw-print headboard and a folded quilt, a bedside
                                          table, a braided rug, two pictures, and in
                                          the outer parts a bookcase with a toy box and a door
  Resources/Art/Bedroom/curtainLeft.svg,  the two curtain panels (300 x 660, hanging from their top
  Resources/Art/Bedroom/curtainRight.svg  edge) and the frilled valance over the rod (820 x 150);
  Resources/Art/Bedroom/valance.svg       the curtain armature (tools/art/curtain_armature.py) hangs them
  Resources/Art/Bedroom/vase.svg          a vase of flowers for the window sill (160 x 240)
  Resources/Art/Bedroom/lampLight.svg     the lamp's warm glow (700 x 700), centred on the lamp
  Resources/Art/Bedroom/Christmas/bedroomSnow.svg
                                          snow on the window's panes and sill outside, a fir garland
                                          over the window and a stocking on the headboard; drawn on
                                          the background's canvas, see-through elsewhere

Layout, in pixels of the background at 100 px per world unit, y growing downwards (the scene's
origin is the picture's centre, (3200, 1400)); the scene places the furniture on it:
  - the wall meets the floor at y 1600; the room proper is x 1000..5400, the outer 1000 px each
    side are more room for 21:9 windows;
  - the mattress top is at y 1560 over x 2720..3880 (the dog lies on it, its pillow at the
    headboard's end on the right); the headboard stands at x 3760..3900;
  - the bedside table's top is at y 1520 over x 4020..4460 (the lamp and the clock stand on it);
  - the window's middle is (2250, 780), its sill top at y 1110 (the vase stands on it at x 2440),
    the curtain rod at y 420 over x 1840..2660;
  - the wardrobe stands with its foot at y 1700 about x 1550 (its shadow is painted here);
  - y > 2100 lies mostly behind the care panel: floor and rug only.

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
                    BLUE, GOLD, TAN, BROWN, PLUM, Pic, n, mix, shade_of, light_of, circ, ell, rrect, poly,
                    soft_star, heart, scallop, bone_parts)
from garden import WOOD, SNOW, SNOW_SHADE, write  # noqa: E402

FULL, H = 6400, 2800
FLOOR_Y = 1600
RAIL_Y = 1260
CORNICE = 110

PAPER = mix(SKY, CREAM, 0.55)
PAPER_DOT = mix(SKY, WHITE, 0.55)
WAINSCOT = mix(PURPLE, CREAM, 0.72)
FLOOR = mix(WOOD, CREAM, 0.18)
NIGHT = mix(PLUM, BLUE, 0.35)

WINDOW = (2250, 780, 560, 620)          # middle x, y, width, height
SILL_Y = 1110
ROD = (1840, 2660, 420)
BED = (2720, 3880, 1560)                # mattress left, right, top
HEADBOARD = (3760, 3900, 1150)
TABLE = (4020, 4460, 1520)
WARDROBE_FOOT = (1550, 1700)


def wall(p):
    # wallpaper: soft sky with rows of little stars and moons
    p.flat(f"M-10 -10 L{FULL + 10} -10 L{FULL + 10} {FLOOR_Y + 20} L-10 {FLOOR_Y + 20} Z", PAPER)
    rnd = random.Random(5)
    for row, y in enumerate(range(CORNICE + 90, RAIL_Y - 40, 150)):
        for col, x in enumerate(range(-60 + (75 if row % 2 else 0), FULL + 60, 150)):
            if (row + col) % 3 == 0:
                p.flat(f"M{x + 16} {y - 20} A22 22 0 1 0 {x + 18} {y + 18} A16 16 0 1 1 {x + 16} {y - 20} Z", PAPER_DOT)
            else:
                p.flat(soft_star(x, y, 16 + rnd.uniform(-2, 2), 8, rot=rnd.uniform(-100, -80)), PAPER_DOT)
    # a moulded cornice under the ceiling
    p.flat(f"M-10 -10 L{FULL + 10} -10 L{FULL + 10} {CORNICE} L-10 {CORNICE} Z", mix(CREAM, WHITE, 0.4))
    p.part(rrect(-20, CORNICE - 26, FULL + 40, 40, 14), mix(CREAM, TAN, 0.25), off=(-3, -5), sw=6)
    p.flat(f"M-10 {CORNICE + 14} L{FULL + 10} {CORNICE + 14} L{FULL + 10} {CORNICE + 40} L-10 {CORNICE + 40} Z", INK, 0.1)
    # the panelled lower wall, a rail over it and the skirting board
    p.flat(f"M-10 {RAIL_Y} L{FULL + 10} {RAIL_Y} L{FULL + 10} {FLOOR_Y + 20} L-10 {FLOOR_Y + 20} Z", WAINSCOT)
    for x in range(40, FULL, 260):
        p.part(rrect(x, RAIL_Y + 50, 200, FLOOR_Y - RAIL_Y - 120, 22), WAINSCOT, shade=shade_of(WAINSCOT), off=(5, 6), sw=3)
        p.line(f"M{x + 14} {RAIL_Y + 64} L{x + 186} {RAIL_Y + 64}", light_of(WAINSCOT), 4, opacity=0.8)
    p.part(rrect(-20, RAIL_Y - 18, FULL + 40, 36, 14), WOOD, off=(-3, -5), sw=6)
    p.shine(f"M20 {RAIL_Y - 8} L{FULL - 20} {RAIL_Y - 8}", 4, 0.45)
    p.part(rrect(-20, FLOOR_Y - 44, FULL + 40, 54, 12), mix(WOOD, CREAM, 0.25), off=(-3, -5), sw=6)


def plank_floor(p, floor_y, floor, seed):
    """Boards across the room from floor_y down, each a little deeper towards the viewer, their ends
    staggered and fanning out from the middle, and the wall's shadow along the back edge."""
    p.flat(f"M-10 {floor_y} L{FULL + 10} {floor_y} L{FULL + 10} {H + 10} L-10 {H + 10} Z", floor)
    rnd = random.Random(seed)
    y, h = floor_y, 56.0
    k = 0
    while y < H:
        y1 = y + h
        p.flat(f"M-10 {n(y1 - h * 0.16)} L{FULL + 10} {n(y1 - h * 0.16)} L{FULL + 10} {n(y1)} L-10 {n(y1)} Z", shade_of(floor))
        p.line(f"M-10 {n(y1)} L{FULL + 10} {n(y1)}", mix(WOOD, INK, 0.35), 4, opacity=0.6)
        p.line(f"M-10 {n(y + h * 0.24)} L{FULL + 10} {n(y + h * 0.24)}", light_of(floor), 3, opacity=0.35)
        seg = 640 + 50 * k
        x = -rnd.uniform(0, seg)
        while x < FULL:
            x += seg
            t = (y + h / 2 - floor_y) / (H - floor_y)
            xs = 3200 + (x - 3200) * (1 + t * 0.5)
            p.line(f"M{n(xs)} {n(y + 3)} L{n(xs)} {n(y1 - 3)}", mix(WOOD, INK, 0.35), 4, opacity=0.6)
        y = y1
        h *= 1.12
        k += 1
    p.flat(f"M-10 {floor_y + 10} L{FULL + 10} {floor_y + 10} L{FULL + 10} {floor_y + 40} L-10 {floor_y + 40} Z", INK, 0.1)
    p.line(f"M-10 {floor_y + 10} L{FULL + 10} {floor_y + 10}", INK, 7)


def braided_rug(p, cx, cy, rx, ry, colours, stitches):
    """An oval braided rug: rings of the given colours from the rim in, stitches round the outer ring."""
    p.flat(ell(cx + 14, cy + 20, rx + 8, ry + 8), INK, 0.14)
    p.part(ell(cx, cy, rx, ry), colours[0], off=(-6, -8), sw=7)
    for i, c in enumerate(colours[1:], 1):
        f = 1 - i * (0.56 / max(1, len(colours) - 1))
        p.part(ell(cx, cy, rx * f, ry * f), c, off=(-4, -5), outline=False)
    for i in range(stitches):
        a = 2 * math.pi * i / stitches
        x, y = cx + math.cos(a) * rx * 0.93, cy + math.sin(a) * ry * 0.93
        p.line(f"M{n(x - 9)} {n(y - 4)} L{n(x + 9)} {n(y + 4)}", light_of(colours[0]), 4, opacity=0.8)


def window(p):
    cx, cy, w, h = WINDOW
    x0, y0 = cx - w / 2, cy - h / 2
    p.flat(rrect(x0 + 14, y0 + 22, w, h, 60), INK, 0.12)
    p.part(rrect(x0 - 34, y0 - 34, w + 68, h + 68, 80), mix(CREAM, WHITE, 0.3), off=(-6, -8), sw=7)
    inner = rrect(x0, y0, w, h, 50)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{inner}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    bands = [(y0 - 10, mix(NIGHT, INK, 0.2)), (y0 + 150, NIGHT), (y0 + 330, mix(NIGHT, PURPLE, 0.35)), (y0 + 470, mix(NIGHT, PINK, 0.3))]
    for y, c in bands:
        p.flat(f"M{x0 - 10} {n(y)} L{x0 + w + 10} {n(y)} L{x0 + w + 10} {y0 + h + 10} L{x0 - 10} {y0 + h + 10} Z", c)
    # the moon and the stars over the sleeping garden
    p.flat(circ(cx + 120, cy - 170, 74), mix(SUNNY, WHITE, 0.5), 0.25)
    p.part(f"M{cx + 140} {cy - 232} A62 62 0 1 0 {cx + 176} {cy - 118} A50 50 0 1 1 {cx + 140} {cy - 232} Z", mix(SUNNY, WHITE, 0.3), off=(-3, -4), sw=5)
    rnd = random.Random(3)
    for _ in range(16):
        sx, sy = rnd.uniform(x0 + 30, x0 + w - 30), rnd.uniform(y0 + 30, cy + 40)
        if math.hypot(sx - cx - 130, sy - cy + 170) < 110:
            continue
        p.flat(soft_star(sx, sy, rnd.uniform(9, 16), 4.5), mix(SUNNY, WHITE, 0.6))
    hill = f"M{x0 - 10} {cy + 180} Q{cx - 120} {cy + 90} {cx + 60} {cy + 160} T{x0 + w + 10} {cy + 130} L{x0 + w + 10} {y0 + h + 10} L{x0 - 10} {y0 + h + 10} Z"
    p.flat(hill, mix(MEADOW, NIGHT, 0.62))
    # a far house with a lit window, and a little tree
    p.flat(poly([(cx - 170, cy + 150), (cx - 110, cy + 96), (cx - 50, cy + 150)]), mix(RED, NIGHT, 0.55))
    p.flat(rrect(cx - 160, cy + 148, 100, 70, 4), mix(CREAM, NIGHT, 0.45))
    p.flat(rrect(cx - 126, cy + 164, 30, 28, 4), SUNNY)
    p.flat(circ(cx + 160, cy + 110, 48), mix(MEADOW, NIGHT, 0.45))
    p.raw("</g>")
    # glazing bars and a shine on the glass
    p.ring(f"M{cx} {y0} L{cx} {y0 + h} M{x0} {cy} L{x0 + w} {cy}", mix(CREAM, WHITE, 0.3), 18)
    p.line(inner, INK, 7)
    p.shine(f"M{x0 + 40} {cy - 40} L{x0 + 40} {y0 + 90} Q{x0 + 44} {y0 + 50} {x0 + 84} {y0 + 40}", 9, 0.55)
    # the sill
    p.flat(rrect(x0 - 70, SILL_Y + 40, w + 140, 24, 8), INK, 0.12)
    p.part(rrect(x0 - 80, SILL_Y, w + 160, 44, 14), WOOD, off=(-3, -5), sw=6)
    p.shine(f"M{x0 - 60} {SILL_Y + 12} L{x0 + w + 40} {SILL_Y + 12}", 5, 0.5)
    for bx in (x0 - 30, x0 + w + 30):
        p.part(f"M{bx - 24} {SILL_Y + 44} L{bx + 24} {SILL_Y + 44} Q{bx + 24} {SILL_Y + 90} {bx} {SILL_Y + 100} Q{bx - 24} {SILL_Y + 90} {bx - 24} {SILL_Y + 44} Z",
               WOOD, off=(-2, -3), sw=5)
    # the curtain rod with its round ends (the curtain itself hangs from it in the scene)
    a, b, y = ROD
    p.tube(f"M{a} {y} L{b} {y}", GOLD, 16)
    for x in (a - 20, b + 20):
        p.part(circ(x, y, 22), GOLD, off=(-3, -3), sw=5)
    for x in (a + 40, b - 40):
        p.part(rrect(x - 12, y - 50, 24, 40, 6), mix(GOLD, INK, 0.2), off=(0, 0), sw=4)


def bed(p):
    l, r, top = BED
    hx0, hx1, htop = HEADBOARD
    # shadow on the floor and the wall
    p.flat(ell((l + r) / 2 + 40, 1950, (r - l) / 2 + 120, 46), INK, 0.16)
    p.flat(rrect(l + 30, top - 60, r - l, 200, 40), INK, 0.08)
    # the headboard: a tall rounded board with a paw print cut into it
    hb = f"M{hx0} 1900 L{hx0} {htop + 90} Q{hx0} {htop} {(hx0 + hx1) / 2} {htop} Q{hx1} {htop} {hx1} {htop + 90} L{hx1} 1900 Z"
    p.part(hb, mix(WOOD, CORAL, 0.2), off=(-6, -8), sw=7)
    px, py = (hx0 + hx1) / 2, htop + 150
    p.part(ell(px, py + 26, 30, 24), mix(WOOD, INK, 0.25), off=(0, 0), sw=3)
    for dx, dy in ((-28, -18), (-10, -36), (10, -36), (28, -18)):
        p.part(circ(px + dx * 0.9, py + dy, 10), mix(WOOD, INK, 0.25), off=(0, 0), sw=3)
    p.shine(f"M{hx0 + 24} {htop + 120} L{hx0 + 24} 1500", 7, 0.45)
    # the frame, the legs, the mattress and the footboard
    for x in (l + 40, r - 60):
        p.part(rrect(x - 26, 1780, 52, 170, 14), mix(WOOD, INK, 0.15), off=(-3, -4), sw=6)
    p.part(rrect(l - 20, 1680, r - l + 30, 130, 30), mix(WOOD, CORAL, 0.2), off=(-5, -7), sw=7)
    p.line(f"M{l + 20} 1720 L{r - 40} 1720", light_of(mix(WOOD, CORAL, 0.2)), 5, opacity=0.6)
    mattress = rrect(l, top, r - l - 110, 150, 60)
    sheet = mix(CREAM, WHITE, 0.5)
    p.part(mattress, sheet, shade=mix(sheet, SKY, 0.3), off=(-5, -8), sw=7)
    for x in range(l + 120, r - 160, 180):
        p.line(f"M{x} {top + 40} q8 50 0 100", mix(sheet, SKY, 0.45), 4, opacity=0.7)
    # the quilt folded over the foot of the bed: squares of soft colours
    qx0, qx1 = l - 10, l + 420
    quilt = f"M{qx0} {top - 8} L{qx1} {top - 8} Q{qx1 + 40} {top + 80} {qx1} {top + 190} L{qx0} {top + 190} Z"
    cols = [mix(CORAL, CREAM, 0.3), mix(SKY, CREAM, 0.2), mix(SUNNY, CREAM, 0.3), mix(MEADOW, CREAM, 0.45)]
    pattern = ""
    for i, x in enumerate(range(qx0, qx1 + 60, 90)):
        for j, y in enumerate(range(top - 8, top + 200, 66)):
            pattern += f'<path d="{rrect(x, y, 90, 66, 0)}" fill="{cols[(i + j) % 4]}"/>'
    p.part(quilt, cols[0], pattern=pattern, off=(-5, -7), sw=7)
    for x in range(qx0 + 90, qx1, 90):
        p.line(f"M{x} {top - 4} L{x} {top + 186}", mix(INK, CREAM, 0.5), 3, opacity=0.6)
    p.line(f"M{qx0} {top + 58} L{qx1 + 20} {top + 58} M{qx0} {top + 124} L{qx1 + 30} {top + 124}", mix(INK, CREAM, 0.5), 3, opacity=0.6)
    # the low footboard in front of the quilt
    fb = f"M{l - 40} 1900 L{l - 40} 1420 Q{l - 40} 1360 {l + 20} 1360 Q{l + 80} 1360 {l + 80} 1420 L{l + 80} 1900 Z"
    p.part(fb, mix(WOOD, CORAL, 0.2), off=(-5, -7), sw=7)
    p.part(circ(l + 20, 1350, 26), GOLD, off=(-3, -3), sw=5)
    p.shine(f"M{l - 16} 1440 L{l - 16} 1800", 6, 0.45)


def bedside_table(p):
    x0, x1, top = TABLE
    p.flat(ell((x0 + x1) / 2 + 30, 1960, (x1 - x0) / 2 + 40, 30), INK, 0.16)
    for x in (x0 + 40, x1 - 40):
        p.part(rrect(x - 18, 1860, 36, 96, 10), mix(WOOD, INK, 0.15), off=(-2, -3), sw=6)
    p.part(rrect(x0 + 14, top + 30, x1 - x0 - 28, 340, 24), mix(SKY, CREAM, 0.25), off=(-5, -7), sw=7)
    for y in (top + 70, top + 210):
        p.part(rrect(x0 + 44, y, x1 - x0 - 88, 110, 16), mix(SKY, CREAM, 0.45), off=(-3, -4), sw=5)
        p.part(circ((x0 + x1) / 2, y + 55, 16), GOLD, off=(-2, -2), sw=4)
    p.part(rrect(x0 - 16, top - 10, x1 - x0 + 32, 46, 16), WOOD, off=(-3, -5), sw=6)
    p.shine(f"M{x0 + 10} {top + 2} L{x1 - 20} {top + 2}", 5, 0.5)


def rug(p):
    braided_rug(p, 3300, 2170, 980, 190, [mix(PURPLE, CREAM, 0.35), CREAM, mix(SKY, CREAM, 0.3), CREAM, mix(PINK, CREAM, 0.35)], 60)


def pictures(p):
    # over the bed: a framed sleeping moon; over the table: a round frame with a bone
    x, y, w, h = 3120, 600, 380, 300
    p.flat(rrect(x + 12, y + 16, w, h, 20), INK, 0.12)
    p.part(rrect(x, y, w, h, 20), mix(GOLD, WOOD, 0.3), off=(-4, -6), sw=6)
    p.part(rrect(x + 30, y + 30, w - 60, h - 60, 10), mix(NIGHT, SKY, 0.35), off=(0, 0), sw=4)
    mx, my = x + w / 2, y + h / 2
    p.part(f"M{mx - 10} {my - 90} A84 84 0 1 0 {mx + 80} {my + 30} A66 66 0 1 1 {mx - 10} {my - 90} Z", SUNNY, off=(-3, -4), sw=4)
    p.eyes_closed(mx - 38, my + 4, 0.1, 12)
    p.flat(ell(mx - 44, my + 30, 12, 8), CORAL, 0.6)
    for sx, sy in ((x + 70, y + 80), (x + 300, y + 90), (x + 280, y + 220)):
        p.flat(soft_star(sx, sy, 14, 6), mix(SUNNY, WHITE, 0.5))
    p.line(f"M{x + 60} {y} L{mx} {y - 70} L{x + w - 60} {y}", mix(INK, WOOD, 0.3), 5)
    p.dot(mx, y - 72, 10, GOLD)
    cx, cy, r = 4240, 760, 130
    p.flat(circ(cx + 10, cy + 14, r), INK, 0.12)
    p.part(circ(cx, cy, r), mix(CORAL, CREAM, 0.2), off=(-4, -6), sw=6)
    p.part(circ(cx, cy, r - 28), CREAM, off=(0, 0), sw=4)
    p.push(f"translate({cx} {cy}) rotate(-20)")
    p.part(bone_parts(0, 0, 140, 34), WHITE, shade=mix(WHITE, TAN, 0.4), off=(-2, -3), sw=5)
    p.pop()


def wardrobe_shadow(p):
    x, y = WARDROBE_FOOT
    p.flat(ell(x + 30, y + 6, 300, 40), INK, 0.16)


def bookcase(p):
    x0, x1, top = 260, 820, 700
    p.flat(ell((x0 + x1) / 2 + 30, FLOOR_Y + 80, (x1 - x0) / 2 + 40, 36), INK, 0.15)
    p.part(rrect(x0, top, x1 - x0, FLOOR_Y + 70 - top, 26), mix(WOOD, CORAL, 0.15), off=(-5, -7), sw=7)
    rnd = random.Random(9)
    cols = [CORAL, SKY, SUNNY, MEADOW, PURPLE, PINK, ORANGE, BLUE]
    shelves = [top + 50, top + 330, top + 610]
    for sy in shelves:
        p.flat(rrect(x0 + 30, sy, x1 - x0 - 60, 240, 10), mix(WOOD, INK, 0.35))
        x = x0 + 44
        while x < x1 - 90:
            w, h = rnd.randint(38, 62), rnd.randint(150, 220)
            c = cols[rnd.randrange(len(cols))]
            p.part(rrect(x, sy + 240 - h, w, h, 8), c, off=(-2, -3), sw=4)
            p.line(f"M{x + 8} {sy + 250 - h + 30} L{x + w - 8} {sy + 250 - h + 30}", light_of(c), 4, opacity=0.8)
            x += w + rnd.randint(4, 12)
        p.part(rrect(x0 + 10, sy + 236, x1 - x0 - 20, 30, 8), WOOD, off=(-2, -3), sw=5)
    # a ball and a rubber bone on top
    p.part(circ(x0 + 140, top - 60, 60), CORAL, pattern=f'<path d="M{x0 + 80} {top - 70} Q{x0 + 140} {top - 110} {x0 + 200} {top - 70} L{x0 + 200} {top - 40} Q{x0 + 140} {top - 80} {x0 + 80} {top - 40} Z" fill="{WHITE}"/>', sw=5)
    p.push(f"translate({x0 + 380} {top - 30}) rotate(-8)")
    p.part(bone_parts(0, 0, 180, 44), mix(SKY, WHITE, 0.3), off=(-2, -3), sw=5)
    p.pop()


def toy_box(p):
    bx, by = 880, 1580
    p.flat(ell(bx + 190, by + 150, 230, 30), INK, 0.15)
    p.part(rrect(bx, by, 380, 160, 20), mix(SUNNY, ORANGE, 0.3), off=(-4, -6), sw=6)
    p.part(rrect(bx - 14, by - 30, 408, 50, 16), mix(SUNNY, ORANGE, 0.55), off=(-3, -4), sw=6)
    p.part(soft_star(bx + 190, by + 82, 48, 24), WHITE, off=(-2, -3), sw=4)


def door(p):
    x0, x1, top = 5600, 6060, 560
    p.part(rrect(x0 - 40, top - 40, x1 - x0 + 80, FLOOR_Y - top + 40, 40), mix(CREAM, WHITE, 0.3), off=(-5, -7), sw=7)
    p.part(rrect(x0, top, x1 - x0, FLOOR_Y - top, 30), mix(WOOD, CORAL, 0.1), off=(-5, -7), sw=7)
    for y, h in ((top + 50, 380), (top + 490, 460)):
        p.part(rrect(x0 + 50, y, x1 - x0 - 100, h, 24), mix(WOOD, CORAL, 0.1), shade=mix(WOOD, INK, 0.25), off=(5, 6), sw=4)
    p.part(circ(x0 + 60, 1120, 26), GOLD, off=(-3, -3), sw=5)
    # a paw sign on the door and a coat hook beside it with a little scarf
    p.part(heart((x0 + x1) / 2, top + 200, 140), mix(CORAL, CREAM, 0.2), off=(-3, -4), sw=5)
    hx = x1 + 160
    p.part(rrect(hx - 90, 820, 180, 36, 12), WOOD, off=(-2, -3), sw=5)
    p.part(circ(hx, 870, 14), GOLD, off=(-2, -2), sw=4)
    p.part(f"M{hx - 40} 880 Q{hx} 860 {hx + 40} 880 L{hx + 30} 1180 L{hx + 4} 1170 L{hx - 4} 920 L{hx - 26} 1180 L{hx - 52} 1174 Z",
           mix(MEADOW, CREAM, 0.2), off=(-2, -3), sw=5)


def bedroom():
    p = Pic(FULL, H, sw=6)
    wall(p)
    window(p)
    pictures(p)
    bookcase(p)
    door(p)
    plank_floor(p, FLOOR_Y, FLOOR, 11)
    toy_box(p)
    wardrobe_shadow(p)
    rug(p)
    bedside_table(p)
    bed(p)
    return p


# ================================================================ pieces the scene moves

CURTAIN = mix(CORAL, CREAM, 0.35)


def curtain_panel(side):
    """One curtain panel, 300 x 660, its top edge on the rod; side -1 hangs on the left of the window."""
    p = Pic(300, 660, sw=6)
    inner = 300 if side < 0 else 0      # the edge towards the window's middle
    outer = 300 - inner
    d = (f"M{n(outer + side * 6)} 10 L{n(inner - side * 6)} 10 Q{n(inner - side * 40)} 300 {n(inner - side * 100)} 430 "
         f"Q{n(inner - side * 70)} 560 {n(inner - side * 60)} 648 L{n(outer + side * 14)} 648 Z")
    stripes = "".join(f'<path d="M{x} 0 L{x + 22} 0 L{x + 22} 700 L{x} 700 Z" fill="{light_of(CURTAIN)}" fill-opacity="0.5"/>'
                      for x in range(20, 300, 70))
    p.part(d, CURTAIN, off=(side * 6, -6), pattern=stripes)
    for f in (0.3, 0.55, 0.8):
        x = outer + (inner - outer) * f
        p.line(f"M{n(x)} 30 Q{n(x - side * 18 * f)} 300 {n(x - side * 60 * f)} 620", shade_of(CURTAIN), 5, opacity=0.55)
    # the tie-back band a third of the way up
    ty = 430
    x0, x1 = sorted((outer + side * 14, inner - side * 96))
    p.part(rrect(x0, ty - 16, x1 - x0, 32, 12), SUNNY, off=(-1, -2), sw=5)
    p.part(circ(x1 if side < 0 else x0, ty, 14), GOLD, off=(-1, -2), sw=4)
    # a frill along the hem
    p.line(f"M{n(outer + side * 14)} 640 L{n(inner - side * 60)} 640", light_of(CURTAIN), 6, opacity=0.8)
    return p


def valance():
    p = Pic(820, 150, sw=6)
    d = "M10 14 L810 14 L810 100"
    for i in range(8):
        x1 = 810 - (i + 1) * 100
        d += f" Q{810 - i * 100 - 50} 150 {x1} 100"
    d += " Z"
    stripes = "".join(f'<path d="M{x} 0 L{x + 24} 0 L{x + 24} 160 L{x} 160 Z" fill="{light_of(CURTAIN)}" fill-opacity="0.5"/>'
                      for x in range(30, 820, 80))
    p.part(d, mix(CURTAIN, CORAL, 0.3), pattern=stripes)
    for i in range(8):
        cx = 810 - i * 100 - 50
        p.part(circ(cx, 132, 10), SUNNY, off=(0, 0), sw=3)
    p.shine("M40 34 L780 34", 5, 0.5)
    return p


def vase():
    p = Pic(160, 240, sw=5)
    # three flowers on long stems over a round blue vase
    for x, y, c in ((48, 52, PINK), (86, 32, SUNNY), (116, 64, CORAL)):
        p.line(f"M80 150 Q{(x + 80) / 2} {y + 60} {x} {y}", mix(MEADOW, INK, 0.15), 6)
        p.part(soft_star(x, y, 24, 12, k=6), c, off=(-2, -2), sw=4)
        p.dot(x, y, 7, ORANGE if c != ORANGE else SUNNY)
    p.part("M60 110 C38 110 20 150 24 190 C28 222 52 236 80 236 C108 236 132 222 136 190 C140 150 122 110 100 110 Z",
           mix(BLUE, SKY, 0.4), pattern=f'<path d="{rrect(18, 160, 124, 18, 0)}" fill="{WHITE}" fill-opacity="0.7"/>')
    p.part(rrect(56, 98, 48, 22, 8), mix(BLUE, SKY, 0.2), off=(-1, -2), sw=4)
    p.shine("M44 150 Q38 176 46 206", 6, 0.7)
    return p


def lamp_light():
    p = Pic(700, 700, sw=6)
    gid = p._id()
    p.defs.append(f'<radialGradient id="{gid}"><stop offset="0" stop-color="{mix(SUNNY, WHITE, 0.5)}" stop-opacity="0.75"/>'
                  f'<stop offset="0.45" stop-color="{SUNNY}" stop-opacity="0.32"/>'
                  f'<stop offset="1" stop-color="{SUNNY}" stop-opacity="0"/></radialGradient>')
    p.raw(f'<circle cx="350" cy="350" r="350" fill="url(#{gid})"/>')
    return p


# ================================================================ Christmas

def bedroom_snow():
    p = Pic(FULL, H, sw=6)
    cx, cy, w, h = WINDOW
    x0, y0 = cx - w / 2, cy - h / 2
    # snow lying in the corners of the four panes
    for px0, py1 in ((x0, cy), (cx, cy), (x0, y0 + h), (cx, y0 + h)):
        p.part(f"M{px0 + 8} {py1 - 6} Q{px0 + 60} {py1 - 50} {px0 + 140} {py1 - 20} Q{px0 + 210} {py1 - 40} {px0 + w / 2 - 8} {py1 - 6} Z",
               SNOW, shade=SNOW_SHADE, off=(-2, -3), sw=4)
    # a snowy sill
    p.part(f"M{x0 - 70} {SILL_Y + 4} Q{x0 - 70} {SILL_Y - 30} {x0 - 20} {SILL_Y - 26} L{x0 + w + 20} {SILL_Y - 26} "
           f"Q{x0 + w + 70} {SILL_Y - 30} {x0 + w + 70} {SILL_Y + 4} Z", SNOW, shade=SNOW_SHADE, off=(-2, -3), sw=4)
    # a fir garland with baubles along the top of the valance
    rnd = random.Random(17)
    a, b, y = ROD
    fir = mix(MEADOW, INK, 0.18)
    for i in range(26):
        t = i / 25
        x = a - 40 + (b - a + 80) * t
        yy = y - 150 + math.sin(t * math.pi * 3) * 10
        p.part(scallop(x, yy, 32, k=7, bump=0.4, rot=rnd.uniform(0, 50)), fir, shade=mix(fir, INK, 0.3), off=(-4, -5), sw=5)
    for i, c in enumerate((CORAL, SUNNY, SKY, PINK, PURPLE, CORAL, SUNNY)):
        x = a + (b - a) * (i + 0.5) / 7
        p.part(circ(x, y - 118, 22), c, off=(-3, -4), sw=5)
        p.shine(f"M{x - 12} {y - 124} Q{x - 10} {y - 134} {x - 2} {y - 136}", 4, 0.9)
    # a stocking on the headboard
    hx0, hx1, htop = HEADBOARD
    sx, sy = (hx0 + hx1) / 2, htop + 230
    p.line(f"M{sx} {htop + 190} L{sx} {sy}", GOLD, 5)
    p.part(f"M{sx - 40} {sy} L{sx + 40} {sy} L{sx + 40} {sy + 150} Q{sx + 40} {sy + 200} {sx - 10} {sy + 200} L{sx - 80} {sy + 200} "
           f"Q{sx - 110} {sy + 170} {sx - 80} {sy + 140} L{sx - 40} {sy + 140} Z", RED, off=(-3, -4), sw=5)
    p.part(rrect(sx - 52, sy - 20, 104, 44, 16), SNOW, shade=SNOW_SHADE, off=(-2, -3), sw=5)
    p.part(soft_star(sx, sy + 80, 20, 10), GOLD, off=(-1, -2), sw=3)
    return p


def main():
    out = [write("Art/Bedroom/bedroom", bedroom(), "the dog's bedroom"),
           write("Art/Bedroom/curtainLeft", curtain_panel(-1), "left curtain panel"),
           write("Art/Bedroom/curtainRight", curtain_panel(1), "right curtain panel"),
           write("Art/Bedroom/valance", valance(), "curtain valance"),
           write("Art/Bedroom/vase", vase(), "vase of flowers"),
           write("Art/Bedroom/lampLight", lamp_light(), "the lamp's glow"),
           write("Art/Bedroom/Christmas/bedroomSnow", bedroom_snow(), "Christmas in the bedroom")]
    print("\n".join(out))


if __name__ == "__main__":
    main()

#!/usr/bin/env python3
"""Draws the wardrobe room inside the dog's house, where the child dresses the dog up, as SVG: the
wide background and the pieces the scene moves (the photo, the hat on its peg, the vase).

Run from the repository root: python3 tools/art/wardrobe.py
Writes
  Resources/Art/Wardrobe/wardrobeRoom.svg  the background (6400 x 2800): the inside of the dog's
                                           house (the garden's house colours and wood): plank walls
                                           under the sloping rafters of the roof, a round window
                                           onto the garden, a clothes rail with little coats, a tall
                                           mirror on its stand, a chest of drawers, a row of pegs,
                                           a stack of hat boxes, a braided rug for the dog to sit
                                           on, and in the outer parts a ladder up to the loft, a
                                           stool with a sewing basket and a potted plant
  Resources/Art/Wardrobe/photo.svg         a framed photo of the dog (300 x 340) hanging from a nail
                                           at its top middle
  Resources/Art/Wardrobe/pegHat.svg        a sun hat hanging from a peg by its ribbon (300 x 300),
                                           the peg at its top middle
  Resources/Art/Wardrobe/vase.svg          a tall vase with a sunflower (150 x 260)

Layout, in pixels of the background at 100 px per world unit, y growing downwards (the scene's
origin is the picture's centre, (3200, 1400)):
  - the wall meets the floor at y 1650; the room proper is x 1000..5400;
  - the dog sits on the rug in the middle, its paws near (3200, 1840); nothing but wall and floor
    behind it within x 2750..3650, y 1100..1900;
  - the chest of drawers stands at x 4100..4660 with its top at y 1250 (the vase stands on it at
    x 4420); the photo's nail is at (2560, 640), the hat's peg at (3930, 760);
  - y > 2100 lies mostly behind the care panel: floor and rug only.

Shapes follow artkit: dark-brown outline behind each part, a shade crescent to the lower right.
"""
import math
import os
import random
import sys

sys.dont_write_bytecode = True  # leave no cache of the shared kit in the tree
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, RED, ORANGE, PINK, PURPLE,  # noqa: E402
                    BLUE, GOLD, TAN, BROWN, Pic, n, mix, shade_of, light_of, circ, ell, rrect, poly,
                    soft_star, heart, scallop, bone_parts)
from garden import WOOD, write  # noqa: E402
from bedroom import plank_floor, braided_rug  # noqa: E402

FULL, H = 6400, 2800
FLOOR_Y = 1650
WALL = mix(ORANGE, CREAM, 0.3)
FLOOR = mix(WOOD, CREAM, 0.1)
BEAM = mix(WOOD, INK, 0.12)
SILVER_T = mix("#d9dee8", TAN, 0.15)
CHEST = (4100, 4660, 1250)
NAIL = (2560, 640)
PEG = (3930, 760)


def walls(p):
    p.flat(f"M-10 -10 L{FULL + 10} -10 L{FULL + 10} {FLOOR_Y + 20} L-10 {FLOOR_Y + 20} Z", WALL)
    # vertical planks with a knot here and there
    rnd = random.Random(4)
    for x in range(0, FULL + 1, 120):
        p.line(f"M{x} 0 L{x} {FLOOR_Y}", shade_of(WALL), 5, opacity=0.6)
        p.line(f"M{x + 6} 0 L{x + 6} {FLOOR_Y}", light_of(WALL), 3, opacity=0.5)
        if rnd.random() < 0.35:
            ky = rnd.uniform(300, FLOOR_Y - 200)
            p.flat(ell(x + 60, ky, 14, 9), shade_of(WALL), 0.8)
    # the roof's rafters slope down to both sides from the ridge over the middle
    ridge = 3200
    for side in (-1, 1):
        for k, off in enumerate((0, 900, 1800, 2700)):
            x0 = ridge + side * off
            p.tube(f"M{x0} -20 L{x0 + side * 1200} {520 + k * 0}", BEAM, 44)
    p.tube(f"M-20 470 L{FULL + 20} 470", BEAM, 50)
    for x in (ridge - 1800, ridge - 900, ridge, ridge + 900, ridge + 1800):
        p.part(circ(x, 470, 14), mix(BEAM, INK, 0.3), off=(0, 0), sw=4)
    # a skirting board
    p.part(rrect(-20, FLOOR_Y - 46, FULL + 40, 56, 12), mix(WOOD, CREAM, 0.25), off=(-3, -5), sw=6)


def round_window(p):
    cx, cy, r = 3200, 820, 230
    inner = r - 34
    p.flat(circ(cx + 12, cy + 16, r + 6), INK, 0.12)
    p.part(circ(cx, cy, r), WOOD, off=(-6, -8), sw=7)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{circ(cx, cy, inner)}"/></clipPath>')
    p.raw(f'<g clip-path="url(#{cid})">')
    p.flat(circ(cx, cy, inner), mix(SKY, WHITE, 0.25))
    p.flat(f"M{cx - inner} {cy + 70} Q{cx - 30} {cy + 10} {cx + inner} {cy + 60} L{cx + inner} {cy + inner} L{cx - inner} {cy + inner} Z",
           mix(MEADOW, SUNNY, 0.12))
    p.flat(circ(cx + 80, cy - 70, 40), mix(SUNNY, WHITE, 0.3))
    for x, y, rr in ((cx - 90, cy - 40, 26), (cx - 60, cy - 50, 32), (cx - 30, cy - 38, 24)):
        p.flat(circ(x, y, rr), WHITE, 0.95)
    p.raw("</g>")
    p.line(f"M{cx - inner} {cy} L{cx + inner} {cy} M{cx} {cy - inner} L{cx} {cy + inner}", WOOD, 12)
    p.line(circ(cx, cy, inner), INK, 5)
    p.shine(f"M{cx - inner + 30} {cy - 30} A{inner - 30} {inner - 30} 0 0 1 {cx - 30} {cy - inner + 30}", 8, 0.7)


def clothes_rail(p):
    x0, x1, y = 1100, 1780, 900
    p.flat(ell((x0 + x1) / 2 + 30, FLOOR_Y + 90, 420, 34), INK, 0.15)
    for x in (x0, x1):
        p.tube(f"M{x} {y - 40} L{x} {FLOOR_Y + 60}", mix(SILVER_T, WHITE, 0.1), 20)
        p.part(ell(x, FLOOR_Y + 70, 70, 20), mix(WOOD, INK, 0.15), off=(-2, -3), sw=5)
    p.tube(f"M{x0 - 30} {y} L{x1 + 30} {y}", SILVER_T, 18)
    coats = [(x0 + 110, CORAL, 0), (x0 + 270, SKY, 1), (x0 + 430, SUNNY, 2), (x0 + 580, MEADOW, 0)]
    for cx, c, kind in coats:
        p.line(f"M{cx} {y} q-22 -30 0 -46 q20 -10 18 14", mix(SILVER_T, INK, 0.3), 6)
        p.line(f"M{cx - 80} {y + 60} L{cx} {y + 6} L{cx + 80} {y + 60}", mix(SILVER_T, INK, 0.3), 7)
        length = (420, 360, 460)[kind]
        d = (f"M{cx - 84} {y + 60} Q{cx} {y + 20} {cx + 84} {y + 60} L{cx + 96} {y + length} "
             f"Q{cx} {y + length + 26} {cx - 96} {y + length} Z")
        pattern = ""
        if kind == 1:
            pattern = "".join(f'<path d="{circ(x, yy, 12)}" fill="{WHITE}" fill-opacity="0.7"/>'
                              for x in range(cx - 80, cx + 90, 50) for yy in range(y + 110, y + length, 60))
        if kind == 2:
            pattern = "".join(f'<path d="{rrect(cx - 110, yy, 220, 20, 0)}" fill="{ORANGE}" fill-opacity="0.6"/>'
                              for yy in range(y + 110, y + length, 70))
        p.part(d, c, pattern=pattern, off=(-4, -6), sw=6)
        p.line(f"M{cx} {y + 60} L{cx} {y + length - 20}", shade_of(c), 5, opacity=0.7)
        for by in range(y + 110, y + length - 40, 90):
            p.dot(cx + 14, by, 9, mix(c, INK, 0.4))



def mirror(p):
    cx, top, w, h = 2200, 760, 360, 760
    p.flat(ell(cx + 30, FLOOR_Y + 80, 250, 30), INK, 0.15)
    for s in (-1, 1):
        p.tube(f"M{cx + s * (w / 2 + 20)} {top + h / 2} L{cx + s * (w / 2 + 70)} {FLOOR_Y + 70}", WOOD, 24)
    p.part(ell(cx, top + h / 2, w / 2 + 34, h / 2 + 34), mix(GOLD, WOOD, 0.3), off=(-5, -7), sw=7)
    p.part(ell(cx, top + h / 2, w / 2, h / 2), mix(SKY, WHITE, 0.45), shade=mix(SKY, WHITE, 0.2), off=(-10, -14), sw=5)
    p.line(f"M{cx - 90} {top + 200} L{cx - 20} {top + 110} M{cx - 110} {top + 300} L{cx + 10} {top + 150}", WHITE, 14, opacity=0.8)
    for s in (-1, 1):
        p.part(circ(cx + s * (w / 2 + 20), top + h / 2, 18), GOLD, off=(-2, -2), sw=4)
    p.part(heart(cx, top - 20, 80), CORAL, off=(-2, -3), sw=5)


def chest(p):
    x0, x1, top = CHEST
    p.flat(ell((x0 + x1) / 2 + 30, FLOOR_Y + 90, (x1 - x0) / 2 + 50, 34), INK, 0.15)
    for x in (x0 + 50, x1 - 50):
        p.part(rrect(x - 22, FLOOR_Y + 20, 44, 70, 12), mix(WOOD, INK, 0.2), off=(-2, -3), sw=5)
    body = mix(MEADOW, CREAM, 0.45)
    p.part(rrect(x0 + 10, top + 30, x1 - x0 - 20, FLOOR_Y + 30 - top, 26), body, off=(-5, -7), sw=7)
    for i, y in enumerate(range(top + 70, FLOOR_Y - 20, 130)):
        p.part(rrect(x0 + 40, y, x1 - x0 - 80, 110, 16), mix(body, WHITE, 0.25), off=(-3, -4), sw=5)
        for hx in ((x0 + x1) / 2 - 90, (x0 + x1) / 2 + 90):
            p.part(circ(hx, y + 55, 15), GOLD, off=(-2, -2), sw=4)
    # a sock peeking out of the middle drawer
    y = top + 200
    p.part(f"M{x0 + 140} {y} L{x0 + 190} {y} L{x0 + 196} {y + 70} Q{x0 + 200} {y + 110} {x0 + 160} {y + 110} L{x0 + 110} {y + 104} "
           f"Q{x0 + 90} {y + 90} {x0 + 110} {y + 74} L{x0 + 140} {y + 70} Z", PINK, off=(-2, -3), sw=5)
    p.part(rrect(x0 - 20, top - 10, x1 - x0 + 40, 48, 16), WOOD, off=(-3, -5), sw=6)
    p.shine(f"M{x0 + 10} {top + 2} L{x1 - 20} {top + 2}", 5, 0.5)


def pegs(p):
    # a rail of pegs with a scarf and a bag; the scene hangs the sun hat on the one at PEG
    y = PEG[1] - 40
    x0, x1 = 3760, 4560
    p.part(rrect(x0, y - 26, x1 - x0, 52, 16), WOOD, off=(-3, -5), sw=6)
    for x in (PEG[0], 4200, 4440):
        p.part(circ(x, y + 30, 18), mix(WOOD, INK, 0.25), off=(-2, -2), sw=5)
    p.part(f"M4180 {y + 40} Q4200 {y + 30} 4220 {y + 40} L4250 {y + 330} L4216 {y + 326} L4200 {y + 90} L4184 {y + 330} L4150 {y + 326} Z",
           mix(PURPLE, CREAM, 0.2), pattern="".join(f'<path d="{rrect(4100, yy, 200, 16, 0)}" fill="{WHITE}" fill-opacity="0.6"/>' for yy in range(y + 120, y + 330, 60)), off=(-2, -3), sw=5)
    p.line(f"M4400 {y + 44} Q4440 {y + 20} 4480 {y + 44} L4500 {y + 140}", mix(BROWN, INK, 0.2), 6)
    p.part(rrect(4370, y + 130, 170, 140, 30), mix(SKY, BLUE, 0.3), off=(-3, -4), sw=5)
    p.part(soft_star(4455, y + 200, 30, 15), SUNNY, off=(-1, -2), sw=4)


def hat_boxes(p):
    x = 4820
    for i, (w, h, c) in enumerate(((420, 200, mix(PINK, CREAM, 0.2)), (360, 170, mix(SKY, CREAM, 0.2)), (300, 150, mix(SUNNY, CREAM, 0.2)))):
        y = FLOOR_Y + 60 - sum((200, 170, 150)[:i + 1])
        cx = x + 210
        p.flat(ell(cx + 20, FLOOR_Y + 66, 240, 24), INK, 0.12 if i == 0 else 0)
        p.part(rrect(cx - w / 2, y + 26, w, h - 26, 20), c, off=(-4, -5), sw=6)
        p.part(rrect(cx - w / 2 - 14, y, w + 28, 48, 18), mix(c, WHITE, 0.3), off=(-3, -4), sw=6)
        p.line(f"M{cx - 20} {y + 48} L{cx - 20} {y + h}", CORAL if i != 0 else SKY, 14)


def rug(p):
    braided_rug(p, 3200, 1920, 700, 150, [mix(CORAL, CREAM, 0.2), CREAM, mix(SUNNY, CREAM, 0.3), CREAM, mix(MEADOW, CREAM, 0.4)], 50)


def outer(p):
    # the left: a ladder up to the loft; the right: a stool with a sewing basket and a plant
    for x in (420, 700):
        p.tube(f"M{x} -20 L{x + 40} {FLOOR_Y + 60}", WOOD, 30)
    for y in range(140, FLOOR_Y, 190):
        p.tube(f"M{420 + y * 0.025} {y} L{700 + y * 0.025} {y}", WOOD, 22)
    sx, top = 5750, 1420
    p.flat(ell(sx + 20, FLOOR_Y + 80, 200, 26), INK, 0.14)
    for dx in (-110, 110):
        p.tube(f"M{sx + dx * 0.7} {top + 40} L{sx + dx} {FLOOR_Y + 70}", mix(WOOD, INK, 0.1), 26)
    p.part(ell(sx, top + 30, 170, 40), mix(CORAL, CREAM, 0.2), off=(-3, -5), sw=6)
    p.part(f"M{sx - 120} {top - 110} L{sx + 120} {top - 110} L{sx + 96} {top + 10} L{sx - 96} {top + 10} Z", mix(WOOD, SUNNY, 0.3),
           pattern="".join(f'<path d="M{x} {top - 120} L{x + 12} {top + 20}" stroke="{mix(WOOD, INK, 0.3)}" stroke-width="5"/>' for x in range(sx - 110, sx + 120, 34)), off=(-3, -4), sw=6)
    for bx, c in ((sx - 50, RED), (sx + 10, SKY), (sx + 60, SUNNY)):
        p.part(circ(bx, top - 120, 34), c, off=(-2, -3), sw=5)
    px = 6150
    p.flat(ell(px + 20, FLOOR_Y + 70, 150, 22), INK, 0.14)
    p.part(f"M{px - 110} {FLOOR_Y - 180} L{px + 110} {FLOOR_Y - 180} L{px + 80} {FLOOR_Y + 60} L{px - 80} {FLOOR_Y + 60} Z", mix(CORAL, ORANGE, 0.4), off=(-4, -5), sw=6)
    for a in range(-60, 70, 30):
        lx, ly = px + math.sin(math.radians(a)) * 260, FLOOR_Y - 180 - math.cos(math.radians(a)) * 300
        p.part(f"M{px} {FLOOR_Y - 180} Q{(px + lx) / 2 - 60} {(FLOOR_Y - 180 + ly) / 2} {lx} {ly} Q{(px + lx) / 2 + 60} {(FLOOR_Y - 180 + ly) / 2} {px} {FLOOR_Y - 180} Z",
               MEADOW, off=(-3, -4), sw=5)


def room():
    p = Pic(FULL, H, sw=6)
    walls(p)
    round_window(p)
    outer(p)
    plank_floor(p, FLOOR_Y, FLOOR, 12)
    clothes_rail(p)
    mirror(p)
    pegs(p)
    hat_boxes(p)
    chest(p)
    rug(p)
    return p


def photo():
    p = Pic(300, 340, sw=6)
    p.line("M150 14 L50 90 M150 14 L250 90", mix(INK, WOOD, 0.3), 5)
    p.part(circ(150, 14, 10), GOLD, off=(0, 0), sw=4)
    p.part(rrect(20, 80, 260, 250, 24), mix(PURPLE, CREAM, 0.25), off=(-4, -6), sw=6)
    p.part(rrect(50, 110, 200, 190, 10), mix(SKY, WHITE, 0.3), off=(0, 0), sw=4)
    # the dog's portrait: a round face with floppy ears, smiling
    face = mix(TAN, CREAM, 0.35)
    for s in (-1, 1):
        p.part(ell(150 + s * 62, 196, 24, 46), BROWN, off=(-2, -3), sw=4)
    p.part(ell(150, 206, 58, 54), face, off=(-3, -4), sw=4)
    p.part(ell(150, 232, 32, 22), mix(face, WHITE, 0.4), off=(0, 0), sw=3)
    p.dot(150, 222, 9)
    for s in (-1, 1):
        p.dot(150 + s * 22, 196, 7)
    p.smile(150, 240, 10)
    p.flat(ell(108, 228, 10, 7), CORAL, 0.6)
    p.part(heart(220, 140, 36), CORAL, off=(-1, -2), sw=3)
    return p


def peg_hat():
    p = Pic(300, 300, sw=6)
    p.line("M150 10 Q120 60 110 120 M150 10 Q180 60 190 120", mix(CORAL, INK, 0.1), 7)
    p.part(ell(150, 200, 140, 50), mix(SUNNY, CREAM, 0.3), off=(-4, -6), sw=6)
    p.part("M80 196 C80 110 110 86 150 86 C190 86 220 110 220 196 Z", mix(SUNNY, CREAM, 0.3), off=(-4, -6), sw=6)
    p.part("M80 168 L220 168 L220 192 L80 192 Z", CORAL, off=(0, 0), sw=4)
    p.part(soft_star(210, 166, 28, 14, k=6), WHITE, off=(-1, -2), sw=4)
    p.dot(210, 166, 8, SUNNY)
    p.line("M100 214 Q150 236 200 214", mix(SUNNY, TAN, 0.5), 4, opacity=0.8)
    return p


def tall_vase():
    p = Pic(150, 260, sw=5)
    p.line("M75 140 Q70 90 76 40", mix(MEADOW, INK, 0.15), 7)
    p.part("M76 84 Q40 80 44 104 Q60 104 76 90 Z", MEADOW, off=(-1, -2), sw=4)
    p.part(soft_star(76, 40, 34, 20, k=10), SUNNY, off=(-2, -3), sw=4)
    p.part(circ(76, 40, 14), mix(BROWN, INK, 0.1), off=(-1, -2), sw=4)
    p.part("M56 130 L96 130 Q98 150 112 170 Q132 206 116 236 Q104 254 75 254 Q46 254 34 236 Q18 206 38 170 Q52 150 54 130 Z",
           mix(CORAL, PINK, 0.4), pattern=f'<path d="{rrect(10, 196, 130, 14, 0)}" fill="{WHITE}" fill-opacity="0.7"/>')
    p.shine("M40 200 Q36 220 46 238", 5, 0.7)
    return p


def main():
    out = [write("Art/Wardrobe/wardrobeRoom", room(), "the wardrobe room in the dog's house"),
           write("Art/Wardrobe/photo", photo(), "framed photo of the dog"),
           write("Art/Wardrobe/pegHat", peg_hat(), "sun hat on a peg"),
           write("Art/Wardrobe/vase", tall_vase(), "vase with a sunflower")]
    print("\n".join(out))


if __name__ == "__main__":
    main()

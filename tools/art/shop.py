#!/usr/bin/env python3
"""Draws the pictures of the shop scene, as SVG.

Run from the repository root: python3 tools/art/shop.py
Writes
  Resources/Art/ShopRoom/room.svg       the shop room: wallpaper, a striped valance under the ceiling,
                                        lamps, a window on the garden, wall shelves, the counter with
                                        its till, plants and goods on the floor (6400 x 2800)
  Resources/Art/ShopRoom/board.svg      the wooden display board round the grid (2320 x 1700)
  Resources/Art/ShopRoom/paper.svg      the paper inside it; also the grid's clipping shape (2140 x 1570)
  Resources/Art/ShopRoom/tab0..3.svg    the four tabs: food (a bone), clothes (a cap), washing goods
                                        (a shampoo bottle), furniture (a lamp) (440 x 320)
  Resources/Art/ShopRoom/priceTag.svg   the tag under each product (300 x 110)

Sizes are pixels at 100 px per world unit. The room is as wide as the widest window shows it; the
scene puts the board over its middle-left, so the counter with the till stays in view to the right
of the board on wide windows, and the window on the garden to its left on the widest. Goods on the
shelves and the tab pictures are the shop's own product pictures (tools/art/products.py), so the
room sells what the grid sells. Every run writes the same files.
"""
import math
import os
import random
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, PINK, PURPLE, GOLD, TAN,  # noqa: E402
                    Pic, n, mix, shade_of, circ, ell, rrect, poly, soft_star, scallop, heart)
import products  # noqa: E402
from level_map import soft_shadow, clip, board as wooden_board  # noqa: E402

OUT = os.path.join("Resources", "Art", "ShopRoom")

WOOD = "#d39358"
DARK_WOOD = "#a9693c"
WALL = mix(SUNNY, CREAM, 0.62)
WALL_STRIPE = mix(WALL, "#f3c98a", 0.35)
PAPER = "#fffaf0"
TAB_COLORS = [CORAL, SKY, mix(PURPLE, WHITE, 0.25), SUNNY]
TAB_GOODS = ["Shop/Food/bone", "Shop/Hat/redCap", "Shop/Washing/appleShampoo", None]


_embeds = [0]


def good(p, path, cx, bottom, height, rot=0.0):
    """A product picture standing with its lower edge on `bottom`, centred at cx, `height` px tall."""
    pic = products.DRAW[path]()
    k = height / pic.h
    _embeds[0] += 1
    tag = f"g{_embeds[0]}"
    # The product's own clip and mask ids get a prefix so they cannot meet this picture's.
    def rename(s):
        return re.sub(r'(id="|url\(#)(c\d+)', lambda m: m.group(1) + tag + m.group(2), s)
    p.defs.extend(rename(d) for d in pic.defs)
    x, y = cx - pic.w * k / 2, bottom - pic.h * k
    turn = f" rotate({n(rot)} {n(pic.w / 2)} {n(pic.h)})" if rot else ""
    p.raw(f'<g transform="translate({n(x)} {n(y)}) scale({k:.4f}){turn}">' + rename("".join(pic.body)) + "</g>")


# ================================================================ the room

W, H = 6400, 2800
CEILING = 120           # bottom of the ceiling beam
VALANCE = 330           # lower edge of the valance's scallops
RAIL = 1900             # top of the wooden panelling
FLOOR = 2330            # where the wall meets the floor
COUNTER_X0, COUNTER_X1, COUNTER_TOP = 3980, 5320, 1560


def wallpaper(p):
    p.flat(rrect(0, 0, W, FLOOR, 0), WALL)
    for x in range(0, W, 240):
        p.flat(rrect(x, 0, 110, RAIL, 0), WALL_STRIPE)
    # little flowers between the stripes
    rnd = random.Random(5)
    for row, y in enumerate(range(520, RAIL - 80, 260)):
        for x in range(175 + (row % 2) * 120, W, 240 * 2):
            p.flat(scallop(x, y + rnd.uniform(-6, 6), 15, k=5, bump=0.45), mix(WALL, CORAL, 0.35))
            p.flat(circ(x, y, 5), mix(WALL, SUNNY, 0.6))
    # the panelling under the rail, in boards with a rounded top rail
    p.part(rrect(0, RAIL, W, FLOOR - RAIL, 0), mix(WOOD, CREAM, 0.35), off=(0, -16), sw=8)
    for x in range(100, W, 200):
        p.line(f"M{x} {RAIL + 40} L{x} {FLOOR - 10}", mix(WOOD, INK, 0.25), 5, 0.45)
    p.part(rrect(-20, RAIL - 26, W + 40, 44, 20), WOOD, off=(-4, -8), sw=8)


def floor(p):
    p.part(rrect(0, FLOOR, W, H - FLOOR, 0), WOOD, shade=mix(WOOD, INK, 0.22), off=(0, -26), sw=8)
    for i, y in enumerate(range(FLOOR + 110, H, 120)):
        p.line(f"M0 {y} L{W} {y}", mix(WOOD, INK, 0.35), 5, 0.55)
        for x in range(260 + (i % 2) * 300, W, 600):
            p.line(f"M{x} {y - 120} L{x} {y}", mix(WOOD, INK, 0.35), 5, 0.45)


def ceiling(p):
    p.part(rrect(-20, -20, W + 40, CEILING + 20, 0), DARK_WOOD, off=(0, -14), sw=8)
    # the striped valance, as on the shop's awning outside
    k = 40
    sw_ = W / k
    band_top, band_bottom = CEILING - 6, VALANCE - 70
    band = rrect(-20, band_top, W + 40, band_bottom - band_top, 0)
    scal = []
    for i in range(k):
        cx = sw_ * (i + 0.5)
        scal.append(f"M{n(cx - sw_ / 2)} {n(band_bottom - 4)} A{n(sw_ / 2)} {n(sw_ / 2.2)} 0 0 0 {n(cx + sw_ / 2)} {n(band_bottom - 4)} Z")
    for d in [band] + scal:
        p.line(d, INK, 16)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{band}"/>' + "".join(f'<path d="{s}"/>' for s in scal) + "</clipPath>")
    p.raw(f'<g clip-path="url(#{cid})">')
    for i in range(k):
        c = CORAL if i % 2 == 0 else CREAM
        xa = sw_ * i
        p.flat(rrect(xa - 1, band_top - 10, sw_ + 2, VALANCE, 0), shade_of(c))
        p.flat(rrect(xa - 1, band_top - 10, sw_ * 0.8, VALANCE - 30, 0), c)
    p.raw("</g>")
    p.shine(f"M40 {band_top + 22} L{W - 40} {band_top + 22}", 8, 0.45)


def lamp(p, cx, drop, color):
    p.line(f"M{cx} {CEILING} L{cx} {drop}", INK, 8)
    shade_d = f"M{cx - 130} {drop + 130} Q{cx - 120} {drop} {cx} {drop} Q{cx + 120} {drop} {cx + 130} {drop + 130} Z"
    p.flat(ell(cx, drop + 190, 170, 60), SUNNY, 0.25)
    p.part(circ(cx, drop + 138, 36), mix(SUNNY, WHITE, 0.5), off=(0, 0), sw=6)
    p.part(shade_d, color, off=(-8, -10))
    p.shine(f"M{cx - 80} {drop + 90} Q{cx - 60} {drop + 36} {cx - 14} {drop + 26}", 10, 0.6)


def window(p, x, y, w, h):
    frame = rrect(x, y, w, h, 40)
    p.part(frame, WOOD, off=(-8, -10))
    glass = rrect(x + 40, y + 40, w - 80, h - 80, 20)
    cid = clip(p, glass)
    p.flat(glass, mix(SKY, WHITE, 0.2))
    p.raw(f'<g clip-path="url(#{cid})">')
    p.part(ell(x + w * 0.3, y + h * 0.25, 120, 50), WHITE, shade=mix(WHITE, SKY, 0.3), off=(-6, -8), sw=6)
    p.flat(f"M{x} {y + h * 0.72} C{x + w * 0.3} {y + h * 0.58} {x + w * 0.6} {y + h * 0.62} {x + w} {y + h * 0.56} L{x + w} {y + h} L{x} {y + h} Z",
           mix(MEADOW, SKY, 0.3))
    p.flat(f"M{x} {y + h * 0.82} C{x + w * 0.4} {y + h * 0.7} {x + w * 0.7} {y + h * 0.8} {x + w} {y + h * 0.74} L{x + w} {y + h} L{x} {y + h} Z", MEADOW)
    p.part(circ(x + w * 0.78, y + h * 0.22, 60), SUNNY, off=(-5, -6), sw=6)
    p.raw("</g>")
    p.line(glass, INK, 8)
    p.tube(f"M{x + w / 2} {y + 40} L{x + w / 2} {y + h - 40}", WOOD, 26)
    p.tube(f"M{x + 40} {y + h / 2} L{x + w - 40} {y + h / 2}", WOOD, 26)
    p.shine(f"M{x + 80} {y + 100} L{x + 150} {y + 80}", 12, 0.7)
    # the sill with a flower pot
    p.part(rrect(x - 40, y + h - 10, w + 80, 50, 16), WOOD, off=(-4, -6))
    # curtains tied to the sides
    for side in (-1, 1):
        ex = x - 60 if side < 0 else x + w + 60
        inner = x + 90 if side < 0 else x + w - 90
        d = (f"M{ex} {y - 60} L{inner} {y - 60} C{inner} {y + h * 0.3} {(ex + inner) / 2} {y + h * 0.45} {(ex + inner) / 2 + side * 10} {y + h * 0.55} "
             f"C{(ex + inner) / 2} {y + h * 0.7} {ex + side * -10} {y + h * 0.9} {ex} {y + h + 40} Z")
        p.part(d, CORAL, off=(-8, -10))
        p.part(ell((ex + inner) / 2 + side * 6, y + h * 0.55, 40, 22), SUNNY, off=(-2, -3), sw=6)
    p.part(rrect(x - 100, y - 90, w + 200, 40, 18), DARK_WOOD, off=(-3, -5), sw=6)


def shelf(p, x0, x1, y, goods):
    """A wall shelf on two brackets with products standing on it: (path, x, height)."""
    for path, gx, gh in goods:
        good(p, path, gx, y, gh)
    p.part(rrect(x0, y, x1 - x0, 36, 10), WOOD, off=(-4, -6), sw=8)
    for bx in (x0 + 80, x1 - 80):
        p.part(poly([(bx - 14, y + 36), (bx + 14, y + 36), (bx + 14, y + 110), (bx - 14, y + 70)]), DARK_WOOD, off=(0, 0), sw=6)


def pot_plant(p, cx, bottom, s, pot=CORAL):
    for a, l in ((-40, 1.0), (-12, 1.25), (16, 1.15), (42, 0.95), (-70, 0.7), (70, 0.75)):
        r = math.radians(a - 90)
        tip = (cx + math.cos(r) * 260 * s * l, bottom - 160 * s + math.sin(r) * 260 * s * l)
        mid = (cx + math.cos(r) * 120 * s * l - 30 * s * math.sin(r), bottom - 160 * s + math.sin(r) * 120 * s * l)
        d = (f"M{n(cx)} {n(bottom - 150 * s)} Q{n(mid[0] - 40 * s)} {n(mid[1])} {n(tip[0])} {n(tip[1])} "
             f"Q{n(mid[0] + 40 * s)} {n(mid[1] + 20 * s)} {n(cx)} {n(bottom - 150 * s)} Z")
        p.part(d, MEADOW, off=(-4, -5), sw=6)
    p.part(f"M{n(cx - 100 * s)} {n(bottom - 170 * s)} L{n(cx + 100 * s)} {n(bottom - 170 * s)} L{n(cx + 78 * s)} {n(bottom)} L{n(cx - 78 * s)} {n(bottom)} Z",
           pot, off=(-6, -8))
    p.part(rrect(cx - 112 * s, bottom - 190 * s, 224 * s, 46 * s, 14 * s), pot, off=(-3, -5), sw=6)


def till(p, cx, bottom):
    """A friendly cash register: a rounded body, a paw-print key pad, a drawer and a little screen."""
    body = f"M{cx - 230} {bottom} L{cx - 200} {bottom - 260} Q{cx - 196} {bottom - 300} {cx - 150} {bottom - 300} L{cx + 150} {bottom - 300} Q{cx + 196} {bottom - 300} {cx + 200} {bottom - 260} L{cx + 230} {bottom} Z"
    p.part(body, SKY, off=(-10, -12))
    p.part(rrect(cx - 250, bottom - 70, 500, 70, 18), mix(SKY, INK, 0.15), off=(-4, -6))
    p.part(circ(cx, bottom - 36, 14), GOLD, off=(0, 0), sw=5)
    # the screen on its post shows a coin
    p.part(rrect(cx - 24, bottom - 380, 48, 90, 10), mix(SKY, INK, 0.2), off=(0, 0), sw=6)
    p.part(rrect(cx - 130, bottom - 480, 260, 120, 28), CREAM, shade=mix(CREAM, TAN, 0.4), off=(-4, -6))
    p.part(circ(cx - 60, bottom - 420, 34), GOLD, off=(-3, -4), sw=5)
    p.part(soft_star(cx - 60, bottom - 420, 18, 9), SUNNY, off=(0, 0), sw=3)
    for i in range(3):
        p.flat(rrect(cx - 10 + i * 40, bottom - 440, 24, 40, 6), INK, 0.75)
    # keys
    for r in range(2):
        for c in range(4):
            kx, ky = cx - 135 + c * 90, bottom - 250 + r * 80
            p.part(rrect(kx, ky, 70, 50, 14), [CORAL, SUNNY, MEADOW, WHITE][(r + c) % 4], off=(-2, -4), sw=5)


def jar(p, cx, bottom, w, h, fill):
    d = rrect(cx - w / 2, bottom - h, w, h, 40)
    p.part(rrect(cx - w / 2 + 20, bottom - h - 40, w - 40, 50, 14), CORAL, off=(-3, -4), sw=6)
    cid = clip(p, d)
    p.flat(d, mix(SKY, WHITE, 0.65))
    p.raw(f'<g clip-path="url(#{cid})">')
    fill(p)
    p.raw("</g>")
    p.line(d, INK, 8)
    p.shine(f"M{cx - w / 2 + 30} {bottom - h + 50} L{cx - w / 2 + 30} {bottom - 60}", 12, 0.7)


def counter(p):
    x0, x1, top = COUNTER_X0, COUNTER_X1, COUNTER_TOP
    # goods on the counter
    till(p, 4700, top)

    def biscuits(pp):
        for i, (bx, by) in enumerate(((4130, top - 40), (4200, top - 60), (4170, top - 120), (4240, top - 150), (4110, top - 170))):
            pp.part(scallop(bx, by, 42, k=10, bump=0.22, rot=i * 11), TAN, off=(-3, -4), sw=5)
    jar(p, 4170, top, 200, 250, biscuits)
    pot_plant(p, 5180, top, 0.55, pot=SKY)
    # the counter itself: a wooden top over a panelled front with a paw on it
    front = rrect(x0, top + 30, x1 - x0, FLOOR + 140 - top - 30, 10)
    p.part(front, WOOD, shade=mix(WOOD, INK, 0.25), off=(-14, -16))
    for i in range(3):
        px = x0 + 60 + i * (x1 - x0 - 120) / 3
        pw = (x1 - x0 - 120) / 3 - 40
        p.part(rrect(px + 20, top + 110, pw, FLOOR + 140 - top - 220, 24), mix(WOOD, CREAM, 0.25), off=(-5, -7), sw=6)
    products.paw(p, (x0 + x1) / 2, top + 330, 110, mix(WOOD, INK, 0.2))
    p.part(rrect(x0 - 60, top, x1 - x0 + 120, 60, 22), DARK_WOOD, off=(-5, -8))
    p.shine(f"M{x0} {top + 16} L{x1 - 100} {top + 16}", 10, 0.45)


def room():
    p = Pic(W, H, sw=8)
    wallpaper(p)
    floor(p)
    # the window on the garden, far left
    window(p, 480, 640, 820, 900)
    # a rug in front of the board
    p.part(ell(2700, 2620, 1500, 150), mix(CORAL, WHITE, 0.3), off=(0, -18), sw=8)
    p.line(ell(2700, 2620, 1380, 115), WHITE, 10, 0.7)
    # wall shelves: behind the board (seen on tall windows) and behind the counter
    shelf(p, 2100, 3500, 1500, [("Shop/Bowl/redBowl", 2320, 150), ("Shop/Bedroom/heartPillow", 2700, 210), ("Shop/Bowl/pawBowl", 3100, 150)])
    shelf(p, 3960, 5340, 1080, [("Shop/Washing/strawberryShampoo", 4120, 190), ("Shop/Washing/oceanShampoo", 4300, 190),
                                ("Shop/Washing/lavenderShampoo", 4480, 200), ("Shop/Food/pupcake", 4700, 170),
                                ("Shop/Food/birthdayCake", 4930, 170), ("Shop/Washing/rainbowBubbleBath", 5170, 200)])
    # hats and a scarf on hooks under the valance, over the counter
    for hx, path, hh in ((4150, "Shop/Hat/strawHat", 150), (4550, "Shop/Hat/partyHat", 190), (4950, "Shop/Hat/cowboyHat", 150)):
        p.part(circ(hx, 560, 16), DARK_WOOD, off=(0, 0), sw=6)
        good(p, path, hx, 740, hh)
    p.part(rrect(3900, 540, 1540, 40, 16), WOOD, off=(-3, -5), sw=6)
    # lamps hanging from the ceiling
    for lx, c in ((900, SUNNY), (2800, CORAL), (4600, MEADOW), (5950, SKY)):
        lamp(p, lx, 420 if lx not in (4600,) else 330, c)
    counter(p)
    # by the window: a basket of balls and a stack of cushions
    p.part(f"M640 {FLOOR + 160} L600 {FLOOR - 40} L1040 {FLOOR - 40} L1000 {FLOOR + 160} Z", TAN, off=(-6, -8))
    for bx, c in ((700, CORAL), (820, SKY), (940, SUNNY), (760, MEADOW), (880, PINK)):
        p.part(circ(bx, FLOOR - 70 - (40 if c in (MEADOW, PINK) else 0), 60), c, off=(-5, -6), sw=6)
    p.part(rrect(590, FLOOR - 60, 460, 50, 16), mix(TAN, INK, 0.2), off=(-3, -5), sw=6)
    good(p, "Shop/Bedroom/blueCushion", 1500, FLOOR + 150, 200)
    good(p, "Shop/Bedroom/cloudPillow", 1500, FLOOR - 10, 170)
    # far right: a tall plant and a wardrobe for sale
    good(p, "Shop/Bedroom/treehouseWardrobe", 5800, FLOOR + 120, 700)
    pot_plant(p, 6220, FLOOR + 150, 1.2, pot=CORAL)
    # bunting of little hearts across the wall by the window
    for i in range(7):
        hx = 360 + i * 170
        p.part(heart(hx, 460 + (i % 2) * 16, 60, 54), [CORAL, SUNNY, SKY][i % 3], off=(-2, -3), sw=5)
    p.line("M300 440 Q900 500 1500 440", INK, 5)
    ceiling(p)
    return p


# ================================================================ the board, its paper, tabs and tags

def board():
    # The level map's wooden frame at the shop's size, with a paw carved in each lower corner.
    Wb, Hb = 2320, 1700
    p = wooden_board(Wb, Hb)
    for x in (150, Wb - 150):
        products.paw(p, x, Hb - 80, 26, mix(WOOD, INK, 0.45))
    return p


def paper():
    # The grid's clipping shape and the paper behind it: one rounded rectangle, no outline, so the
    # mask edge and the paper edge are the same line.
    Wp, Hp = 2140, 1570
    p = Pic(Wp, Hp, sw=8)
    d = rrect(0, 0, Wp, Hp, 56)
    p.flat(d, PAPER)
    cid = clip(p, d)
    dots = "".join(f'<circle cx="{x + (60 if (y // 120) % 2 else 0)}" cy="{y}" r="7" fill="{mix(PAPER, TAN, 0.22)}"/>'
                   for y in range(60, Hp, 120) for x in range(60, Wp, 120))
    p.raw(f'<g clip-path="url(#{cid})">{dots}<rect x="0" y="0" width="{Wp}" height="26" fill="{INK}" opacity="0.12"/>'
          f'<rect x="0" y="26" width="{Wp}" height="18" fill="{INK}" opacity="0.05"/></g>')
    return p


def tab(color, goods):
    Wt, Ht = 440, 320
    p = Pic(Wt, Ht, sw=9)
    d = f"M20 {Ht} L20 90 Q20 20 90 20 L{Wt - 90} 20 Q{Wt - 20} 20 {Wt - 20} 90 L{Wt - 20} {Ht} Z"
    p.part(d, color, off=(-10, -12))
    p.shine("M70 50 L170 50", 12, 0.55)
    # the round plate the picture stands on; the frame of the board hides the tab below y 220
    p.part(circ(Wt / 2, 122, 92), mix(color, WHITE, 0.72), shade=mix(color, WHITE, 0.4), off=(-6, -7), sw=6)
    if goods is None:
        table_lamp(p, Wt / 2, 122)
        return p
    pic = products.DRAW[goods]()
    k = min(150 / pic.w, 150 / pic.h)
    good(p, goods, Wt / 2, 122 + pic.h * k / 2, pic.h * k)
    return p


def table_lamp(p, cx, cy):
    """The furniture tab's picture: a bedside lamp, glowing, with a wide shade on a round foot."""
    p.flat(circ(cx, cy - 8, 70), SUNNY, 0.35)
    p.part(ell(cx, cy + 62, 48, 14), DARK_WOOD, off=(-2, -3), sw=6)
    p.part(rrect(cx - 9, cy + 6, 18, 56, 6), mix(WOOD, CREAM, 0.3), off=(-2, -2), sw=6)
    shade_d = f"M{cx - 34} {cy - 58} L{cx + 34} {cy - 58} L{cx + 66} {cy + 10} Q{cx} {cy + 22} {cx - 66} {cy + 10} Z"
    p.part(shade_d, CORAL, off=(-6, -8), sw=7)
    for dx in (-30, 0, 30):
        p.flat(circ(cx + dx, cy - 10 + abs(dx) * 0.2, 7), mix(CORAL, WHITE, 0.55))
    p.shine(f"M{cx - 24} {cy - 46} L{cx - 42} {cy - 6}", 8, 0.7)


def price_tag():
    Wt, Ht = 300, 110
    p = Pic(Wt, Ht, sw=6)
    d = rrect(8, 8, Wt - 16, Ht - 22, 40)
    soft_shadow(p, d, 6, 3, 0.18)
    p.part(d, CREAM, shade=mix(CREAM, "#e3b983", 0.5), off=(-4, -6))
    p.shine(f"M50 24 L{Wt - 50} 24", 5, 0.6)
    return p


def write(name, pic, comment):
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as fh:
        fh.write(pic.svg(comment))


def main():
    write("room", room(), "shop room")
    write("board", board(), "display board round the grid")
    write("paper", paper(), "grid paper and clip")
    for i, (c, g) in enumerate(zip(TAB_COLORS, TAB_GOODS)):
        write(f"tab{i}", tab(c, g), f"shop tab {i + 1}")
    write("priceTag", price_tag(), "price tag")


if __name__ == "__main__":
    main()

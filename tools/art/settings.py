#!/usr/bin/env python3
"""Draws the settings room inside the dog's house, as SVG.

Run from the repository root: python3 tools/art/settings.py
Writes under Resources/Art/Settings/
  room.svg        the room (5600 x 2688, 100 px per world unit): plank walls under a roof beam with
                  bunting, two round windows high up, the skirting and the floor boards from y 2204
                  (the floor line, -8.6 world units), a rug in the middle
  door.svg        the door out to the garden (500 x 980), standing on the bottom of its picture
  cushion.svg     the dog's cushion (480 x 190)
  board.svg       the notice board, drawn in nine slices (800 x 600, border 150): a wooden frame
                  round plain cork
  card.svg        a paper card pinned to the board, nine slices (360 x 260, border 70)
  pin.svg         the push-pin on a card (80 x 80)
  sign.svg        the room's sign hanging on two ropes (1380 x 400); the game writes the name on it
  plate.svg, plateChosen.svg
                  a choice plate, plain and chosen, nine slices (300 x 150, border 60)
  button.svg      a green button, nine slices (360 x 240, border 80)
  knob.svg        the sliders' knob with a paw print (200 x 200)
  sheet.svg       the credits paper between two rods, nine slices (800 x 700, border 130)
  arrowLeft.svg, arrowRight.svg   page arrows (200 x 200)
  iconMusic, iconSound, iconName, iconLanguage, iconTheme, iconDivide, iconStory, iconAbout
                  the card and button icons (200 x 200)
  themeDefault.svg, themeChristmas.svg   the two themes in small (240 x 200)

Shapes follow artkit: dark-brown outline behind each part, a shade crescent to the lower right.
Nine-slice pictures keep their detail in the corners and along the edges, and the stretched middle
plain. Text is drawn by the game, in the player's language, so no picture holds letters.
"""
import os
import sys

sys.dont_write_bytecode = True  # leave no cache of the shared kit in the tree
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, RED, ORANGE, PINK, PURPLE,  # noqa: E402
                    BLUE, GOLD, BROWN, Pic, n, mix, shade_of, circ, ell, rrect, poly, soft_star)
from result import soft_shadow  # noqa: E402

OUT = os.path.join("Resources", "Art", "Settings")
WOOD = "#d39358"
WALL = mix(ORANGE, CREAM, 0.42)
CORK = "#e2b27a"
FLOOR_Y = 2204


def clip(p, d):
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
    return cid


# ================================================================ the room

def round_window(p, cx, cy, r, christmas=False):
    p.part(circ(cx, cy, r + 34), WOOD, off=(-6, -7), sw=9)
    inner = circ(cx, cy, r)
    cid = clip(p, inner)
    p.raw(f'<g clip-path="url(#{cid})">')
    p.flat(f"M{cx - r} {cy - r} L{cx + r} {cy - r} L{cx + r} {cy + r} L{cx - r} {cy + r} Z", mix(SKY, WHITE, 0.2))
    # a far hill and a cloud seen through the glass
    p.flat(f"M{cx - r} {cy + r * 0.45} Q{cx - r * 0.2} {cy + r * 0.05} {cx + r * 0.5} {cy + r * 0.35} "
           f"Q{cx + r * 0.8} {cy + r * 0.45} {cx + r} {cy + r * 0.3} L{cx + r} {cy + r} L{cx - r} {cy + r} Z", MEADOW)
    p.flat(f"M{cx - r} {cy + r * 0.7} Q{cx} {cy + r * 0.45} {cx + r} {cy + r * 0.75} L{cx + r} {cy + r} L{cx - r} {cy + r} Z",
           mix(MEADOW, "#3f8a2c", 0.35))
    for dx, dy, s in ((-0.35, -0.35, 1.0), (0.05, -0.42, 0.75), (0.35, -0.33, 0.9)):
        p.flat(circ(cx + dx * r, cy + dy * r, r * 0.2 * s), WHITE)
    p.raw("</g>")
    p.line(inner, INK, 9)
    p.line(f"M{cx - r} {cy} L{cx + r} {cy} M{cx} {cy - r} L{cx} {cy + r}", WOOD, 22)
    p.line(f"M{cx - r} {cy} L{cx + r} {cy} M{cx} {cy - r} L{cx} {cy + r}", mix(WOOD, INK, 0.25), 4, opacity=0.5)
    p.shine(f"M{cx - r * 0.75} {cy - r * 0.25} A{r * 0.78} {r * 0.78} 0 0 1 {cx - r * 0.25} {cy - r * 0.75}", 12, 0.6)
    # a flower box under it
    box = rrect(cx - r * 0.9, cy + r + 22, r * 1.8, 70, 18)
    for j in range(5):
        fx = cx - r * 0.7 + j * r * 0.35
        p.line(f"M{n(fx)} {n(cy + r + 36)} L{n(fx)} {n(cy + r - 14)}", mix(MEADOW, INK, 0.15), 9)
        fc = (PINK, SUNNY, WHITE, CORAL, PURPLE)[j]
        p.part(soft_star(fx, cy + r - 26, 36, 19), fc, off=(-3, -3), sw=6)
        p.dot(fx, cy + r - 26, 10, ORANGE if fc == SUNNY else SUNNY)
    p.part(box, MEADOW, off=(-5, -6), sw=8)


def room():
    W, H = 5600, 2688
    p = Pic(W, H, sw=8)
    p.flat(f"M0 0 L{W} 0 L{W} {H} L0 {H} Z", WALL)
    # planks standing side by side, every other a touch darker
    for i, x in enumerate(range(0, W, 160)):
        if i % 2:
            p.flat(f"M{x} 0 L{x + 160} 0 L{x + 160} {FLOOR_Y} L{x} {FLOOR_Y} Z", mix(WALL, WOOD, 0.18))
        p.line(f"M{x} 0 L{x} {FLOOR_Y}", shade_of(WALL), 5, opacity=0.55)
        # a knot here and there
        if i % 5 == 2:
            p.line(ell(x + 80, 900 + (i * 331) % 900, 16, 34), shade_of(WALL), 5, opacity=0.45)
    # the roof beam with a garland of little flags
    p.part(f"M-20 -20 L{W + 20} -20 L{W + 20} 150 L-20 150 Z", mix(RED, CORAL, 0.45), off=(0, -14))
    p.line("M-20 150 L{0} 150".format(W + 20), INK, 12)
    for k in range(0, W, 700):
        p.line(f"M{k + 40} 60 L{k + 660} 60", mix(RED, INK, 0.3), 5, opacity=0.5)
    colours = [SKY, SUNNY, MEADOW, CORAL, PINK, PURPLE]
    for seg in range(8):
        x0, x1 = seg * 700 + 20, seg * 700 + 680
        sag = 120
        p.line(f"M{x0} 170 Q{(x0 + x1) / 2} {170 + sag * 2} {x1} 170", INK, 6)
        for j in range(1, 8):
            t = j / 8
            x = x0 + (x1 - x0) * t
            y = 170 + 2 * sag * 2 * t * (1 - t)
            c = colours[(seg * 7 + j) % len(colours)]
            p.part(poly([(x - 34, y - 4), (x + 34, y - 4), (x, y + 74)]), c, off=(-3, -4), sw=6)
    # two round windows high up, one either side of the middle
    round_window(p, 700, 760, 250)
    round_window(p, W - 700, 760, 250)
    # the skirting board and the floor
    p.part(f"M-20 {FLOOR_Y - 70} L{W + 20} {FLOOR_Y - 70} L{W + 20} {FLOOR_Y + 10} L-20 {FLOOR_Y + 10} Z", mix(WOOD, INK, 0.12), off=(0, -10))
    floor = f"M-20 {FLOOR_Y + 10} L{W + 20} {FLOOR_Y + 10} L{W + 20} {H + 20} L-20 {H + 20} Z"
    p.part(floor, mix(WOOD, CREAM, 0.25), shade=mix(WOOD, INK, 0.1), off=(0, -14))
    for r, y in enumerate(range(FLOOR_Y + 110, H, 110)):
        p.line(f"M-10 {y} L{W + 10} {y}", mix(WOOD, INK, 0.3), 5, opacity=0.55)
        for x in range(((r * 370) % 900) - 300, W, 900):
            p.line(f"M{x} {y - 110} L{x} {y}", mix(WOOD, INK, 0.3), 5, opacity=0.45)
    # a round rug in the middle of the floor
    rug = ell(W / 2, FLOOR_Y + 300, 1500, 190)
    p.part(rug, mix(SKY, WHITE, 0.1), off=(-8, -10))
    p.raw('<g stroke-dasharray="40 26">')
    p.line(ell(W / 2, FLOOR_Y + 296, 1330, 140), CREAM, 14, opacity=0.9)
    p.raw("</g>")
    p.line(ell(W / 2, FLOOR_Y + 296, 1120, 96), SUNNY, 12, opacity=0.85)
    return p


def door():
    W, H = 500, 980
    p = Pic(W, H, sw=8)
    frame = f"M20 {H - 40} L20 230 A230 230 0 0 1 480 230 L480 {H - 40} Z"
    p.part(frame, mix(WOOD, INK, 0.12), off=(-6, -7))
    leaf = f"M56 {H - 40} L56 236 A194 194 0 0 1 444 236 L444 {H - 40} Z"
    p.part(leaf, mix(RED, CORAL, 0.35), off=(-10, -10))
    cid = clip(p, leaf)
    p.raw(f'<g clip-path="url(#{cid})">')
    for x in range(56 + 97, 444, 97):
        p.line(f"M{x} 40 L{x} {H}", shade_of(mix(RED, CORAL, 0.35)), 6, opacity=0.6)
    p.raw("</g>")
    # the little round window, with the garden's sky in it
    p.part(circ(250, 250, 86), WOOD, off=(-4, -5), sw=7)
    p.flat(circ(250, 250, 62), mix(SKY, WHITE, 0.25))
    p.flat(f"M188 270 Q250 230 312 262 L312 312 L188 312 Z", MEADOW)
    p.line(circ(250, 250, 62), INK, 6)
    p.line("M188 250 L312 250 M250 188 L250 312", WOOD, 12)
    # cross bars, hinges and the knob
    for y in (470, 760):
        p.part(rrect(70, y, 360, 40, 12), mix(WOOD, CREAM, 0.1), off=(-3, -4), sw=6)
    p.part(circ(392, 620, 28), GOLD, off=(-4, -4), sw=6)
    p.shine("M380 606 A16 16 0 0 1 400 604", 6, 0.8)
    # a paw-print plate on the door: the way home
    p.part(rrect(150, 540, 200, 150, 34), CREAM, off=(-4, -5), sw=7)
    paw(p, 250, 622, 1.2, BROWN)
    # the doormat
    p.part(rrect(40, H - 64, 420, 56, 24), MEADOW, off=(-4, -5), sw=7)
    for x in range(70, 440, 30):
        p.line(f"M{x} {H - 54} L{x} {H - 18}", mix(MEADOW, WHITE, 0.35), 5, opacity=0.8)
    return p


def paw(p, cx, cy, s, tone):
    p.flat(ell(cx, cy + 10 * s, 34 * s, 28 * s), tone)
    for dx, dy in ((-40, -28), (-15, -52), (15, -52), (40, -28)):
        p.flat(ell(cx + dx * s, cy + dy * s, 13 * s, 16 * s), tone)


def cushion():
    W, H = 480, 190
    p = Pic(W, H, sw=8)
    soft_shadow(p, ell(W / 2, 130, 220, 46), 8, 7, 0.2)
    base = mix(CORAL, WHITE, 0.15)
    # a plump pillow: its puffed rim, then the seat sunk in where the dog sits
    p.part(rrect(20, 50, W - 40, 120, 60), base, shade=mix(CORAL, INK, 0.15), off=(-6, -10))
    p.part(ell(W / 2, 92, 170, 34), mix(CORAL, PINK, 0.5), off=(6, 8), sw=6)
    for x in (44, W - 44):
        p.part(circ(x, 110, 16), SUNNY, off=(-2, -3), sw=6)
    p.shine("M70 70 Q240 56 410 70", 9, 0.55)
    return p


# ================================================================ the board and its pieces

def board():
    W, H = 800, 600
    p = Pic(W, H, sw=9)
    outer = rrect(14, 14, W - 28, H - 40, 70)
    soft_shadow(p, outer, 14, 8)
    p.part(outer, WOOD, shade=mix(WOOD, INK, 0.3), off=(-8, -10))
    # grain along the frame's four sides
    for k in (34, 52, 70):
        p.line(f"M110 {k} L{W - 110} {k}", mix(WOOD, INK, 0.3), 4, opacity=0.45)
        p.line(f"M110 {H - 26 - k} L{W - 110} {H - 26 - k}", mix(WOOD, INK, 0.3), 4, opacity=0.45)
        p.line(f"M{k} 110 L{k} {H - 140}", mix(WOOD, INK, 0.3), 4, opacity=0.45)
        p.line(f"M{W - k} 110 L{W - k} {H - 140}", mix(WOOD, INK, 0.3), 4, opacity=0.45)
    inner = rrect(92, 92, W - 184, H - 210, 30)
    p.part(inner, CORK, shade=mix(CORK, INK, 0.18), off=(8, 10))
    p.shine(f"M120 30 L{W - 120} 30", 8, 0.5)
    # nails at the corners
    for x, y in ((54, 54), (W - 54, 54), (54, H - 80), (W - 54, H - 80)):
        p.part(circ(x, y, 12), mix(SILVERISH, WHITE, 0.1), off=(-2, -2), sw=5)
    return p


SILVERISH = "#d9dee8"


def card():
    W, H = 360, 260
    p = Pic(W, H, sw=7)
    d = rrect(12, 10, W - 24, H - 30, 30)
    soft_shadow(p, d, 8, 5, 0.25)
    p.part(d, CREAM, shade=mix(CREAM, "#e3b983", 0.5), off=(-6, -8))
    return p


def pin():
    p = Pic(80, 80, sw=5)
    soft_shadow(p, circ(42, 44, 26), 4, 3, 0.3)
    p.part(circ(40, 38, 26), CORAL, off=(-4, -5))
    p.shine("M28 30 A14 14 0 0 1 40 22", 6, 0.8)
    return p


def sign():
    W, H = 1380, 400
    p = Pic(W, H, sw=10)
    for x in (300, W - 300):
        p.line(f"M{x} -10 L{x} 140", INK, 26)
        p.line(f"M{x} -10 L{x} 140", mix(TAN_ROPE, CREAM, 0.2), 14)
    plank = rrect(40, 112, W - 80, 260, 120)
    soft_shadow(p, plank, 12, 7)
    p.part(plank, mix(RED, CORAL, 0.3), shade=mix(RED, INK, 0.25), off=(-9, -12))
    p.line(rrect(76, 140, W - 152, 202, 96), mix(RED, WHITE, 0.35), 6, opacity=0.55)
    for x in (300, W - 300):
        p.part(circ(x, 142, 20), GOLD, off=(-3, -3), sw=6)
    p.shine(f"M180 136 L{W - 180} 136", 10, 0.5)
    return p


TAN_ROPE = "#e3a35c"


def plate(chosen):
    W, H = 300, 150
    p = Pic(W, H, sw=7)
    d = rrect(10, 10, W - 20, H - 26, 44)
    soft_shadow(p, d, 7, 4, 0.22)
    if chosen:
        p.part(d, SUNNY, shade=mix(SUNNY, ORANGE, 0.55), off=(-5, -9))
        p.line(rrect(20, 20, W - 40, H - 46, 36), WHITE, 5, opacity=0.55)
    else:
        p.part(d, mix(CREAM, WHITE, 0.3), shade=mix(CREAM, "#e3b983", 0.55), off=(-5, -9))
    return p


def button():
    W, H = 360, 240
    p = Pic(W, H, sw=9)
    d = rrect(14, 14, W - 28, H - 40, 60)
    soft_shadow(p, d, 10, 6)
    cid = clip(p, d)
    p.flat(d, MEADOW)
    p.raw(f'<rect x="0" y="{H - 84}" width="{W}" height="84" fill="{mix(MEADOW, "#3f8a2c", 0.55)}" clip-path="url(#{cid})"/>')
    p.flat(rrect(60, 30, W - 120, 26, 13), WHITE, 0.35)
    p.line(d, INK, 9)
    return p


def knob():
    p = Pic(200, 200, sw=9)
    soft_shadow(p, circ(100, 106, 80), 8, 6, 0.3)
    p.part(circ(100, 98, 80), CREAM, shade=mix(CREAM, "#e3b983", 0.6), off=(-8, -10))
    paw(p, 100, 108, 1.05, BROWN)
    p.shine("M52 72 A56 56 0 0 1 86 38", 9, 0.8)
    return p


def sheet():
    W, H = 800, 700
    p = Pic(W, H, sw=9)
    paper = rrect(40, 50, W - 80, H - 100, 20)
    soft_shadow(p, paper, 12, 8)
    p.part(paper, CREAM, shade=mix(CREAM, "#e3b983", 0.45), off=(-8, -8))
    for y in (18, H - 82):
        rod = rrect(8, y, W - 16, 64, 32)
        p.part(rod, WOOD, shade=mix(WOOD, INK, 0.3), off=(-4, -8))
        p.shine(f"M40 {y + 16} L{W - 40} {y + 16}", 7, 0.55)
    for x in (26, W - 26):
        for y in (50, H - 50):
            p.part(circ(x, y, 24), CORAL, off=(-3, -4), sw=6)
    return p


def arrow(direction):
    p = Pic(200, 200, sw=9)
    d = circ(100, 96, 84)
    soft_shadow(p, d, 8, 6)
    p.part(d, SUNNY, shade=mix(SUNNY, ORANGE, 0.5), off=(-7, -9))
    s = -1 if direction == "left" else 1
    head = poly([(100 + s * 50, 96), (100 - s * 6, 46), (100 - s * 6, 74), (100 - s * 48, 74),
                 (100 - s * 48, 118), (100 - s * 6, 118), (100 - s * 6, 146)])
    p.part(head, WHITE, off=(-3, -4), sw=7)
    return p


# ================================================================ icons (200 x 200)

def icon_music():
    p = Pic(200, 200, sw=8)
    p.part(rrect(78, 40, 26, 108, 8), ORANGE, off=(0, 0))
    p.part(rrect(150, 24, 26, 108, 8), ORANGE, off=(0, 0))
    p.part(poly([(78, 40), (176, 24), (176, 58), (78, 74)]), ORANGE, off=(-3, -4))
    p.part(ell(70, 150, 36, 28), ORANGE, off=(-5, -5))
    p.part(ell(142, 134, 36, 28), ORANGE, off=(-5, -5))
    p.shine("M56 140 A16 12 0 0 1 74 134", 6, 0.8)
    p.shine("M128 124 A16 12 0 0 1 146 118", 6, 0.8)
    return p


def icon_sound():
    p = Pic(200, 200, sw=8)
    body = poly([(28, 78), (64, 78), (110, 36), (110, 164), (64, 122), (28, 122)])
    p.part(body, SKY, shade=mix(SKY, BLUE, 0.6), off=(-5, -6))
    for r in (34, 62):
        p.line(f"M{n(120 + r * 0.5)} {n(100 - r * 0.87)} A{r} {r} 0 0 1 {n(120 + r * 0.5)} {n(100 + r * 0.87)}", INK, 24)
        p.line(f"M{n(120 + r * 0.5)} {n(100 - r * 0.87)} A{r} {r} 0 0 1 {n(120 + r * 0.5)} {n(100 + r * 0.87)}", BLUE, 12)
    return p


def icon_name():
    p = Pic(200, 200, sw=8)
    # a bone-shaped name tag on its ring, with writing lines
    p.line(circ(100, 34, 20), INK, 16)
    p.line(circ(100, 34, 20), GOLD, 8)
    p.push("translate(100 112) rotate(-8)")
    parts = [rrect(-62, -30, 124, 60, 16), circ(-62, -26, 30), circ(-62, 26, 30), circ(62, -26, 30), circ(62, 26, 30)]
    p.part(parts, GOLD, off=(-4, -6))
    for y in (-12, 12):
        p.line(f"M-46 {y} L{46 if y < 0 else 22} {y}", mix(GOLD, INK, 0.5), 8)
    p.pop()
    p.shine("M64 82 L96 80", 7, 0.8)
    return p


def icon_language():
    p = Pic(200, 200, sw=8)
    g = circ(100, 102, 78)
    p.part(g, SKY, shade=mix(SKY, BLUE, 0.5), off=(-6, -7))
    cid = clip(p, g)
    p.raw(f'<g clip-path="url(#{cid})">')
    p.flat("M30 70 Q60 40 96 58 Q110 80 84 96 Q70 120 46 112 Q26 96 30 70 Z", MEADOW)
    p.flat("M118 44 Q150 40 168 70 Q160 92 140 86 Q124 78 118 44 Z", MEADOW)
    p.flat("M112 128 Q140 112 158 132 Q150 168 122 176 Q104 156 112 128 Z", MEADOW)
    p.raw("</g>")
    p.line(ell(100, 102, 36, 78), mix(SKY, WHITE, 0.5), 4, opacity=0.7)
    p.line("M22 102 L178 102", mix(SKY, WHITE, 0.5), 4, opacity=0.7)
    p.line(g, INK, 8)
    p.shine("M46 64 A62 62 0 0 1 80 34", 7, 0.8)
    return p


def icon_theme():
    p = Pic(200, 200, sw=8)
    palette = ("M100 26 C160 26 186 66 180 104 C176 128 150 128 138 138 C126 150 140 176 108 178 "
               "C56 180 20 146 22 102 C24 58 56 26 100 26 Z")
    p.part(palette, CREAM, shade=mix(CREAM, "#e3b983", 0.6), off=(-6, -7))
    for (x, y, c) in ((64, 72, CORAL), (104, 56, SUNNY), (144, 76, MEADOW), (56, 116, SKY), (90, 144, PURPLE)):
        p.part(circ(x, y, 16), c, off=(-2, -3), sw=5)
    p.flat(circ(138, 112, 12), WALL)
    p.line(circ(138, 112, 12), INK, 5)
    return p


def icon_divide():
    p = Pic(200, 200, sw=8)
    board_ = rrect(18, 28, 164, 144, 20)
    p.part(board_, "#4f8a5b", shade=mix("#4f8a5b", INK, 0.3), off=(-4, -5))
    p.line(rrect(30, 40, 140, 120, 12), WOOD, 8)
    chalk = "#f4f1e6"
    # the long-division bracket, the divisor before it, the quotient over it
    p.line("M72 82 Q88 112 72 146 M72 82 L156 82", chalk, 8)
    for x in (116, 140):
        p.dot(x, 62, 7, chalk)
    p.dot(50, 114, 7, chalk)
    for x in (96, 118, 140):
        p.dot(x, 114, 7, chalk)
    return p


def icon_story():
    p = Pic(200, 200, sw=8)
    p.part("M20 60 Q60 46 100 62 L100 170 Q60 154 20 168 Z", CORAL, off=(-4, -4))
    p.part("M180 60 Q140 46 100 62 L100 170 Q140 154 180 168 Z", CORAL, off=(-4, -4))
    p.part("M30 56 Q64 42 98 58 L98 160 Q64 146 30 158 Z", CREAM, off=(-3, -4), sw=6)
    p.part("M170 56 Q136 42 102 58 L102 160 Q136 146 170 158 Z", CREAM, off=(-3, -4), sw=6)
    for k in range(3):
        y = 82 + k * 22
        p.line(f"M46 {y} Q66 {y - 6} 86 {y}", mix(CREAM, INK, 0.45), 5)
    p.part(soft_star(136, 96, 28), SUNNY, off=(-2, -3), sw=5)
    return p


def icon_about():
    p = Pic(200, 200, sw=8)
    d = circ(100, 100, 80)
    p.part(d, PURPLE, shade=mix(PURPLE, INK, 0.25), off=(-6, -7))
    p.part(circ(100, 56, 15), WHITE, off=(0, 0), sw=0.1, outline=False)
    p.part(rrect(86, 82, 28, 78, 12), WHITE, off=(0, 0), outline=False)
    p.shine("M48 74 A58 58 0 0 1 76 42", 7, 0.7)
    return p


def theme_default():
    W, H = 240, 200
    p = Pic(W, H, sw=6)
    frame = rrect(8, 8, W - 16, H - 16, 26)
    cid = clip(p, frame)
    p.raw(f'<g clip-path="url(#{cid})">')
    p.flat(f"M0 0 L{W} 0 L{W} {H} L0 {H} Z", mix(SKY, WHITE, 0.2))
    p.part(circ(178, 54, 24), SUNNY, off=(-2, -3), sw=5)
    p.flat("M0 130 Q80 96 160 122 Q200 132 240 116 L240 200 L0 200 Z", MEADOW)
    p.part(soft_star(70, 138, 18, 10), PINK, off=(-2, -2), sw=4)
    p.dot(70, 138, 5, SUNNY)
    p.part(circ(56, 56, 18), WHITE, off=(0, 0), outline=False)
    p.part(circ(80, 52, 22), WHITE, off=(0, 0), outline=False)
    p.raw("</g>")
    p.line(frame, INK, 7)
    return p


def theme_christmas():
    W, H = 240, 200
    p = Pic(W, H, sw=6)
    frame = rrect(8, 8, W - 16, H - 16, 26)
    cid = clip(p, frame)
    p.raw(f'<g clip-path="url(#{cid})">')
    p.flat(f"M0 0 L{W} 0 L{W} {H} L0 {H} Z", mix(PLUMISH, SKY, 0.35))
    p.flat("M0 140 Q90 108 170 130 Q210 138 240 128 L240 200 L0 200 Z", "#fbfdff")
    tree = poly([(120, 36), (160, 96), (144, 96), (172, 140), (68, 140), (96, 96), (80, 96)])
    p.part(tree, "#3f8a2c", off=(-3, -4), sw=5)
    p.part(soft_star(120, 34, 16, 8), GOLD, off=(-2, -2), sw=4)
    for (x, y, c) in ((108, 88, CORAL), (132, 110, SUNNY), (98, 124, SKY), (148, 128, CORAL)):
        p.dot(x, y, 6, c)
    for (x, y) in ((30, 40), (60, 80), (200, 50), (210, 96), (40, 120)):
        p.dot(x, y, 5, WHITE)
    p.raw("</g>")
    p.line(frame, INK, 7)
    return p


PLUMISH = "#514472"


def write(name, pic):
    path = os.path.join(OUT, name + ".svg")
    os.makedirs(OUT, exist_ok=True)
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(pic.svg(name))


def main():
    pictures = {
        "room": room, "door": door, "cushion": cushion, "board": board, "card": card, "pin": pin,
        "sign": sign, "plate": lambda: plate(False), "plateChosen": lambda: plate(True), "button": button,
        "knob": knob, "sheet": sheet, "arrowLeft": lambda: arrow("left"), "arrowRight": lambda: arrow("right"),
        "iconMusic": icon_music, "iconSound": icon_sound, "iconName": icon_name, "iconLanguage": icon_language,
        "iconTheme": icon_theme, "iconDivide": icon_divide, "iconStory": icon_story, "iconAbout": icon_about,
        "themeDefault": theme_default, "themeChristmas": theme_christmas,
    }
    for name, fn in pictures.items():
        write(name, fn())
    print(f"wrote {len(pictures)} pictures")


if __name__ == "__main__":
    main()

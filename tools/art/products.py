#!/usr/bin/env python3
"""Draws the picture of every shop product and the four care hint icons, as SVG.

Run from the repository root: python3 tools/art/products.py
Writes Resources/Shop/<Category>/<name>.svg for every `asset`, `assetA` and `assetB` of the
catalogue Resources/Data/Shop.json, and Resources/Game/UI/{eat,shower,tired,calcSigns}.svg.
It stops with an error when a catalogue path has no drawing here, so the two never drift apart.

Sizes are pixels at 100 px per world unit. Things worn on the dog (hats, collars, glasses) are
drawn centred in their picture: the picture's centre is the point that sits on the slot. They are
drawn at shop size; the dog's armature scales each slot down to its head and neck.
Split pictures share one frame so they can be laid over each other:
  - bowls: back (the rim and inside, behind the food) and front (the wall, in front of it) are
    both 260 x 150 and line up exactly; the whole bowl is the two together; food lands with its
    middle a sixth of the bowl's height above the bowl's middle (y 50), and at a third to a half
    of the bowl's width it sinks partly behind the wall and never shows below it;
  - towel: the top (the part folded over the rail, 200 x 80) and the hanging bottom part
    (200 x 220) are centred across, the top's upper edge 50 px above the bottom's - in the whole
    towel on its rail (240 x 270) both are at x 20, the top at y 0 and the bottom at y 50;
  - clocks: the bell (220 x 100, centred on the point it rocks about) sits with its centre 14 px
    above the top edge of the body picture (220 x 230), both centred across - in the whole clock
    (220 x 300) the bell is at y 0 and the body at y 64.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, RED, ORANGE, PINK, PURPLE, BLUE,  # noqa: E402
                    GOLD, TAN, BROWN, PLUM, SILVER, Pic, n, mix, shade_of, light_of, circ, ell, rrect,
                    poly, star, soft_star, scallop, heart, bar, teardrop, bone_parts, along)

RES = "Resources"
DRAW = {}


def art(path):
    def reg(fn):
        DRAW[path] = fn
        return fn
    return reg


# ================================================================ small shared motifs

def mini_apple(p, cx, cy, s, color=RED):
    p.part(f"M{n(cx)} {n(cy - s * 0.32)} C{n(cx - s * 0.25)} {n(cy - s * 0.55)} {n(cx - s * 0.72)} {n(cy - s * 0.45)} "
           f"{n(cx - s * 0.72)} {n(cy + s * 0.05)} C{n(cx - s * 0.72)} {n(cy + s * 0.5)} {n(cx - s * 0.35)} {n(cy + s * 0.8)} "
           f"{n(cx)} {n(cy + s * 0.68)} C{n(cx + s * 0.35)} {n(cy + s * 0.8)} {n(cx + s * 0.72)} {n(cy + s * 0.5)} "
           f"{n(cx + s * 0.72)} {n(cy + s * 0.05)} C{n(cx + s * 0.72)} {n(cy - s * 0.45)} {n(cx + s * 0.25)} {n(cy - s * 0.55)} "
           f"{n(cx)} {n(cy - s * 0.32)} Z", color, off=(-s * 0.08, -s * 0.1))
    p.line(f"M{n(cx)} {n(cy - s * 0.3)} Q{n(cx + s * 0.02)} {n(cy - s * 0.6)} {n(cx + s * 0.15)} {n(cy - s * 0.78)}", INK, s * 0.12)
    p.part(f"M{n(cx + s * 0.08)} {n(cy - s * 0.5)} Q{n(cx + s * 0.35)} {n(cy - s * 0.95)} {n(cx + s * 0.7)} {n(cy - s * 0.75)} "
           f"Q{n(cx + s * 0.45)} {n(cy - s * 0.35)} {n(cx + s * 0.08)} {n(cy - s * 0.5)} Z", MEADOW, off=(0, 0))


def mini_strawberry(p, cx, cy, s):
    d = (f"M{n(cx - s * 0.62)} {n(cy - s * 0.35)} C{n(cx - s * 0.3)} {n(cy - s * 0.55)} {n(cx + s * 0.3)} {n(cy - s * 0.55)} "
         f"{n(cx + s * 0.62)} {n(cy - s * 0.35)} C{n(cx + s * 0.7)} {n(cy + s * 0.15)} {n(cx + s * 0.25)} {n(cy + s * 0.75)} "
         f"{n(cx)} {n(cy + s * 0.8)} C{n(cx - s * 0.25)} {n(cy + s * 0.75)} {n(cx - s * 0.7)} {n(cy + s * 0.15)} "
         f"{n(cx - s * 0.62)} {n(cy - s * 0.35)} Z")
    seeds = "".join(f'<ellipse cx="{n(cx + dx * s)}" cy="{n(cy + dy * s)}" rx="{n(s * 0.05)}" ry="{n(s * 0.08)}" fill="{SUNNY}"/>'
                    for dx, dy in ((-0.3, -0.15), (0.05, -0.2), (0.35, -0.12), (-0.15, 0.15), (0.2, 0.18), (0.0, 0.45), (-0.38, 0.2), (0.4, 0.2)))
    p.part(d, RED, off=(-s * 0.08, -s * 0.1), pattern=seeds)
    p.part(soft_star(cx, cy - s * 0.45, s * 0.42, s * 0.18, k=5, rot=90), MEADOW, off=(0, 0))


def mini_lavender(p, cx, cy, s):
    p.line(f"M{n(cx)} {n(cy + s * 0.85)} Q{n(cx - s * 0.05)} {n(cy)} {n(cx + s * 0.08)} {n(cy - s * 0.75)}", MEADOW, s * 0.12)
    for i in range(5):
        t = i / 4
        y = cy - s * 0.75 + t * s * 0.95
        x = cx + s * 0.08 - t * s * 0.1
        for side in (-1, 1):
            p.part(ell(x + side * s * 0.16, y, s * 0.15, s * 0.1), PURPLE, off=(0, 0), sw=p.sw * 0.7)
    p.part(ell(cx + s * 0.08, cy - s * 0.86, s * 0.13, s * 0.11), PURPLE, off=(0, 0), sw=p.sw * 0.7)


def mini_wave(p, cx, cy, s):
    d = (f"M{n(cx - s * 0.8)} {n(cy + s * 0.1)} C{n(cx - s * 0.55)} {n(cy - s * 0.45)} {n(cx - s * 0.05)} {n(cy - s * 0.55)} "
         f"{n(cx + s * 0.2)} {n(cy - s * 0.2)} C{n(cx)} {n(cy - s * 0.3)} {n(cx - s * 0.15)} {n(cy - s * 0.05)} {n(cx + s * 0.1)} {n(cy + s * 0.05)} "
         f"C{n(cx + s * 0.35)} {n(cy + s * 0.12)} {n(cx + s * 0.6)} {n(cy - s * 0.05)} {n(cx + s * 0.8)} {n(cy + s * 0.1)} "
         f"L{n(cx + s * 0.8)} {n(cy + s * 0.55)} L{n(cx - s * 0.8)} {n(cy + s * 0.55)} Z")
    p.part(d, BLUE, off=(-s * 0.06, -s * 0.08))
    p.shine(f"M{n(cx - s * 0.55)} {n(cy - s * 0.05)} Q{n(cx - s * 0.35)} {n(cy - s * 0.35)} {n(cx - s * 0.05)} {n(cy - s * 0.38)}", s * 0.08)


def mini_honey(p, cx, cy, s):
    p.part(poly([(cx + s * 0.6 * math.cos(math.radians(a)), cy + s * 0.6 * math.sin(math.radians(a)))
                 for a in range(0, 360, 60)]), ORANGE, off=(-s * 0.06, -s * 0.08))
    p.part(teardrop(cx, cy + s * 0.1, s * 0.22), GOLD, off=(0, 0), sw=p.sw * 0.7)


def paw(p, cx, cy, s, color):
    p.flat(ell(cx, cy + s * 0.18, s * 0.36, s * 0.3), color)
    for dx, dy in ((-0.42, -0.2), (-0.15, -0.45), (0.15, -0.45), (0.42, -0.2)):
        p.flat(ell(cx + dx * s, cy + dy * s, s * 0.13, s * 0.16), color)


def paw_svg(cx, cy, s, color):
    out = f'<path d="{ell(cx, cy + s * 0.18, s * 0.36, s * 0.3)}" fill="{color}"/>'
    for dx, dy in ((-0.42, -0.2), (-0.15, -0.45), (0.15, -0.45), (0.42, -0.2)):
        out += f'<path d="{ell(cx + dx * s, cy + dy * s, s * 0.13, s * 0.16)}" fill="{color}"/>'
    return out


def dots_svg(color, x0, y0, x1, y1, step, r, stagger=True):
    out = ""
    row = 0
    y = y0
    while y <= y1:
        x = x0 + (step / 2 if stagger and row % 2 else 0)
        while x <= x1:
            out += f'<circle cx="{n(x)}" cy="{n(y)}" r="{n(r)}" fill="{color}"/>'
            x += step
        y += step * 0.8
        row += 1
    return out


def stripes_svg(colors, x0, y0, x1, y1, width, vertical=False, slant=0.0):
    out = ""
    i = 0
    if vertical:
        x = x0
        while x < x1:
            c = colors[i % len(colors)]
            if c:
                out += f'<path d="{poly([(x, y0), (x + width, y0), (x + width + slant, y1), (x + slant, y1)])}" fill="{c}"/>'
            x += width
            i += 1
    else:
        y = y0
        while y < y1:
            c = colors[i % len(colors)]
            if c:
                out += f'<path d="{poly([(x0, y + slant), (x1, y), (x1, y + width), (x0, y + width + slant)])}" fill="{c}"/>'
            y += width
            i += 1
    return out


# ================================================================ food (about 150 px)

@art("Shop/Food/biscuit")
def biscuit():
    p = Pic(160, 160)
    p.part(scallop(80, 80, 62, k=12, bump=0.22, rot=8), TAN)
    p.flat(scallop(78, 78, 44, k=12, bump=0.2, rot=8), mix(TAN, WHITE, 0.25))
    paw(p, 78, 82, 46, shade_of(TAN))
    p.shine("M36 62 Q44 40 64 32")
    return p


@art("Shop/Food/carrot")
def carrot():
    p = Pic(160, 170)
    p.push("rotate(-28 80 90)")
    for d, c in (("M80 48 C66 30 56 16 60 6 C74 10 82 28 84 46 Z", MEADOW),
                 ("M84 48 C84 26 92 10 104 8 C108 22 98 40 90 50 Z", mix(MEADOW, SUNNY, 0.25)),
                 ("M76 50 C58 40 44 34 40 24 C56 20 72 32 80 46 Z", MEADOW)):
        p.part(d, c, off=(-3, -4))
    p.part("M52 52 C52 40 108 40 108 52 C108 80 92 128 82 160 C81 164 79 164 78 160 C68 128 52 80 52 52 Z", ORANGE)
    for y, x0, x1 in ((72, 56, 72), (94, 92, 103), (116, 66, 78), (136, 84, 92)):
        p.line(f"M{x0} {y} L{x1} {y + 2}", shade_of(ORANGE), 4)
    p.shine("M62 58 Q60 80 66 100")
    p.pop()
    return p


@art("Shop/Food/apple")
def apple():
    p = Pic(160, 160)
    p.part("M80 46 C60 28 20 34 20 78 C20 118 50 146 80 136 C110 146 140 118 140 78 C140 34 100 28 80 46 Z", RED)
    p.line("M80 48 C80 36 83 26 90 16", INK, 8)
    p.part("M88 34 C96 14 122 10 132 18 C124 36 104 42 88 34 Z", MEADOW)
    p.line("M92 32 Q110 26 124 20", shade_of(MEADOW), 3)
    p.shine("M38 74 C38 60 46 52 58 50")
    p.flat(ell(50, 98, 6, 9), WHITE, 0.6)
    return p


@art("Shop/Food/bone")
def bone():
    p = Pic(180, 110)
    p.push("rotate(-12 90 55)")
    p.part(bone_parts(90, 55, 150, 34), CREAM, shade=mix(CREAM, TAN, 0.55), off=(-3, -5))
    p.shine("M62 46 L118 46", 5)
    p.pop()
    return p


@art("Shop/Food/milk")
def milk():
    p = Pic(130, 170)
    p.part("M48 26 L82 26 L82 44 C82 54 102 60 102 78 L102 150 C102 158 96 162 88 162 L42 162 "
           "C34 162 28 158 28 150 L28 78 C28 60 48 54 48 44 Z", WHITE, shade=mix(WHITE, SKY, 0.5))
    p.part(rrect(42, 8, 46, 22, 7), BLUE)
    p.part(rrect(36, 92, 58, 44, 10), SKY, off=(0, 0))
    # a cow spot and a drop on the label
    p.flat("M50 102 C56 96 66 100 64 108 C62 116 50 116 48 110 Z", INK, 0.9)
    p.part(teardrop(76, 118, 8), WHITE, off=(0, 0), sw=3)
    p.shine("M38 82 L38 140")
    return p


@art("Shop/Food/cheese")
def cheese():
    p = Pic(170, 130)
    holes = ('<ellipse cx="48" cy="96" rx="11" ry="9" fill="#e0a82e"/><ellipse cx="92" cy="102" rx="13" ry="9" fill="#e0a82e"/>'
             '<ellipse cx="128" cy="88" rx="8" ry="7" fill="#e0a82e"/><ellipse cx="143" cy="110" rx="6" ry="5" fill="#e0a82e"/>')
    p.part("M18 72 L152 72 L152 112 C152 117 149 120 144 120 L26 120 C21 120 18 117 18 112 Z", GOLD, pattern=holes)
    p.part("M18 72 L152 72 L138 28 C136 22 130 22 126 25 Z", SUNNY, off=(0, 0),
           pattern='<ellipse cx="118" cy="56" rx="9" ry="5" fill="#e0b83a"/><ellipse cx="86" cy="64" rx="6" ry="3.5" fill="#e0b83a"/>')
    p.shine("M30 82 L70 82")
    return p


@art("Shop/Food/sausage")
def sausage():
    p = Pic(180, 120)
    d = "M40 76 C70 46 110 46 140 76"
    for x, y in ((22, 86), (158, 86)):
        p.part(circ(x, y, 7), shade_of(CORAL), off=(0, 0), sw=4)
    p.tube(d, "#e0725a", 46)
    p.shine("M64 56 Q90 44 116 56", 6)
    return p


@art("Shop/Food/fish")
def fish():
    p = Pic(180, 120)
    p.part("M62 60 L20 30 C13 27 10 33 13 40 L24 60 L13 80 C10 87 13 93 20 90 Z", shade_of(SKY), off=(0, 0))
    stripes = "".join(f'<path d="M{x} 20 Q{x - 8} 60 {x} 100" fill="none" stroke="{light_of(SKY)}" stroke-width="7"/>' for x in (78, 100, 122))
    p.part("M166 60 C156 30 96 18 56 60 C96 102 156 90 166 60 Z", SKY, pattern=stripes)
    p.part("M98 34 C104 18 122 16 130 28 Z", BLUE, off=(0, 0))
    p.line("M122 40 Q112 60 122 80", shade_of(SKY), 4)
    p.part(circ(140, 54, 8), WHITE, off=(0, 0), sw=3)
    p.dot(142, 55, 4)
    p.line("M152 70 Q157 72 160 68", INK, 3.5)
    return p


@art("Shop/Food/drumstick")
def drumstick():
    p = Pic(170, 160)
    # bone end first, the meat overlaps it
    p.part([bar(86, 86, 124, 124, 10), circ(124, 138, 13), circ(140, 122, 13)], CREAM, shade=mix(CREAM, TAN, 0.55))
    p.part("M40 28 C72 6 122 22 118 62 C116 86 100 102 82 108 C62 114 36 104 26 84 C16 62 22 40 40 28 Z", "#d9853f")
    p.line("M52 46 Q62 40 72 42", light_of("#d9853f"), 6)
    p.shine("M34 54 Q40 36 58 28")
    return p


@art("Shop/Food/meatballs")
def meatballs():
    p = Pic(170, 140)
    p.part(ell(85, 100, 76, 28), WHITE, shade=mix(WHITE, SKY, 0.45))
    p.flat(ell(85, 96, 58, 18), mix(WHITE, SKY, 0.25))
    p.part("M36 98 C40 82 130 82 134 98 C120 112 50 112 36 98 Z", RED, off=(0, 0))
    for cx, cy, r in ((60, 80, 24), (110, 80, 24), (85, 58, 25)):
        p.part(circ(cx, cy, r), "#b8713f")
        p.shine(f"M{cx - r * 0.55} {cy - r * 0.1} Q{cx - r * 0.5} {cy - r * 0.6} {cx - r * 0.1} {cy - r * 0.7}", 5)
    for cx, cy in ((80, 40), (92, 44), (60, 62)):
        p.part(ell(cx, cy, 6, 3.5), MEADOW, off=(0, 0), sw=2.5)
    return p


@art("Shop/Food/steak")
def steak():
    p = Pic(180, 140)
    d_out = "M30 62 C30 30 72 18 104 26 C140 34 160 56 156 84 C152 112 118 124 84 118 C50 112 30 94 30 62 Z"
    p.part(d_out, CREAM, shade=mix(CREAM, CORAL, 0.4))
    grill = "".join(f'<path d="M{x} 30 L{x + 40} 116" stroke="#8a3b2e" stroke-width="6" stroke-linecap="round" fill="none"/>' for x in (52, 80, 108))
    p.part("M42 64 C42 40 74 32 102 38 C130 44 146 62 142 84 C138 104 112 112 86 108 C60 104 42 90 42 64 Z", "#c8503f", off=(-4, -5), pattern=grill)
    p.line("M120 56 Q132 70 122 88", CREAM, 6)
    p.shine("M50 58 Q56 44 72 40", 5)
    return p


@art("Shop/Food/pupcake")
def pupcake():
    p = Pic(160, 170)
    ribs = "".join(f'<path d="M{x} 96 L{x + (x - 80) * 0.12} 162" stroke="{shade_of(SKY)}" stroke-width="5" fill="none"/>' for x in range(40, 130, 14))
    p.part("M30 96 L130 96 L118 158 C117 162 114 164 110 164 L50 164 C46 164 43 162 42 158 Z", SKY, pattern=ribs)
    p.part("M24 98 C16 80 30 62 44 64 C44 42 66 30 80 40 C94 30 116 42 116 64 C130 62 144 80 136 98 C110 108 50 108 24 98 Z", PINK)
    paw(p, 80, 72, 34, shade_of(PINK))
    p.part(circ(80, 30, 10), RED, off=(-2, -3))
    p.line("M80 20 Q84 10 92 8", INK, 3.5)
    for x, y, c in ((42, 84, SUNNY), (118, 80, WHITE), (60, 52, WHITE), (104, 52, SUNNY)):
        p.flat(rrect(x - 5, y - 2.5, 10, 5, 2.5), c)
    return p


@art("Shop/Food/birthdayCake")
def birthday_cake():
    p = Pic(170, 170)
    p.part(ell(85, 150, 76, 14), WHITE, shade=mix(WHITE, SKY, 0.45))
    p.part(rrect(26, 96, 118, 52, 10), CREAM, shade=mix(CREAM, TAN, 0.45),
           pattern=f'<path d="M26 120 L144 120 L144 128 L26 128 Z" fill="{PINK}"/>')
    p.part("M24 100 C24 80 30 70 44 70 L126 70 C140 70 146 80 146 100 C140 110 136 110 132 100 C128 114 120 114 116 100 "
           "C110 112 102 112 98 100 C92 114 84 114 80 100 C74 112 66 112 62 100 C56 114 48 114 44 100 C38 110 30 110 24 100 Z", PINK)
    for x, y, c in ((46, 84, SKY), (70, 80, SUNNY), (100, 82, WHITE), (124, 86, SKY), (60, 136, CORAL), (110, 138, MEADOW)):
        p.flat(circ(x, y, 4), c)
    p.part(rrect(78, 34, 14, 38, 4), SKY, off=(0, 0), pattern=stripes_svg([WHITE, None], 70, 30, 100, 80, 7, slant=4))
    p.part(teardrop(85, 24, 8), ORANGE, off=(0, 0), sw=3.5)
    p.flat(teardrop(85, 25, 4), SUNNY)
    return p


# ================================================================ hats (about 180 px wide, centred)

@art("Shop/Hat/redCap")
def red_cap():
    p = Pic(200, 150)
    p.part("M30 102 C30 44 70 24 100 24 C130 24 170 44 170 102 Z", RED)
    p.line("M100 32 C90 52 86 76 86 100", shade_of(RED), 4)
    p.line("M100 32 C110 52 114 76 114 100", shade_of(RED), 4)
    p.part(soft_star(100, 70, 18, 9), SUNNY, off=(0, 0), sw=3)
    p.part(circ(100, 24, 8), WHITE, off=(-2, -2), sw=4)
    p.part("M20 102 C50 92 150 92 180 102 C186 114 170 130 100 130 C30 130 14 114 20 102 Z", shade_of(RED),
           shade=mix(shade_of(RED), INK, 0.25))
    p.shine("M48 80 C50 58 62 44 78 38")
    return p


@art("Shop/Hat/strawHat")
def straw_hat():
    p = Pic(200, 150)
    weave = "".join(f'<path d="M{x} 80 L{x + 10} 126" stroke="#d39b3f" stroke-width="3" fill="none"/>' for x in range(10, 200, 14))
    p.part(ell(100, 102, 92, 30), "#f5cf72", pattern=weave)
    weave2 = "".join(f'<path d="M40 {y} L160 {y}" stroke="#d39b3f" stroke-width="3" fill="none"/>' for y in range(52, 100, 11))
    p.part("M50 100 C48 60 62 38 100 38 C138 38 152 60 150 100 C130 112 70 112 50 100 Z", "#f5cf72", pattern=weave2)
    p.part("M51 84 C72 94 128 94 149 84 L150 100 C130 112 70 112 50 100 Z", RED, off=(0, -3))
    p.part(scallop(132, 92, 12, k=5, bump=0.4), WHITE, off=(0, 0), sw=3)
    p.dot(132, 92, 4.5, SUNNY)
    p.shine("M64 76 C64 60 72 50 86 46")
    return p


@art("Shop/Hat/partyHat")
def party_hat():
    p = Pic(180, 190)
    p.push("translate(0 10)")
    pat = stripes_svg([SUNNY, None, CORAL, None], 30, 10, 150, 170, 20, slant=-24)
    pat += dots_svg(WHITE, 60, 40, 130, 150, 26, 4)
    p.part("M90 22 L142 150 C116 164 64 164 38 150 Z", SKY, pattern=pat)
    p.part("M36 146 C64 160 116 160 144 146 L146 156 C118 172 62 172 34 156 Z", PURPLE, off=(0, -3))
    p.part(scallop(90, 22, 17, k=9, bump=0.35), SUNNY, off=(-3, -3))
    p.pop()
    return p


@art("Shop/Hat/bobbleHat")
def bobble_hat():
    p = Pic(200, 170)
    p.part("M40 124 C34 66 64 46 100 46 C136 46 166 66 160 124 Z", MEADOW,
           pattern=f'<path d="M30 80 L170 80 L170 96 L30 96 Z" fill="{CREAM}"/>' +
           "".join(f'<path d="{heart(x, 88, 10)}" fill="{CORAL}"/>' for x in range(50, 160, 20)))
    ribs = "".join(f'<path d="M{x} 114 L{x} 152" stroke="{shade_of(CREAM)}" stroke-width="3.5" fill="none"/>' for x in range(44, 160, 12))
    p.part(rrect(30, 112, 140, 40, 16), CREAM, shade=mix(CREAM, TAN, 0.4), pattern=ribs)
    p.part(scallop(100, 38, 24, k=11, bump=0.3), CORAL)
    p.shine("M56 100 C56 80 64 66 78 60")
    return p


@art("Shop/Hat/santaHat")
def santa_hat():
    p = Pic(210, 170)
    p.part("M32 126 C40 70 78 30 126 32 C160 34 178 60 184 100 C172 84 156 74 144 76 C162 92 168 110 168 126 Z", RED)
    p.part(rrect(22, 114, 160, 38, 19), WHITE, shade=mix(WHITE, SKY, 0.4))
    p.part(scallop(184, 104, 18, k=9, bump=0.32), WHITE, shade=mix(WHITE, SKY, 0.4))
    p.shine("M62 100 C68 72 86 54 106 48")
    return p


@art("Shop/Hat/cowboyHat")
def cowboy_hat():
    p = Pic(220, 150)
    p.part("M58 100 C52 62 60 30 82 28 C94 26 100 38 110 36 C120 38 126 26 138 28 C160 30 168 62 162 100 Z", "#c98a4b")
    p.part("M56 84 C90 92 130 92 164 84 L163 100 C130 108 90 108 57 100 Z", "#7a4b2a", off=(0, -3))
    p.part(soft_star(110, 93, 9, 4.5), GOLD, off=(0, 0), sw=2.5)
    p.part("M8 78 C20 100 60 108 110 108 C160 108 200 100 212 78 C210 110 170 130 110 130 C50 130 10 110 8 78 Z", "#c98a4b")
    p.shine("M72 80 C70 60 74 44 84 38")
    return p


@art("Shop/Hat/pirateHat")
def pirate_hat():
    p = Pic(220, 150)
    p.part("M12 106 C40 92 58 30 110 30 C162 30 180 92 208 106 C168 126 52 126 12 106 Z", PLUM)
    p.line("M20 106 C60 120 160 120 200 106", GOLD, 7)
    p.line("M40 92 C60 46 84 38 110 38 C136 38 160 46 180 92", GOLD, 5)
    # friendly skull and bones
    p.line("M94 86 L126 102", CREAM, 7)
    p.line("M126 86 L94 102", CREAM, 7)
    p.part("M96 70 C96 56 124 56 124 70 C124 78 120 80 118 82 L102 82 C100 80 96 78 96 70 Z", CREAM, off=(0, 0), sw=3)
    p.dot(104, 70, 3.5)
    p.dot(116, 70, 3.5)
    p.shine("M52 90 C60 64 72 50 86 44", opacity=0.4)
    return p


@art("Shop/Hat/crown")
def crown():
    p = Pic(200, 150)
    p.part("M32 122 L22 50 L64 84 L100 32 L136 84 L178 50 L168 122 Z", GOLD)
    p.part(rrect(28, 100, 144, 30, 9), "#f0b42a")
    for x, c in ((58, RED), (100, BLUE), (142, MEADOW)):
        p.part(circ(x, 115, 8), c, off=(-2, -2), sw=3)
        p.flat(circ(x - 2.5, 112, 2.5), WHITE, 0.8)
    for x, y in ((22, 50), (100, 32), (178, 50)):
        p.part(circ(x, y, 10), CORAL, off=(-2, -3), sw=4)
    p.shine("M44 92 L38 62")
    return p


# ================================================================ collars (about 200 px wide, centred)

BAND = "M20 34 C60 72 160 72 200 34 L200 58 C160 98 60 98 20 58 Z"


def band_points(count, inset=0.0):
    return along(((20, 46), (60 + inset, 86), (160 - inset, 86), (200, 46)), count)


@art("Shop/Collar/redCollar")
def red_collar():
    p = Pic(220, 130)
    p.push("translate(0 -13)")
    p.part(BAND, RED, off=(-3, -5))
    p.line("M30 50 C70 84 150 84 190 50", light_of(RED), 3, opacity=0.8)
    p.ring(ell(110, 94, 6, 5), SILVER, 3)
    p.part(circ(110, 108, 15), GOLD, off=(-3, -3))
    p.part(heart(110, 108, 14), RED, off=(0, 0), sw=2)
    p.pop()
    return p


@art("Shop/Collar/blueCollar")
def blue_collar():
    p = Pic(220, 130)
    p.push("translate(0 -13)")
    p.part(BAND, BLUE, off=(-3, -5))
    for x, y in band_points(9):
        if abs(x - 110) > 14:
            p.part(circ(x, y + 1, 5), SILVER, off=(-1.5, -1.5), sw=2.5)
    p.ring(ell(110, 94, 6, 5), SILVER, 3)
    p.part(bone_parts(110, 108, 40, 13), SILVER)
    p.pop()
    return p


@art("Shop/Collar/bowTie")
def bow_tie():
    p = Pic(200, 120)
    folds = f'<path d="M40 40 L80 58 M40 80 L80 62" stroke="{shade_of(PURPLE)}" stroke-width="4" fill="none"/>'
    p.part("M100 60 L36 28 C24 22 16 30 16 40 L16 80 C16 90 24 98 36 92 Z", PURPLE, pattern=folds)
    p.push("translate(200 0) scale(-1 1)")
    p.part("M100 60 L36 28 C24 22 16 30 16 40 L16 80 C16 90 24 98 36 92 Z", PURPLE, pattern=folds)
    p.pop()
    p.part(rrect(84, 40, 32, 40, 12), mix(PURPLE, PINK, 0.4))
    p.shine("M28 44 L28 60", 5)
    return p


@art("Shop/Collar/spottyBandana")
def spotty_bandana():
    p = Pic(220, 170)
    p.push("translate(0 10)")
    p.part("M18 34 C70 48 150 48 202 34 L122 142 C116 150 104 150 98 142 Z", RED,
           pattern=dots_svg(CREAM, 20, 50, 210, 150, 26, 6))
    p.part("M14 24 C70 40 150 40 206 24 L204 40 C150 56 70 56 16 40 Z", shade_of(RED), shade=mix(shade_of(RED), INK, 0.3), off=(0, -3),
           pattern=dots_svg(CREAM, 20, 30, 210, 50, 30, 4))
    p.part(ell(40, 38, 14, 11), shade_of(RED), shade=mix(shade_of(RED), INK, 0.3), off=(-2, -2))
    p.pop()
    return p


@art("Shop/Collar/bellCollar")
def bell_collar():
    p = Pic(220, 140)
    p.push("translate(0 -12)")
    p.part(BAND, MEADOW, off=(-3, -5))
    p.line("M30 50 C70 84 150 84 190 50", light_of(MEADOW), 3, opacity=0.8)
    p.part("M110 82 C94 82 90 96 90 108 L84 120 L136 120 L130 108 C130 96 126 82 110 82 Z", GOLD)
    p.line("M88 114 L132 114", shade_of(GOLD), 3)
    p.part(circ(110, 126, 6), "#f0b42a", off=(0, 0), sw=3)
    p.shine("M100 92 Q96 100 96 108", 4)
    p.pop()
    return p


@art("Shop/Collar/stripedScarf")
def striped_scarf():
    p = Pic(220, 170)
    cols = [SKY, SUNNY, CORAL, SUNNY]
    p.part("M128 70 L168 70 L176 148 L136 152 Z", SKY, pattern=stripes_svg(cols, 120, 70, 180, 160, 14))
    for x in range(140, 178, 8):
        p.line(f"M{x} {150 - (x - 136) * 0.1} L{x + 1} {162 - (x - 136) * 0.1}", CORAL, 4)
    p.part("M18 30 C60 66 160 66 202 30 L204 58 C160 98 60 98 16 58 Z", SKY,
           pattern=stripes_svg(cols, 10, 20, 215, 110, 16, vertical=True))
    p.part(ell(146, 76, 20, 16), CORAL)
    return p


@art("Shop/Collar/pearlNecklace")
def pearl_necklace():
    p = Pic(220, 130)
    pearl = mix(WHITE, PURPLE, 0.12)
    for x, y in along(((22, 34), (56, 92), (164, 92), (198, 34)), 15):
        p.part(circ(x, y, 9), pearl, shade=mix(WHITE, PURPLE, 0.35), off=(-2, -2.5), sw=3)
        p.flat(circ(x - 3, y - 3, 2.5), WHITE)
    p.part(heart(110, 100, 28), PINK, off=(-3, -3), sw=4)
    p.shine("M101 96 Q102 91 106 90", 3.5)
    return p


# ================================================================ glasses (about 200 px wide, centred)

def temples(p, color, y=40):
    p.ring(f"M28 {y} L12 {y - 7}", color, 7)
    p.ring(f"M192 {y} L208 {y - 7}", color, 7)


@art("Shop/Glasses/roundGlasses")
def round_glasses():
    p = Pic(220, 90)
    frame = "#e0a82e"
    temples(p, frame)
    for cx in (62, 158):
        p.flat(circ(cx, 46, 30), SKY, 0.45)
        p.ring(circ(cx, 46, 30), frame, 6)
        p.shine(f"M{cx - 16} {38} Q{cx - 12} {28} {cx - 2} {26}", 4)
    p.ring("M92 42 C100 32 120 32 128 42", frame, 6)
    return p


@art("Shop/Glasses/goggles")
def goggles():
    p = Pic(220, 100)
    p.part(rrect(2, 40, 30, 18, 6), "#3fa7a0", off=(0, -3))
    p.part(rrect(188, 40, 30, 18, 6), "#3fa7a0", off=(0, -3))
    for cx in (68, 152):
        p.part(ell(cx, 50, 40, 32), ORANGE)
        p.part(ell(cx, 50, 28, 21), mix(SKY, BLUE, 0.3), shade=SKY, off=(4, 4))
        p.shine(f"M{cx - 16} {44} Q{cx - 12} {34} {cx - 2} {32}", 4.5)
    p.part(rrect(102, 42, 16, 14, 5), ORANGE, off=(0, 0))
    return p


@art("Shop/Glasses/sunglasses")
def sunglasses():
    p = Pic(220, 90)
    dark = "#3c4870"
    frame = CORAL
    temples(p, frame, 34)
    left = "M22 24 L98 24 C104 24 106 30 104 38 C98 62 84 72 62 72 C40 72 26 62 20 38 C18 30 18 24 22 24 Z"
    p.part(left, dark, shade=mix(dark, INK, 0.4), off=(3, 3))
    p.push("translate(220 0) scale(-1 1)")
    p.part(left, dark, shade=mix(dark, INK, 0.4), off=(3, 3))
    p.pop()
    p.ring("M18 26 L100 26 M120 26 L202 26", frame, 7)
    p.ring("M100 30 Q110 22 120 30", frame, 6)
    for x in (40, 138):
        p.shine(f"M{x} 60 L{x + 26} 34", 6, 0.55)
        p.shine(f"M{x + 16} 64 L{x + 34} 46", 3.5, 0.45)
    return p


@art("Shop/Glasses/heartGlasses")
def heart_glasses():
    p = Pic(220, 100)
    frame = "#ff6fa8"
    temples(p, frame, 40)
    for cx in (60, 160):
        p.flat(heart(cx, 50, 74, 66), PINK, 0.5)
        p.ring(heart(cx, 50, 74, 66), frame, 7)
        p.shine(f"M{cx - 22} {40} Q{cx - 20} {30} {cx - 10} {28}", 4)
    p.ring("M96 40 Q110 30 124 40", frame, 6)
    return p


@art("Shop/Glasses/starGlasses")
def star_glasses():
    p = Pic(220, 100)
    frame = GOLD
    temples(p, frame, 44)
    for cx in (58, 162):
        d = soft_star(cx, 52, 44, 24)
        p.flat(d, SUNNY, 0.45)
        p.ring(d, frame, 7)
        p.shine(f"M{cx - 14} {48} Q{cx - 10} {38} {cx} {36}", 4)
    p.ring("M90 46 Q110 36 130 46", frame, 6)
    return p


@art("Shop/Glasses/rainbowGlasses")
def rainbow_glasses():
    p = Pic(240, 120)
    colors = [RED, ORANGE, SUNNY, MEADOW, BLUE]
    p.ring("M32 52 L14 45", PURPLE, 7)
    p.ring("M208 52 L226 45", PURPLE, 7)
    p.ring("M104 54 Q120 44 136 54", PURPLE, 6)
    for cx in (66, 174):
        def box(o):
            return rrect(cx - 28 - o, 36 - o, 56 + 2 * o, 48 + 2 * o, 18 + o)
        p.line(box(14.5), INK, 29 + p.sw)
        for i, c in enumerate(colors):
            p.line(box(24 - 5 * i), c, 5.6)
        p.flat(box(0), SKY, 0.45)
        p.line(box(0), INK, 3)
        p.shine(f"M{cx - 16} 52 Q{cx - 12} 42 {cx - 2} 41", 4)
    return p


# ================================================================ washing

def bottle(p, body, color, cap_d, cap_color, label_d, label_color=WHITE):
    p.part(cap_d, cap_color)
    p.part(body, color)
    p.part(label_d, label_color, shade=mix(label_color, color, 0.3), off=(-3, -3))


@art("Shop/Washing/appleShampoo")
def apple_shampoo():
    p = Pic(140, 190)
    bottle(p, rrect(24, 54, 92, 126, 28), MEADOW, rrect(44, 16, 52, 44, 12), CREAM, ell(70, 118, 34, 32))
    p.line("M52 28 L88 28", shade_of(CREAM), 4)
    mini_apple(p, 70, 120, 36)
    p.shine("M34 74 L34 108")
    return p


@art("Shop/Washing/strawberryShampoo")
def strawberry_shampoo():
    p = Pic(140, 190)
    body = "M50 48 L90 48 C90 62 118 74 118 104 L118 162 C118 172 110 180 100 180 L40 180 C30 180 22 172 22 162 L22 104 C22 74 50 62 50 48 Z"
    bottle(p, body, PINK, "M48 10 C48 4 92 4 92 10 L92 50 L48 50 Z", WHITE, rrect(36, 100, 68, 64, 18))
    mini_strawberry(p, 70, 130, 34)
    p.shine("M32 104 L32 150")
    return p


@art("Shop/Washing/lavenderShampoo")
def lavender_shampoo():
    p = Pic(140, 200)
    p.part(rrect(54, 36, 32, 30, 6), PLUM)
    p.ring("M70 36 L70 20 L104 20", PLUM, 9)
    p.part(rrect(66, 10, 30, 16, 6), PLUM, off=(-2, -2))
    body = "M36 64 L104 64 C114 64 120 72 118 82 L110 178 C109 186 104 190 96 190 L44 190 C36 190 31 186 30 178 L22 82 C20 72 26 64 36 64 Z"
    p.part(body, PURPLE)
    p.part(rrect(38, 96, 64, 76, 18), CREAM, shade=mix(CREAM, PURPLE, 0.3), off=(-3, -3))
    mini_lavender(p, 70, 134, 34)
    p.shine("M34 86 L38 140")
    return p


@art("Shop/Washing/oceanShampoo")
def ocean_shampoo():
    p = Pic(140, 190)
    body = "M70 40 C100 40 122 90 122 130 C122 162 100 182 70 182 C40 182 18 162 18 130 C18 90 40 40 70 40 Z"
    bottle(p, body, BLUE, rrect(50, 8, 40, 40, 14), SUNNY, circ(70, 134, 34), WHITE)
    mini_wave(p, 70, 134, 34)
    p.shine("M30 118 Q34 90 48 68")
    for x, y, r in ((104, 70, 6), (114, 52, 4)):
        p.part(circ(x, y, r), light_of(SKY), off=(0, 0), sw=2.5)
    return p


@art("Shop/Washing/honeyShampoo")
def honey_shampoo():
    p = Pic(150, 190)
    body = "M40 52 L110 52 C134 60 140 96 138 126 C136 160 114 182 75 182 C36 182 14 160 12 126 C10 96 16 60 40 52 Z"
    p.part(body, GOLD)
    p.part("M34 46 C34 36 116 36 116 46 L116 62 C108 72 100 64 96 74 C92 90 84 90 82 74 C80 64 70 64 66 72 "
           "C62 82 54 82 52 70 C48 62 38 68 34 62 Z", ORANGE, off=(-3, -4))
    p.part(rrect(44, 12, 62, 28, 10), "#c98a4b")
    p.part(rrect(40, 98, 70, 62, 20), CREAM, shade=mix(CREAM, GOLD, 0.4), off=(-3, -3))
    mini_honey(p, 75, 128, 34)
    p.shine("M24 100 Q26 80 36 70")
    return p


@art("Shop/Washing/rainbowBubbleBath")
def rainbow_bubble_bath():
    p = Pic(150, 200)
    stripes = stripes_svg([RED, ORANGE, SUNNY, MEADOW, BLUE, PURPLE], 10, 104, 150, 200, 14)
    p.part("M58 40 L92 40 L92 70 C124 80 136 106 136 134 C136 168 110 190 75 190 C40 190 14 168 14 134 C14 106 26 80 58 70 Z",
           light_of(SKY), pattern=stripes)
    p.part(rrect(52, 24, 46, 22, 8), PINK)
    for x, y, r in ((58, 14, 9), (84, 10, 7), (100, 22, 6), (40, 24, 5)):
        p.flat(circ(x, y, r), WHITE, 0.7)
        p.line(circ(x, y, r), INK, 2.5)
    p.shine("M30 120 Q34 98 48 88")
    return p


def bubble(color):
    # A soap bubble is edged in a deeper tone of its own colour: a brown ring would read as a ball.
    p = Pic(100, 100, sw=3.5)
    edge = mix(color, INK, 0.35)
    p.flat(circ(50, 50, 42), color, 0.45)
    p.line(circ(50, 50, 42), edge, 4)
    p.line("M50 88 A38 38 0 0 0 88 50", edge, 5, opacity=0.5)
    p.shine("M24 46 A28 28 0 0 1 46 22", 7, 0.9)
    p.flat(circ(66, 30, 5), WHITE, 0.9)
    return p


BUBBLE_COLORS = {"Green": MEADOW, "Pink": PINK, "Purple": PURPLE, "Blue": BLUE, "Yellow": GOLD}
for _name, _c in BUBBLE_COLORS.items():
    DRAW[f"Shop/Washing/bubble{_name}"] = (lambda c: (lambda: bubble(c)))(_c)


@art("Shop/Washing/bubbleRainbow")
def bubble_rainbow():
    p = Pic(100, 100, sw=3.5)
    p.flat(circ(50, 50, 42), light_of(PURPLE), 0.4)
    colors = [RED, ORANGE, SUNNY, MEADOW, BLUE, PURPLE]
    for i, c in enumerate(colors):
        a0, a1 = math.radians(i * 60 - 90), math.radians(i * 60 - 30)
        p.line(f"M{n(50 + 42 * math.cos(a0))} {n(50 + 42 * math.sin(a0))} A42 42 0 0 1 "
               f"{n(50 + 42 * math.cos(a1))} {n(50 + 42 * math.sin(a1))}", c, 6, cap="butt")
    p.shine("M24 46 A28 28 0 0 1 46 22", 7, 0.9)
    p.flat(circ(66, 30, 5), WHITE, 0.9)
    return p


# ================================================================ bowls (260 x 150, back and front line up)

# The rim is seen fairly flat and the wall is deep, so food landing on the rim's middle line sinks
# a little behind the wall whether it is flat (a fish) or tall (a bottle), and never shows below it.
RIM = (130, 40, 116, 22)
FRONT = "M14 40 A116 22 0 0 0 246 40 C242 96 212 136 178 142 L82 142 C48 136 18 96 14 40 Z"


def bowl_back(p, color, inside=None):
    inside = inside or light_of(color)
    cx, cy, rx, ry = RIM
    p.part(ell(cx, cy, rx, ry), color, off=(0, 0))
    p.flat(ell(cx, cy + 2, rx - 14, ry - 6), shade_of(inside))
    p.flat(ell(cx, cy + 5, rx - 26, ry - 10), inside)


def bowl_front(p, color, pattern=""):
    p.part(FRONT, color, pattern=pattern)
    p.line("M22 44 A108 19 0 0 0 238 44", light_of(color), 5, opacity=0.9)
    p.shine("M34 78 Q44 106 66 120", 6, 0.6)


def bowl_set(name, color, pattern_fn=None, inside=None):
    pattern = pattern_fn() if pattern_fn else ""

    def back():
        p = Pic(260, 150)
        bowl_back(p, color, inside)
        return p

    def front():
        p = Pic(260, 150)
        bowl_front(p, color, pattern)
        return p

    def whole():
        p = Pic(260, 150)
        bowl_back(p, color, inside)
        bowl_front(p, color, pattern)
        return p

    DRAW[f"Shop/Bowl/{name}"] = whole
    DRAW[f"Shop/Bowl/{name}Back"] = back
    DRAW[f"Shop/Bowl/{name}Front"] = front


bowl_set("blueBowl", BLUE, lambda: f'<path d="M0 96 L260 96 L260 108 L0 108 Z" fill="{light_of(BLUE)}"/>')
bowl_set("redBowl", RED, lambda: f'<path d="M0 86 L260 86 L260 98 L0 98 Z" fill="{WHITE}"/><path d="M0 106 L260 106 L260 112 L0 112 Z" fill="{WHITE}"/>')
bowl_set("pawBowl", ORANGE, lambda: "".join(paw_svg(x, y, 30, shade_of(ORANGE)) for x, y in ((60, 96), (130, 104), (200, 96))), inside=CREAM)
bowl_set("boneBowl", MEADOW, lambda: "".join(
    f'<g transform="rotate({r} {x} {y})">' + "".join(f'<path d="{d}" fill="{CREAM}"/>' for d in bone_parts(x, y, 54, 14)) + "</g>"
    for x, y, r in ((70, 98, -12), (130, 106, 0), (190, 98, 12))), inside=CREAM)
bowl_set("goldenBowl", GOLD, lambda: (
    f'<path d="{soft_star(130, 100, 20, 10)}" fill="{RED}"/>'
    + "".join(f'<path d="{star(x, y, 9, 3, 4)}" fill="{WHITE}"/>' for x, y in ((70, 90), (190, 90), (96, 118), (164, 118)))
    + f'<path d="M0 70 L260 70 L260 76 L0 76 Z" fill="#f0b42a"/>'), inside=CREAM)


# ================================================================ towel

TOWEL_STRIPES = [CORAL, CREAM, SKY, CREAM]


def towel_top(p, dy=0):
    p.push(f"translate(0 {dy})")
    p.part("M8 38 C8 18 20 8 40 8 L160 8 C180 8 192 18 192 38 L192 60 C192 66 188 70 182 70 L18 70 C12 70 8 66 8 60 Z",
           CORAL, pattern=stripes_svg(TOWEL_STRIPES, 0, 0, 200, 80, 14, vertical=True) +
           f'<path d="M0 52 L200 52 L200 60 L0 60 Z" fill="{SUNNY}"/>')
    p.pop()


def towel_bottom(p, dy=0):
    p.push(f"translate(0 {dy})")
    for x in range(22, 184, 12):
        p.line(f"M{x} 196 L{x} 212", shade_of(CORAL), 5)
    p.part(rrect(14, 4, 172, 196, 14), CORAL, pattern=stripes_svg(TOWEL_STRIPES, 0, 0, 200, 220, 14, vertical=True)
           + f'<path d="M0 160 L200 160 L200 172 L0 172 Z" fill="{SUNNY}"/>')
    p.pop()


@art("Shop/Towel/stripedTowelTop")
def towel_top_pic():
    p = Pic(200, 80)
    towel_top(p)
    return p


@art("Shop/Towel/stripedTowelBottom")
def towel_bottom_pic():
    p = Pic(200, 220)
    towel_bottom(p)
    return p


@art("Shop/Towel/stripedTowel")
def towel_pic():
    p = Pic(240, 270)
    p.ring("M14 30 L226 30", "#c98a4b", 10)
    for x in (12, 228):
        p.part(circ(x, 30, 9), shade_of("#c98a4b"), off=(-2, -2), sw=4)
    p.push("translate(20 0)")
    towel_bottom(p, 50)
    towel_top(p, 0)
    p.pop()
    return p


# ================================================================ bedroom: pillows (about 300 x 200)

@art("Shop/Bedroom/blueCushion")
def blue_cushion():
    p = Pic(300, 200, sw=6)
    p.part("M34 30 C110 48 190 48 266 30 C252 80 252 120 266 170 C190 152 110 152 34 170 C48 120 48 80 34 30 Z", SKY)
    for x, y in ((34, 30), (266, 30), (34, 170), (266, 170)):
        p.part(scallop(x, y, 11, k=6, bump=0.35), BLUE, off=(0, 0), sw=4)
    p.line("M60 56 C120 70 180 70 240 56 M60 144 C120 130 180 130 240 144", shade_of(SKY), 3.5, opacity=0.7)
    p.part(circ(150, 100, 12), BLUE, off=(-2, -3), sw=4)
    p.line("M146 96 L154 104 M154 96 L146 104", INK, 2.5)
    p.shine("M62 60 Q58 90 64 120", 7)
    return p


@art("Shop/Bedroom/cloudPillow")
def cloud_pillow():
    p = Pic(300, 200, sw=6)
    parts = [circ(92, 104, 56), circ(150, 80, 64), circ(212, 104, 56), circ(50, 134, 36), circ(252, 134, 36),
             rrect(50, 110, 200, 60, 30)]
    p.part(parts, WHITE, shade=mix(WHITE, SKY, 0.5), off=(-8, -9))
    p.eyes_closed(150, 118, 26, 11)
    p.smile(150, 134, 9)
    p.flat(ell(108, 134, 12, 8), PINK, 0.7)
    p.flat(ell(192, 134, 12, 8), PINK, 0.7)
    p.shine("M100 70 Q114 50 138 44", 7)
    return p


@art("Shop/Bedroom/heartPillow")
def heart_pillow():
    p = Pic(280, 240, sw=6)
    d = heart(140, 124, 240, 210)
    p.part(d, PINK)
    p.line(heart(140, 124, 204, 176), WHITE, 4, opacity=0.9)
    p.raw(f'<path d="{heart(140, 124, 204, 176)}" fill="none" stroke="{shade_of(PINK)}" stroke-width="3" stroke-dasharray="10 9"/>')
    p.shine("M52 80 Q60 48 92 40", 8)
    return p


@art("Shop/Bedroom/starPillow")
def star_pillow():
    p = Pic(280, 260, sw=6)
    p.part(soft_star(140, 140, 128, 70, rot=-90), SUNNY)
    p.raw(f'<path d="{soft_star(140, 140, 104, 56, rot=-90)}" fill="none" stroke="{shade_of(SUNNY)}" stroke-width="3.5" stroke-dasharray="10 9"/>')
    p.eyes_closed(140, 142, 22, 10)
    p.smile(140, 160, 8)
    p.flat(ell(106, 160, 10, 7), CORAL, 0.7)
    p.flat(ell(174, 160, 10, 7), CORAL, 0.7)
    p.shine("M118 58 L132 34", 7)
    return p


@art("Shop/Bedroom/royalCushion")
def royal_cushion():
    p = Pic(300, 210, sw=6)
    velvet = "#8c4fb8"
    for x, y in ((30, 34), (270, 34), (30, 176), (270, 176)):
        p.part(f"M{x} {y} L{x - 12} {y + 30} L{x + 12} {y + 30} Z", GOLD, off=(0, 0), sw=4)
        p.part(circ(x, y, 10), GOLD, sw=4)
    p.part("M30 34 C110 52 190 52 270 34 C256 84 256 126 270 176 C190 158 110 158 30 176 C44 126 44 84 30 34 Z", velvet)
    p.line("M50 52 C120 66 180 66 250 52 C240 90 240 120 250 158 C180 144 120 144 50 158 C60 120 60 90 50 52 Z", GOLD, 5)
    p.part("M118 120 L112 84 L132 100 L150 74 L168 100 L188 84 L182 120 Z", GOLD, sw=4)
    p.part(rrect(116, 116, 68, 14, 5), "#f0b42a", sw=4)
    p.dot(150, 123, 4, RED)
    p.shine("M60 64 Q56 94 62 124", 7, 0.5)
    return p


# ================================================================ bedroom: lamps (about 220 x 320)

@art("Shop/Bedroom/mushroomLamp")
def mushroom_lamp():
    p = Pic(220, 320, sw=6)
    p.part(ell(110, 296, 74, 16), "#c98a4b")
    p.part("M80 140 L140 140 C146 200 150 250 158 292 L62 292 C70 250 74 200 80 140 Z", CREAM, shade=mix(CREAM, TAN, 0.45))
    spots = "".join(f'<path d="{ell(x, y, rx, ry)}" fill="{WHITE}"/>' for x, y, rx, ry in
                    ((60, 96, 14, 12), (110, 58, 17, 13), (158, 94, 13, 11), (110, 118, 12, 8), (34, 130, 8, 7), (186, 130, 8, 7)))
    p.part("M16 150 C16 66 76 30 110 30 C144 30 204 66 204 150 C170 164 50 164 16 150 Z", RED, pattern=spots)
    p.shine("M40 110 Q48 70 82 50", 8)
    p.eyes_closed(110, 210, 14, 7)
    p.smile(110, 226, 6)
    return p


@art("Shop/Bedroom/moonLamp")
def moon_lamp():
    p = Pic(220, 320, sw=6)
    p.part(ell(110, 296, 66, 16), "#c98a4b")
    p.part(rrect(102, 200, 16, 94, 6), "#c98a4b")
    p.part("M134 30 A96 96 0 1 0 196 186 A76 76 0 1 1 134 30 Z", SUNNY)
    p.line("M66 116 Q74 124 82 116", INK, 4.5)
    p.smile(80, 148, 8)
    p.flat(ell(62, 140, 10, 7), CORAL, 0.7)
    for x, y, r in ((168, 70, 14), (190, 122, 9), (146, 110, 7)):
        p.part(soft_star(x, y, r, r * 0.5), GOLD, off=(0, 0), sw=3)
    p.shine("M52 74 Q66 50 92 40", 7)
    return p


@art("Shop/Bedroom/lighthouseLamp")
def lighthouse_lamp():
    p = Pic(200, 340, sw=6)
    p.part([circ(50, 316, 26), circ(100, 312, 32), circ(150, 316, 26), rrect(24, 300, 152, 34, 14)], "#b7a99a")
    stripes = stripes_svg([WHITE, None], 40, 120, 160, 320, 40, slant=0)
    p.part("M64 130 L136 130 L158 304 L42 304 Z", RED, pattern=stripes)
    p.part(rrect(84, 230, 32, 46, 14), "#7a4b2a", off=(-2, -3))
    p.part(rrect(48, 118, 104, 18, 6), PLUM)
    p.part(rrect(66, 64, 68, 56, 8), SUNNY, shade=GOLD)
    p.line("M88 64 L88 120 M112 64 L112 120", PLUM, 5)
    p.part("M60 66 C60 36 80 22 100 22 C120 22 140 36 140 66 Z", RED)
    p.part(circ(100, 18, 8), GOLD, off=(0, 0), sw=4)
    p.shine("M74 140 L60 290", 6, 0.5)
    return p


@art("Shop/Bedroom/rainbowLamp")
def rainbow_lamp():
    p = Pic(280, 240, sw=6)
    colors = [RED, ORANGE, SUNNY, MEADOW, BLUE, PURPLE]
    w = 14
    r0 = 110
    p.line(f"M{140 - r0 + w * 2.5} 190 A{r0 - w * 2.5} {r0 - w * 2.5} 0 0 1 {140 + r0 - w * 2.5} 190", INK, w * 6 + 12, cap="butt")
    for i, c in enumerate(colors):
        r = r0 - w * i
        p.line(f"M{140 - r + w / 2} 190 A{r - w / 2} {r - w / 2} 0 0 1 {140 + r - w / 2} 190", c, w + 0.8, cap="butt")
    for cx in (58, 222):
        p.part([circ(cx - 28, 200, 24), circ(cx, 184, 32), circ(cx + 28, 200, 24), rrect(cx - 50, 196, 100, 28, 14)],
               WHITE, shade=mix(WHITE, SKY, 0.5))
    return p


# ================================================================ bedroom: alarm clocks

def clock_bell(p, bell, hammer, dy=0):
    # drawn 8 px high so the outer rims of the tilted bells stay inside the picture
    p.push(f"translate(0 {dy - 8})")
    p.ring("M70 62 C80 16 140 16 150 62", hammer, 9)
    for cx, rot in ((52, -24), (168, 24)):
        p.push(f"rotate({rot} {cx} 66)")
        p.part(f"M{cx - 40} 84 C{cx - 40} 44 {cx - 20} 30 {cx} 30 C{cx + 20} 30 {cx + 40} 44 {cx + 40} 84 Z", bell)
        p.part(rrect(cx - 8, 20, 16, 14, 5), hammer, off=(0, 0), sw=4)
        p.shine(f"M{cx - 24} 72 Q{cx - 22} 50 {cx - 8} 42", 5)
        p.pop()
    p.part(rrect(104, 40, 12, 44, 5), hammer, off=(0, 0), sw=4)
    p.part(circ(110, 38, 10), hammer, off=(-2, -2), sw=4)
    p.pop()


def clock_body(p, color, face=CREAM, owl=False, gems=False, dy=0):
    p.push(f"translate(0 {dy})")
    for x, r in ((58, -20), (162, 20)):
        p.push(f"rotate({r} {x} 206)")
        p.part(rrect(x - 12, 196, 24, 32, 10), shade_of(color))
        p.pop()
    if owl:
        p.part(["M40 70 L30 12 L86 46 Z", "M180 70 L190 12 L134 46 Z", circ(110, 120, 92)], color)
        p.part(ell(110, 140, 66, 62), face, shade=mix(face, TAN, 0.4))
        for cx in (74, 146):
            p.part(circ(cx, 64, 22), WHITE, off=(-2, -3), sw=4)
            p.dot(cx + 3, 66, 10)
            p.flat(circ(cx, 61, 4), WHITE)
        p.part("M102 84 L118 84 L110 100 Z", ORANGE, off=(0, 0), sw=3)
        cx, cy, rf = 110, 148, 46
    else:
        p.part(circ(110, 120, 92), color)
        p.part(circ(110, 120, 70), face, shade=mix(face, TAN, 0.4), off=(4, 5))
        cx, cy, rf = 110, 120, 70
    for k in range(12):
        a = math.radians(k * 30)
        big = k % 3 == 0
        r1, r2 = rf * (0.72 if big else 0.8), rf * 0.9
        if gems and big:
            p.part(circ(cx + rf * 0.8 * math.sin(a), cy - rf * 0.8 * math.cos(a), 6),
                   [RED, BLUE, MEADOW, PURPLE][k // 3], off=(0, 0), sw=3)
        else:
            p.line(f"M{n(cx + r1 * math.sin(a))} {n(cy - r1 * math.cos(a))} L{n(cx + r2 * math.sin(a))} {n(cy - r2 * math.cos(a))}",
                   INK, 5 if big else 3)
    p.line(f"M{cx} {cy} L{n(cx - rf * 0.38)} {n(cy - rf * 0.3)}", INK, 7)
    p.line(f"M{cx} {cy} L{n(cx + rf * 0.42)} {n(cy - rf * 0.5)}", INK, 5)
    p.dot(cx, cy, 7, CORAL)
    if not owl:
        p.shine("M40 96 Q50 56 86 40", 7)
    p.pop()


def clock_set(name, color, bell, hammer, face=CREAM, owl=False, gems=False):
    def body():
        p = Pic(220, 230, sw=6)
        clock_body(p, color, face, owl, gems)
        return p

    def bell_pic():
        p = Pic(220, 100, sw=6)
        clock_bell(p, bell, hammer)
        return p

    def whole():
        p = Pic(220, 300, sw=6)
        clock_bell(p, bell, hammer, 0)
        clock_body(p, color, face, owl, gems, 64)
        return p

    DRAW[f"Shop/Bedroom/{name}"] = whole
    DRAW[f"Shop/Bedroom/{name}Body"] = body
    DRAW[f"Shop/Bedroom/{name}Bell"] = bell_pic


clock_set("redClock", RED, SILVER, shade_of(SILVER))
clock_set("blueClock", BLUE, SUNNY, ORANGE)
clock_set("owlClock", "#b87a48", "#f0b95a", "#8a5a36", face=CREAM, owl=True)
clock_set("goldenClock", GOLD, GOLD, "#f0b42a", face=WHITE, gems=True)


# ================================================================ bedroom: wardrobes (about 320 x 520)

@art("Shop/Bedroom/woodenWardrobe")
def wooden_wardrobe():
    p = Pic(320, 520, sw=7)
    wood = "#c98a4b"
    for x in (56, 264):
        p.part(rrect(x - 16, 470, 32, 36, 8), shade_of(wood))
    grain = "".join(f'<path d="M{x} 70 Q{x + 8} 260 {x - 4} 470" stroke="{shade_of(wood)}" stroke-width="3" fill="none" stroke-opacity="0.45"/>'
                    for x in (60, 110, 200, 250))
    p.part(rrect(30, 50, 260, 430, 16), wood, pattern=grain)
    p.part(rrect(18, 26, 284, 36, 12), shade_of(wood), shade=mix(shade_of(wood), INK, 0.3))
    for x in (48, 166):
        p.part(rrect(x, 78, 106, 372, 12), mix(wood, WHITE, 0.12), off=(4, 5))
        p.part(rrect(x + 16, 100, 74, 140, 10), wood, off=(3, 4))
        p.part(rrect(x + 16, 264, 74, 166, 10), wood, off=(3, 4))
    p.part(circ(144, 262, 10), GOLD, sw=4)
    p.part(circ(176, 262, 10), GOLD, sw=4)
    return p


@art("Shop/Bedroom/pinkWardrobe")
def pink_wardrobe():
    p = Pic(320, 540, sw=7)
    for x in (60, 260):
        p.part(f"M{x - 14} 490 C{x - 20} 510 {x - 4} 526 {x + 10} 518 L{x + 10} 490 Z", WHITE, off=(0, 0))
    p.part("M30 130 C30 60 100 26 160 26 C220 26 290 60 290 130 L290 484 C290 492 284 498 276 498 L44 498 "
           "C36 498 30 492 30 484 Z", PINK)
    p.part(heart(160, 86, 56), WHITE, shade=mix(WHITE, PINK, 0.4))
    for x in (50, 166):
        p.part(rrect(x, 136, 104, 340, 16), light_of(PINK), off=(4, 5))
        p.part(heart(x + 52, 220, 44), CORAL, off=(-2, -3))
        p.part(heart(x + 52, 390, 30), CORAL, off=(-2, -3))
    p.part(circ(144, 310, 10), WHITE, sw=4)
    p.part(circ(176, 310, 10), WHITE, sw=4)
    p.shine("M54 110 Q70 66 118 48", 8, 0.6)
    return p


@art("Shop/Bedroom/treehouseWardrobe")
def treehouse_wardrobe():
    p = Pic(360, 560, sw=7)
    p.push("translate(10 0)")
    bark = "#a8703f"
    lines = "".join(f'<path d="M{x} 200 Q{x - 10} 360 {x + 6} 540" stroke="{shade_of(bark)}" stroke-width="4" fill="none"/>'
                    for x in (70, 120, 220, 270))
    p.part("M50 180 L290 180 C284 320 290 460 316 540 L24 540 C50 460 56 320 50 180 Z", bark, pattern=lines)
    p.part("M100 520 L100 330 C100 290 130 266 170 266 C210 266 240 290 240 330 L240 520 Z", "#7a4b2a", off=(4, 5))
    p.part("M112 520 L112 334 C112 300 138 280 170 280 C202 280 228 300 228 334 L228 520 Z", "#e0a867", off=(3, 4),
           pattern=stripes_svg(["#d39856", None], 110, 260, 230, 520, 20, vertical=True))
    p.part(circ(210, 410, 9), GOLD, sw=4)
    p.part(circ(170, 220, 28), SUNNY, shade=GOLD)
    p.line("M170 192 L170 248 M142 220 L198 220", "#7a4b2a", 6)
    leaves = [circ(80, 140, 66), circ(170, 96, 82), circ(262, 140, 66), circ(40, 190, 38), circ(300, 190, 38),
              rrect(40, 150, 260, 60, 30)]
    p.part(leaves, MEADOW, off=(-10, -10))
    for x, y in ((96, 120), (180, 70), (250, 130), (150, 150)):
        p.part(circ(x, y, 9), RED, off=(-2, -2), sw=3.5)
    p.shine("M110 80 Q130 50 166 40", 7, 0.6)
    p.pop()
    return p


@art("Shop/Bedroom/castleWardrobe")
def castle_wardrobe():
    p = Pic(380, 560, sw=7)
    p.push("translate(10 0)")
    stone = "#cfc6e6"
    bricks = ""
    for row, y in enumerate(range(150, 540, 36)):
        bricks += f'<path d="M0 {y} L360 {y}" stroke="{shade_of(stone)}" stroke-width="3"/>'
        for x in range(20 + (row % 2) * 30, 360, 60):
            bricks += f'<path d="M{x} {y} L{x} {y + 36}" stroke="{shade_of(stone)}" stroke-width="3"/>'
    top = "M60 540 L60 140 L84 140 L84 112 L116 112 L116 140 L148 140 L148 112 L180 112 L180 140 L212 140 L212 112 L244 112 L244 140 L276 140 L276 112 L300 112 L300 540 Z"
    p.part(top, stone, pattern=bricks)
    for cx in (46, 314):
        p.part(rrect(cx - 36, 130, 72, 410, 10), mix(stone, PURPLE, 0.2), pattern=bricks)
        p.line(f"M{cx} 40 L{cx} 8", INK, 5)
        p.part(f"M{cx} 10 L{cx + 34} 20 L{cx} 30 Z", CORAL, off=(0, 0), sw=4)
        p.part(f"M{cx - 46} 134 L{cx} 36 L{cx + 46} 134 Z", BLUE)
        p.part(rrect(cx - 12, 200, 24, 40, 12), "#5b4a7a", off=(0, 0))
    p.part("M104 540 L104 330 C104 276 136 246 180 246 C224 246 256 276 256 330 L256 540 Z", "#c98a4b",
           pattern='<path d="M178 240 L182 240 L182 540 L178 540 Z" fill="#7a4b2a"/>' +
           stripes_svg(["#b87a40", None], 100, 240, 260, 540, 18, vertical=True))
    p.part(circ(164, 420, 9), GOLD, sw=4)
    p.part(circ(196, 420, 9), GOLD, sw=4)
    p.part(heart(180, 196, 40), CORAL, off=(-2, -3))
    p.pop()
    return p


# ================================================================ care hint icons (about 150 px)

@art("Game/UI/eat")
def hint_eat():
    p = Pic(160, 150)
    p.push("rotate(-20 80 60)")
    p.part(bone_parts(80, 56, 96, 24), CREAM, shade=mix(CREAM, TAN, 0.55))
    p.pop()
    p.part(ell(80, 84, 64, 16), CORAL, off=(0, 0))
    p.flat(ell(80, 86, 52, 10), shade_of(CORAL))
    for x, y in ((54, 82), (68, 78), (84, 80), (100, 78), (112, 84), (62, 88), (96, 88)):
        p.part(circ(x, y, 8), "#b8713f", off=(-1.5, -2), sw=3)
    p.part("M16 84 A64 16 0 0 0 144 84 C140 118 120 138 100 140 L60 140 C40 138 20 118 16 84 Z", CORAL)
    paw(p, 80, 116, 24, shade_of(CORAL))
    return p


@art("Game/UI/shower")
def hint_shower():
    p = Pic(160, 160)
    p.ring("M30 144 L30 40 C30 20 46 12 62 12 C80 12 92 22 94 40", SILVER, 12)
    p.part(rrect(16, 140, 28, 14, 5), shade_of(SILVER), off=(-2, -2), sw=4)
    p.part("M60 54 C60 40 128 40 128 54 L132 62 L56 62 Z", SILVER, shade=shade_of(SILVER))
    p.part(rrect(88, 34, 12, 14, 4), SILVER, off=(0, 0), sw=4)
    for x, y, r in ((64, 92, 7), (86, 100, 8), (108, 92, 7), (126, 104, 6), (74, 128, 8), (98, 136, 7), (120, 132, 6)):
        p.part(teardrop(x, y, r), SKY, off=(-1.5, -2), sw=3.5)
    return p


@art("Game/UI/tired")
def hint_tired():
    p = Pic(160, 160)
    p.part("M86 24 A62 62 0 1 0 138 112 A50 50 0 1 1 86 24 Z", SUNNY)
    p.line("M42 90 Q50 98 58 90", INK, 4)
    p.smile(58, 114, 6)
    p.flat(ell(42, 108, 7, 5), CORAL, 0.7)

    def z(x, y, s):
        d = f"M{n(x)} {n(y)} L{n(x + s)} {n(y)} L{n(x)} {n(y + s)} L{n(x + s)} {n(y + s)}"
        p.line(d, INK, s * 0.22 + 7)
        p.line(d, BLUE, s * 0.22)
    z(104, 22, 28)
    z(130, 56, 20)
    z(112, 84, 14)
    return p


@art("Game/UI/calcSigns")
def hint_calc():
    p = Pic(160, 160)
    tiles = ((40, 40, CORAL), (120, 40, SKY), (40, 120, MEADOW), (120, 120, SUNNY))
    for cx, cy, c in tiles:
        p.part(rrect(cx - 34, cy - 34, 68, 68, 18), c)
    w = 9

    def sign(d):
        p.line(d, INK, w + 7)
        p.line(d, WHITE, w)
    sign("M24 40 L56 40 M40 24 L40 56")
    sign("M104 40 L136 40")
    sign("M28 108 L52 132 M52 108 L28 132")
    sign("M104 120 L136 120")
    for cy in (104, 136):
        p.part(circ(120, cy, 6), WHITE, off=(0, 0), sw=3.5)
    return p


# ================================================================ writing

HINT_ICONS = ["Game/UI/eat", "Game/UI/shower", "Game/UI/tired", "Game/UI/calcSigns"]


def catalogue_paths():
    with open(os.path.join(RES, "Data", "Shop.json"), encoding="utf-8") as fh:
        shops = json.load(fh)["shops"]
    paths = []
    for shop in shops:
        for item in shop["items"]:
            for key in ("asset", "assetA", "assetB"):
                if item.get(key):
                    paths.append(item[key])
    return paths


def main():
    wanted = catalogue_paths() + HINT_ICONS
    missing = [p for p in wanted if p not in DRAW]
    if missing:
        sys.exit("no drawing for: " + ", ".join(missing))
    for path in wanted:
        pic = DRAW[path]()
        out = os.path.join(RES, *path.split("/")) + ".svg"
        os.makedirs(os.path.dirname(out), exist_ok=True)
        with open(out, "w", encoding="utf-8") as fh:
            fh.write(pic.svg(path.split("/")[-1]))
    print(f"wrote {len(wanted)} pictures")


if __name__ == "__main__":
    main()

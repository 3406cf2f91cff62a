#!/usr/bin/env python3
"""Draws the pictures of the level map and of the division-layout chooser, as SVG.

Run from the repository root: python3 tools/art/level_map.py
Writes
  Resources/Art/LevelMap/background.svg     a sunny meadow under a blue sky (4400 x 2700)
  Resources/Art/LevelMap/board.svg          the wooden frame round the level list (2800 x 1960)
  Resources/Art/LevelMap/listArea.svg       the paper inside it; also the list's clipping shape (2640 x 1680)
  Resources/Art/LevelMap/chapterPlate.svg   the ribbon under a chapter title (2300 x 120)
  Resources/Art/LevelMap/tab0..3.svg        the four operation tabs: coral, sky, meadow, sunny (440 x 320)
  Resources/Art/LevelMap/levelButton.svg    an open level: a round sunny button (640 x 640)
  Resources/Art/LevelMap/lockedButton.svg   a locked level: the same button in soft stone grey
  Resources/Art/LevelMap/padlock.svg        the little padlock on a locked level (200 x 230)
  Resources/Art/LevelMap/passedStar.svg     the star on a passed level (240 x 240)
  Resources/Art/LevelMap/quickStart.svg     the green quick-start button with its play sign (640 x 340)
  Resources/Art/DivideSelect/quotientAbove.svg, quotientUnder.svg
                                            84 / 4 written the two ways (460 x 400)
  Resources/Art/DivideSelect/check.svg      the green tick on the chosen way (160 x 160)
  Resources/Art/DivideSelect/okButton.svg   the chooser's OK button (420 x 190)

Sizes are pixels at 100 px per world unit. The level button is drawn wider than a list column on
purpose: the map then scales it to 70 % of the column, whatever the window. The digits of the
division pictures reuse the centre lines of the printed digits (Resources/Art/Digits) so they read
like the numbers the child sees on the board. Every run writes the same files.
"""
import math
import os
import random
import re
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, GOLD, SILVER, Pic, n, mix,  # noqa: E402
                    shade_of, circ, ell, rrect, poly, soft_star, scallop)

MAP_DIR = os.path.join("Resources", "Art", "LevelMap")
DIVIDE_DIR = os.path.join("Resources", "Art", "DivideSelect")
DIGIT_DIR = os.path.join("Resources", "Art", "Digits")

WOOD = "#d39358"
PAPER = "#fffaf0"
STONE = "#c9c3bb"
TAB_COLORS = [CORAL, SKY, MEADOW, SUNNY]


def soft_shadow(p, d, dy, blur, opacity=0.22):
    fid = p._id()
    p.defs.append(f'<filter id="{fid}" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="{blur}"/></filter>')
    p.raw(f'<path d="{d}" transform="translate(0 {dy})" fill="{INK}" opacity="{opacity}" filter="url(#{fid})"/>')


def clip(p, d):
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
    return cid


# ================================================================ the map

def background():
    W, H = 4400, 2700
    rnd = random.Random(38)
    p = Pic(W, H, sw=8)
    p.raw(f'<rect x="0" y="0" width="{W}" height="{H}" fill="{SKY}"/>')
    p.raw(f'<rect x="0" y="0" width="{W}" height="700" fill="{mix(SKY, WHITE, 0.18)}"/>')
    # sun in the top left corner, mostly behind the home button's side
    p.part(circ(420, 330, 190), SUNNY, off=(-14, -16))
    for i in range(10):
        a = math.radians(i * 36 + 8)
        x1, y1 = 420 + 250 * math.cos(a), 330 + 250 * math.sin(a)
        x2, y2 = 420 + 320 * math.cos(a), 330 + 320 * math.sin(a)
        p.line(f"M{n(x1)} {n(y1)} L{n(x2)} {n(y2)}", mix(SUNNY, WHITE, 0.3), 26)
    for cx, cy, s in ((1500, 420, 1.0), (2700, 260, 0.8), (3600, 520, 1.1), (900, 900, 0.7)):
        parts = [ell(cx, cy, 210 * s, 90 * s), circ(cx - 90 * s, cy - 50 * s, 95 * s),
                 circ(cx + 70 * s, cy - 70 * s, 120 * s)]
        p.part(parts, WHITE, shade=mix(WHITE, SKY, 0.35), off=(-10, -14))
    # far hills, then the meadow
    far = (f"M0 1600 C600 1300 1200 1350 1800 1500 C2400 1650 2900 1250 3500 1300 "
           f"C3900 1330 4200 1450 {W} 1400 L{W} {H} L0 {H} Z")
    p.part(far, mix(MEADOW, SKY, 0.35), off=(0, 0), sw=6)
    near = (f"M0 1850 C700 1650 1500 1780 2300 1750 C3100 1720 3700 1600 {W} 1700 "
            f"L{W} {H} L0 {H} Z")
    p.part(near, MEADOW, shade=shade_of(MEADOW), off=(0, -30))
    # grass tufts and little flowers on the meadow
    for _ in range(70):
        x = rnd.uniform(60, W - 60)
        y = rnd.uniform(1900, H - 40)
        c = mix(MEADOW, INK, 0.25)
        p.line(f"M{n(x - 16)} {n(y)} Q{n(x - 10)} {n(y - 30)} {n(x - 18)} {n(y - 44)} M{n(x)} {n(y)} "
               f"Q{n(x + 4)} {n(y - 36)} {n(x + 2)} {n(y - 56)} M{n(x + 16)} {n(y)} Q{n(x + 14)} {n(y - 26)} {n(x + 22)} {n(y - 40)}",
               c, 7)
    for _ in range(26):
        x = rnd.uniform(80, W - 80)
        y = rnd.uniform(1950, H - 60)
        petal = rnd.choice([WHITE, SUNNY, CORAL, mix(CORAL, WHITE, 0.4)])
        p.part(scallop(x, y, 22, k=5, bump=0.45), petal, off=(0, 0), sw=4)
        p.flat(circ(x, y, 8), SUNNY if petal != SUNNY else CORAL)
    return p


def board(W=2800, H=1960):
    p = Pic(W, H, sw=12)
    d = rrect(20, 20, W - 40, H - 56, 90)
    soft_shadow(p, d, 22, 10)
    p.part(d, WOOD, shade=mix(WOOD, INK, 0.3), off=(-10, -14))
    # planks: faint grain lines along the frame
    rnd = random.Random(7)
    for y in (60, 100, H - 110, H - 80):
        x0 = rnd.uniform(140, 300)
        p.line(f"M{n(x0)} {y} Q{n(W / 2)} {y + rnd.uniform(-8, 8)} {n(W - x0)} {y}", mix(WOOD, INK, 0.35), 5, 0.5)
    for x in (60, W - 62):
        p.line(f"M{x} 220 L{x} {H - 260}", mix(WOOD, INK, 0.35), 5, 0.45)
    # nail heads in the corners
    for x, y in ((70, 70), (W - 70, 70), (70, H - 100), (W - 70, H - 100)):
        p.flat(circ(x, y, 14), mix(WOOD, INK, 0.55))
        p.flat(circ(x - 4, y - 4, 5), mix(WOOD, WHITE, 0.4))
    return p


def list_area():
    # The clipping shape of the list and the paper behind it: one rounded rectangle, no outline,
    # so the mask edge and the paper edge are the same line.
    W, H = 2640, 1680
    p = Pic(W, H, sw=8)
    d = rrect(0, 0, W, H, 60)
    p.flat(d, PAPER)
    cid = clip(p, d)
    # a soft inner shadow along the top, where the frame overhangs the paper
    p.raw(f'<g clip-path="url(#{cid})"><rect x="0" y="0" width="{W}" height="26" fill="{INK}" opacity="0.12"/>'
          f'<rect x="0" y="26" width="{W}" height="18" fill="{INK}" opacity="0.05"/></g>')
    return p


def chapter_plate():
    W, H = 2300, 120
    p = Pic(W, H, sw=6)
    d = rrect(10, 10, W - 20, H - 26, 47)
    p.part(d, mix(SUNNY, CREAM, 0.55), shade=mix(SUNNY, "#e3b983", 0.45), off=(-5, -7))
    p.shine(f"M90 30 L{W - 90} 30", 6, 0.6)
    return p


def tab(color):
    W, H = 440, 320
    p = Pic(W, H, sw=9)
    d = (f"M20 {H} L20 90 Q20 20 90 20 L{W - 90} 20 Q{W - 20} 20 {W - 20} 90 L{W - 20} {H} Z")
    p.part(d, color, off=(-10, -12))
    p.shine("M70 58 L200 58", 12, 0.55)
    # the round plate the sign stands on
    p.part(circ(W / 2, 150, 92), mix(color, WHITE, 0.7), shade=mix(color, WHITE, 0.4), off=(-6, -7), sw=6)
    return p


def level_button(base, shine=True):
    W = H = 640
    p = Pic(W, H, sw=14)
    d = circ(320, 304, 290)
    soft_shadow(p, d, 18, 9)
    cid = clip(p, d)
    p.flat(d, base)
    # the lower rim in the shade tone, as on the other round buttons of the game
    p.raw(f'<rect x="0" y="470" width="{W}" height="200" fill="{shade_of(base)}" clip-path="url(#{cid})"/>')
    p.flat(circ(320, 290, 232), mix(base, WHITE, 0.18))
    p.line(circ(320, 290, 232), mix(base, INK, 0.25), 6, 0.5)
    if shine:
        p.flat(ell(230, 150, 110, 42), WHITE, 0.45)
    p.line(d, INK, 14)
    return p


def padlock():
    W, H = 200, 230
    p = Pic(W, H, sw=7)
    p.ring("M55 110 L55 78 A45 45 0 0 1 145 78 L145 110", SILVER, 22)
    p.part(rrect(28, 102, 144, 110, 26), GOLD, off=(-6, -8))
    p.part(circ(100, 145, 17), INK, off=(0, 0), outline=False)
    p.flat(rrect(92, 150, 16, 34, 6), INK)
    p.shine("M48 124 L48 176", 8, 0.6)
    return p


def passed_star():
    W = H = 240
    p = Pic(W, H, sw=8)
    p.part(soft_star(120, 128, 108, 54), SUNNY, off=(-10, -12))
    p.shine("M80 92 L100 78", 10, 0.7)
    return p


def quick_start():
    W, H = 640, 340
    p = Pic(W, H, sw=12)
    d = rrect(18, 18, W - 36, 282, 141)
    soft_shadow(p, d, 14, 7)
    cid = clip(p, d)
    p.flat(d, MEADOW)
    p.raw(f'<rect x="0" y="222" width="{W}" height="100" fill="#5aa53f" clip-path="url(#{cid})"/>')
    p.flat(rrect(90, 42, W - 180, 52, 26), WHITE, 0.35)
    p.line(d, INK, 12)
    # the play sign in a cream disc at the left end; the label fills the rest
    p.part(circ(162, 158, 92), CREAM, shade=mix(CREAM, "#e3b983", 0.5), off=(-6, -8), sw=8)
    p.part(poly([(132, 108), (132, 208), (212, 158)]), CORAL, off=(-4, -5), sw=6)
    return p


# ================================================================ the division chooser

def digit_shapes(ch):
    """The centre-line shapes of a printed digit: the inside of its first (outline) group."""
    with open(os.path.join(DIGIT_DIR, f"{ord(ch)}.svg"), encoding="utf-8") as fh:
        return re.search(r"<g [^>]*>(.*?)</g>", fh.read()).group(1)


def digits(p, text, x, y, height):
    """Writes text (digits only) in dark brown, its top-left corner at (x, y)."""
    k = height / 100.0
    for ch in text:
        p.raw(f'<g transform="translate({n(x)} {n(y)}) scale({k:.3f})" fill="none" stroke="{INK}" '
              f'stroke-width="20" stroke-linecap="round" stroke-linejoin="round">{digit_shapes(ch)}</g>')
        x += 66 * k


def card():
    W, H = 460, 400
    p = Pic(W, H, sw=8)
    d = rrect(14, 14, W - 28, H - 36, 40)
    soft_shadow(p, d, 10, 6, 0.18)
    p.part(d, PAPER, shade=mix(PAPER, "#e3b983", 0.35), off=(-6, -8))
    return p


def quotient_above():
    p = card()
    dh = 92
    # 21 over the 84, the bracket between the divisor and the dividend
    digits(p, "21", 232, 54, dh)
    p.line("M168 170 L372 170", INK, 12)
    p.line("M168 170 Q196 230 168 300", INK, 12)
    digits(p, "4", 88, 196, dh)
    digits(p, "84", 212, 196, dh)
    return p


def quotient_under():
    p = card()
    dh = 92
    # 84 | 4, the quotient under the divisor
    digits(p, "84", 68, 80, dh)
    p.line("M232 60 L232 320", INK, 12)
    p.line("M232 186 L384 186", INK, 12)
    digits(p, "4", 276, 80, dh)
    digits(p, "21", 256, 212, dh)
    return p


def check():
    W = H = 160
    p = Pic(W, H, sw=7)
    p.part(circ(80, 78, 66), MEADOW, off=(-6, -8))
    p.line("M48 80 L72 104 L114 56", INK, 26)
    p.line("M48 80 L72 104 L114 56", CREAM, 14)
    return p


def ok_button():
    W, H = 420, 190
    p = Pic(W, H, sw=10)
    d = rrect(14, 14, W - 28, 150, 75)
    soft_shadow(p, d, 10, 5)
    cid = clip(p, d)
    p.flat(d, MEADOW)
    p.raw(f'<rect x="0" y="120" width="{W}" height="60" fill="#5aa53f" clip-path="url(#{cid})"/>')
    p.flat(rrect(70, 30, W - 140, 30, 15), WHITE, 0.35)
    p.line(d, INK, 10)
    return p


def write(path, pic, comment):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(pic.svg(comment))


def main():
    write(os.path.join(MAP_DIR, "background.svg"), background(), "level map background")
    write(os.path.join(MAP_DIR, "board.svg"), board(), "level list frame")
    write(os.path.join(MAP_DIR, "listArea.svg"), list_area(), "level list paper and clip")
    write(os.path.join(MAP_DIR, "chapterPlate.svg"), chapter_plate(), "chapter title plate")
    for i, c in enumerate(TAB_COLORS):
        write(os.path.join(MAP_DIR, f"tab{i}.svg"), tab(c), f"operation tab {i}")
    write(os.path.join(MAP_DIR, "levelButton.svg"), level_button(SUNNY), "open level")
    write(os.path.join(MAP_DIR, "lockedButton.svg"), level_button(STONE, shine=False), "locked level")
    write(os.path.join(MAP_DIR, "padlock.svg"), padlock(), "padlock")
    write(os.path.join(MAP_DIR, "passedStar.svg"), passed_star(), "passed level star")
    write(os.path.join(MAP_DIR, "quickStart.svg"), quick_start(), "quick start button")
    write(os.path.join(DIVIDE_DIR, "quotientAbove.svg"), quotient_above(), "84 / 4, quotient above")
    write(os.path.join(DIVIDE_DIR, "quotientUnder.svg"), quotient_under(), "84 / 4, quotient under the divisor")
    write(os.path.join(DIVIDE_DIR, "check.svg"), check(), "chosen layout tick")
    write(os.path.join(DIVIDE_DIR, "okButton.svg"), ok_button(), "chooser OK button")


if __name__ == "__main__":
    main()

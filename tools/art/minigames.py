#!/usr/bin/env python3
"""Draws the pictures the two mini-games share and their selection menu, as SVG.

Run from the repository root: python3 tools/art/minigames.py
Writes Resources/Art/MiniGames/
  startButton.svg   a big round green button with a play triangle (420 x 420)
  countdown.svg     a sunny round badge behind the 3-2-1 (440 x 440)
  testBoard.svg     the wooden sign hanging at the top, a cream face for the exercise (1300 x 330)
  resultBoard.svg   the result board: a cream panel in a wooden frame, room for the dog (1500 x 1120)
  goldPlate.svg     the run's gold counter: a pill with a round bed for the coin (560 x 170)
  heartsPlate.svg   the plate behind the three hearts (620 x 190)
  heartEmpty.svg    a heart that has been lost: its outline and a pale face (160 x 146)
  runningCard.svg   the menu card of the running game: three lanes, a sign, coins (880 x 700)
  gopherCard.svg    the menu card of the gopher game: a meadow with holes and a mallet-free bubble (880 x 700)
  selectBackground.svg  the menu's room: a sunny playground wall and floor (4400 x 2700)

Sizes are pixels at 100 px per world unit.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, ORANGE, PINK, PURPLE, BLUE, GOLD, TAN, BROWN,  # noqa: E402
                    Pic, n, mix, shade_of, circ, ell, rrect, poly, soft_star, heart)

OUT = os.path.join("Resources", "Art", "MiniGames")
WOOD = "#d99a5b"
WOOD_DARK = mix(WOOD, BROWN, 0.6)


def soft_shadow(p, d, dy, blur, opacity=0.22):
    fid = p._id()
    p.defs.append(f'<filter id="{fid}" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="{blur}"/></filter>')
    p.raw(f'<path d="{d}" transform="translate(0 {dy})" fill="{INK}" opacity="{opacity}" filter="url(#{fid})"/>')


def start_button():
    S = 420
    p = Pic(S, S, sw=12)
    c = circ(S / 2, S / 2 - 8, 180)
    soft_shadow(p, c, 12, 8)
    p.part(c, MEADOW, shade=mix(MEADOW, "#3f8a2c", 0.6), off=(-10, -14))
    p.flat(circ(S / 2, S / 2 - 8, 140), mix(MEADOW, WHITE, 0.18))
    p.shine(f"M{S / 2 - 110} {S / 2 - 110} Q{S / 2 - 40} {S / 2 - 160} {S / 2 + 40} {S / 2 - 150}", 14, 0.7)
    tri = poly([(S / 2 - 50, S / 2 - 95), (S / 2 + 95, S / 2 - 8), (S / 2 - 50, S / 2 + 79)])
    p.part(tri, WHITE, shade=CREAM, off=(-5, -6), sw=9)
    return p


def countdown():
    S = 440
    p = Pic(S, S, sw=10)
    rays = soft_star(S / 2, S / 2, 205, 170, k=12)
    p.part(rays, ORANGE, off=(-6, -8))
    c = circ(S / 2, S / 2, 150)
    p.part(c, SUNNY, shade=mix(SUNNY, ORANGE, 0.45), off=(-9, -11))
    p.shine(f"M{S / 2 - 95} {S / 2 - 70} Q{S / 2 - 60} {S / 2 - 120} {S / 2} {S / 2 - 128}", 12, 0.7)
    return p


def test_board():
    W, H = 1300, 330
    p = Pic(W, H, sw=10)
    # two ropes up to the top edge
    for x in (230, W - 230):
        p.line(f"M{x} 0 L{x} 70", INK, 22)
        p.line(f"M{x} 0 L{x} 70", TAN, 12)
    board = rrect(30, 50, W - 60, H - 80, 48)
    soft_shadow(p, board, 12, 7)
    p.part(board, WOOD, shade=WOOD_DARK, off=(-8, -10))
    for y in (120, 190):
        p.line(f"M70 {y} L{W - 70} {y}", mix(WOOD, INK, 0.25), 4, opacity=0.35)
    face = rrect(80, 88, W - 160, H - 158, 30)
    p.part(face, CREAM, shade=mix(CREAM, "#e3b983", 0.5), off=(-5, -6), sw=7)
    for x in (60, W - 60):
        p.part(circ(x, 80, 14), SILVER_NAIL, off=(-2, -2), sw=5)
    return p


SILVER_NAIL = "#d9dee8"


def result_board():
    W, H = 1500, 1120
    p = Pic(W, H, sw=12)
    frame = rrect(20, 20, W - 40, H - 50, 90)
    soft_shadow(p, frame, 16, 10)
    p.part(frame, WOOD, shade=WOOD_DARK, off=(-10, -12))
    face = rrect(80, 80, W - 160, H - 170, 60)
    p.part(face, CREAM, shade=mix(CREAM, "#e3b983", 0.4), off=(-7, -9), sw=8)
    p.shine(f"M150 115 L{W - 180} 115", 10, 0.6)
    # a soft meadow strip where the dog sits
    p.flat(ell(W / 2, H - 250, 420, 70), mix(MEADOW, CREAM, 0.55))
    # little paws in the corners
    for (x, y) in ((150, H - 170), (W - 150, H - 170)):
        p.flat(ell(x, y + 8, 34, 28), mix(TAN, CREAM, 0.4))
        for k, (dx, dy) in enumerate(((-30, -34), (-10, -46), (12, -46), (32, -34))):
            p.flat(circ(x + dx, y + dy, 11), mix(TAN, CREAM, 0.4))
    return p


def gold_plate():
    W, H = 560, 170
    p = Pic(W, H, sw=9)
    d = rrect(14, 14, W - 28, H - 34, 66)
    soft_shadow(p, d, 8, 5)
    p.part(d, CREAM, shade=mix(CREAM, "#e3b983", 0.45), off=(-7, -9))
    p.flat(circ(82, 81, 56), mix(SUNNY, CREAM, 0.55))
    p.shine(f"M170 34 L{W - 80} 34", 7, 0.7)
    return p


def hearts_plate():
    W, H = 620, 190
    p = Pic(W, H, sw=9)
    d = rrect(14, 14, W - 28, H - 34, 74)
    soft_shadow(p, d, 8, 5)
    p.part(d, CREAM, shade=mix(CREAM, "#e3b983", 0.45), off=(-7, -9))
    for i in range(3):
        p.flat(circ(120 + i * 190, 90, 66), mix(PINK, CREAM, 0.7))
    p.shine(f"M70 34 L{W - 80} 34", 7, 0.7)
    return p


def heart_empty():
    W, H = 160, 146
    p = Pic(W, H, sw=8)
    d = heart(W / 2, H / 2, 140, 126)
    p.part(d, mix(CORAL, CREAM, 0.75), shade=mix(CORAL, CREAM, 0.6), off=(-4, -5))
    return p


def card_frame(p, W, H, inner_color):
    d = rrect(16, 16, W - 32, H - 40, 70)
    soft_shadow(p, d, 14, 8)
    p.part(d, WHITE, shade=mix(CREAM, "#e3b983", 0.4), off=(-8, -10))
    inner = rrect(50, 50, W - 100, H - 215, 48)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{inner}"/></clipPath>')
    p.flat(inner, inner_color)
    return inner, cid


def coin(p, cx, cy, r):
    p.part(circ(cx, cy, r), GOLD, shade=mix(GOLD, ORANGE, 0.6), off=(-3, -4), sw=6)
    p.line(circ(cx, cy, r * 0.62), mix(GOLD, ORANGE, 0.7), 4, opacity=0.8)


def seven(p, cx, cy, h):
    """A big hand-drawn 7 (drawn as strokes: pictures carry no text)."""
    w = h * 0.62
    p.line(f"M{n(cx - w / 2)} {n(cy - h / 2)} L{n(cx + w / 2)} {n(cy - h / 2)} L{n(cx - w * 0.12)} {n(cy + h / 2)}", INK, h * 0.2)


def five(p, cx, cy, h):
    """A big hand-drawn 5."""
    w = h * 0.6
    top, mid = cy - h / 2, cy - h * 0.08
    p.line(f"M{n(cx + w / 2)} {n(top)} L{n(cx - w / 2 + 4)} {n(top)} L{n(cx - w / 2)} {n(mid)} "
           f"Q{n(cx + w * 0.75)} {n(mid - h * 0.22)} {n(cx + w * 0.5)} {n(cy + h * 0.3)} "
           f"Q{n(cx)} {n(cy + h * 0.62)} {n(cx - w / 2 - 2)} {n(cy + h * 0.38)}", INK, h * 0.2)


def running_card():
    W, H = 880, 700
    p = Pic(W, H, sw=9)
    inner, cid = card_frame(p, W, H, mix(SKY, WHITE, 0.25))
    p.raw(f'<g clip-path="url(#{cid})"><g transform="translate(0 -90)">')
    # mountains and sky
    p.part("M30 330 L190 170 L300 270 L430 130 L600 300 L720 200 L900 330 L900 700 L30 700 Z", mix(PURPLE, SKY, 0.55),
           off=(-4, -5), sw=6)
    p.flat(circ(700, 215, 46), SUNNY)
    # three lanes in perspective
    p.part("M20 360 L900 360 L900 640 L20 640 Z", mix(CORAL, TAN, 0.5), off=(0, -6), sw=6)
    for y in (450, 545):
        p.raw('<g stroke-dasharray="46 34">')
        p.line(f"M40 {y} L880 {y}", WHITE, 10, opacity=0.9)
        p.raw("</g>")
    # a sign with a number, a cone and coins
    p.part(rrect(520, 372, 170, 120, 22), CREAM, off=(-4, -5), sw=7)
    seven(p, 605, 432, 60)
    p.line("M605 492 L605 535", INK, 18)
    p.line("M605 492 L605 535", TAN, 9)
    p.part(poly([(300, 625), (340, 520), (380, 625)]), ORANGE, off=(-4, -5), sw=7)
    p.flat(rrect(318, 565, 44, 16, 6), WHITE)
    for k, x in enumerate((140, 200, 260)):
        coin(p, x, 505, 26)
    p.raw("</g></g>")
    p.line(inner, INK, 9)
    return p


def gopher_card():
    W, H = 880, 700
    p = Pic(W, H, sw=9)
    inner, cid = card_frame(p, W, H, mix(SKY, WHITE, 0.25))
    p.raw(f'<g clip-path="url(#{cid})"><g transform="translate(0 -90)">')
    p.part("M20 300 Q300 240 460 290 Q660 240 900 300 L900 700 L20 700 Z", MEADOW, shade=mix(MEADOW, "#3f8a2c", 0.5),
           off=(0, -8), sw=7)
    for (x, y, s) in ((200, 420, 1.0), (620, 400, 0.9), (420, 560, 1.15)):
        p.part(ell(x, y, 120 * s, 40 * s), "#6b4a2e", shade="#4d3320", off=(0, 6), sw=7)
        p.flat(ell(x, y + 4 * s, 96 * s, 26 * s), "#3a2616")
    # a bubble with a number over the middle hole
    b = circ(420, 400, 84)
    p.part(b, WHITE, shade=mix(SKY, WHITE, 0.6), off=(-5, -6), sw=7)
    p.part(poly([(392, 470), (430, 470), (418, 520)]), WHITE, off=(0, 0), sw=6)
    five(p, 420, 400, 56)
    coin(p, 200, 330, 34)
    p.part(heart(620, 310, 74, 66), CORAL, off=(-3, -4), sw=6)
    for (x, y) in ((90, 330), (790, 350), (560, 640)):
        for k in range(5):
            a = math.radians(k * 72)
            p.flat(ell(x + 16 * math.cos(a), y + 16 * math.sin(a), 13, 13), [PINK, SUNNY, WHITE][(x // 7) % 3])
        p.flat(circ(x, y, 9), ORANGE)
    p.raw("</g></g>")
    p.line(inner, INK, 9)
    return p


def select_background():
    W, H = 4400, 2700
    p = Pic(W, H, sw=10)
    p.flat(f"M0 0 L{W} 0 L{W} {H} L0 {H} Z", mix(SKY, WHITE, 0.3))
    # bunting across the top
    p.line(f"M-20 160 Q{W / 2} 420 {W + 20} 160", INK, 10)
    colors = [CORAL, SUNNY, MEADOW, BLUE, PINK, ORANGE, PURPLE]
    for i in range(22):
        t = (i + 0.5) / 22
        x = t * W
        y = 160 + 4 * 260 * t * (1 - t)
        p.part(poly([(x - 70, y - 6), (x + 70, y - 6), (x, y + 130)]), colors[i % len(colors)], off=(-3, -4), sw=6)
    # clouds
    for (x, y, s) in ((600, 640, 1.0), (3700, 560, 1.2), (2300, 760, 0.8)):
        blobs = [circ(x, y, 110 * s), circ(x + 130 * s, y - 50 * s, 130 * s), circ(x + 270 * s, y, 100 * s), ell(x + 130 * s, y + 40 * s, 250 * s, 70 * s)]
        p.part(blobs, WHITE, shade=mix(SKY, WHITE, 0.6), off=(-6, -8), sw=7)
    # hills and the floor of the playground
    p.part(f"M-20 1650 Q900 1380 1900 1600 Q2900 1400 {W + 20} 1620 L{W + 20} {H + 20} L-20 {H + 20} Z", MEADOW,
           shade=mix(MEADOW, "#3f8a2c", 0.5), off=(0, -14))
    p.part(f"M-20 2050 Q{W / 2} 1960 {W + 20} 2050 L{W + 20} {H + 20} L-20 {H + 20} Z", mix(MEADOW, SUNNY, 0.35),
           shade=mix(MEADOW, "#3f8a2c", 0.3), off=(0, -12))
    for (x, y) in ((300, 2300), (900, 2500), (3500, 2350), (4100, 2520), (2200, 2560)):
        for k in range(5):
            a = math.radians(k * 72)
            p.flat(ell(x + 22 * math.cos(a), y + 22 * math.sin(a), 18, 18), [PINK, SUNNY, WHITE, CORAL][(x // 13) % 4])
        p.flat(circ(x, y, 12), ORANGE)
    return p


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(text)


def main():
    pics = {
        "startButton": start_button, "countdown": countdown, "testBoard": test_board, "resultBoard": result_board,
        "goldPlate": gold_plate, "heartsPlate": hearts_plate, "heartEmpty": heart_empty,
        "runningCard": running_card, "gopherCard": gopher_card, "selectBackground": select_background,
    }
    for name, fn in pics.items():
        write(os.path.join(OUT, name + ".svg"), fn().svg(name))
    print(f"wrote {len(pics)} pictures")


if __name__ == "__main__":
    main()

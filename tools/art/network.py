#!/usr/bin/env python3
"""Draws the pictures of the two-computer race, as SVG.

Run from the repository root: python3 tools/art/network.py
Writes Resources/Art/Network/
  headerBar.svg     the race screen's top ribbon the two score icons and the time bar stand on (3600 x 300)
  moneyPlate.svg    the plate behind the gold, diamonds and level of the money layout (1500 x 190)
  playerCard.svg    one player's place on the connecting board: a card with a round bed for the head (620 x 700)
  vs.svg            the "vs" between the two cards: a sunny burst with V and S drawn in (380 x 380)
  startButton.svg   the footer's Start button: coral, with a little flag (800 x 260)
  joinButton.svg    the footer's Join button: sky blue, with two hands meeting in a high five (800 x 260)
  cancelButton.svg  the footer's Cancel button: cream, with a cross (640 x 220)
  guide.svg         the how-to-play note pinned on a cork board (2000 x 1250)
  hostButton.svg    one found starter in the list to pick from (900 x 200)
  raceButton.svg    the "race a friend" card: two dogs at two screens with a race flag between (1140 x 900)
  raceGlow.svg      the soft halo behind the race card when it glows (1300 x 1060)

Sizes are pixels at 100 px per world unit.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, ORANGE, BLUE, GOLD, TAN, BROWN,  # noqa: E402
                    Pic, n, mix, circ, ell, rrect, poly, soft_star, star)

OUT = os.path.join("Resources", "Art", "Network")
PAPER_SHADE = mix(CREAM, "#e3b983", 0.45)
CORK = "#d9a56b"


def header_bar():
    W, H = 3600, 300
    p = Pic(W, H, sw=9)
    body = rrect(20, 40, W - 40, H - 90, 90)
    p.part(body, mix(SKY, WHITE, 0.25), shade=mix(SKY, BLUE, 0.4), off=(0, -14))
    # scalloped awning edge along the bottom
    r = 45
    for i in range(int((W - 120) / (2 * r))):
        cx = 80 + r + i * 2 * r
        p.part(circ(cx, H - 55, r - 4), SUNNY if i % 2 == 0 else CREAM, off=(-3, -4), sw=6)
    p.shine(f"M120 70 L{W - 120} 70", 10, 0.6)
    return p


def money_plate():
    W, H = 1500, 190
    p = Pic(W, H, sw=8)
    p.part(rrect(14, 14, W - 28, H - 28, 80), CREAM, shade=PAPER_SHADE, off=(-5, -7))
    p.line(f"M{W / 2 - 40} 45 L{W / 2 - 40} {H - 45}", mix(CREAM, BROWN, 0.35), 8)
    return p


def player_card():
    W, H = 620, 700
    p = Pic(W, H, sw=9)
    p.part(rrect(20, 20, W - 40, H - 40, 90), WHITE, shade=mix(WHITE, SKY, 0.3), off=(-8, -10))
    p.part(circ(W / 2, 290, 210), mix(SKY, WHITE, 0.2), shade=mix(SKY, BLUE, 0.45), off=(-8, -10))
    p.flat(circ(W / 2, 290, 170), mix(SKY, WHITE, 0.5))
    # the name ribbon's place
    p.part(rrect(70, H - 180, W - 140, 110, 55), SUNNY, shade=mix(SUNNY, ORANGE, 0.5), off=(-5, -6), sw=7)
    for x in (70, W - 70):
        p.dot(x, 70, 12, mix(INK, CREAM, 0.2))
    return p


def vs_badge():
    W = H = 380
    p = Pic(W, H, sw=9)
    p.part(soft_star(W / 2, H / 2, 175, 130, k=12), ORANGE, shade=mix(ORANGE, CORAL, 0.6), off=(-7, -8))
    p.part(circ(W / 2, H / 2, 115), SUNNY, shade=mix(SUNNY, ORANGE, 0.5), off=(-6, -7))
    # V and S as thick rounded strokes, outlined
    v = f"M{W / 2 - 95} {H / 2 - 50} L{W / 2 - 55} {H / 2 + 55} L{W / 2 - 15} {H / 2 - 50}"
    s = (f"M{W / 2 + 90} {H / 2 - 40} C{W / 2 + 70} {H / 2 - 70} {W / 2 + 15} {H / 2 - 60} {W / 2 + 25} {H / 2 - 18} "
         f"C{W / 2 + 35} {H / 2 + 10} {W / 2 + 95} {H / 2 + 5} {W / 2 + 88} {H / 2 + 35} "
         f"C{W / 2 + 80} {H / 2 + 70} {W / 2 + 25} {H / 2 + 62} {W / 2 + 15} {H / 2 + 40}")
    for d in (v, s):
        p.line(d, INK, 44)
        p.line(d, WHITE, 26)
    return p


def pill_button(W, H, color, icon):
    p = Pic(W, H, sw=9)
    p.part(rrect(16, 16, W - 32, H - 40, (H - 40) / 2), color, shade=mix(color, INK, 0.25), off=(0, -16))
    p.shine(f"M{H / 2} 46 L{W - H / 2} 46", 10, 0.55)
    icon(p, H / 2 + 20, (H - 24) / 2)
    return p


def flag(p, cx, cy):
    p.line(f"M{cx - 30} {cy + 60} L{cx - 30} {cy - 62}", INK, 14)
    p.part(poly([(cx - 26, cy - 62), (cx + 52, cy - 40), (cx - 26, cy - 12)]), SUNNY, shade=mix(SUNNY, ORANGE, 0.5), off=(-3, -4), sw=6)


def high_five(p, cx, cy):
    for side in (-1, 1):
        x = cx + side * 28
        hand = rrect(x - 22, cy - 40, 44, 80, 22)
        p.part(hand, CREAM, shade=PAPER_SHADE, off=(-3, -4), sw=6)
    p.part(star(cx, cy - 58, 22, 10), SUNNY, off=(0, 0), sw=5)


def cross_icon(p, cx, cy):
    for d in (f"M{cx - 32} {cy - 32} L{cx + 32} {cy + 32}", f"M{cx + 32} {cy - 32} L{cx - 32} {cy + 32}"):
        p.line(d, INK, 34)
        p.line(d, CORAL, 18)


def guide():
    W, H = 2000, 1250
    p = Pic(W, H, sw=10)
    p.part(rrect(20, 20, W - 40, H - 40, 70), CORK, shade=mix(CORK, BROWN, 0.5), off=(-9, -11))
    # cork speckles
    import random
    rnd = random.Random(7)
    for _ in range(60):
        p.flat(circ(rnd.uniform(70, W - 70), rnd.uniform(70, H - 70), rnd.uniform(4, 9)), mix(CORK, BROWN, 0.45), 0.6)
    p.part(rrect(110, 120, W - 220, H - 230, 40), CREAM, shade=PAPER_SHADE, off=(-7, -9))
    # ruled lines on the note
    for y in range(330, H - 140, 130):
        p.line(f"M190 {y} L{W - 190} {y}", mix(CREAM, SKY, 0.55), 5)
    for x, c in ((230, CORAL), (W - 230, MEADOW)):
        p.part(circ(x, 150, 38), c, off=(-3, -4), sw=7)
    return p


def host_button():
    W, H = 900, 200
    p = Pic(W, H, sw=8)
    p.part(rrect(14, 14, W - 28, H - 40, 70), WHITE, shade=mix(WHITE, SKY, 0.4), off=(0, -12))
    p.part(circ(110, (H - 26) / 2, 60), SUNNY, shade=mix(SUNNY, ORANGE, 0.5), off=(-4, -5), sw=6)
    dog_face(p, 110, (H - 26) / 2, 0.42, TAN)
    return p


def dog_face(p, cx, cy, k, fur):
    ear = mix(fur, BROWN, 0.6)
    for side in (-1, 1):
        p.part(ell(cx + side * 78 * k, cy - 10 * k, 34 * k, 70 * k), ear, off=(-3, -4), sw=max(4, 8 * k))
    p.part(ell(cx, cy, 80 * k, 72 * k), fur, off=(-5, -6), sw=max(4, 8 * k))
    p.part(ell(cx, cy + 26 * k, 44 * k, 32 * k), CREAM, off=(0, 0), sw=max(3, 6 * k))
    for side in (-1, 1):
        p.dot(cx + side * 30 * k, cy - 14 * k, 11 * k)
        p.dot(cx + side * 27 * k, cy - 18 * k, 4 * k, WHITE)
    p.dot(cx, cy + 14 * k, 13 * k)
    p.smile(cx, cy + 34 * k, 16 * k)


def race_button():
    W, H = 1140, 900
    p = Pic(W, H, sw=10)
    p.part(rrect(30, 30, W - 60, H - 60, 110), mix(MEADOW, WHITE, 0.35), shade=mix(MEADOW, INK, 0.2), off=(-10, -12))
    p.flat(rrect(80, 80, W - 160, 300, 80), mix(SKY, WHITE, 0.35))
    # two laptops, each with a dog peeking over its screen
    for cx, fur, screen in ((300, TAN, mix(SKY, WHITE, 0.2)), (W - 300, mix(WHITE, CREAM, 0.4), mix(SUNNY, WHITE, 0.3))):
        dog_face(p, cx, 330, 1.05, fur)
        p.part(rrect(cx - 170, 400, 340, 230, 26), mix(SILVER_LIKE, INK, 0.1), off=(-5, -6))
        p.flat(rrect(cx - 140, 428, 280, 172, 14), screen)
        # a digit on the screen
        p.line(f"M{cx - 30} {470} L{cx + 30} {470} L{cx - 10} {560}", INK, 18)
        p.part(poly([(cx - 215, 640), (cx + 215, 640), (cx + 180, 690), (cx - 180, 690)]), SILVER_LIKE, off=(-4, -5))
    # a checkered race flag between them, with a dotted link
    for i in range(5):
        p.dot(W / 2 - 60 + i * 30, 560, 9, WHITE)
    p.line(f"M{W / 2} 300 L{W / 2} 520", INK, 14)
    fx, fy, s = W / 2 + 4, 300, 34
    p.part(rrect(fx, fy, 3 * s, 2 * s, 6), WHITE, off=(0, 0), sw=6)
    for r in range(2):
        for c in range(3):
            if (r + c) % 2 == 0:
                p.flat(rrect(fx + c * s, fy + r * s, s, s, 2), INK)
    p.shine(f"M160 120 L{W - 160} 120", 12, 0.5)
    return p


SILVER_LIKE = "#d9dee8"


def race_glow():
    W, H = 1300, 1060
    p = Pic(W, H, sw=0)
    fid = p._id()
    p.defs.append(f'<filter id="{fid}" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="40"/></filter>')
    p.raw(f'<path d="{rrect(90, 90, W - 180, H - 180, 150)}" fill="{SUNNY}" opacity="0.9" filter="url(#{fid})"/>')
    return p


def write(name, pic, comment):
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
        f.write(pic.svg(comment))


def main():
    write("headerBar", header_bar(), "the race screen's top ribbon")
    write("moneyPlate", money_plate(), "the money layout's plate")
    write("playerCard", player_card(), "a player's place on the connecting board")
    write("vs", vs_badge(), "vs")
    write("startButton", pill_button(800, 260, CORAL, flag), "the Start button")
    write("joinButton", pill_button(800, 260, BLUE, high_five), "the Join button")
    write("cancelButton", pill_button(640, 220, CREAM, cross_icon), "the Cancel button")
    write("guide", guide(), "how to play together")
    write("hostButton", host_button(), "a starter to pick")
    write("raceButton", race_button(), "race a friend")
    write("raceGlow", race_glow(), "the race card's glow")


if __name__ == "__main__":
    main()

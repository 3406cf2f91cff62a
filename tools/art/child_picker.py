#!/usr/bin/env python3
"""Draws the picture of the start screen where a child picks their own dog, as SVG.

Run from the repository root: python3 tools/art/child_picker.py
Writes Resources/Art/Profiles/
  pickerBackground.svg  a sunny garden wall with a row of little dog houses' roofs and bunting (4400 x 2700)
  pickerCard.svg        one child's card: a wooden frame, a sky window and a round cushion for the dog (860 x 1080)
  nameRibbon.svg        the ribbon under the card that holds the dog's name (900 x 210)

Sizes are pixels at 100 px per world unit.
"""
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, ORANGE, PINK, PURPLE, BLUE, TAN, BROWN,  # noqa: E402
                    Pic, mix, circ, ell, rrect, poly, heart)

OUT = os.path.join("Resources", "Art", "Profiles")
WOOD = "#d99a5b"
WOOD_DARK = mix(WOOD, BROWN, 0.6)


def soft_shadow(p, d, dy, blur, opacity=0.22):
    fid = p._id()
    p.defs.append(f'<filter id="{fid}" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="{blur}"/></filter>')
    p.raw(f'<path d="{d}" transform="translate(0 {dy})" fill="{INK}" opacity="{opacity}" filter="url(#{fid})"/>')


def background():
    W, H = 4400, 2700
    p = Pic(W, H, sw=10)
    p.flat(f"M0 0 L{W} 0 L{W} {H} L0 {H} Z", mix(SKY, WHITE, 0.25))
    # the sun and clouds
    p.part(circ(420, 380, 210), SUNNY, shade=mix(SUNNY, ORANGE, 0.4), off=(-12, -14))
    for (x, y, s) in ((1300, 420, 1.0), (3500, 340, 1.25), (2500, 560, 0.75)):
        blobs = [circ(x, y, 110 * s), circ(x + 130 * s, y - 50 * s, 130 * s), circ(x + 270 * s, y, 100 * s), ell(x + 130 * s, y + 40 * s, 250 * s, 70 * s)]
        p.part(blobs, WHITE, shade=mix(SKY, WHITE, 0.6), off=(-6, -8), sw=7)
    # a garden fence of rounded planks
    for i in range(23):
        x = i * 200 - 20
        p.part(rrect(x, 1180, 150, 700, 70), CREAM, shade=mix(CREAM, TAN, 0.55), off=(-6, -8), sw=8)
    p.part(rrect(-40, 1330, W + 80, 70, 30), mix(CREAM, TAN, 0.35), off=(0, -6), sw=8)
    p.part(rrect(-40, 1640, W + 80, 70, 30), mix(CREAM, TAN, 0.35), off=(0, -6), sw=8)
    # bunting across the top
    p.line(f"M-20 120 Q{W / 2} 360 {W + 20} 120", INK, 10)
    colors = [CORAL, SUNNY, MEADOW, BLUE, PINK, ORANGE, PURPLE]
    for i in range(20):
        t = (i + 0.5) / 20
        x = t * W
        y = 120 + 4 * 240 * t * (1 - t)
        p.part(poly([(x - 70, y - 6), (x + 70, y - 6), (x, y + 130)]), colors[i % len(colors)], off=(-3, -4), sw=6)
    # the lawn
    p.part(f"M-20 1820 Q{W / 2} 1700 {W + 20} 1820 L{W + 20} {H + 20} L-20 {H + 20} Z", MEADOW,
           shade=mix(MEADOW, "#3f8a2c", 0.5), off=(0, -14))
    for (x, y) in ((260, 2250), (900, 2520), (3560, 2330), (4150, 2540), (2200, 2600), (1500, 2200), (2950, 2230)):
        for k in range(5):
            a = math.radians(k * 72)
            p.flat(circ(x + 22 * math.cos(a), y + 22 * math.sin(a), 18), [PINK, SUNNY, WHITE, CORAL][(x // 13) % 4])
        p.flat(circ(x, y, 12), ORANGE)
    # paw prints walking across the lawn
    for i, (x, y) in enumerate(((600, 2000), (760, 2080), (3700, 2060), (3860, 1990))):
        p.flat(ell(x, y, 34, 28), mix(MEADOW, "#3f8a2c", 0.45))
        for k, (dx, dy) in enumerate(((-34, -40), (-10, -54), (16, -54), (38, -40))):
            p.flat(circ(x + dx, y + dy, 11), mix(MEADOW, "#3f8a2c", 0.45))
    return p


def card():
    W, H = 860, 1080
    p = Pic(W, H, sw=10)
    frame = rrect(30, 30, W - 60, H - 70, 70)
    soft_shadow(p, frame, 14, 9)
    p.part(frame, WOOD, shade=WOOD_DARK, off=(-8, -10))
    window = rrect(80, 80, W - 160, H - 190, 48)
    p.part(window, mix(SKY, WHITE, 0.35), shade=mix(SKY, WHITE, 0.1), off=(-6, -8), sw=7)
    # a soft hill and a round cushion for the dog to sit on
    p.part(f"M86 620 Q{W / 2} 520 {W - 86} 620 L{W - 86} {H - 150} Q{W - 86} {H - 110} {W - 126} {H - 110} L126 {H - 110} Q86 {H - 110} 86 {H - 150} Z",
           mix(MEADOW, SUNNY, 0.3), shade=mix(MEADOW, "#3f8a2c", 0.3), off=(0, -10), sw=0.01, outline=False)
    p.part(ell(W / 2, H - 235, 270, 70), CORAL, shade=mix(CORAL, INK, 0.25), off=(-8, -10), sw=8)
    p.flat(ell(W / 2, H - 250, 200, 36), mix(CORAL, WHITE, 0.3))
    # little hearts in the corners of the sky
    p.part(heart(170, 170, 60), PINK, off=(-3, -4), sw=6)
    p.part(heart(W - 170, 170, 60), SUNNY, off=(-3, -4), sw=6)
    p.shine(f"M120 140 Q150 100 210 100", 12, 0.6)
    return p


def ribbon():
    W, H = 900, 210
    p = Pic(W, H, sw=10)
    for sx in (1, -1):
        x0 = 40 if sx == 1 else W - 40
        tail = poly([(x0, 60), (x0 + sx * 150, 60), (x0 + sx * 150, 170), (x0, 170), (x0 + sx * 50, 115)])
        p.part(tail, mix(CORAL, INK, 0.15), off=(-3, -4), sw=8)
    band = rrect(110, 30, W - 220, 150, 40)
    p.part(band, CORAL, shade=mix(CORAL, INK, 0.25), off=(-6, -8))
    p.part(rrect(140, 52, W - 280, 106, 30), CREAM, shade=mix(CREAM, TAN, 0.4), off=(-4, -5), sw=6)
    return p


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(text)


def main():
    pics = {"pickerBackground": background, "pickerCard": card, "nameRibbon": ribbon}
    for name, fn in pics.items():
        write(os.path.join(OUT, name + ".svg"), fn().svg(name))
    print(f"wrote {len(pics)} pictures")


if __name__ == "__main__":
    main()

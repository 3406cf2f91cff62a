#!/usr/bin/env python3
"""Draws the pictures of the test result screen and of the reward break, as SVG.

Run from the repository root: python3 tools/art/result.py
Writes
  Resources/Art/Result/ribbon.svg        the banner behind the title (1800 x 380)
  Resources/Art/Result/confetti.svg      scattered paper bits over the top of a passed test (4400 x 1500)
  Resources/Art/Result/plate.svg         a reward plate with a round well for its icon (760 x 240)
  Resources/Art/Result/nextButton.svg    green pill with an arrow at its right end (1000 x 240)
  Resources/Art/Result/replayButton.svg  sunny pill with a circular arrow at its right end (1000 x 240)
  Resources/Art/Result/rug.svg           the round rug the dog sits on (900 x 220)
  Resources/Art/RewardBreak/stage.svg    the little stage of the break: curtains, lights, boards (2400 x 1242)
  Resources/Art/RewardBreak/confetti0..3.svg  single confetti bits that fall during the break
  Resources/Art/RewardBreak/skip.svg     the skip button's pill (340 x 130)
  Resources/Art/RewardBreak/paw.svg      a paw print (120 x 120)

Sizes are pixels at 100 px per world unit (the result screen) or canvas units (the break). The
button labels are text drawn by the game, so the pills leave their left part plain. Scattered bits
come from a fixed seed, so every run writes the same files.
"""
import math
import os
import random
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, ORANGE, PINK, PURPLE,  # noqa: E402
                    Pic, n, mix, shade_of, circ, ell, rrect, poly, soft_star)

RESULT_DIR = os.path.join("Resources", "Art", "Result")
BREAK_DIR = os.path.join("Resources", "Art", "RewardBreak")
PAPER = [SKY, MEADOW, SUNNY, CORAL, PINK, PURPLE, ORANGE]


def soft_shadow(p, d, dy, blur, opacity=0.22):
    fid = p._id()
    p.defs.append(f'<filter id="{fid}" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="{blur}"/></filter>')
    p.raw(f'<path d="{d}" transform="translate(0 {dy})" fill="{INK}" opacity="{opacity}" filter="url(#{fid})"/>')


# ================================================================ result screen

def ribbon():
    W, H = 1800, 380
    p = Pic(W, H, sw=9)
    base = SUNNY
    # the two tails behind the band, folded back with a notch
    for side in (-1, 1):
        cx = W / 2
        x0 = cx + side * 640
        x1 = cx + side * 880
        tail = poly([(x0, 120), (x1, 120), (x1 - side * 70, 215), (x1, 310), (x0, 310)])
        p.part(tail, mix(base, ORANGE, 0.55), off=(-5, -6))
        fold = poly([(x0, 270), (x0 + side * 90, 310), (x0, 310)])
        p.part(fold, shade_of(mix(base, ORANGE, 0.55)), off=(0, 0))
    band = ("M190 70 Q900 20 1610 70 L1610 270 Q900 220 190 270 Z")
    soft_shadow(p, band, 12, 7)
    p.part(band, base, shade=mix(base, ORANGE, 0.35), off=(-7, -9))
    p.shine("M250 96 Q900 52 1550 96", 9, 0.7)
    # stitching along both edges
    p.line("M215 92 Q900 44 1585 92", mix(base, INK, 0.35), 4, opacity=0.6)
    p.raw('<g stroke-dasharray="18 16">')
    p.line("M215 250 Q900 200 1585 250", mix(base, INK, 0.35), 4, opacity=0.6)
    p.raw("</g>")
    return p


def confetti():
    W, H = 4400, 1500
    p = Pic(W, H, sw=4)
    rnd = random.Random(37)
    placed = []
    tries = 0
    while len(placed) < 70 and tries < 5000:
        tries += 1
        x, y = rnd.uniform(60, W - 60), rnd.uniform(40, H - 40)
        # fewer bits low down and in the middle, where the title and the dog are
        if rnd.random() < y / H * 0.8:
            continue
        if abs(x - W / 2) < 900 and y > 250:
            continue
        if any((x - a) ** 2 + (y - b) ** 2 < 150 ** 2 for a, b in placed):
            continue
        placed.append((x, y))
        c = rnd.choice(PAPER)
        kind = rnd.random()
        rot = rnd.uniform(0, 180)
        p.push(f"translate({n(x)} {n(y)}) rotate({n(rot)})")
        if kind < 0.45:
            p.part(rrect(-26, -13, 52, 26, 6), c, off=(-3, -3))
        elif kind < 0.7:
            p.part(circ(0, 0, 16), c, off=(-3, -3))
        elif kind < 0.85:
            p.part(soft_star(0, 0, 26), c, off=(-3, -3))
        else:
            p.line("M-34 0 Q-17 -16 0 0 Q17 16 34 0", INK, 18)
            p.line("M-34 0 Q-17 -16 0 0 Q17 16 34 0", c, 10)
        p.pop()
    return p


def plate():
    W, H = 760, 240
    p = Pic(W, H, sw=9)
    d = rrect(12, 12, W - 24, H - 30, 100)
    soft_shadow(p, d, 10, 6)
    p.part(d, CREAM, shade=mix(CREAM, "#e3b983", 0.45), off=(-8, -10))
    p.flat(circ(118, 117, 84), mix(SKY, CREAM, 0.6))
    p.line(circ(118, 117, 84), mix(SKY, INK, 0.2), 5, opacity=0.5)
    p.shine(f"M240 38 L{W - 110} 38", 8, 0.7)
    return p


def pill_button(color, dark, icon):
    W, H = 1000, 240
    p = Pic(W, H, sw=12)
    d = rrect(18, 18, W - 36, 190, 95)
    soft_shadow(p, d, 12, 6)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
    p.flat(d, color)
    p.raw(f'<rect x="0" y="160" width="{W}" height="80" fill="{dark}" clip-path="url(#{cid})"/>')
    p.flat(rrect(70, 36, W - 260, 40, 20), WHITE, 0.35)
    p.line(d, INK, 12)
    # the icon's round bed at the right end
    p.part(circ(W - 118, 113, 72), CREAM, shade=mix(CREAM, "#e3b983", 0.5), off=(-4, -5), sw=7)
    icon(p, W - 118, 113)
    return p


def arrow_icon(p, cx, cy):
    d = poly([(cx - 40, cy - 15), (cx + 2, cy - 15), (cx + 2, cy - 38), (cx + 44, cy), (cx + 2, cy + 38),
              (cx + 2, cy + 15), (cx - 40, cy + 15)])
    p.part(d, MEADOW, off=(-3, -4), sw=6)


def replay_icon(p, cx, cy):
    r = 34
    a0, a1 = math.radians(-60), math.radians(220)
    x0, y0 = cx + r * math.cos(a0), cy + r * math.sin(a0)
    x1, y1 = cx + r * math.cos(a1), cy + r * math.sin(a1)
    arc = f"M{n(x0)} {n(y0)} A{r} {r} 0 1 1 {n(x1)} {n(y1)}"
    p.line(arc, INK, 30)
    p.line(arc, ORANGE, 18)
    # the arrow head at the arc's start, pointing along it (clockwise in screen space)
    tx, ty = -math.sin(a0), math.cos(a0)
    nx, ny = math.cos(a0), math.sin(a0)
    tip = (x0 - tx * 26, y0 - ty * 26)
    head = poly([(x0 + nx * 24, y0 + ny * 24), tip, (x0 - nx * 24, y0 - ny * 24)])
    p.part(head, ORANGE, off=(0, 0), sw=6)


def rug():
    W, H = 900, 220
    p = Pic(W, H, sw=8)
    d = ell(W / 2, H / 2, 420, 88)
    soft_shadow(p, d, 8, 6, 0.18)
    p.part(d, CORAL, off=(-6, -7))
    p.line(ell(W / 2, H / 2 - 4, 350, 62), CREAM, 10, opacity=0.85)
    p.raw('<g stroke-dasharray="22 18">')
    p.line(ell(W / 2, H / 2 - 4, 290, 44), SUNNY, 8, opacity=0.9)
    p.raw("</g>")
    return p


# ================================================================ reward break

def stage():
    W, H = 2400, 1242
    p = Pic(W, H, sw=8)
    p.flat(f"M0 0 L{W} 0 L{W} {H} L0 {H} Z", mix(SKY, WHITE, 0.35))
    # a soft light spot behind the dog
    gid = p._id()
    p.defs.append(f'<radialGradient id="{gid}" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#ffffff" stop-opacity="0.9"/>'
                  f'<stop offset="1" stop-color="#ffffff" stop-opacity="0"/></radialGradient>')
    p.raw(f'<ellipse cx="{W / 2}" cy="640" rx="700" ry="520" fill="url(#{gid})"/>')
    # boards
    floor_y = 930
    p.part(f"M-20 {floor_y} L{W + 20} {floor_y} L{W + 20} {H + 20} L-20 {H + 20} Z", "#e9b47c",
           shade=mix("#e9b47c", "#b87440", 0.4), off=(0, -10))
    for i in range(1, 4):
        y = floor_y + i * 80
        p.line(f"M-10 {y} L{W + 10} {y}", mix("#e9b47c", INK, 0.3), 4, opacity=0.5)
    p.line(f"M-10 {floor_y} L{W + 10} {floor_y}", INK, 8)
    # curtains either side, gathered with a tie
    for side in (0, 1):
        x_out = -20 if side == 0 else W + 20
        x_in = 420 if side == 0 else W - 420
        d = (f"M{x_out} -20 L{x_in} -20 Q{x_in - (140 if side == 0 else -140)} 420 {x_in - (250 if side == 0 else -250)} 560 "
             f"Q{x_in - (190 if side == 0 else -190)} 760 {x_in - (60 if side == 0 else -60)} {floor_y} L{x_out} {floor_y} Z")
        p.part(d, CORAL, off=(-10 if side == 0 else 10, -8))
        for k in range(1, 4):
            fx = x_out + (x_in - x_out) * k / 4.6
            p.line(f"M{n(fx)} 0 Q{n(fx + (x_in - x_out) * 0.1)} 470 {n(fx)} {floor_y - 20}", mix(CORAL, INK, 0.25), 6, opacity=0.45)
        tie_x = x_in - (250 if side == 0 else -250)
        p.part(rrect(tie_x - 46, 536, 92, 50, 22), SUNNY, off=(-3, -4))
    # the pelmet with its scallops
    p.part(f"M-20 -20 L{W + 20} -20 L{W + 20} 92 L-20 92 Z", mix(CORAL, INK, 0.12), off=(0, -8))
    for i in range(16):
        cx = 75 + i * 150
        p.part(circ(cx, 92, 44), SUNNY if i % 2 == 0 else SKY, off=(-4, -5))
    p.part(f"M-20 -20 L{W + 20} -20 L{W + 20} 84 L-20 84 Z", mix(CORAL, INK, 0.12), off=(0, -8), outline=False)
    # little footlights along the front edge
    for i in range(9):
        x = 260 + i * 235
        p.part(ell(x, floor_y + 22, 34, 18), SUNNY, off=(-2, -3), sw=5)
    return p


def confetti_bit(k):
    p = Pic(80, 80, sw=4)
    c = [SKY, CORAL, SUNNY, MEADOW][k]
    if k == 0:
        p.part(rrect(14, 28, 52, 24, 6), c, off=(-3, -3))
    elif k == 1:
        p.part(circ(40, 40, 18), c, off=(-3, -3))
    elif k == 2:
        p.part(soft_star(40, 40, 28), c, off=(-3, -3))
    else:
        p.line("M8 40 Q24 22 40 40 Q56 58 72 40", INK, 20)
        p.line("M8 40 Q24 22 40 40 Q56 58 72 40", c, 11)
    return p


def skip_pill():
    W, H = 340, 130
    p = Pic(W, H, sw=8)
    d = rrect(10, 10, W - 20, H - 26, 52)
    soft_shadow(p, d, 8, 4)
    cid = p._id()
    p.defs.append(f'<clipPath id="{cid}"><path d="{d}"/></clipPath>')
    p.flat(d, "#5aa9e6")
    p.raw(f'<rect x="0" y="84" width="{W}" height="50" fill="{mix("#5aa9e6", INK, 0.22)}" clip-path="url(#{cid})"/>')
    p.flat(rrect(46, 22, W - 92, 18, 9), WHITE, 0.35)
    p.line(d, INK, 8)
    return p


def paw():
    p = Pic(120, 120, sw=4)
    tone = "#b87440"
    p.part(ell(52, 70, 30, 26), tone, off=(-3, -3))
    for x, y in ((24, 38), (46, 26), (70, 28), (90, 44)):
        p.part(ell(x, y, 12, 14), tone, off=(-2, -2))
    return p


def write(path, text):
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as fh:
        fh.write(text)


def main():
    files = {}
    result = {
        "ribbon": ribbon, "confetti": confetti, "plate": plate, "rug": rug,
        "nextButton": lambda: pill_button(MEADOW, mix(MEADOW, "#3f8a2c", 0.5), arrow_icon),
        "replayButton": lambda: pill_button(SUNNY, mix(SUNNY, ORANGE, 0.5), replay_icon),
    }
    for name, fn in result.items():
        files[os.path.join(RESULT_DIR, name + ".svg")] = fn().svg(name)
    brk = {"stage": stage, "skip": skip_pill, "paw": paw}
    for k in range(4):
        brk[f"confetti{k}"] = (lambda k=k: confetti_bit(k))
    for name, fn in brk.items():
        files[os.path.join(BREAK_DIR, name + ".svg")] = fn().svg(name)
    for path, text in files.items():
        write(path, text)
    print(f"wrote {len(files)} pictures")


if __name__ == "__main__":
    main()

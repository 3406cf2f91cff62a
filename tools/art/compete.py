#!/usr/bin/env python3
"""Draws the pictures of the race against the dog (and of the two-computer race), as SVG.

Run from the repository root: python3 tools/art/compete.py
Writes Resources/Art/Compete/
  scorePlate.svg     a player's score icon: a round bed for the dog's head and a score window (760 x 300)
  scoreMe.svg        the child's score window, marked with a pencil (300 x 240)
  headBed.svg        the round sky medallion the dog's head sits in (300 x 300)
  namePlate.svg      the little ribbon under a head for a name (420 x 110)
  tick.svg           a green tick on a round badge, a right answer (170 x 170)
  cross.svg          a coral cross on a round badge, a wrong answer (170 x 170)
  timeBar.svg        the time bar's shape: a white pill the game tints (1400 x 70)
  timeFrame.svg      the time bar's rim with a little alarm clock at its left end (1540 x 130)
  flowers.svg        a clump of tall flowers that stands at the side of the board (520 x 1100)
  resultBoard.svg    the result board: a wooden frame, a cream face, a trophy on top (1500 x 1200)
  prizeBed.svg       the soft plate the prize sits on (700 x 220)
  scoreBadge.svg     the round tag with the final score (520 x 170)
  difficultBoard.svg the board the operation and difficulty are chosen on (2100 x 1300)
  difficult0..2.svg  the three difficulty buttons: one, two and three stars (520 x 360)

and Resources/Math/UI/gold.svg, diamond.svg: the prize pictures under the path the result board
loads them by, the same coin and diamond as the money header's.

Sizes are pixels at 100 px per world unit.
"""
import math
import os
import shutil
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, ORANGE, PINK, PURPLE, BLUE, GOLD, TAN, BROWN,  # noqa: E402
                    Pic, n, mix, circ, ell, rrect, poly, soft_star, star, heart)

OUT = os.path.join("Resources", "Art", "Compete")
WOOD = "#d99a5b"
WOOD_DARK = mix(WOOD, BROWN, 0.6)
PAPER_SHADE = mix(CREAM, "#e3b983", 0.45)
LEAF = "#5aa843"


def soft_shadow(p, d, dy, blur, opacity=0.22):
    fid = p._id()
    p.defs.append(f'<filter id="{fid}" x="-20%" y="-20%" width="140%" height="140%"><feGaussianBlur stdDeviation="{blur}"/></filter>')
    p.raw(f'<path d="{d}" transform="translate(0 {dy})" fill="{INK}" opacity="{opacity}" filter="url(#{fid})"/>')


def score_plate():
    W, H = 760, 300
    p = Pic(W, H, sw=10)
    body = rrect(110, 60, W - 130, H - 110, 80)
    soft_shadow(p, body, 10, 6)
    p.part(body, CREAM, shade=PAPER_SHADE, off=(-7, -9))
    # the score window on the right
    p.part(rrect(W - 300, 85, 240, H - 160, 50), WHITE, shade=mix(WHITE, SKY, 0.35), off=(-5, -6), sw=7)
    # the head's medallion overlaps the left end
    bed = circ(150, H / 2, 135)
    p.part(bed, SKY, shade=mix(SKY, BLUE, 0.55), off=(-9, -11))
    p.flat(circ(150, H / 2, 105), mix(SKY, WHITE, 0.35))
    p.shine(f"M{W - 430} 78 L{W - 150} 78", 8, 0.7)
    return p


def score_me():
    W, H = 300, 240
    p = Pic(W, H, sw=9)
    win = rrect(20, 30, W - 40, H - 60, 54)
    soft_shadow(p, win, 8, 5)
    p.part(win, WHITE, shade=mix(WHITE, SUNNY, 0.45), off=(-6, -8))
    # a little yellow pencil across the top left corner: the child's own side
    p.push("translate(74 92) rotate(-35) scale(0.8)")
    p.part(rrect(-16, -70, 32, 96, 8), SUNNY, shade=mix(SUNNY, ORANGE, 0.5), off=(-3, -4), sw=6)
    p.part(rrect(-16, -84, 32, 20, 7), PINK, off=(-2, -3), sw=6)
    p.part(poly([(-16, 26), (16, 26), (0, 56)]), "#f5d3a6", off=(-2, -2), sw=6)
    p.flat(poly([(-6, 45), (6, 45), (0, 56)]), INK)
    p.pop()
    return p


def head_bed():
    S = 300
    p = Pic(S, S, sw=10)
    c = circ(S / 2, S / 2, 130)
    soft_shadow(p, c, 8, 6)
    p.part(c, SKY, shade=mix(SKY, BLUE, 0.55), off=(-9, -11))
    p.flat(circ(S / 2, S / 2, 100), mix(SKY, WHITE, 0.35))
    p.shine(f"M{S / 2 - 85} {S / 2 - 55} Q{S / 2 - 60} {S / 2 - 95} {S / 2 - 15} {S / 2 - 110}", 10, 0.7)
    return p


def name_plate():
    W, H = 420, 110
    p = Pic(W, H, sw=8)
    left = poly([(10, 30), (70, 30), (70, 95), (10, 95), (34, 62)])
    right = poly([(W - 10, 30), (W - 70, 30), (W - 70, 95), (W - 10, 95), (W - 34, 62)])
    p.part([left, right], mix(CORAL, INK, 0.15), off=(-3, -4))
    p.part(rrect(46, 14, W - 92, H - 34, 22), CORAL, off=(-5, -6))
    p.shine(f"M76 26 L{W - 76} 26", 6, 0.6)
    return p


def tick():
    S = 170
    p = Pic(S, S, sw=9)
    p.part(circ(S / 2, S / 2, 72), MEADOW, shade=mix(MEADOW, "#3f8a2c", 0.6), off=(-6, -8))
    p.line(f"M{S / 2 - 36} {S / 2 + 2} L{S / 2 - 8} {S / 2 + 30} L{S / 2 + 38} {S / 2 - 28}", INK, 34)
    p.line(f"M{S / 2 - 36} {S / 2 + 2} L{S / 2 - 8} {S / 2 + 30} L{S / 2 + 38} {S / 2 - 28}", WHITE, 18)
    return p


def cross():
    S = 170
    p = Pic(S, S, sw=9)
    p.part(circ(S / 2, S / 2, 72), CORAL, shade=mix(CORAL, "#d1433a", 0.6), off=(-6, -8))
    for a, b in (((S / 2 - 30, S / 2 - 30), (S / 2 + 30, S / 2 + 30)), ((S / 2 + 30, S / 2 - 30), (S / 2 - 30, S / 2 + 30))):
        p.line(f"M{n(a[0])} {n(a[1])} L{n(b[0])} {n(b[1])}", INK, 34)
    for a, b in (((S / 2 - 30, S / 2 - 30), (S / 2 + 30, S / 2 + 30)), ((S / 2 + 30, S / 2 - 30), (S / 2 - 30, S / 2 + 30))):
        p.line(f"M{n(a[0])} {n(a[1])} L{n(b[0])} {n(b[1])}", WHITE, 18)
    return p


def time_bar():
    W, H = 1400, 70
    p = Pic(W, H, sw=0)
    p.flat(rrect(0, 0, W, H, H / 2), WHITE)
    return p


def time_frame():
    # The bar (1400 x 70) sits centred at x 840 of this picture; the clock takes the left end.
    W, H = 1540, 130
    p = Pic(W, H, sw=9)
    bx, by = 140, 30
    p.line(rrect(bx, by, 1400, 70, 35), INK, 10)
    p.flat(rrect(bx + 30, by + 12, 1340, 12, 6), WHITE, 0.4)
    # the alarm clock
    cx, cy = 70, 68
    for dx in (-38, 38):
        p.part(circ(cx + dx, cy - 42, 20), SUNNY, shade=mix(SUNNY, ORANGE, 0.5), off=(-2, -3), sw=7)
    p.part(circ(cx, cy, 56), CORAL, shade=mix(CORAL, "#d1433a", 0.55), off=(-5, -6))
    p.part(circ(cx, cy, 40), WHITE, shade=CREAM, off=(-3, -4), sw=6)
    p.line(f"M{cx} {cy} L{cx} {cy - 26}", INK, 8)
    p.line(f"M{cx} {cy} L{cx + 20} {cy + 8}", INK, 8)
    p.dot(cx, cy, 6)
    return p


def bloom(p, cx, cy, r, petal, centre=SUNNY, k=6):
    petals = []
    for i in range(k):
        a = math.radians(i * 360 / k - 90)
        petals.append(circ(cx + math.cos(a) * r * 0.95, cy + math.sin(a) * r * 0.95, r * 0.62))
    p.part(petals, petal, off=(-4, -5))
    p.part(circ(cx, cy, r * 0.52), centre, shade=mix(centre, ORANGE, 0.5), off=(-3, -4))


def leaf(p, x, y, length, angle):
    p.push(f"translate({n(x)} {n(y)}) rotate({n(angle)})")
    d = f"M0 0 Q{n(length * 0.5)} {n(-length * 0.38)} {n(length)} 0 Q{n(length * 0.5)} {n(length * 0.38)} 0 0 Z"
    p.part(d, LEAF, shade=mix(LEAF, "#3f7a2c", 0.6), off=(-3, -4), sw=7)
    p.line(f"M{n(length * 0.1)} 0 L{n(length * 0.8)} 0", mix(LEAF, "#3f7a2c", 0.7), 4)
    p.pop()


def flowers():
    # The clump grows from the bottom edge; the game mirrors it for the right-hand side.
    W, H = 520, 1100
    p = Pic(W, H, sw=9)
    stems = [(140, 260, CORAL), (300, 110, SUNNY), (420, 420, PURPLE), (230, 560, PINK)]
    for x, top, _ in stems:
        bend = (x - W / 2) * 0.25
        p.tube(f"M{n(x - bend)} {H} Q{n(x + bend)} {n((H + top) / 2)} {x} {top}", LEAF, 18)
    leaf(p, 150, 900, 150, -150)
    leaf(p, 300, 760, 160, -25)
    leaf(p, 380, 960, 140, -40)
    leaf(p, 230, 700, 130, -160)
    for x, top, c in stems:
        bloom(p, x, top, 66 if c != PINK else 54, c, WHITE if c == SUNNY else SUNNY)
    # a tuft of grass hides where the stems meet the floor
    blades = []
    for i in range(9):
        bx = 40 + i * 55
        blades.append(poly([(bx - 30, H), (bx + 4, H - 120 - (i % 3) * 30), (bx + 30, H)]))
    p.part(blades, MEADOW, shade=mix(MEADOW, "#3f8a2c", 0.5), off=(-4, -5), sw=7)
    return p


def trophy(p, cx, top):
    cup = (f"M{cx - 120} {top} L{cx + 120} {top} Q{cx + 118} {top + 150} {cx + 20} {top + 185} "
           f"L{cx - 20} {top + 185} Q{cx - 118} {top + 150} {cx - 120} {top} Z")
    for side in (-1, 1):
        p.ring(f"M{cx + side * 110} {top + 30} Q{cx + side * 190} {top + 30} {cx + side * 170} {top + 95} "
               f"Q{cx + side * 150} {top + 140} {cx + side * 80} {top + 150}", GOLD, 20)
    p.part(rrect(cx - 28, top + 180, 56, 50, 10), GOLD, shade=mix(GOLD, ORANGE, 0.6), off=(-3, -4))
    p.part(rrect(cx - 90, top + 222, 180, 48, 14), WOOD, shade=WOOD_DARK, off=(-4, -5))
    p.part(cup, GOLD, shade=mix(GOLD, ORANGE, 0.6), off=(-10, -12))
    p.part(soft_star(cx, top + 78, 48, 24), WHITE, shade=CREAM, off=(-2, -3), sw=6)
    p.shine(f"M{cx - 90} {top + 22} Q{cx - 88} {top + 90} {cx - 50} {top + 130}", 10, 0.7)


def result_board():
    W, H = 1500, 1200
    p = Pic(W, H, sw=12)
    frame = rrect(20, 150, W - 40, H - 180, 90)
    soft_shadow(p, frame, 16, 10)
    p.part(frame, WOOD, shade=WOOD_DARK, off=(-10, -12))
    face = rrect(80, 210, W - 160, H - 300, 60)
    p.part(face, CREAM, shade=mix(CREAM, "#e3b983", 0.4), off=(-7, -9), sw=8)
    p.shine(f"M150 245 L{W - 180} 245", 10, 0.6)
    # the meadow strip the dog sits on, bottom left
    p.flat(ell(390, H - 200, 280, 60), mix(MEADOW, CREAM, 0.55))
    for i, (x, y) in enumerate(((150, 330), (W - 150, 330), (W - 150, H - 170))):
        p.part(soft_star(x, y, 34, 17), [SUNNY, PINK, SKY][i], off=(-2, -3), sw=6)
    trophy(p, W / 2, 6)
    return p


def prize_bed():
    W, H = 700, 220
    p = Pic(W, H, sw=9)
    d = rrect(14, 20, W - 28, H - 46, 80)
    p.part(d, mix(SUNNY, CREAM, 0.55), shade=mix(SUNNY, ORANGE, 0.35), off=(-7, -9))
    p.flat(circ(112, 103, 76), mix(SUNNY, WHITE, 0.45))
    p.shine(f"M210 44 L{W - 90} 44", 7, 0.7)
    return p


def score_badge():
    W, H = 520, 170
    p = Pic(W, H, sw=9)
    d = rrect(14, 14, W - 28, H - 36, 66)
    p.part(d, SKY, shade=mix(SKY, BLUE, 0.5), off=(-7, -9))
    p.flat(rrect(40, 34, W - 80, H - 80, 48), mix(SKY, WHITE, 0.55))
    return p


def difficult_board():
    W, H = 2100, 1300
    p = Pic(W, H, sw=12)
    frame = rrect(20, 130, W - 40, H - 160, 90)
    soft_shadow(p, frame, 16, 10)
    p.part(frame, WOOD, shade=WOOD_DARK, off=(-10, -12))
    face = rrect(80, 190, W - 160, H - 280, 60)
    p.part(face, CREAM, shade=mix(CREAM, "#e3b983", 0.4), off=(-7, -9), sw=8)
    # the title's ribbon across the top edge
    left = poly([(560, 90), (650, 90), (650, 210), (560, 210), (600, 150)])
    right = poly([(W - 560, 90), (W - 650, 90), (W - 650, 210), (W - 560, 210), (W - 600, 150)])
    p.part([left, right], mix(CORAL, INK, 0.15), off=(-4, -5))
    p.part(rrect(610, 40, W - 1220, 150, 40), CORAL, off=(-6, -8))
    p.shine(f"M650 62 L{W - 650} 62", 8, 0.6)
    # a dotted lane between the tabs' row and the buttons' row
    for i in range(28):
        x = 170 + i * 64
        p.flat(circ(x, 600, 7), mix(TAN, CREAM, 0.5))
    return p


DIFF_COLORS = [MEADOW, ORANGE, PURPLE]


def difficult_button(k):
    W, H = 520, 360
    p = Pic(W, H, sw=11)
    c = DIFF_COLORS[k]
    body = rrect(20, 20, W - 40, H - 60, 70)
    soft_shadow(p, body, 12, 7)
    p.part(body, c, shade=mix(c, INK, 0.3), off=(-9, -11))
    p.flat(rrect(52, 48, W - 104, H - 130, 50), mix(c, WHITE, 0.2))
    p.shine(f"M90 62 Q{W / 2} 44 {W - 100} 62", 10, 0.6)
    count = k + 1
    gap = 130
    x0 = W / 2 - gap * (count - 1) / 2
    for i in range(count):
        p.part(soft_star(x0 + i * gap, 128, 62, 32), SUNNY, shade=mix(SUNNY, ORANGE, 0.5), off=(-4, -5), sw=8)
    return p


def write(name, pic, comment):
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as f:
        f.write(pic.svg(comment))


def main():
    write("scorePlate", score_plate(), "a player's score icon: head bed and score window")
    write("scoreMe", score_me(), "the child's score window")
    write("headBed", head_bed(), "the dog's head medallion")
    write("namePlate", name_plate(), "a name ribbon")
    write("tick", tick(), "a right answer")
    write("cross", cross(), "a wrong answer")
    write("timeBar", time_bar(), "the time bar's shape")
    write("timeFrame", time_frame(), "the time bar's rim and clock")
    write("flowers", flowers(), "a clump of flowers beside the board")
    write("resultBoard", result_board(), "the race's result board")
    write("prizeBed", prize_bed(), "the prize's plate")
    write("scoreBadge", score_badge(), "the final score's tag")
    write("difficultBoard", difficult_board(), "the board the race is chosen on")
    for k in range(3):
        write(f"difficult{k}", difficult_button(k), f"difficulty {k}: {k + 1} star(s)")
    prize_dir = os.path.join("Resources", "Math", "UI")
    os.makedirs(prize_dir, exist_ok=True)
    for name in ("gold", "diamond"):
        shutil.copyfile(os.path.join("Resources", "Game", "UI", name + ".svg"), os.path.join(prize_dir, name + ".svg"))


if __name__ == "__main__":
    main()

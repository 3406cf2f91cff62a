#!/usr/bin/env python3
"""Draws the small reward and scenery effects and writes the fly's armature.

Run from the repository root: python3 tools/art/effects.py
Writes:
  Resources/Art/Effects/coin.svg        the flying gold coin (100 x 100)
  Resources/Art/Garden/mushroom0..2.svg red-capped mushrooms with cream dots, small to large
  Resources/Art/Garden/bush0..1.svg     two round bushes
  Resources/Art/Insects/*.svg           a butterfly and a ladybird seen from above, in parts
  Resources/Art/Fly/*.svg               the fly's body and wing
  Resources/Armatures/Fly.json          armature "Fly" with the looping "fly" animation
Insects and the fly are drawn from above with the head to the left (-x): a path runner turns
its object so that -x leads, so they fly head first. Their wings are separate pictures so the
insect template and the fly armature can beat them.
"""
import json
import math
import os
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, MEADOW, SUNNY, CORAL, RED, PINK, GOLD, ORANGE, PLUM, SKY,  # noqa: E402
                    Pic, circ, ell, mix, shade_of, light_of, scallop, soft_star, n)

RES = "Resources"
U = 100.0  # pixels per world unit


def write(path, pic, comment):
    out = os.path.join(RES, *path.split("/")) + ".svg"
    os.makedirs(os.path.dirname(out), exist_ok=True)
    with open(out, "w", encoding="utf-8") as fh:
        fh.write(pic.svg(comment))
    return out


# ---------------------------------------------------------------- coin

def coin():
    p = Pic(100, 100, sw=4)
    p.part(circ(50, 50, 42), GOLD, off=(-4, -5))
    # a raised rim: the inner face a little lighter, inside a thin ring
    p.line(circ(50, 50, 31), shade_of(GOLD), 4)
    p.flat(circ(49, 49, 28), mix(GOLD, SUNNY, 0.55))
    p.part(soft_star(50, 52, 20, 10), mix(GOLD, ORANGE, 0.35), off=(-2, -3), sw=2.5)
    p.shine("M24 40 Q28 26 42 20", 5)
    return p


# ---------------------------------------------------------------- mushrooms

def mushroom(size, dots):
    """A mushroom in a size x size box: a red dome cap over a cream stem standing on the box's floor."""
    s = size / 120.0
    p = Pic(size, size, sw=5)
    cx = size / 2
    stem = (f"M{n(cx - 18 * s)} {n(62 * s)} C{n(cx - 22 * s)} {n(84 * s)} {n(cx - 24 * s)} {n(100 * s)} {n(cx - 20 * s)} {n(110 * s)} "
            f"Q{n(cx)} {n(116 * s)} {n(cx + 20 * s)} {n(110 * s)} C{n(cx + 24 * s)} {n(100 * s)} {n(cx + 22 * s)} {n(84 * s)} {n(cx + 18 * s)} {n(62 * s)} Z")
    p.part(stem, CREAM, shade=mix(CREAM, ORANGE, 0.3), off=(-4, -2))
    # grass tufts at the foot
    p.part(f"M{n(cx - 34 * s)} {n(112 * s)} Q{n(cx - 30 * s)} {n(96 * s)} {n(cx - 20 * s)} {n(104 * s)} Q{n(cx - 14 * s)} {n(94 * s)} {n(cx - 8 * s)} {n(112 * s)} Z",
           MEADOW, off=(-2, -2), sw=3)
    p.part(f"M{n(cx + 10 * s)} {n(113 * s)} Q{n(cx + 18 * s)} {n(98 * s)} {n(cx + 24 * s)} {n(106 * s)} Q{n(cx + 32 * s)} {n(96 * s)} {n(cx + 36 * s)} {n(113 * s)} Z",
           MEADOW, off=(-2, -2), sw=3)
    cap = (f"M{n(cx - 52 * s)} {n(64 * s)} C{n(cx - 56 * s)} {n(20 * s)} {n(cx - 20 * s)} {n(8 * s)} {n(cx)} {n(8 * s)} "
           f"C{n(cx + 20 * s)} {n(8 * s)} {n(cx + 56 * s)} {n(20 * s)} {n(cx + 52 * s)} {n(64 * s)} "
           f"Q{n(cx)} {n(76 * s)} {n(cx - 52 * s)} {n(64 * s)} Z")
    pattern = "".join(f'<path d="{circ(cx + x * s, y * s, r * s)}" fill="{CREAM}"/>' for x, y, r in dots)
    p.part(cap, RED, off=(-6 * s, -7 * s), pattern=pattern)
    p.shine(f"M{n(cx - 38 * s)} {n(44 * s)} Q{n(cx - 34 * s)} {n(24 * s)} {n(cx - 16 * s)} {n(18 * s)}", 5 * s)
    return p


MUSHROOMS = [
    (90, [(-22, 40, 8), (6, 24, 9), (28, 48, 7), (-2, 56, 5)]),
    (120, [(-28, 42, 9), (2, 22, 10), (30, 44, 8), (-6, 54, 6), (42, 26, 5)]),
    (144, [(-32, 46, 9), (-8, 24, 8), (20, 20, 7), (36, 46, 10), (4, 52, 6), (-40, 26, 5)]),
]


# ---------------------------------------------------------------- bushes

def bush(w, h, flowers, berry):
    """A round bush: a crown of leaf balls over a low bottom row, flat where it meets the ground."""
    p = Pic(w, h, sw=5)
    base = h - 8
    lobes = []
    k = max(3, round(w / 80))
    rb = (w - 24) / (2 * k) + 4
    for i in range(k):
        cx = 12 + rb + i * (w - 24 - 2 * rb) / max(1, k - 1)
        lobes.append(circ(cx, base - rb, rb))
    top = k - 1
    rt = h * 0.3
    for i in range(top):
        t = (i + 0.5) / top
        cx = w * 0.22 + t * w * 0.56
        cy = base - h * 0.5 - rt * 0.45 * math.sin(math.pi * t)
        lobes.append(circ(cx, cy, rt))
    lobes.append(f"M{n(12 + rb)} {n(base)} L{n(w - 12 - rb)} {n(base)} L{n(w - 12 - rb)} {n(base - rb)} L{n(12 + rb)} {n(base - rb)} Z")
    # fills the pocket between the crown and the bottom row
    lobes.append(ell(w / 2, base - h * 0.42, w * 0.36, h * 0.3))
    p.part(lobes, MEADOW, shade=shade_of(MEADOW), off=(-9, -11))
    # leaf edges as soft light arcs
    for i in range(top):
        t = (i + 0.5) / top
        cx = w * 0.22 + t * w * 0.56
        cy = base - h * 0.5 - rt * 0.45 * math.sin(math.pi * t)
        p.line(f"M{n(cx - rt * 0.55)} {n(cy - rt * 0.2)} Q{n(cx - rt * 0.2)} {n(cy - rt * 0.7)} {n(cx + rt * 0.3)} {n(cy - rt * 0.6)}",
               light_of(MEADOW), 5, 0.8)
    for fx, fy in flowers:
        p.part(soft_star(fx * w, fy * h, 11, 6, k=5), berry, off=(-1, -2), sw=3)
        p.dot(fx * w, fy * h, 3.5, SUNNY)
    return p


# ---------------------------------------------------------------- insects (head to the left)

def butterfly_wings():
    """Both wing pairs around the body's line (y = 75): fore wings ahead (left), hind wings behind."""
    p = Pic(140, 150, sw=4)
    c = 75
    for sign in (-1, 1):
        hind = ell(0, 0, 17, 22)
        fore = ell(0, 0, 22, 32)
        spots = (f'<path d="{circ(48, c + sign * 44, 7)}" fill="{SUNNY}"/>'
                 f'<path d="{circ(58, c + sign * 26, 4)}" fill="{WHITE}"/>')
        p.push(f"translate(90 {n(c + sign * 28)}) rotate({n(sign * -35)})")
        p.part(hind, PINK, off=(-3, -3))
        p.pop()
        p.push(f"translate(54 {n(c + sign * 36)}) rotate({n(sign * 25)})")
        p.part(fore, CORAL, off=(-3, -4))
        p.pop()
        p.raw(spots)
    return p


def butterfly_body():
    p = Pic(80, 40, sw=3.5)
    p.part(ell(44, 20, 24, 5.5), PLUM, off=(-1, -1))
    p.part(circ(18, 20, 7), PLUM, off=(-1, -1))
    for sign in (-1, 1):
        p.line(f"M14 {n(20 + sign * 4)} Q6 {n(20 + sign * 10)} 3 {n(20 + sign * 16)}", INK, 2.5)
        p.dot(3, 20 + sign * 16, 3)
    return p


def ladybird_wings():
    p = Pic(90, 90, sw=3)
    for sign in (-1, 1):
        p.part(ell(58, 45 + sign * 26, 28, 13), mix(SKY, WHITE, 0.6), off=(0, 0), sw=2.5)
        p.line(f"M34 {n(45 + sign * 18)} Q56 {n(45 + sign * 28)} 80 {n(45 + sign * 26)}", mix(SKY, INK, 0.35), 2, 0.6)
    return p


def ladybird_shell():
    p = Pic(80, 64, sw=4)
    p.part(ell(26, 32, 12, 14), PLUM, off=(-1, -1))
    for sign in (-1, 1):
        p.dot(20, 32 + sign * 7, 2.5, WHITE)
    pattern = "".join(f'<path d="{circ(x, y, r)}" fill="{INK}"/>'
                      for x, y, r in ((44, 18, 5), (44, 46, 5), (60, 24, 4.5), (60, 40, 4.5), (70, 32, 3.5)))
    p.part(ell(50, 32, 24, 22), RED, off=(-4, -4), pattern=pattern)
    p.line("M30 32 L74 32", INK, 3)
    p.shine("M36 18 Q42 12 50 11", 3.5)
    return p


# ---------------------------------------------------------------- the fly

def fly_body():
    p = Pic(64, 40, sw=3.5)
    p.part(ell(38, 20, 18, 11), mix(PLUM, INK, 0.2), off=(-2, -2))
    p.line("M30 12 Q34 20 30 28 M40 11 Q44 20 40 29", light_of(PLUM), 2.2, 0.7)
    p.part(circ(17, 20, 9), PLUM, off=(-1, -1))
    for sign in (-1, 1):
        p.part(circ(13, 20 + sign * 7, 5.5), RED, off=(-1, -1), sw=2.5)
        p.dot(11.5, 20 + sign * 6, 1.6, WHITE)
    return p


# The wing: a long drop pointing +x from its root at the left end of its box.
WING_BOX = (56, 24)
WING_ROOT = (4, 12)


def fly_wing():
    w, h = WING_BOX
    p = Pic(w, h, sw=2.5)
    p.part(f"M{WING_ROOT[0]} {WING_ROOT[1]} C14 2 40 0 52 8 C58 13 50 22 36 21 C22 20 10 17 {WING_ROOT[0]} {WING_ROOT[1]} Z",
           mix(SKY, WHITE, 0.55), off=(0, 0))
    p.line("M8 12 Q28 9 48 11", mix(SKY, INK, 0.3), 1.6, 0.7)
    # the wing is see-through: the whole picture at part opacity
    p.body.insert(0, '<g opacity="0.82">')
    p.body.append("</g>")
    return p


FLY_FPS = 60
FLY_BEAT = 0.1      # one wing beat, seconds
FLY_OPEN = 38.0     # wing angle from the body's tail line at rest, degrees
FLY_SWING = 18.0    # how far each beat swings the wing


def r4(v):
    return round(v, 4)


def fly_armature():
    wx, wy = WING_ROOT
    ww, wh = WING_BOX
    pivot = {"pivotX": r4(wx / ww), "pivotY": r4(1 - wy / wh)}
    bones = [
        {"name": "root"},
        {"name": "body", "parent": "root"},
        # wing roots on the thorax, just behind the head; 0 degrees points to the tail (+x)
        {"name": "wingNear", "parent": "body", "x": r4(28 / U), "y": r4(-4 / U), "rotation": -FLY_OPEN},
        {"name": "wingFar", "parent": "body", "x": r4(28 / U), "y": r4(4 / U), "rotation": FLY_OPEN},
    ]
    slots = [
        {"name": "body", "bone": "body", "displayIndex": 0,
         "displays": [{"path": "Art/Fly/body", "x": r4(6 / U), "pivotX": 0.5, "pivotY": 0.5}]},
        {"name": "wingFar", "bone": "wingFar", "displayIndex": 0, "displays": [dict(path="Art/Fly/wing", **pivot)]},
        {"name": "wingNear", "bone": "wingNear", "displayIndex": 0, "displays": [dict(path="Art/Fly/wing", **pivot, scaleY=-1)]},
    ]
    frames = round(FLY_BEAT * FLY_FPS)
    near, far, body = [], [], []
    for i in range(frames + 1):
        t = FLY_BEAT * i / frames
        a = math.sin(2 * math.pi * t / FLY_BEAT)
        # the wings fan forward and back, looking shorter at the ends of the stroke
        swing = FLY_SWING * a
        short = 1 - 0.25 * abs(a)
        near.append({"time": r4(t), "rotation": round(-swing, 2), "scaleX": r4(short)})
        far.append({"time": r4(t), "rotation": round(swing, 2), "scaleX": r4(short)})
        body.append({"time": r4(t), "y": r4(1.2 * math.sin(4 * math.pi * t / FLY_BEAT) / U)})
    anim = {"name": "fly", "duration": FLY_BEAT, "playTimes": 0,
            "boneTimelines": [{"bone": "wingNear", "frames": near}, {"bone": "wingFar", "frames": far},
                              {"bone": "body", "frames": body}]}
    return {"name": "Fly", "frameRate": FLY_FPS, "bones": bones, "slots": slots, "animations": [anim]}


def main():
    written = [write("Art/Effects/coin", coin(), "coin")]
    for i, (size, dots) in enumerate(MUSHROOMS):
        written.append(write(f"Art/Garden/mushroom{i}", mushroom(size, dots), f"mushroom {i}"))
    written.append(write("Art/Garden/bush0", bush(320, 200, [(0.3, 0.45), (0.62, 0.32), (0.8, 0.6)], PINK), "bush 0"))
    written.append(write("Art/Garden/bush1", bush(240, 170, [(0.4, 0.4), (0.7, 0.55)], SUNNY), "bush 1"))
    written.append(write("Art/Insects/butterflyWings", butterfly_wings(), "butterfly wings"))
    written.append(write("Art/Insects/butterflyBody", butterfly_body(), "butterfly body"))
    written.append(write("Art/Insects/ladybirdWings", ladybird_wings(), "ladybird wings"))
    written.append(write("Art/Insects/ladybirdShell", ladybird_shell(), "ladybird shell"))
    written.append(write("Art/Fly/body", fly_body(), "fly body"))
    written.append(write("Art/Fly/wing", fly_wing(), "fly wing"))
    out = os.path.join(RES, "Armatures", "Fly.json")
    with open(out, "w", encoding="utf-8") as fh:
        json.dump({"armatures": [fly_armature()]}, fh, separators=(",", ":"))
        fh.write("\n")
    written.append(out)
    print("\n".join(written))


if __name__ == "__main__":
    main()

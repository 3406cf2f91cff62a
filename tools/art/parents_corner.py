#!/usr/bin/env python3
"""The parents' corner: writes Resources/Art/ParentsCorner/*.svg.

  iconGrownUps   the settings button that leads to the corner: a grown-up's key with a heart (200 x 200)
  gateLock       the padlock over the gate's question (240 x 260)
  switchOn, switchOff   a child setting's switch, knob right on green or left on sand (220 x 110)
  iconExport     a sheet with rows and an arrow out, for the export button (200 x 200)
  iconChild      a child's head with a plus, for adding a child (200 x 200)

Run from the repository root. Text is drawn by the game, so no picture holds letters.
"""
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, MEADOW, SUNNY, CORAL, ORANGE, BLUE, GOLD, TAN,  # noqa: E402
                    Pic, mix, circ, rrect, poly, heart)

OUT = os.path.join("Resources", "Art", "ParentsCorner")
SAND = "#e8d9c0"


def icon_grown_ups():
    p = Pic(200, 200, sw=8)
    p.part(circ(70, 78, 44), GOLD, shade=mix(GOLD, INK, 0.25))
    p.part(circ(70, 78, 18), CREAM, off=(0, 0), outline=False)
    p.part(rrect(100, 68, 80, 22, 10), GOLD, shade=mix(GOLD, INK, 0.25), off=(0, -5))
    p.part(rrect(146, 86, 14, 28, 5), GOLD, off=(0, 0))
    p.part(rrect(166, 86, 12, 20, 5), GOLD, off=(0, 0))
    p.part(heart(100, 150, 58, 50), CORAL, shade=mix(CORAL, INK, 0.25))
    p.shine("M44 60 A30 30 0 0 1 62 42", 6, 0.7)
    return p


def gate_lock():
    p = Pic(240, 260, sw=9)
    p.line("M64 122 L64 86 A56 56 0 0 1 176 86 L176 122", INK, 34)
    p.line("M64 122 L64 86 A56 56 0 0 1 176 86 L176 122", "#c7ccd8", 20)
    p.part(rrect(28, 112, 184, 132, 34), GOLD, shade=mix(GOLD, INK, 0.25))
    p.part(circ(120, 166, 18), INK, off=(0, 0), outline=False)
    p.part(rrect(112, 170, 16, 40, 7), INK, off=(0, 0), outline=False)
    p.shine("M52 140 L52 214", 9, 0.6)
    return p


def switch(on):
    p = Pic(220, 110, sw=7)
    track = MEADOW if on else SAND
    p.part(rrect(8, 10, 204, 90, 45), track, shade=mix(track, INK, 0.2), off=(0, -6))
    cx = 157 if on else 63
    p.part(circ(cx, 55, 36), WHITE, shade=mix(WHITE, INK, 0.15))
    if on:
        p.line("M142 56 L153 68 L174 42", MEADOW, 10)
    else:
        p.line("M50 55 L76 55", mix(SAND, INK, 0.35), 9)
    return p


def icon_export():
    p = Pic(200, 200, sw=8)
    p.part(rrect(30, 22, 110, 150, 18), WHITE, shade=mix(WHITE, INK, 0.12))
    for y in (58, 88, 118):
        p.line(f"M52 {y} L118 {y}", BLUE, 9)
    p.part(poly([(112, 120), (150, 120), (150, 98), (188, 138), (150, 178), (150, 156), (112, 156)]),
           ORANGE, shade=mix(ORANGE, INK, 0.25))
    return p


def icon_child():
    p = Pic(200, 200, sw=8)
    p.part(circ(88, 110, 60), TAN, shade=mix(TAN, INK, 0.22))
    p.part("M34 96 Q40 44 92 46 Q140 48 146 92 Q118 70 86 78 Q60 84 34 96 Z", ORANGE, off=(0, 0))
    p.dot(68, 112, 7)
    p.dot(108, 112, 7)
    p.line("M72 138 Q88 150 104 138", INK, 7)
    p.part(circ(156, 152, 32), MEADOW, shade=mix(MEADOW, INK, 0.22))
    p.line("M156 136 L156 168 M140 152 L172 152", WHITE, 10)
    return p


def write(name, pic):
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as fh:
        fh.write(pic.svg(name))


if __name__ == "__main__":
    write("iconGrownUps", icon_grown_ups())
    write("gateLock", gate_lock())
    write("switchOn", switch(True))
    write("switchOff", switch(False))
    write("iconExport", icon_export())
    write("iconChild", icon_child())

#!/usr/bin/env python3
"""Draws the care panel that the feeding, washing, sleeping and dress-up scenes share, as SVG.

Run from the repository root: python3 tools/art/care_panel.py
Writes (sizes in pixels at 100 px per world unit)
  Resources/Art/Care/plate.svg        3600 x 560  the wide panel along the bottom of the screen:
                                                 a cream board with a wooden rim, the goods shelf
                                                 on its left three quarters, the need on the right
  Resources/Art/Care/plateNarrow.svg  2400 x 560  the same board for tall windows (the need sits
                                                 above it)
  Resources/Art/Care/shelf.svg        2600 x 440  the sunken shelf the goods scroll along; also the
  Resources/Art/Care/shelfNarrow.svg  2100 x 440  mask that clips them
  Resources/Art/Care/tab.svg           300 x 230  a folder tab that peeks over the board's top edge
  Resources/Art/Care/slot.svg          280 x 280  the round tile behind one owned item
  Resources/Art/Care/inUse.svg         140 x 100  the sunny marker under the item in use
  Resources/Art/Care/addButton.svg     240 x 240  the face of the add button, white so the panel's
                                                 colour tints it
  Resources/Art/Care/addPlus.svg       240 x 240  its plus sign, drawn over the tinted face
  Resources/Art/Care/needPlate.svg     760 x 380  the plate behind the need's icon, bar and number
                                                 on tall windows

Shapes follow artkit: dark-brown outline behind each part, a shade crescent to the lower right.
"""
import os
import sys

sys.dont_write_bytecode = True
sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import INK, WHITE, CREAM, SUNNY, GOLD, TAN, Pic, circ, rrect, poly, mix, shade_of  # noqa: E402

OUT = os.path.join("Resources", "Art", "Care")
WOOD = "#d39358"
SHELF = "#f3dfb8"


def write(name, text):
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, name), "w", encoding="utf-8") as f:
        f.write(text)


def plate(w, h):
    """A cream board in a rounded wooden rim, nail heads in its corners and wood grain on the rim."""
    p = Pic(w, h, sw=5)
    p.part(rrect(8, 8, w - 16, h - 16, 70), WOOD, off=(-5, -8))
    p.part(rrect(34, 34, w - 68, h - 68, 50), CREAM, shade=mix(CREAM, TAN, 0.35), off=(-4, -6))
    # Grain on the rim: short soft strokes along the top and bottom.
    for x in range(120, w - 120, 260):
        p.line(f"M{x} 21 L{x + 120} 21", shade_of(WOOD), 4, opacity=0.5)
        p.line(f"M{x + 90} {h - 21} L{x + 200} {h - 21}", shade_of(WOOD), 4, opacity=0.5)
    for cx, cy in ((60, 60), (w - 60, 60), (60, h - 60), (w - 60, h - 60)):
        p.part(circ(cx, cy, 9), mix(WOOD, INK, 0.25), off=(0, 0), sw=3)
    p.shine(f"M90 48 L{min(700, w // 3)} 48", w=7, opacity=0.55)
    return p.svg("care panel board")


def shelf(w, h):
    """The sunken shelf: a darker cream well with an inner shadow along its top."""
    p = Pic(w, h, sw=4)
    p.part(rrect(6, 6, w - 12, h - 12, 46), SHELF, shade=mix(SHELF, WHITE, 0.35), off=(5, 9))
    p.line(f"M50 20 L{w - 50} 20", mix(SHELF, INK, 0.25), 6, opacity=0.35)
    return p.svg("care panel shelf")


def tab():
    """A folder tab: rounded top, straight foot that hides behind the board."""
    w, h = 300, 230
    p = Pic(w, h, sw=5)
    d = (f"M14 {h} L14 70 Q14 12 72 12 L{w - 72} 12 Q{w - 14} 12 {w - 14} 70 L{w - 14} {h} Z")
    p.part(d, SUNNY, shade=mix(SUNNY, GOLD, 0.7), off=(-5, -7))
    p.shine("M48 40 L150 40", w=7, opacity=0.7)
    return p.svg("care panel tab")


def slot():
    p = Pic(280, 280, sw=5)
    p.part(rrect(12, 12, 256, 256, 66), WHITE, shade=mix(WHITE, SHELF, 0.8), off=(-5, -7))
    p.shine("M50 40 L140 40", w=7, opacity=0.8)
    return p.svg("owned item tile")


def in_use():
    p = Pic(140, 100, sw=5)
    p.part(poly([(70, 12), (128, 86), (12, 86)]), SUNNY, shade=mix(SUNNY, GOLD, 0.8), off=(-3, -5))
    return p.svg("in-use marker")


def add_button():
    p = Pic(240, 240, sw=5)
    p.part(circ(120, 120, 104), WHITE, shade=mix(WHITE, INK, 0.18), off=(-6, -8))
    p.shine("M52 92 A72 72 0 0 1 92 50", w=9, opacity=0.85)
    return p.svg("add button face, tinted by the panel")


def add_plus():
    p = Pic(240, 240, sw=5)
    arm, half = 26, 62
    p.part([rrect(120 - arm, 120 - half, arm * 2, half * 2, 18), rrect(120 - half, 120 - arm, half * 2, arm * 2, 18)],
           WHITE, shade=CREAM, off=(-3, -4))
    return p.svg("add button plus")


def need_plate():
    p = Pic(760, 380, sw=5)
    p.part(rrect(10, 10, 740, 360, 60), CREAM, shade=mix(CREAM, TAN, 0.35), off=(-5, -7))
    p.shine("M70 36 L300 36", w=7, opacity=0.55)
    return p.svg("need plate")


def main():
    write("plate.svg", plate(3600, 560))
    write("plateNarrow.svg", plate(2400, 560))
    write("shelf.svg", shelf(2600, 440))
    write("shelfNarrow.svg", shelf(2100, 440))
    write("tab.svg", tab())
    write("slot.svg", slot())
    write("inUse.svg", in_use())
    write("addButton.svg", add_button())
    write("addPlus.svg", add_plus())
    write("needPlate.svg", need_plate())


if __name__ == "__main__":
    main()

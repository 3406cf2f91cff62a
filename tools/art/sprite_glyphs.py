#!/usr/bin/env python3
"""Draws the picture characters of the sprite text and the burst star, as SVG.

Run from the repository root: python3 tools/art/sprite_glyphs.py
Writes Resources/Art/Digits/<code>.svg, one file per character named by its character code
(48.svg is "0", 37.svg is "%"), and Resources/Art/Effects/star.svg.

Every character is one rounded centre line drawn twice: a wide dark-brown stroke and a narrower
cream stroke over it, so all numerals share the same outline weight and soft ends.
"""
import math
import os

DIGITS = os.path.join("Resources", "Art", "Digits")
EFFECTS = os.path.join("Resources", "Art", "Effects")
INK = "#5a3a22"    # outline: dark brown, never black
CREAM = "#fff3d6"  # numeral fill
SUNNY = "#ffe066"  # star fill (tinted at run time)
OUTER, INNER = 22, 12
HEIGHT = 100

# character -> (width, list of SVG shape elements without stroke attributes)
GLYPHS = {
    "0": (70, ['<ellipse cx="35" cy="50" rx="18" ry="35"/>']),
    "1": (60, ['<path d="M18 28 L33 15 L33 86"/>']),
    "2": (70, ['<path d="M18 31 C18 9 53 9 52 32 C51 48 31 62 18 86 L53 86"/>']),
    "3": (70, ['<path d="M18 24 C28 8 53 11 51 31 C50 43 41 48 32 49 C45 49 54 57 53 68 C52 89 26 92 17 78"/>']),
    "4": (72, ['<path d="M45 86 L45 14 L16 63 L57 63"/>']),
    "5": (70, ['<path d="M51 15 L23 15 L20 46 C31 38 54 41 54 63 C54 87 26 92 17 78"/>']),
    "6": (70, ['<path d="M50 19 C30 9 17 30 17 58 C17 78 25 86 35 86 C46 86 54 78 54 65 C54 51 46 43 35 43 C26 43 18 49 17 58"/>']),
    "7": (70, ['<path d="M17 15 L53 15 L29 86"/>']),
    "8": (70, ['<ellipse cx="35" cy="31" rx="15" ry="16"/>', '<ellipse cx="35" cy="67" rx="18" ry="19"/>']),
    "9": (70, ['<path d="M20 81 C40 91 53 70 53 42 C53 22 45 14 35 14 C24 14 16 22 16 35 C16 49 24 57 35 57 C44 57 52 51 53 42"/>']),
    "%": (92, ['<ellipse cx="23" cy="27" rx="10" ry="11"/>', '<ellipse cx="69" cy="73" rx="10" ry="11"/>', '<path d="M67 14 L25 86"/>']),
    "-": (52, ['<path d="M13 52 L39 52"/>']),
    "+": (72, ['<path d="M14 52 L58 52 M36 30 L36 74"/>']),
}


def glyph_svg(width, shapes):
    def layer(colour, w):
        return (f'<g fill="none" stroke="{colour}" stroke-width="{w}" stroke-linecap="round" '
                f'stroke-linejoin="round">{"".join(shapes)}</g>')
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{width}" height="{HEIGHT}" '
            f'viewBox="0 0 {width} {HEIGHT}">{layer(INK, OUTER)}{layer(CREAM, INNER)}</svg>\n')


def star_svg(size=96, points=5):
    cx = cy = size / 2
    outer, inner = size * 0.44, size * 0.21
    pts = []
    for i in range(points * 2):
        r = outer if i % 2 == 0 else inner
        a = -math.pi / 2 + i * math.pi / points
        pts.append(f"{cx + r * math.cos(a):.1f},{cy + r * math.sin(a):.1f}")
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{size}" height="{size}" viewBox="0 0 {size} {size}">'
            f'<polygon points="{" ".join(pts)}" fill="{SUNNY}" stroke="{INK}" stroke-width="6" stroke-linejoin="round"/>'
            f'<ellipse cx="{cx - size * 0.08:.1f}" cy="{cy - size * 0.1:.1f}" rx="{size * 0.06:.1f}" ry="{size * 0.04:.1f}" '
            f'fill="#ffffff" fill-opacity="0.6" transform="rotate(-30 {cx - size * 0.08:.1f} {cy - size * 0.1:.1f})"/></svg>\n')


def main():
    os.makedirs(DIGITS, exist_ok=True)
    os.makedirs(EFFECTS, exist_ok=True)
    for ch, (width, shapes) in GLYPHS.items():
        with open(os.path.join(DIGITS, f"{ord(ch)}.svg"), "w", encoding="utf-8") as f:
            f.write(glyph_svg(width, shapes))
    with open(os.path.join(EFFECTS, "star.svg"), "w", encoding="utf-8") as f:
        f.write(star_svg())


if __name__ == "__main__":
    main()

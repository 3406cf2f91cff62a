#!/usr/bin/env python3
"""Draws the running dog of the loading cover: four frames of one stride, as SVG.

Run from the repository root: python3 tools/art/loading_dog.py
Writes Resources/Art/Loading/dog0.svg .. dog3.svg.
"""
import os

OUT = os.path.join("Resources", "Art", "Loading")
INK = "#5a3a22"      # outline: dark brown, never black
FUR = "#f2c38b"      # coat
FUR_DARK = "#dba36a" # second tone for the far legs and shading
CREAM = "#fbe6c4"    # belly, snout
EAR = "#8d5a3b"

# (front near, front far, back near, back far) leg angles in degrees, body lift, tail angle
FRAMES = [
    (28, -18, -26, 16, 0, -10),
    (8, 0, -6, 2, -7, 5),
    (-20, 26, 18, -24, 0, 18),
    (2, 8, 0, -8, -7, 5),
]


def leg(x, y, angle, fill):
    return (f'<g transform="translate({x} {y}) rotate({angle})">'
            f'<rect x="-14" y="-6" width="28" height="72" rx="14" fill="{fill}" stroke="{INK}" stroke-width="8"/>'
            f'<ellipse cx="4" cy="64" rx="20" ry="11" fill="{fill}" stroke="{INK}" stroke-width="8"/></g>')


def frame(fn, ff, bn, bf, lift, tail):
    body = []
    body.append('<ellipse cx="200" cy="282" rx="120" ry="12" fill="#000000" fill-opacity="0.12"/>')
    body.append(f'<g transform="translate(0 {lift})">')
    body.append(leg(255, 188, ff, FUR_DARK))
    body.append(leg(135, 188, bf, FUR_DARK))
    body.append(f'<g transform="translate(120 140) rotate({tail}) translate(-120 -140)"><path d="M126 152 C 84 146 62 104 76 74 C 86 96 100 120 134 128 Z" '
                f'fill="{FUR}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/></g>')
    body.append(f'<ellipse cx="195" cy="160" rx="100" ry="56" fill="{FUR}" stroke="{INK}" stroke-width="9"/>')
    body.append(f'<ellipse cx="200" cy="182" rx="62" ry="24" fill="{CREAM}"/>')
    body.append(f'<path d="M150 112 C 170 104 215 104 240 114" fill="none" stroke="{FUR_DARK}" stroke-width="10" stroke-linecap="round"/>')
    body.append(leg(255, 192, fn, FUR))
    body.append(leg(135, 192, bn, FUR))
    # head
    body.append(f'<circle cx="300" cy="108" r="56" fill="{FUR}" stroke="{INK}" stroke-width="9"/>')
    body.append(f'<ellipse cx="346" cy="128" rx="32" ry="22" fill="{CREAM}" stroke="{INK}" stroke-width="8"/>')
    body.append(f'<circle cx="374" cy="118" r="10" fill="{INK}"/>')
    body.append(f'<path d="M338 142 C 346 150 358 150 364 142" fill="none" stroke="{INK}" stroke-width="6" stroke-linecap="round"/>')
    body.append(f'<circle cx="314" cy="96" r="9" fill="{INK}"/><circle cx="317" cy="93" r="3" fill="#ffffff"/>')
    body.append(f'<path d="M272 62 C 246 66 236 104 246 140 C 262 140 276 116 282 84 Z" fill="{EAR}" stroke="{INK}" stroke-width="8" stroke-linejoin="round"/>')
    body.append(f'<ellipse cx="326" cy="120" rx="9" ry="6" fill="#ff9a8b" fill-opacity="0.7"/>')
    body.append('</g>')
    return ('<svg xmlns="http://www.w3.org/2000/svg" width="420" height="300" viewBox="0 0 420 300">'
            + "".join(body) + "</svg>\n")


def main():
    os.makedirs(OUT, exist_ok=True)
    for i, f in enumerate(FRAMES):
        with open(os.path.join(OUT, f"dog{i}.svg"), "w", encoding="utf-8") as fh:
            fh.write(frame(*f))


if __name__ == "__main__":
    main()

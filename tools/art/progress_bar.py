#!/usr/bin/env python3
"""Draws the progress bar's pictures, as SVG.

Run from the repository root: python3 tools/art/progress_bar.py
Writes Resources/Art/Progress/bar.svg (a plain white pill that the bar's material tints with its
background and fill colours) and Resources/Art/Progress/frame.svg (the dark-brown rim with a soft
highlight, drawn over the bar so the outline keeps its colour whatever the fill).
"""
import os

OUT = os.path.join("Resources", "Art", "Progress")
INK = "#5a3a22"  # outline: dark brown, never black
W, H = 400, 48
RIM = 6


def bar():
    r = H / 2 - RIM / 2
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">'
            f'<rect x="{RIM / 2}" y="{RIM / 2}" width="{W - RIM}" height="{H - RIM}" rx="{r}" fill="#ffffff"/></svg>\n')


def frame():
    r = H / 2 - RIM / 2
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{W}" height="{H}" viewBox="0 0 {W} {H}">'
            f'<rect x="{RIM * 2}" y="{RIM + 3}" width="{W - RIM * 4}" height="{H * 0.18:.1f}" rx="{H * 0.09:.1f}" '
            f'fill="#ffffff" fill-opacity="0.35"/>'
            f'<rect x="{RIM / 2}" y="{RIM / 2}" width="{W - RIM}" height="{H - RIM}" rx="{r}" fill="none" '
            f'stroke="{INK}" stroke-width="{RIM}"/></svg>\n')


def main():
    os.makedirs(OUT, exist_ok=True)
    with open(os.path.join(OUT, "bar.svg"), "w", encoding="utf-8") as f:
        f.write(bar())
    with open(os.path.join(OUT, "frame.svg"), "w", encoding="utf-8") as f:
        f.write(frame())


if __name__ == "__main__":
    main()

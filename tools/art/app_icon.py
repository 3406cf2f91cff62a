"""The game's icon for desktop menus and software centres: the dog's face on a sky tile.

Writes Resources/Art/AppIcon/icon.svg (256 x 256); the Linux package rasterises it at the usual
icon sizes. Run from the repository root: python3 tools/art/app_icon.py
"""
import os

from artkit import INK, SKY, CREAM, TAN, BROWN, CORAL, WHITE, MEADOW, mix

OUT = os.path.join("Resources", "Art", "AppIcon", "icon.svg")
FUR = "#f2c38b"
PATCH = "#dba36a"


def icon():
    w = 7
    parts = [
        # sky tile with a strip of meadow, rounded like a desktop icon
        f'<clipPath id="tile"><rect x="8" y="8" width="240" height="240" rx="52"/></clipPath>',
        f'<g clip-path="url(#tile)">',
        f'<rect x="8" y="8" width="240" height="240" fill="{SKY}"/>',
        f'<ellipse cx="128" cy="262" rx="190" ry="70" fill="{MEADOW}"/>',
        f'<ellipse cx="128" cy="258" rx="190" ry="62" fill="{mix(MEADOW, "#ffffff", 0.18)}"/>',
        '</g>',
        f'<rect x="8" y="8" width="240" height="240" rx="52" fill="none" stroke="{INK}" stroke-width="{w}"/>',
        # floppy ears behind the head
        f'<path d="M70 78 C 36 70 22 120 34 160 C 40 180 62 178 70 160 C 78 140 88 108 70 78 Z" fill="{BROWN}" stroke="{INK}" stroke-width="{w}" stroke-linejoin="round"/>',
        f'<path d="M186 78 C 220 70 234 120 222 160 C 216 180 194 178 186 160 C 178 140 168 108 186 78 Z" fill="{BROWN}" stroke="{INK}" stroke-width="{w}" stroke-linejoin="round"/>',
        # head
        f'<ellipse cx="128" cy="128" rx="74" ry="68" fill="{FUR}" stroke="{INK}" stroke-width="{w}"/>',
        f'<path d="M88 92 C 92 70 120 66 128 84 C 134 98 124 116 106 118 C 92 120 84 108 88 92 Z" fill="{PATCH}"/>',
        # muzzle, nose and smile
        f'<ellipse cx="128" cy="160" rx="40" ry="28" fill="{CREAM}" stroke="{INK}" stroke-width="{w - 2}"/>',
        f'<ellipse cx="128" cy="146" rx="14" ry="10" fill="{INK}"/>',
        f'<ellipse cx="124" cy="143" rx="4" ry="2.5" fill="{WHITE}"/>',
        f'<path d="M110 164 C 118 174 126 172 128 160 C 130 172 138 174 146 164" fill="none" stroke="{INK}" stroke-width="5" stroke-linecap="round"/>',
        f'<path d="M120 172 C 122 186 134 186 136 172 Z" fill="{CORAL}" stroke="{INK}" stroke-width="4" stroke-linejoin="round"/>',
        # big eyes with a shine
        f'<ellipse cx="100" cy="118" rx="11" ry="14" fill="{INK}"/>',
        f'<ellipse cx="156" cy="118" rx="11" ry="14" fill="{INK}"/>',
        f'<circle cx="96" cy="112" r="4" fill="{WHITE}"/>',
        f'<circle cx="152" cy="112" r="4" fill="{WHITE}"/>',
        # rosy cheeks
        f'<ellipse cx="80" cy="146" rx="10" ry="6" fill="{CORAL}" opacity="0.55"/>',
        f'<ellipse cx="176" cy="146" rx="10" ry="6" fill="{CORAL}" opacity="0.55"/>',
        # a plus sign on a sunny badge: the game is about sums
        f'<circle cx="204" cy="204" r="30" fill="#ffe066" stroke="{INK}" stroke-width="{w - 1}"/>',
        f'<path d="M204 188 V 220 M188 204 H 220" stroke="{INK}" stroke-width="9" stroke-linecap="round"/>',
    ]
    body = "".join(parts)
    return f'<svg xmlns="http://www.w3.org/2000/svg" width="256" height="256" viewBox="0 0 256 256">{body}</svg>\n'


if __name__ == "__main__":
    os.makedirs(os.path.dirname(OUT), exist_ok=True)
    with open(OUT, "w", encoding="utf-8") as f:
        f.write(icon())
    print("wrote", OUT)

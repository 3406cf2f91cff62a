#!/usr/bin/env python3
"""Draws the home interface pictures, as SVG: coins, the money header, the drop-down menu, the
count badge, the snowflakes and the needs panel.

Run from the repository root: python3 tools/art/home_ui.py
Writes
  Resources/Game/UI/gold.svg, diamond.svg          the two currencies (120 x 120)
  Resources/Art/Header/plate.svg                   the pill behind a coin and its count
  Resources/Art/Header/level_badge.svg             the round star badge that carries the level
  Resources/Art/Header/level_bar.svg, level_frame.svg
                                                   the level progress bar: a white pill that the
                                                   bar material tints, and its rim drawn over it
  Resources/Art/Menu/bar.svg                       the drop-down plate
  Resources/Art/Menu/menu.svg, settings.svg, shop.svg, games.svg, wardrobe.svg
                                                   round icon buttons
  Resources/Art/Menu/glow.svg                      the halo a highlighted round button glows with
  Resources/Art/Badge/badge.svg                    the coral count badge
  Resources/Art/Snow/snowflake_1.svg .. snowflake_5.svg
  Resources/Art/Status/panel.svg                   the needs panel's plate
  Resources/Art/Status/bar.svg, frame.svg          a need bar (tinted pill) and its rim
  Resources/Art/Status/button.svg                  the round plate behind a need icon
  Resources/Art/Status/dots_left.svg, dots_right.svg
                                                   the worry dots either side of a need icon

Shapes follow artkit: dark-brown outline behind each part, a shade crescent to the lower right.
"""
import math
import os

from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, GOLD, ORANGE, PURPLE, BLUE,
                    Pic, circ, ell, rrect, poly, soft_star, heart, mix, shade_of, light_of, n)

ROOT = "Resources"


def write(folder, name, text):
    path = os.path.join(ROOT, folder, name)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write(text)


# ---------------------------------------------------------------- currencies

def gold_coin():
    p = Pic(120, 120, sw=5)
    p.part(circ(60, 60, 50), GOLD, off=(-5, -6))
    p.flat(circ(60, 60, 36), shade_of(GOLD), 0.55)
    p.flat(circ(58, 58, 34), mix(GOLD, SUNNY, 0.5))
    p.part(soft_star(58, 59, 24, 12), SUNNY, shade=mix(GOLD, INK, 0.12), off=(-2, -3), sw=3.5)
    p.shine("M28 46 A34 34 0 0 1 46 27", w=6)
    return p.svg("gold coin")


def diamond():
    p = Pic(120, 120, sw=5)
    outline = poly([(30, 24), (90, 24), (110, 48), (60, 104), (10, 48)])
    p.part(outline, SKY, off=(0, 0))
    light, mid, deep = light_of(SKY), SKY, mix(SKY, BLUE, 0.55)
    p.flat(poly([(30, 24), (60, 24), (44, 48), (10, 48)]), light)
    p.flat(poly([(60, 24), (90, 24), (76, 48), (44, 48)]), mix(light, WHITE, 0.35))
    p.flat(poly([(90, 24), (110, 48), (76, 48)]), mid)
    p.flat(poly([(10, 48), (44, 48), (60, 104)]), mid)
    p.flat(poly([(44, 48), (76, 48), (60, 104)]), light)
    p.flat(poly([(76, 48), (110, 48), (60, 104)]), deep)
    for d in ("M10 48 L110 48", "M30 24 L44 48 L60 104 L76 48 L90 24", "M60 24 L44 48 M60 24 L76 48"):
        p.line(d, INK, 3.2)
    p.line(outline, INK, 5)
    p.shine("M34 32 L28 42", w=5)
    return p.svg("diamond")


# ---------------------------------------------------------------- header

def header_plate():
    p = Pic(380, 96, sw=5)
    p.part(rrect(8, 10, 364, 76, 38), CREAM, shade=mix(CREAM, TAN_LIGHT, 0.9), off=(-4, -6))
    p.shine("M40 26 L150 26", w=5, opacity=0.7)
    return p.svg("money plate")


TAN_LIGHT = "#f1d29a"


def level_badge():
    p = Pic(170, 170, sw=5)
    p.part(circ(85, 85, 74), MEADOW, off=(-5, -6))
    p.flat(circ(85, 85, 60), CREAM)
    p.part(soft_star(85, 88, 56, 31), SUNNY, shade=mix(SUNNY, ORANGE, 0.55), off=(-3, -4), sw=4)
    p.shine("M30 66 A58 58 0 0 1 56 30", w=6)
    return p.svg("level badge")


def level_bar():
    w, h, rim = 260, 40, 5
    r = h / 2 - rim / 2
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
            f'<!-- level progress: tinted by the bar material -->'
            f'<rect x="{rim / 2}" y="{rim / 2}" width="{w - rim}" height="{h - rim}" rx="{r}" fill="#ffffff"/></svg>\n')


def level_frame():
    w, h, rim = 260, 40, 5
    r = h / 2 - rim / 2
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
            f'<rect x="{rim * 2.5}" y="{rim + 2}" width="{w - rim * 5}" height="{h * 0.16:.1f}" rx="{h * 0.08:.1f}" '
            f'fill="#ffffff" fill-opacity="0.4"/>'
            f'<rect x="{rim / 2}" y="{rim / 2}" width="{w - rim}" height="{h - rim}" rx="{r}" fill="none" '
            f'stroke="{INK}" stroke-width="{rim}"/></svg>\n')


# ---------------------------------------------------------------- menu

def menu_bar():
    p = Pic(170, 640, sw=5)
    p.part(rrect(10, 8, 150, 622, 75), CREAM, shade=mix(CREAM, TAN_LIGHT, 0.9), off=(-5, -6))
    p.shine("M34 90 L34 250", w=6, opacity=0.6)
    return p.svg("menu bar")


def round_button(p, color):
    p.part(circ(70, 70, 60), color, off=(-5, -7))
    p.shine("M24 56 A48 48 0 0 1 46 24", w=6)


def menu_toggle():
    p = Pic(140, 140, sw=5)
    round_button(p, CORAL)
    for y in (48, 70, 92):
        p.tube(f"M44 {y} L96 {y}", CREAM, 11)
    return p.svg("menu toggle")


def gear_path(cx, cy, R, r, teeth=8):
    pts = []
    for i in range(teeth * 4):
        a = 2 * math.pi * i / (teeth * 4)
        rad = R if i % 4 in (1, 2) else r
        pts.append((cx + rad * math.cos(a), cy + rad * math.sin(a)))
    return poly(pts)


def settings_button():
    p = Pic(140, 140, sw=5)
    round_button(p, SKY)
    p.part(gear_path(70, 70, 40, 31), CREAM, shade=mix(CREAM, SKY, 0.4), off=(-3, -4), sw=4)
    p.part(circ(70, 70, 12), SKY, off=(0, 0), sw=4)
    return p.svg("settings")


def shop_button():
    p = Pic(140, 140, sw=5)
    round_button(p, SUNNY)
    p.ring("M54 58 C54 30 86 30 86 58", CORAL, 6)
    p.part("M36 56 L104 56 L98 104 Q97 110 91 110 L49 110 Q43 110 42 104 Z", CORAL, off=(-4, -5), sw=4)
    p.dot(56, 66, 4)
    p.dot(84, 66, 4)
    p.part(heart(70, 88, 20), CREAM, off=(0, 0), sw=3)
    return p.svg("shop bag")


def games_button():
    p = Pic(140, 140, sw=5)
    round_button(p, MEADOW)
    # A ball with a five-panel seam.
    p.part(circ(70, 72, 38), CREAM, shade=mix(CREAM, MEADOW, 0.35), off=(-4, -5), sw=4)
    p.part(poly([(70, 58), (83, 67), (78, 82), (62, 82), (57, 67)]), INK, off=(0, 0), outline=False)
    for (x1, y1), (x2, y2) in (((70, 58), (70, 36)), ((83, 67), (104, 60)), ((78, 82), (91, 101)),
                               ((62, 82), (49, 101)), ((57, 67), (36, 60))):
        p.line(f"M{x1} {y1} L{x2} {y2}", INK, 3.5)
    return p.svg("games ball")


def wardrobe_button():
    p = Pic(140, 140, sw=5)
    round_button(p, PURPLE)
    p.ring("M62 44 C62 30 80 30 80 42 C80 52 70 52 70 60", CREAM, 6)
    p.part("M70 58 L110 90 Q114 96 106 96 L34 96 Q26 96 30 90 Z", CREAM, shade=mix(CREAM, PURPLE, 0.35), off=(-3, -4), sw=4)
    p.flat("M70 68 L98 88 L42 88 Z", PURPLE, 0.35)
    return p.svg("wardrobe hanger")


def glow():
    # No gradients: a soft edge from a few rings, each a little more see-through than the last.
    s = 200
    c = s / 2
    rings = []
    for i, (r, op) in enumerate(((96, 0.12), (90, 0.18), (84, 0.26), (78, 0.36), (72, 0.5))):
        rings.append(f'<path d="{circ(c, c, r)}" fill="{SUNNY}" fill-opacity="{op}"/>')
    rings.append(f'<path d="{circ(c, c, 64)}" fill="{WHITE}" fill-opacity="0.55"/>')
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{s}" height="{s}" viewBox="0 0 {s} {s}">'
            f'<!-- button glow -->{"".join(rings)}</svg>\n')


# ---------------------------------------------------------------- badge

def badge():
    p = Pic(90, 90, sw=5)
    p.part(circ(45, 45, 36), WHITE, shade=mix(WHITE, CORAL, 0.25), off=(0, 0))
    p.part(circ(45, 45, 29), CORAL, off=(-3, -4), outline=False)
    p.shine("M24 38 A22 22 0 0 1 36 23", w=5, opacity=0.7)
    return p.svg("count badge")


# ---------------------------------------------------------------- snow

def snowflake(kind):
    s = 300
    c = s / 2
    arms = []
    R = 128
    if kind == 1:
        for i in range(6):
            a = math.radians(i * 60 - 90)
            ex, ey = c + R * math.cos(a), c + R * math.sin(a)
            arms.append(f"M{n(c)} {n(c)} L{n(ex)} {n(ey)}")
            for k, t in ((0.55, 0.32), (0.8, 0.22)):
                bx, by = c + R * k * math.cos(a), c + R * k * math.sin(a)
                for side in (-1, 1):
                    b = a + side * math.radians(45)
                    arms.append(f"M{n(bx)} {n(by)} L{n(bx + R * t * math.cos(b))} {n(by + R * t * math.sin(b))}")
    elif kind == 2:
        for i in range(6):
            a = math.radians(i * 60 - 90)
            ex, ey = c + R * math.cos(a), c + R * math.sin(a)
            arms.append(f"M{n(c)} {n(c)} L{n(ex)} {n(ey)}")
            bx, by = c + R * 0.62 * math.cos(a), c + R * 0.62 * math.sin(a)
            for side in (-1, 1):
                b = a + side * math.radians(60)
                arms.append(f"M{n(bx)} {n(by)} L{n(bx + R * 0.3 * math.cos(b))} {n(by + R * 0.3 * math.sin(b))}")
    elif kind == 3:
        for i in range(8):
            a = math.radians(i * 45 - 90)
            ex, ey = c + R * 0.95 * math.cos(a), c + R * 0.95 * math.sin(a)
            arms.append(f"M{n(c)} {n(c)} L{n(ex)} {n(ey)}")
    elif kind == 4:
        for i in range(6):
            a = math.radians(i * 60 - 90)
            ex, ey = c + R * 0.9 * math.cos(a), c + R * 0.9 * math.sin(a)
            arms.append(f"M{n(c)} {n(c)} L{n(ex)} {n(ey)}")
            bx, by = c + R * 0.45 * math.cos(a), c + R * 0.45 * math.sin(a)
            for side in (-1, 1):
                b = a + side * math.radians(35)
                arms.append(f"M{n(bx)} {n(by)} L{n(bx + R * 0.42 * math.cos(b))} {n(by + R * 0.42 * math.sin(b))}")
    shapes = "".join(f'<path d="{d}"/>' for d in arms)
    body = ""
    if kind == 5:
        # A soft round flake: a puff with a little sparkle.
        body = (f'<path d="{circ(c, c, 92)}" fill="{INK}" fill-opacity="0.55"/>'
                f'<path d="{circ(c, c, 84)}" fill="{mix(WHITE, SKY, 0.25)}"/>'
                f'<path d="{circ(c - 8, c - 10, 70)}" fill="{WHITE}"/>'
                f'<path d="{ell(c - 34, c - 38, 18, 11)}" fill="{WHITE}" fill-opacity="0.9" '
                f'transform="rotate(-35 {n(c - 34)} {n(c - 38)})"/>')
    else:
        body = (f'<g fill="none" stroke="{INK}" stroke-opacity="0.55" stroke-width="34" stroke-linecap="round" '
                f'stroke-linejoin="round">{shapes}</g>'
                f'<g fill="none" stroke="{WHITE}" stroke-width="22" stroke-linecap="round" stroke-linejoin="round">{shapes}</g>'
                f'<path d="{circ(c, c, 22)}" fill="{mix(WHITE, SKY, 0.35)}"/>')
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{s}" height="{s}" viewBox="0 0 {s} {s}">'
            f'<!-- snowflake {kind} -->{body}</svg>\n')


# ---------------------------------------------------------------- needs panel

def status_panel():
    p = Pic(640, 420, sw=5)
    p.part(rrect(8, 8, 624, 404, 56), CREAM, shade=mix(CREAM, TAN_LIGHT, 0.9), off=(-5, -7))
    p.shine("M60 28 L260 28", w=6, opacity=0.6)
    return p.svg("needs panel")


def status_bar():
    w, h, rim = 360, 46, 6
    r = h / 2 - rim / 2
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
            f'<!-- need bar: tinted by the bar material -->'
            f'<rect x="{rim / 2}" y="{rim / 2}" width="{w - rim}" height="{h - rim}" rx="{r}" fill="#ffffff"/></svg>\n')


def status_frame():
    w, h, rim = 360, 46, 6
    r = h / 2 - rim / 2
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="0 0 {w} {h}">'
            f'<rect x="{rim * 2.5}" y="{rim + 2}" width="{w - rim * 5}" height="{h * 0.16:.1f}" rx="{h * 0.08:.1f}" '
            f'fill="#ffffff" fill-opacity="0.4"/>'
            f'<rect x="{rim / 2}" y="{rim / 2}" width="{w - rim}" height="{h - rim}" rx="{r}" fill="none" '
            f'stroke="{INK}" stroke-width="{rim}"/></svg>\n')


def status_button():
    p = Pic(140, 140, sw=5)
    p.part(circ(70, 70, 60), WHITE, shade=mix(WHITE, SKY, 0.45), off=(-5, -7))
    p.shine("M24 56 A48 48 0 0 1 46 24", w=6)
    return p.svg("need button plate")


def dots(side):
    # Three short worry strokes fanning out from the icon, which is to their right for the left
    # dots and to their left for the right ones.
    p = Pic(60, 90, sw=4)
    sx = -1 if side == "left" else 1
    ox = 52 if side == "left" else 8
    oy = 45
    for ang in (-38, 0, 38):
        a = math.radians(ang)
        dx, dy = sx * math.cos(a), math.sin(a)
        p.tube(f"M{n(ox + dx * 17)} {n(oy + dy * 17)} L{n(ox + dx * 38)} {n(oy + dy * 38)}", CORAL, 8)
    return p.svg(f"worry dots {side}")


def main():
    write("Game/UI", "gold.svg", gold_coin())
    write("Game/UI", "diamond.svg", diamond())
    write("Art/Header", "plate.svg", header_plate())
    write("Art/Header", "level_badge.svg", level_badge())
    write("Art/Header", "level_bar.svg", level_bar())
    write("Art/Header", "level_frame.svg", level_frame())
    write("Art/Menu", "bar.svg", menu_bar())
    write("Art/Menu", "menu.svg", menu_toggle())
    write("Art/Menu", "settings.svg", settings_button())
    write("Art/Menu", "shop.svg", shop_button())
    write("Art/Menu", "games.svg", games_button())
    write("Art/Menu", "wardrobe.svg", wardrobe_button())
    write("Art/Menu", "glow.svg", glow())
    write("Art/Badge", "badge.svg", badge())
    for k in range(1, 6):
        write("Art/Snow", f"snowflake_{k}.svg", snowflake(k))
    write("Art/Status", "panel.svg", status_panel())
    write("Art/Status", "bar.svg", status_bar())
    write("Art/Status", "frame.svg", status_frame())
    write("Art/Status", "button.svg", status_button())
    write("Art/Status", "dots_left.svg", dots("left"))
    write("Art/Status", "dots_right.svg", dots("right"))


if __name__ == "__main__":
    main()

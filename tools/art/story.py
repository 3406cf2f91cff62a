#!/usr/bin/env python3
"""Draws the launch screen's name pictures and the opening story's pages, as SVG.

Run from the repository root: python3 tools/art/story.py
Writes
  Resources/Default/AppNameIcon.svg            "Wuzzle" with the English tagline (the launch scene's own picture)
  Resources/Default/AppNameIcon_Spanish.svg    ... with the Spanish tagline
  Resources/Default/AppNameIcon_simple.svg     ... Simplified Chinese tagline
  Resources/Default/AppNameIcon_Traditional.svg ... Traditional Chinese tagline
  Resources/Art/Story/page0.svg .. page3.svg   the four pages of the picture book
  Resources/Art/Story/ship.svg                 the ship that leaves on the last page
  Resources/Art/Story/skipButton.svg           the skip button's plate

The name is drawn as rounded letters (a wide dark-brown stroke under a coloured one), so it needs
no font. The taglines come from the string table (key "appTagline"). They and the numbers on the
pages are real glyph outlines read from the game's own fonts (Andika Bold for Latin, Noto Sans CJK
for Chinese), so the pictures look the same on every machine. Pages are larger than any screen: each drifts slowly while it is shown (see the
story scene's layout for where each picture's centre sits on its page).
"""
import json
import math
import os
import random
import struct
import sys

sys.path.insert(0, os.path.dirname(os.path.abspath(__file__)))
from artkit import (INK, WHITE, CREAM, SKY, MEADOW, SUNNY, CORAL, ORANGE, PINK, PURPLE, BLUE,  # noqa: E402
                    TAN, BROWN, PLUM, Pic, n, mix, circ, ell, rrect, poly, soft_star, scallop, heart)

FONTS = os.path.join("Resources", "Fonts")
DEFAULT = os.path.join("Resources", "Default")
STORY = os.path.join("Resources", "Art", "Story")

STRINGS = os.path.join("Resources", "Localizations", "localizedStrings.json")
TAGLINE_KEY = "appTagline"
# picture -> (language field of the string table, font)
TAGLINES = {
    "AppNameIcon": ("value", "Andika-Bold.ttf"),
    "AppNameIcon_Spanish": ("valueEs", "Andika-Bold.ttf"),
    "AppNameIcon_simple": ("valueZhs", "NotoSansSC-Regular.otf"),
    "AppNameIcon_Traditional": ("valueZht", "NotoSansTC-Regular.otf"),
}

FUR = "#f2c38b"
FUR_DARK = "#dba36a"
SNOUT = "#fbe6c4"
EAR = "#8d5a3b"
SKIN = "#f7c9a1"
HAIR = "#8a5532"
NIGHT = "#3f4b8c"
NIGHT_LOW = "#5a63a8"
NIGHT_GLOW = "#7d7fc0"


# ---------------------------------------------------------------- glyph outlines from the fonts

class Font:
    """Just enough of an OpenType reader to turn text into outlines: cmap, advances, and both
    TrueType (glyf, quadratic) and CFF (cubic charstrings, CID-keyed or not) outlines."""

    def __init__(self, path):
        with open(path, "rb") as f:
            self.d = d = f.read()
        count = self.u16(4)
        self.tables = {}
        for i in range(count):
            tag, _, off, length = struct.unpack(">4sIII", d[12 + 16 * i:28 + 16 * i])
            self.tables[tag.decode("latin-1")] = (off, length)
        head = self.tables["head"][0]
        self.upm = self.u16(head + 18)
        self.long_loca = self.s16(head + 50) == 1
        hhea = self.tables["hhea"][0]
        self.ascent = self.s16(hhea + 4)
        self.descent = self.s16(hhea + 6)
        self.num_metrics = self.u16(hhea + 34)
        self.cmap = self.read_cmap()
        self.cff = "CFF " in self.tables
        if self.cff:
            self.read_cff()

    def u8(self, o): return self.d[o]
    def u16(self, o): return struct.unpack(">H", self.d[o:o + 2])[0]
    def s16(self, o): return struct.unpack(">h", self.d[o:o + 2])[0]
    def u32(self, o): return struct.unpack(">I", self.d[o:o + 4])[0]

    def read_cmap(self):
        base = self.tables["cmap"][0]
        best = None
        for i in range(self.u16(base + 2)):
            pid, eid, off = struct.unpack(">HHI", self.d[base + 4 + 8 * i:base + 12 + 8 * i])
            fmt = self.u16(base + off)
            if fmt == 12 and (best is None or best[0] != 12):
                best = (12, base + off)
            elif fmt == 4 and best is None and (pid == 3 or pid == 0):
                best = (4, base + off)
        table = {}
        fmt, o = best
        if fmt == 4:
            seg = self.u16(o + 6) // 2
            ends, starts = o + 14, o + 16 + seg * 2
            deltas, ranges = starts + seg * 2, starts + seg * 4
            for s in range(seg):
                end, start = self.u16(ends + 2 * s), self.u16(starts + 2 * s)
                delta, rng = self.s16(deltas + 2 * s), self.u16(ranges + 2 * s)
                for c in range(start, end + 1):
                    if c == 0xFFFF:
                        continue
                    if rng == 0:
                        g = (c + delta) & 0xFFFF
                    else:
                        g = self.u16(ranges + 2 * s + rng + 2 * (c - start))
                        g = (g + delta) & 0xFFFF if g else 0
                    table[c] = g
        else:
            for k in range(self.u32(o + 12)):
                start, end, g = struct.unpack(">III", self.d[o + 16 + 12 * k:o + 28 + 12 * k])
                for c in range(start, end + 1):
                    table[c] = g + c - start
        return table

    def advance(self, gid):
        hmtx = self.tables["hmtx"][0]
        return self.u16(hmtx + 4 * min(gid, self.num_metrics - 1))

    # TrueType outlines: lists of contours, each a list of (x, y, on_curve)
    def glyf_contours(self, gid):
        loca = self.tables["loca"][0]
        glyf = self.tables["glyf"][0]
        if self.long_loca:
            a, b = self.u32(loca + 4 * gid), self.u32(loca + 4 * gid + 4)
        else:
            a, b = self.u16(loca + 2 * gid) * 2, self.u16(loca + 2 * gid + 2) * 2
        if a == b:
            return []
        o = glyf + a
        nc = self.s16(o)
        if nc < 0:
            return self.composite(o + 10)
        ends = [self.u16(o + 10 + 2 * i) for i in range(nc)]
        npts = ends[-1] + 1
        p = o + 10 + 2 * nc
        p += 2 + self.u16(p)
        flags = []
        while len(flags) < npts:
            f = self.u8(p); p += 1
            flags.append(f)
            if f & 8:
                r = self.u8(p); p += 1
                flags.extend([f] * r)
        xs, ys = [], []
        for coords, short, same in ((xs, 2, 16), (ys, 4, 32)):
            v = 0
            for f in flags[:npts]:
                if f & short:
                    dv = self.u8(p); p += 1
                    v += dv if f & same else -dv
                elif not f & same:
                    v += self.s16(p); p += 2
                coords.append(v)
        contours, start = [], 0
        for e in ends:
            contours.append([(xs[i], ys[i], bool(flags[i] & 1)) for i in range(start, e + 1)])
            start = e + 1
        return contours

    def composite(self, p):
        out = []
        while True:
            flags, gid = self.u16(p), self.u16(p + 2)
            p += 4
            if flags & 1:
                dx, dy = self.s16(p), self.s16(p + 2); p += 4
            else:
                dx, dy = struct.unpack(">bb", self.d[p:p + 2]); p += 2
            a, b, c, e = 1.0, 0.0, 0.0, 1.0
            if flags & 8:
                a = e = self.s16(p) / 16384; p += 2
            elif flags & 0x40:
                a, e = self.s16(p) / 16384, self.s16(p + 2) / 16384; p += 4
            elif flags & 0x80:
                a, b, c, e = (self.s16(p + 2 * i) / 16384 for i in range(4)); p += 8
            for contour in self.glyf_contours(gid):
                out.append([(a * x + c * y + dx, b * x + e * y + dy, on) for x, y, on in contour])
            if not flags & 0x20:
                return out

    # CFF outlines
    def index(self, o):
        count = self.u16(o)
        if count == 0:
            return [], o + 2
        size = self.u8(o + 2)

        def off(i):
            s = o + 3 + i * size
            return int.from_bytes(self.d[s:s + size], "big")
        data = o + 3 + (count + 1) * size - 1
        items = [self.d[data + off(i):data + off(i + 1)] for i in range(count)]
        return items, data + off(count)

    @staticmethod
    def dict(data):
        out, ops, i = {}, [], 0
        while i < len(data):
            b = data[i]
            if b <= 21:
                if b == 12:
                    key = (12, data[i + 1]); i += 2
                else:
                    key = b; i += 1
                out[key] = ops
                ops = []
            elif b == 28:
                ops.append(struct.unpack(">h", data[i + 1:i + 3])[0]); i += 3
            elif b == 29:
                ops.append(struct.unpack(">i", data[i + 1:i + 5])[0]); i += 5
            elif b == 30:
                i += 1
                while True:
                    hi, lo = data[i] >> 4, data[i] & 15
                    i += 1
                    if hi == 15 or lo == 15:
                        break
                ops.append(0)
            elif b <= 246:
                ops.append(b - 139); i += 1
            elif b <= 250:
                ops.append((b - 247) * 256 + data[i + 1] + 108); i += 2
            else:
                ops.append(-(b - 251) * 256 - data[i + 1] - 108); i += 2
        return out

    def read_cff(self):
        base = self.tables["CFF "][0]
        _, o = self.index(base + self.u8(base + 2))
        tops, o = self.index(o)
        _, o = self.index(o)
        self.gsubrs, _ = self.index(o)
        top = self.dict(tops[0])
        self.charstrings, _ = self.index(base + top[17][0])

        def private(size_off):
            size, off = size_off
            pd = self.dict(self.d[base + off:base + off + size])
            return self.index(base + off + pd[19][0])[0] if 19 in pd else []
        if (12, 36) in top:
            fds, _ = self.index(base + top[(12, 36)][0])
            self.fd_subrs = [private(self.dict(fd)[18]) for fd in fds]
            sel = base + top[(12, 37)][0]
            self.fd_select = {}
            if self.u8(sel) == 0:
                for g in range(len(self.charstrings)):
                    self.fd_select[g] = self.u8(sel + 1 + g)
            else:
                nr = self.u16(sel + 1)
                for r in range(nr):
                    first, fd = self.u16(sel + 3 + 3 * r), self.u8(sel + 5 + 3 * r)
                    last = self.u16(sel + 3 + 3 * (r + 1))
                    for g in range(first, last):
                        self.fd_select[g] = fd
        else:
            self.fd_subrs = [private(top[18])]
            self.fd_select = None

    def cff_path(self, gid):
        subrs = self.fd_subrs[self.fd_select.get(gid, 0) if self.fd_select is not None else 0]
        st = {"x": 0.0, "y": 0.0, "stems": 0, "cmds": [], "open": False}

        def bias(items):
            return 107 if len(items) < 1240 else 1131 if len(items) < 33900 else 32768

        def move(dx, dy):
            if st["open"]:
                st["cmds"].append(("Z",))
            st["x"] += dx; st["y"] += dy
            st["cmds"].append(("M", st["x"], st["y"]))
            st["open"] = True

        def line(dx, dy):
            st["x"] += dx; st["y"] += dy
            st["cmds"].append(("L", st["x"], st["y"]))

        def curve(a, b, c, d, e, f):
            x1, y1 = st["x"] + a, st["y"] + b
            x2, y2 = x1 + c, y1 + d
            st["x"], st["y"] = x2 + e, y2 + f
            st["cmds"].append(("C", x1, y1, x2, y2, st["x"], st["y"]))

        stack = []

        def run(code):
            i = 0
            while i < len(code):
                b = code[i]
                if b >= 32 or b == 28:
                    if b == 28:
                        stack.append(struct.unpack(">h", code[i + 1:i + 3])[0]); i += 3
                    elif b <= 246:
                        stack.append(b - 139); i += 1
                    elif b <= 250:
                        stack.append((b - 247) * 256 + code[i + 1] + 108); i += 2
                    elif b <= 254:
                        stack.append(-(b - 251) * 256 - code[i + 1] - 108); i += 2
                    else:
                        stack.append(struct.unpack(">i", code[i + 1:i + 5])[0] / 65536); i += 5
                    continue
                i += 1
                if b in (1, 3, 18, 23):
                    st["stems"] += len(stack) // 2
                    stack.clear()
                elif b in (19, 20):
                    st["stems"] += len(stack) // 2
                    stack.clear()
                    i += (st["stems"] + 7) // 8
                elif b == 21:
                    a = stack[-2:]; move(a[0], a[1]); stack.clear()
                elif b == 22:
                    move(stack[-1], 0); stack.clear()
                elif b == 4:
                    move(0, stack[-1]); stack.clear()
                elif b == 5:
                    for k in range(0, len(stack) - 1, 2):
                        line(stack[k], stack[k + 1])
                    stack.clear()
                elif b in (6, 7):
                    horiz = b == 6
                    for v in stack:
                        line(v, 0) if horiz else line(0, v)
                        horiz = not horiz
                    stack.clear()
                elif b == 8:
                    for k in range(0, len(stack) - 5, 6):
                        curve(*stack[k:k + 6])
                    stack.clear()
                elif b == 24:
                    k = 0
                    while len(stack) - k > 2:
                        curve(*stack[k:k + 6]); k += 6
                    line(stack[k], stack[k + 1]); stack.clear()
                elif b == 25:
                    k = 0
                    while len(stack) - k > 6:
                        line(stack[k], stack[k + 1]); k += 2
                    curve(*stack[k:k + 6]); stack.clear()
                elif b == 27:
                    k, dy1 = (1, stack[0]) if len(stack) % 2 else (0, 0)
                    while k + 4 <= len(stack):
                        curve(stack[k], dy1, stack[k + 1], stack[k + 2], stack[k + 3], 0); dy1 = 0; k += 4
                    stack.clear()
                elif b == 26:
                    k, dx1 = (1, stack[0]) if len(stack) % 2 else (0, 0)
                    while k + 4 <= len(stack):
                        curve(dx1, stack[k], stack[k + 1], stack[k + 2], 0, stack[k + 3]); dx1 = 0; k += 4
                    stack.clear()
                elif b in (30, 31):
                    horiz = b == 31
                    k = 0
                    while k + 4 <= len(stack):
                        last = len(stack) - k == 5
                        extra = stack[k + 4] if last else 0
                        if horiz:
                            curve(stack[k], 0, stack[k + 1], stack[k + 2], extra, stack[k + 3])
                        else:
                            curve(0, stack[k], stack[k + 1], stack[k + 2], stack[k + 3], extra)
                        k += 5 if last else 4
                        horiz = not horiz
                    stack.clear()
                elif b == 10:
                    idx = int(stack.pop()) + bias(subrs)
                    if run(subrs[idx]):
                        return True
                elif b == 29:
                    idx = int(stack.pop()) + bias(self.gsubrs)
                    if run(self.gsubrs[idx]):
                        return True
                elif b == 11:
                    return False
                elif b == 14:
                    return True
                elif b == 12:
                    op = code[i]; i += 1
                    s = list(stack)
                    if op == 35:
                        curve(*s[0:6]); curve(*s[6:12])
                    elif op == 34:
                        curve(s[0], 0, s[1], s[2], s[3], 0); curve(s[4], 0, s[5], -s[2], s[6], 0)
                    elif op == 36:
                        curve(s[0], s[1], s[2], s[3], s[4], 0)
                        curve(s[5], 0, s[6], s[7], s[8], -(s[1] + s[3] + s[7]))
                    elif op == 37:
                        dx = s[0] + s[2] + s[4] + s[6] + s[8]
                        dy = s[1] + s[3] + s[5] + s[7] + s[9]
                        curve(*s[0:6])
                        if abs(dx) > abs(dy):
                            curve(s[6], s[7], s[8], s[9], s[10], -dy)
                        else:
                            curve(s[6], s[7], s[8], s[9], -dx, s[10])
                    stack.clear()
                else:
                    stack.clear()
            return False

        run(self.charstrings[gid])
        if st["open"]:
            st["cmds"].append(("Z",))
        return st["cmds"]

    def text_path(self, text, size, x0, baseline):
        """SVG path data of a line of text, its left end at x0 and its baseline at y (SVG y down)."""
        k = size / self.upm
        parts = []
        x = 0.0
        for ch in text:
            gid = self.cmap.get(ord(ch), 0)
            ox = x0 + x * k

            def P(px, py):
                return f"{n(ox + px * k)} {n(baseline - py * k)}"
            if self.cff:
                for c in self.cff_path(gid):
                    if c[0] == "Z":
                        parts.append("Z")
                    elif c[0] == "C":
                        parts.append(f"C{P(c[1], c[2])} {P(c[3], c[4])} {P(c[5], c[6])}")
                    else:
                        parts.append(f"{c[0]}{P(c[1], c[2])}")
            else:
                for contour in self.glyf_contours(gid):
                    parts.append(self.quad_contour(contour, P))
            x += self.advance(gid)
        return " ".join(parts), x * k

    @staticmethod
    def quad_contour(pts, P):
        # Start on an on-curve point (or the midpoint of two off-curve ones).
        m = len(pts)
        start = next((i for i in range(m) if pts[i][2]), None)
        if start is None:
            a, b = pts[0], pts[1]
            first = ((a[0] + b[0]) / 2, (a[1] + b[1]) / 2)
            order = pts[1:] + pts[:1]
        else:
            first = pts[start][:2]
            order = pts[start + 1:] + pts[:start + 1]
        s = f"M{P(*first)}"
        ctrl = None
        for x, y, on in order:
            if on:
                s += f" Q{P(*ctrl)} {P(x, y)}" if ctrl else f" L{P(x, y)}"
                ctrl = None
            elif ctrl:
                mid = ((ctrl[0] + x) / 2, (ctrl[1] + y) / 2)
                s += f" Q{P(*ctrl)} {P(*mid)}"
                ctrl = (x, y)
            else:
                ctrl = (x, y)
        if ctrl:
            s += f" Q{P(*ctrl)} {P(*first)}"
        return s + " Z"

    def measure(self, text, size):
        return sum(self.advance(self.cmap.get(ord(c), 0)) for c in text) * size / self.upm


_fonts = {}


def font(name):
    if name not in _fonts:
        _fonts[name] = Font(os.path.join(FONTS, name))
    return _fonts[name]


def text(p, s, size, cx, baseline, fill=INK, face="Andika-Bold.ttf", outline=0.0, outline_color=INK):
    """Draws a line of text centred on cx; with an outline the glyphs get a rounded rim behind them."""
    f = font(face)
    w = f.measure(s, size)
    d, _ = f.text_path(s, size, cx - w / 2, baseline)
    if outline > 0:
        p.raw(f'<path d="{d}" fill="{outline_color}" stroke="{outline_color}" stroke-width="{n(outline)}" stroke-linejoin="round"/>')
    p.raw(f'<path d="{d}" fill="{fill}"/>')
    return w


# ---------------------------------------------------------------- the name

# Centre lines of the name's letters on a 100-unit body (cap top 0, x-height 40, baseline 100).
LETTERS = [
    ("M10 12 L28 94 L50 42 L72 94 L90 12", 100, CORAL),
    ("M12 46 L12 74 C12 100 50 100 50 74 L50 46 L50 96", 62, SUNNY),
    ("M12 48 L52 48 L12 94 L54 94", 66, SKY),
    ("M12 48 L52 48 L12 94 L54 94", 66, MEADOW),
    ("M22 6 L22 80 C22 96 32 98 40 94", 50, PINK),
    ("M14 70 L54 70 C56 50 44 42 33 42 C19 42 12 56 12 70 C12 88 22 97 35 97 C44 97 50 94 55 88", 68, ORANGE),
]


def name_logo(p, cx, top, scale):
    """'Wuzzle' in bouncy rounded letters, each tilted a little and in its own colour."""
    gap = 8
    total = sum(w for _, w, _ in LETTERS) + gap * (len(LETTERS) - 1)
    x = cx - total * scale / 2
    tilts = [-7, 5, -4, 6, -5, 4]
    bounce = [0, -6, 4, -4, 2, -5]
    for (d, w, color), tilt, dy in zip(LETTERS, tilts, bounce):
        p.push(f"translate({n(x)} {n(top + dy * scale)}) scale({n(scale)}) rotate({tilt} {n(w / 2)} 60)")
        p.line(d, INK, 34, cap="round")
        p.line(d, mix(color, INK, 0.25), 20, cap="round")
        p.push("translate(-1.5 -2)")
        p.line(d, color, 15, cap="round")
        p.pop()
        p.line(d, WHITE, 4, opacity=0.55)
        p.pop()
        x += (w + gap) * scale


def paw(p, cx, cy, r, color):
    p.part([circ(cx, cy + r * 0.35, r), circ(cx - r * 1.05, cy - r * 0.55, r * 0.42), circ(cx - r * 0.38, cy - r * 1.12, r * 0.42),
            circ(cx + r * 0.38, cy - r * 1.12, r * 0.42), circ(cx + r * 1.05, cy - r * 0.55, r * 0.42)], color)


def app_name(tagline, face):
    W, H = 1500, 760
    p = Pic(W, H, sw=7)
    # a soft cream cloud behind the name so it reads on the garden
    p.part([ell(750, 300, 640, 230), circ(330, 260, 190), circ(1160, 250, 200), circ(560, 175, 150), circ(930, 170, 160)],
           CREAM, off=(-10, -12))
    name_logo(p, 750, 90, 2.35)
    paw(p, 1300, 120, 34, CORAL)
    # the ribbon with the tagline
    f = font(face)
    size = 78
    w = f.measure(tagline, size)
    if w > 1060:
        size *= 1060 / w
        w = 1060
    rw = w + 150
    p.part(rrect(750 - rw / 2, 548, rw, 130, 65), SUNNY)
    text(p, tagline, size, 750, 640 if face.startswith("Andika") else 642, INK, face)
    return p.svg("the game's name with its tagline")


# ---------------------------------------------------------------- characters

def dog(p, x, y, s, look=0.0, flip=False, wag=0, gaze=(0, 0)):
    """The puppy sitting, seen from the front, its feet on (x, y). look tilts the head (degrees), gaze moves the pupils."""
    p.push(f"translate({n(x)} {n(y)}) scale({n(-s if flip else s)} {n(s)})")
    # tail
    p.push(f"rotate({wag} 60 -60)")
    p.part("M55 -55 C 110 -70 130 -130 105 -165 C 95 -125 80 -100 45 -90 Z", FUR)
    p.pop()
    # body and back legs
    p.part(ell(0, -95, 82, 92), FUR)
    p.part(ell(-58, -30, 40, 34), FUR_DARK)
    p.part(ell(58, -30, 40, 34), FUR_DARK)
    p.flat(ell(0, -80, 46, 60), SNOUT)
    # front legs
    p.part(rrect(-42, -92, 32, 92, 16), FUR)
    p.part(rrect(10, -92, 32, 92, 16), FUR)
    p.part(ell(-26, -6, 26, 14), FUR)
    p.part(ell(26, -6, 26, 14), FUR)
    # head
    p.push(f"rotate({n(look)} 0 -175)")
    p.part("M-70 -270 C -120 -262 -128 -190 -104 -150 C -84 -152 -66 -190 -56 -232 Z", EAR)
    p.part("M70 -270 C 120 -262 128 -190 104 -150 C 84 -152 66 -190 56 -232 Z", EAR)
    p.part(ell(0, -225, 84, 74), FUR)
    p.flat(ell(30, -258, 30, 18), FUR_DARK, 0.6)
    p.part(ell(0, -192, 42, 30), SNOUT, off=(0, 0))
    p.flat(ell(0, -208, 15, 11), INK)
    p.line("M-16 -186 Q 0 -174 16 -186", INK, 6)
    for ex in (-34, 34):
        p.flat(ell(ex + gaze[0], -238 + gaze[1], 14, 17), INK)
        p.flat(circ(ex + 5 + gaze[0], -245 + gaze[1], 5.5), WHITE)
    p.flat(ell(-58, -204, 13, 8), CORAL, 0.55)
    p.flat(ell(58, -204, 13, 8), CORAL, 0.55)
    p.pop()
    p.pop()


def bush(p, x, y, s):
    p.part([ell(x, y - 60 * s, 170 * s, 80 * s), circ(x - 80 * s, y - 110 * s, 80 * s), circ(x + 40 * s, y - 140 * s, 95 * s),
            circ(x + 120 * s, y - 90 * s, 70 * s)], "#4f9a3a")
    for bx, by in ((-70, -120), (50, -170), (120, -100)):
        p.part(circ(x + bx * s, y + by * s, 14 * s), PINK, sw=4)


def child(p, x, y, s, shirt=CORAL, wave=True, flip=False):
    """A smiling child standing on (x, y), one arm up in a wave."""
    p.push(f"translate({n(x)} {n(y)}) scale({n(-s if flip else s)} {n(s)})")
    # legs and shoes
    p.tube("M-26 -150 L -28 -30", BLUE, 34)
    p.tube("M26 -150 L 28 -30", BLUE, 34)
    p.part(ell(-34, -18, 34, 20), BROWN)
    p.part(ell(34, -18, 34, 20), BROWN)
    # arms
    if wave:
        p.tube("M52 -270 C 96 -300 110 -350 104 -392", SKIN, 28)
        p.part(circ(104, -398, 24), SKIN)
    else:
        p.tube("M52 -270 C 82 -240 92 -210 90 -180", SKIN, 28)
        p.part(circ(90, -176, 22), SKIN)
    p.tube("M-52 -270 C -82 -240 -92 -210 -90 -180", SKIN, 28)
    p.part(circ(-90, -176, 22), SKIN)
    # shirt
    p.part("M-60 -300 C -66 -230 -70 -180 -66 -140 L 66 -140 C 70 -180 66 -230 60 -300 C 30 -318 -30 -318 -60 -300 Z", shirt)
    p.flat(soft_star(0, -226, 28, 15), SUNNY)
    # head
    p.part(circ(0, -392, 82), SKIN)
    p.part("M-84 -392 C -92 -470 -30 -500 10 -488 C 60 -484 96 -450 84 -392 C 70 -420 40 -440 10 -436 C -20 -450 -60 -436 -84 -392 Z", HAIR)
    p.part(circ(-70, -452, 26), HAIR)
    for ex in (-30, 30):
        p.flat(ell(ex, -392, 10, 13), INK)
        p.flat(circ(ex + 4, -397, 4), WHITE)
    p.flat(ell(-52, -362, 14, 8), CORAL, 0.5)
    p.flat(ell(52, -362, 14, 8), CORAL, 0.5)
    p.line("M-24 -356 Q 0 -334 24 -356", INK, 7)
    p.pop()


def ship(p, x, y, s, passenger=False):
    """The friendly little ship: a round coral saucer with a glass dome, lights and a flame."""
    p.push(f"translate({n(x)} {n(y)}) scale({n(s)})")
    p.part("M-60 70 C -50 140 -20 175 0 190 C 20 175 50 140 60 70 Z", SUNNY, shade=ORANGE)
    p.part("M-30 70 C -26 110 -12 135 0 145 C 12 135 26 110 30 70 Z", CREAM, off=(0, 0))
    p.part("M-150 40 L -190 110 L -120 80 Z", SKY)
    p.part("M150 40 L 190 110 L 120 80 Z", SKY)
    p.part(ell(0, -40, 118, 112), "#cfeefc", off=(-8, -10))
    if passenger:
        p.push("translate(0 60) scale(0.62)")
        # just the head and paws over the rim
        p.part("M-70 -270 C -120 -262 -128 -190 -104 -150 C -84 -152 -66 -190 -56 -232 Z", EAR)
        p.part("M70 -270 C 120 -262 128 -190 104 -150 C 84 -152 66 -190 56 -232 Z", EAR)
        p.part(ell(0, -225, 84, 74), FUR)
        p.part(ell(0, -192, 42, 30), SNOUT, off=(0, 0))
        p.flat(ell(0, -208, 15, 11), INK)
        p.line("M-18 -184 Q 0 -168 18 -184", INK, 6)
        for ex in (-34, 34):
            p.flat(ell(ex, -238, 14, 17), INK)
            p.flat(circ(ex + 5, -245, 5.5), WHITE)
        p.flat(ell(-58, -204, 13, 8), CORAL, 0.55)
        p.flat(ell(58, -204, 13, 8), CORAL, 0.55)
        p.pop()
    p.line("M-72 -80 C -56 -112 -28 -126 4 -128", WHITE, 14, opacity=0.8)
    p.part("M-200 30 C -200 -20 -100 -30 0 -30 C 100 -30 200 -20 200 30 C 200 80 100 96 0 96 C -100 96 -200 80 -200 30 Z", CORAL)
    p.part("M-120 -14 C -80 -28 80 -28 120 -14 C 80 -2 -80 -2 -120 -14 Z", mix(CORAL, WHITE, 0.35), off=(0, 0))
    for lx in (-130, -65, 0, 65, 130):
        p.part(circ(lx, 42, 17), SUNNY)
    p.pop()


# ---------------------------------------------------------------- scenery

def night_sky(p, w, h, horizon):
    p.flat(f"M0 0 H{w} V{h} H0 Z", NIGHT)
    for y, color in ((horizon - 620, NIGHT_LOW), (horizon - 260, NIGHT_GLOW)):
        p.flat(f"M0 {y} C {n(w * 0.2)} {y - 90} {n(w * 0.4)} {y + 70} {n(w * 0.6)} {y - 30} "
               f"C {n(w * 0.75)} {y - 100} {n(w * 0.9)} {y + 40} {w} {y} V{h} H0 Z", color)


def sprinkle_stars(p, w, h, count, seed, y_max, big=0.12):
    rng = random.Random(seed)
    for _ in range(count):
        x, y = rng.uniform(40, w - 40), rng.uniform(40, y_max)
        if rng.random() < big:
            r = rng.uniform(26, 44)
            p.part(soft_star(x, y, r, r * 0.5, rot=rng.uniform(-100, -80)), SUNNY, sw=5)
        else:
            r = rng.uniform(4, 9)
            p.flat(circ(x, y, r), CREAM, round(rng.uniform(0.55, 0.95), 2))


def moon(p, x, y, r):
    p.part(circ(x, y, r), "#fff1b8")
    p.flat(circ(x - r * 0.35, y - r * 0.2, r * 0.18), "#f3dc8e")
    p.flat(circ(x + r * 0.3, y + r * 0.35, r * 0.12), "#f3dc8e")


def little_planet(p, cx, top, rx, depth):
    """The dog's tiny round home world, seen as a curved hill across the bottom."""
    p.part(ell(cx, top + depth, rx, depth), MEADOW, off=(-10, -14))
    rng = random.Random(cx)
    for i in range(14):
        a = math.radians(200 + i * 140 / 13)
        fx, fy = cx + rx * 0.93 * math.cos(a), top + depth + depth * 0.93 * math.sin(a)
        if fy > top + depth * 0.45:
            continue
        p.line(f"M{n(fx)} {n(fy)} L{n(fx)} {n(fy - 50)}", "#3d7f2c", 8)
        p.part(circ(fx, fy - 60, 18), rng.choice([CORAL, SUNNY, PINK, CREAM]), sw=4)


def cloud(p, x, y, s):
    p.part([ell(x, y, 150 * s, 60 * s), circ(x - 70 * s, y - 30 * s, 60 * s), circ(x + 30 * s, y - 55 * s, 75 * s),
            circ(x + 100 * s, y - 20 * s, 50 * s)], WHITE, shade="#dff1fb")


def tree(p, x, y, s):
    p.part(rrect(x - 28 * s, y - 260 * s, 56 * s, 260 * s, 20 * s), BROWN)
    p.part([circ(x, y - 330 * s, 130 * s), circ(x - 110 * s, y - 260 * s, 90 * s), circ(x + 110 * s, y - 260 * s, 95 * s)], MEADOW)
    for ax, ay in ((-40, -360), (60, -300), (-90, -250)):
        p.part(circ(x + ax * s, y + ay * s, 16 * s), CORAL, sw=4)


def house(p, x, y, s):
    p.part(rrect(x - 230 * s, y - 300 * s, 460 * s, 300 * s, 18 * s), CREAM)
    p.part(poly([(x - 290 * s, y - 280 * s), (x, y - 520 * s), (x + 290 * s, y - 280 * s)]), CORAL)
    p.part(rrect(x - 60 * s, y - 190 * s, 120 * s, 190 * s, 50 * s), BROWN)
    for wx in (-150, 150):
        p.part(rrect(x + (wx - 50) * s, y - 230 * s, 100 * s, 90 * s, 14 * s), SKY)


def flowers(p, x0, x1, y, count, seed):
    rng = random.Random(seed)
    for _ in range(count):
        x = rng.uniform(x0, x1)
        yy = y + rng.uniform(-30, 60)
        p.line(f"M{n(x)} {n(yy)} L{n(x)} {n(yy - 60)}", "#3d7f2c", 9)
        p.part(scallop(x, yy - 72, 24, 6, 0.3), rng.choice([CORAL, SUNNY, PINK, WHITE]), sw=4)
        p.flat(circ(x, yy - 72, 9), SUNNY if rng.random() < 0.5 else ORANGE)


def numeral(p, s, x, y, size, color=CREAM):
    text(p, s, size, x, y, color, "Andika-Bold.ttf", outline=size * 0.16)


def bubble_trail(p, pts):
    for (x, y, r) in pts:
        p.part(circ(x, y, r), CREAM, off=(0, 0))


# ---------------------------------------------------------------- pages

def page0():
    """Far away, the little dog on its tiny planet looks up and counts the stars."""
    W, H = 6200, 2900
    p = Pic(W, H, sw=7)
    night_sky(p, W, H, 2300)
    sprinkle_stars(p, W, H, 160, 7, 1900)
    moon(p, 4700, 620, 190)
    # three counted stars joined by a dotted line, with their numbers
    counted = [(2300, 820), (2900, 560), (3500, 760)]
    p.line("M" + " L".join(f"{x} {y}" for x, y in counted), CREAM, 9, opacity=0.7)
    for i, (x, y) in enumerate(counted):
        p.part(soft_star(x, y, 70, 36), SUNNY)
        numeral(p, str(i + 1), x, y - 100, 120)
    little_planet(p, 3100, 1850, 2200, 1100)
    dog(p, 3050, 1960, 2.8, look=-16, gaze=(-3, -7))
    return p.svg("page 0: the little dog counts the stars")


def page1():
    """It wishes for a friend who loves numbers too (the pan runs to the right)."""
    W, H = 6900, 2800
    p = Pic(W, H, sw=7)
    night_sky(p, W, H, 2250)
    sprinkle_stars(p, W, H, 170, 11, 1850)
    # shooting star on the far right
    p.line("M5900 620 L 6420 360", CREAM, 16, opacity=0.5)
    p.part(soft_star(5880, 630, 60, 30), SUNNY)
    little_planet(p, 2500, 1800, 1900, 1100)
    dog(p, 2500, 1900, 2.6, look=-6, wag=-6)
    # thought bubble: the wished-for friend and a sum
    bubble_trail(p, [(2880, 1260, 34), (3040, 1130, 52), (3240, 990, 74)])
    p.part([ell(4500, 900, 1100, 560), circ(3700, 780, 330), circ(4300, 480, 380), circ(4900, 470, 360),
            circ(5400, 760, 330), circ(4500, 1250, 380), circ(3800, 1150, 300), circ(5200, 1180, 320)], CREAM, off=(-14, -16))
    child(p, 3950, 1400, 1.65, SKY)
    numeral(p, "1 + 1 = 2", 4950, 960, 230, CORAL)
    p.part(heart(4950, 1180, 160), CORAL)
    return p.svg("page 1: the little dog wishes for a friend")


def page2():
    """So it hops aboard a ship and travels a long way."""
    W, H = 6000, 2900
    p = Pic(W, H, sw=7)
    p.flat(f"M0 0 H{W} V{H} H0 Z", NIGHT)
    sprinkle_stars(p, W, H, 200, 23, H - 60, big=0.08)
    # planets on the way
    p.part(circ(1000, 700, 260), PURPLE)
    p.line("M640 760 C 800 640 1200 610 1380 660", SUNNY, 26)
    bx, by = 4750, 1850
    p.part(circ(bx, by, 420), SKY)
    p.part(f"M{bx - 350} {by - 200} C {bx - 250} {by - 300} {bx - 50} {by - 270} {bx} {by - 150} C {bx + 30} {by - 50} {bx - 100} {by + 10} {bx - 200} {by - 30} C {bx - 300} {by - 60} {bx - 380} {by - 120} {bx - 350} {by - 200} Z", MEADOW, off=(0, 0))
    p.part(f"M{bx + 100} {by + 100} C {bx + 200} {by + 50} {bx + 320} {by + 110} {bx + 300} {by + 200} C {bx + 240} {by + 270} {bx + 120} {by + 250} {bx + 80} {by + 190} Z", MEADOW, off=(0, 0))
    p.part(circ(2250, 520, 110), ORANGE)
    # far away on the blue world, a child waves
    house(p, bx + 130, by - 405, 0.3)
    child(p, bx - 100, by - 412, 0.4, CORAL)
    # the sparkling trail behind the ship
    trail = [(700, 2240), (1400, 2010), (2100, 1860), (2700, 1760)]
    for i, (x, y) in enumerate(trail):
        p.part(soft_star(x, y, 36 + i * 10, 18 + i * 5), SUNNY, sw=5)
    p.line("M200 2500 C 1100 2150 2000 1900 3230 1640", CREAM, 60, opacity=0.18)
    p.line("M200 2500 C 1100 2150 2000 1900 3230 1640", CREAM, 20, opacity=0.35)
    ship(p, 3300, 1200, 2.3, passenger=True)
    return p.svg("page 2: the little dog flies off in the ship")


def page3():
    """The ship flies home and the dog stays with its new friend, in a sunny garden."""
    W, H = 6200, 3500
    p = Pic(W, H, sw=7)
    # top of the near meadow: high enough that the pair stays clear of the captions when the page has moved down
    ground = 2000
    p.flat(f"M0 0 H{W} V{H} H0 Z", SKY)
    p.flat(f"M0 1500 H{W} V{H} H0 Z", "#b5e3f8")
    p.part(circ(900, 700, 200), SUNNY, shade=ORANGE)
    for i in range(10):
        a = math.radians(i * 36)
        p.line(f"M{n(900 + 250 * math.cos(a))} {n(700 + 250 * math.sin(a))} L{n(900 + 330 * math.cos(a))} {n(700 + 330 * math.sin(a))}", SUNNY, 26)
    for cx, cy, s in ((2300, 500, 1.3), (4300, 850, 1.0), (5600, 380, 1.2), (3300, 1350, 0.8)):
        cloud(p, cx, cy, s)
    p.part(f"M0 {ground - 250} C 900 {ground - 520} 1800 {ground - 420} 2600 {ground - 230} C 3400 {ground - 40} 4200 {ground - 520} 5200 {ground - 420} "
           f"C 5700 {ground - 370} 6000 {ground - 300} {W} {ground - 280} L {W} {H} L 0 {H} Z", "#8fcf6b", off=(0, 0))
    house(p, 4700, ground - 250, 1.5)
    tree(p, 1500, ground - 100, 1.6)
    p.part(f"M0 {ground} C 1200 {ground - 140} 2400 {ground - 60} 3400 {ground - 40} C 4400 {ground - 20} 5400 {ground - 120} {W} {ground - 60} L {W} {H} L 0 {H} Z",
           MEADOW, off=(-10, -14))
    flowers(p, 200, 6000, ground + 250, 36, 5)
    bush(p, 900, ground + 850, 1.6)
    bush(p, 5400, ground + 800, 1.4)
    child(p, 2750, ground + 260, 1.8, CORAL, wave=True)
    dog(p, 3380, ground + 260, 2.0, look=-10, flip=True, wag=8)
    p.part(heart(3060, ground - 720, 120), CORAL)
    p.part(heart(3240, ground - 860, 84), PINK)
    return p.svg("page 3: the dog stays with its new friend")


def ship_picture():
    p = Pic(500, 460, sw=7)
    ship(p, 250, 230, 1.0, passenger=False)
    return p.svg("the ship that flies home")


def skip_button():
    p = Pic(300, 124, sw=6)
    p.part(rrect(10, 10, 280, 104, 52), SUNNY)
    p.line("M40 34 C 80 24 160 22 230 28", WHITE, 8, opacity=0.5)
    return p.svg("skip button plate")


def write(folder, name, svg):
    os.makedirs(folder, exist_ok=True)
    with open(os.path.join(folder, name + ".svg"), "w", encoding="utf-8") as f:
        f.write(svg)


def main():
    with open(STRINGS, encoding="utf-8") as f:
        entry = next(e for e in json.load(f)["items"] if e.get("key") == TAGLINE_KEY)
    for name, (field, face) in TAGLINES.items():
        write(DEFAULT, name, app_name(entry.get(field) or entry["value"], face))
    write(STORY, "page0", page0())
    write(STORY, "page1", page1())
    write(STORY, "page2", page2())
    write(STORY, "page3", page3())
    write(STORY, "ship", ship_picture())
    write(STORY, "skipButton", skip_button())


if __name__ == "__main__":
    main()

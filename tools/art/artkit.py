"""Small drawing kit shared by the product pictures: path shapes and a picture builder.

Every filled part is drawn the same way so the set looks of one hand:
  1. its outline: the shape stroked twice as wide as the outline and filled with ink, behind it,
     so the dark-brown edge shows only outside the fill and overlapping pieces merge cleanly;
  2. the shape in its shade tone;
  3. the shape in its base tone, nudged up and to the left and clipped to the shape, which leaves
     a crescent of shade on the lower right (light comes from the upper left; no gradients);
  4. optional pattern (dots, stripes) clipped to the shape.
"""
import math

INK = "#5a3a22"     # outline: dark brown, never black
WHITE = "#ffffff"
CREAM = "#fff3d6"
SKY = "#8fd3f4"
MEADOW = "#6dbb4f"
SUNNY = "#ffe066"
CORAL = "#ff8a80"
RED = "#f2594b"
ORANGE = "#ffa340"
PINK = "#ff9cc2"
PURPLE = "#a983e0"
BLUE = "#5aa9e6"
GOLD = "#ffcf3a"
TAN = "#e3a35c"
BROWN = "#b87440"
PLUM = "#514472"
SILVER = "#d9dee8"


def n(v):
    """A number as short SVG text."""
    s = f"{v:.1f}"
    return s[:-2] if s.endswith(".0") else s


def mix(a, b, t):
    """Colour a moved towards colour b by t (0..1)."""
    ca = [int(a[i:i + 2], 16) for i in (1, 3, 5)]
    cb = [int(b[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join(f"{round(x + (y - x) * t):02x}" for x, y in zip(ca, cb))


def shade_of(c):
    """The second, darker tone of a colour: a warm darkening towards the ink."""
    return mix(c, INK, 0.28)


def light_of(c):
    return mix(c, WHITE, 0.45)


# ---------------------------------------------------------------- shapes as path data

def circ(cx, cy, r):
    return ell(cx, cy, r, r)


def ell(cx, cy, rx, ry):
    return (f"M{n(cx - rx)} {n(cy)} A{n(rx)} {n(ry)} 0 1 0 {n(cx + rx)} {n(cy)} "
            f"A{n(rx)} {n(ry)} 0 1 0 {n(cx - rx)} {n(cy)} Z")


def rrect(x, y, w, h, r):
    r = min(r, w / 2, h / 2)
    return (f"M{n(x + r)} {n(y)} L{n(x + w - r)} {n(y)} A{n(r)} {n(r)} 0 0 1 {n(x + w)} {n(y + r)} "
            f"L{n(x + w)} {n(y + h - r)} A{n(r)} {n(r)} 0 0 1 {n(x + w - r)} {n(y + h)} "
            f"L{n(x + r)} {n(y + h)} A{n(r)} {n(r)} 0 0 1 {n(x)} {n(y + h - r)} "
            f"L{n(x)} {n(y + r)} A{n(r)} {n(r)} 0 0 1 {n(x + r)} {n(y)} Z")


def poly(pts, close=True):
    d = "M" + " L".join(f"{n(x)} {n(y)}" for x, y in pts)
    return d + (" Z" if close else "")


def star_pts(cx, cy, R, r, k=5, rot=-90.0):
    pts = []
    for i in range(2 * k):
        a = math.radians(rot + i * 180.0 / k)
        rad = R if i % 2 == 0 else r
        pts.append((cx + rad * math.cos(a), cy + rad * math.sin(a)))
    return pts


def star(cx, cy, R, r=None, k=5, rot=-90.0):
    return poly(star_pts(cx, cy, R, r if r is not None else R * 0.5, k, rot))


def soft_star(cx, cy, R, r=None, k=5, rot=-90.0):
    """A star with rounded tips (quadratic curves through the inner points)."""
    pts = star_pts(cx, cy, R, r if r is not None else R * 0.55, k, rot)
    # start midway between the last inner point and the first tip
    d = []
    m = len(pts)
    for i in range(0, m, 2):
        tip, inner = pts[i], pts[(i + 1) % m]
        prev_inner = pts[i - 1]
        a = ((prev_inner[0] + tip[0] * 3) / 4, (prev_inner[1] + tip[1] * 3) / 4)
        b = ((inner[0] + tip[0] * 3) / 4, (inner[1] + tip[1] * 3) / 4)
        d.append((a, tip, b, inner))
    s = f"M{n(d[0][0][0])} {n(d[0][0][1])}"
    for i, (a, tip, b, inner) in enumerate(d):
        if i > 0:
            s += f" L{n(a[0])} {n(a[1])}"
        s += f" Q{n(tip[0])} {n(tip[1])} {n(b[0])} {n(b[1])} L{n(inner[0])} {n(inner[1])}"
    return s + " Z"


def scallop(cx, cy, R, k=10, bump=0.32, rot=0.0):
    """A round shape with k soft bumps (pompoms, cookies, clouds)."""
    pts = []
    for i in range(k + 1):
        a = math.radians(rot + i * 360.0 / k)
        pts.append((cx + R * math.cos(a), cy + R * math.sin(a)))
    chord = 2 * R * math.sin(math.pi / k)
    rb = chord / 2 / max(0.2, bump * 2) + chord * 0.1
    s = f"M{n(pts[0][0])} {n(pts[0][1])}"
    for p in pts[1:]:
        s += f" A{n(rb)} {n(rb)} 0 0 1 {n(p[0])} {n(p[1])}"
    return s + " Z"


def heart(cx, cy, w, h=None):
    """A heart of width w, its bounding box centred at (cx, cy)."""
    h = h if h is not None else w * 0.9
    t, b = cy - h / 2, cy + h / 2
    hw = w / 2
    dip = t + h * 0.22
    return (f"M{n(cx)} {n(dip)} "
            f"C{n(cx - hw * 0.2)} {n(t - h * 0.02)} {n(cx - hw)} {n(t - h * 0.02)} {n(cx - hw)} {n(t + h * 0.33)} "
            f"C{n(cx - hw)} {n(t + h * 0.62)} {n(cx - hw * 0.45)} {n(t + h * 0.8)} {n(cx)} {n(b)} "
            f"C{n(cx + hw * 0.45)} {n(t + h * 0.8)} {n(cx + hw)} {n(t + h * 0.62)} {n(cx + hw)} {n(t + h * 0.33)} "
            f"C{n(cx + hw)} {n(t - h * 0.02)} {n(cx + hw * 0.2)} {n(t - h * 0.02)} {n(cx)} {n(dip)} Z")


def bar(x1, y1, x2, y2, hw):
    """A straight band of half width hw from one point to another (square ends)."""
    dx, dy = x2 - x1, y2 - y1
    ln = math.hypot(dx, dy) or 1.0
    ox, oy = -dy / ln * hw, dx / ln * hw
    return poly([(x1 + ox, y1 + oy), (x2 + ox, y2 + oy), (x2 - ox, y2 - oy), (x1 - ox, y1 - oy)])


def teardrop(cx, cy, r):
    """A water drop with its point up, the round part centred at (cx, cy)."""
    return (f"M{n(cx)} {n(cy - r * 2.1)} C{n(cx + r * 0.4)} {n(cy - r * 1.2)} {n(cx + r)} {n(cy - r * 0.6)} {n(cx + r)} {n(cy)} "
            f"A{n(r)} {n(r)} 0 0 1 {n(cx - r)} {n(cy)} C{n(cx - r)} {n(cy - r * 0.6)} {n(cx - r * 0.4)} {n(cy - r * 1.2)} {n(cx)} {n(cy - r * 2.1)} Z")


def bone_parts(cx, cy, length, thick):
    """A cartoon bone as pieces to draw as one outlined union (four knobs and a shaft)."""
    kr = thick * 0.62
    hx = length / 2 - kr
    return [rrect(cx - hx, cy - thick / 2, hx * 2, thick, thick * 0.2),
            circ(cx - hx, cy - kr * 0.75, kr), circ(cx - hx, cy + kr * 0.75, kr),
            circ(cx + hx, cy - kr * 0.75, kr), circ(cx + hx, cy + kr * 0.75, kr)]


def along(d_points, count):
    """Points evenly spaced by parameter along a cubic Bezier given as four points."""
    (x0, y0), (x1, y1), (x2, y2), (x3, y3) = d_points
    out = []
    for i in range(count):
        t = i / (count - 1) if count > 1 else 0.5
        u = 1 - t
        x = u * u * u * x0 + 3 * u * u * t * x1 + 3 * u * t * t * x2 + t * t * t * x3
        y = u * u * u * y0 + 3 * u * u * t * y1 + 3 * u * t * t * y2 + t * t * t * y3
        out.append((x, y))
    return out


# ---------------------------------------------------------------- the picture builder

class Pic:
    """One SVG picture of a given pixel size (100 px per world unit)."""

    def __init__(self, w, h, sw=5.0, scale=1.0):
        # Drawn in w x h units and shipped at scale: the file's size is the scaled one and its
        # viewBox the drawing's. Give sw / scale to keep the outline as wide as everywhere else.
        self.w, self.h, self.sw, self.scale = w, h, sw, scale
        self.defs = []
        self.body = []
        self._ids = 0

    def _id(self):
        self._ids += 1
        return f"c{self._ids}"

    def push(self, transform):
        self.body.append(f'<g transform="{transform}">')

    def pop(self):
        self.body.append("</g>")

    def raw(self, s):
        self.body.append(s)

    def part(self, ds, base, shade=None, off=(-6, -7), pattern="", sw=None, outline=True):
        """A filled shape (or the union of several) with outline, shade crescent and pattern."""
        if isinstance(ds, str):
            ds = [ds]
        sw = self.sw if sw is None else sw
        shade = shade_of(base) if shade is None else shade
        if outline:
            for d in ds:
                self.body.append(f'<path d="{d}" fill="{INK}" stroke="{INK}" stroke-width="{n(sw * 2)}" stroke-linejoin="round"/>')
        cid = self._id()
        self.defs.append(f'<clipPath id="{cid}">' + "".join(f'<path d="{d}"/>' for d in ds) + "</clipPath>")
        if off == (0, 0) or shade == base:
            for d in ds:
                self.body.append(f'<path d="{d}" fill="{base}"/>')
            if pattern:
                self.body.append(f'<g clip-path="url(#{cid})">{pattern}</g>')
            return
        for d in ds:
            self.body.append(f'<path d="{d}" fill="{shade}"/>')
        inner = "".join(f'<path d="{d}" fill="{base}"/>' for d in ds)
        self.body.append(f'<g clip-path="url(#{cid})"><g transform="translate({n(off[0])} {n(off[1])})">{inner}</g>{pattern}</g>')
        if pattern:
            # The pattern takes the shade too: the crescent again, half see-through, over it. Where
            # there is no pattern this lays the shade tone on itself and changes nothing.
            mid = self._id()
            hole = "".join(f'<path d="{d}" fill="#000000"/>' for d in ds)
            self.defs.append(f'<mask id="{mid}" maskUnits="userSpaceOnUse" x="-2000" y="-2000" width="6000" height="6000">'
                             f'<rect x="-2000" y="-2000" width="6000" height="6000" fill="#ffffff"/>'
                             f'<g transform="translate({n(off[0])} {n(off[1])})">{hole}</g></mask>')
            over = "".join(f'<path d="{d}" fill="{shade}" fill-opacity="0.6"/>' for d in ds)
            self.body.append(f'<g clip-path="url(#{cid})"><g mask="url(#{mid})">{over}</g></g>')

    def flat(self, d, color, opacity=None):
        op = f' fill-opacity="{opacity}"' if opacity is not None else ""
        self.body.append(f'<path d="{d}" fill="{color}"{op}/>')

    def line(self, d, color=INK, w=None, opacity=None, cap="round"):
        w = self.sw if w is None else w
        op = f' stroke-opacity="{opacity}"' if opacity is not None else ""
        self.body.append(f'<path d="{d}" fill="none" stroke="{color}" stroke-width="{n(w)}" '
                         f'stroke-linecap="{cap}" stroke-linejoin="round"{op}/>')

    def tube(self, d, color, w, shade=None):
        """A rounded stroke with outline, e.g. a sausage, a stem, a frame."""
        shade = shade_of(color) if shade is None else shade
        self.line(d, INK, w + self.sw * 2)
        self.line(d, shade, w)
        self.push(f"translate({n(-w * 0.08)} {n(-w * 0.12)})")
        self.line(d, color, w * 0.62)
        self.pop()

    def ring(self, d, color, w):
        """A frame line without shading (glasses rims, handles)."""
        self.line(d, INK, w + self.sw * 2)
        self.line(d, color, w)

    def shine(self, d, w=None, opacity=0.8):
        self.line(d, WHITE, self.sw * 1.1 if w is None else w, opacity)

    def dot(self, cx, cy, r, color=INK):
        self.flat(circ(cx, cy, r), color)

    def eyes_closed(self, cx, cy, gap, size):
        for x in (cx - gap, cx + gap):
            self.line(f"M{n(x - size)} {n(cy)} Q{n(x)} {n(cy + size * 0.9)} {n(x + size)} {n(cy)}", INK, self.sw * 0.9)

    def smile(self, cx, cy, size):
        self.line(f"M{n(cx - size)} {n(cy)} Q{n(cx)} {n(cy + size * 0.9)} {n(cx + size)} {n(cy)}", INK, self.sw * 0.9)

    def svg(self, comment=""):
        head = (f'<svg xmlns="http://www.w3.org/2000/svg" width="{round(self.w * self.scale)}" height="{round(self.h * self.scale)}" '
                f'viewBox="0 0 {self.w} {self.h}">')
        c = f"<!-- {comment} -->" if comment else ""
        defs = "<defs>" + "".join(self.defs) + "</defs>" if self.defs else ""
        return head + c + defs + "".join(self.body) + "</svg>\n"

#!/usr/bin/env python3
"""Draws the pet dog's body parts as SVG, one file per part, for the dog's armature.

Run from the repository root: python3 tools/art/dog_parts.py
Writes Resources/Art/Dog/*.svg. Each part is drawn around its joint at (0, 0) (SVG pixels, y down,
100 px per world unit); PARTS records the box, and pivot() gives the joint as the normalised point
(x from the left, y from the bottom) that the armature file places on the bone.
The look follows the loading cover's dog (tools/art/loading_dog.py): tan coat, cream snout and belly,
brown floppy ears, dark-brown outline.
"""
import os

OUT = os.path.join("Resources", "Art", "Dog")
INK = "#5a3a22"       # outline: dark brown, never black
FUR = "#f2c38b"       # coat
FUR_DARK = "#dba36a"  # second tone: far legs, patches, shading
CREAM = "#fbe6c4"     # belly, snout
EAR = "#8d5a3b"
EAR_DARK = "#74462c"
BLUSH = "#ff9a8b"
TONGUE = "#ff8a80"
MOUTH = "#7a3b2e"
W = 8                 # outline width


def path(d, fill, stroke=INK, sw=W, extra=""):
    s = f' stroke="{stroke}" stroke-width="{sw}" stroke-linejoin="round" stroke-linecap="round"' if stroke else ""
    return f'<path d="{d}" fill="{fill}"{s}{extra}/>'


def ellipse(cx, cy, rx, ry, fill, stroke=INK, sw=W, extra=""):
    s = f' stroke="{stroke}" stroke-width="{sw}"' if stroke else ""
    return f'<ellipse cx="{cx}" cy="{cy}" rx="{rx}" ry="{ry}" fill="{fill}"{s}{extra}/>'


def line(d, color=INK, sw=6):
    return f'<path d="{d}" fill="none" stroke="{color}" stroke-width="{sw}" stroke-linecap="round" stroke-linejoin="round"/>'


# name -> (svg body, (x0, y0, x1, y1) box around the joint)
PARTS = {}


def part(name, box, *items):
    PARTS[name] = ("".join(items), box)


# ---------------------------------------------------------------- body, chest, neck

# Body: joint at the hips; the barrel reaches forward (+x) to the chest.
part("body", (-70, -84, 160, 70),
     ellipse(48, -8, 102, 62, FUR),
     # back patch in the second tone
     path("M10 -58 C 30 -72 70 -70 88 -54 C 78 -36 42 -34 22 -42 C 14 -46 10 -52 10 -58 Z", FUR_DARK, None),
     ellipse(60, 26, 60, 22, CREAM, None))

# Chest: a round front with the cream bib, drawn over the barrel.
part("chest", (-70, -80, 70, 70),
     ellipse(0, -4, 56, 60, FUR, None),
     line("M6 -63 C 40 -58 60 -30 56 -4 C 54 24 36 48 10 55", INK, W),
     path("M-26 -30 C -8 -44 24 -40 34 -20 C 40 4 26 40 2 50 C -18 40 -32 6 -26 -30 Z", CREAM, None))

# Neck: a short thick stub between chest and head.
part("neck", (-45, -45, 45, 45),
     ellipse(0, 0, 36, 38, FUR, None))

# ---------------------------------------------------------------- legs and paws

def leg_part(name, fill):
    # joint at the top (hidden inside the body); the leg hangs down 80 px to the paw joint. Only the
    # sides and the bottom are outlined so the top melts into the body it is drawn over.
    part(name, (-28, -40, 28, 94),
         path("M-21 -34 L 21 -34 L 20 76 C 20 90 -20 90 -20 76 Z", fill, None),
         line("M-20.6 30 L -20 76 C -20 90 20 90 20 76 L 20.6 30", INK, W))


def paw_part(name, fill, toe):
    part(name, (-30, -16, 44, 28),
         ellipse(7, 4, 26, 15, fill),
         line(f"M{5} {10} L{6} {1}", toe, 4),
         line(f"M{16} {10} L{17} {2}", toe, 4))


leg_part("legNear", FUR)
leg_part("legFar", FUR_DARK)
paw_part("pawNear", FUR, FUR_DARK)
paw_part("pawFar", FUR_DARK, EAR)

# Sitting haunch: the folded hind leg seen from the side, foot resting forward; joint at the hip.
def haunch_part(name, fill, foot):
    part(name, (-60, -50, 90, 100),
         path("M-44 10 C -50 -30 6 -44 36 -20 C 62 2 58 56 30 70 L 66 70 C 84 70 84 92 66 92 L -6 92 C -40 92 -44 50 -44 10 Z", fill),
         line("M40 76 L40 88", foot, 4), line("M52 76 L52 88", foot, 4))


haunch_part("haunchNear", FUR, FUR_DARK)
haunch_part("haunchFar", FUR_DARK, EAR)

# Lying leg: folded front leg tucked under, paw forward (sleeping); joint at the shoulder.
def tucked_part(name, fill):
    part(name, (-30, -26, 100, 40),
         path("M-18 -10 C -18 -22 10 -22 14 -6 L 70 4 C 92 6 92 30 70 30 L -2 30 C -18 30 -20 14 -18 -10 Z", fill),
         line("M62 14 L62 26", INK, 4), line("M74 12 L74 26", INK, 4))


tucked_part("legTuckedNear", FUR)
tucked_part("legTuckedFar", FUR_DARK)

# ---------------------------------------------------------------- head

# Head: joint at the neck, the round skull centred 50 px above it, slightly wider than tall.
part("head", (-98, -150, 100, 50),
     ellipse(0, -52, 84, 76, FUR),
     # dark patch round the near eye: a friendly spot
     path("M-62 -80 C -58 -110 -20 -118 -4 -96 C 4 -80 -6 -58 -26 -52 C -46 -48 -64 -60 -62 -80 Z", FUR_DARK, None),
     # tuft on top
     path("M-18 -124 C -16 -142 0 -146 4 -132 C 8 -146 26 -142 22 -124", FUR, INK, 7),
     ellipse(-52, -26, 14, 9, BLUSH, None, 0, ' fill-opacity="0.65"'),
     ellipse(52, -26, 12, 8, BLUSH, None, 0, ' fill-opacity="0.65"'))

# Muzzle: the cream snout, its centre as the joint.
part("muzzle", (-56, -40, 56, 40),
     ellipse(0, 0, 46, 31, CREAM))

# Nose: rounded triangle with a shine; joint at its centre.
part("nose", (-24, -18, 24, 20),
     path("M-18 -8 C -18 -16 18 -16 18 -8 C 18 4 6 12 0 12 C -6 12 -18 4 -18 -8 Z", INK, INK, 4),
     ellipse(-6, -7, 6, 3.5, "#ffffff", None, 0, ' fill-opacity="0.8"'))

# Eyes: joint at the eye centre. open / closed (blink) / happy (^) / sad (looking down).
def eye_parts(suffix, rx, ry):
    part("eyeOpen" + suffix, (-rx - 6, -ry - 6, rx + 6, ry + 6),
         ellipse(0, 0, rx, ry, "#3b2516", INK, 4),
         ellipse(-rx * 0.3, -ry * 0.38, rx * 0.42, ry * 0.34, "#ffffff", None),
         ellipse(rx * 0.35, ry * 0.4, rx * 0.18, ry * 0.14, "#ffffff", None, 0, ' fill-opacity="0.85"'))
    part("eyeClosed" + suffix, (-rx - 6, -ry - 6, rx + 6, ry + 6),
         line(f"M{-rx} 2 C {-rx * 0.5} {ry * 0.55} {rx * 0.5} {ry * 0.55} {rx} 2", INK, 6))
    part("eyeHappy" + suffix, (-rx - 6, -ry - 6, rx + 6, ry + 6),
         line(f"M{-rx} 6 C {-rx * 0.5} {-ry * 0.7} {rx * 0.5} {-ry * 0.7} {rx} 6", INK, 7))
    part("eyeSad" + suffix, (-rx - 6, -ry - 6, rx + 6, ry + 6),
         ellipse(0, ry * 0.15, rx * 0.92, ry * 0.85, "#3b2516", INK, 4),
         ellipse(-rx * 0.25, -ry * 0.05, rx * 0.36, ry * 0.28, "#ffffff", None),
         # a shining tear line under the eye
         line(f"M{-rx * 0.5} {ry * 1.02} C 0 {ry * 1.18} {rx * 0.4} {ry * 1.1} {rx * 0.7} {ry * 0.9}", "#8fd3f4", 4))


eye_parts("Near", 19, 23)
eye_parts("Far", 16, 20)

# Lid: fur-coloured cap that slides over the top of the eye (sleepy, sad); joint at the eye's top.
def lid_part(name, rx, ry):
    part(name, (-rx - 6, -6, rx + 6, ry * 1.1 + 6),
         path(f"M{-rx - 2} 0 C {-rx - 2} {-ry * 0.15} {rx + 2} {-ry * 0.15} {rx + 2} 0 L {rx + 2} {ry * 0.6} "
              f"C {rx * 0.6} {ry * 1.05} {-rx * 0.6} {ry * 1.05} {-rx - 2} {ry * 0.6} Z", FUR, None),
         line(f"M{-rx - 2} {ry * 0.6} C {-rx * 0.6} {ry * 1.05} {rx * 0.6} {ry * 1.05} {rx + 2} {ry * 0.6}", INK, 5))


lid_part("lidNear", 20, 24)
lid_part("lidFar", 17, 21)

# Brow: a short soft stroke; joint at its middle.
part("brow", (-20, -10, 20, 10), line("M-14 2 C -6 -5 6 -5 14 2", EAR, 7))

# Ears: joint at the top where they meet the head; they hang down.
part("earNear", (-40, -16, 40, 118),
     path("M-14 -6 C -40 8 -38 70 -22 100 C -12 116 16 112 22 92 C 30 60 24 18 14 -4 C 6 -12 -6 -12 -14 -6 Z", EAR),
     path("M-8 14 C -20 34 -18 72 -8 90 C 0 96 8 90 10 80 C 12 56 8 30 0 14 Z", EAR_DARK, None))
part("earFar", (-40, -16, 40, 110),
     path("M14 -6 C 38 8 36 66 22 94 C 12 110 -14 106 -20 88 C -26 58 -22 18 -12 -4 C -6 -12 6 -12 14 -6 Z", EAR_DARK))

# Mouth variants on the jaw; joint at the top middle of the mouth (under the nose).
part("mouthClosed", (-34, -10, 34, 26),
     line("M0 -4 L0 6 M-24 4 C -18 14 -6 14 0 6 C 6 14 18 14 24 4", INK, 6))
part("mouthOpen", (-34, -10, 34, 50),
     line("M0 -4 L0 2", INK, 6),
     path("M-22 4 C -22 30 -12 42 0 42 C 12 42 22 30 22 4 C 14 10 6 10 0 4 C -6 10 -14 10 -22 4 Z", MOUTH, INK, 6),
     path("M-12 30 C -10 22 10 22 12 30 C 10 40 -10 40 -12 30 Z", TONGUE, None))
part("mouthSmile", (-40, -10, 40, 56),
     line("M0 -4 L0 2", INK, 6),
     path("M-28 2 C -24 22 -12 30 0 30 C 12 30 24 22 28 2 C 16 10 8 10 0 4 C -8 10 -16 10 -28 2 Z", MOUTH, INK, 6),
     # tongue hanging out a little
     path("M-10 20 C -12 38 -6 48 2 48 C 10 48 14 38 12 20 Z", TONGUE, INK, 5),
     line("M1 26 L1 38", "#e86a61", 3))
part("mouthSad", (-34, -10, 34, 30),
     line("M0 -4 L0 8 M-20 18 C -12 8 12 8 20 18", INK, 6))
part("mouthHowl", (-30, -10, 30, 44),
     line("M0 -4 L0 4", INK, 6),
     ellipse(0, 20, 13, 17, MOUTH, INK, 6))
part("mouthChew", (-36, -10, 36, 30),
     line("M0 -4 L0 6 M-24 6 C -16 20 -4 18 0 8 C 4 18 16 20 24 6", INK, 6),
     ellipse(-26, 10, 8, 6, BLUSH, None, 0, ' fill-opacity="0.8"'), ellipse(26, 10, 8, 6, BLUSH, None, 0, ' fill-opacity="0.8"'))

# ---------------------------------------------------------------- extras used by some animations

# Bubble blown while washing; joint at its centre.
part("bubble", (-34, -34, 34, 34),
     '<circle cx="0" cy="0" r="28" fill="#d8f1fc" fill-opacity="0.55" stroke="#8fd3f4" stroke-width="5"/>',
     ellipse(-10, -11, 9, 5, "#ffffff", None, 0, ' fill-opacity="0.9"'))
# Sleep letter; joint at its centre.
part("zzz", (-30, -30, 30, 30),
     path("M-16 -16 L16 -16 L-14 16 L16 16", "none", "#8fd3f4", 9),
     path("M-16 -16 L16 -16 L-14 16 L16 16", "none", "#ffffff", 4))
# Question mark of the thinking dog; joint at its centre.
part("question", (-30, -44, 30, 44),
     path("M-16 -18 C -16 -40 18 -42 18 -18 C 18 -2 2 0 2 14", "none", INK, 18),
     path("M-16 -18 C -16 -40 18 -42 18 -18 C 18 -2 2 0 2 14", "none", "#ffe066", 9),
     '<circle cx="2" cy="32" r="9" fill="#ffe066" stroke="#5a3a22" stroke-width="5"/>')
# Little heart over the happy dog; joint at its centre.
part("heart", (-30, -28, 30, 28),
     path("M0 20 C -30 0 -26 -22 -12 -22 C -4 -22 0 -14 0 -10 C 0 -14 4 -22 12 -22 C 26 -22 30 0 0 20 Z", "#ff8a80", INK, 6))
# Water drops shaken off while drying; joint at the middle of the spray.
part("drops", (-60, -40, 60, 40),
     *[path(f"M{x} {y - 12} C {x + 8} {y} {x + 6} {y + 8} {x} {y + 8} C {x - 6} {y + 8} {x - 8} {y} {x} {y - 12} Z",
            "#8fd3f4", "#4f9cc4", 3) for x, y in ((-44, -10), (-16, -24), (14, -18), (42, -6), (-30, 20), (28, 22))])

# ---------------------------------------------------------------- tail (its own armature)

# Tail in two pieces so the tip can lag behind the wag: the base rises from the root, the tip
# (joint at its bottom, 55 px up and 20 px back along the base) curls back with a cream end.
part("tailBase", (-50, -80, 28, 24),
     path("M-16 10 C -28 -12 -36 -40 -36 -60 C -36 -74 -10 -76 -8 -60 C -6 -42 2 -22 14 -4 C 22 10 -6 24 -16 10 Z", FUR))
part("tailTip", (-46, -72, 26, 20),
     path("M-14 6 C -24 -14 -30 -34 -28 -50 C -26 -66 -2 -66 -2 -50 C -2 -34 2 -16 10 -2 C 16 8 -6 16 -14 6 Z", FUR, None),
     line("M-18 -4 C -24 -18 -30 -34 -28 -50 C -26 -66 -2 -66 -2 -50 C -2 -34 1 -20 6 -8", INK, W),
     path("M-28 -50 C -26 -66 -2 -66 -2 -50 C -2 -42 -7 -38 -15 -38 C -23 -38 -28 -42 -28 -50 Z", CREAM, None))


def pivot(name):
    """The joint (0, 0) as a normalised point of the part's picture: x from the left, y from the bottom."""
    _, (x0, y0, x1, y1) = PARTS[name]
    return (-x0 / (x1 - x0), y1 / (y1 - y0))


def svg(name):
    body, (x0, y0, x1, y1) = PARTS[name]
    w, h = x1 - x0, y1 - y0
    return (f'<svg xmlns="http://www.w3.org/2000/svg" width="{w}" height="{h}" viewBox="{x0} {y0} {w} {h}">'
            + body + "</svg>\n")


def main():
    os.makedirs(OUT, exist_ok=True)
    for name in PARTS:
        with open(os.path.join(OUT, name + ".svg"), "w", encoding="utf-8") as fh:
            fh.write(svg(name))


if __name__ == "__main__":
    main()

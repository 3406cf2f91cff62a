"""Cut the colour emoji of Debian's fonts-noto-color-emoji into small PNG pictures.

The drawing backend cannot draw colour bitmap glyphs (CBDT), so the engine draws emoji as
pictures beside the text. Every glyph the font reaches, through its character map or its
ligatures (families and other joined sequences, flags, skin tones, keycaps), becomes one PNG
named after its code points in hex, joined by '-', without the emoji variation selector FE0F.
`emoji.txt` lists them with the picture metrics; see Resources/Fonts/README.md.
"""

import io
import os
import shutil
import subprocess
import sys

from fontTools.ttLib import TTFont
from PIL import Image

SOURCE = "/usr/share/fonts/truetype/noto/NotoColorEmoji.ttf"
COPYRIGHT = "/usr/share/doc/fonts-noto-color-emoji/copyright"
EMOJI_DATA = "/usr/share/unicode/emoji/emoji-data.txt"
EMOJI_TEST = "/usr/share/unicode/emoji/emoji-test.txt"
# Pictures are drawn at about a text line's height; 72 pixels stay sharp up to that size on
# large windows and keep the set small.
HEIGHT = 64
VS16 = 0xFE0F


def emoji_presentation():
    """Code points that show as emoji by default (the rest need FE0F to do so)."""
    chars = set()
    for line in open(EMOJI_DATA, encoding="utf-8"):
        line = line.split("#", 1)[0].strip()
        if not line:
            continue
        cps, prop = (part.strip() for part in line.split(";"))
        if prop != "Emoji_Presentation":
            continue
        first, _, last = cps.partition("..")
        chars.update(range(int(first, 16), int(last or first, 16) + 1))
    return chars


def test_sequences():
    """Every sequence of Unicode's emoji list (families, flags, skin tones, keycaps...)."""
    seqs = []
    for line in open(EMOJI_TEST, encoding="utf-8"):
        line = line.split("#", 1)[0]
        if ";" in line:
            seqs.append(tuple(int(cp, 16) for cp in line.split(";")[0].split()))
    return seqs


def sequences(font):
    """Glyph name -> tuple of code points. The font's ligatures are found by shaping each listed
    sequence with HarfBuzz (its own GSUB stores many of them in reverse order)."""
    by_glyph = {}
    for cp, glyph in font.getBestCmap().items():
        # Flags and keycaps are also mapped from private-use code points, which no one types.
        if not (0xE000 <= cp <= 0xF8FF or cp >= 0xF0000):
            by_glyph.setdefault(glyph, (cp,))
    seqs = [s for s in test_sequences() if len(s) > 1]
    text = "".join("".join(chr(cp) for cp in s) + "\n" for s in seqs)
    shaped = subprocess.run(["hb-shape", "--no-positions", "--no-clusters", SOURCE],
                            input=text, capture_output=True, text=True, check=True).stdout.splitlines()
    if len(shaped) != len(seqs):
        sys.exit(f"error: hb-shape gave {len(shaped)} lines for {len(seqs)} sequences")
    for seq, out in zip(seqs, shaped):
        glyphs = out.strip("[]").split("|")
        if len(glyphs) == 1 and glyphs[0].startswith("gid"):
            glyph = font.getGlyphName(int(glyphs[0][3:]))
            if glyph not in by_glyph or len(by_glyph[glyph]) == 1 and len(seq) > 1 and by_glyph[glyph][0] not in seq:
                by_glyph[glyph] = seq
    return by_glyph


def build(out_dir):
    font = TTFont(SOURCE)
    strike = font["CBDT"].strikeData[0]
    ppem = font["CBLC"].strikes[0].bitmapSizeTable.ppemY
    presentation = emoji_presentation()
    if os.path.isdir(out_dir):
        shutil.rmtree(out_dir)
    os.makedirs(out_dir)

    entries = {}
    for glyph, cps in sequences(font).items():
        bitmap = strike.get(glyph)
        key = tuple(cp for cp in cps if cp != VS16)
        if bitmap is None or not key or key in entries:
            continue
        # Joiners, selectors and tag letters alone are pieces of sequences, not pictures.
        if len(key) == 1 and (key[0] in (0x200D, 0x20E3) or 0xE0000 <= key[0] <= 0xE007F or 0xFE00 <= key[0] <= 0xFE0F):
            continue
        bitmap.decompile()
        entries[key] = bitmap

    metrics = None
    for key, bitmap in sorted(entries.items()):
        m = bitmap.metrics
        if metrics is None:
            metrics = m
        image = Image.open(io.BytesIO(bitmap.imageData)).convert("RGBA")
        width = round(image.width * HEIGHT / image.height)
        image = image.resize((width, HEIGHT), Image.LANCZOS)
        name = "-".join(f"{cp:x}" for cp in key)
        # A 255-colour palette with alpha looks the same at this size and is a third of the bytes.
        image = image.quantize(255, method=Image.Quantize.FASTOCTREE, dither=Image.Dither.NONE)
        image.save(os.path.join(out_dir, name + ".png"), optimize=True)

    with open(os.path.join(out_dir, "emoji.txt"), "w", encoding="utf-8") as out:
        out.write("# Colour emoji cut from Noto Color Emoji (tools/fonts/emoji_images.py).\n")
        out.write("# metrics: em per picture width, em per picture height, em from baseline to picture top\n")
        advance = getattr(metrics, "horiAdvance", None) or metrics.Advance
        top = getattr(metrics, "horiBearingY", None) or metrics.BearingY
        out.write(f"metrics {advance / ppem:.4f} {metrics.height / ppem:.4f} {top / ppem:.4f}\n")
        out.write("# one picture a line: its code points (without FE0F); 'text' when a lone code point shows as\n")
        out.write("# emoji only when FE0F follows it or no other font has it\n")
        for key in sorted(entries):
            name = "-".join(f"{cp:x}" for cp in key)
            text = len(key) == 1 and key[0] not in presentation
            out.write(name + (" text" if text else "") + "\n")

    notice = font["name"].getDebugName(0)
    body = open(COPYRIGHT, encoding="utf-8").read()
    with open(os.path.join(out_dir, "NotoColorEmoji-OFL.txt"), "w", encoding="utf-8") as out:
        out.write(f"Copyright notice in the font: {notice}\n"
                  "The pictures in this folder are cut from the font's colour bitmaps and scaled down;\n"
                  "they are a Modified Version of the Font Software under the SIL Open Font License 1.1.\n"
                  "The Debian package's copyright file, with the licence text, follows.\n\n" + body)
    size = sum(os.path.getsize(os.path.join(out_dir, f)) for f in os.listdir(out_dir))
    print(f"Emoji: {len(entries)} pictures, {size} bytes")

"""Rebuild Resources/Fonts from the Debian font packages.

Copies Andika as shipped, cuts Simplified and Traditional Chinese faces out of
the Noto Sans CJK collection (FontStashSharp cannot load .ttc files) with a
character set small enough to ship, and writes the licence texts.

Run through subset_fonts.sh, or directly with Debian's interpreter:
    /usr/bin/python3 tools/fonts/subset_fonts.py            # rebuild
    /usr/bin/python3 tools/fonts/subset_fonts.py --check    # verify coverage only
"""

import argparse
import hashlib
import json
import os
import re
import shutil
import sys

from fontTools import subset
from fontTools.ttLib import TTCollection, TTFont

import emoji_images as emoji

ROOT = os.path.abspath(os.path.join(os.path.dirname(__file__), "..", ".."))
FONTS_OUT = os.path.join(ROOT, "Resources", "Fonts")
LOCALIZATIONS = os.path.join(ROOT, "Resources", "Localizations")

ANDIKA_DIR = "/usr/share/fonts/truetype/andika"
ANDIKA_FACES = ["Andika-Regular.ttf", "Andika-Bold.ttf"]
ANDIKA_COPYRIGHT = "/usr/share/doc/fonts-sil-andika/copyright"

NOTO_TTC = "/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc"

# Right-to-left scripts for a child's own pet name, from fonts-noto-core. The drawing backend
# places glyphs by character, so Arabic is shaped by the engine into the presentation forms
# (U+FB50-FDFF, U+FE70-FEFF) that these faces map directly; their own GSUB/GPOS are not used.
NOTO_CORE_DIR = "/usr/share/fonts/truetype/noto"
NOTO_CORE_COPYRIGHT = "/usr/share/doc/fonts-noto-core/copyright"
RTL_FACES = {
    "NotoSansHebrew-Regular.ttf": [(0x0590, 0x05FF), (0xFB1D, 0xFB4F), (0x20AA, 0x20AA)],
    "NotoSansArabic-Regular.ttf": [(0x0600, 0x06FF), (0x0750, 0x077F), (0x08A0, 0x08FF),
                                   (0xFB50, 0xFDFF), (0xFE70, 0xFEFF)],
}
NOTO_COPYRIGHT = "/usr/share/doc/fonts-noto-cjk/copyright"

# Output file -> PostScript name of the face inside the collection. Faces are
# found by name, not by a fixed index, so a repacked collection still works.
NOTO_FACES = {
    "NotoSansSC-Regular.otf": ("NotoSansCJKsc-Regular", "gb2312"),
    "NotoSansTC-Regular.otf": ("NotoSansCJKtc-Regular", "big5"),
}

BASE_RANGES = [
    (0x0020, 0x007E),  # ASCII
    (0x00A0, 0x00FF),  # Latin-1 supplement (includes × and ÷)
    (0x2000, 0x206F),  # general punctuation
    (0x3000, 0x303F),  # CJK symbols and punctuation
    (0xFF00, 0xFFEF),  # halfwidth and fullwidth forms
]
# Arithmetic signs a child sees on screen that Latin-1 lacks.
MATH_SIGNS = [0x2212, 0x2260, 0x2264, 0x2265]

# Each face's cmap already points at its own regional forms; 'locl' would pull in
# the Japanese/Korean/other-Chinese variants of every character (twice the size),
# and the game never sets text vertically.
DROPPED_FEATURES = {"locl", "vert", "vrt2", "vkna", "vkrn", "vpal", "vhal"}


def common_hanzi(codec):
    """Decode the level-1 block of a legacy double-byte encoding."""
    if codec == "gb2312":
        # GB2312 level 1: rows 0xB0-0xD7, cells 0xA1-0xFE (3755 characters).
        leads, trails = range(0xB0, 0xD8), range(0xA1, 0xFF)
        first, last = 0xB0A1, 0xD7F9
    elif codec == "big5":
        # Big5 frequently used characters: 0xA440-0xC67E (5401 characters).
        leads = range(0xA4, 0xC7)
        trails = list(range(0x40, 0x7F)) + list(range(0xA1, 0xFF))
        first, last = 0xA440, 0xC67E
    else:
        raise ValueError(codec)
    chars = set()
    for lead in leads:
        for trail in trails:
            code = (lead << 8) | trail
            if code < first or code > last:
                continue
            try:
                text = bytes([lead, trail]).decode(codec)
            except UnicodeDecodeError:
                continue
            chars.update(ord(c) for c in text)
    return chars


def _collect_json_strings(node, out):
    if isinstance(node, str):
        out.append(node)
    elif isinstance(node, dict):
        for key, value in node.items():
            out.append(key)
            _collect_json_strings(value, out)
    elif isinstance(node, list):
        for value in node:
            _collect_json_strings(value, out)


def localization_chars():
    """Every character used by the string tables, so no UI text falls back to tofu."""
    chars = set()
    if not os.path.isdir(LOCALIZATIONS):
        return chars
    for folder, _, files in os.walk(LOCALIZATIONS):
        for name in sorted(files):
            path = os.path.join(folder, name)
            with open(path, "rb") as handle:
                raw = handle.read()
            try:
                text = raw.decode("utf-8-sig")
            except UnicodeDecodeError:
                sys.exit(f"error: {path} is not UTF-8 text")
            pieces = [text]
            if name.lower().endswith(".json"):
                # Parsed as well, so \uXXXX escapes count as the characters they stand for.
                try:
                    _collect_json_strings(json.loads(text), pieces)
                except ValueError as exc:
                    sys.exit(f"error: {path} is not valid JSON: {exc}")
            for piece in pieces:
                chars.update(ord(c) for c in piece)
    return {c for c in chars if c >= 0x20 and not 0xD800 <= c <= 0xDFFF}


def is_hanzi(cp):
    return (0x3400 <= cp <= 0x4DBF or 0x4E00 <= cp <= 0x9FFF or 0xF900 <= cp <= 0xFAFF
            or 0x20000 <= cp <= 0x3FFFF)


def wanted_chars(codec, extra):
    chars = set(MATH_SIGNS)
    for first, last in BASE_RANGES:
        chars.update(range(first, last + 1))
    chars |= common_hanzi(codec)
    chars |= extra
    return chars


def find_face(collection, ps_name):
    for index, face in enumerate(collection.fonts):
        if face["name"].getDebugName(6) == ps_name:
            return index
    sys.exit(f"error: face {ps_name} not found in {NOTO_TTC}")


def subset_face(index, chars, out_path):
    options = subset.Options()
    options.font_number = index
    options.name_IDs = ["*"]         # keep copyright, licence and version records
    options.name_languages = ["*"]
    options.notdef_outline = True     # a visible box for anything still missing
    options.recalc_timestamp = False  # byte-identical output on every run
    options.layout_features = [f for f in options.layout_features if f not in DROPPED_FEATURES]
    font = subset.load_font(NOTO_TTC, options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(chars))
    subsetter.subset(font)
    subset.save_font(font, out_path, options)
    font.close()


def subset_rtl_face(name, ranges, out_path):
    options = subset.Options()
    options.name_IDs = ["*"]
    options.name_languages = ["*"]
    options.notdef_outline = True
    options.recalc_timestamp = False
    options.layout_features = []
    options.drop_tables += ["GSUB", "GPOS", "GDEF"]
    options.hinting = False
    font = subset.load_font(os.path.join(NOTO_CORE_DIR, name), options)
    chars = set()
    for first, last in ranges:
        chars.update(range(first, last + 1))
    chars &= set(font.getBestCmap())
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=sorted(chars))
    subsetter.subset(font)
    subset.save_font(font, out_path, options)
    font.close()
    return len(chars)


def debian_license_block(copyright_path, license_name):
    """Return the standalone 'License: NAME' paragraph of a DEP-5 copyright file as plain text."""
    text = open(copyright_path, encoding="utf-8").read()
    for paragraph in re.split(r"\n\s*\n", text):
        lines = paragraph.strip("\n").splitlines()
        if not lines or lines[0].strip() != f"License: {license_name}":
            continue
        out = []
        for line in lines[1:]:
            if line and not line[0].isspace():
                break  # next field of the same paragraph
            body = line[1:]
            out.append("" if body.strip() == "." else body)
        while out and not out[-1]:
            out.pop()
        if out:
            return "\n".join(out) + "\n"
    sys.exit(f"error: licence {license_name} not found in {copyright_path}")


def write_licences(noto_notice):
    andika = debian_license_block(ANDIKA_COPYRIGHT, "OFL-1.1-RFN")
    with open(os.path.join(FONTS_OUT, "Andika-OFL.txt"), "w", encoding="utf-8") as out:
        out.write(andika)

    debian_line = None
    for line in open(NOTO_COPYRIGHT, encoding="utf-8"):
        if line.startswith("Copyright:") and debian_line is None:
            debian_line = line.split(":", 1)[1].strip()
    header = (
        f"Copyright notice in the font: {noto_notice}\n"
        f"Copyright (Debian fonts-noto-cjk): {debian_line}\n"
        "\n"
        "This Font Software is licensed under the SIL Open Font License, Version 1.1.\n"
        "This license is copied below, and is also available with a FAQ at:\n"
        "https://openfontlicense.org\n"
        "\n"
    )
    body = debian_license_block(NOTO_COPYRIGHT, "SIL-1.1")
    with open(os.path.join(FONTS_OUT, "NotoSansCJK-OFL.txt"), "w", encoding="utf-8") as out:
        out.write(header + body)

    notices = [TTFont(os.path.join(NOTO_CORE_DIR, name), lazy=True)["name"].getDebugName(0) for name in RTL_FACES]
    header = "".join(f"Copyright notice in {name}: {notice}\n" for name, notice in zip(RTL_FACES, notices)) + (
        "Packaged by Debian as fonts-noto-core.\n"
        "\n"
        "This Font Software is licensed under the SIL Open Font License, Version 1.1.\n"
        "This license is copied below, and is also available with a FAQ at:\n"
        "https://openfontlicense.org\n"
        "\n"
    )
    body = debian_license_block(NOTO_CORE_COPYRIGHT, "OFL-1.1")
    with open(os.path.join(FONTS_OUT, "NotoSansHebrewArabic-OFL.txt"), "w", encoding="utf-8") as out:
        out.write(header + body)


def check_coverage(extra):
    """Report string-table characters that no shipped face can draw."""
    if not os.path.isdir(LOCALIZATIONS):
        print(f"no {os.path.relpath(LOCALIZATIONS, ROOT)} folder: nothing to check")
        return 0
    covered = set()
    for name in ANDIKA_FACES[:1] + list(NOTO_FACES):
        path = os.path.join(FONTS_OUT, name)
        if not os.path.exists(path):
            print(f"missing font file: {path}")
            return 1
        covered |= set(TTFont(path, lazy=True).getBestCmap())
    missing = sorted(c for c in extra if c not in covered)
    if missing:
        source = set(TTFont(os.path.join(ANDIKA_DIR, ANDIKA_FACES[0]), lazy=True).getBestCmap())
        collection = TTCollection(NOTO_TTC, lazy=True)
        for ps_name, _ in NOTO_FACES.values():
            source |= set(collection.fonts[find_face(collection, ps_name)].getBestCmap())
        fixable = [c for c in missing if c in source]
        hopeless = [c for c in missing if c not in source]
        if fixable:
            print("characters missing from the shipped fonts (rerun tools/fonts/subset_fonts.sh):")
            print(" ".join(f"U+{c:04X} {chr(c)}" for c in fixable))
        if hopeless:
            print("characters no source font can draw (change the text):")
            print(" ".join(f"U+{c:04X} {chr(c)}" for c in hopeless))
        return 1
    print(f"ok: all {len(extra)} string-table characters are covered")
    return 0


def sha256(path):
    with open(path, "rb") as handle:
        return hashlib.sha256(handle.read()).hexdigest()


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--check", action="store_true",
                        help="only verify that the committed fonts cover the string tables")
    args = parser.parse_args()

    extra = localization_chars()
    if args.check:
        return check_coverage(extra)

    os.makedirs(FONTS_OUT, exist_ok=True)
    for name in ANDIKA_FACES:
        shutil.copyfile(os.path.join(ANDIKA_DIR, name), os.path.join(FONTS_OUT, name))

    collection = TTCollection(NOTO_TTC, lazy=True)
    notice = None
    for out_name, (ps_name, codec) in NOTO_FACES.items():
        index = find_face(collection, ps_name)
        if notice is None:
            notice = collection.fonts[index]["name"].getDebugName(0)
        chars = wanted_chars(codec, extra)
        out_path = os.path.join(FONTS_OUT, out_name)
        subset_face(index, chars, out_path)
        cmap = TTFont(out_path, lazy=True).getBestCmap()
        hanzi = sum(1 for c in cmap if is_hanzi(c))
        print(f"{out_name}: face {index} ({ps_name}), {len(cmap)} code points, "
              f"{hanzi} hanzi, {os.path.getsize(out_path)} bytes")

    for name, ranges in RTL_FACES.items():
        out_path = os.path.join(FONTS_OUT, name)
        count = subset_rtl_face(name, ranges, out_path)
        print(f"{name}: {count} code points, {os.path.getsize(out_path)} bytes")

    write_licences(notice)
    emoji.build(os.path.join(FONTS_OUT, "Emoji"))
    for name in sorted(os.listdir(FONTS_OUT)):
        path = os.path.join(FONTS_OUT, name)
        if name.endswith((".ttf", ".otf")):
            print(f"  {sha256(path)}  {name}")
    if extra:
        print(f"string tables: {len(extra)} distinct characters, "
              f"{sum(1 for c in extra if is_hanzi(c))} hanzi")
    return 0


if __name__ == "__main__":
    sys.exit(main())

#!/usr/bin/env python3
"""Subsets one face of a CJK font collection to the characters the game shows.

The character set is: the common simplified Chinese characters (GB 2312 level 1) and Japanese kanji (JIS X 0208
level 1), printable ASCII and Latin-1, the punctuation, arrows and shapes our screens use, all
kana, the CJK punctuation and full-width forms, every non-ASCII character found in the C# sources and JSON
assets, and the characters listed in game_texts.txt (texts that are not in the repository yet). The face is
renamed, as the font's licence asks of modified versions, and its hinting is dropped (the game draws it at
many sizes from a distance field, where hints do nothing).
"""
import argparse
import os
import re
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, newTable

RANGES = [
    (0x20, 0x7E), (0xA0, 0xFF),          # ASCII, Latin-1
    (0x2010, 0x2027), (0x2030, 0x203B),  # dashes, quotes, ellipsis, per mille
    (0x2190, 0x2199),                    # arrows
    (0x2212, 0x2212), (0x221E, 0x221E),  # minus, infinity
    (0x25A0, 0x25FF),                    # geometric shapes: ● ○ ■ □ ▲ ▼ ◆
    (0x2605, 0x2606), (0x2660, 0x2667), (0x266A, 0x266B),  # ★ ☆, card suits, notes
    (0x2713, 0x2718),                    # check and cross marks
    (0x3000, 0x303F),                    # CJK punctuation
    (0x3040, 0x309F), (0x30A0, 0x30FF),  # hiragana, katakana
    (0xFF01, 0xFF5E), (0xFF61, 0xFF9F),  # full-width forms, half-width katakana
]


def common_chinese():
    """The 3755 characters of GB 2312 level 1: the common simplified Chinese a new text is likely to use."""
    found = set()
    for hi in range(0xB0, 0xD8):
        for lo in range(0xA1, 0xFF):
            try:
                found.add(ord(bytes([hi, lo]).decode("gb2312")))
            except UnicodeDecodeError:
                pass
    return found


def common_japanese():
    """The 2965 kanji of JIS X 0208 level 1, the everyday set of Japanese texts."""
    found = set()
    for hi in range(0xB0, 0xD0):
        for lo in range(0xA1, 0xFF):
            try:
                found.add(ord(bytes([hi, lo]).decode("euc_jp")))
            except UnicodeDecodeError:
                pass
    return found


def scan_characters(root):
    found = set()
    for folder, _, files in os.walk(root):
        if os.sep + "bin" in folder or os.sep + "obj" in folder:
            continue
        for name in files:
            if not name.endswith((".cs", ".json")):
                continue
            with open(os.path.join(folder, name), encoding="utf-8", errors="ignore") as f:
                text = f.read()
            if name.endswith(".json"):
                # JSON may spell characters as \uXXXX escapes.
                for m in re.finditer(r"\\u([0-9a-fA-F]{4})", text):
                    found.add(int(m.group(1), 16))
            found.update(ord(c) for c in text if ord(c) > 0x7F)
    return found


def to_truetype_outlines(font):
    """Replaces the cubic (CFF) outlines with quadratic TrueType ones.

    raylib's distance-field baker only follows lines and quadratic curves: on cubic outlines it drops strokes.
    """
    order = font.getGlyphOrder()
    source = font.getGlyphSet()
    glyphs = {}
    for name in order:
        pen = TTGlyphPen(source)
        # Cubic-to-quadratic within a tenth of a font unit of the original; CFF winds the other way round.
        source[name].draw(Cu2QuPen(pen, 0.1 * font["head"].unitsPerEm / 1000, reverse_direction=True))
        glyphs[name] = pen.glyph()
    font["loca"] = newTable("loca")
    glyf = font["glyf"] = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = glyphs
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    glyf.compile(font)
    hmtx = font["hmtx"]
    for name, g in glyphs.items():
        width, _ = hmtx.metrics[name]
        hmtx.metrics[name] = (width, getattr(g, "xMin", 0))
    maxp = font["maxp"] = newTable("maxp")
    maxp.tableVersion = 0x00010000
    for field in ("maxZones",):
        setattr(maxp, field, 1)
    for field in ("maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 0)
    post = font["post"]
    post.formatType = 2.0
    post.extraNames = []
    post.mapping = {}
    post.glyphOrder = order
    font.sfntVersion = "\000\001\000\000"


def licence_text(copyright_file, font):
    notice = font["name"].getDebugName(0) or ""
    body = []
    if copyright_file and os.path.exists(copyright_file):
        lines = open(copyright_file, encoding="utf-8").read().splitlines()
        # The licence text is the stanza that starts with "License: SIL-1.1" and goes on in indented lines.
        for i, line in enumerate(lines):
            if line.strip() != "License: SIL-1.1" or i + 1 >= len(lines) or not lines[i + 1].startswith(" "):
                continue
            for text in lines[i + 1:]:
                if not text.startswith(" "):
                    break
                body.append("" if text.strip() == "." else text[1:])
            break
    if not body:
        sys.exit("subset_font.py: could not read the SIL Open Font License text from " + str(copyright_file))
    head = [
        "PellorinSans-Regular.ttf is a subset of Noto Sans CJK SC (Regular), renamed as a Modified Version",
        "(outlines converted to TrueType curves).",
        notice,
        "It is licensed under the SIL Open Font License, Version 1.1, reproduced below.",
        "",
    ]
    return "\n".join(head + body).rstrip() + "\n"


def main():
    ap = argparse.ArgumentParser()
    ap.add_argument("--source", required=True)
    ap.add_argument("--face-index", type=int, default=0)
    ap.add_argument("--texts", action="append", default=[])
    ap.add_argument("--scan", action="append", default=[])
    ap.add_argument("--out", required=True)
    ap.add_argument("--licence")
    ap.add_argument("--copyright-source")
    args = ap.parse_args()

    font = TTCollection(args.source).fonts[args.face_index]
    cmap = font.getBestCmap()

    wanted = common_chinese() | common_japanese()
    for lo, hi in RANGES:
        wanted.update(range(lo, hi + 1))
    required = set()
    for path in args.texts:
        with open(path, encoding="utf-8") as f:
            required.update(ord(c) for c in f.read() if ord(c) > 0x7F)
    for root in args.scan:
        required.update(scan_characters(root))
    # Line breaks, tabs and the zero-width marks have no glyph to draw.
    required = {c for c in required if c >= 0x20 and c not in (0x200B, 0x200C, 0x200D, 0xFEFF)}
    missing = sorted(c for c in required if c not in cmap)
    if missing:
        print("subset_font.py: the source face lacks " + " ".join(f"U+{c:04X}({chr(c)})" for c in missing), file=sys.stderr)
    wanted |= required
    unicodes = sorted(c for c in wanted if c in cmap)

    options = subset.Options()
    options.layout_features = ["kern", "liga", "locl", "vert"]
    options.hinting = False
    options.desubroutinize = True
    options.name_IDs = ["*"]
    options.notdef_outline = True
    sub = subset.Subsetter(options)
    sub.populate(unicodes=unicodes)
    sub.subset(font)

    names = font["name"]
    for rec in list(names.names):
        if rec.nameID in (1, 3, 4, 6, 16, 17):
            value = {1: "Pellorin Sans", 3: "PellorinSans-Regular", 4: "Pellorin Sans Regular",
                     6: "PellorinSans-Regular", 16: "Pellorin Sans", 17: "Regular"}[rec.nameID]
            rec.string = value
    to_truetype_outlines(font)

    # The same inputs must give the same bytes, so a rerun without new characters changes nothing in git.
    font.recalcTimestamp = False
    font["head"].modified = font["head"].created
    os.makedirs(os.path.dirname(args.out), exist_ok=True)
    font.save(args.out)
    print(f"{args.out}: {len(unicodes)} characters, {os.path.getsize(args.out)} bytes")
    if args.licence:
        with open(args.licence, "w", encoding="utf-8") as f:
            f.write(licence_text(args.copyright_source, font))


if __name__ == "__main__":
    main()

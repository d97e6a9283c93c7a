#!/usr/bin/env python3
"""Cuts the Japanese, Chinese and Korean fonts down to the characters the catalogues use.

Run after a catalogue changes (the font coverage test names what is missing):
    apt-get install fonttools fonts-noto-cjk
    python3 packaging/fonts/subset-cjk.py
Each language gets its own file, cut from its regional face of Noto Sans CJK Bold (Han characters are drawn as the
language draws them), with outlines turned from cubic to quadratic curves: the game's font loader reads TrueType
outlines best. Kana, the CJK marks, full-width forms and ASCII are always kept, so a small change of wording rarely
needs a new cut, and so is every language's own name: the list of languages shows them all, and the Latin
languages draw the few CJK characters of those names from the Japanese cut.
"""
import os
import re
import sys

from fontTools import subset
from fontTools.pens.cu2quPen import Cu2QuPen
from fontTools.pens.ttGlyphPen import TTGlyphPen
from fontTools.ttLib import TTCollection, newTable

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..")
CATALOGUES = os.path.join(ROOT, "src", "Ninefold", "texts", "po")
FONTS = os.path.join(ROOT, "src", "Ninefold.Desktop", "Assets", "Fonts")
SOURCE = "/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc"

# Language code, face in the collection, output file.
LANGUAGES = [
    ("ja", "Noto Sans CJK JP Bold", "NotoSansCJKjp-Bold-Subset.ttf"),
    ("zh-Hans", "Noto Sans CJK SC Bold", "NotoSansCJKsc-Bold-Subset.ttf"),
    ("ko", "Noto Sans CJK KR Bold", "NotoSansCJKkr-Bold-Subset.ttf"),
]

ALWAYS = (
    [chr(c) for c in range(0x20, 0x7F)]
    + [chr(c) for c in range(0x3000, 0x3040)]  # CJK marks and brackets
    + [chr(c) for c in range(0x3041, 0x3097)]  # hiragana
    + [chr(c) for c in range(0x30A0, 0x3100)]  # katakana
    + [chr(c) for c in range(0xFF01, 0xFF5F)]  # full-width forms
    + list("…—–·×‘’“”•№")
)


def language_names():
    """Every language's name in its own script, as the game's list of languages shows it."""
    path = os.path.join(ROOT, "src", "Ninefold", "texts", "Languages.cs")
    if not os.path.exists(path):
        return ""
    with open(path, encoding="utf-8") as f:
        return "".join(re.findall(r'new\("[^"]+", "([^"]+)"', f.read()))


def catalogue_text(code):
    """Every msgstr of the language's catalogue, unescaped, joined."""
    path = os.path.join(CATALOGUES, code + ".po")
    if not os.path.exists(path):
        print(f"{code}: no catalogue yet; keeping the base set only", file=sys.stderr)
        return ""
    text = []
    in_msgstr = False
    with open(path, encoding="utf-8") as f:
        for line in f:
            line = line.strip()
            if line.startswith("msgstr"):
                in_msgstr = True
                line = line[line.index('"'):] if '"' in line else ""
            elif line.startswith("msg") or line.startswith("#"):
                in_msgstr = False
                continue
            if in_msgstr and line.startswith('"') and line.endswith('"'):
                text.append(line[1:-1].encode("utf-8").decode("unicode_escape").encode("latin-1").decode("utf-8"))
    return "".join(text)


def to_quadratic(font):
    """Replaces the CFF outlines with TrueType ones of the same shapes."""
    order = font.getGlyphOrder()
    glyph_set = font.getGlyphSet()
    glyf = newTable("glyf")
    glyf.glyphOrder = order
    glyf.glyphs = {}
    for name in order:
        pen = TTGlyphPen(glyph_set)
        glyph_set[name].draw(Cu2QuPen(pen, 1.0, reverse_direction=True))
        glyf[name] = pen.glyph()
    font["loca"] = newTable("loca")
    font["glyf"] = glyf
    maxp = newTable("maxp")
    maxp.tableVersion = 0x00010000
    for field in ("maxZones", "maxTwilightPoints", "maxStorage", "maxFunctionDefs", "maxInstructionDefs",
                  "maxStackElements", "maxSizeOfInstructions", "maxComponentElements"):
        setattr(maxp, field, 1 if field == "maxZones" else 0)
    font["maxp"] = maxp
    font["head"].glyphDataFormat = 0
    for tag in ("CFF ", "VORG"):
        if tag in font:
            del font[tag]
    font["post"].formatType = 3.0
    font.sfntVersion = "\x00\x01\x00\x00"


def main():
    collection = TTCollection(SOURCE)
    faces = {face["name"].getDebugName(4): face for face in collection.fonts}
    for code, face_name, out_name in LANGUAGES:
        font = faces[face_name]
        wanted = sorted((set(ALWAYS) | set(language_names()) | set(catalogue_text(code))) - {"\n", "\t"})
        options = subset.Options()
        options.layout_features = []
        options.hinting = False
        options.desubroutinize = True
        options.name_IDs = [0, 1, 2, 3, 4, 5, 6]
        options.notdef_outline = True
        subsetter = subset.Subsetter(options)
        subsetter.populate(unicodes=[ord(c) for c in wanted])
        # The collection's faces share tables: cut a fresh copy each time.
        copy = TTCollection(SOURCE).fonts[list(faces).index(face_name)]
        subsetter.subset(copy)
        to_quadratic(copy)
        for tag in ("VORG", "vhea", "vmtx", "GSUB", "GPOS", "GDEF", "BASE"):
            if tag in copy:
                del copy[tag]
        path = os.path.join(FONTS, out_name)
        # The same catalogues give the same bytes: no time of cutting in the file.
        copy.recalcTimestamp = False
        copy["head"].modified = copy["head"].created
        copy.save(path)
        missing = [c for c in wanted if ord(c) not in copy.getBestCmap()]
        print(f"{code}: {len(wanted)} characters, {os.path.getsize(path)} bytes -> {out_name}"
              + (f"; the font lacks {''.join(missing)!r}, which the game draws from Nunito" if missing else ""))


if __name__ == "__main__":
    main()

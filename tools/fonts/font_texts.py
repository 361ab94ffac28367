#!/usr/bin/python3
"""Character sets of the committed font faces, and the check that a built face covers them.

  font_texts.py texts  TABLE.tsv OUTDIR   writes OUTDIR/<face>.txt, the characters each face must draw
  font_texts.py verify TABLE.tsv FONTDIR  fails unless every face in FONTDIR has a glyph for each of them

Each face covers the table's columns of the languages it serves (see FACE_LANGUAGES; it mirrors
the engine's font choice), the fixed texts below, and the ranges its make-fonts.sh call adds.
"""
import sys
import unicodedata
from pathlib import Path

from fontTools.ttLib import TTFont

FACE_LANGUAGES = {
    "NotoSans-Regular": ["English", "Vietnamese", "Indonesian", "Portuguese", "Spanish", "Russian",
                         "French", "German", "Italian", "Turkish"],
    "NotoSans-Bold": ["English", "Vietnamese", "Indonesian", "Portuguese", "Spanish", "Russian",
                      "French", "German", "Italian", "Turkish"],
    "Waree-Regular": ["Thai"],
    "NotoSansCJKjp-Regular": ["Japanese"],
    "NotoSansCJKkr-Regular": ["Korean"],
    "NotoSansCJKtc-Regular": ["ChineseTraditional"],
    "NotoSansCJKsc-Regular": [],
}

# Each language's own name, shown in the language list whatever the interface language is.
LANGUAGE_NAMES = {
    "Korean": "한국어", "English": "English", "Japanese": "日本語", "ChineseTraditional": "繁體中文",
    "Vietnamese": "Tiếng Việt", "Indonesian": "bahasa Indonesia", "Thai": "แบบไทย",
    "Portuguese": "Português", "Spanish": "Español", "Russian": "Русский", "French": "Français",
    "German": "Deutsch", "Italian": "Italiano", "Turkish": "Türkçe",
}

# The one text the game shows outside the table: the fallback price sign.
PRICE_SIGN = "\uFFE6"

ASCII = "".join(chr(c) for c in range(0x20, 0x7F))
CJK_NAMES = LANGUAGE_NAMES["Korean"] + LANGUAGE_NAMES["Japanese"] + LANGUAGE_NAMES["ChineseTraditional"]

# Besides its languages' columns and names, each face carries these.
FIXED = {
    "NotoSans-Regular": ASCII,
    "NotoSans-Bold": ASCII,
    "Waree-Regular": ASCII,
    "NotoSansCJKjp-Regular": ASCII + PRICE_SIGN + CJK_NAMES,
    "NotoSansCJKkr-Regular": ASCII + PRICE_SIGN + CJK_NAMES,
    "NotoSansCJKtc-Regular": ASCII + PRICE_SIGN + CJK_NAMES,
    # In every fallback chain, after the Latin face: the CJK names for the language list.
    "NotoSansCJKsc-Regular": ASCII + PRICE_SIGN + CJK_NAMES,
}


def read_table(path):
    lines = Path(path).read_text(encoding="utf-8-sig").splitlines()
    header = lines[0].rstrip("\t").split("\t")
    columns = {name: [] for name in header[1:]}
    for line in lines[1:]:
        if not line.strip():
            continue
        cells = line.split("\t")
        for i, name in enumerate(header[1:], start=1):
            if i < len(cells):
                columns[name].append(unicodedata.normalize("NFC", cells[i]))
    return columns


def face_text(columns, face):
    text = FIXED[face]
    for language in FACE_LANGUAGES[face]:
        text += LANGUAGE_NAMES[language] + "".join(columns[language])
    return "".join(sorted(set(ch for ch in text if ch not in "\r\n\t")))


def font_path(fontdir, face):
    for ext in (".ttf", ".otf"):
        path = Path(fontdir) / (face + ext)
        if path.exists():
            return path
    raise SystemExit("missing face: " + face)


def main():
    mode, table, directory = sys.argv[1], sys.argv[2], sys.argv[3]
    columns = read_table(table)
    if mode == "texts":
        for face in FACE_LANGUAGES:
            Path(directory, face + ".txt").write_text(face_text(columns, face), encoding="utf-8")
        return
    if mode == "verify":
        failed = False
        for face in FACE_LANGUAGES:
            cmap = TTFont(font_path(directory, face)).getBestCmap()
            missing = [ch for ch in face_text(columns, face) if ord(ch) not in cmap]
            if missing:
                failed = True
                print(face + ": no glyph for " + " ".join("U+%04X" % ord(ch) for ch in missing))
        if failed:
            raise SystemExit(1)
        return
    raise SystemExit("usage: font_texts.py texts|verify TABLE.tsv DIR")


if __name__ == "__main__":
    main()

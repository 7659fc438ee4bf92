#!/usr/bin/env python3
"""Rebuilds src/game/content/font/SunlaneSans.ttf: a subset of WenQuanYi Micro Hei holding every
character the game can show. Run after adding texts (see README.md)."""
import os
import re
import sys
from pathlib import Path

from fontTools import subset
from fontTools.ttLib import TTFont

ROOT = Path(__file__).resolve().parents[2]
SOURCE_FONT = Path(os.environ.get("SUNLANE_FONT_SOURCE", "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc"))
OUT = ROOT / "src/game/content/font/SunlaneSans.ttf"
EXTRA = Path(__file__).resolve().parent / "extra-chars.txt"

# Shown by the game however its sources change: digits, the start button, and CJK punctuation.
ALWAYS = "0123456789开始..." + "，。、；：？！…—·「」『』《》〈〉【】（）〔〕“”‘’～％＋－×÷¥￥"


def cs_literal_chars(text):
    """Characters inside C# string and char literals (comments skipped, \\u escapes decoded)."""
    out = []
    i, n = 0, len(text)
    while i < n:
        c = text[i]
        if text.startswith("//", i):
            j = text.find("\n", i)
            i = n if j < 0 else j
        elif text.startswith("/*", i):
            j = text.find("*/", i + 2)
            i = n if j < 0 else j + 2
        elif text.startswith('"""', i):
            q = i
            while q < n and text[q] == '"':
                q += 1
            quotes = text[i:q]
            j = text.find(quotes, q)
            j = n if j < 0 else j
            out.append(text[q:j])
            i = j + len(quotes)
        elif c == '"' or c == "'" or (c == "@" and i + 1 < n and text[i + 1] == '"'):
            verbatim = c == "@" or (i > 0 and text[i - 1] == "@")
            if c == "@":
                i += 1
            quote = text[i]
            j = i + 1
            buf = []
            while j < n:
                ch = text[j]
                if verbatim and ch == '"' and j + 1 < n and text[j + 1] == '"':
                    buf.append('"')
                    j += 2
                    continue
                if not verbatim and ch == "\\" and j + 1 < n:
                    if text[j + 1] == "u" and re.match(r"[0-9a-fA-F]{4}", text[j + 2:j + 6]):
                        buf.append(chr(int(text[j + 2:j + 6], 16)))
                        j += 6
                    else:
                        buf.append(text[j + 1])
                        j += 2
                    continue
                if ch == quote or (ch == "\n" and not verbatim):
                    break
                buf.append(ch)
                j += 1
            out.append("".join(buf))
            i = j + 1
        else:
            i += 1
    return "".join(out)


def game_text_chars(root):
    chars = set()
    game = root / "src/game"
    for path in sorted(game.rglob("*.cs")):
        if "/bin/" in path.as_posix() or "/obj/" in path.as_posix():
            continue
        chars.update(cs_literal_chars(path.read_text(encoding="utf-8")))
    content = game / "content"
    for pattern in ("*.json", "*.txt"):
        for path in sorted(content.rglob(pattern)):
            text = path.read_text(encoding="utf-8")
            text = re.sub(r"\\u([0-9a-fA-F]{4})", lambda m: chr(int(m.group(1), 16)), text)
            chars.update(text)
    return {c for c in chars if ord(c) > 127}


def main():
    chars = {chr(c) for c in range(32, 127)}
    chars |= game_text_chars(ROOT)
    chars |= set(ALWAYS)
    if EXTRA.exists():
        chars |= {c for c in EXTRA.read_text(encoding="utf-8") if not c.isspace() and ord(c) > 127}
    cmap = TTFont(str(SOURCE_FONT), fontNumber=0).getBestCmap()
    missing = sorted(c for c in chars if ord(c) not in cmap)
    if missing:
        print("not in the source font (left out): " + "".join(missing), file=sys.stderr)
    keep = sorted(ord(c) for c in chars if ord(c) in cmap)
    options = subset.Options()
    options.font_number = 0
    options.hinting = False
    options.desubroutinize = True
    options.name_IDs = ["*"]
    options.notdef_outline = True
    options.layout_features = ["kern", "liga"]
    font = subset.load_font(str(SOURCE_FONT), options)
    subsetter = subset.Subsetter(options)
    subsetter.populate(unicodes=keep)
    subsetter.subset(font)
    OUT.parent.mkdir(parents=True, exist_ok=True)
    subset.save_font(font, str(OUT), options)
    print(f"{OUT.relative_to(ROOT)}: {len(keep)} characters, {OUT.stat().st_size} bytes")


if __name__ == "__main__":
    main()

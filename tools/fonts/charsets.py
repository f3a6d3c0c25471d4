#!/usr/bin/env python3
"""Writes the character sets the CJK fonts are cut down to.

The sets come from the national character-set standards, read through Python's own codecs so
no list has to be downloaded:
  jp  JIS X 0208 rows 1-8 (punctuation, full-width Latin, kana, Greek, Cyrillic, box drawing)
      and rows 16-47 (level-1 kanji, 2,965 characters)                              via euc_jp
  kr  KS X 1001 rows 1-12 (symbols, full-width forms, compatibility jamo, ...)
      and rows 16-40 (the 2,350 common Hangul syllables)                            via euc_kr
  sc  GB 2312 rows 1-9 (symbols, full-width forms, kana, ...)
      and rows 16-55 (level-1 hanzi, 3,755 characters)                              via gb2312

Usage: charsets.py OUTDIR   (writes OUTDIR/jp.txt, kr.txt, sc.txt as UTF-8 text, one line)
"""
import os
import sys


def rows(codec, first_row, last_row):
    chars = []
    for row in range(first_row, last_row + 1):
        for cell in range(1, 95):
            try:
                chars.append(bytes([0xA0 + row, 0xA0 + cell]).decode(codec))
            except UnicodeDecodeError:
                pass
    return chars


SETS = {
    "jp": rows("euc_jp", 1, 8) + rows("euc_jp", 16, 47),
    "kr": rows("euc_kr", 1, 12) + rows("euc_kr", 16, 40),
    "sc": rows("gb2312", 1, 9) + rows("gb2312", 16, 55),
}


def main():
    out = sys.argv[1]
    os.makedirs(out, exist_ok=True)
    for name, chars in SETS.items():
        with open(os.path.join(out, name + ".txt"), "w", encoding="utf-8") as f:
            f.write("".join(chars))
        print(f"{name}: {len(chars)} characters")


if __name__ == "__main__":
    main()

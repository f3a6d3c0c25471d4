#!/usr/bin/env bash
# Makes the game's fonts under assets/fonts.
#
#   tools/fonts/make-fonts.sh [EXTRA_CHARS_FILE]
#
# EXTRA_CHARS_FILE: optional UTF-8 text (for example every text of the game's language table); each
# of its characters is added to every cut-down face. Rerun the script whenever the table changes.
#
# Sources (SIL Open Font License 1.1; the licence files are copied next to the fonts), taken from
# the npm registry with npm into a scratch folder that is removed afterwards:
#   @expo-google-fonts/noto-sans         0.4.2  Noto Sans: Latin, Greek, Cyrillic, Vietnamese
#   @expo-google-fonts/noto-sans-arabic  0.4.3  Noto Sans Arabic
#   @expo-google-fonts/noto-sans-jp      0.4.3  Noto Sans JP
#   @expo-google-fonts/noto-sans-kr      0.4.3  Noto Sans KR
#   @expo-google-fonts/noto-sans-sc      0.4.3  Noto Sans SC
# Tools: pyftsubset (Debian package fonttools; made with fonttools 4.38), npm, python3.
#
# Faces (file name = the font name labels use):
#   role A, titles and buttons:  NotoSans-Bold, NotoSansArabic-Bold, NotoSansJP-Bold, NotoSansKR-Bold, NotoSansSC-Bold
#   role B, notes:               NotoSans-Medium, NotoSansArabic-Medium, NotoSansJP-Medium, NotoSansKR-Medium, NotoSansSC-Medium
#   fallback:                    NotoSans-Regular (the whole font: every Latin, Greek and Cyrillic letter it has)
#
# Character sets:
#   NotoSans-Bold/-Medium  Latin (Basic, Latin-1, Extended-A/B, Additional incl. Vietnamese), IPA and
#                          spacing modifiers, combining marks, Greek, Cyrillic (+ Supplement), general
#                          punctuation, currency, letterlike symbols, arrows, geometric shapes
#   NotoSansArabic-*       the whole font (it is small)
#   NotoSans{JP,KR,SC}-Bold  the common set of the language (charsets.py):
#                            JP: JIS X 0208 non-kanji rows and level-1 kanji (2,965)
#                            KR: KS X 1001 symbol rows and the 2,350 common Hangul syllables
#                            SC: GB 2312 symbol rows and level-1 hanzi (3,755)
#                          plus ASCII, CJK punctuation, kana, full- and half-width forms
#   NotoSans{JP,KR,SC}-Medium  ASCII, CJK punctuation, kana / jamo, full- and half-width forms and the
#                          texts only (B_SET=table, the default): notes show table texts, and a character
#                          outside them is drawn from the Bold face of the same language by the fallback chain.
#                          B_SET=common gives them the whole common set too (about 3 MB more).
#   every cut-down face    also every character of tools/fonts/ui-chars.txt and of EXTRA_CHARS_FILE
#
# The output is byte-for-byte the same for the same inputs and tool versions (pyftsubset keeps the
# source's time stamps).
set -euo pipefail

EXTRA="${1:-}"
B_SET="${B_SET:-table}"
HERE="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
ROOT="$(cd "$HERE/../.." && pwd)"
OUT="$ROOT/assets/fonts"

for tool in pyftsubset npm python3; do
    command -v "$tool" >/dev/null || { echo "make-fonts: '$tool' is missing (pyftsubset: apt-get install fonttools)" >&2; exit 1; }
done
if [[ -n "$EXTRA" && ! -r "$EXTRA" ]]; then
    echo "make-fonts: cannot read the extra character file '$EXTRA'" >&2
    exit 1
fi
case "$B_SET" in table|common) ;; *) echo "make-fonts: B_SET must be 'table' or 'common'" >&2; exit 1;; esac

WORK="$(mktemp -d)"
trap 'rm -rf "$WORK"' EXIT

echo "make-fonts: fetching the font packages"
npm install --prefix "$WORK/npm" --no-save --no-audit --no-fund --ignore-scripts --loglevel=error \
    @expo-google-fonts/noto-sans@0.4.2 \
    @expo-google-fonts/noto-sans-arabic@0.4.3 \
    @expo-google-fonts/noto-sans-jp@0.4.3 \
    @expo-google-fonts/noto-sans-kr@0.4.3 \
    @expo-google-fonts/noto-sans-sc@0.4.3 >/dev/null
SRC="$WORK/npm/node_modules/@expo-google-fonts"

python3 "$HERE/charsets.py" "$WORK/sets"

# The texts every cut-down face carries: ui-chars.txt without its comment lines, plus the extra file.
grep -v '^#' "$HERE/ui-chars.txt" > "$WORK/texts.txt"
if [[ -n "$EXTRA" ]]; then
    cat "$EXTRA" >> "$WORK/texts.txt"
fi

ASCII="U+0020-007E,U+00A0-00FF"
CJK_COMMON="$ASCII,U+2000-206F,U+3000-303F,U+3040-30FF,U+31F0-31FF,U+FF00-FFEF"
LATIN="U+0020-007E,U+00A0-024F,U+0250-02FF,U+0300-036F,U+0370-03FF,U+0400-052F,U+1E00-1EFF,U+2000-206F,U+20A0-20CF,U+2100-214F,U+2190-21FF,U+2212,U+25A0-25FF"

subset() { # subset SOURCE.ttf OUTPUT-NAME UNICODES [TEXT-FILE...]
    local src="$1" name="$2" unicodes="$3"
    shift 3
    cat "$WORK/texts.txt" "$@" > "$WORK/$name.txt"
    pyftsubset "$src" --output-file="$OUT/$name.ttf" --unicodes="$unicodes" --text-file="$WORK/$name.txt" \
        --name-IDs='*' --name-languages='*' --notdef-outline --drop-tables+=vhea,vmtx,VORG
}

rm -f "$OUT"/*.ttf "$OUT"/OFL-*.txt
mkdir -p "$OUT"

echo "make-fonts: Latin, Greek, Cyrillic"
cp "$SRC/noto-sans/400Regular/NotoSans_400Regular.ttf" "$OUT/NotoSans-Regular.ttf"
subset "$SRC/noto-sans/700Bold/NotoSans_700Bold.ttf" NotoSans-Bold "$LATIN"
subset "$SRC/noto-sans/500Medium/NotoSans_500Medium.ttf" NotoSans-Medium "$LATIN"
cp "$SRC/noto-sans/LICENSE_FONT" "$OUT/OFL-NotoSans.txt"

echo "make-fonts: Arabic"
cp "$SRC/noto-sans-arabic/700Bold/NotoSansArabic_700Bold.ttf" "$OUT/NotoSansArabic-Bold.ttf"
cp "$SRC/noto-sans-arabic/500Medium/NotoSansArabic_500Medium.ttf" "$OUT/NotoSansArabic-Medium.ttf"
cp "$SRC/noto-sans-arabic/LICENSE_FONT" "$OUT/OFL-NotoSansArabic.txt"

for lang in JP KR SC; do
    lower="$(tr '[:upper:]' '[:lower:]' <<< "$lang")"
    pkg="$SRC/noto-sans-$lower"
    echo "make-fonts: $lang"
    subset "$pkg/700Bold/NotoSans${lang}_700Bold.ttf" "NotoSans$lang-Bold" "$CJK_COMMON,U+3131-318E" "$WORK/sets/$lower.txt"
    if [[ "$B_SET" == common ]]; then
        subset "$pkg/500Medium/NotoSans${lang}_500Medium.ttf" "NotoSans$lang-Medium" "$CJK_COMMON,U+3131-318E" "$WORK/sets/$lower.txt"
    else
        subset "$pkg/500Medium/NotoSans${lang}_500Medium.ttf" "NotoSans$lang-Medium" "$CJK_COMMON,U+3131-318E"
    fi
    cp "$pkg/LICENSE_FONT" "$OUT/OFL-NotoSans$lang.txt"
done

# A short record of what was made, next to the fonts.
{
    echo "# Fonts"
    echo
    echo "Made by tools/fonts/make-fonts.sh (B_SET=$B_SET$( [[ -n "$EXTRA" ]] && echo ", extra characters: $(basename "$EXTRA")" )); do not edit by hand."
    echo "All faces are Noto fonts under the SIL Open Font License 1.1 (OFL-*.txt)."
    echo
    echo "| file | bytes | sha256 |"
    echo "|---|---|---|"
    for f in "$OUT"/*.ttf; do
        echo "| $(basename "$f") | $(stat -c %s "$f") | $(sha256sum "$f" | cut -c1-16) |"
    done
} > "$OUT/FONTS.md"

du -ch "$OUT"/*.ttf | tail -1 | sed 's/total/make-fonts: fonts in total/'

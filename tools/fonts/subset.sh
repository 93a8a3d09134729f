#!/usr/bin/env bash
# Regenerates the bundled font subsets in src/Brellomir/assets/fonts/.
#
# Needs (Debian/Ubuntu):  apt-get install fonts-noto-core fonts-noto-cjk fonttools
#   (fonttools provides pyftsubset; python3 is used to gather characters).
#
# What it does:
#   1. Gathers the characters to keep: fixed Unicode ranges the UI may use (ASCII, Latin-1,
#      general punctuation, arrows and shapes, CJK punctuation, kana, full-width forms), every
#      character of every UTF-8 file under src/Brellomir/assets/text/ (the game's texts), and
#      every character listed in tools/fonts/keep-chars.txt (texts gathered before the tables
#      existed; the list only grows, so a regeneration never drops a glyph a text once needed).
#   2. Subsets three bold faces to that set with pyftsubset, keeping a visible .notdef box
#      (so a missing glyph shows as a box, not as nothing), kerning and the name records with
#      the copyright and licence, and dropping hinting (the game renders unhinted). The game
#      places glyphs itself without shaping, so of the layout features only kerning and the
#      basic substitutions are kept; the rest (vertical and alternate forms) would only add
#      glyphs nobody draws:
#        Noto Sans Bold            -> Latin-Bold.ttf
#        Noto Sans CJK JP Bold     -> Japanese-Bold.otf   (collection face 0)
#        Noto Sans CJK SC Bold     -> Chinese-Bold.otf    (collection face 2)
#   3. Prints the size and glyph count of each result.
#
# Usage:  tools/fonts/subset.sh [--keep-quoted FILE]... [--keep-cjk FILE]...
#   --keep-quoted FILE  also keep every character inside "double quotes" (or “curly quotes”)
#                       in FILE, and remember them in keep-chars.txt for later runs.
#   --keep-cjk FILE     also keep every CJK character (ideographs, kana, CJK and full-width
#                       punctuation) anywhere in FILE, quoted or not, and remember them too.
#
# Run it again whenever a text file under assets/text/ gains characters; the glyph coverage
# test names any character the subsets lack.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
out="$repo/src/Brellomir/assets/fonts"
texts="$repo/src/Brellomir/assets/text"
keep="$here/keep-chars.txt"

latin_src="${LATIN_FONT:-/usr/share/fonts/truetype/noto/NotoSans-Bold.ttf}"
cjk_src="${CJK_FONT:-/usr/share/fonts/opentype/noto/NotoSansCJK-Bold.ttc}"

sources=()
while [ $# -gt 0 ]; do
    case "$1" in
        --keep-quoted|--keep-cjk)
            [ $# -ge 2 ] || { echo "$1 needs a file" >&2; exit 2; }
            [ -f "$2" ] || { echo "$1: no file $2" >&2; exit 2; }
            sources+=("${1#--keep-}=$2"); shift 2 ;;
        -h|--help)
            sed -n '2,/^set -euo/p' "$0" | sed '$d'; exit 0 ;;
        *)
            echo "unknown argument: $1 (see --help)" >&2; exit 2 ;;
    esac
done

command -v pyftsubset >/dev/null || { echo "pyftsubset not found: apt-get install fonttools" >&2; exit 1; }
for f in "$latin_src" "$cjk_src"; do
    [ -f "$f" ] || { echo "missing source font $f: apt-get install fonts-noto-core fonts-noto-cjk" >&2; exit 1; }
done

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
chars="$work/chars.txt"

# Gather characters: the kept list, what the --keep options add to it, and every text file.
python3 - "$keep" "$texts" "$chars" "${sources[@]+"${sources[@]}"}" <<'PY'
import os, re, sys

keep_path, texts_dir, out_path, *sources = sys.argv[1:]

def printable(s):
    # Line breaks and other control characters are never drawn as glyphs.
    return {c for c in s if c.isprintable() or c == '\u3000'}

kept = set()
if os.path.exists(keep_path):
    with open(keep_path, encoding='utf-8') as f:
        kept |= printable(f.read())

cjk = re.compile('[\u2e80-\u2fdf\u3000-\u30ff\u31c0-\u9fff\uf900-\ufaff\ufe30-\ufe4f\uff00-\uffef\U00020000-\U0003ffff]')
for source in sources:
    kind, path = source.split('=', 1)
    with open(path, encoding='utf-8') as f:
        text = f.read()
    if kind == 'quoted':
        found = re.findall(r'"([^"\n]*)"', text) + re.findall(r'\u201c([^\u201d\n]*)\u201d', text)
        kept |= printable(''.join(found))
    else:
        kept |= set(cjk.findall(text))

kept.discard(' ')
with open(keep_path, 'w', encoding='utf-8') as f:
    f.write(''.join(sorted(kept)) + '\n')

chars = set(kept)
count = 0
if os.path.isdir(texts_dir):
    for root, _, names in os.walk(texts_dir):
        for name in sorted(names):
            path = os.path.join(root, name)
            try:
                with open(path, encoding='utf-8') as f:
                    chars |= printable(f.read())
                count += 1
            except UnicodeDecodeError:
                print(f'skipped (not UTF-8): {path}', file=sys.stderr)
with open(out_path, 'w', encoding='utf-8') as f:
    f.write(''.join(sorted(chars)))
print(f'{len(chars)} characters from {count} text file(s) and {os.path.basename(keep_path)}')
PY

# Ranges every face should cover whatever the texts say.
ranges="U+0020-007E,U+00A0-00FF"
ranges+=",U+2010-2027,U+2030-205E"                 # general punctuation
ranges+=",U+20AC,U+2122,U+2190-2199,U+21D2,U+21D4" # euro, trade mark, arrows
ranges+=",U+2460-2473"                             # circled numbers
ranges+=",U+25A0-25A1,U+25B2-25B3,U+25B6,U+25BC-25BD,U+25C0,U+25C6-25C7,U+25CB,U+25CE-25CF" # shapes
ranges+=",U+2600-2603,U+2605-2606,U+2660-266F"     # weather, stars, card suits, notes
ranges+=",U+2713-2716,U+2728,U+2764"               # checks, crosses, sparkles, heart
ranges+=",U+3000-303F,U+3040-309F,U+30A0-30FF"     # CJK punctuation, hiragana, katakana
ranges+=",U+FF01-FF5E,U+FF61-FF9F"                 # full-width and half-width forms

common=(
    --unicodes="$ranges"
    --text-file="$chars"
    --notdef-outline
    --notdef-glyph
    --recommended-glyphs
    --layout-features=kern,locl,ccmp,liga,mark,mkmk
    --name-IDs=0,1,2,3,4,5,6,13,14
    --name-languages=0x409
    --no-hinting
    --drop-tables+=DSIG
)

mkdir -p "$out"
subset() { # source, font number, output
    local tmp="$work/$(basename "$3")"
    pyftsubset "$1" --font-number="$2" "${common[@]}" --output-file="$tmp"
    mv -f "$tmp" "$out/$3"
}

subset "$latin_src" 0 Latin-Bold.ttf
subset "$cjk_src" 0 Japanese-Bold.otf
subset "$cjk_src" 2 Chinese-Bold.otf

# fontTools lives with the Python that runs pyftsubset, which may not be the first python3.
py="$(sed -n '1s/^#! *//p' "$(command -v pyftsubset)")"
case "$py" in *python*) ;; *) py=python3 ;; esac
for f in Latin-Bold.ttf Japanese-Bold.otf Chinese-Bold.otf; do
    glyphs=$($py -c 'import sys
from fontTools.ttLib import TTFont
print(TTFont(sys.argv[1])["maxp"].numGlyphs)' "$out/$f" 2>/dev/null || echo "?")
    printf '%-20s %8d bytes  %s glyphs\n' "$f" "$(stat -c %s "$out/$f")" "$glyphs"
done

#!/bin/sh
# Rebuilds the font subsets in src/Desktop/Fonts from the Debian Noto packages, cut to the characters
# of the translation table and of the shown-text list, plus printable ASCII and the symbols the games draw.
#
#   apt-get install fonts-noto-core fonts-noto-cjk libharfbuzz-bin python3
#   tools/fonts/build-subsets.sh
#
# Run it after the table gains new characters; the font tests fail when a table character has no glyph.
set -eu

root=$(cd "$(dirname "$0")/../.." && pwd)
out="$root/src/Desktop/Fonts"
table="$root/src/Game/Localization/LanguageDB/LanguageDatabase.json"
shown="$root/src/Game/Localization/ShownTexts.cs"
# The font folders are asked of the package manager; NOTO_CORE_DIR and NOTO_CJK_DIR override them.
installed_dir() { # package file-name
    command -v dpkg >/dev/null && dpkg -L "$1" 2>/dev/null | grep "/$2\$" | head -n 1 | xargs -r dirname
}
core=${NOTO_CORE_DIR:-$(installed_dir fonts-noto-core NotoSans-Regular.ttf)}
cjk=${NOTO_CJK_DIR:-$(installed_dir fonts-noto-cjk NotoSansCJK-Regular.ttc)}

command -v hb-subset >/dev/null || { echo "hb-subset is missing (package libharfbuzz-bin)" >&2; exit 1; }
command -v python3 >/dev/null || { echo "python3 is missing" >&2; exit 1; }
for f in "$core/NotoSans-Regular.ttf" "$core/NotoSansDevanagari-Regular.ttf" "$core/NotoSansArabic-Regular.ttf" \
         "$core/NotoNaskhArabic-Regular.ttf" "$cjk/NotoSansCJK-Regular.ttc"; do
    [ -f "$f" ] || { echo "missing $f (packages fonts-noto-core and fonts-noto-cjk)" >&2; exit 1; }
done

work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

# Characters per script group, as comma-separated hex code points for hb-subset.
python3 - "$table" "$shown" "$work" <<'PY'
import json, re, sys
table, shown, work = sys.argv[1:4]
db = json.load(open(table, encoding="utf-8"))
texts = {}
for row in db.get("database", []):
    for t in row.get("wordTranslation", []):
        texts.setdefault(str(t.get("country")), []).append(t.get("meaning", ""))
source = open(shown, encoding="utf-8").read()
literals = [bytes(m, "utf-8").decode("unicode_escape") if "\\u" in m else m for m in re.findall(r'"((?:[^"\\]|\\.)*)"', source)]
everything = "".join(m for ms in texts.values() for m in ms) + "".join(literals)
# Symbols drawn in scores, prices and progress labels besides ASCII.
extra = "\u00a0\u00d7\u2013\u2014\u2026\u00ab\u00bb\u00a1\u00bf\u2019\u201c\u201d\u2022\u00b7"
def cjk(ch):
    return 0x2E80 <= ord(ch) <= 0x9FFF or 0xFF00 <= ord(ch) <= 0xFFEF or 0x3000 <= ord(ch) <= 0x30FF
groups = {
    "latin": everything + extra,
    "arabic": "".join(texts.get("Arabic", []) + texts.get("Urdu", [])) + "".join(l for l in literals if any("\u0600" <= c <= "\u06ff" for c in l)) + "\u060c\u061f\u066b\u066c",
    "devanagari": "".join(texts.get("Hindi", [])) + "".join(l for l in literals if any("\u0900" <= c <= "\u097f" for c in l)) + "\u0964\u0965",
    "sc": "".join(texts.get("Chinese", [])) + "".join(c for c in everything if cjk(c)) + extra,
    "jp": "".join(texts.get("Japanese", [])) + "".join(c for c in everything if cjk(c)) + extra,
}
for name, chars in groups.items():
    points = sorted({ord(c) for c in chars if ord(c) > 0x7E})
    open(f"{work}/{name}.txt", "w").write(",".join("%X" % p for p in points))
PY

subset() { # font face-index unicodes-file output
    hb-subset --face-index="$2" --unicodes="20-7E" --unicodes+="$(cat "$3")" \
        --layout-features='*' --output-file="$4" "$1"
}

subset "$core/NotoSans-Regular.ttf" 0 "$work/latin.txt" "$out/NotoSans-Regular.subset.ttf"
subset "$core/NotoSansDevanagari-Regular.ttf" 0 "$work/devanagari.txt" "$out/NotoSansDevanagari-Regular.subset.ttf"
subset "$core/NotoSansArabic-Regular.ttf" 0 "$work/arabic.txt" "$out/NotoSansArabic-Regular.subset.ttf"
subset "$core/NotoNaskhArabic-Regular.ttf" 0 "$work/arabic.txt" "$out/NotoNaskhArabic-Regular.subset.ttf"
# The collection's face 2 is Simplified Chinese and face 0 Japanese; without the index face 0 is taken.
subset "$cjk/NotoSansCJK-Regular.ttc" 2 "$work/sc.txt" "$out/NotoSansSC-Regular.subset.otf"
subset "$cjk/NotoSansCJK-Regular.ttc" 0 "$work/jp.txt" "$out/NotoSansJP-Regular.subset.otf"

ls -l "$out"

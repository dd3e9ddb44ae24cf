#!/usr/bin/env bash
# Makes the bundled interface font: Noto Sans CJK SC cut down to printable ASCII, a few
# typographic marks and every non-ASCII character that appears in the game's string
# literals and settings files. Run it again whenever a new shown string adds a character;
# the font coverage test fails until then.
#
# Needs Debian's fonts-noto-cjk and python3-fonttools (Debian's own /usr/bin/python3 has
# the module; a python3 earlier on PATH may not).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../../.." && pwd)"
out="$here/../assets/fonts"
source_font=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc

if [ ! -f "$source_font" ] || ! /usr/bin/python3 -c 'import fontTools' 2>/dev/null; then
  echo "subset-font: needs 'apt-get install fonts-noto-cjk python3-fonttools'" >&2
  exit 2
fi

chars="$(mktemp)"
trap 'rm -f "$chars"' EXIT
{
  # Printable ASCII and the marks the interface may use.
  /usr/bin/python3 -c 'print("".join(chr(c) for c in range(32, 127)) + "·×…–—“”‘’°" + "等级已出售")'
  # Non-ASCII characters of the game's string literals and settings.
  find "$repo/src/Woolshop.Game" "$repo/src/Woolshop.Desktop" -name '*.cs' -not -path '*/obj/*' -not -path '*/bin/*' -print0 \
    | xargs -0 grep -ohP '"(?:[^"\\\n]|\\.)*"' || true
  find "$repo/src/Woolshop.Game" -name '*.json' -not -path '*/obj/*' -not -path '*/bin/*' -print0 | xargs -0 cat || true
} | /usr/bin/python3 -c 'import sys; print("".join(sorted({c for c in sys.stdin.read() if ord(c) >= 32})))' > "$chars"

# Face 2 of the collection is Simplified Chinese.
/usr/bin/python3 -m fontTools.subset "$source_font" --font-number=2 \
  --text-file="$chars" --layout-features='kern' --no-hinting \
  --name-IDs='*' --output-file="$out/WoolshopSans-Regular.otf"

# The licence travels with the font: the upstream copyright and the OFL text from the package.
{
  echo "WoolshopSans-Regular.otf is a subset of Noto Sans CJK SC (Debian package fonts-noto-cjk)."
  /usr/bin/python3 -c 'import sys; from fontTools.ttLib import TTFont; print(TTFont(sys.argv[1])["name"].getDebugName(0))' "$out/WoolshopSans-Regular.otf"
  echo "It is distributed under the SIL Open Font License, Version 1.1:"
  echo
  zcat -f /usr/share/doc/fonts-noto-cjk/copyright \
    | awk '/SIL OPEN FONT LICENSE Version 1.1/ { on = 1 } on && /^License:/ { exit } on' \
    | sed -e 's/^ //' -e 's/^\.$//'
} > "$out/OFL.txt"
echo "subset-font: $(wc -c < "$out/WoolshopSans-Regular.otf") bytes, $(wc -m < "$chars") characters"

#!/usr/bin/env bash
# Rebuilds assets/Fonts/PellorinSans-Regular.ttf: a subset of Debian's Noto Sans CJK (the Simplified Chinese
# face of the collection, which also draws kana and Latin) holding only the characters the game can show.
# Run it again after adding player-facing text with new characters; the font coverage test names them.
# Needs: fonts-noto-cjk, python3-fonttools (both Debian packages; .ci/run installs the second).
set -euo pipefail
cd "$(dirname "$0")/../.."
SOURCE=${NOTO_CJK_TTC:-/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc}
if [ ! -f "$SOURCE" ]; then
  echo "make_font.sh: $SOURCE not found (apt-get install fonts-noto-cjk)" >&2
  exit 1
fi
# Debian's fonttools lives in the system python, which may not be the first python3 on PATH.
PY=/usr/bin/python3
[ -x "$PY" ] || PY=python3
"$PY" tools/FontForge/subset_font.py \
  --source "$SOURCE" --face-index 2 \
  --texts tools/FontForge/game_texts.txt \
  --scan src --scan assets \
  --out assets/Fonts/PellorinSans-Regular.ttf \
  --licence assets/Fonts/OFL.txt \
  --copyright-source /usr/share/doc/fonts-noto-cjk/copyright

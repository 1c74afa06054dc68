#!/usr/bin/env bash
# Frame timing of the board playground on a 12 x 9 level (level 91), under Xvfb at 750 x 1334 with vsync off:
# during turn animations (a tap every 0.25 s) and during the winning wall's bounce, each against the bare raylib
# floor drawing the same number of triangles and glyphs, measured in the same run.
# Usage: bench/Board/run.sh [frames] [level]
set -euo pipefail
cd "$(dirname "$0")/../.."
FRAMES=${1:-600}
LEVEL=${2:-91}
dotnet build src/Pellorin -c Release -v q -nologo >/dev/null
dotnet build bench/Raylib.Floor -c Release -v q -nologo >/dev/null
for MODE in turns win; do
  DATA=$(mktemp -d)
  GAME=$(PELLORIN_BOARD_DEMO=$MODE xvfb-run -a -s "-screen 0 1080x1920x24" dotnet src/Pellorin/bin/Release/net10.0/Pellorin.dll \
    --scene board --level "$LEVEL" --seed 1 --bench-frames "$FRAMES" --window-size 750x1334 --data-dir "$DATA" 2>/dev/null | grep '^bench ')
  TRIS=$(sed -E 's/.*triangles=([0-9]+).*/\1/' <<<"$GAME")
  GLYPHS=$(sed -E 's/.*glyphs=([0-9]+).*/\1/' <<<"$GAME")
  FLOOR=$(xvfb-run -a -s "-screen 0 1080x1920x24" dotnet bench/Raylib.Floor/bin/Release/net10.0/Raylib.Floor.dll \
    --triangles "$TRIS" --glyphs "$GLYPHS" --frames "$FRAMES" --window-size 750x1334 --font assets/Fonts/PellorinSans-Regular.ttf 2>/dev/null | grep '^floor ')
  echo "$MODE game:  $GAME"
  echo "$MODE floor: $FLOOR"
  python3 - "$GAME" "$FLOOR" "$MODE" <<'PY'
import re, sys
g, f, mode = sys.argv[1], sys.argv[2], sys.argv[3]
num = lambda s, k: float(re.search(k + r'=([0-9.]+)', s).group(1))
print(f"{mode}: median {num(g,'median_ms'):.3f} ms (x{num(g,'median_ms')/num(f,'median_ms'):.2f} floor), "
      f"p95 {num(g,'p95_ms'):.3f} ms (x{num(g,'p95_ms')/num(f,'p95_ms'):.2f} floor)")
PY
  rm -rf "$DATA"
done

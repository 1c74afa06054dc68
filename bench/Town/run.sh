#!/usr/bin/env bash
# Frame timing of the town under Xvfb at 750 x 1334 with vsync off: while the camera pans (a slow figure of
# eight) and while stars fly (one invested every 0.25 s), each against the bare raylib floor replaying the very
# frame the town drew last (--bench-dump), measured in the same run.
# Each invested star saves the store (flushed to disk twice); TOWN_BENCH_TMP=/dev/shm keeps the data directory in
# memory to tell that cost from the drawing's.
# Usage: bench/Town/run.sh [frames]
set -euo pipefail
cd "$(dirname "$0")/../.."
FRAMES=${1:-600}
dotnet build src/Pellorin -c Release -v q -nologo >/dev/null
dotnet build bench/Raylib.Floor -c Release -v q -nologo >/dev/null
for MODE in pan stars; do
  DATA=$(mktemp -d ${TOWN_BENCH_TMP:+-p "$TOWN_BENCH_TMP"})
  # A town half built: the first street done, the second under way, stars to spend.
  cat >"$DATA/store.json" <<'JSON'
{"version":1,"ints":{"com.quorvik.pellorin.owned_star_quantity":400,"com.quorvik.pellorin.building_id_1":5,
"com.quorvik.pellorin.building_id_2":5,"com.quorvik.pellorin.building_id_3":6,"com.quorvik.pellorin.building_id_4":6,
"com.quorvik.pellorin.building_id_5":3,"com.quorvik.pellorin.entered_my_town":1,"com.quorvik.pellorin.clicked_focus":1},
"floats":{},"strings":{}}
JSON
  GAME=$(PELLORIN_TOWN_DEMO=$MODE xvfb-run -a -s "-screen 0 1080x1920x24" dotnet src/Pellorin/bin/Release/net10.0/Pellorin.dll \
    --scene town --seed 1 --bench-frames "$FRAMES" --window-size 750x1334 --data-dir "$DATA" --bench-dump "$DATA/frame.txt" 2>/dev/null | grep '^bench ')
  FLOOR=$(xvfb-run -a -s "-screen 0 1080x1920x24" dotnet bench/Raylib.Floor/bin/Release/net10.0/Raylib.Floor.dll \
    --replay "$DATA/frame.txt" --assets assets --frames "$FRAMES" --window-size 750x1334 --font assets/Fonts/PellorinSans-Regular.ttf 2>/dev/null | grep '^floor ')
  echo "$MODE town:  $GAME"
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

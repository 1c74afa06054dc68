#!/usr/bin/env bash
# Frame timing of the game screen (header, item buttons, progress row, the board) on a 12 x 9 level (level 91)
# during turns (a tap every 0.25 s), under Xvfb at 750 x 1334 with vsync off, against the bare raylib floor
# replaying the game's very last frame, measured in the same run; then start-up to the first frame of the game
# screen with the built binary, from an empty data directory and from a saved one.
# Usage: bench/Game/run.sh [frames, 600] [start-up runs, 5]
set -euo pipefail
cd "$(dirname "$0")/../.."
FRAMES=${1:-600}
RUNS=${2:-5}
dotnet build src/Pellorin -c Release -v q -nologo >/dev/null
dotnet build bench/Raylib.Floor -c Release -v q -nologo >/dev/null
GAME_DLL=src/Pellorin/bin/Release/net10.0/Pellorin.dll
# A player who has cleared level 90, so the game opens on level 91 with both item buttons.
saved_state() {
  mkdir -p "$1"
  cat >"$1/store.json" <<'JSON'
{"version":1,"ints":{"com.quorvik.pellorin.cleared_level":90,"com.quorvik.pellorin.saw_tutorial":1,"com.quorvik.pellorin.hint_unlocked":1,"com.quorvik.pellorin.user_magnifying_glass_number":3,"com.quorvik.pellorin.reverse_unlocked":1,"com.quorvik.pellorin.user_reverse_item_number":2},"floats":{},"strings":{}}
JSON
}
DATA=$(mktemp -d)
saved_state "$DATA/data"
GAME=$(PELLORIN_GAME_DEMO=turns xvfb-run -a -s "-screen 0 1080x1920x24" dotnet "$GAME_DLL" --seed 1 --no-vsync \
  --bench-frames "$FRAMES" --window-size 750x1334 --data-dir "$DATA/data" --bench-dump "$DATA/frame.txt" 2>/dev/null | grep '^bench ')
FLOOR=$(xvfb-run -a -s "-screen 0 1080x1920x24" dotnet bench/Raylib.Floor/bin/Release/net10.0/Raylib.Floor.dll \
  --replay "$DATA/frame.txt" --assets assets --frames "$FRAMES" --window-size 750x1334 --font assets/Fonts/PellorinSans-Regular.ttf 2>/dev/null | grep '^floor ')
echo "game:  $GAME"
echo "floor: $FLOOR"
python3 - "$GAME" "$FLOOR" <<'PY'
import re, sys
g, f = sys.argv[1], sys.argv[2]
num = lambda s, k: float(re.search(k + r'=([0-9.]+)', s).group(1))
print(f"turns on level 91: median {num(g,'median_ms'):.3f} ms (x{num(g,'median_ms')/num(f,'median_ms'):.2f} floor), "
      f"p95 {num(g,'p95_ms'):.3f} ms (x{num(g,'p95_ms')/num(f,'p95_ms'):.2f} floor)")
PY
# Start-up: the process's start (runtime included) to its first frame, as the game logs it; one X server for all runs.
export GAME_DLL RUNS
xvfb-run -a -s "-screen 0 1080x1920x24" bash -c '
  saved() { mkdir -p "$1"; printf "%s" "{\"version\":1,\"ints\":{\"com.quorvik.pellorin.cleared_level\":90,\"com.quorvik.pellorin.saw_tutorial\":1},\"floats\":{},\"strings\":{}}" >"$1/store.json"; }
  for KIND in empty saved; do
    TIMES=""
    for _ in $(seq "$RUNS"); do
      D=$(mktemp -d)
      [ "$KIND" = saved ] && saved "$D/data"
      dotnet "$GAME_DLL" --data-dir "$D/data" --frames 3 --window-size 750x1334 >/dev/null 2>&1 || true
      T=$(grep -o "first frame [0-9]* ms" "$D/data/pellorin.log" | grep -o "[0-9]*")
      TIMES="$TIMES $T"
      rm -rf "$D"
    done
    echo "start-up to the first frame of the game screen ($KIND data directory), ms:$TIMES"
  done'
rm -rf "$DATA"

#!/usr/bin/env bash
# Frame timing of the gallery against the bare raylib floor replaying the very same frame, under Xvfb at
# 750 x 1334, vsync off.
# Prints both reports and the ratio of the medians. Usage: bench/Raylib.Floor/run.sh [frames]
set -euo pipefail
cd "$(dirname "$0")/../.."
FRAMES=${1:-600}
dotnet build src/Pellorin -c Release -v q -nologo >/dev/null
dotnet build bench/Raylib.Floor -c Release -v q -nologo >/dev/null
DATA=$(mktemp -d)
GAME=$(xvfb-run -a -s "-screen 0 1080x1920x24" dotnet src/Pellorin/bin/Release/net10.0/Pellorin.dll \
  --scene gallery --bench-frames "$FRAMES" --window-size 750x1334 --data-dir "$DATA" --bench-dump "$DATA/frame.txt" 2>/dev/null | grep '^bench ')
echo "$GAME"
FLOOR=$(xvfb-run -a -s "-screen 0 1080x1920x24" dotnet bench/Raylib.Floor/bin/Release/net10.0/Raylib.Floor.dll \
  --replay "$DATA/frame.txt" --assets assets --frames "$FRAMES" --window-size 750x1334 --font assets/Fonts/PellorinSans-Regular.ttf 2>/dev/null | grep '^floor ')
echo "$FLOOR"
G=$(sed -E 's/.* median_ms=([0-9.]+).*/\1/' <<<"$GAME")
F=$(sed -E 's/.* median_ms=([0-9.]+).*/\1/' <<<"$FLOOR")
python3 -c "print(f'ratio median game/floor = {float(\"$G\")/float(\"$F\"):.2f}')"
rm -rf "$DATA"

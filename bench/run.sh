#!/usr/bin/env bash
# The game against a bare raylib window, in one command: frame medians of the board (5 x 5 and 12 x 9 during
# turns) and the gallery (against the replay of its own frame), start to first frame, memory after a while on
# level 1 (beside the same frame drawn by bare raylib: the picture's own memory), and the CPU of the game screen
# left alone (level 1 of a new player, level 91) and of an idle board, interleaved over three rounds; prints the
# table with ratios, each goal beside its figure, and the load.
# Usage: bench/run.sh [frames per timing run, 600] [seconds per probe, 20] [rounds, 3]
# With BENCH_BASELINE=path/to/Pellorin.dll another build is timed in the same rounds (a before-and-after table).
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Pellorin -c Release -v q -nologo >/dev/null
dotnet build bench/Raylib.Floor -c Release -v q -nologo >/dev/null
exec python3 bench/run.py "$@"

#!/usr/bin/env bash
# Draws the README's pictures from the built game under a virtual display, each from a fresh data directory:
#   docs/images/game.png    the game screen on level 1
#   docs/images/result.png  a win with new stars in the achievement window
#   docs/images/town.png    the town
#   docs/images/wheel.png   the lucky wheel turning
#   docs/images/editor.png  the level maker with a half-built level
# usage: tools/screenshots.sh   (builds Release first; needs xvfb-run)
set -euo pipefail
cd "$(dirname "$0")/.."
dotnet build src/Pellorin/Pellorin.csproj -c Release -nologo -v quiet >/dev/null
out=docs/images
mkdir -p "$out"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
shot() { # shot NAME FRAMES [ARGS...]
  local name=$1 frames=$2
  shift 2
  xvfb-run -a -s "-screen 0 1080x1920x24" dotnet src/Pellorin/bin/Release/net10.0/Pellorin.dll \
    --data-dir "$work/$name" --seed 7 --language en --screenshot "$out/$name.png" --frames "$frames" "$@" >"$work/$name.log" 2>&1 \
    || { cat "$work/$name.log"; echo "screenshots: $name failed" >&2; exit 1; }
  echo "screenshots: $out/$name.png"
}
shot game 90
shot result 260 --scene result-win-new
shot town 120 --scene town
shot wheel 75 --scene wheel-spin
shot editor 150 --scene editor

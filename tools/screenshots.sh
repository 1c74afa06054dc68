#!/usr/bin/env bash
# Draws the README's pictures from the built game under a virtual display, each from a fresh data directory:
#   docs/images/game.png    the game screen on level 1
#   docs/images/result.png  a win with new stars in the achievement window
#   docs/images/town.png    the town, half built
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
  # Twice at most: a virtual display that another program grabbed at the same moment can fail a run.
  for attempt in 1 2; do
    rm -rf "$work/$name"
    if [ -n "${STORE:-}" ]; then mkdir -p "$work/$name" && printf '%s' "$STORE" > "$work/$name/store.json"; fi
    if env ${DEMO:+PELLORIN_TOWN_DEMO=$DEMO} xvfb-run -a -s "-screen 0 1080x1920x24" dotnet src/Pellorin/bin/Release/net10.0/Pellorin.dll \
      --data-dir "$work/$name" --seed 7 --language en --screenshot "$out/$name.png" --frames "$frames" "$@" >"$work/$name.log" 2>&1; then
      break
    fi
    [ "$attempt" = 2 ] && { cat "$work/$name.log"; echo "screenshots: $name failed" >&2; exit 1; }
  done
  echo "screenshots: $out/$name.png"
}
shot game 90
shot result 260 --scene result-win-new
# The town half built: a saved state with stars, then the town's own hands-free investing for four seconds.
STORE='{"version":1,"ints":{"com.quorvik.pellorin.cleared_level":12,"com.quorvik.pellorin.owned_star_quantity":40},"floats":{},"strings":{}}' \
  DEMO=stars shot town 260 --scene town
shot wheel 75 --scene wheel-spin
shot editor 150 --scene editor

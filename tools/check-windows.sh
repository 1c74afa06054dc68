#!/usr/bin/env bash
# Runs the Windows build under Wine and checks it draws what the Linux build draws.
# The win-x64 publish profile is published as a folder (Wine cannot start a .NET single-file executable; the
# shipped archive keeps the single file), started in a Wine prefix of its own under a virtual display: it must
# print its version, and on each screen below its frame must equal the Linux build's frame of the same seed and
# frame count pixel for pixel (small text aside, see below). What this covers and what it cannot: docs/windows.md.
# usage: tools/check-windows.sh   (after a Release build; needs wine64, xvfb-run and python3)
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$(pwd)
# One virtual display for the whole check: Wine's server and desktop outlive a single program and stay bound to
# the display they started on.
if [ -z "${CHECK_WINDOWS_DISPLAY:-}" ]; then
  exec xvfb-run -a -s "-screen 0 1080x1920x24" env CHECK_WINDOWS_DISPLAY=1 bash "$0" "$@"
fi
started=$(date +%s)
wine=$(command -v wine64 || true)
[ -n "$wine" ] || [ ! -x /usr/lib/wine/wine64 ] || wine=/usr/lib/wine/wine64
[ -n "$wine" ] || { echo "check-windows: wine64 is not installed"; exit 1; }
work=$(mktemp -d)
cleanup() {
  WINEPREFIX="$work/prefix" wineserver -k >/dev/null 2>&1 || true
  rm -rf "$work"
}
trap cleanup EXIT

dotnet publish src/Pellorin/Pellorin.csproj -p:PublishProfile=win-x64 -p:PublishSingleFile=false \
  -p:PublishDir="$work/win/" -nologo -v quiet >/dev/null
exe="$work/win/Pellorin.exe"
[ -f "$exe" ] || { echo "check-windows: the publish made no Pellorin.exe"; exit 1; }
linux="$ROOT/src/Pellorin/bin/Release/net10.0/Pellorin.dll"
[ -f "$linux" ] || { echo "check-windows: build Release first ($linux is missing)"; exit 1; }

export WINEPREFIX="$work/prefix" WINEDEBUG=-all DOTNET_EnableWriteXorExecute=0
version=$("$wine" "$exe" --version 2>"$work/version.err" | tr -d '\r') || true
[ -s "$work/version.err" ] && grep -v "^wine: \|^\s*$" "$work/version.err" | head -20 || true
echo "check-windows: $version"
[ "$version" = "$(dotnet "$linux" --version)" ] || { echo "check-windows: --version printed \"$version\""; exit 1; }

failed=0
rm -rf "$ROOT/dist/check-windows"
shot() { # shot NAME FRAMES [ARGS...]: the same screen from both builds, each from an empty data directory
  local name=$1 frames=$2
  shift 2
  local common=(--seed 7 --language en --fixed-step --frames "$frames" "$@")
  mkdir -p "$work/$name" && cd "$work/$name"
  if ! "$wine" "$exe" --data-dir 'C:\pellorin-data\'"$name" \
      --screenshot windows.png "${common[@]}" >windows.log 2>&1; then
    tail -20 windows.log; echo "check-windows: $name: the Windows build exited with an error"; failed=1; cd "$ROOT"; return
  fi
  dotnet "$linux" --data-dir "$work/$name/linux-data" \
    --screenshot linux.png "${common[@]}" >linux.log 2>&1 || { tail -20 linux.log; echo "check-windows: $name: the Linux build failed"; failed=1; cd "$ROOT"; return; }
  echo -n "check-windows: $name: "
  if ! python3 "$ROOT/tools/compare-frames.py" windows.png linux.png --allow "${TOLERATE_PIXELS:-0}"; then
    # Kept for a look: both frames and both logs.
    failed=1
    mkdir -p "$ROOT/dist/check-windows/$name"
    cp windows.png linux.png windows.log linux.log "$ROOT/dist/check-windows/$name/"
    cp "$WINEPREFIX/drive_c/pellorin-data/$name/pellorin.log" "$ROOT/dist/check-windows/$name/windows-pellorin.log" 2>/dev/null || true
    echo "check-windows: $name: the frames and logs are in dist/check-windows/$name"
  fi
  cd "$ROOT"
}
# Small text is hinted by each system's own font engine (FreeType on Linux, DirectWrite on Windows, Wine's
# imitation of it here), so these compare with the small-text rasteriser that draws alike everywhere.
export PELLORIN_SMALL_TEXT=unhinted
shot game 60
shot result 260 --scene result-win-new
shot town 200 --scene town
shot wheel 75 --scene wheel-spin
shot editor 150 --scene editor
# And the hinted small text as shipped: the frames may differ only in the few pixels of small glyphs.
unset PELLORIN_SMALL_TEXT
TOLERATE_PIXELS=4000 shot game-hinted 60
# The system language is asked of Windows itself (its display languages), not read from the locale variables.
env -u LANGUAGE -u LC_ALL -u LC_MESSAGES "$wine" "$exe" --data-dir 'C:\pellorin-data\language' --frames 5 --fixed-step >/dev/null 2>&1 || true
language=$(grep -ao "system language: .*" "$WINEPREFIX/drive_c/pellorin-data/language/pellorin.log" 2>/dev/null | tr -d '\r' || true)
echo "check-windows: $language"
[[ "$language" == *"(from the system's setting)" ]] || { echo "check-windows: the Windows build did not read Windows' display languages"; failed=1; }
# The game saved where a Windows player's data goes.
[ -d "$WINEPREFIX/drive_c/pellorin-data/game" ] && [ -n "$(ls -A "$WINEPREFIX/drive_c/pellorin-data/game")" ] \
  || { echo "check-windows: the Windows build saved nothing in its data directory"; failed=1; }
echo "check-windows: $(( $(date +%s) - started )) s"
[ $failed = 0 ] && echo "check-windows: passed"
exit $failed

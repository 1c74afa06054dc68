#!/bin/sh
# Installs Pellorin for the current user under ~/.local (no root needed):
#   the game in ~/.local/lib/pellorin, the command ~/.local/bin/pellorin,
#   the menu entry and the icon where desktops look for them.
# Run it from the unpacked archive. "install.sh --uninstall" removes all of it again; saved games are kept.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
prefix=${PREFIX:-"$HOME/.local"}
data_home=${XDG_DATA_HOME:-"$HOME/.local/share"}
lib="$prefix/lib/pellorin"
bin="$prefix/bin/pellorin"
apps="$data_home/applications"
icons="$data_home/icons/hicolor/256x256/apps"

if [ "${1:-}" = "--uninstall" ]; then
  rm -rf "$lib"
  rm -f "$bin" "$apps/pellorin.desktop" "$icons/pellorin.png"
  echo "Pellorin removed (saved games in $data_home/pellorin are kept)."
  exit 0
fi

[ -x "$here/Pellorin" ] && [ -d "$here/assets" ] || { echo "install.sh: run me from the unpacked Pellorin archive" >&2; exit 1; }
mkdir -p "$lib" "$(dirname "$bin")" "$apps" "$icons"
rm -rf "$lib/assets"
cp -R "$here/assets" "$lib/"
cp "$here/Pellorin" "$lib/Pellorin"
for f in LICENSE THIRD-PARTY-NOTICES.md README.md; do [ -f "$here/$f" ] && cp "$here/$f" "$lib/"; done
ln -sf "$lib/Pellorin" "$bin"
cp "$here/assets/Icons/pellorin.png" "$icons/pellorin.png"
sed "s|^Exec=.*|Exec=\"$lib/Pellorin\"|" "$here/pellorin.desktop" > "$apps/pellorin.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$apps" >/dev/null 2>&1 || true
echo "Pellorin installed: run \"pellorin\" (in $prefix/bin) or pick it from the games menu."

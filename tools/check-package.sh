#!/usr/bin/env bash
# Checks the Linux archive the way a player meets it: unpacked into an empty folder, far from the source tree,
# started under a virtual display with an empty data directory. It must print its version, draw a real frame
# (a screenshot with many colours, not a blank window) and exit 0.
# usage: tools/check-package.sh dist/pellorin-VERSION-linux-x64.tar.gz
set -euo pipefail
archive=$(realpath "$1")
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
tar -C "$work" -xzf "$archive"
game=$(find "$work" -maxdepth 2 -name Pellorin -type f | head -n 1)
[ -x "$game" ] || { echo "check-package: no executable Pellorin in $archive"; exit 1; }
symbols=$(find "$work" -iname '*.pdb')
[ -z "$symbols" ] || { echo "check-package: the archive ships debug symbols: $symbols"; exit 1; }
cd "$work"
version=$("$game" --version)
echo "check-package: $version"
[[ "$version" == Pellorin\ [0-9]* ]] || { echo "check-package: --version printed \"$version\""; exit 1; }
# Run it from an unrelated folder with nothing of the source tree around it.
mkdir -p "$work/run" && cd "$work/run"
xvfb-run -a -s "-screen 0 1080x1920x24" "$game" --data-dir "$work/data" --screenshot "$work/shot.png" --frames 30 \
  > "$work/out.txt" 2>&1 || { cat "$work/out.txt"; echo "check-package: the game exited with an error"; exit 1; }
python3 - "$work/shot.png" <<'PY'
import struct, sys, zlib
data = open(sys.argv[1], "rb").read()
assert data[:8] == b"\x89PNG\r\n\x1a\n", "not a PNG"
pos, idat, width = 8, b"", 0
while pos < len(data):
    length, kind = struct.unpack(">I4s", data[pos:pos + 8])
    body = data[pos + 8:pos + 8 + length]
    if kind == b"IHDR":
        width, height, depth, colour = struct.unpack(">IIBB", body[:10])
        assert depth == 8 and colour in (2, 6), f"unexpected PNG format {depth}/{colour}"
        channels = 3 if colour == 2 else 4
    elif kind == b"IDAT":
        idat += body
    pos += 12 + length
raw = zlib.decompress(idat)
stride = width * channels
rows, prev = [], bytearray(stride)
for y in range(height):
    f, line = raw[y * (stride + 1)], bytearray(raw[y * (stride + 1) + 1:(y + 1) * (stride + 1)])
    for i in range(stride):
        a = line[i - channels] if i >= channels else 0
        b, c = prev[i], (prev[i - channels] if i >= channels else 0)
        if f == 1: line[i] = (line[i] + a) & 255
        elif f == 2: line[i] = (line[i] + b) & 255
        elif f == 3: line[i] = (line[i] + (a + b) // 2) & 255
        elif f == 4:
            p = a + b - c; pa, pb, pc = abs(p - a), abs(p - b), abs(p - c)
            line[i] = (line[i] + (a if pa <= pb and pa <= pc else b if pb <= pc else c)) & 255
    rows.append(bytes(line)); prev = line
colours = {row[x:x + 3] for row in rows[::8] for x in range(0, stride, channels * 8)}
print(f"check-package: screenshot {width}x{height}, {len(colours)} colours")
assert len(colours) >= 50, "the screenshot is nearly blank"
PY
# The per-user install puts the command, the menu entry and the icon in place, and takes them away again.
home="$work/home"
(cd "$(dirname "$game")" && PREFIX="$home/.local" XDG_DATA_HOME="$home/.local/share" sh ./install.sh >/dev/null)
for f in "$home/.local/bin/pellorin" "$home/.local/share/applications/pellorin.desktop" \
         "$home/.local/share/icons/hicolor/256x256/apps/pellorin.png" "$home/.local/lib/pellorin/assets/pellorin.assets"; do
  [ -e "$f" ] || { echo "check-package: install.sh did not make $f"; exit 1; }
done
[ "$("$home/.local/bin/pellorin" --version)" = "$version" ] || { echo "check-package: the installed command does not run"; exit 1; }
(cd "$(dirname "$game")" && PREFIX="$home/.local" XDG_DATA_HOME="$home/.local/share" sh ./install.sh --uninstall >/dev/null)
[ ! -e "$home/.local/bin/pellorin" ] && [ ! -e "$home/.local/lib/pellorin" ] || { echo "check-package: --uninstall left files"; exit 1; }
echo "check-package: passed"

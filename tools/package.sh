#!/usr/bin/env bash
# Builds the self-contained game for Linux, Windows and macOS and packs each into dist/ as an archive named with
# the version:  dist/pellorin-VERSION-linux-x64.tar.gz, -win-x64.zip, -osx-arm64.zip (a Pellorin.app inside).
# usage: tools/package.sh [RID ...]    (default: linux-x64 win-x64 osx-arm64)
set -euo pipefail
cd "$(dirname "$0")/.."
ROOT=$(pwd)
rids=("$@")
[ ${#rids[@]} -gt 0 ] || rids=(linux-x64 win-x64 osx-arm64)
version=$(dotnet msbuild src/Pellorin/Pellorin.csproj -getProperty:Version -nologo | tr -d '[:space:]')
[ -n "$version" ] || { echo "package: no version in the build" >&2; exit 1; }
mkdir -p dist

# zip keeping the executable bit (python's zipfile: no zip program needed).
zip_dir() { # zip_dir ARCHIVE DIR_TO_PACK_AS_ITS_NAME
  python3 - "$1" "$2" <<'PY'
import os, sys, zipfile
archive, top = sys.argv[1], sys.argv[2]
base = os.path.dirname(top)
with zipfile.ZipFile(archive, "w", zipfile.ZIP_DEFLATED) as z:
    for folder, dirs, files in os.walk(top):
        dirs.sort()
        for name in sorted(files):
            path = os.path.join(folder, name)
            info = zipfile.ZipInfo.from_file(path, os.path.relpath(path, base))
            info.compress_type = zipfile.ZIP_DEFLATED
            with open(path, "rb") as f:
                z.writestr(info, f.read())
PY
}

for rid in "${rids[@]}"; do
  echo "package: $rid"
  build="$ROOT/dist/build/$rid"
  rm -rf "$build"
  dotnet publish src/Pellorin/Pellorin.csproj -p:PublishProfile="$rid" -nologo -v quiet >/dev/null
  stage="$ROOT/dist/stage/$rid"
  name="pellorin-$version-$rid"
  rm -rf "$stage" && mkdir -p "$stage"
  case "$rid" in
    linux-*)
      dir="$stage/$name"
      mkdir -p "$dir"
      cp -R "$build/." "$dir/"
      cp packaging/linux/pellorin.desktop packaging/linux/install.sh "$dir/"
      cp LICENSE THIRD-PARTY-NOTICES.md README.md "$dir/"
      tar -C "$stage" -czf "dist/$name.tar.gz" "$name"
      ;;
    win-*)
      dir="$stage/$name"
      mkdir -p "$dir"
      cp -R "$build/." "$dir/"
      cp LICENSE THIRD-PARTY-NOTICES.md README.md "$dir/"
      rm -f "dist/$name.zip" && zip_dir "dist/$name.zip" "$dir"
      ;;
    osx-*)
      dir="$stage/$name"
      app="$dir/Pellorin.app/Contents"
      mkdir -p "$app/MacOS" "$app/Resources"
      cp -R "$build/." "$app/MacOS/"
      cp assets/Icons/pellorin.icns "$app/Resources/pellorin.icns"
      sed "s/@VERSION@/$version/g" packaging/macos/Info.plist > "$app/Info.plist"
      cp LICENSE THIRD-PARTY-NOTICES.md README.md "$dir/"
      rm -f "dist/$name.zip" && zip_dir "dist/$name.zip" "$dir"
      ;;
    *) echo "package: no packing rule for $rid" >&2; exit 2 ;;
  esac
  # Debug symbols have no place in a player's archive.
  symbols=$(python3 - dist/"$name".* <<'PY'
import sys, tarfile, zipfile
path = sys.argv[1]
names = zipfile.ZipFile(path).namelist() if path.endswith(".zip") else tarfile.open(path).getnames()
print("\n".join(n for n in names if n.lower().endswith(".pdb")))
PY
)
  [ -z "$symbols" ] || { echo "package: $name ships debug symbols:" >&2; echo "$symbols" >&2; exit 1; }
  ls -l dist/"$name".* | awk '{print "package: " $NF " " $5 " bytes"}'
done
rm -rf dist/stage

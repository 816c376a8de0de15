#!/usr/bin/env bash
# Builds a package a player can install, into dist/:
#   bash packaging/package.sh linux-x64   ->  dist/farm-VERSION-linux-x64.tar.gz  (install.sh / uninstall.sh inside)
#   bash packaging/package.sh win-x64     ->  dist/farm-VERSION-win-x64.zip       (Farm.exe)
#   bash packaging/package.sh osx-arm64   ->  dist/farm-VERSION-osx-arm64.zip     (Farm.app; osx-x64 the same for Intel)
# The game is self-contained and ReadyToRun: the player needs no .NET. The native libraries come from the NuGet
# packages of that runtime; the icon is drawn from content/art/icon by the game's own rasterizer.
# The runtime and the game are compiled ahead into one composite image: the title shows about a tenth sooner and the
# farm is ready a sixth sooner than with each assembly compiled on its own, for 7 MB more in the package.
set -euo pipefail
rid=${1:-}
case "$rid" in
  linux-x64 | win-x64 | osx-arm64 | osx-x64) ;;
  *) echo "usage: bash packaging/package.sh linux-x64|win-x64|osx-arm64|osx-x64" >&2; exit 2 ;;
esac
here=$(cd "$(dirname "$0")" && pwd)
root=$(cd "$here/.." && pwd)
cd "$root"
started=$(date +%s)

version=$(dotnet msbuild src/Farm.Desktop -nologo -getProperty:Version)
name="farm-$version-$rid"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
mkdir -p dist

# The icon at every size and the launcher entries, from the content and its string table.
dotnet build bench -c Release -v q -nologo >"$work/bench.log" 2>&1 || { cat "$work/bench.log"; exit 1; }
dotnet "$(ls bench/bin/Release/net*/Farm.Bench.dll | head -n1)" package-files "$work/files" >/dev/null

# The game for that runtime, with the icon in Farm.exe on Windows.
dotnet publish src/Farm.Desktop -c Release -r "$rid" --self-contained \
  -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -p:FarmIconFile="$work/files/farm.ico" \
  -o "$work/app" -v q -nologo >"$work/publish.log" 2>&1 || { cat "$work/publish.log"; exit 1; }
app="$work/app"
# Debug symbols of the native libraries (a hundred megabytes for Windows), the engine's API docs, and the runtime's
# tools for debuggers and crash dumps, its tracing hook and its spare garbage collectors are no use to a player and
# never loaded by the game; the game's own symbols stay, so a stack trace in a log names its lines.
find "$app" -maxdepth 1 -name '*.pdb' ! -name 'Farm.*.pdb' -delete
rm -f "$app"/Farm.*.xml
for spare in createdump createdump.exe '*mscordaccore*' '*mscordbi*' '*clrgc.*' '*clrgcexp.*' libcoreclrtraceptprovider.so msquic.dll; do
  find "$app" -maxdepth 1 -name "$spare" -delete
done

stage="$work/stage/$name"
mkdir -p "$stage"
case "$rid" in
  linux-*)
    mv "$app/Farm.Desktop" "$app/farm"
    mv "$app" "$stage/farm"
    mkdir -p "$stage/icons"
    cp -R "$work/files/hicolor" "$stage/icons/"
    cp "$work/files/farm.desktop" "$here/linux/install.sh" "$here/linux/uninstall.sh" CHANGELOG.md "$stage/"
    chmod 755 "$stage/install.sh" "$stage/uninstall.sh" "$stage/farm/farm"
    out="dist/$name.tar.gz"
    tar -C "$work/stage" -cf - "$name" | gzip -9 >"$out"
    ;;
  win-*)
    mv "$app/Farm.Desktop.exe" "$app/Farm.exe"
    cp -R "$app/." "$stage/"
    cp CHANGELOG.md "$stage/"
    out="dist/$name.zip"
    rm -f "$out"
    (cd "$work/stage" && zip -q -r -9 "$root/$out" "$name")
    ;;
  osx-*)
    bundle="$stage/Farm.app/Contents"
    mkdir -p "$bundle/MacOS" "$bundle/Resources"
    mv "$app/content" "$bundle/Resources/content"
    mv "$app/Farm.Desktop" "$app/Farm"
    cp -R "$app/." "$bundle/MacOS/"
    cp "$work/files/Info.plist" "$bundle/"
    printf 'APPL????' >"$bundle/PkgInfo"
    cp "$work/files/farm.icns" "$bundle/Resources/"
    cp -R "$work/files/en.lproj" "$work/files/vi.lproj" "$bundle/Resources/"
    chmod 755 "$bundle/MacOS/Farm"
    cp CHANGELOG.md "$stage/"
    out="dist/$name.zip"
    rm -f "$out"
    (cd "$work/stage" && zip -q -r -y -9 "$root/$out" "$name")
    ;;
esac
bytes=$(wc -c <"$out")
unpacked=$(du -sb "$work/stage" | cut -f1)
echo "$out: $(awk -v b="$bytes" -v u="$unpacked" 'BEGIN { printf "%.1f MB (%.0f MB unpacked)", b / 1e6, u / 1e6 }'), made in $(($(date +%s) - started)) s"

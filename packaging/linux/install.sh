#!/bin/sh
# Installs Farm for you alone, no root needed: the game in ~/.local/lib/farm, the command ~/.local/bin/farm, the
# menu entry and the icon in your XDG data folder (~/.local/share unless XDG_DATA_HOME says otherwise).
# Run it again to update; your farm is kept. ~/.local/lib/farm/uninstall.sh takes the game away again.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
case "${HOME:-}" in
  /*) ;;
  *) echo "install.sh: HOME is not set to a folder; set it and run again." >&2; exit 1 ;;
esac
data=${XDG_DATA_HOME:-}
case "$data" in
  /*) ;;
  *) data=$HOME/.local/share ;;
esac
bin=$HOME/.local/bin
lib=$HOME/.local/lib/farm

if [ ! -x "$here/farm/farm" ] || [ ! -f "$here/farm/content/scene/game.json" ]; then
  echo "install.sh: run it from the unpacked package; $here/farm is not the game." >&2
  exit 1
fi

# The game's folder is put beside the old one and swapped in whole, so a failed copy leaves the old game working.
mkdir -p "$HOME/.local/lib"
rm -rf "$lib.new"
cp -R "$here/farm" "$lib.new"
cp "$here/uninstall.sh" "$lib.new/uninstall.sh"
rm -rf "$lib.old"
if [ -e "$lib" ]; then mv "$lib" "$lib.old"; fi
mv "$lib.new" "$lib"
rm -rf "$lib.old"

mkdir -p "$bin"
ln -sfn "$lib/farm" "$bin/farm"

for icon in "$here"/icons/hicolor/*/apps/farm.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/farm.png"
done

# The menu entry starts the installed command by its full path: a desktop session's PATH often lacks ~/.local/bin.
exec_path=$(printf '%s' "$bin/farm" | sed 's/[\\"`$]/\\\\&/g')
mkdir -p "$data/applications"
while IFS= read -r line; do
  if [ "$line" = "Exec=@EXEC@" ]; then printf 'Exec="%s"\n' "$exec_path"; else printf '%s\n' "$line"; fi
done <"$here/farm.desktop" >"$data/applications/farm.desktop.new"
mv "$data/applications/farm.desktop.new" "$data/applications/farm.desktop"

if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" 2>/dev/null || true; fi
if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true; fi

echo "$("$lib/farm" --version) is installed: start it from your desktop's menu, or with: $bin/farm"
case ":${PATH:-}:" in
  *":$bin:"*) ;;
  *) echo "($bin is not on your PATH, so the command needs its full path there.)" ;;
esac

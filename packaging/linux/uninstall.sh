#!/bin/sh
# Takes away what install.sh put in place. Your farm (~/.local/share/farm) and the picture cache (~/.cache/farm)
# stay: delete those folders yourself if you want them gone too.
set -eu
case "${HOME:-}" in
  /*) ;;
  *) echo "uninstall.sh: HOME is not set to a folder; set it and run again." >&2; exit 1 ;;
esac
data=${XDG_DATA_HOME:-}
case "$data" in
  /*) ;;
  *) data=$HOME/.local/share ;;
esac
bin=$HOME/.local/bin
lib=$HOME/.local/lib/farm

# The command only if it is the one install.sh made.
if [ -L "$bin/farm" ] && [ "$(readlink "$bin/farm")" = "$lib/farm" ]; then rm -f "$bin/farm"; fi
rm -f "$data/applications/farm.desktop"
for icon in "$data"/icons/hicolor/*/apps/farm.png; do
  if [ -f "$icon" ]; then rm -f "$icon"; fi
done
rm -rf "$lib"

if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$data/applications" 2>/dev/null || true; fi
if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$data/icons/hicolor" 2>/dev/null || true; fi
echo "Farm is uninstalled. Your farm is still in $data/farm."

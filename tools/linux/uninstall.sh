#!/bin/sh
# Takes out what ./install.sh --user added: the menu entry, the icons and the description.
# Your progress (the data folder) is kept; delete ~/.local/share/Mirebay too to lose it.
set -eu
data="${XDG_DATA_HOME:-$HOME/.local/share}"
rm -f "$data/applications/mirebay.desktop" "$data/metainfo/games.mirebay.Mirebay.metainfo.xml"
for icon in "$data"/icons/hicolor/*/apps/mirebay.png; do
  rm -f "$icon"
done
if [ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
  gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
fi
echo "Mirebay's menu entry and icons are removed. This folder can be deleted."

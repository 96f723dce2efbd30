#!/bin/sh
# Adds Mirebay to your desktop's application menu, from where this folder was unpacked:
#   ./install.sh --user
# The game stays in this folder (move the folder first if you want it elsewhere, then run this
# again); only the menu entry, its icons and the software-centre description are copied into
# your XDG data folder. ./uninstall.sh takes them out again.
set -eu
if [ "${1:-}" != "--user" ]; then
  echo "usage: $0 --user   (adds the menu entry and icons for you alone; nothing needs root)" >&2
  exit 2
fi

here="$(dirname "$(readlink -f "$0")")"
data="${XDG_DATA_HOME:-$HOME/.local/share}"

mkdir -p "$data/applications" "$data/metainfo"
# The entry names this folder's launcher by its full path, so it works without a PATH change
# (quoted, with the characters a desktop entry reserves inside quotes escaped).
MIREBAY_LAUNCHER="$here/mirebay" awk '
  /^Exec=/ {
    path = ENVIRON["MIREBAY_LAUNCHER"]
    gsub(/[\\"`$]/, "\\\\&", path)
    print "Exec=\"" path "\""
    next
  }
  { print }' "$here/mirebay.desktop" >"$data/applications/mirebay.desktop"
chmod 644 "$data/applications/mirebay.desktop"
cp "$here/games.mirebay.Mirebay.metainfo.xml" "$data/metainfo/"
for dir in "$here"/icons/hicolor/*/apps; do
  size="$(basename "$(dirname "$dir")")"
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$dir/mirebay.png" "$data/icons/hicolor/$size/apps/mirebay.png"
done

# Menus notice new entries on their own; an icon cache already there is brought up to date (one
# is not made, so that uninstall.sh leaves nothing behind).
if [ -f "$data/icons/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
  gtk-update-icon-cache -q -t "$data/icons/hicolor" || true
fi
echo "Mirebay is in your application menu. To remove it: $here/uninstall.sh"

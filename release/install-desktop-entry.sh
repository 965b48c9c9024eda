#!/bin/sh
# Adds Rickshaw Rides to the desktop's application menu, for this user, pointing at this folder.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
for icon in "$here"/icons/hicolor/*/apps/rickshaw-rides.png; do
  size=$(basename "$(dirname "$(dirname "$icon")")")
  mkdir -p "$data/icons/hicolor/$size/apps"
  cp "$icon" "$data/icons/hicolor/$size/apps/rickshaw-rides.png"
done
mkdir -p "$data/applications"
sed "s|^Exec=.*|Exec=\"$here/RickshawRides\"|" "$here/rickshaw-rides.desktop" >"$data/applications/rickshaw-rides.desktop"
echo "added to the application menu: $data/applications/rickshaw-rides.desktop"

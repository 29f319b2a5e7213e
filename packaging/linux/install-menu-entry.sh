#!/bin/sh
# Adds Frost Temple to this user's application menu, pointing at the folder this script is in.
#   ./install-menu-entry.sh            add it (run it again after moving the folder)
#   ./install-menu-entry.sh --remove   take it out again
set -e
here="$(cd "$(dirname "$0")" && pwd)"
share="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$share/applications"
icons="$share/icons/hicolor/256x256/apps"
if [ "${1:-}" = "--remove" ]; then
    rm -f "$apps/frost-temple.desktop" "$icons/frost-temple.png"
    echo "Frost Temple is no longer in the application menu."
    exit 0
fi
mkdir -p "$apps" "$icons"
cp "$here/frost-temple.png" "$icons/frost-temple.png"
sed "s|^Exec=.*|Exec=\"$here/FrostTemple\"|" "$here/frost-temple.desktop" > "$apps/frost-temple.desktop"
echo "Frost Temple is in the application menu (games)."

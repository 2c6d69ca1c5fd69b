#!/bin/sh
# Adds Salon to the desktop's application menu for this user, pointing at the folder this script is in.
set -eu
here=$(cd "$(dirname "$0")" && pwd)
apps="${XDG_DATA_HOME:-$HOME/.local/share}/applications"
icons="${XDG_DATA_HOME:-$HOME/.local/share}/icons/hicolor/256x256/apps"
mkdir -p "$apps" "$icons"
cp "$here/salon.png" "$icons/salon.png"
sed "s|^Exec=.*|Exec=\"$here/Salon\"|" "$here/salon.desktop" > "$apps/salon.desktop"
echo "Salon is in the application menu ($apps/salon.desktop)"

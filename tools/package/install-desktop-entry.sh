#!/usr/bin/env sh
# Adds Velmora Dash to the desktop's application menu for this user: the entry and the icon go into
# ~/.local/share (or $XDG_DATA_HOME), pointing at the game in this folder. Run it again after moving the
# folder; "--remove" takes the entry away again. The game itself needs no installing.
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
entry="$data/applications/velmora-dash.desktop"
icon="$data/icons/hicolor/256x256/apps/velmora-dash.png"
if [ "${1:-}" = "--remove" ]; then
    rm -f "$entry" "$icon"
    echo "removed $entry and $icon"
    exit 0
fi
mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/velmora-dash.png" "$icon"
# Exec and TryExec name the program by its full path, quoted as the desktop entry format asks.
sed -e "s|^Exec=.*|Exec=\"$here/Velmora.Desktop\"|" -e "s|^TryExec=.*|TryExec=$here/Velmora.Desktop|" \
    "$here/velmora-dash.desktop" > "$entry"
chmod 644 "$entry"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database "$data/applications" >/dev/null 2>&1 || true
echo "installed $entry"

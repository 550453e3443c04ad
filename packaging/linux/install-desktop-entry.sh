#!/bin/sh
# Adds Quorlin to the desktop's application menu for the current user, pointing at this folder's executable.
# Run it again after moving the folder; remove the entry with: ./install-desktop-entry.sh --remove
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
apps="$data/applications"
icons="$data/icons/hicolor"

if [ "${1:-}" = "--remove" ]; then
    rm -f "$apps/quorlin.desktop" "$icons/256x256/apps/quorlin.png" "$icons/512x512/apps/quorlin.png"
    echo "Quorlin was removed from the application menu."
    exit 0
fi

mkdir -p "$apps" "$icons/256x256/apps" "$icons/512x512/apps"
cp "$here/icons/quorlin-256.png" "$icons/256x256/apps/quorlin.png"
cp "$here/icons/quorlin-512.png" "$icons/512x512/apps/quorlin.png"
# The desktop entry names the executable by its full path, quoted and escaped as desktop entries want, so folders
# with spaces or other special characters work.
exec_path="$(printf '%s' "$here/Quorlin" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g')"
EXEC_PATH="$exec_path" awk '/^Exec=/ { print "Exec=\"" ENVIRON["EXEC_PATH"] "\""; next } { print }' \
    "$here/quorlin.desktop" >"$apps/quorlin.desktop"
chmod 644 "$apps/quorlin.desktop"
command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
echo "Quorlin is in the application menu now ($apps/quorlin.desktop)."

#!/bin/sh
# Adds Quorlin to the desktop's application menu (and the software centre's list) for the current user, pointing
# at this folder's executable. Run it again after moving the folder; remove the entry with:
#   ./install-desktop-entry.sh --remove
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
data="${XDG_DATA_HOME:-$HOME/.local/share}"
case "$data" in /*) ;; *) data="$HOME/.local/share" ;; esac
id="game.quorlin.Quorlin"
apps="$data/applications"
metainfo="$data/metainfo"
icons="$data/icons/hicolor"
sizes="16 32 48 64 128 256 512"

remove() {
    rm -f "$apps/$id.desktop" "$metainfo/$id.metainfo.xml"
    for px in $sizes; do rm -f "$icons/${px}x${px}/apps/$id.png"; done
    # What earlier versions installed under the plain name.
    rm -f "$apps/quorlin.desktop" "$icons/256x256/apps/quorlin.png" "$icons/512x512/apps/quorlin.png"
}

refresh() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$apps" || true
    command -v gtk-update-icon-cache >/dev/null 2>&1 && gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true
}

if [ "${1:-}" = "--remove" ]; then
    remove
    refresh
    echo "Quorlin was removed from the application menu."
    exit 0
fi

case "$here" in
    *"
"*) echo "install-desktop-entry: the folder's name holds a line break, which a desktop entry cannot name" >&2; exit 1 ;;
esac

remove
mkdir -p "$apps" "$metainfo"
for px in $sizes; do
    mkdir -p "$icons/${px}x${px}/apps"
    cp "$here/icons/quorlin-$px.png" "$icons/${px}x${px}/apps/$id.png"
done
cp "$here/$id.metainfo.xml" "$metainfo/$id.metainfo.xml"
# The entry names the executable by its full path as one quoted argument: inside the quotes \ " ` and $ take a
# backslash and % is doubled (the entry's field codes); then, as in every string value of a desktop entry, each
# backslash is written twice. GLib looks for the program of an entry before it undoes the doubled %, so a path
# with a % in it is handed to sh as an argument instead of being the program itself.
exec_path="$(printf '%s' "$here/Quorlin" | sed -e 's/[\\"`$]/\\&/g' -e 's/%/%%/g' -e 's/\\/\\\\/g')"
case "$here" in
    *%*) exec_line='sh -c "exec \\"\\$0\\"" "'"$exec_path"'"' ;;
    *) exec_line='"'"$exec_path"'"' ;;
esac
EXEC_LINE="$exec_line" awk '/^Exec=/ { print "Exec=" ENVIRON["EXEC_LINE"]; next } { print }' \
    "$here/$id.desktop" >"$apps/$id.desktop"
chmod 644 "$apps/$id.desktop" "$metainfo/$id.metainfo.xml"
refresh
echo "Quorlin is in the application menu now ($apps/$id.desktop)."

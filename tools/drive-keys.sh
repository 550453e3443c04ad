#!/usr/bin/env bash
# Plays a key script into the game's window with xdotool, holding keys as a player does (key down, wait, key up).
# Usage: DISPLAY=:N tools/drive-keys.sh SCRIPT [SHOTDIR]
# Script lines (blank lines and lines starting with # are skipped):
#   click X Y            press and release the left mouse button at screen pixel X, Y
#   key KEY              press and release KEY (kept down for a quarter of a second, so a slow frame sees it)
#   hold KEYS SECONDS    hold KEYS (one or more joined by +, e.g. Up+Left) for SECONDS
#   wait SECONDS         let go of everything for SECONDS
#   shot NAME            save the screen as SHOTDIR/NAME.png (needs ImageMagick's import)
# The window must have the keyboard focus: the script clicks nothing unless asked to.
set -euo pipefail
script="$1"
shots="${2:-.}"
mkdir -p "$shots"
while read -r cmd a b rest; do
  case "$cmd" in
    ""|\#*) continue ;;
    click) xdotool mousemove "$a" "$b"; xdotool mousedown 1; sleep 0.1; xdotool mouseup 1 ;;
    key) xdotool keydown "$a"; sleep 0.25; xdotool keyup "$a" ;;
    hold)
      IFS=+ read -ra keys <<<"$a"
      for k in "${keys[@]}"; do xdotool keydown "$k"; done
      sleep "$b"
      for k in "${keys[@]}"; do xdotool keyup "$k"; done ;;
    wait) sleep "$a" ;;
    shot) import -window root "$shots/$a.png" ;;
    *) echo "unknown step: $cmd" >&2; exit 2 ;;
  esac
done <"$script"

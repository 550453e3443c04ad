#!/usr/bin/env bash
# Checks the Linux desktop integration of a release folder (or of packaging/linux with icons from ICONS):
# the shipped entry passes desktop-file-validate, the metainfo passes appstreamcli validate, and the install
# script writes an entry that GLib reads and launches correctly from folders whose names hold a space, a %, a $,
# quotes, a backslash and non-ASCII letters. Each launch runs a stand-in executable that records the path it
# was started as, so the check proves the entry names exactly that file.
#
#   tools/check-desktop-entry.sh RELEASE_FOLDER
#
# Needs desktop-file-validate (desktop-file-utils), appstreamcli (appstream) and gio (libglib2.0-bin).
set -uo pipefail

release="$(cd "${1:?usage: check-desktop-entry.sh RELEASE_FOLDER}" && pwd)"
id="game.quorlin.Quorlin"
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
failures=0
fail() { echo "FAIL $*"; failures=$((failures + 1)); }

desktop-file-validate "$release/$id.desktop" && echo "ok   desktop-file-validate $id.desktop" || fail "desktop-file-validate $id.desktop"
appstreamcli validate --no-net "$release/$id.metainfo.xml" && echo "ok   appstreamcli validate $id.metainfo.xml" \
  || fail "appstreamcli validate $id.metainfo.xml"

names=("with space" "100% farm" 'cost $HOME' "it's \"quoted\"" 'back\slash' "Ferme fermière 农场" 'all `of` $them %f "x"')
for name in "${names[@]}"; do
  dir="$work/$name/quorlin"
  mkdir -p "$dir"
  cp -r "$release/icons" "$release/$id.desktop" "$release/$id.metainfo.xml" "$release/install-desktop-entry.sh" "$dir/"
  # The stand-in game: writes the path it was started as, and its arguments, then exits.
  printf '#!/bin/sh\nprintf "%%s\\n" "$0" "$#" >"%s"\n' "$work/launched" >"$dir/Quorlin"
  chmod 755 "$dir/Quorlin"
  data="$work/data"
  rm -rf "$data" "$work/launched"
  if ! XDG_DATA_HOME="$data" "$dir/install-desktop-entry.sh" >/dev/null; then fail "[$name] the install script failed"; continue; fi
  entry="$data/applications/$id.desktop"
  desktop-file-validate "$entry" || { fail "[$name] the installed entry does not validate"; continue; }
  for px in 16 32 48 64 128 256 512; do
    [ -s "$data/icons/hicolor/${px}x${px}/apps/$id.png" ] || fail "[$name] no ${px}px icon installed"
  done
  [ -s "$data/metainfo/$id.metainfo.xml" ] || fail "[$name] no metainfo installed"
  if ! XDG_DATA_HOME="$data" timeout 30 gio launch "$entry" 2>"$work/gio.err"; then
    fail "[$name] GLib refused the entry: $(head -n 2 "$work/gio.err")"; continue
  fi
  for _ in $(seq 1 100); do [ -s "$work/launched" ] && break; sleep 0.1; done
  want="$(printf '%s\n%s' "$dir/Quorlin" 0)"
  got="$(cat "$work/launched" 2>/dev/null)"
  if [ "$got" = "$want" ]; then echo "ok   [$name] GLib launches $dir/Quorlin"
  else fail "[$name] GLib launched '$got', not '$want'"; fi
  XDG_DATA_HOME="$data" "$dir/install-desktop-entry.sh" --remove >/dev/null
  left="$(find "$data" -type f ! -name '*.cache' | head -n 3)"
  [ -z "$left" ] || fail "[$name] --remove left $left"
done

if [ "$failures" -gt 0 ]; then echo "check-desktop-entry: $failures failed"; exit 1; fi
echo "check-desktop-entry: all passed"
